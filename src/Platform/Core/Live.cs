using System.Diagnostics.CodeAnalysis;

namespace PuppyTrails.Platform.Core;

/// <summary>Liveness tests that treat a null reference as absent.</summary>
public static class Live
{
    /// <summary>True when <paramref name="component"/> is not null, not destroyed and its scene is loaded.</summary>
    public static bool Is([NotNullWhen(true)] Component? component) => component is { IsLive: true };

    /// <summary>True when <paramref name="obj"/> is not null, not destroyed and its scene is loaded.</summary>
    public static bool Is([NotNullWhen(true)] SceneObject? obj) => obj is { IsLive: true };
}

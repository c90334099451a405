using PuppyTrails.Platform.Core;

namespace PuppyTrails.Platform.Tweening;

/// <summary>Reaching the tween runner from game code.</summary>
public static class TweenEngineExtensions
{
    /// <summary>The engine's tween runner (every host has one).</summary>
    public static TweenRunner Tweens(this Engine engine) =>
        engine.GetSystem<TweenRunner>() ?? throw new InvalidOperationException("This engine has no tween runner; hosts add one in EngineSystems.");
}

using PuppyTrails.Platform.Storage;

namespace PuppyTrails.Platform.Core;

/// <summary>What a host hands to the engine it runs.</summary>
public sealed class EngineOptions
{
    public required Log Log { get; init; }

    public required PreferenceStore Preferences { get; init; }

    /// <summary>Seed of the random source; null picks one.</summary>
    public int? Seed { get; init; }

    /// <summary>The device clock for calendar logic (daily rewards); tests pass a fake one.</summary>
    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>The folder the game keeps its files in.</summary>
    public string DataFolder { get; init; } = "";

    /// <summary>Whether the engine throws when its objects and scenes are used from another thread: on in development builds.</summary>
    public bool ChecksThread { get; init; } = IsDevelopmentBuild;

    /// <summary>True in a Debug build of the engine.</summary>
    public const bool IsDevelopmentBuild =
#if DEBUG
        true;
#else
        false;
#endif
}

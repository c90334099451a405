namespace PuppyTrails.Platform.Audio;

/// <summary>What an audio source did.</summary>
public enum AudioEventKind
{
    /// <summary>The source's own clip started from its beginning.</summary>
    Play,

    /// <summary>A one-shot started over whatever the source plays.</summary>
    OneShot,

    /// <summary>Everything the source played was stopped (asked for, switched off, or destroyed).</summary>
    Stop,

    Pause,

    Resume,
}

/// <summary>
/// One thing an audio source did: on which engine frame, the source's object, the clip, the volume it sounds at
/// (the source's volume times the one-shot's scale) and whether it loops.
/// </summary>
public readonly record struct AudioEvent(long Frame, AudioEventKind Kind, string Source, string Clip, float Volume, bool Loop);

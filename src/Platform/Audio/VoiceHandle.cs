namespace PuppyTrails.Platform.Audio;

/// <summary>Names one playing voice of the mixer; a stale handle (its voice finished or reused) answers as not playing.</summary>
internal readonly record struct VoiceHandle(int Index, int Generation)
{
    public bool IsNone => Generation == 0;
}

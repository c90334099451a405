/*
 * Blocks in the constructor until the background rendering has finished, so a test can read a clip
 * at once.
 */
using PuppyTrails.Art.Sound;
using PuppyTrails.Platform.Audio;
using PuppyTrails.Platform.Core;

namespace PuppyTrails.Game.Tests.Sound;

/// <summary>Every game sound rendered once for the whole test class.</summary>
public sealed class RenderedSounds
{
    public RenderedSounds()
    {
        Log = Log.Capturing();
        var sounds = new GameSounds(Log);
        sounds.RenderAllInBackground().Wait();
        Clips = [.. Enum.GetValues<SoundId>().Select(id => sounds.Get(id)!)];
    }

    public Log Log { get; }

    public IReadOnlyList<AudioClip> Clips { get; }

    /// <summary>
    /// The id's number serves as list position, which needs SoundId to count from 0 without gaps.
    /// </summary>
    public AudioClip this[SoundId id] => Clips[(int)id];
}

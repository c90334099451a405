using PuppyTrails.Platform.Core;

namespace PuppyTrails.Audio;

/// <summary>Every screen's button click: the generic button clip through the sound manager, silent while the clips are gone.</summary>
public static class ButtonClick
{
    public static void Play()
    {
        if (Live.Is(AudioClipsSource.Instance))
        {
            SoundManager.Instance?.PlayEffect(AudioClipsSource.Instance.GenericButtonClip);
        }
    }
}

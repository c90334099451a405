using PuppyTrails.Audio;

namespace PuppyTrails.Frontend;

/// <summary>The screens' button click: the generic button clip through the sound manager.</summary>
public static class ButtonClick
{
    public static void Play() => SoundManager.Instance?.PlayEffect(AudioClipsSource.Instance?.GenericButtonClip);
}

using PuppyTrails.Audio;
using PuppyTrails.Platform.Core;

namespace PuppyTrails.Scenes;

/// <summary>Starts the game's music on the title screen, as the menus do, at half volume.</summary>
public sealed class TitleMusic : Behaviour
{
    protected override void OnStart()
    {
        var sound = SoundManager.Instance;
        if (sound is null)
        {
            return;
        }
        sound.MusicVolume = 0.5f;
        sound.PlayBackgroundMusic(AudioClipsSource.Instance?.BackgroundMusic);
    }
}

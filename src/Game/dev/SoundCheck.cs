using System.Collections;
using PuppyTrails.Art.Sound;
using PuppyTrails.Platform.Audio;
using PuppyTrails.Platform.Core;

namespace PuppyTrails.Dev;

/// <summary>
/// Development aid behind <c>--play-sound NAME</c>: plays one synthesised sound shortly after the game starts, again
/// after a second of silence, then closes the game once it has rung out, so the real audio path can be recorded and
/// checked (the silence between the two is there whatever moment a recorder starts listening).
/// </summary>
public sealed class SoundCheck : Behaviour
{
    private const float Lead = 2f;
    private const float Tail = 1f;
    private const float Gap = 1f;

    private string _soundName = "";

    /// <summary>The scene that holds the check and nothing else that sounds.</summary>
    public const string SceneName = "SoundCheck";

    /// <summary>Registers the check's scene for <paramref name="soundName"/>; run it as the first scene.</summary>
    public static void Register(SceneManager scenes, string soundName) =>
        scenes.Register(SceneName, scene => scene.Create("Sound check").AddComponent<SoundCheck>()._soundName = soundName);

    protected override void OnStart() => StartRoutine(PlayThenClose());

    private IEnumerator PlayThenClose()
    {
        var clip = new GameSounds(Log).Get(_soundName);
        if (clip is null)
        {
            Log.Error($"Sound check: there is no sound '{_soundName}'; closing.");
            Engine.Quit();
            yield break;
        }
        var source = Object.AddComponent<AudioSource>();
        yield return Wait.RealSeconds(Lead);
        Log.Info($"Sound check: playing '{clip.Name}' ({clip.Length:0.000} s).");
        source.PlayOneShot(clip);
        yield return Wait.RealSeconds(clip.Length + Gap);
        Log.Info($"Sound check: playing '{clip.Name}' again.");
        source.PlayOneShot(clip);
        yield return Wait.RealSeconds(clip.Length + Tail);
        Log.Info("Sound check: done.");
        Engine.Quit();
    }
}

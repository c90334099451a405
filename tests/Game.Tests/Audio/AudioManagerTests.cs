/*
 * Tests the AudioManager that a scene places as a component, mostly through the state of its two
 * sources, SoundSource for music and SfxSource for effects. Start registers and loads a "Player"
 * scene holding the shared managers and an AudioManager, and returns the static Instance after one
 * frame. The music and sound switches are static as well, so a test that turns one off leaves a
 * clean state to the next GameRun rather than restoring it.
 */
using PuppyTrails.Audio;
using PuppyTrails.Game.Tests.Support;
using PuppyTrails.Platform.Audio;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Rendering;
using PuppyTrails.Platform.UI;

namespace PuppyTrails.Game.Tests.Audio;

public class AudioManagerTests
{
    /// <summary>
    /// Both clips are pure silence, two seconds and a quarter second long, because these tests read
    /// source state and recorded events instead of the output level.
    /// </summary>
    private static readonly AudioClip Tune = new("tune", new float[AudioSystem.SampleRate * 2], AudioSystem.SampleRate);
    private static readonly AudioClip Blip = new("blip", new float[AudioSystem.SampleRate / 4], AudioSystem.SampleRate);

    private static (GameRun Run, AudioManager Manager) Start()
    {
        var run = GameRun.Start(registerExtraScenes: host =>
        {
            host.Engine.Scenes.Register("Player", s =>
            {
                PuppyTrails.Scenes.CrossSceneManagers.Add(s, new PuppyTrails.State.GameData { firstTime = false });
                s.Create("Audio").AddComponent<AudioManager>();
            });
        }, firstScene: "Player");
        run.Host.RunFrames(1);
        return (run, AudioManager.Instance!);
    }

    [Fact]
    public void A_second_player_placed_by_a_later_scene_removes_itself_and_the_first_lives_on()
    {
        var (run, first) = Start();
        using var _ = run;
        // Loading the same scene again brings in a second AudioManager; two frames give the load
        // and the duplicate's removal time to happen.
        run.Host.Engine.Scenes.Load("Player");
        run.Host.RunFrames(2);
        Assert.Same(first, AudioManager.Instance);
        Assert.True(Live.Is(first));
        Assert.Single(run.Host.Engine.Scenes.FindAllByType<AudioManager>());
    }

    [Fact]
    public void Music_toggled_off_pauses_the_track_and_shows_the_off_face_then_on_plays_again()
    {
        var (run, manager) = Start();
        using var _ = run;
        // Both faces use the same icon and differ in colour alone, so the button image's colour
        // tells which one is showing.
        manager.MusicBtnEnabledImage = new UiPicture(UiShape.Icon, UiIcon.Music, Colour.White);
        manager.MusicBtnDisabledImage = new UiPicture(UiShape.Icon, UiIcon.Music, new Colour(120, 120, 120));
        var button = run.Host.Engine.Create("Music button").AddComponent<UiButton>();
        var face = button.Object.AddComponent<UiImage>();

        manager.PlaySingleBg(Tune, 0.8f, loop: true);
        run.Host.RunFrames(1);
        Assert.True(manager.SoundSource!.IsPlaying);
        // The object that carries the music source bears the clip's name while the track plays.
        Assert.Equal("tune", manager.SoundSource.Object.Name);

        manager.MusicToggling(button);
        Assert.False(AudioManager.IsMusicOn);
        Assert.True(manager.SoundSource.IsPaused);
        Assert.Equal(new Colour(120, 120, 120), face.Colour);

        manager.MusicToggling(button);
        Assert.True(manager.SoundSource.IsPlaying);
        Assert.Equal(Colour.White, face.Colour);
    }

    [Fact]
    public void With_sound_off_an_effect_is_readied_to_loop_but_not_played()
    {
        var (run, manager) = Start();
        using var _ = run;
        var button = run.Host.Engine.Create("Sound button").AddComponent<UiButton>();
        button.Object.AddComponent<UiImage>();
        manager.SoundToggling(button);
        Assert.False(AudioManager.IsSoundOn);

        // The call still assigns the clip and sets Loop, so the checks below separate a source
        // that is set up from one that has started; no Play event may be recorded.
        manager.PlaySingleSfx(Blip, 0.5f);
        run.Host.RunFrames(2);
        Assert.False(manager.SfxSource!.IsPlaying);
        Assert.True(manager.SfxSource.Loop);
        Assert.Same(Blip, manager.SfxSource.Clip);
        Assert.Equal(0, run.Host.Audio.Count(AudioEventKind.Play, "blip"));

        // A one-shot sent through the same source must respect the switch too.
        manager.PlayOnShot(Blip, 1f, manager.SfxSource);
        Assert.False(manager.SfxSource.IsPlaying);
    }
}

/*
 * Drives the SoundManager inside a headless game and judges it by the audio that comes out, by the
 * recorded audio events, or by both. Start boots a quiet scene, optionally with a stored master
 * switch, and hands back the run and the manager; Listen then steps time and returns the loudest
 * sample heard. The two test clips differ in loudness, so the peak tells which of them was
 * playing. Each test disposes its run at the end, which matters because the manager is reached
 * through a static instance.
 */
using PuppyTrails.Audio;
using PuppyTrails.Game.Tests.Support;
using PuppyTrails.Platform.Audio;
using PuppyTrails.Platform.Core;

namespace PuppyTrails.Game.Tests.Audio;

public class SoundManagerTests
{
    /// <summary>
    /// A peak near 0.2 means music alone and one near 0.3 a click alone. The track's 4 seconds
    /// outlast each listening window, so no test depends on it looping.
    /// </summary>
    private static readonly AudioClip Music = Tone("music", seconds: 4f, amplitude: 0.2f);
    private static readonly AudioClip Click = Tone("click", seconds: 0.25f, amplitude: 0.3f);

    private static AudioClip Tone(string name, float seconds, float amplitude)
    {
        var samples = new float[(int)(seconds * AudioSystem.SampleRate)];
        for (var i = 0; i < samples.Length; i++)
        {
            // At 440 Hz a full swing takes about 2.3 ms, so even a short window contains the
            // wave's full amplitude.
            samples[i] = amplitude * MathF.Sin(i * 2f * MathF.PI * 440f / AudioSystem.SampleRate);
        }
        return new AudioClip(name, samples, AudioSystem.SampleRate);
    }

    private static (GameRun Run, SoundManager Sound) Start(string? storedSwitch = null)
    {
        var run = GameRun.Start(registerExtraScenes: host =>
        {
            // Written before the first scene is started, so the manager finds the value when it
            // comes up; null leaves the preference unwritten.
            if (storedSwitch is not null)
            {
                host.Engine.Preferences.SetString(SoundManager.SoundSettingsKey, storedSwitch);
            }
            host.Engine.Scenes.Register("Elsewhere", s => s.Create("Clips").AddComponent<AudioClipsSource>());
            // A scene with the managers and nothing that makes sound of its own.
            host.Engine.Scenes.Register("Quiet", s => PuppyTrails.Scenes.CrossSceneManagers.Add(s, new PuppyTrails.State.GameData { firstTime = false }));
        }, firstScene: "Quiet");
        // Steps the scene once before the manager is fetched, so tests begin with a running scene.
        run.Host.RunFrames(1);
        return (run, SoundManager.Instance!);
    }

    /// <summary>Peak of what was heard over the next <paramref name="seconds"/>, after the few milliseconds a change takes to fade.</summary>
    private static float Listen(GameRun run, double seconds)
    {
        var recorder = run.Host.Audio;
        recorder.CaptureOutput = true;
        // The window opens 10 ms from now, past the fade, so make the change first and then call
        // this. Consecutive calls hear consecutive stretches of time, not the same one again.
        var from = recorder.OutputSeconds + 0.01;
        run.Host.RunSeconds(seconds);
        return recorder.PeakBetween(from, recorder.OutputSeconds);
    }

    [Fact]
    public void The_first_use_creates_one_manager_object_that_survives_scene_changes()
    {
        var (run, sound) = Start();
        // The tuple is not disposable itself, so the run is bound to a using of its own.
        using var _ = run;
        Assert.Equal("(singleton) SoundManager", sound.Object.Name);
        Assert.Same(sound, SoundManager.Instance);
        // This scene adds only a clip catalogue and no managers, so a manager found afterwards
        // must be the one carried over.
        run.Host.Engine.Scenes.Load("Elsewhere");
        run.Host.RunFrames(2);
        Assert.Same(sound, SoundManager.Instance);
        // The static field could go on holding a destroyed object, so being the same reference is
        // not enough.
        Assert.True(Live.Is(sound));
        Assert.Single(run.Host.Engine.Scenes.FindAllByType<SoundManager>());
    }

    [Fact]
    public void Music_off_silences_the_track_at_once_while_clicks_still_sound_and_music_on_restarts_it()
    {
        var (run, sound) = Start();
        using var _ = run;
        sound.PlayBackgroundMusic(Music);
        Assert.InRange(Listen(run, 0.5), 0.19f, 0.21f);

        sound.MusicEnabled = false;
        // Exactly zero, not merely quiet: the track must be stopped or fully muted once the fade
        // has passed.
        Assert.Equal(0f, Listen(run, 0.3));
        sound.PlayEffect(Click);
        Assert.InRange(Listen(run, 0.3), 0.29f, 0.31f);

        // Forgets the first start of the track, so the count below sees only the restart.
        run.Host.Audio.Clear();
        sound.MusicEnabled = true;
        run.Host.RunFrames(1);
        Assert.Equal(1, run.Host.Audio.Count(AudioEventKind.Play, "music"));
        Assert.InRange(Listen(run, 0.3), 0.19f, 0.21f);
    }

    [Fact]
    public void Effects_off_silences_clicks_while_the_music_goes_on()
    {
        var (run, sound) = Start();
        using var _ = run;
        sound.PlayBackgroundMusic(Music);
        sound.EffectsEnabled = false;
        sound.PlayEffect(Click);
        Assert.InRange(Listen(run, 0.2), 0.19f, 0.21f);
        // The click must not be issued at all; playing it at zero volume would still be recorded
        // as a one-shot.
        Assert.Equal(0, run.Host.Audio.Count(AudioEventKind.OneShot, "click"));
    }

    [Theory]
    [InlineData(1.7f, 1.7f, 1f)]
    [InlineData(-0.3f, 0f, 0f)]
    [InlineData(0.4f, 0.4f, 0.4f)]
    public void Volumes_are_remembered_as_asked_but_played_within_zero_to_one(float asked, float remembered, float played)
    {
        var (run, sound) = Start();
        using var _ = run;
        sound.MusicVolume = asked;
        sound.EffectsVolume = asked;
        // The stored value is cut off only at the bottom: -0.3 is kept as 0, but 1.7 stays 1.7 and
        // is limited to 1 only when played.
        Assert.Equal(remembered, sound.StoredMusicVolume);
        Assert.Equal(remembered, sound.StoredEffectsVolume);
        sound.PlayBackgroundMusic(Music);
        run.Host.RunFrames(1);
        // The volumes were set before the track began, so its Play event carries the limited
        // volume.
        var play = run.Host.Audio.Events.Last(e => e.Kind == AudioEventKind.Play);
        Assert.Equal(played, play.Volume, 3);
    }

    [Theory]
    [InlineData("False")]
    [InlineData("false")]
    [InlineData("FALSE")]
    public void A_stored_false_in_any_letter_case_keeps_everything_silent(string stored)
    {
        var (run, sound) = Start(stored);
        using var _ = run;
        Assert.False(sound.EnableSounds);
        sound.PlayBackgroundMusic(Music);
        sound.PlayEffect(Click);
        // Vocals are a third way to make sound, and the master switch has to cover them too.
        sound.PlayVocal(Click);
        Assert.Equal(0f, Listen(run, 0.3));
    }

    [Theory]
    [InlineData("True")]
    [InlineData(" true ")]
    [InlineData("maybe")]
    [InlineData("")]
    public void Anything_but_a_stored_false_leaves_the_sound_on(string stored)
    {
        var (run, sound) = Start(stored);
        using var _ = run;
        // Only a stored "false" turns sound off, so an unreadable value such as "maybe" leaves the
        // player with sound rather than silence.
        Assert.True(sound.EnableSounds);
        sound.PlayBackgroundMusic(Music);
        Assert.InRange(Listen(run, 0.3), 0.19f, 0.21f);
    }

    [Fact]
    public void Effects_in_quick_succession_all_sound_in_full()
    {
        var (run, sound) = Start();
        using var _ = run;
        sound.PlayEffect(Click);
        run.Host.RunFrames(2);
        sound.PlayEffect(Click);
        run.Host.RunFrames(2);
        sound.PlayEffect(Click);
        run.Host.RunSeconds(0.3);
        Assert.Equal(3, run.Host.Audio.Count(AudioEventKind.OneShot, "click"));
        // Three one-shots and no Stop event show that a new click is added to the earlier ones
        // instead of cutting them off.
        Assert.Equal(0, run.Host.Audio.Events.Count(e => e.Kind == AudioEventKind.Stop));
    }

    [Fact]
    public void Saving_the_master_switch_writes_it_at_once()
    {
        var (run, sound) = Start();
        using var _ = run;
        // Pause turns the master switch off, which is why "False" is expected in the store and why
        // music started later stays silent.
        sound.Pause();
        sound.PersistSetting();
        // Opens the preferences file afresh, so the value must have reached the disk and not just
        // the running game's memory.
        var stored = Platform.Storage.PreferenceStore.Open(run.Preferences.FilePath, Log.Capturing());
        Assert.Equal("False", stored.GetString(SoundManager.SoundSettingsKey));
        sound.PlayBackgroundMusic(Music);
        Assert.Equal(0f, Listen(run, 0.2));
    }

    [Fact]
    public void A_missing_default_track_is_a_warning_and_nothing_plays()
    {
        var (run, sound) = Start();
        using var _ = run;
        sound.Play();
        Assert.True(run.Host.Log.Contains("Default Audio Clip is required for SoundManager ", LogLevel.Warning));
        // Supplying the clip afterwards is enough for Play to work, so the failed attempt must
        // leave nothing behind that blocks it.
        sound.DefaultBGClip = Music;
        sound.Play();
        Assert.InRange(Listen(run, 0.2), 0.19f, 0.21f);
    }

    [Fact]
    public void Each_new_scene_makes_its_catalogue_the_shared_one()
    {
        var (run, _) = Start();
        using var __ = run;
        // Made by hand in the running scene, to give the next scene's catalogue something to
        // replace.
        var first = run.Host.Engine.Create("Clips").AddComponent<AudioClipsSource>();
        Assert.Same(first, AudioClipsSource.Instance);
        run.Host.Engine.Scenes.Load("Elsewhere");
        run.Host.RunFrames(1);
        // The opposite of the manager's rule: here the newest instance takes over, where the
        // SoundManager keeps its first.
        Assert.NotSame(first, AudioClipsSource.Instance);
        Assert.True(Live.Is(AudioClipsSource.Instance));
    }

    [Fact]
    public void After_the_manager_is_destroyed_at_shutdown_it_is_not_created_again()
    {
        var (run, _) = Start();
        using var __ = run;
        run.Host.Quit();
        // Reading Instance normally yields a manager; after quitting it must give null and log a
        // warning, so callers during shutdown have to cope with null.
        Assert.Null(SoundManager.Instance);
        Assert.True(run.Host.Log.Contains("[Singleton] Instance 'SoundManager' already destroyed on application quit.", LogLevel.Warning));
    }
}

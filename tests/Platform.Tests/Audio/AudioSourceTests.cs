/*
 * Tests audio sources by what is heard: the tests play constant-level clips through a stage, run
 * it for a while and read the mixed output at chosen moments. Because each clip has a known level,
 * the level of a sum tells which sounds were playing. The stage also records events such as Play,
 * OneShot and Stop, which show what was accepted and in what order. Times given to LevelAt count
 * from the start of the output, so they include the earlier Run calls of the test.
 */
using PuppyTrails.Platform.Audio;
using PuppyTrails.Platform.Core;

namespace PuppyTrails.Platform.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// Allows for float rounding when levels are added and scaled. Silence is compared with exactly
    /// 0 instead.
    /// </summary>
    private const float Tolerance = 1e-4f;

    /// <summary>
    /// The shots start at 0, 0.1 and 0.2 s and end at 0.5, 0.6 and 0.4 s. At 0.25 s everything
    /// overlaps: 0.05 + 0.1 + 0.2 × 0.5 + 0.4 = 0.65.
    /// </summary>
    [Fact]
    public void One_shots_mix_over_each_other_and_over_the_slot_clip_and_none_cuts_another_off()
    {
        using var stage = new AudioStage();
        var source = stage.Source;
        source.Clip = AudioStage.Constant("hum", 0.05f, 0.5);
        source.Loop = true;
        source.Play();
        source.PlayOneShot(AudioStage.Constant("first", 0.1f, 0.5));
        stage.Run(0.1);
        source.PlayOneShot(AudioStage.Constant("second", 0.2f, 0.5), volumeScale: 0.5f);
        stage.Run(0.1);
        source.PlayOneShot(AudioStage.Constant("third", 0.4f, 0.2));
        stage.Run(1.0);

        Assert.Equal(0.15f, stage.LevelAt(0.05), Tolerance);             // hum + first
        Assert.Equal(0.25f, stage.LevelAt(0.15), Tolerance);             // + second at half volume
        Assert.Equal(0.65f, stage.LevelAt(0.25), Tolerance);             // + third: nobody cut off
        Assert.Equal(0.25f, stage.LevelAt(0.45), Tolerance);             // third ended; first and second go on
        Assert.Equal(0.15f, stage.LevelAt(0.55), Tolerance);             // first ended on time
        Assert.Equal(0.05f, stage.LevelAt(0.65), Tolerance);             // only the looping hum is left
        // The shots have ended by now, so this reports the looping clip in the slot.
        Assert.True(source.IsPlaying);

        var shots = stage.Audio.Events.Where(e => e.Kind == AudioEventKind.OneShot).ToList();
        Assert.Equal(["first", "second", "third"], shots.Select(e => e.Clip));
        Assert.Equal([1f, 0.5f, 1f], shots.Select(e => e.Volume));
        Assert.All(shots, e => Assert.Equal("Speaker", e.Source));
        Assert.True(shots[0].Frame < shots[1].Frame && shots[1].Frame < shots[2].Frame);
    }

    [Fact]
    public void The_mix_is_limited_to_full_scale()
    {
        using var stage = new AudioStage();
        for (var i = 0; i < 3; i++)
        {
            stage.Source.PlayOneShot(AudioStage.Constant("loud", 0.5f, 0.2));
        }
        stage.Run(0.1);
        // Three shots of 0.5 add up to 1.5, which has to come out as 1.
        Assert.Equal(1f, stage.LevelAt(0.02), Tolerance);
    }

    /// <summary>
    /// The names select a case in the test's switch; "destroyed" is the one that reaches its
    /// default branch.
    /// </summary>
    public static TheoryData<string> WaysToSwitchOff => ["source switch", "object off", "parent off", "destroyed"];

    [Theory]
    [MemberData(nameof(WaysToSwitchOff))]
    public void A_switched_off_source_is_silent_at_once_and_ignores_play_requests(string how)
    {
        using var stage = new AudioStage();
        var source = stage.Source;
        source.Clip = AudioStage.Constant("music", 0.3f, 1.0);
        source.Loop = true;
        source.Play();
        // The shot lasts 2 s and the music loops, so neither could fall silent by itself before
        // the test ends at 0.8 s.
        source.PlayOneShot(AudioStage.Constant("shot", 0.2f, 2.0));
        stage.Run(0.2);
        Assert.Equal(0.5f, stage.LevelAt(0.1), Tolerance);

        switch (how)
        {
            case "source switch":
                source.Enabled = false;
                break;
            case "object off":
                source.Object.SetActive(false);
                break;
            case "parent off":
                stage.Rig.SetActive(false);
                break;
            default:
                stage.Host.Engine.Destroy(source.Object);
                break;
        }
        // A frame has to pass before the new requests, because a destroyed object is still there
        // until its frame ends.
        stage.Run(0.1);
        source.Play();
        source.PlayOneShot(AudioStage.Constant("ignored", 0.2f, 1.0));
        stage.Run(0.5);

        Assert.False(source.IsPlaying);
        // A destroy lands at the end of the frame; the next frame carries the few-millisecond glide out.
        var cut = (int)(0.2 * AudioStage.Rate) + 1600;
        Assert.All(stage.Audio.Output[cut..].ToArray(), s => Assert.Equal(0f, s));
        Assert.Equal(0, stage.Audio.Count(AudioEventKind.OneShot, "ignored"));
        // One event, from the first Play: the request made while switched off leaves no trace.
        Assert.Equal(1, stage.Audio.Count(AudioEventKind.Play, "music"));
        Assert.Contains(stage.Audio.Events, e => e.Kind == AudioEventKind.Stop);
    }

    /// <summary>
    /// The last row is the counterpart: without PlayWhenEnabled the source stays silent after it is
    /// switched on again.
    /// </summary>
    [Theory]
    [InlineData("source switch", true)]
    [InlineData("object switch", true)]
    [InlineData("source switch", false)]
    public void A_source_that_plays_when_enabled_restarts_its_clip_from_the_beginning_when_switched_on_again(string how, bool playWhenEnabled)
    {
        using var stage = new AudioStage(s =>
        {
            s.Clip = AudioStage.Constant("menu music", 0.25f, 3.0);
            s.Loop = true;
            s.PlayWhenEnabled = playWhenEnabled;
        });
        var source = stage.Source;
        source.Play();
        stage.Run(1.0);
        // The old clip is about 1 s in, so a later time near 0.5 can be told apart from one that
        // went on from here.
        Assert.InRange(source.Time, 0.95f, 1.05f);

        void Switch(bool on)
        {
            if (how == "source switch")
            {
                source.Enabled = on;
            }
            else
            {
                source.Object.SetActive(on);
            }
        }
        Switch(false);
        stage.Run(0.5);
        // A new track put in the slot while switched off is what comes back (the sound manager does this).
        source.Clip = AudioStage.Constant("level music", 0.125f, 3.0);
        // Asked for while off, so it is ignored and not saved up: the row without PlayWhenEnabled
        // would otherwise start playing at the switch.
        source.Play();
        Switch(true);
        stage.Run(0.5);

        if (playWhenEnabled)
        {
            Assert.True(source.IsPlaying);
            // Half a second after switching on, the clip stands at 0.5 s, so it began from its
            // start.
            Assert.InRange(source.Time, 0.45f, 0.55f);
            Assert.Equal(0.125f, stage.LevelAt(1.6), Tolerance);
            // One event and not two: it comes from the switch, not from the Play call made while
            // off.
            Assert.Equal(1, stage.Audio.Count(AudioEventKind.Play, "level music"));
        }
        else
        {
            Assert.False(source.IsPlaying);
            Assert.Equal(0f, stage.LevelAt(1.6));
        }
        // 1.3 s lies in the gap between switching off at 1.0 s and on at 1.5 s.
        Assert.Equal(0f, stage.LevelAt(1.3));
    }

    /// <summary>
    /// NaN has its own row because Math.Clamp would pass it through, and a NaN volume would spoil
    /// every sample it is multiplied with. It has to count as silence.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1.7f, 1f)]
    [InlineData(-0.3f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void Volume_is_clamped_to_0_to_1_and_scales_what_is_heard(float asked, float expected)
    {
        using var stage = new AudioStage();
        stage.Source.Volume = asked;
        stage.Source.PlayOneShot(AudioStage.Constant("tone", 0.5f, 0.5));
        stage.Run(0.1);
        Assert.Equal(expected, stage.Source.Volume);
        Assert.Equal(0.5f * expected, stage.LevelAt(0.02), Tolerance);
    }

    /// <summary>
    /// Slot clip and shot add up to 0.8 + 0.2 = 1. The volume is halved at 0.2 s, and by 0.25 s
    /// both must have followed, giving 0.5.
    /// </summary>
    [Fact]
    public void A_volume_change_reaches_what_already_plays_within_a_few_milliseconds()
    {
        using var stage = new AudioStage();
        stage.Source.Clip = AudioStage.Constant("tone", 0.8f, 1.0);
        stage.Source.Play();
        stage.Source.PlayOneShot(AudioStage.Constant("shot", 0.2f, 1.0));
        stage.Run(0.2);
        stage.Source.Volume = 0.5f;
        stage.Run(0.2);
        Assert.Equal(1f, stage.LevelAt(0.1), Tolerance);
        Assert.Equal(0.5f, stage.LevelAt(0.25), Tolerance);
    }

    [Fact]
    public void A_looping_clip_repeats_sample_for_sample_and_a_plain_one_ends_on_time()
    {
        // 1000 samples: the loop point falls in the middle of a frame's block.
        var ramp = new float[1000];
        for (var i = 0; i < ramp.Length; i++)
        {
            // Neighbouring samples differ, so one lost or doubled at the loop point shows up as a
            // mismatch.
            ramp[i] = i / 1000f;
        }
        using var stage = new AudioStage();
        stage.Source.Clip = new AudioClip("ramp", ramp, AudioStage.Rate);
        stage.Source.Loop = true;
        stage.Source.Play();
        var once = stage.Host.Engine.Create("Once").AddComponent<AudioSource>();
        // Silent on purpose: this clip is here for its timing, and any sound from it would upset
        // the exact comparison of the ramp below.
        once.Clip = AudioStage.Constant("quarter second", 0.0f, 0.25);
        once.Play();

        stage.Host.RunFrames(14);
        Assert.True(once.IsPlaying);
        stage.Host.RunFrames(1);    // 15 frames of 1/60 s = the clip's 0.25 s
        Assert.False(once.IsPlaying);
        stage.Run(0.1);

        var output = stage.Audio.Output;
        // 3300 samples take in three loop points and 300 samples of the fourth round. They are
        // compared without tolerance, so the mixer may not alter a lone clip at full volume.
        for (var i = 0; i < 3300; i++)
        {
            Assert.Equal(ramp[i % 1000], output[i]);
        }
    }

    /// <summary>
    /// Both clips last 5 s, so none of the silences below can come from a clip running out. The
    /// pause lasts from 1.0 to 1.5 s of output, and the stop comes at 2.0 s.
    /// </summary>
    [Fact]
    public void Pause_holds_the_place_resume_goes_on_from_it_and_stop_ends_everything()
    {
        using var stage = new AudioStage();
        var source = stage.Source;
        source.Clip = AudioStage.Constant("song", 0.3f, 5.0);
        source.Play();
        source.PlayOneShot(AudioStage.Constant("shot", 0.1f, 5.0));
        stage.Run(1.0);
        source.Pause();
        stage.Run(0.5);
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        Assert.InRange(source.Time, 0.98f, 1.02f);
        // Exactly 0, so the pause holds the one-shot as well as the slot clip.
        Assert.Equal(0f, stage.LevelAt(1.2));

        source.Resume();
        stage.Run(0.5);
        Assert.True(source.IsPlaying);
        // 1 s before the pause and 0.5 s after it; the paused half second does not count.
        Assert.InRange(source.Time, 1.48f, 1.52f);
        // The 0.3 of the song plus the 0.1 of the shot: both came back.
        Assert.Equal(0.4f, stage.LevelAt(1.7), Tolerance);

        source.Stop();
        stage.Run(0.2);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        Assert.Equal(0f, stage.LevelAt(2.1));

        source.Play();
        stage.Run(0.1);
        Assert.InRange(source.Time, 0.08f, 0.12f);
        // The whole list is compared, so an extra event, such as a second OneShot on resume, would
        // fail the test.
        Assert.Equal(
            [AudioEventKind.Play, AudioEventKind.OneShot, AudioEventKind.Pause, AudioEventKind.Resume, AudioEventKind.Stop, AudioEventKind.Play],
            stage.Audio.Events.Select(e => e.Kind));
    }

    [Fact]
    public void Putting_another_clip_in_the_slot_stops_the_one_playing()
    {
        using var stage = new AudioStage();
        stage.Source.Clip = AudioStage.Constant("old", 0.3f, 2.0);
        stage.Source.Play();
        stage.Run(0.2);
        stage.Source.Clip = AudioStage.Constant("new", 0.1f, 2.0);
        stage.Run(0.2);
        // The new clip waits in the slot for its own Play; swapping clips stops the old sound but
        // starts nothing.
        Assert.False(stage.Source.IsPlaying);
        Assert.Equal(0f, stage.LevelAt(0.35));
    }

    /// <summary>
    /// Whatever the clip's rate, 0.5 s has to fill half a second of output. Samples above 0.25,
    /// half the tone's level, count as heard, and two samples either way allow for the edges of the
    /// conversion.
    /// </summary>
    [Theory]
    [InlineData(24000)]
    [InlineData(44100)]
    [InlineData(96000)]
    public void A_clip_at_another_sample_rate_lasts_its_own_length(int rate)
    {
        using var stage = new AudioStage();
        stage.Source.PlayOneShot(AudioStage.Constant("tone", 0.5f, 0.5, rate));
        stage.Run(1.0);
        var heard = 0;
        foreach (var s in stage.Audio.Output)
        {
            heard += s > 0.25f ? 1 : 0;
        }
        Assert.InRange(heard, AudioStage.Rate / 2 - 2, AudioStage.Rate / 2 + 2);
    }

    /// <summary>
    /// At the smallest time scale hardly any game time passes in 0.3 s, so the 0.25 s clip can end
    /// only if sound follows real time.
    /// </summary>
    [Fact]
    public void Sound_runs_in_real_time_while_the_game_is_paused()
    {
        using var stage = new AudioStage();
        stage.Host.Engine.Time.TimeScale = GameTime.MinTimeScale;
        stage.Source.Clip = AudioStage.Constant("click", 0.5f, 0.25);
        stage.Source.Play();
        stage.Run(0.3);
        Assert.False(stage.Source.IsPlaying);
    }

    [Fact]
    public void When_every_voice_is_busy_the_oldest_one_shot_gives_way_and_the_log_says_so_once()
    {
        using var stage = new AudioStage();
        stage.Source.Clip = AudioStage.Constant("music", 0.001f, 10.0);
        stage.Source.Loop = true;
        stage.Source.Play();
        var crowd = AudioStage.Constant("crowd", 0.001f, 10.0);
        // With the music this asks for 11 voices more than there are, and the 10 s clips free none
        // by ending. So 11 shots have to give way, yet one warning is expected.
        for (var i = 0; i < AudioMixer.MaxVoices + 10; i++)
        {
            stage.Source.PlayOneShot(crowd);
        }
        stage.Run(0.1);

        var audio = stage.Host.Engine.Audio;
        Assert.Equal(AudioMixer.MaxVoices, audio.PlayingVoices);
        // The music started before the shots, so it survives because it is a slot clip and not
        // because of its age.
        Assert.True(stage.Source.IsPlaying);
        Assert.Single(stage.Host.Log.Captured, e => e.Level == LogLevel.Warning && e.Message.Contains("oldest one-shot was cut"));
    }

    [Fact]
    public void A_one_shot_without_a_clip_is_a_logged_no_op()
    {
        using var stage = new AudioStage();
        stage.Source.PlayOneShot(null);
        stage.Run(0.05);
        Assert.True(stage.Host.Log.Contains("without a clip", LogLevel.Warning));
        // The empty request is refused before it is recorded, so it leaves a warning but no
        // OneShot event.
        Assert.Empty(stage.Audio.Events);
    }
}

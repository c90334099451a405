/*
 * Checks the synthesised sounds by measurement instead of by ear: length, loudness, brightness,
 * direction of pitch, number of strikes and, for the music, the loop. The clips come from a shared
 * fixture and are measured by FrequencyAnalysis and SoundShape against ranges listed per sound.
 * The last two tests build sound banks of their own to check naming, caching and what happens when
 * a recipe throws.
 */
using PuppyTrails.Art.Sound;
using PuppyTrails.Platform.Core;

namespace PuppyTrails.Game.Tests.Sound;

/// <summary>
/// The class fixture is one object for all tests here, so they look up their clips in the same set
/// instead of building one per test.
/// </summary>
public class GameSoundsTests(RenderedSounds sounds) : IClassFixture<RenderedSounds>
{
    /// <summary>
    /// Each effect: its length range in seconds and the range of its spectral centroid in Hz — low for thuds and
    /// bounces, middling for voices, chimes and tunes, high for rustles, crunches and jingles.
    /// </summary>
    public static TheoryData<SoundId, double, double, double, double> Effects => new()
    {
        { SoundId.Bark, 0.15, 0.5, 900, 2500 },
        { SoundId.CrateCrunch, 0.3, 1.2, 300, 1500 },
        { SoundId.FlowerRustle, 0.2, 1.0, 3500, 12000 },
        { SoundId.CoinPick, 0.2, 0.8, 900, 3000 },
        { SoundId.ButtonClick, 0.03, 0.1, 500, 3000 },
        { SoundId.TyreBounce, 0.2, 1.0, 150, 800 },
        { SoundId.PowerUp, 0.4, 1.5, 800, 3000 },
        { SoundId.Pick, 0.1, 0.5, 600, 2000 },
        { SoundId.PlantBreak, 0.3, 1.2, 800, 4000 },
        { SoundId.PumpkinSquelch, 0.3, 1.2, 150, 900 },
        { SoundId.OkayChime, 0.3, 1.2, 700, 2000 },
        { SoundId.TrashCanClatter, 0.5, 1.5, 600, 3000 },
        { SoundId.BallHit, 0.1, 0.5, 80, 500 },
        { SoundId.SoupSlurp, 0.4, 1.2, 500, 2500 },
        { SoundId.AppleCrunch, 0.2, 0.8, 3000, 12000 },
        { SoundId.DogHitYelp, 0.2, 0.8, 900, 3000 },
        { SoundId.WinFanfare, 1.2, 3.0, 700, 3000 },
        { SoundId.FailTune, 1.0, 2.5, 200, 1000 },
        { SoundId.TimeOverAlarm, 0.8, 2.0, 600, 2500 },
        { SoundId.KeysJingle, 0.3, 1.2, 2500, 12000 },
        { SoundId.BootsThud, 0.3, 1.0, 30, 250 },
        { SoundId.Locked, 0.2, 0.6, 100, 800 },
        { SoundId.Unlocked, 0.3, 1.0, 800, 3000 },
        { SoundId.DailyRewardChime, 0.8, 2.5, 1000, 4000 },
        { SoundId.UiPop, 0.05, 0.2, 400, 1500 },
    };

    [Theory]
    [MemberData(nameof(Effects))]
    public void Every_effect_renders_audibly_within_its_length_with_clean_ends_and_the_colour_of_its_name(
        SoundId id, double shortest, double longest, double darkest, double brightest)
    {
        var clip = sounds[id];
        var samples = clip.Samples;
        Assert.Equal(GameSounds.NameOf(id), clip.Name);
        Assert.InRange(clip.Length, shortest, longest);
        // Checked before the peak and loudness, because a NaN or infinite sample would make those
        // figures meaningless.
        Assert.All(samples.ToArray(), s => Assert.True(float.IsFinite(s)));
        var peak = samples.ToArray().Max(Math.Abs);
        // The upper limit leaves headroom below full scale at 1.0; the lower one keeps effects
        // from being much quieter than each other.
        Assert.InRange(peak, 0.45f, 0.95f);
        // A single spike could satisfy the peak range alone, so the average level is checked as
        // well.
        Assert.True(SoundShape.Rms(samples) > 0.03, $"{clip.Name} is nearly silent");
        // Starting or stopping on a non-zero sample clicks.
        Assert.True(Math.Abs(samples[0]) < 0.01 && Math.Abs(samples[^1]) < 0.01, $"{clip.Name} starts or ends on a step");
        // The whole clip is measured, so quiet tails count too, though only in proportion to their
        // power.
        Assert.InRange(FrequencyAnalysis.Centroid(samples, clip.SampleRate), darkest, brightest);
    }

    /// <summary>Tunes and voices that must move in pitch one way: the strongest frequency of the last third over that of the first.</summary>
    [Theory]
    [InlineData(SoundId.CoinPick, true)]
    [InlineData(SoundId.PowerUp, true)]
    [InlineData(SoundId.Pick, true)]
    [InlineData(SoundId.OkayChime, true)]
    [InlineData(SoundId.WinFanfare, true)]
    [InlineData(SoundId.Unlocked, true)]
    [InlineData(SoundId.DailyRewardChime, true)]
    [InlineData(SoundId.UiPop, true)]
    [InlineData(SoundId.FailTune, false)]
    [InlineData(SoundId.DogHitYelp, false)]
    [InlineData(SoundId.Bark, false)]
    public void Happy_sounds_rise_and_sad_or_hurt_ones_fall(SoundId id, bool rises)
    {
        var clip = sounds[id];
        // The middle third is ignored, so a sound may waver there as long as its start and end
        // differ in the right direction.
        var early = FrequencyAnalysis.Dominant(clip.Samples, clip.SampleRate, 0, clip.Length / 3);
        var late = FrequencyAnalysis.Dominant(clip.Samples, clip.SampleRate, clip.Length * 2 / 3, clip.Length);
        if (rises)
        {
            // A 10 % margin keeps small measuring differences from passing as movement: from 800
            // Hz a rising sound must end above 880 Hz and a falling one below 720 Hz.
            Assert.True(late > early * 1.1, $"{clip.Name} should rise: {early:0} Hz then {late:0} Hz");
        }
        else
        {
            Assert.True(late < early * 0.9, $"{clip.Name} should fall: {early:0} Hz then {late:0} Hz");
        }
    }

    /// <summary>
    /// Equal limits demand an exact number of strikes, as with the two boots; a range is given
    /// where the count may vary, as with the clattering can.
    /// </summary>
    [Theory]
    [InlineData(SoundId.BootsThud, 2, 2)]
    [InlineData(SoundId.FailTune, 4, 4)]
    [InlineData(SoundId.TimeOverAlarm, 8, 8)]
    [InlineData(SoundId.TrashCanClatter, 3, 9)]
    [InlineData(SoundId.Locked, 2, 3)]
    [InlineData(SoundId.Bark, 1, 1)]
    [InlineData(SoundId.BallHit, 1, 1)]
    public void Each_sound_is_struck_as_often_as_the_thing_it_depicts(SoundId id, int fewest, int most)
    {
        var clip = sounds[id];
        Assert.InRange(SoundShape.Onsets(clip.Samples, clip.SampleRate), fewest, most);
    }

    [Fact]
    public void The_music_runs_at_least_30_seconds_never_drops_out_and_loops_without_a_seam()
    {
        var music = sounds[SoundId.BackgroundMusic];
        var samples = music.Samples;
        Assert.True(music.Length >= 30, $"the music repeats after {music.Length} s");
        // The sample rate is also the number of samples in one second, so it serves as the window
        // length below.
        var second = music.SampleRate;
        // Whole seconds only; a shorter remainder at the end is not measured here, though the seam
        // check below covers the last tenth of a second.
        for (var s = 0; s + second <= samples.Length; s += second)
        {
            Assert.True(SoundShape.Rms(samples.Slice(s, second)) > 0.05, $"the music goes quiet at {s / second} s");
        }

        // The wrap from the last sample to the first must be no bigger a step than the music takes anywhere inside.
        var largestStep = 0f;
        for (var i = 1; i < samples.Length; i++)
        {
            largestStep = Math.Max(largestStep, Math.Abs(samples[i] - samples[i - 1]));
        }
        // The limit is in fact half the largest inner step: if the music never jumps by more than
        // 0.08, the wrap may jump by 0.04 at most.
        Assert.True(Math.Abs(samples[0] - samples[^1]) <= largestStep * 0.5f, "the loop clicks where it wraps");

        // Around the seam it is as loud as elsewhere: no fade, no gap, no pile-up.
        var seam = new float[second / 5];
        samples[^(seam.Length / 2)..].CopyTo(seam);
        samples[..(seam.Length / 2)].CopyTo(seam.AsSpan(seam.Length / 2));
        // A ratio of 1 means equal loudness; the seam may be anything from half to twice the level
        // of the whole piece.
        Assert.InRange(SoundShape.Rms(seam) / SoundShape.Rms(samples), 0.5, 2.0);
    }

    [Fact]
    public void Every_sound_has_a_stable_unique_name_and_is_rendered_only_once()
    {
        var names = Enum.GetValues<SoundId>().Select(GameSounds.NameOf).ToList();
        Assert.Equal(GameSounds.Count, names.Distinct().Count());
        // The 25 effects listed above plus the background music. A new sound has to be counted
        // here, and the list above needs its ranges.
        Assert.Equal(26, GameSounds.Count);
        foreach (var id in Enum.GetValues<SoundId>())
        {
            // Name and id must convert both ways, so that a sound looked up by name is the one the
            // id stands for.
            Assert.True(GameSounds.TryParse(GameSounds.NameOf(id), out var back));
            Assert.Equal(id, back);
        }

        var bank = new GameSounds(Log.Capturing());
        // The same object, not just an equal one, shows that lookups by id and by name share one
        // stored clip.
        Assert.Same(bank.Get(SoundId.Bark), bank.Get("bark"));
        Assert.Null(bank.Get("meow"));
        // This is the fixture's log, not the new bank's, so it covers the clips the other tests
        // use.
        Assert.Empty(sounds.Log.Captured);
    }

    [Fact]
    public void A_sound_that_fails_to_render_is_logged_once_and_stays_silent_while_the_others_play()
    {
        var log = Log.Capturing();
        // Only one recipe throws; the others return two samples, which is enough to make a clip
        // without real synthesis.
        var bank = new GameSounds(log, id => id == SoundId.CoinPick ? throw new InvalidOperationException("broken recipe") : [0.1f, 0.2f]);
        Assert.Null(bank.Get(SoundId.CoinPick));
        // The repeat matters: the failure has to be remembered, or a sound asked for again and
        // again would fill the log.
        Assert.Null(bank.Get(SoundId.CoinPick));
        Assert.NotNull(bank.Get(SoundId.Bark));
        // Fails on no entry as well as on two, so it proves both that the error was reported and
        // that the second request added nothing.
        var error = Assert.Single(log.Captured);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains("'coin-pick' could not be synthesised", error.Message);
        Assert.Contains("broken recipe", error.Message);
    }
}

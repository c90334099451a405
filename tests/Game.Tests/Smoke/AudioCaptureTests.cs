/*
 * Records what the game sends to a PulseAudio server while it plays the bark, and checks the
 * recording in two ways. First the samples become a list of loudness levels, in which the test
 * looks for bark, silence, bark, silence with plausible lengths. Then the second bark's levels are
 * correlated with those of the synthesised clip, which ties the sound to the right source. The
 * recorder starts before the game and is stopped before its file is read.
 */
using PuppyTrails.Art.Sound;
using PuppyTrails.Game.Tests.Sound;
using PuppyTrails.Game.Tests.Support;
using PuppyTrails.Platform.Core;

namespace PuppyTrails.Game.Tests.Smoke;

[Collection(WindowCollection.Name)]
public class AudioCaptureTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);
    private const double Window = 0.01;
    /// <summary>
    /// Levels under this count as silent, while a bark starts only above 0.05; levels in between
    /// decide neither, so a fading tail is not taken for a new bark.
    /// </summary>
    private const double Silence = 0.003;

    [Fact]
    public void The_bark_comes_out_of_the_real_audio_device_with_silence_before_and_after_it()
    {
        using var pulse = PulseServer.Start();
        var wav = Path.Combine(pulse.Folder, "capture.wav");
        var parec = pulse.Record(wav);
        string log;
        using (var game = GameProcess.Start(pulse.Environment, "--play-sound", "bark"))
        {
            Assert.Equal(0, game.WaitForExit(Patience));
            log = game.LogText;
        }
        PulseServer.StopRecording(parec);
        Assert.True(log.Contains("Audio device open", StringComparison.Ordinal), $"the game did not open the audio device:\n{log}\n{pulse.LogText}");
        Assert.Contains("Sound check: playing 'bark'", log);

        var (captured, rate) = WavFile.ReadFirstChannel(wav);
        var heard = Envelope(captured, rate);
        var first = Array.FindIndex(heard, level => level > 0.05);
        Assert.True(first >= 0, $"nothing loud was captured in {captured.Length / (double)rate:0.00} s");

        // The game plays the bark, a second of silence, the bark again, then silence: wherever the recorder started,
        // the second bark has silence before it and after it.
        var firstEnd = Array.FindIndex(heard, first, level => level < Silence);
        Assert.True(firstEnd > first, "the first bark never fell silent");
        // Indexes count windows of 10 ms, so this allows a bark of 15 to 60 windows.
        Assert.InRange((firstEnd - first) * Window, 0.15, 0.6);
        var second = Array.FindIndex(heard, firstEnd, level => level > 0.05);
        Assert.True(second > firstEnd, "the second bark was not captured");
        // Measured from start to start, so it covers the first bark and the second of silence
        // after it.
        Assert.InRange((second - first) * Window, 1.0, 1.8);
        // The window just before the second bark is left out, because the sound may already begin
        // in it without reaching 0.05.
        Assert.All(heard[firstEnd..(second - 1)], level => Assert.True(level < Silence, $"sound between the barks ({level:0.0000})"));
        // Sixty windows are 0.6 s, the longest bark allowed above. The recording must reach at
        // least that far, or the range throws.
        Assert.All(heard[(second + 60)..], level => Assert.True(level < Silence, $"sound after the bark ({level:0.0000})"));

        // And it is our bark: its loudness contour matches the synthesised clip's.
        var bark = new GameSounds(Log.Capturing()).Get(SoundId.Bark)!;
        var expected = Envelope(bark.Samples, bark.SampleRate);
        var best = -1.0;
        // The window borders of the recording and the clip need not line up, so starts up to 30 ms
        // either way are tried.
        for (var shift = -3; shift <= 3; shift++)
        {
            best = Math.Max(best, Correlation(expected, heard, second + shift));
        }
        Assert.True(best > 0.9, $"the captured sound does not follow the bark's contour (correlation {best:0.00})");
    }

    /// <summary>RMS level in 10 ms windows.</summary>
    private static double[] Envelope(ReadOnlySpan<float> samples, int rate)
    {
        var size = (int)(rate * Window);
        // Integer division drops an incomplete last window: at 48000 Hz a window is 480 samples,
        // so 1000 samples give two levels.
        var levels = new double[samples.Length / size];
        for (var w = 0; w < levels.Length; w++)
        {
            levels[w] = SoundShape.Rms(samples.Slice(w * size, size));
        }
        return levels;
    }

    /// <summary>
    /// Pearson correlation of a with the equally long stretch of b at offset. Subtracting the means
    /// and dividing by the spread makes the result independent of playback volume. A stretch that
    /// does not fit inside b gives -1, the lowest score, so it cannot win.
    /// </summary>
    private static double Correlation(double[] a, double[] b, int offset)
    {
        if (offset < 0 || offset + a.Length > b.Length)
        {
            return -1;
        }
        var meanA = a.Average();
        var meanB = b.AsSpan(offset, a.Length).ToArray().Average();
        double ab = 0, aa = 0, bb = 0;
        for (var i = 0; i < a.Length; i++)
        {
            var x = a[i] - meanA;
            var y = b[offset + i] - meanB;
            ab += x * y;
            aa += x * x;
            bb += y * y;
        }
        return ab / Math.Sqrt(aa * bb);
    }
}

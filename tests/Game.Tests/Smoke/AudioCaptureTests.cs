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
        var onset = Array.FindIndex(heard, level => level > 0.05);
        Assert.True(onset >= 0, $"nothing loud was captured in {captured.Length / (double)rate:0.00} s");

        // Silent before: the game streams silence for its lead-in, so at least the 150 ms before the bark are empty.
        Assert.True(onset >= 15, $"the bark starts {onset * Window:0.00} s into the capture, too soon to see silence before it");
        Assert.All(heard[(onset - 15)..onset], level => Assert.True(level < Silence, $"sound before the bark ({level:0.0000})"));

        // The bark itself, then silence for the rest of the capture.
        var loudEnd = Array.FindLastIndex(heard, level => level > 0.01);
        Assert.InRange((loudEnd - onset + 1) * Window, 0.15, 0.6);
        Assert.All(heard[(onset + 60)..], level => Assert.True(level < Silence, $"sound after the bark ({level:0.0000})"));

        // And it is our bark: its loudness contour matches the synthesised clip's.
        var bark = new GameSounds(Log.Capturing()).Get(SoundId.Bark)!;
        var expected = Envelope(bark.Samples, bark.SampleRate);
        var best = -1.0;
        for (var shift = -3; shift <= 3; shift++)
        {
            best = Math.Max(best, Correlation(expected, heard, onset + shift));
        }
        Assert.True(best > 0.9, $"the captured sound does not follow the bark's contour (correlation {best:0.00})");
    }

    /// <summary>RMS level in 10 ms windows.</summary>
    private static double[] Envelope(ReadOnlySpan<float> samples, int rate)
    {
        var size = (int)(rate * Window);
        var levels = new double[samples.Length / size];
        for (var w = 0; w < levels.Length; w++)
        {
            levels[w] = SoundShape.Rms(samples.Slice(w * size, size));
        }
        return levels;
    }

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

namespace PuppyTrails.Game.Tests.Sound;

/// <summary>Time-domain measurements: loudness over short windows and the number of distinct strikes.</summary>
internal static class SoundShape
{
    public static double Rms(ReadOnlySpan<float> samples)
    {
        var sum = 0.0;
        foreach (var s in samples)
        {
            sum += s * s;
        }
        return Math.Sqrt(sum / Math.Max(1, samples.Length));
    }

    /// <summary>
    /// How many times the sound is struck. Strikes are sharp, so the sample-to-sample change is measured (that hears
    /// a new clang over the ringing of the last one): a 5 ms window at least 2.5 times louder than the 20 ms before it and
    /// above a tenth of the loudest window counts, with 40 ms before the next can count.
    /// </summary>
    public static int Onsets(ReadOnlySpan<float> samples, int rate)
    {
        var change = new float[samples.Length];
        for (var i = 1; i < samples.Length; i++)
        {
            change[i] = samples[i] - samples[i - 1];
        }
        var window = rate / 200;
        var levels = new double[samples.Length / window];
        for (var w = 0; w < levels.Length; w++)
        {
            levels[w] = Rms(change.AsSpan(w * window, window));
        }
        var loudest = levels.Max();
        var count = 0;
        var quietUntil = -1;
        for (var w = 0; w < levels.Length; w++)
        {
            var before = 0.0;
            for (var k = Math.Max(0, w - 4); k < w; k++)
            {
                before += levels[k] / 4;
            }
            if (w > quietUntil && levels[w] > 0.1 * loudest && levels[w] > 2.5 * before)
            {
                count++;
                quietUntil = w + 8;
            }
        }
        return count;
    }
}

/*
 * Turns a stretch of samples into power per frequency and reduces that to one number, either the
 * mean frequency or the strongest one. Both public methods go through AveragePower, which cuts the
 * stretch into overlapping windowed frames, transforms each with Fft and adds up the results. The
 * sum is not divided by the number of frames, which changes neither answer because both depend
 * only on relative power.
 */
using System.Numerics;

namespace PuppyTrails.Game.Tests.Sound;

/// <summary>Measurements of a clip's sound: an averaged power spectrum over Hann-windowed frames, its centroid and its strongest frequency.</summary>
internal static class FrequencyAnalysis
{
    /// <summary>
    /// Samples per frame, which must be a power of two for Fft. Bins lie rate / 4096 apart: about
    /// 10.8 Hz at a rate of 44,100.
    /// </summary>
    private const int Size = 4096;

    /// <summary>Power-weighted mean frequency of the clip between two times (the "brightness" of a sound).</summary>
    public static double Centroid(ReadOnlySpan<float> samples, int rate, double from = 0, double to = double.MaxValue)
    {
        var power = AveragePower(samples, rate, from, to);
        double weighted = 0, total = 0;
        // Bin 0 is the constant offset, not a pitch, so it is left out. Complete silence gives 0 /
        // 0, which is NaN.
        for (var k = 1; k < power.Length; k++)
        {
            weighted += power[k] * k * rate / Size;
            total += power[k];
        }
        return weighted / total;
    }

    /// <summary>The frequency with the most power between two times (the pitch heard, for tonal sounds).</summary>
    public static double Dominant(ReadOnlySpan<float> samples, int rate, double from, double to)
    {
        var power = AveragePower(samples, rate, from, to);
        var best = 1;
        for (var k = 2; k < power.Length; k++)
        {
            // Strictly greater, so the lower frequency wins a tie.
            if (power[k] > power[best])
            {
                best = k;
            }
        }
        return (double)best * rate / Size;
    }

    private static double[] AveragePower(ReadOnlySpan<float> samples, int rate, double from, double to)
    {
        var start = (int)Math.Clamp(from * rate, 0, samples.Length);
        // The default end time becomes infinite here and is clamped to the clip's length; a range
        // that ends before it starts becomes empty.
        var end = (int)Math.Clamp(to * rate, start, samples.Length);
        var power = new double[Size / 2];
        var frame = new Complex[Size];
        var hop = Size / 4;
        // A range shorter than a frame still gets one, filled up with zeros. With 10,000 samples
        // from 0, last is 5,904 and frames start at 0, 1,024 and so on to 5,120.
        var last = Math.Max(start, end - Size);
        for (var at = start; at <= last; at += hop)
        {
            for (var i = 0; i < Size; i++)
            {
                // Fades each frame to zero at both ends, so that the cut edges do not smear power
                // over other frequencies.
                var window = 0.5 - (0.5 * Math.Cos(2 * Math.PI * i / (Size - 1)));
                frame[i] = at + i < end ? samples[at + i] * window : 0;
            }
            Fft(frame);
            for (var k = 0; k < power.Length; k++)
            {
                power[k] += frame[k].Magnitude * frame[k].Magnitude;
            }
        }
        return power;
    }

    private static void Fft(Complex[] data)
    {
        var n = data.Length;
        // Reorders the data by reversed index bits, as the in-place passes below require. With 8
        // values, index 3 (011) trades places with 6 (110); the i < j test stops a pair being
        // swapped back.
        for (int i = 1, j = 0; i < n; i++)
        {
            var bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1)
            {
                j ^= bit;
            }
            j ^= bit;
            if (i < j)
            {
                (data[i], data[j]) = (data[j], data[i]);
            }
        }
        // Each pass joins neighbouring transforms of half the length into one, from pairs up to
        // the whole array.
        for (var length = 2; length <= n; length <<= 1)
        {
            var angle = -2 * Math.PI / length;
            var step = new Complex(Math.Cos(angle), Math.Sin(angle));
            for (var i = 0; i < n; i += length)
            {
                var w = Complex.One;
                for (var k = 0; k < length / 2; k++)
                {
                    var even = data[i + k];
                    var odd = data[i + k + (length / 2)] * w;
                    data[i + k] = even + odd;
                    data[i + k + (length / 2)] = even - odd;
                    w *= step;
                }
            }
        }
    }
}

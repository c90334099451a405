using System.Runtime.CompilerServices;

namespace PuppyTrails.Art.Sound;

/// <summary>
/// A buffer a recipe paints sound into, sample by sample or with the helpers for common strokes (tones, bells,
/// noise bursts). A looping canvas wraps anything that runs past its end back to its start, so a loop has no seam.
/// </summary>
internal sealed class SoundCanvas
{
    public SoundCanvas(double seconds, bool wraps = false)
    {
        Samples = new float[(int)Math.Round(seconds * Dsp.Rate)];
        Wraps = wraps;
    }

    public float[] Samples { get; }

    public bool Wraps { get; }

    public int Length => Samples.Length;

    public static int At(double seconds) => (int)Math.Round(seconds * Dsp.Rate);

    /// <summary>Adds <paramref name="value"/> at sample <paramref name="index"/> (wrapped on a looping canvas, dropped past the end otherwise).</summary>
    public void Add(int index, double value)
    {
        if (Wraps)
        {
            // Strokes start inside the canvas and are shorter than it, so one wrap is enough.
            if (index >= Samples.Length)
            {
                index -= Samples.Length;
            }
        }
        else if ((uint)index >= (uint)Samples.Length)
        {
            return;
        }
        Samples[index] += (float)value;
    }

    /// <summary>
    /// A sine-based bell or mallet note: partials at <paramref name="ratios"/> of <paramref name="hz"/>, each with its
    /// own loudness and decay time, over a short attack.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Bell(double start, double hz, double gain, double length, ReadOnlySpan<double> ratios, ReadOnlySpan<double> gains, ReadOnlySpan<double> decays, double attack = 0.002)
    {
        var from = At(start);
        var count = At(length);
        var attackSamples = Math.Max(1, At(attack));
        var releaseSamples = Math.Min(At(0.01), count);
        for (var p = 0; p < ratios.Length; p++)
        {
            var f = hz * ratios[p];
            if (f > Dsp.Rate * 0.45)
            {
                continue;
            }
            // A rotating phasor gives the sine, and a per-sample factor the decay: no trigonometry in the loop.
            var w = Dsp.Tau * f / Dsp.Rate;
            var (cos, sin) = (Math.Cos(w), Math.Sin(w));
            var (re, im) = (1.0, 0.0);
            var fall = Math.Exp(-1.0 / (decays[p] * Dsp.Rate));
            var level = gain * gains[p];
            var decay = 1.0;
            for (var i = 0; i < count; i++)
            {
                var env = i < attackSamples ? (double)i / attackSamples : decay *= fall;
                if (env < 1e-5 && i > attackSamples)
                {
                    break;
                }
                var release = count - i < releaseSamples ? (double)(count - i) / releaseSamples : 1.0;
                Add(from + i, level * env * release * im);
                (re, im) = ((re * cos) - (im * sin), (re * sin) + (im * cos));
            }
        }
    }

    /// <summary>Noise through a band-pass filter under a percussive envelope: cracks, ticks, splinters, hisses.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Burst(double start, double length, double hz, double q, double gain, double decay, ref Noise noise, double attack = 0.0005)
    {
        var filter = Biquad.BandPass(hz, q);
        var from = At(start);
        var count = At(length);
        var attackSamples = Math.Max(1, At(attack));
        var fall = Math.Exp(-1.0 / (decay * Dsp.Rate));
        var env = 1.0;
        for (var i = 0; i < count; i++)
        {
            var level = i < attackSamples ? (double)i / attackSamples : env *= fall;
            Add(from + i, gain * level * filter.Process(noise.Next()));
        }
    }

    /// <summary>A sine whose pitch glides from <paramref name="fromHz"/> to <paramref name="toHz"/>, under a percussive envelope: thuds, bloops, pops.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Sweep(double start, double length, double fromHz, double toHz, double glideTime, double gain, double attack, double decay)
    {
        var from = At(start);
        var count = At(length);
        var glideSamples = Math.Max(1, At(glideTime));
        var attackSamples = Math.Max(1, At(attack));
        var releaseSamples = Math.Min(At(0.005), count);
        var bend = Math.Pow(toHz / fromHz, 1.0 / glideSamples);
        var fall = Math.Exp(-1.0 / (decay * Dsp.Rate));
        var f = fromHz;
        var env = 1.0;
        var phase = 0.0;
        for (var i = 0; i < count; i++)
        {
            if (i < glideSamples)
            {
                f *= bend;
            }
            phase += f / Dsp.Rate;
            if (phase >= 1)
            {
                phase -= 1;
            }
            var level = i < attackSamples ? (double)i / attackSamples : env *= fall;
            var release = count - i < releaseSamples ? (double)(count - i) / releaseSamples : 1.0;
            Add(from + i, gain * level * release * Math.Sin(Dsp.Tau * phase));
        }
    }

    /// <summary>Ready to play: no offset, ends faded (unless the canvas loops), loudest sample at <paramref name="peak"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float[] Finish(double peak)
    {
        var s = Samples;
        // Remove any DC offset with a gentle high-pass (20 Hz).
        var hp = Biquad.HighPass(20);
        if (Wraps)
        {
            // Run once to settle the filter on the loop's own end, so the start joins it without a step.
            for (var i = 0; i < s.Length; i++)
            {
                hp.Process(s[i]);
            }
        }
        for (var i = 0; i < s.Length; i++)
        {
            s[i] = (float)hp.Process(s[i]);
        }
        if (!Wraps)
        {
            var fadeIn = Math.Min(At(0.001), s.Length / 4);
            var fadeOut = Math.Min(At(0.012), s.Length / 4);
            for (var i = 0; i < fadeIn; i++)
            {
                s[i] *= (float)i / fadeIn;
            }
            for (var i = 0; i < fadeOut; i++)
            {
                s[s.Length - 1 - i] *= (float)i / fadeOut;
            }
        }
        var max = 0f;
        foreach (var v in s)
        {
            max = Math.Max(max, Math.Abs(v));
        }
        if (max > 0)
        {
            var scale = (float)(peak / max);
            for (var i = 0; i < s.Length; i++)
            {
                s[i] *= scale;
            }
        }
        return s;
    }
}

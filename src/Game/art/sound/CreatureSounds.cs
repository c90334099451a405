namespace PuppyTrails.Art.Sound;

/// <summary>The puppy's voice: a bark and the yelp it gives when something hurts it.</summary>
internal static class CreatureSounds
{
    /// <summary>A short, bright "arf!": a buzzy voice whose pitch jumps up then falls, through a mouth that opens and closes.</summary>
    public static float[] Bark()
    {
        var c = new SoundCanvas(0.32);
        Voice(c, 0.26, seed: 11,
            pitch: t => t < 0.035 ? Dsp.Glide(t, 430, 660, 0.035) : Dsp.Glide(t - 0.035, 660, 320, 0.2),
            mouth: t => 650 + (520 * Math.Sin(Math.PI * Math.Min(t / 0.13, 1))),
            upper: (1750, 3100),
            loudness: t => t < 0.05 ? Math.Min(1, t / 0.006) : Math.Exp(-(t - 0.05) / 0.055),
            breath: t => 0.25 + (0.75 * Math.Exp(-t / 0.018)));
        return c.Finish(0.9);
    }

    /// <summary>A high "kai!": a thump, then a tense voice leaping up and sliding down with a quiver.</summary>
    public static float[] HitYelp()
    {
        var c = new SoundCanvas(0.46);
        c.Sweep(0, 0.09, 170, 70, 0.06, 0.55, 0.001, 0.03);
        Voice(c, 0.42, seed: 23,
            pitch: t => (t < 0.04 ? Dsp.Glide(t, 680, 1250, 0.04) : Dsp.Glide(t - 0.04, 1250, 720, 0.32)) * (1 + (0.03 * Math.Sin(Dsp.Tau * 11 * t))),
            mouth: t => 1150 + (250 * Math.Sin(Math.PI * Math.Min(t / 0.3, 1))),
            upper: (2450, 3700),
            loudness: t => t < 0.13 ? Math.Min(1, t / 0.004) : Math.Exp(-(t - 0.13) / 0.085),
            breath: t => 0.12 + (0.5 * Math.Exp(-t / 0.012)));
        return c.Finish(0.9);
    }

    /// <summary>A voiced sound: a band-limited buzz plus breath, shaped by a moving first formant and two fixed upper ones.</summary>
    private static void Voice(SoundCanvas c, double length, uint seed, Func<double, double> pitch, Func<double, double> mouth,
        (double Second, double Third) upper, Func<double, double> loudness, Func<double, double> breath)
    {
        var noise = new Noise(seed);
        var first = Biquad.BandPass(mouth(0), 4);
        var second = Biquad.BandPass(upper.Second, 5);
        var third = Biquad.BandPass(upper.Third, 6);
        var chest = Biquad.LowPass(500);
        var wobble = 0.0;
        var phase = 0.0;
        var count = SoundCanvas.At(length);
        for (var i = 0; i < count; i++)
        {
            var t = (double)i / Dsp.Rate;
            // A slow random wander of the pitch keeps the voice from sounding like a machine.
            wobble = (wobble * 0.995) + (noise.Next() * 0.005);
            var f0 = pitch(t) * (1 + (0.4 * wobble));
            var dt = f0 / Dsp.Rate;
            phase = (phase + dt) % 1.0;
            var buzz = Dsp.Saw(phase, dt);
            if ((i & 15) == 0)
            {
                first.SetBandPass(mouth(t), 4);
            }
            var x = (0.8 * buzz) + (breath(t) * 0.6 * noise.Next());
            var y = first.Process(x) + (0.7 * second.Process(x)) + (0.35 * third.Process(x)) + (0.3 * chest.Process(buzz));
            var release = Math.Min(1, (length - t) / 0.01);
            c.Add(i, loudness(t) * release * y);
        }
    }
}

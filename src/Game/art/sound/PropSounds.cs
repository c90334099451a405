namespace PuppyTrails.Art.Sound;

/// <summary>Things the puppy breaks, kicks, eats or picks up: wood, leaves, rubber, metal, food, boots.</summary>
internal static class PropSounds
{
    private static readonly double[] WoodRatios = [1.0, 1.78, 3.0];
    private static readonly double[] WoodGains = [1.0, 0.6, 0.35];
    private static readonly double[] WoodDecays = [0.08, 0.05, 0.03];

    /// <summary>A crate giving way: a hard crack with a hollow wooden knock, then splinters that trail off.</summary>
    public static float[] CrateCrunch()
    {
        var c = new SoundCanvas(0.72);
        var noise = new Noise(101);
        c.Burst(0, 0.06, 1900, 0.9, 1.3, 0.012, ref noise);
        c.Sweep(0, 0.12, 150, 75, 0.08, 0.7, 0.001, 0.05);
        c.Bell(0, 230, 0.5, 0.25, WoodRatios, WoodGains, WoodDecays, attack: 0.0008);
        var time = 0.03;
        for (var k = 0; k < 14 && time < 0.5; k++)
        {
            var strength = 0.9 * Math.Exp(-time / 0.18) * noise.Range(0.5, 1.0);
            c.Burst(time, 0.03, noise.Range(1300, 4200), 1.2, strength, noise.Range(0.003, 0.008), ref noise);
            c.Bell(time, noise.Range(320, 900), strength * 0.35, 0.08, WoodRatios, WoodGains, WoodDecays, attack: 0.0005);
            time += noise.Range(0.015, 0.05);
        }
        var rumble = Biquad.LowPass(420);
        for (var i = 0; i < SoundCanvas.At(0.4); i++)
        {
            var t = (double)i / Dsp.Rate;
            c.Add(i, 0.5 * Dsp.Perc(t, 0.005, 0.12) * rumble.Process(noise.Next()));
        }
        return c.Finish(0.9);
    }

    /// <summary>Leaves and petals brushed about: soft bright hiss in many small irregular grains.</summary>
    public static float[] FlowerRustle() => Rustle(0.55, seed: 202, brightness: 4200, grains: 42, peak: 0.6);

    /// <summary>A rubber tyre bounced: a low "boing" that wobbles as it settles, with a rubbery squeak on top.</summary>
    public static float[] TyreBounce()
    {
        var c = new SoundCanvas(0.58);
        var noise = new Noise(303);
        var phase = 0.0;
        for (var i = 0; i < SoundCanvas.At(0.56); i++)
        {
            var t = (double)i / Dsp.Rate;
            var wobble = 1 + (0.12 * Math.Exp(-t / 0.18) * Math.Sin(Dsp.Tau * 15 * t));
            var f = 165 * (1 + (0.6 * Math.Exp(-t / 0.04))) * wobble;
            phase = (phase + (f / Dsp.Rate)) % 1.0;
            var body = (0.75 * Math.Sin(Dsp.Tau * phase)) + (0.25 * Dsp.Triangle(phase));
            c.Add(i, Dsp.Perc(t, 0.003, 0.16) * Math.Min(1, (0.56 - t) / 0.03) * body);
        }
        // Squeak: a rising, slightly rough tone through a narrow band.
        var squeak = Biquad.BandPass(1400, 3);
        var sq = 0.0;
        for (var i = 0; i < SoundCanvas.At(0.16); i++)
        {
            var t = (double)i / Dsp.Rate;
            var f = Dsp.Glide(t, 1050, 1650, 0.14);
            sq = (sq + (f / Dsp.Rate)) % 1.0;
            var rough = Dsp.Saw(sq, f / Dsp.Rate) * (1 + (0.3 * noise.Next()));
            c.Add(SoundCanvas.At(0.015) + i, 0.45 * Dsp.Smooth(t, 0, 0.02) * (1 - Dsp.Smooth(t, 0.1, 0.16)) * squeak.Process(rough));
        }
        c.Burst(0, 0.03, 900, 1, 0.5, 0.006, ref noise);
        return c.Finish(0.85);
    }

    private static readonly double[] PotRatios = [1.0, 2.32, 3.44];
    private static readonly double[] PotGains = [1.0, 0.7, 0.45];
    private static readonly double[] PotDecays = [0.09, 0.06, 0.04];

    /// <summary>A potted plant knocked over: a stem snaps, the clay pot clinks, soil thumps and the leaves rustle.</summary>
    public static float[] PlantBreak()
    {
        var c = new SoundCanvas(0.62);
        var noise = new Noise(404);
        c.Burst(0, 0.02, 3200, 1.5, 1.2, 0.003, ref noise);
        c.Bell(0.025, 1250, 0.45, 0.3, PotRatios, PotGains, PotDecays);
        c.Sweep(0.03, 0.12, 110, 60, 0.08, 0.6, 0.002, 0.05);
        var soil = Biquad.LowPass(700);
        for (var i = 0; i < SoundCanvas.At(0.15); i++)
        {
            var t = (double)i / Dsp.Rate;
            c.Add(SoundCanvas.At(0.03) + i, 0.5 * Dsp.Perc(t, 0.002, 0.04) * soil.Process(noise.Next()));
        }
        var leaves = Rustle(0.45, seed: 405, brightness: 5200, grains: 26, peak: 0.35);
        for (var i = 0; i < leaves.Length; i++)
        {
            c.Add(SoundCanvas.At(0.05) + i, leaves[i]);
        }
        return c.Finish(0.85);
    }

    /// <summary>A pumpkin bursting: a dull thud, a wet squelch that sinks in pitch, and a few gloopy bubbles.</summary>
    public static float[] PumpkinSquelch()
    {
        var c = new SoundCanvas(0.62);
        var noise = new Noise(505);
        c.Sweep(0, 0.14, 120, 55, 0.1, 0.8, 0.002, 0.05);
        var squelch = Biquad.BandPass(1800, 6);
        for (var i = 0; i < SoundCanvas.At(0.4); i++)
        {
            var t = (double)i / Dsp.Rate;
            if ((i & 15) == 0)
            {
                squelch.SetBandPass(Dsp.Glide(t, 1800, 320, 0.32), 6);
            }
            var env = Dsp.Smooth(t, 0, 0.015) * Math.Exp(-t / 0.14);
            c.Add(SoundCanvas.At(0.01) + i, 1.6 * env * squelch.Process(noise.Next()));
        }
        foreach (var (at, size) in new[] { (0.12, 1.0), (0.22, 0.8), (0.34, 0.6) })
        {
            c.Sweep(at, 0.06, 720 * size + 200, 260, 0.04, 0.35 * size, 0.002, 0.02);
        }
        return c.Finish(0.85);
    }

    private static readonly double[] CanRatios = [1.0, 2.69, 4.45, 6.55, 8.57, 12.4];
    private static readonly double[] CanGains = [1.0, 0.7, 0.6, 0.45, 0.35, 0.25];
    private static readonly double[] CanDecays = [0.3, 0.22, 0.16, 0.12, 0.09, 0.06];

    /// <summary>A metal bin tipping over: a ringing clang, then the lid bouncing faster and faster until it settles.</summary>
    public static float[] TrashCanClatter()
    {
        var c = new SoundCanvas(0.95);
        var noise = new Noise(606);
        var time = 0.0;
        var gap = 0.16;
        var strength = 1.0;
        for (var hit = 0; hit < 8; hit++)
        {
            var pitch = hit == 0 ? 420 : noise.Range(560, 640);
            c.Burst(time, 0.04, 3000, 0.7, strength * 1.3, 0.01, ref noise);
            c.Bell(time, pitch, strength * 0.35, Math.Min(0.6, 0.95 - time), CanRatios, CanGains, CanDecays, attack: 0.0005);
            time += gap;
            gap *= 0.72;
            strength *= 0.8;
        }
        return c.Finish(0.85);
    }

    /// <summary>A rubber ball kicked: a short hollow "pok".</summary>
    public static float[] BallHit()
    {
        var c = new SoundCanvas(0.28);
        var noise = new Noise(707);
        c.Sweep(0, 0.2, 240, 125, 0.05, 1.0, 0.001, 0.04);
        c.Sweep(0, 0.1, 620, 560, 0.05, 0.35, 0.0005, 0.022);
        c.Burst(0, 0.02, 1300, 1.5, 0.8, 0.004, ref noise);
        return c.Finish(0.85);
    }

    /// <summary>Soup slurped: a bubbly hiss rising in pitch as it is sucked in, then a gulp.</summary>
    public static float[] SoupSlurp()
    {
        var c = new SoundCanvas(0.82);
        var noise = new Noise(808);
        var band = Biquad.BandPass(500, 4);
        var bubble = 0.0;
        for (var i = 0; i < SoundCanvas.At(0.52); i++)
        {
            var t = (double)i / Dsp.Rate;
            if ((i & 15) == 0)
            {
                band.SetBandPass(Dsp.Glide(t, 480, 2300, 0.45), 4);
            }
            // Bubbling: a wobbling gate at about 28 per second, its rate wandering.
            bubble += (28 + (8 * Math.Sin(Dsp.Tau * 3 * t))) / Dsp.Rate;
            var gate = 0.35 + (0.65 * Math.Pow(0.5 + (0.5 * Math.Sin(Dsp.Tau * bubble)), 3));
            var env = Dsp.Smooth(t, 0, 0.06) * (1 - Dsp.Smooth(t, 0.38, 0.52));
            c.Add(SoundCanvas.At(0.02) + i, 2.2 * env * gate * band.Process(noise.Next()));
        }
        c.Sweep(0.6, 0.16, 330, 150, 0.08, 0.6, 0.004, 0.05);
        c.Burst(0.6, 0.05, 700, 2, 0.3, 0.02, ref noise);
        return c.Finish(0.8);
    }

    /// <summary>An apple bitten: a dense crisp crunch, then two smaller chews.</summary>
    public static float[] AppleCrunch()
    {
        var c = new SoundCanvas(0.46);
        var noise = new Noise(909);
        c.Sweep(0, 0.06, 200, 150, 0.05, 0.35, 0.001, 0.02);
        foreach (var (start, span, grains, level) in new[] { (0.0, 0.12, 34, 1.0), (0.22, 0.07, 14, 0.6), (0.33, 0.06, 10, 0.45) })
        {
            for (var g = 0; g < grains; g++)
            {
                var at = start + (span * Math.Pow(noise.Range(0, 1), 1.4));
                c.Burst(at, 0.008, noise.Range(2400, 6500), 1.4, level * noise.Range(0.4, 1.0), noise.Range(0.001, 0.0035), ref noise);
            }
        }
        return c.Finish(0.85);
    }

    private static readonly double[] KeyRatios = [1.0, 2.76, 5.4];
    private static readonly double[] KeyGains = [1.0, 0.5, 0.25];

    /// <summary>A key ring shaken: small bright metal tinkles at irregular moments.</summary>
    public static float[] KeysJingle()
    {
        var c = new SoundCanvas(0.7);
        var noise = new Noise(1001);
        Span<double> decays = stackalloc double[3];
        for (var k = 0; k < 16; k++)
        {
            var at = 0.45 * Math.Pow(noise.Range(0, 1), 1.2);
            var decay = noise.Range(0.04, 0.12);
            decays[0] = decay;
            decays[1] = decay * 0.6;
            decays[2] = decay * 0.35;
            c.Bell(at, noise.Range(2200, 4200), noise.Range(0.3, 0.7), 0.24, KeyRatios, KeyGains, decays, attack: 0.0005);
            c.Burst(at, 0.01, 7000, 1.0, 0.2, 0.002, ref noise);
        }
        return c.Finish(0.8);
    }

    /// <summary>A pair of boots set down: two low, soft thuds, the second a little lighter.</summary>
    public static float[] BootsThud()
    {
        var c = new SoundCanvas(0.6);
        var noise = new Noise(1102);
        foreach (var (at, level) in new[] { (0.0, 1.0), (0.26, 0.75) })
        {
            c.Sweep(at, 0.22, 100, 55, 0.08, level, 0.002, 0.055);
            var thump = Biquad.LowPass(650);
            for (var i = 0; i < SoundCanvas.At(0.08); i++)
            {
                var t = (double)i / Dsp.Rate;
                c.Add(SoundCanvas.At(at) + i, level * 0.6 * Dsp.Perc(t, 0.002, 0.02) * thump.Process(noise.Next()));
            }
        }
        return c.Finish(0.85);
    }

    /// <summary>Bright hiss shaped into many small grains under one soft swell: leaves, petals, grass.</summary>
    private static float[] Rustle(double seconds, uint seed, double brightness, int grains, double peak)
    {
        var c = new SoundCanvas(seconds);
        var noise = new Noise(seed);
        var high = Biquad.HighPass(1800);
        var band = Biquad.BandPass(brightness, 0.7);
        var hiss = new double[c.Length];
        for (var i = 0; i < hiss.Length; i++)
        {
            hiss[i] = band.Process(high.Process(noise.Next()));
        }
        var gain = new double[c.Length];
        for (var g = 0; g < grains; g++)
        {
            var at = SoundCanvas.At(noise.Range(0, seconds * 0.8));
            var length = SoundCanvas.At(noise.Range(0.01, 0.035));
            var level = noise.Range(0.3, 1.0);
            for (var i = 0; i < length && at + i < gain.Length; i++)
            {
                gain[at + i] += level * Math.Sin(Math.PI * i / length);
            }
        }
        for (var i = 0; i < c.Length; i++)
        {
            var t = (double)i / Dsp.Rate;
            var swell = Dsp.Smooth(t, 0, 0.06) * (1 - Dsp.Smooth(t, seconds * 0.5, seconds));
            c.Add(i, hiss[i] * swell * (0.15 + gain[i]));
        }
        return c.Finish(peak);
    }
}

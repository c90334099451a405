namespace PuppyTrails.Art.Sound;

/// <summary>Rewards, menus and signals: coins, clicks, chimes, fanfares, alarms, locks.</summary>
internal static class InterfaceSounds
{
    private static readonly double[] ChimeRatios = [1.0, 2.0, 3.0, 4.2];
    private static readonly double[] ChimeGains = [1.0, 0.35, 0.15, 0.08];
    private static readonly double[] ChimeDecays = [0.35, 0.18, 0.09, 0.05];
    private static readonly double[] GlassRatios = [1.0, 2.76, 5.4];
    private static readonly double[] GlassGains = [1.0, 0.3, 0.12];
    private static readonly double[] GlassDecays = [0.6, 0.25, 0.1];
    private static readonly double[] ClickRatios = [1.0, 2.3];
    private static readonly double[] ClickGains = [1.0, 0.4];
    private static readonly double[] ClickDecays = [0.008, 0.004];

    /// <summary>The classic coin: a bright two-note "bling", the second note a fourth higher.</summary>
    public static float[] CoinPick()
    {
        var c = new SoundCanvas(0.45);
        Chip(c, 0, 0.075, Dsp.Note(83), 0.8, decay: 1.0);
        Chip(c, 0.075, 0.37, Dsp.Note(88), 0.8, decay: 0.12);
        return c.Finish(0.7);
    }

    /// <summary>A crisp, short button click: a tick with a small tuned body.</summary>
    public static float[] ButtonClick()
    {
        var c = new SoundCanvas(0.07);
        var noise = new Noise(1201);
        c.Burst(0, 0.006, 5000, 1.2, 0.8, 0.0015, ref noise);
        c.Bell(0, 1800, 0.8, 0.05, ClickRatios, ClickGains, ClickDecays, attack: 0.0003);
        c.Sweep(0, 0.05, 620, 560, 0.03, 0.5, 0.0005, 0.012);
        return c.Finish(0.8);
    }

    /// <summary>A soft bubble pop for panels and small buttons: a quick upward blip.</summary>
    public static float[] UiPop()
    {
        var c = new SoundCanvas(0.14);
        c.Sweep(0, 0.13, 320, 980, 0.06, 1.0, 0.003, 0.03);
        c.Sweep(0, 0.08, 640, 1960, 0.06, 0.15, 0.003, 0.02);
        return c.Finish(0.75);
    }

    /// <summary>Health back: a quick climbing arpeggio over a rising sweep, ending on a held high note.</summary>
    public static float[] PowerUp()
    {
        var c = new SoundCanvas(0.85);
        int[] notes = [72, 76, 79, 84, 88, 91, 96];
        for (var n = 0; n < notes.Length; n++)
        {
            var last = n == notes.Length - 1;
            Chip(c, n * 0.07, last ? 0.36 : 0.08, Dsp.Note(notes[n]), 0.55, decay: last ? 0.14 : 1.0, vibrato: last);
        }
        c.Sweep(0, 0.5, 300, 1300, 0.45, 0.3, 0.02, 0.3);
        return c.Finish(0.8);
    }

    /// <summary>Something small picked up: a rounded upward "bloop".</summary>
    public static float[] Pick()
    {
        var c = new SoundCanvas(0.24);
        c.Sweep(0, 0.22, 520, 1250, 0.09, 1.0, 0.003, 0.07);
        c.Sweep(0, 0.15, 1040, 2500, 0.09, 0.2, 0.003, 0.04);
        return c.Finish(0.8);
    }

    /// <summary>A friendly "that's right" chime: two bell notes a fourth apart, rising.</summary>
    public static float[] OkayChime()
    {
        var c = new SoundCanvas(0.75);
        c.Bell(0, Dsp.Note(79), 0.8, 0.7, ChimeRatios, ChimeGains, ChimeDecays);
        c.Bell(0.1, Dsp.Note(84), 0.9, 0.65, ChimeRatios, ChimeGains, ChimeDecays);
        return c.Finish(0.8);
    }

    /// <summary>Level won: a bright brass call climbing to a held major chord, with a soft cymbal swell.</summary>
    public static float[] WinFanfare()
    {
        var c = new SoundCanvas(2.1);
        var noise = new Noise(1301);
        (double At, double Length, int Note)[] call = [(0, 0.12, 67), (0.12, 0.12, 72), (0.24, 0.12, 76), (0.36, 0.22, 79), (0.58, 0.1, 76)];
        foreach (var (at, length, note) in call)
        {
            Brass(c, at, length, Dsp.Note(note), 0.5, vibrato: 0);
        }
        foreach (var note in new[] { 72, 76, 79, 84 })
        {
            Brass(c, 0.7, 1.3, Dsp.Note(note), note == 84 ? 0.45 : 0.3, vibrato: 0.006);
        }
        c.Sweep(0.7, 0.4, 90, 60, 0.2, 0.6, 0.003, 0.15);
        var cymbal = Biquad.HighPass(6000);
        for (var i = 0; i < SoundCanvas.At(1.35); i++)
        {
            var t = (double)i / Dsp.Rate;
            c.Add(SoundCanvas.At(0.7) + i, 0.12 * Dsp.Perc(t, 0.01, 0.5) * cymbal.Process(noise.Next()));
        }
        return c.Finish(0.85);
    }

    /// <summary>Level lost: the sad muted-trombone "wah wah wah waaah", stepping down and wobbling on the last note.</summary>
    public static float[] FailTune()
    {
        var c = new SoundCanvas(1.65);
        (double At, double Length, int Note)[] steps = [(0, 0.3, 67), (0.32, 0.3, 66), (0.64, 0.3, 65), (0.96, 0.65, 64)];
        foreach (var (at, length, note) in steps)
        {
            Brass(c, at, length, Dsp.Note(note - 12), 0.6, vibrato: note == 64 ? 0.025 : 0, muted: true);
        }
        return c.Finish(0.85);
    }

    /// <summary>Time's up: an urgent two-tone alarm, high–low, four times over.</summary>
    public static float[] TimeOverAlarm()
    {
        var c = new SoundCanvas(1.26);
        for (var k = 0; k < 8; k++)
        {
            var hz = k % 2 == 0 ? 988.0 : 740.0;
            Chip(c, k * 0.155, 0.145, hz, 0.45, decay: 1.0, square: true);
        }
        return c.Finish(0.5);
    }

    /// <summary>Locked: a stiff double rattle of a latch and a dull low buzz — no.</summary>
    public static float[] Locked()
    {
        var c = new SoundCanvas(0.36);
        var noise = new Noise(1401);
        foreach (var at in new[] { 0.0, 0.085 })
        {
            c.Burst(at, 0.02, 3000, 1.5, 0.9, 0.003, ref noise);
            c.Bell(at, 1900, 0.4, 0.06, ClickRatios, ClickGains, ClickDecays, attack: 0.0003);
        }
        var buzz = Biquad.LowPass(900);
        var phase = 0.0;
        for (var i = 0; i < SoundCanvas.At(0.2); i++)
        {
            var t = (double)i / Dsp.Rate;
            phase = (phase + (140.0 / Dsp.Rate)) % 1.0;
            var env = Dsp.Smooth(t, 0, 0.01) * (1 - Dsp.Smooth(t, 0.12, 0.2));
            c.Add(SoundCanvas.At(0.14) + i, 0.5 * env * buzz.Process(Dsp.Square(phase, 140.0 / Dsp.Rate)));
        }
        return c.Finish(0.6);
    }

    /// <summary>Unlocked: a latch click-clack, then a bright rising two-note chime.</summary>
    public static float[] Unlocked()
    {
        var c = new SoundCanvas(0.6);
        var noise = new Noise(1501);
        foreach (var at in new[] { 0.0, 0.055 })
        {
            c.Burst(at, 0.02, 2600, 1.5, 0.8, 0.003, ref noise);
            c.Bell(at, 1500, 0.35, 0.05, ClickRatios, ClickGains, ClickDecays, attack: 0.0003);
        }
        c.Bell(0.12, Dsp.Note(84), 0.7, 0.46, ChimeRatios, ChimeGains, ChimeDecays);
        c.Bell(0.2, Dsp.Note(91), 0.8, 0.4, ChimeRatios, ChimeGains, ChimeDecays);
        return c.Finish(0.8);
    }

    /// <summary>The daily gift: a sparkling run of glassy bells up the scale, settling into a shimmering chord.</summary>
    public static float[] DailyRewardChime()
    {
        var c = new SoundCanvas(1.5);
        var noise = new Noise(1601);
        int[] run = [84, 86, 88, 91, 93, 96];
        for (var n = 0; n < run.Length; n++)
        {
            c.Bell(n * 0.065, Dsp.Note(run[n]), 0.5, 0.5, GlassRatios, GlassGains, GlassDecays);
        }
        foreach (var note in new[] { 84, 88, 91 })
        {
            c.Bell(0.42, Dsp.Note(note), 0.35, 1.05, GlassRatios, GlassGains, GlassDecays, attack: 0.01);
        }
        for (var k = 0; k < 24; k++)
        {
            c.Burst(noise.Range(0.05, 1.1), 0.02, noise.Range(7000, 10000), 3, 0.12, 0.004, ref noise);
        }
        return c.Finish(0.8);
    }

    /// <summary>A chip-tune note (square-ish, softened): flat or decaying, optionally with a little vibrato.</summary>
    private static void Chip(SoundCanvas c, double start, double length, double hz, double gain, double decay, bool vibrato = false, bool square = false)
    {
        var soften = Biquad.LowPass(square ? 4500 : 6000);
        var from = SoundCanvas.At(start);
        var phase = 0.0;
        for (var i = 0; i < SoundCanvas.At(length); i++)
        {
            var t = (double)i / Dsp.Rate;
            var f = hz * (vibrato ? 1 + (0.012 * Math.Sin(Dsp.Tau * 7 * t) * Dsp.Smooth(t, 0.05, 0.15)) : 1);
            var dt = f / Dsp.Rate;
            phase = (phase + dt) % 1.0;
            var tone = square ? Dsp.Square(phase, dt) : (0.55 * Dsp.Square(phase, dt)) + (0.45 * Math.Sin(Dsp.Tau * phase));
            var env = Math.Min(1, t / 0.002) * Math.Exp(-t / decay) * Math.Min(1, (length - t) / 0.006);
            c.Add(from + i, gain * env * soften.Process(tone));
        }
    }

    /// <summary>A brass note: a band-limited saw whose brightness follows its loudness ("bwaa"); muted closes it again each note ("wah").</summary>
    private static void Brass(SoundCanvas c, double start, double length, double hz, double gain, double vibrato, bool muted = false)
    {
        var tone = Biquad.LowPass(800, 1.2);
        var from = SoundCanvas.At(start);
        var phase = 0.0;
        for (var i = 0; i < SoundCanvas.At(length); i++)
        {
            var t = (double)i / Dsp.Rate;
            var f = hz * (1 + (vibrato * Math.Sin(Dsp.Tau * 5.5 * t) * Dsp.Smooth(t, 0.1, 0.3)));
            var dt = f / Dsp.Rate;
            phase = (phase + dt) % 1.0;
            var env = Dsp.Smooth(t, 0, 0.025) * (1 - Dsp.Smooth(t, length - 0.05, length)) * (0.8 + (0.2 * Math.Exp(-t / 0.08)));
            if ((i & 15) == 0)
            {
                var open = muted ? Math.Sin(Math.PI * Math.Clamp(t / length, 0, 1)) : env;
                tone.SetLowPass(500 + (2800 * open), 1.2);
            }
            c.Add(from + i, gain * env * tone.Process(Dsp.Saw(phase, dt)));
        }
    }
}

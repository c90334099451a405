namespace PuppyTrails.Art.Sound;

/// <summary>Small signal-processing pieces the sound recipes are built from. Everything runs at <see cref="Dsp.Rate"/>.</summary>
internal static class Dsp
{
    public const int Rate = 48000;

    public const double Tau = Math.PI * 2;

    /// <summary>Frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static double Note(double midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);

    /// <summary>A percussive envelope: a linear rise over <paramref name="attack"/>, then an exponential fall with time constant <paramref name="decay"/>.</summary>
    public static double Perc(double t, double attack, double decay) =>
        t < 0 ? 0 : t < attack ? t / attack : Math.Exp(-(t - attack) / decay);

    /// <summary>Glides exponentially from <paramref name="from"/> to <paramref name="to"/> over <paramref name="time"/> seconds, then stays.</summary>
    public static double Glide(double t, double from, double to, double time) =>
        t >= time ? to : from * Math.Pow(to / from, t / time);

    /// <summary>Smooth 0→1 step over [a, b].</summary>
    public static double Smooth(double t, double a, double b)
    {
        var x = Math.Clamp((t - a) / (b - a), 0, 1);
        return x * x * (3 - (2 * x));
    }

    /// <summary>Band-limited sawtooth at phase 0…1 with phase step <paramref name="dt"/>.</summary>
    public static double Saw(double phase, double dt) => (2 * phase) - 1 - PolyBlep(phase, dt);

    /// <summary>Band-limited square at phase 0…1 with phase step <paramref name="dt"/>.</summary>
    public static double Square(double phase, double dt)
    {
        var value = phase < 0.5 ? 1.0 : -1.0;
        return value + PolyBlep(phase, dt) - PolyBlep((phase + 0.5) % 1.0, dt);
    }

    public static double Triangle(double phase) => 1 - (4 * Math.Abs(phase - 0.5));

    /// <summary>Takes the edge off the corners of the naive waveforms so high notes do not alias.</summary>
    private static double PolyBlep(double t, double dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - (t * t) - 1;
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return (t * t) + t + t + 1;
        }
        return 0;
    }
}

/// <summary>A deterministic noise source (xorshift), so every render of a clip is the same.</summary>
internal struct Noise(uint seed)
{
    private uint _state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>Uniform in −1…1.</summary>
    public float Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return (_state / (float)uint.MaxValue * 2f) - 1f;
    }

    /// <summary>Uniform in <paramref name="min"/>…<paramref name="max"/>.</summary>
    public double Range(double min, double max) => min + ((Next() + 1) * 0.5 * (max - min));
}

/// <summary>A two-pole filter (low-pass, high-pass or band-pass) that can be retuned while it runs.</summary>
internal struct Biquad
{
    private double _b0, _b1, _b2, _a1, _a2, _z1, _z2;

    public static Biquad LowPass(double hz, double q = 0.707)
    {
        var f = default(Biquad);
        f.SetLowPass(hz, q);
        return f;
    }

    public static Biquad HighPass(double hz, double q = 0.707)
    {
        var f = default(Biquad);
        f.SetHighPass(hz, q);
        return f;
    }

    public static Biquad BandPass(double hz, double q)
    {
        var f = default(Biquad);
        f.SetBandPass(hz, q);
        return f;
    }

    public void SetLowPass(double hz, double q)
    {
        var (cos, alpha) = Prepare(hz, q);
        Set((1 - cos) / 2, 1 - cos, (1 - cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public void SetHighPass(double hz, double q)
    {
        var (cos, alpha) = Prepare(hz, q);
        Set((1 + cos) / 2, -(1 + cos), (1 + cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    /// <summary>Band-pass with 0 dB at the centre.</summary>
    public void SetBandPass(double hz, double q)
    {
        var (cos, alpha) = Prepare(hz, q);
        Set(alpha, 0, -alpha, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public double Process(double x)
    {
        var y = (_b0 * x) + _z1;
        _z1 = (_b1 * x) - (_a1 * y) + _z2;
        _z2 = (_b2 * x) - (_a2 * y);
        return y;
    }

    private static (double Cos, double Alpha) Prepare(double hz, double q)
    {
        var w = Dsp.Tau * Math.Clamp(hz, 10, Dsp.Rate * 0.45) / Dsp.Rate;
        return (Math.Cos(w), Math.Sin(w) / (2 * q));
    }

    private void Set(double b0, double b1, double b2, double a0, double a1, double a2)
    {
        _b0 = b0 / a0;
        _b1 = b1 / a0;
        _b2 = b2 / a0;
        _a1 = a1 / a0;
        _a2 = a2 / a0;
    }
}

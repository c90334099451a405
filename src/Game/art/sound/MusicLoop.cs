/*
 * Mixes a complete music track, sample by sample, onto one shared canvas. Render walks Progression
 * and Melody side by side, one entry per bar, and hands each part the bar's start in seconds; the
 * parts turn beats into seconds with Beat and add their notes to the canvas. Drums and Strums also
 * draw from one shared noise generator, so changing the order of those calls changes the samples.
 * GameSounds reaches Render through its recipe table and keeps the resulting clip.
 */
using System.Runtime.CompilerServices;

namespace PuppyTrails.Art.Sound;

/// <summary>
/// The background tune: 16 bars at 120 beats a minute (32 s) in C major — drums, a bouncy bass, ukulele-like
/// off-beat strums and a marimba melody, with a glockenspiel joining for the second half. It is painted on a
/// looping canvas, so ringing notes at the end carry over into the start and the loop has no seam.
/// </summary>
internal static class MusicLoop
{
    public const double Beat = 0.5;
    public const int Bars = 16;
    public const double Seconds = Bars * 4 * Beat;

    /// <summary>
    /// One chord per bar, read by bar index: fewer than Bars entries would throw, and each name
    /// needs a case in Chord.
    /// </summary>
    private static readonly string[] Progression = ["C", "G", "Am", "F", "C", "G", "F", "G", "F", "G", "Em", "Am", "F", "G", "C", "G"];

    /// <summary>
    /// Each string is one bar of eight slots, each an eighth note (0.25 s). A "-" holds the note
    /// before it. The slot count is not checked, so a ninth slot would sound over the next bar.
    /// </summary>
    private static readonly string[] Melody =
    [
        "E5 - G5 - C6 - G5 E5", "D5 - G5 - B5 - A5 G5", "C5 - E5 - A5 - G5 E5", "F5 - A5 - C6 - A5 -",
        "G5 - E5 G5 C6 - B5 C6", "D6 - B5 - G5 - A5 B5", "C6 - A5 - F5 - A5 G5", "G5 - D5 - B4 - D5 F5",
        "A5 - - C6 A5 - F5 -", "B5 - - D6 B5 - G5 -", "G5 - E5 G5 B5 - G5 E5", "A5 - C6 - E6 - C6 A5",
        "F5 A5 C6 A5 F5 A5 C6 D6", "D6 - B5 - G5 - B5 D6", "E6 - D6 C6 G5 - E5 -", "D5 - G5 - B5 - D6 -",
    ];

    private static readonly double[] MarimbaRatios = [1.0, 4.0, 10.0];
    private static readonly double[] MarimbaGains = [1.0, 0.25, 0.06];
    private static readonly double[] MarimbaDecays = [0.4, 0.06, 0.015];
    private static readonly double[] GlockRatios = [1.0, 2.76, 5.4];
    private static readonly double[] GlockGains = [1.0, 0.3, 0.1];
    private static readonly double[] GlockDecays = [0.5, 0.15, 0.05];

    public static float[] Render()
    {
        var c = new SoundCanvas(Seconds, wraps: true);
        // The fixed seed makes every render identical. Noise is a struct, so it is passed by ref;
        // a copy would replay the same values in each part.
        var noise = new Noise(2024);
        for (var bar = 0; bar < Bars; bar++)
        {
            var barStart = bar * 4 * Beat;
            var (triad, root) = Chord(Progression[bar]);
            Drums(c, barStart, fill: bar == Bars - 1, ref noise);
            Bass(c, barStart, root);
            Strums(c, barStart, triad, ref noise);
            Tune(c, barStart, Melody[bar], glockenspiel: bar >= 8);
        }
        return c.Finish(0.8);
    }

    /// <summary>Parses a note name such as "C5", "F#4" or "Bb3" into a MIDI number.</summary>
    public static int ParseNote(string name)
    {
        var pitch = name[0] switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => throw new FormatException($"'{name}' is not a note name."),
        };
        // Index where the octave number starts, moved on by one if there is an accidental.
        var at = 1;
        if (name[at] == '#')
        {
            pitch++;
            at++;
        }
        else if (name[at] == 'b')
        {
            pitch--;
            at++;
        }
        // Octave −1 starts at 0, hence the + 1: "C5" gives 12 × 6 + 0 = 72, "Bb3" gives 12 × 4 +
        // 10 = 58.
        return (12 * (int.Parse(name.AsSpan(at)) + 1)) + pitch;
    }

    /// <summary>
    /// The triads are inverted to stay within notes 59 to 69, so the strums move in small steps
    /// between chords, while Root is kept lower for the bass.
    /// </summary>
    private static (int[] Triad, int Root) Chord(string name) => name switch
    {
        "C" => ([60, 64, 67], 36),
        "G" => ([59, 62, 67], 43),
        "Am" => ([60, 64, 69], 45),
        "F" => ([60, 65, 69], 41),
        "Em" => ([59, 64, 67], 40),
        _ => throw new FormatException($"No voicing for chord '{name}'."),
    };

    private static void Drums(SoundCanvas c, double bar, bool fill, ref Noise noise)
    {
        foreach (var beat in new[] { 0.0, 2.0, 2.5 })
        {
            // In the fill a snare lands on 2.5, so the kick leaves that beat free.
            if (beat == 2.5 && fill)
            {
                continue;
            }
            var level = beat == 2.5 ? 0.35 : 0.55;
            c.Sweep(bar + (beat * Beat), 0.28, 130, 48, 0.06, level, 0.001, 0.12);
            c.Burst(bar + (beat * Beat), 0.006, 3500, 1, level * 0.3, 0.001, ref noise);
        }
        double[] snares = fill ? [1, 2, 2.5, 3, 3.25, 3.5, 3.75] : [1, 3];
        foreach (var beat in snares)
        {
            // The extra fill hits grow from 0.22 at beat 2 to about 0.27 at 3.75, staying just
            // under the main hits.
            var level = beat is 1 or 3 ? 0.28 : 0.16 + (0.03 * beat);
            c.Burst(bar + (beat * Beat), 0.22, 1800, 0.7, level * 1.6, 0.06, ref noise);
            c.Sweep(bar + (beat * Beat), 0.12, 210, 180, 0.05, level, 0.001, 0.035);
        }
        for (var eighth = 0; eighth < 8; eighth++)
        {
            var level = eighth % 2 == 1 ? 0.1 : 0.06;
            c.Burst(bar + (eighth * Beat / 2), 0.06, 9000, 0.8, level * 1.5, 0.02, ref noise);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Bass(SoundCanvas c, double bar, int root)
    {
        (double Beat, int Offset, double Beats)[] pattern = [(0, 0, 0.9), (1.5, 0, 0.45), (2, 7, 0.9), (3, 12, 0.45), (3.5, 7, 0.45)];
        foreach (var (beat, offset, beats) in pattern)
        {
            // Offsets are semitones above the root: 7 is a fifth, 12 an octave. A C bar plays 36,
            // 36, 43, 48, 43.
            var hz = Dsp.Note(root + offset);
            var length = beats * Beat;
            var from = SoundCanvas.At(bar + (beat * Beat));
            var soften = Biquad.LowPass(900);
            var phase = 0.0;
            for (var i = 0; i < SoundCanvas.At(length); i++)
            {
                var t = (double)i / Dsp.Rate;
                phase = (phase + (hz / Dsp.Rate)) % 1.0;
                var tone = Math.Sin(Dsp.Tau * phase) + (0.35 * Dsp.Triangle((phase * 2) % 1.0));
                // A 0.225 s note has only decayed to about half when it ends, so the last 30 ms
                // fade to zero to avoid a click.
                var env = Dsp.Perc(t, 0.004, 0.35) * Math.Min(1, (length - t) / 0.03);
                c.Add(from + i, 0.4 * env * soften.Process(tone));
            }
        }
    }

    /// <summary>Off-beat chord strums of a small plucked string (Karplus–Strong), each string a few milliseconds after the last.</summary>
    private static void Strums(SoundCanvas c, double bar, int[] triad, ref Noise noise)
    {
        foreach (var beat in new[] { 0.5, 1.5, 2.5, 3.5 })
        {
            for (var s = 0; s < triad.Length; s++)
            {
                Pluck(c, bar + (beat * Beat) + (s * 0.006), Dsp.Note(triad[s]), 0.17, 0.24, ref noise);
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Pluck(SoundCanvas c, double start, double hz, double gain, double length, ref Noise noise)
    {
        // The delay line holds one cycle in whole samples, so pitch is approximate: 440 Hz needs
        // 109.09 and gets 109.
        var period = (int)Math.Round(Dsp.Rate / hz);
        var line = new double[period];
        var smooth = 0.0;
        for (var i = 0; i < period; i++)
        {
            smooth += 0.5 * (noise.Next() - smooth);
            line[i] = smooth;
        }
        var from = SoundCanvas.At(start);
        var count = SoundCanvas.At(length);
        var at = 0;
        for (var i = 0; i < count; i++)
        {
            var next = at + 1 == period ? 0 : at + 1;
            var y = line[at];
            // Averaging neighbours dulls the high partials first, and 0.996 drains the rest; the
            // factor must stay below 1 for the string to die away. The old value is read into y
            // before it is overwritten.
            line[at] = 0.996 * 0.5 * (y + line[next]);
            at = next;
            var t = (double)i / Dsp.Rate;
            c.Add(from + i, gain * y * Math.Min(1, (length - t) / 0.04));
        }
    }

    private static void Tune(SoundCanvas c, double bar, string line, bool glockenspiel)
    {
        var slots = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        for (var s = 0; s < slots.Length; s++)
        {
            if (slots[s] is "-" or ".")
            {
                continue;
            }
            // Counts the note's own slot plus the dashes after it. It stops at the end of the
            // line, so a dash opening a bar is silent, not a tie.
            var held = 1;
            while (s + held < slots.Length && slots[s + held] == "-")
            {
                held++;
            }
            var start = bar + (s * Beat / 2);
            // The extra 0.15 s lets notes ring into the next. The final D6 starts at 31.5 s and
            // lasts 0.65 s, so it relies on the canvas wrapping.
            var length = (held * Beat / 2) + 0.15;
            var hz = Dsp.Note(ParseNote(slots[s]));
            c.Bell(start, hz, 0.32, length, MarimbaRatios, MarimbaGains, MarimbaDecays);
            if (glockenspiel)
            {
                c.Bell(start, hz * 2, 0.09, length, GlockRatios, GlockGains, GlockDecays);
            }
        }
    }
}

/*
 * Holds a colour as four immutable bytes, so parsing, changing alpha and blending each return a
 * new value.
 */
namespace PuppyTrails.Platform.Rendering;

/// <summary>An 8-bit-per-channel colour with alpha.</summary>
public readonly record struct Colour(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Colour White = new(255, 255, 255);
    public static readonly Colour Black = new(0, 0, 0);
    public static readonly Colour Clear = new(0, 0, 0, 0);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Colour FromHex(string hex)
    {
        // The leading # is optional, since only the digits left after trimming are counted.
        var s = hex.TrimStart('#');
        if (s.Length is not (6 or 8))
        {
            throw new FormatException($"'{hex}' is not a #RRGGBB or #RRGGBBAA colour.");
        }
        var value = Convert.ToUInt32(s, 16);
        // Each cast keeps the lowest byte after the shift, so "#FF800040" gives 255, 128, 0, 64;
        // six digits leave alpha at 255.
        return s.Length == 6
            ? new Colour((byte)(value >> 16), (byte)(value >> 8), (byte)value)
            : new Colour((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
    }

    /// <summary>The same colour with alpha <paramref name="alpha"/> (0 to 1).</summary>
    public Colour WithAlpha(float alpha) => this with { A = (byte)Math.Clamp(MathF.Round(alpha * 255f), 0f, 255f) };

    public static Colour Lerp(Colour a, Colour b, float t)
    {
        // Beyond this range a channel could leave 0 to 255, which a byte cannot hold.
        t = Math.Clamp(t, 0f, 1f);
        // Byte differences are computed as int, so falling channels work: 200 to 100 at 0.25 gives
        // 175.
        return new Colour(
            (byte)MathF.Round(a.R + (b.R - a.R) * t),
            (byte)MathF.Round(a.G + (b.G - a.G) * t),
            (byte)MathF.Round(a.B + (b.B - a.B) * t),
            (byte)MathF.Round(a.A + (b.A - a.A) * t));
    }
}

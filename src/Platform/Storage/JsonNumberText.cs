using System.Globalization;

namespace PuppyTrails.Platform.Storage;

/// <summary>
/// Formats floating-point numbers as the shortest digits that read back to the same value, in plain positional form
/// (never an exponent) and always with a fraction, so a stored float never looks like a whole number at any size.
/// </summary>
internal static class JsonNumberText
{
    /// <summary>Shortest round-trip text of <paramref name="value"/>: 3 is "3.0", 1e15 is "1000000000000000.0".</summary>
    public static string Format(float value) => Positional(value.ToString("R", CultureInfo.InvariantCulture));

    /// <summary>Shortest round-trip text of <paramref name="value"/>: 3 is "3.0", 1e-7 is "0.0000001".</summary>
    public static string Format(double value) => Positional(value.ToString("R", CultureInfo.InvariantCulture));

    /// <summary>Rewrites "d.dddE±x" without its exponent, keeping every digit, and gives a whole number a ".0".</summary>
    private static string Positional(string text)
    {
        var e = text.IndexOfAny(['E', 'e']);
        if (e < 0)
        {
            return text.Contains('.', StringComparison.Ordinal) ? text : text + ".0";
        }
        var negative = text[0] == '-';
        var mantissa = text.AsSpan(negative ? 1 : 0, e - (negative ? 1 : 0));
        var exponent = int.Parse(text.AsSpan(e + 1), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
        var point = mantissa.IndexOf('.');
        var digits = point < 0 ? mantissa.ToString() : string.Concat(mantissa[..point], mantissa[(point + 1)..]);
        // Where the point falls, counted in digits from the left.
        var pointAt = (point < 0 ? mantissa.Length : point) + exponent;
        string plain;
        if (pointAt <= 0)
        {
            plain = "0." + new string('0', -pointAt) + digits;
        }
        else if (pointAt >= digits.Length)
        {
            plain = digits + new string('0', pointAt - digits.Length) + ".0";
        }
        else
        {
            plain = string.Concat(digits.AsSpan(0, pointAt), ".", digits.AsSpan(pointAt));
        }
        return negative ? "-" + plain : plain;
    }
}

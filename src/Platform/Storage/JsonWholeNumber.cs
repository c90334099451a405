using System.Numerics;

namespace PuppyTrails.Platform.Storage;

/// <summary>What a JSON number's text holds, judged exactly from its digits.</summary>
internal enum WholeNumberKind
{
    Whole,
    Fraction,
    TooLarge,
}

/// <summary>
/// Reads a JSON number as an exact whole number: 3.0, 30e-1 and 1e3 are whole, while 4320.99999999999999999999999999 and
/// 1e-30 have a fraction however small. Decimal or binary floating point would round those into whole numbers.
/// </summary>
internal static class JsonWholeNumber
{
    /// <summary>The most significant digits a long can have.</summary>
    private const int LongestWhole = 19;

    /// <summary>Exponents saturate here: far beyond any text's length, so the judgement stays exact and the sums cannot overflow.</summary>
    private const long ExponentLimit = 1_000_000_000_000;

    /// <summary>Judges <paramref name="raw"/>, a number as the JSON grammar allows; <paramref name="value"/> is set when whole.</summary>
    public static WholeNumberKind Read(ReadOnlySpan<char> raw, out long value)
    {
        value = 0;
        var negative = raw.Length > 0 && raw[0] == '-';
        var rest = negative ? raw[1..] : raw;
        var exponentAt = rest.IndexOfAny('e', 'E');
        var mantissa = exponentAt < 0 ? rest : rest[..exponentAt];
        var exponent = exponentAt < 0 ? 0 : ParseExponent(rest[(exponentAt + 1)..]);
        var point = mantissa.IndexOf('.');
        var fractionLength = point < 0 ? 0 : mantissa.Length - point - 1;

        // The number is digits × 10^scale, the digits without leading or trailing zeros; only the first 19 are kept.
        Span<char> digits = stackalloc char[LongestWhole];
        long significant = 0;
        long pendingZeros = 0;
        foreach (var c in mantissa)
        {
            if (c == '.' || (c == '0' && significant == 0))
            {
                continue;
            }
            if (c == '0')
            {
                pendingZeros++;
                continue;
            }
            for (; pendingZeros > 0; pendingZeros--)
            {
                Keep(digits, significant++, '0');
            }
            Keep(digits, significant++, c);
        }
        if (significant == 0)
        {
            return WholeNumberKind.Whole;
        }
        var scale = exponent - fractionLength + pendingZeros;
        if (scale < 0)
        {
            return WholeNumberKind.Fraction;
        }
        if (significant + scale > LongestWhole)
        {
            return WholeNumberKind.TooLarge;
        }
        var magnitude = BigInteger.Parse(digits[..(int)significant]) * BigInteger.Pow(10, (int)scale);
        var signed = negative ? -magnitude : magnitude;
        if (signed < long.MinValue || signed > long.MaxValue)
        {
            return WholeNumberKind.TooLarge;
        }
        value = (long)signed;
        return WholeNumberKind.Whole;
    }

    private static void Keep(Span<char> digits, long index, char digit)
    {
        if (index < digits.Length)
        {
            digits[(int)index] = digit;
        }
    }

    private static long ParseExponent(ReadOnlySpan<char> text)
    {
        var sign = 1L;
        if (text.Length > 0 && (text[0] == '+' || text[0] == '-'))
        {
            sign = text[0] == '-' ? -1 : 1;
            text = text[1..];
        }
        var magnitude = 0L;
        foreach (var digit in text)
        {
            magnitude = Math.Min(magnitude * 10 + (digit - '0'), ExponentLimit);
        }
        return sign * magnitude;
    }
}

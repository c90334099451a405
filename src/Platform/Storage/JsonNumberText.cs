using System.Globalization;

namespace PuppyTrails.Platform.Storage;

/// <summary>Formats floating-point numbers as the shortest text that reads back to the same value, always with a fraction.</summary>
internal static class JsonNumberText
{
    /// <summary>Shortest round-trip text of <paramref name="value"/>; a whole number keeps a ".0" so it still reads as a float.</summary>
    public static string Format(float value) => WithFraction(value.ToString("R", CultureInfo.InvariantCulture));

    /// <summary>Shortest round-trip text of <paramref name="value"/>; a whole number keeps a ".0" so it still reads as a float.</summary>
    public static string Format(double value) => WithFraction(value.ToString("R", CultureInfo.InvariantCulture));

    private static string WithFraction(string text) =>
        text.AsSpan().IndexOfAny('.', 'E', 'e') >= 0 ? text : text + ".0";
}

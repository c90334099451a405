namespace PuppyTrails.Platform.Storage;

/// <summary>The kinds of value a preference key can hold.</summary>
internal enum PreferenceKind
{
    Int,
    Float,
    Text,
}

/// <summary>One stored preference: its kind and its value.</summary>
internal readonly record struct PreferenceValue(PreferenceKind Kind, int Int, float Float, string? Text)
{
    public static PreferenceValue OfInt(int value) => new(PreferenceKind.Int, value, 0f, null);

    public static PreferenceValue OfFloat(float value) => new(PreferenceKind.Float, 0, value, null);

    public static PreferenceValue OfText(string value) => new(PreferenceKind.Text, 0, 0f, value);

    /// <summary>True when both hold the same kind and the same bits (so -0 differs from 0 and NaN equals NaN).</summary>
    public bool SameAs(PreferenceValue other) =>
        Kind == other.Kind && Int == other.Int
        && BitConverter.SingleToInt32Bits(Float) == BitConverter.SingleToInt32Bits(other.Float)
        && string.Equals(Text, other.Text, StringComparison.Ordinal);
}

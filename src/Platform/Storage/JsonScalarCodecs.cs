/*
 * Converts single values: booleans, whole numbers, enums, floating-point numbers and strings.
 * JsonValueCodec picks the codec and passes in the range or width, which stays fixed, so one
 * cached instance serves every field of its type. Read first checks the JSON kind, then returns a
 * boxed value of exactly the field's type, because reflection and the collection codecs store it
 * as it is. Only strings accept null here.
 */
using System.Globalization;
using System.Text.Json;

namespace PuppyTrails.Platform.Storage;

/// <summary>true/false.</summary>
internal sealed class BoolCodec : JsonValueCodec
{
    public override void Write(Utf8JsonWriter writer, object? value, string path) => writer.WriteBooleanValue((bool)value!);

    public override object? Read(JsonElement element, string path) => element.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw WrongType(path, "true or false", element),
    };
}

/// <summary>
/// Whole numbers (and enums, as their integer value) in plain decimal; a whole value written as 3.0 or 1e3 still reads, and a
/// number with any fraction at all is refused rather than rounded.
/// </summary>
internal sealed class IntegerCodec : JsonValueCodec
{
    private readonly Type _type;
    /// <summary>
    /// Both bounds are inclusive. For an enum they are those of its underlying type, not of its
    /// named members.
    /// </summary>
    private readonly long _min;
    private readonly long _max;

    public IntegerCodec(Type type, long min, long max)
    {
        _type = type;
        _min = min;
        _max = max;
    }

    /// <summary>
    /// Values travel as long, so an enum backed by ulong is refused: its upper half would not fit.
    /// </summary>
    public static IntegerCodec ForEnum(Type enumType) => Type.GetTypeCode(Enum.GetUnderlyingType(enumType)) switch
    {
        TypeCode.SByte => new IntegerCodec(enumType, sbyte.MinValue, sbyte.MaxValue),
        TypeCode.Byte => new IntegerCodec(enumType, byte.MinValue, byte.MaxValue),
        TypeCode.Int16 => new IntegerCodec(enumType, short.MinValue, short.MaxValue),
        TypeCode.UInt16 => new IntegerCodec(enumType, ushort.MinValue, ushort.MaxValue),
        TypeCode.Int32 => new IntegerCodec(enumType, int.MinValue, int.MaxValue),
        TypeCode.UInt32 => new IntegerCodec(enumType, uint.MinValue, uint.MaxValue),
        TypeCode.Int64 => new IntegerCodec(enumType, long.MinValue, long.MaxValue),
        _ => throw new NotSupportedException($"JSON records cannot hold the enum {enumType}: its underlying type is too wide."),
    };

    public override void Write(Utf8JsonWriter writer, object? value, string path) =>
        writer.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture));

    public override object? Read(JsonElement element, string path)
    {
        if (element.ValueKind != JsonValueKind.Number)
        {
            throw WrongType(path, "a whole number", element);
        }
        // The quick path takes plain digits only. Text such as 3.0 or 1e3 fails it and is judged
        // digit by digit instead.
        if (!element.TryGetInt64(out var whole))
        {
            // A whole result has no case: it leaves the switch with its value in whole and meets
            // the same range check as the quick path. So 1e3 goes on as 1000, while 3.5 stops as a
            // fraction.
            switch (JsonWholeNumber.Read(element.GetRawText(), out whole))
            {
                case WholeNumberKind.Fraction:
                    throw new JsonRecordException($"Member '{path}' must be a whole number, but the text holds {Abbreviated(element)}, which has a fraction.");
                case WholeNumberKind.TooLarge:
                    throw OutOfRange(path, element);
            }
        }
        // Must come before the conversions below, which could drop high bits: Enum.ToObject would
        // turn 300 into 44 for an enum backed by byte.
        if (whole < _min || whole > _max)
        {
            throw OutOfRange(path, element);
        }
        if (_type.IsEnum)
        {
            // A number with no named member is accepted and kept as it is.
            return Enum.ToObject(_type, whole);
        }
        // Boxed as int on purpose, since a boxed long cannot be stored in an int field or list.
        if (_type == typeof(int))
        {
            return (int)whole;
        }
        return whole;
    }

    private JsonRecordException OutOfRange(string path, JsonElement element) =>
        new($"Member '{path}' must be a whole number that fits {_type.Name}, but the text holds {Abbreviated(element)}.");
}

/// <summary>float/double in shortest round-trip form, always with a fraction; non-finite values cannot be written.</summary>
internal sealed class FloatCodec : JsonValueCodec
{
    private readonly bool _isSingle;

    public FloatCodec(bool isSingle)
    {
        _isSingle = isSingle;
    }

    public override void Write(Utf8JsonWriter writer, object? value, string path)
    {
        // A boxed value can only be unboxed as its exact type, so the cast has to follow the
        // width; the float then widens to double without loss for the finite check.
        var wide = _isSingle ? (float)value! : (double)value!;
        if (!double.IsFinite(wide))
        {
            throw new JsonRecordException($"Member '{path}' is {wide.ToString(CultureInfo.InvariantCulture)}, which JSON cannot hold.");
        }
        // A float is formatted from its own type, not from wide: 0.1f would otherwise come out as
        // 0.10000000149011612 instead of 0.1.
        writer.WriteRawValue(_isSingle ? JsonNumberText.Format((float)value!) : JsonNumberText.Format(wide));
    }

    public override object? Read(JsonElement element, string path)
    {
        if (element.ValueKind != JsonValueKind.Number)
        {
            throw WrongType(path, "a number", element);
        }
        // A number beyond the type's range reads as an infinity, so the caller can judge that one value
        // instead of losing the whole record.
        var text = element.GetRawText();
        // Parsing straight to the target type rounds only once and decides what overflows: 1e39 is
        // infinite as a float but finite as a double. Such an infinity must be replaced before the
        // record is written, as Write refuses it.
        if (_isSingle)
        {
            return float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);
        }
        return double.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);
    }
}

/// <summary>JSON strings; null stays null.</summary>
internal sealed class StringCodec : JsonValueCodec
{
    public override void Write(Utf8JsonWriter writer, object? value, string path)
    {
        if (value is null)
        {
            writer.WriteNullValue();
        }
        else
        {
            writer.WriteStringValue((string)value);
        }
    }

    /// <summary>
    /// GetString throws InvalidOperationException for an escaped lone surrogate; JsonRecords.Read
    /// turns that into a JsonRecordException.
    /// </summary>
    public override object? Read(JsonElement element, string path) => element.ValueKind switch
    {
        JsonValueKind.String => element.GetString(),
        JsonValueKind.Null => null,
        _ => throw WrongType(path, "a string or null", element),
    };
}

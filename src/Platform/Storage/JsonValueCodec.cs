using System.Collections.Concurrent;
using System.Text.Json;

namespace PuppyTrails.Platform.Storage;

/// <summary>Writes and reads one .NET type as JSON for <see cref="JsonRecords"/>; one cached instance per type.</summary>
internal abstract class JsonValueCodec
{
    private static readonly ConcurrentDictionary<Type, JsonValueCodec> Cache = new();

    /// <summary>The codec of <paramref name="type"/>; throws <see cref="NotSupportedException"/> for a type records cannot hold.</summary>
    public static JsonValueCodec For(Type type) => Cache.GetOrAdd(type, Create);

    /// <summary>Writes <paramref name="value"/>; <paramref name="path"/> names the member in error messages.</summary>
    public abstract void Write(Utf8JsonWriter writer, object? value, string path);

    /// <summary>Reads a value of this codec's type from <paramref name="element"/>.</summary>
    public abstract object? Read(JsonElement element, string path);

    protected static JsonRecordException WrongType(string path, string expected, JsonElement element) =>
        new($"Member '{path}' must be {expected}, but the text holds {Describe(element)}.");

    /// <summary>The raw text of a scalar, cut short so a message stays one readable line.</summary>
    protected static string Abbreviated(JsonElement element)
    {
        const int Longest = 40;
        var raw = element.GetRawText();
        return raw.Length <= Longest ? raw : raw[..Longest] + "…";
    }

    private static string Describe(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Null => "null",
        _ => Abbreviated(element),
    };

    private static JsonValueCodec Create(Type type)
    {
        if (type == typeof(bool))
        {
            return new BoolCodec();
        }
        if (type == typeof(int))
        {
            return new IntegerCodec(typeof(int), int.MinValue, int.MaxValue);
        }
        if (type == typeof(long))
        {
            return new IntegerCodec(typeof(long), long.MinValue, long.MaxValue);
        }
        if (type == typeof(float))
        {
            return new FloatCodec(isSingle: true);
        }
        if (type == typeof(double))
        {
            return new FloatCodec(isSingle: false);
        }
        if (type == typeof(string))
        {
            return new StringCodec();
        }
        if (type.IsEnum)
        {
            return IntegerCodec.ForEnum(type);
        }
        if (type.IsArray && type.GetArrayRank() == 1)
        {
            return new ArrayCodec(type.GetElementType()!);
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            return new ListCodec(type);
        }
        if (JsonRecordCodec.CanHold(type))
        {
            return new JsonRecordCodec(type);
        }
        throw new NotSupportedException(
            $"JSON records cannot hold a member of type {type}: use bool, int, long, float, double, string, an enum, "
            + "an array or List of those, or a class with a public parameterless constructor.");
    }
}

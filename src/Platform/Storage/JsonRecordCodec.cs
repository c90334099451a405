/*
 * Maps a class to a JSON object by reflection over its public instance fields, with one codec per
 * field. The field table is built on first use and then kept: Write walks it in order, while Read
 * looks up each JSON property in an index by name made from the same table. Values nest through
 * the field codecs, and the path grows by a field name at each step for error messages.
 */
using System.Collections;
using System.Reflection;
using System.Text.Json;

namespace PuppyTrails.Platform.Storage;

/// <summary>A class written as a JSON object of its public instance fields, base class fields first, each in declaration order.</summary>
internal sealed class JsonRecordCodec : JsonValueCodec
{
    private readonly Type _type;
    /// <summary>
    /// Lazy so that a class can refer to itself. If the constructor collected the members, a Node
    /// with a Node field would ask For for Node before the cache held it, and recurse without end.
    /// </summary>
    private readonly Lazy<RecordMember[]> _members;
    private readonly Lazy<Dictionary<string, RecordMember>> _byName;

    public JsonRecordCodec(Type type)
    {
        _type = type;
        _members = new Lazy<RecordMember[]>(() => CollectMembers(type));
        _byName = new Lazy<Dictionary<string, RecordMember>>(() => IndexByName(type, _members.Value));
    }

    /// <summary>A concrete class with a public parameterless constructor that is not itself a collection.</summary>
    public static bool CanHold(Type type) =>
        type.IsClass && !type.IsAbstract && !typeof(IEnumerable).IsAssignableFrom(type)
        && type.GetConstructor(Type.EmptyTypes) is not null;

    public override void Write(Utf8JsonWriter writer, object? value, string path)
    {
        if (value is null)
        {
            writer.WriteNullValue();
            return;
        }
        writer.WriteStartObject();
        foreach (var member in _members.Value)
        {
            writer.WritePropertyName(member.EncodedName);
            // The codec follows the field's declared type, not the value's own: a derived object
            // held in a base class field is written with the base class's fields only.
            member.Codec.Write(writer, member.Field.GetValue(value), path + "." + member.Field.Name);
        }
        writer.WriteEndObject();
    }

    public override object? Read(JsonElement element, string path)
    {
        if (element.ValueKind == JsonValueKind.Null)
        {
            return null;
        }
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw WrongType(path, "an object or null", element);
        }
        // The constructor runs before any field is set, which is what gives members missing from
        // the text their initial values.
        var record = Activator.CreateInstance(_type)!;
        var byName = _byName.Value;
        foreach (var property in element.EnumerateObject())
        {
            if (byName.TryGetValue(property.Name, out var member))
            {
                // A name that appears twice in the text is set twice, so the last value wins. An
                // explicit null replaces an initialiser where the field's codec accepts null, and
                // throws where it does not, as for numbers.
                member.Field.SetValue(record, member.Codec.Read(property.Value, path + "." + property.Name));
            }
        }
        return record;
    }

    private static RecordMember[] CollectMembers(Type type)
    {
        var lineage = new List<Type>();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            lineage.Add(t);
        }
        // The walk goes from the class up to its root, so it is reversed: for B deriving from A,
        // the fields of A come first.
        lineage.Reverse();

        var members = new List<RecordMember>();
        foreach (var t in lineage)
        {
            // DeclaredOnly keeps an inherited field from being listed again under each derived
            // class.
            var fields = t.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly);
            // Reflection does not promise declaration order; metadata tokens follow it within one type.
            Array.Sort(fields, static (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            foreach (var field in fields)
            {
                // The name is escaped once here with the encoder the writer also uses. For throws
                // NotSupportedException if the field's type cannot be held.
                members.Add(new RecordMember(field, JsonEncodedText.Encode(field.Name, JsonRecords.Encoder), For(field.FieldType)));
            }
        }
        return [.. members];
    }

    /// <summary>
    /// Two fields share a name when a derived class hides a base field with new; one JSON name
    /// could not say which is meant. Names that differ only in case stay distinct.
    /// </summary>
    private static Dictionary<string, RecordMember> IndexByName(Type type, RecordMember[] members)
    {
        var byName = new Dictionary<string, RecordMember>(members.Length, StringComparer.Ordinal);
        foreach (var member in members)
        {
            if (!byName.TryAdd(member.Field.Name, member))
            {
                throw new NotSupportedException($"JSON records cannot hold {type}: two public fields are named '{member.Field.Name}'.");
            }
        }
        return byName;
    }

    private sealed record RecordMember(FieldInfo Field, JsonEncodedText EncodedName, JsonValueCodec Codec);
}

/*
 * Turns arrays and lists into JSON arrays and back, leaving each item to the codec of the element
 * type. Writing is shared in CollectionJson, because a one-dimensional array and a List both
 * implement IList. Reading is separate, since an array needs its length up front while a list is
 * filled by adding. Paths gain an index at each level, so an error inside an item names a place
 * such as $.Dogs[2].Name.
 */
using System.Collections;
using System.Text.Json;

namespace PuppyTrails.Platform.Storage;

/// <summary><c>T[]</c> as a JSON array; null stays null.</summary>
internal sealed class ArrayCodec : JsonValueCodec
{
    private readonly Type _elementType;
    private readonly Lazy<JsonValueCodec> _element;

    public ArrayCodec(Type elementType)
    {
        _elementType = elementType;
        // Looked up on first use and then kept, so an element type that records cannot hold is
        // refused at that point, not when this codec is made.
        _element = new Lazy<JsonValueCodec>(() => For(elementType));
    }

    public override void Write(Utf8JsonWriter writer, object? value, string path) =>
        CollectionJson.Write(writer, (IList?)value, _element.Value, path);

    public override object? Read(JsonElement element, string path)
    {
        if (!CollectionJson.IsArrayOrNull(element, path))
        {
            return null;
        }
        // An empty JSON array gives a zero-length array, not null.
        var array = Array.CreateInstance(_elementType, element.GetArrayLength());
        var index = 0;
        foreach (var item in element.EnumerateArray())
        {
            // SetValue does not narrow, so the element codec has to box the right type: a boxed
            // long would be refused by an int array.
            array.SetValue(_element.Value.Read(item, $"{path}[{index}]"), index);
            index++;
        }
        return array;
    }
}

/// <summary><c>List&lt;T&gt;</c> as a JSON array; null stays null.</summary>
internal sealed class ListCodec : JsonValueCodec
{
    private readonly Type _listType;
    private readonly Lazy<JsonValueCodec> _element;

    public ListCodec(Type listType)
    {
        _listType = listType;
        _element = new Lazy<JsonValueCodec>(() => For(listType.GetGenericArguments()[0]));
    }

    public override void Write(Utf8JsonWriter writer, object? value, string path) =>
        CollectionJson.Write(writer, (IList?)value, _element.Value, path);

    public override object? Read(JsonElement element, string path)
    {
        if (!CollectionJson.IsArrayOrNull(element, path))
        {
            return null;
        }
        // The argument is the capacity, not the count: the list starts empty and Add fills it
        // without regrowing.
        var list = (IList)Activator.CreateInstance(_listType, element.GetArrayLength())!;
        var index = 0;
        foreach (var item in element.EnumerateArray())
        {
            list.Add(_element.Value.Read(item, $"{path}[{index}]"));
            index++;
        }
        return list;
    }
}

internal static class CollectionJson
{
    public static void Write(Utf8JsonWriter writer, IList? items, JsonValueCodec element, string path)
    {
        if (items is null)
        {
            writer.WriteNullValue();
            return;
        }
        writer.WriteStartArray();
        for (var i = 0; i < items.Count; i++)
        {
            // A null item goes to the element codec as well, which writes null for strings,
            // records and nested collections, so later items keep their positions.
            element.Write(writer, items[i], $"{path}[{i}]");
        }
        writer.WriteEndArray();
    }

    /// <summary>True for an array, false for null; throws for anything else.</summary>
    public static bool IsArrayOrNull(JsonElement element, string path) => element.ValueKind switch
    {
        JsonValueKind.Array => true,
        JsonValueKind.Null => false,
        _ => throw new JsonRecordException(
            $"Member '{path}' must be an array or null, but the text holds {(element.ValueKind == JsonValueKind.Object ? "an object" : element.GetRawText())}."),
    };
}

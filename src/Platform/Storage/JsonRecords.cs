using System.Buffers;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace PuppyTrails.Platform.Storage;

/// <summary>
/// Writes plain records (classes with public fields) to compact JSON exactly and reads them back.
/// Members are the public instance fields in declaration order, named as the fields; floats always carry a fraction.
/// Reading matches names case-sensitively in any order, skips unknown members, and leaves a missing member at the value
/// a new instance has (the field initialiser when the type has one, else the type's default).
/// Safe to call from any thread.
/// </summary>
public static class JsonRecords
{
    /// <summary>Non-ASCII text is written as itself rather than as \u escapes, so saved files stay readable.</summary>
    internal static readonly JavaScriptEncoder Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping;

    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = Encoder, Indented = false };

    /// <summary>The compact JSON text of <paramref name="record"/>; throws <see cref="JsonRecordException"/> for a NaN or infinite float.</summary>
    public static string Write(object record)
    {
        ArgumentNullException.ThrowIfNull(record);
        var codec = RecordCodecOf(record.GetType());
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            codec.Write(writer, record, "$");
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>
    /// The record held by <paramref name="text"/>, or null for empty text or JSON null. Any text that cannot be read (malformed,
    /// a member of the wrong type or range, a broken character) throws <see cref="JsonRecordException"/> and nothing else.
    /// </summary>
    public static T? Read<T>(string text)
        where T : class, new() => (T?)Read(typeof(T), text);

    /// <summary>The record of <paramref name="type"/> held by <paramref name="text"/>, or null for empty text or JSON null.</summary>
    public static object? Read(Type type, string text)
    {
        ArgumentNullException.ThrowIfNull(type);
        ArgumentNullException.ThrowIfNull(text);
        var codec = RecordCodecOf(type);
        if (string.IsNullOrWhiteSpace(text))
        {
            return null;
        }
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            throw new JsonRecordException($"The {type.Name} text is not valid JSON ({e.Message})", e);
        }
        catch (ArgumentException e)
        {
            // The text holds a lone surrogate, which has no UTF-8 form.
            throw new JsonRecordException($"The {type.Name} text holds a broken character ({e.Message})", e);
        }
        using (document)
        {
            try
            {
                return codec.Read(document.RootElement, "$");
            }
            catch (InvalidOperationException e)
            {
                // The reader's signal for an escaped lone surrogate ("\ud800") in a member name or a string.
                throw new JsonRecordException($"The {type.Name} text holds a broken character ({e.Message})", e);
            }
        }
    }

    private static JsonRecordCodec RecordCodecOf(Type type) =>
        JsonValueCodec.For(type) as JsonRecordCodec
        ?? throw new ArgumentException($"{type} is not a record: JSON records are classes with public fields.", nameof(type));
}

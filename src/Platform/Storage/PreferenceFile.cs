using System.Buffers;
using System.Globalization;
using System.Text.Json;
using System.Text.Unicode;

namespace PuppyTrails.Platform.Storage;

/// <summary>
/// The preference file's text: an indented JSON object with an "ints", a "floats" and a "texts" section, keys sorted.
/// Floats keep a fraction and round-trip exactly; NaN and infinities are written as the strings "NaN", "Infinity", "-Infinity".
/// </summary>
internal sealed class PreferenceFile
{
    private const string IntsSection = "ints";
    private const string FloatsSection = "floats";
    private const string TextsSection = "texts";

    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = JsonRecords.Encoder, Indented = true, NewLine = "\n" };

    private static ReadOnlySpan<byte> Utf8ByteOrderMark => [0xEF, 0xBB, 0xBF];

    private readonly ArrayBufferWriter<byte> _buffer = new(4096);
    private readonly Utf8JsonWriter _writer;
    private readonly List<string> _sortedKeys = [];

    public PreferenceFile()
    {
        _writer = new Utf8JsonWriter(_buffer, WriterOptions);
    }

    /// <summary>The file text of <paramref name="values"/>, valid until the next call.</summary>
    public ReadOnlyMemory<byte> Serialize(Dictionary<string, PreferenceValue> values)
    {
        _buffer.ResetWrittenCount();
        _writer.Reset(_buffer);
        _sortedKeys.Clear();
        _sortedKeys.AddRange(values.Keys);
        _sortedKeys.Sort(StringComparer.Ordinal);

        _writer.WriteStartObject();
        WriteSection(values, IntsSection, PreferenceKind.Int);
        WriteSection(values, FloatsSection, PreferenceKind.Float);
        WriteSection(values, TextsSection, PreferenceKind.Text);
        _writer.WriteEndObject();
        _writer.Flush();
        _buffer.Write("\n"u8);
        return _buffer.WrittenMemory;
    }

    private void WriteSection(Dictionary<string, PreferenceValue> values, string section, PreferenceKind kind)
    {
        _writer.WriteStartObject(section);
        foreach (var key in _sortedKeys)
        {
            var value = values[key];
            if (value.Kind != kind)
            {
                continue;
            }
            _writer.WritePropertyName(key);
            switch (kind)
            {
                case PreferenceKind.Int:
                    _writer.WriteNumberValue(value.Int);
                    break;
                case PreferenceKind.Float when float.IsFinite(value.Float):
                    _writer.WriteRawValue(JsonNumberText.Format(value.Float), skipInputValidation: true);
                    break;
                case PreferenceKind.Float:
                    _writer.WriteStringValue(value.Float.ToString(CultureInfo.InvariantCulture));
                    break;
                default:
                    _writer.WriteStringValue(value.Text);
                    break;
            }
        }
        _writer.WriteEndObject();
    }

    /// <summary>
    /// Reads a file's text into <paramref name="values"/>. False with a reason when the text as a whole cannot be trusted:
    /// not UTF-8, not JSON, not an object, or a broken (lone surrogate) character. A section or entry of the wrong type and a
    /// repeated key cost only themselves: each is left out and named in <paramref name="dropped"/>, and the rest loads.
    /// </summary>
    public static bool TryParse(byte[] text, Dictionary<string, PreferenceValue> values, List<string> dropped, out string reason)
    {
        values.Clear();
        dropped.Clear();
        var content = text.AsMemory();
        if (content.Span.StartsWith(Utf8ByteOrderMark))
        {
            content = content[Utf8ByteOrderMark.Length..];
        }
        if (!Utf8.IsValid(content.Span))
        {
            reason = "it is not valid UTF-8 text";
            return false;
        }
        try
        {
            using var document = JsonDocument.Parse(content);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                reason = "the top level is not a JSON object";
                return false;
            }
            foreach (var section in root.EnumerateObject())
            {
                ReadSection(section, values, dropped);
            }
            reason = "";
            return true;
        }
        catch (JsonException e)
        {
            reason = $"not valid JSON: {e.Message}";
        }
        catch (InvalidOperationException e)
        {
            // The reader's signal for an escaped lone surrogate ("\ud800") in a name or a text.
            reason = $"it holds a broken character: {e.Message}";
        }
        values.Clear();
        dropped.Clear();
        return false;
    }

    private static void ReadSection(JsonProperty section, Dictionary<string, PreferenceValue> values, List<string> dropped)
    {
        var kind = section.Name switch
        {
            IntsSection => PreferenceKind.Int,
            FloatsSection => PreferenceKind.Float,
            TextsSection => PreferenceKind.Text,
            _ => (PreferenceKind?)null,
        };
        if (kind is null)
        {
            return;
        }
        if (section.Value.ValueKind != JsonValueKind.Object)
        {
            dropped.Add($"the \"{section.Name}\" section is not a JSON object ({Abbreviate(section.Value)})");
            return;
        }
        foreach (var entry in section.Value.EnumerateObject())
        {
            if (!TryReadValue(kind.Value, entry.Value, out var value))
            {
                dropped.Add($"\"{entry.Name}\" in \"{section.Name}\" is not a valid {kind.Value.ToString().ToLowerInvariant()} ({Abbreviate(entry.Value)})");
            }
            else if (!values.TryAdd(entry.Name, value))
            {
                dropped.Add($"\"{entry.Name}\" in \"{section.Name}\" repeats a key already read; the first value is kept");
            }
        }
    }

    /// <summary>The raw text of a dropped value, cut short so a warning stays one readable line.</summary>
    private static string Abbreviate(JsonElement element)
    {
        const int Longest = 80;
        var raw = element.GetRawText();
        return raw.Length <= Longest ? raw : raw[..Longest] + "…";
    }

    private static bool TryReadValue(PreferenceKind kind, JsonElement element, out PreferenceValue value)
    {
        value = default;
        switch (kind)
        {
            case PreferenceKind.Int when element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out var whole):
                value = PreferenceValue.OfInt(whole);
                return true;
            case PreferenceKind.Float when element.ValueKind == JsonValueKind.Number:
                var number = float.Parse(element.GetRawText(), NumberStyles.Float, CultureInfo.InvariantCulture);
                value = PreferenceValue.OfFloat(number);
                return float.IsFinite(number);
            case PreferenceKind.Float when element.ValueKind == JsonValueKind.String:
                var name = element.GetString();
                var special = name switch
                {
                    "NaN" => float.NaN,
                    "Infinity" => float.PositiveInfinity,
                    "-Infinity" => float.NegativeInfinity,
                    _ => 0f,
                };
                value = PreferenceValue.OfFloat(special);
                return !float.IsFinite(special);
            case PreferenceKind.Text when element.ValueKind == JsonValueKind.String:
                value = PreferenceValue.OfText(element.GetString()!);
                return true;
            default:
                return false;
        }
    }
}

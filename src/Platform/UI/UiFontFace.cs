using System.Buffers.Binary;

namespace PuppyTrails.Platform.UI;

/// <summary>
/// The horizontal metrics of one TrueType font, read straight from the file (character map and advance widths),
/// so that text lays out the same with or without a window. Sizes are pixel heights: ascent to descent spans one size,
/// which is also how the window renderer scales its glyph atlases.
/// </summary>
public sealed class UiFontFace
{
    private readonly Dictionary<int, float> _advances;

    private UiFontFace(string name, Dictionary<int, float> advances, float ascent, bool approximate)
    {
        Name = name;
        _advances = advances;
        Ascent = ascent;
        IsApproximate = approximate;
    }

    public string Name { get; }

    /// <summary>Distance from the top of a line to the baseline, as a fraction of the size.</summary>
    public float Ascent { get; }

    /// <summary>True for the stand-in used when the font file could not be read: every glyph gets an average width.</summary>
    public bool IsApproximate { get; }

    /// <summary>The codepoints this face can draw (of those it was asked for).</summary>
    public IReadOnlyCollection<int> Codepoints => _advances.Keys;

    public bool Has(int codepoint) => _advances.ContainsKey(codepoint);

    /// <summary>Advance of <paramref name="codepoint"/> as a fraction of the size; false when the face lacks it.</summary>
    public bool TryGetAdvance(int codepoint, out float advance) => _advances.TryGetValue(codepoint, out advance);

    /// <summary>Reads the metrics of <paramref name="wanted"/> codepoints from a TrueType file; throws on a file that is not one.</summary>
    public static UiFontFace Read(string name, byte[] data, IEnumerable<int> wanted)
    {
        var tables = ReadTableDirectory(data);
        var head = Table(tables, "head");
        var hhea = Table(tables, "hhea");
        var hmtx = Table(tables, "hmtx");
        var cmap = Table(tables, "cmap");
        var unitsPerEm = U16(data, head + 18);
        var ascent = S16(data, hhea + 4);
        var descent = S16(data, hhea + 6);
        var metricCount = U16(data, hhea + 34);
        if (unitsPerEm == 0 || ascent - descent <= 0 || metricCount == 0)
        {
            throw new InvalidDataException($"Font '{name}' has broken vertical metrics.");
        }
        var height = (float)(ascent - descent);
        var lookup = CharacterMap(data, cmap);
        var advances = new Dictionary<int, float>();
        foreach (var codepoint in wanted)
        {
            var glyph = lookup(codepoint);
            if (glyph == 0)
            {
                continue;
            }
            var metric = Math.Min(glyph, metricCount - 1);
            advances[codepoint] = U16(data, hmtx + metric * 4) / height;
        }
        return new UiFontFace(name, advances, ascent / height, approximate: false);
    }

    /// <summary>A stand-in face with average widths, for when a font file is missing or unreadable.</summary>
    public static UiFontFace Approximate(string name, IEnumerable<int> codepoints)
    {
        var advances = new Dictionary<int, float>();
        foreach (var codepoint in codepoints)
        {
            advances[codepoint] = codepoint == ' ' ? 0.3f : 0.55f;
        }
        return new UiFontFace(name, advances, 0.8f, approximate: true);
    }

    private static Dictionary<string, int> ReadTableDirectory(byte[] data)
    {
        if (data.Length < 12)
        {
            throw new InvalidDataException("Too short for a TrueType file.");
        }
        var version = BinaryPrimitives.ReadUInt32BigEndian(data);
        if (version is not (0x00010000u or 0x74727565u or 0x4F54544Fu))
        {
            throw new InvalidDataException("Not a TrueType or OpenType file.");
        }
        var count = U16(data, 4);
        var tables = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < count; i++)
        {
            var record = 12 + i * 16;
            var tag = System.Text.Encoding.ASCII.GetString(data, record, 4);
            var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(record + 8));
            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(record + 12));
            if (offset < 0 || length < 0 || offset + length > data.Length)
            {
                throw new InvalidDataException($"Table '{tag}' lies outside the file.");
            }
            tables[tag] = offset;
        }
        return tables;
    }

    private static int Table(Dictionary<string, int> tables, string tag) =>
        tables.TryGetValue(tag, out var offset) ? offset : throw new InvalidDataException($"The font has no '{tag}' table.");

    /// <summary>A codepoint-to-glyph lookup from the best Unicode subtable (format 12 for full Unicode, else format 4).</summary>
    private static Func<int, int> CharacterMap(byte[] data, int cmap)
    {
        var count = U16(data, cmap + 2);
        int format4 = -1, format12 = -1;
        for (var i = 0; i < count; i++)
        {
            var record = cmap + 4 + i * 8;
            var platform = U16(data, record);
            var encoding = U16(data, record + 2);
            var offset = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(record + 4));
            var unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
            if (!unicode || offset >= data.Length)
            {
                continue;
            }
            var format = U16(data, offset);
            if (format == 12 && format12 < 0)
            {
                format12 = offset;
            }
            else if (format == 4 && format4 < 0)
            {
                format4 = offset;
            }
        }
        if (format12 >= 0)
        {
            return c => Format12(data, format12, c);
        }
        if (format4 >= 0)
        {
            return c => Format4(data, format4, c);
        }
        throw new InvalidDataException("The font has no Unicode character map.");
    }

    private static int Format4(byte[] data, int table, int codepoint)
    {
        if (codepoint is < 0 or > 0xFFFF)
        {
            return 0;
        }
        var segments = U16(data, table + 6) / 2;
        var ends = table + 14;
        var starts = ends + segments * 2 + 2;
        var deltas = starts + segments * 2;
        var rangeOffsets = deltas + segments * 2;
        for (var s = 0; s < segments; s++)
        {
            if (U16(data, ends + s * 2) < codepoint)
            {
                continue;
            }
            var start = U16(data, starts + s * 2);
            if (start > codepoint)
            {
                return 0;
            }
            var delta = S16(data, deltas + s * 2);
            var rangeOffset = U16(data, rangeOffsets + s * 2);
            if (rangeOffset == 0)
            {
                return (codepoint + delta) & 0xFFFF;
            }
            var address = rangeOffsets + s * 2 + rangeOffset + (codepoint - start) * 2;
            if (address + 2 > data.Length)
            {
                return 0;
            }
            var glyph = U16(data, address);
            return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
        }
        return 0;
    }

    private static int Format12(byte[] data, int table, int codepoint)
    {
        var groups = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(table + 12));
        for (var g = 0; g < groups; g++)
        {
            var group = table + 16 + g * 12;
            var start = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(group));
            var end = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(group + 4));
            if (codepoint >= start && codepoint <= end)
            {
                return (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(group + 8)) + codepoint - start;
            }
        }
        return 0;
    }

    private static int U16(byte[] data, int offset) => BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(offset));

    private static int S16(byte[] data, int offset) => BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(offset));
}

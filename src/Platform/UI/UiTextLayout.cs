namespace PuppyTrails.Platform.UI;

/// <summary>One placed glyph of a laid-out text: what to draw, with which face, where its line box starts (reference units).</summary>
public readonly record struct UiGlyph(int Codepoint, UiFace Face, float X, float Y, float Advance);

/// <summary>
/// Breaks a text into lines (at new lines, and at spaces when wrapping) and places its glyphs, aligned within a box width.
/// Buffers are kept between builds, so re-laying out a text of the same length allocates nothing.
/// </summary>
public sealed class UiTextLayout
{
    private readonly List<UiGlyph> _glyphs = [];
    private readonly List<(int Start, int Count, float Width)> _lines = [];

    public IReadOnlyList<UiGlyph> Glyphs => _glyphs;

    public int LineCount => _lines.Count;

    /// <summary>Width of the widest line.</summary>
    public float Width { get; private set; }

    /// <summary>Height of all lines.</summary>
    public float Height { get; private set; }

    /// <summary>Lays out <paramref name="text"/> at <paramref name="size"/>, wrapping at <paramref name="wrapWidth"/> (infinity for none), aligned in <paramref name="boxWidth"/>.</summary>
    public void Build(string text, UiFonts fonts, float size, float lineHeight, float wrapWidth, float boxWidth, UiTextAlign align)
    {
        _glyphs.Clear();
        _lines.Clear();
        var lineStart = 0;
        var x = 0f;
        var lastSpace = -1;
        var advanceLine = size * lineHeight;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value == '\n')
            {
                EndLine(lineStart, _glyphs.Count);
                lineStart = _glyphs.Count;
                x = 0f;
                lastSpace = -1;
                continue;
            }
            if (rune.Value == '\r')
            {
                continue;
            }
            var (face, advance, drawn) = fonts.Resolve(rune.Value);
            var width = advance * size;
            if (x + width > wrapWidth && lastSpace >= lineStart && rune.Value != ' ')
            {
                // Carry the word after the last space over to a new line.
                EndLine(lineStart, lastSpace);
                var shift = _glyphs[lastSpace].X + _glyphs[lastSpace].Advance;
                for (var i = lastSpace + 1; i < _glyphs.Count; i++)
                {
                    var g = _glyphs[i];
                    _glyphs[i] = g with { X = g.X - shift };
                }
                lineStart = lastSpace + 1;
                x -= shift;
                lastSpace = -1;
            }
            if (rune.Value == ' ')
            {
                lastSpace = _glyphs.Count;
            }
            _glyphs.Add(new UiGlyph(drawn, face, x, 0f, width));
            x += width;
        }
        EndLine(lineStart, _glyphs.Count);

        Width = 0f;
        for (var l = 0; l < _lines.Count; l++)
        {
            Width = Math.Max(Width, _lines[l].Width);
        }
        Height = _lines.Count == 0 ? 0f : size + (_lines.Count - 1) * advanceLine;
        for (var l = 0; l < _lines.Count; l++)
        {
            var (start, count, lineWidth) = _lines[l];
            var offset = align switch
            {
                UiTextAlign.Centre => (boxWidth - lineWidth) * 0.5f,
                UiTextAlign.Right => boxWidth - lineWidth,
                _ => 0f,
            };
            var y = l * advanceLine;
            for (var i = start; i < start + count; i++)
            {
                var g = _glyphs[i];
                _glyphs[i] = g with { X = g.X + offset, Y = y };
            }
        }
    }

    private void EndLine(int start, int end)
    {
        // A space that ends a line takes no width, so centred and right-aligned lines sit where they should.
        var last = end - 1;
        while (last >= start && _glyphs[last].Codepoint == ' ')
        {
            last--;
        }
        var width = last >= start ? _glyphs[last].X + _glyphs[last].Advance : 0f;
        _lines.Add((start, end - start, width));
    }
}

/// <summary>Horizontal placement of text lines in their box.</summary>
public enum UiTextAlign
{
    Left,
    Centre,
    Right,
}

/// <summary>Vertical placement of a text block in its box.</summary>
public enum UiTextBaseline
{
    Top,
    Middle,
    Bottom,
}

/// <summary>Which atlas draws a text: sharp bitmap glyphs for body text, a distance field for large titles, or chosen by size.</summary>
public enum UiTextStyle
{
    Auto,
    Body,
    Title,
}

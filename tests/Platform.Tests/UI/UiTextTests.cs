/*
 * Checks text and gradients: picking a font face and width for a character, breaking and aligning
 * lines, fitting a label's text to its box, and blending colours between keys. Most text tests
 * call UiTextLayout.Build directly with the shipped fonts and compare its size or glyph positions
 * with sums worked out from font size and line spacing. The label tests go through UiFixture
 * instead and run a frame after a change, so that the label has been laid out again before it is
 * read. The gradient tests need neither fonts nor a fixture.
 */
using System.Numerics;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Rendering;
using PuppyTrails.Platform.UI;

namespace PuppyTrails.Platform.Tests.UI;

public class UiTextTests
{
    /// <summary>
    /// Static, so the font files are not loaded again for each test instance the runner creates.
    /// </summary>
    private static readonly UiFonts Fonts = UiFonts.Shared(UiFonts.DefaultFolder, Log.Capturing());

    [Fact]
    public void The_shipped_fonts_are_read_for_real_metrics_with_symbols_from_the_second_face()
    {
        Assert.False(Fonts.Main.IsApproximate);
        Assert.False(Fonts.Symbols.IsApproximate);
        var (_, w, _) = Fonts.Resolve('W');
        var (_, i, _) = Fonts.Resolve('i');
        // Only the ratio of the two advances is tested, so the unit they are measured in doesn't
        // matter.
        Assert.True(w > i * 2f, $"'W' ({w}) should be far wider than 'i' ({i}) in a proportional face");

        Assert.Equal((UiFace.Symbols, '★'), Pick(Fonts.Resolve('★')));
        Assert.Equal((UiFace.Main, 'é'), Pick(Fonts.Resolve('é')));
        // A character neither face offers is drawn as '?' rather than vanishing.
        Assert.Equal((UiFace.Main, '?'), Pick(Fonts.Resolve(0x4E16)));

        // Drops the advance, so the comparisons cover only the chosen face and the character
        // drawn.
        static (UiFace, int) Pick((UiFace Face, float Advance, int Drawn) r) => (r.Face, r.Drawn);
    }

    [Fact]
    public void A_missing_font_folder_is_logged_and_text_still_lays_out_with_average_widths()
    {
        var log = Log.Capturing();
        // The random name makes sure the folder doesn't exist on any run, so loading has to take
        // the fallback path.
        var fonts = UiFonts.Load(Path.Combine(Path.GetTempPath(), "no-fonts-here-" + Guid.NewGuid().ToString("N")), log);
        Assert.True(fonts.Main.IsApproximate);
        Assert.True(log.Contains("Comfortaa-Bold.ttf", LogLevel.Warning));
        var layout = new UiTextLayout();
        // An infinite wrap width means that lines break only at new line characters.
        layout.Build("Hello", fonts, 40f, 1.2f, float.PositiveInfinity, 0f, UiTextAlign.Left);
        Assert.True(layout.Width > 0f);
    }

    [Fact]
    public void A_broken_font_file_is_refused_with_a_clear_reason()
    {
        // Assert.Throws accepts this exact exception type only, so an index or end-of-stream error
        // from reading past the 12 bytes would fail the test.
        var error = Assert.Throws<InvalidDataException>(() => UiFontFace.Read("junk", [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12], [65]));
        Assert.Contains("TrueType", error.Message);
    }

    [Theory]
    [InlineData(UiTextAlign.Left)]
    [InlineData(UiTextAlign.Centre)]
    [InlineData(UiTextAlign.Right)]
    public void Wrapped_lines_break_at_spaces_fit_the_box_and_align_within_it(UiTextAlign align)
    {
        var layout = new UiTextLayout();
        const float box = 300f;
        // The box is passed twice: once as the width to wrap at and once as the width to align
        // within.
        layout.Build("Sniff out every bone before the timer runs out", Fonts, 40f, 1.25f, box, box, align);

        Assert.True(layout.LineCount >= 3, $"expected several lines, got {layout.LineCount}");
        // The first line counts as the font size, 40, and each further line adds 40 * 1.25 = 50,
        // so three lines are 140 high.
        Assert.Equal(40f + (layout.LineCount - 1) * 50f, layout.Height, 3);
        var lines = LinesOf(layout);
        foreach (var (left, right) in lines.Values)
        {
            Assert.True(right - left <= box + 0.01f, "a line is wider than the box");
            var expectedLeft = align switch
            {
                UiTextAlign.Left => 0f,
                UiTextAlign.Right => box - (right - left),
                _ => (box - (right - left)) / 2f,
            };
            Assert.Equal(expectedLeft, left, 2);
        }
    }

    [Fact]
    public void New_lines_start_new_lines_and_unwrapped_text_keeps_long_lines_whole()
    {
        var layout = new UiTextLayout();
        layout.Build("Day 1\nYou got 50 coins!", Fonts, 30f, 1f, float.PositiveInfinity, 0f, UiTextAlign.Left);
        Assert.Equal(2, layout.LineCount);
        // Two lines at spacing 1 give 30 + 30.
        Assert.Equal(60f, layout.Height, 3);
        // Measures the longer line alone. Equal widths show that the layout's width is that of its
        // widest line and that this line was not broken.
        var probe = new UiTextLayout();
        probe.Build("You got 50 coins!", Fonts, 30f, 1f, float.PositiveInfinity, 0f, UiTextAlign.Left);
        Assert.Equal(probe.Width, layout.Width, 3);
    }

    [Fact]
    public void A_text_element_lays_out_again_when_its_text_changes_and_centres_vertically_in_its_box()
    {
        UiText label = null!;
        using var ui = new UiFixture(root => label = UiKit.Label(root, new UiLabelOptions("Coins", "5") { FontSize = 40f, Colour = Colour.White, Anchor = UiAnchor.TopLeft, Size = new Vector2(400f, 100f) }));
        var narrow = label.Layout.Width;
        label.Text = "12345";
        ui.Host.RunFrames(1);
        // Five digits against one. The factor is 3 and not 5 because digits may differ in width in
        // a proportional face.
        Assert.True(label.Layout.Width > narrow * 3f);
        var origin = label.EnsureLayout(ui.Ui.Fonts, label.Rect.LocalBounds);
        // One line is 40 high in a box of 100, which leaves (100 - 40) / 2 = 30 above it.
        Assert.Equal(30f, origin.Y, 3);
    }

    /// <summary>
    /// An expected size of 0 is not a size: it selects the tight label, whose result is checked as
    /// a range. For the large letters, 60 * 1.5 = 90 is cut to 72, while 100 is already above that
    /// limit and stays as it is.
    /// </summary>
    [Theory]
    [InlineData(1f, 40f, 40f)] // the designed size
    [InlineData(1.5f, 40f, 60f)] // room to grow: the whole scale
    [InlineData(1.5f, 40f, 0f)] // a tight box: grows only as far as it fits, never below the design
    [InlineData(1.5f, 60f, 72f)] // large letters grow only up to the large size
    [InlineData(1.5f, 100f, 100f)] // and a title not at all
    public void Text_grows_with_the_text_scale_only_as_far_as_its_box_allows(float scale, float size, float expected)
    {
        UiText roomy = null!, tight = null!;
        using var ui = new UiFixture(root =>
        {
            roomy = UiKit.Label(root, new UiLabelOptions("Roomy", "Bark") { FontSize = size, Anchor = UiAnchor.TopLeft, Size = new Vector2(600f, 120f) });
            // At the full 60 a single line would just fit the box's height, so it is the width of
            // 330 that holds this text back.
            tight = UiKit.Label(root, new UiLabelOptions("Tight", "Restore defaults") { FontSize = size, Anchor = UiAnchor.TopLeft, Size = new Vector2(330f, 60f), Position = new Vector2(0f, 200f) });
        });
        ui.Ui.TextScale = scale;
        ui.Host.RunFrames(1);
        var label = expected == 0f ? tight : roomy;
        if (expected == 0f)
        {
            // For 40 at scale 1.5 the range is 40 to 59. The upper end lies below the full 60, so
            // the test fails if the box is ignored.
            Assert.InRange(label.DrawnSize, size, size * scale - 1f);
            Assert.True(label.Layout.Width <= 330f && label.Layout.Height <= 60f, $"{label.Layout.Width} x {label.Layout.Height} overflows its box");
        }
        else
        {
            Assert.Equal(expected, label.DrawnSize, 3);
        }
    }

    /// <summary>
    /// Maps each line's Y to its left and right edges. Glyphs are grouped by exact float equality,
    /// which needs all glyphs of a line to carry the identical Y.
    /// </summary>
    private static Dictionary<float, (float Left, float Right)> LinesOf(UiTextLayout layout)
    {
        var lines = new Dictionary<float, (float, float)>();
        foreach (var g in layout.Glyphs)
        {
            // Spaces are left out, so one at a line break can't widen the line or shift its
            // expected start.
            if (g.Codepoint == ' ')
            {
                continue;
            }
            // A new line starts with an inverted span, so its first glyph replaces both edges.
            var (left, right) = lines.TryGetValue(g.Y, out var span) ? span : (float.MaxValue, float.MinValue);
            lines[g.Y] = (Math.Min(left, g.X), Math.Max(right, g.X + g.Advance));
        }
        return lines;
    }
}

public class UiGradientTests
{
    private static readonly Colour Red = new(255, 0, 0);
    private static readonly Colour Yellow = new(255, 255, 0);
    private static readonly Colour Green = new(0, 255, 0);

    /// <summary>
    /// At 0.25 the position is halfway from red to yellow, so green is 127.5 and must round up to
    /// 128, not be cut to 127. At 0.75 red falls through the same value. The positions -1 and 7
    /// take the colour of the nearest end key.
    /// </summary>
    [Theory]
    [InlineData(0f, 255, 0, 0)]
    [InlineData(-1f, 255, 0, 0)]
    [InlineData(0.25f, 255, 128, 0)]
    [InlineData(0.5f, 255, 255, 0)]
    [InlineData(0.75f, 128, 255, 0)]
    [InlineData(1f, 0, 255, 0)]
    [InlineData(7f, 0, 255, 0)]
    public void A_gradient_blends_between_the_keys_around_a_position_and_holds_the_ends(float t, int r, int g, int b)
    {
        // Keys are given out of order on purpose: the gradient sorts them.
        var gradient = new UiGradient((1f, Green), (0f, Red), (0.5f, Yellow));
        Assert.Equal(new Colour((byte)r, (byte)g, (byte)b), gradient.Evaluate(t));
    }

    [Fact]
    public void A_gradient_with_no_keys_is_white_and_with_keys_inside_the_range_holds_them_outside()
    {
        Assert.Equal(Colour.White, new UiGradient().Evaluate(0.3f));
        // The positions 0.1 and 0.9 lie within 0 to 1 but outside the keys, so they must give the
        // pure end colours with no blending beyond them.
        var inner = new UiGradient((0.2f, Red), (0.8f, Green));
        Assert.Equal(Red, inner.Evaluate(0.1f));
        Assert.Equal(Green, inner.Evaluate(0.9f));
    }
}

using System.Numerics;
using PuppyTrails.Game.Tests.Support;
using PuppyTrails.Platform.UI;

namespace PuppyTrails.Game.Tests.Frontend;

/// <summary>
/// Every screen (<see cref="EveryScreen"/>) at each text size the player can choose and at three window shapes: no line
/// of text runs into another line of text on the same surface (the screen itself, or a panel's card over it). A line is
/// judged by where its letters are laid out, not by its box, so boxes that overlap while their words keep apart pass.
/// </summary>
public class TextCrowdingTests
{
    private static readonly Vector2[] WindowShapes = [new(1280f, 720f), new(1024f, 768f), new(2560f, 1080f)];
    private static readonly float[] TextScales = [1f, 1.25f, 1.5f];

    private readonly List<string> _faults = [];

    [Fact]
    public void On_every_screen_at_every_text_size_no_two_lines_of_text_run_into_each_other()
    {
        EveryScreen.Visit(Check);
        Assert.True(_faults.Count == 0, string.Join("\n", _faults.Distinct()));
    }

    private void Check(GameRun run, string what)
    {
        var ui = run.Host.Engine.Ui;
        var (keptSize, keptScale) = (ui.ScreenSize, ui.TextScale);
        foreach (var shape in WindowShapes)
        {
            foreach (var scale in TextScales)
            {
                ui.ScreenSize = shape;
                ui.TextScale = scale;
                ui.UpdateLayout();
                var lines = Lines(ui);
                for (var i = 0; i < lines.Count; i++)
                {
                    for (var j = i + 1; j < lines.Count; j++)
                    {
                        var (a, b) = (lines[i], lines[j]);
                        var meet = a.Box.Intersect(b.Box);
                        if (a.Text != b.Text && a.Surface == b.Surface && meet.Width > 1f && meet.Height > 1f)
                        {
                            _faults.Add($"{what} at {shape.X}×{shape.Y}, text {scale * 100f:0} %: '{a.Words}' {a.Box} runs into '{b.Words}' {b.Box}");
                        }
                    }
                }
            }
        }
        ui.ScreenSize = keptSize;
        ui.TextScale = keptScale;
        ui.UpdateLayout();
    }

    private readonly record struct Line(UiText Text, string Words, UiBounds Box, UiRect Surface);

    /// <summary>Each shown line of text: its letters' extent in window pixels (the letters' height, not the line's gaps), and the surface it is drawn on.</summary>
    private static List<Line> Lines(UiSystem ui)
    {
        var lines = new List<Line>();
        var items = ui.Items;
        for (var index = 0; index < items.Count; index++)
        {
            var item = items[index];
            if (item.Graphic is not UiText { Text.Length: > 0 } text || item.Alpha * text.Alpha * item.Tint.W < 0.05f || item.Visibility < 0.05f)
            {
                continue;
            }
            var box = item.Rect.LocalBounds;
            if (box.Width <= 0f || box.Height <= 0f)
            {
                continue;
            }
            var scale = new Vector2(item.Screen.Width / box.Width, item.Screen.Height / box.Height);
            var layout = text.Layout;
            var top = text.Baseline switch
            {
                UiTextBaseline.Top => 0f,
                UiTextBaseline.Bottom => box.Height - layout.Height,
                _ => (box.Height - layout.Height) * 0.5f,
            };
            var size = text.DrawnSize;
            foreach (var row in layout.Glyphs.Where(g => g.Codepoint != ' ').GroupBy(g => g.Y))
            {
                var left = row.Min(g => g.X);
                var right = row.Max(g => g.X + g.Advance);
                var letters = new UiBounds(left, top + row.Key + size * 0.1f, right - left, size * 0.8f);
                var onScreen = new UiBounds(item.Screen.X + letters.X * scale.X, item.Screen.Y + letters.Y * scale.Y, letters.Width * scale.X, letters.Height * scale.Y);
                var words = string.Concat(row.Select(g => char.ConvertFromUtf32(g.Codepoint)));
                var shown = onScreen.Intersect(item.Clip);
                if (!Covered(shown, index, items))
                {
                    lines.Add(new Line(text, words, shown, SurfaceOf(item.Rect)));
                }
            }
        }
        return lines;
    }

    /// <summary>Whether an opaque box drawn later (a level tile's open face over its locked one) hides all of <paramref name="line"/>.</summary>
    private static bool Covered(UiBounds line, int index, IReadOnlyList<UiDrawItem> items)
    {
        for (var i = index + 1; i < items.Count; i++)
        {
            var item = items[i];
            if (item.Graphic is UiImage { Shape: UiShape.Rectangle or UiShape.RoundedRectangle, FillAmount: >= 1f } box && item.Alpha * box.Alpha * item.Tint.W >= 0.95f && item.Visibility >= 0.95f
                && item.Screen.Intersect(item.Clip).Intersect(line) == line)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The card of the innermost panel holding <paramref name="rect"/>, else its canvas's root.</summary>
    private static UiRect SurfaceOf(UiRect rect)
    {
        var at = rect;
        while (at.Transform.Parent?.Object.GetComponent<UiRect>() is { } parent)
        {
            if (parent.Object.GetComponent<UiPanel>() is { Card: { } card } && card == at)
            {
                return at;
            }
            at = parent;
        }
        return at;
    }
}

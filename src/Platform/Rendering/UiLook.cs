using System.Numerics;
using PuppyTrails.Platform.UI;

namespace PuppyTrails.Platform.Rendering;

/// <summary>
/// Everything the UI pass reads to draw one laid-out item: the item itself, its element's mapping onto the window,
/// its graphic's settings and its dissolve. Two equal looks draw the same pixels.
/// </summary>
internal readonly record struct UiLook(
    UiDrawItem Item,
    Vector2 MapScale,
    Vector2 MapOffset,
    UiBounds LocalBounds,
    Colour Colour,
    bool Visible,
    Colour ShadowColour,
    Vector2 ShadowOffset,
    Colour OutlineColour,
    float OutlineWidth,
    UiShape Shape,
    float CornerRadius,
    UiIcon Icon,
    float FillAmount,
    UiFillDirection FillDirection,
    string? Text,
    float TextSize,
    UiTextAlign Align,
    UiTextBaseline Baseline,
    bool Wrap,
    float LineHeight,
    UiTextStyle Style,
    float SpeckSize,
    Colour EdgeColour)
{
    /// <summary>
    /// The window pixels drawing <paramref name="item"/> can touch: its box (a text: its laid-out lines), grown by its
    /// shadow and outline, and by its focus ring when it shows one.
    /// </summary>
    public static UiBounds PaintedArea(in UiDrawItem item, UiFonts fonts)
    {
        var rect = item.Rect;
        var scale = rect.MapScale;
        var graphic = item.Graphic;
        var box = item.Screen;
        var reach = 0f;
        if (graphic is UiText text)
        {
            box = TextArea(text, rect, fonts);
            // Letters may reach a little past the lines' ascent and descent.
            reach += LetterSize(text) * 0.15f;
        }
        if (item.Focus > 0.01f)
        {
            box = Union(box, item.Screen);
            reach += FocusRingReach;
        }
        if (graphic is not null)
        {
            reach += MathF.Max(MathF.Abs(graphic.ShadowOffset.X), MathF.Abs(graphic.ShadowOffset.Y)) + graphic.OutlineWidth;
        }
        var grow = reach * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y)) + 2f;
        return new UiBounds(box.X - grow, box.Y - grow, box.Width + 2f * grow, box.Height + 2f * grow);
    }

    /// <summary>The letters' size before fitting, the UI's text scale included, so a change of text size repaints every text.</summary>
    private static float LetterSize(UiText text) => text.Size * MathF.Max(1f, text.Engine.Ui.TextScale);

    /// <summary>Where a text's lines lie in the window: each line is aligned within the box's width, and may be wider than the box.</summary>
    private static UiBounds TextArea(UiText text, UiRect rect, UiFonts fonts)
    {
        if (text.Text.Length == 0)
        {
            return default;
        }
        var origin = text.EnsureLayout(fonts, rect.LocalBounds);
        var boxWidth = rect.LocalBounds.Width;
        var width = text.Layout.Width;
        var left = text.Align switch
        {
            UiTextAlign.Centre => (boxWidth - width) * 0.5f,
            UiTextAlign.Right => boxWidth - width,
            _ => 0f,
        };
        var from = rect.MapScale * new Vector2(origin.X + left, origin.Y) + rect.MapOffset;
        var to = rect.MapScale * new Vector2(origin.X + left + width, origin.Y + text.Layout.Height) + rect.MapOffset;
        return UiBounds.FromCorners(Vector2.Min(from, to), Vector2.Max(from, to));
    }

    /// <summary>The smallest rectangle holding both; an empty one (zero size) adds nothing.</summary>
    public static UiBounds Union(UiBounds a, UiBounds b)
    {
        if (a.Width <= 0f || a.Height <= 0f)
        {
            return b;
        }
        if (b.Width <= 0f || b.Height <= 0f)
        {
            return a;
        }
        return UiBounds.FromCorners(Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max));
    }

    /// <summary>How far, in window pixels, an item that only moves or resizes goes before it is drawn again.</summary>
    public const float StepPixels = 1f;

    /// <summary>
    /// True when <paramref name="now"/> differs from <paramref name="drawn"/> only in where the item lies and its size,
    /// and no edge of where it paints has moved by <see cref="StepPixels"/> or more.
    /// </summary>
    public static bool MovedLessThanAStep(in UiLook drawn, UiBounds drawnArea, in UiLook now, UiBounds nowArea)
    {
        var moved = MathF.Max(
            MathF.Max(MathF.Abs(nowArea.X - drawnArea.X), MathF.Abs(nowArea.Y - drawnArea.Y)),
            MathF.Max(MathF.Abs(nowArea.Right - drawnArea.Right), MathF.Abs(nowArea.Bottom - drawnArea.Bottom)));
        if (moved >= StepPixels || drawn.Item.Graphic is null || now.Item.Graphic != drawn.Item.Graphic)
        {
            return false;
        }
        var placedAsDrawn = now with
        {
            Item = now.Item with { Screen = drawn.Item.Screen },
            MapScale = drawn.MapScale,
            MapOffset = drawn.MapOffset,
            LocalBounds = drawn.LocalBounds,
        };
        return placedAsDrawn == drawn;
    }

    /// <summary>How far outside its element the focus ring reaches, in reference units (its gap and its width).</summary>
    private const float FocusRingReach = 13f;

    public static UiLook Of(in UiDrawItem item)
    {
        var graphic = item.Graphic;
        var drawsNothing = (graphic is null || item.Alpha <= 0f || item.Visibility <= 0f || item.Screen.Width <= 0f || item.Screen.Height <= 0f)
            && item.Focus <= 0.01f;
        if (drawsNothing)
        {
            // Where an element that shows nothing lies, or how it moves, changes no pixel.
            return default;
        }
        var image = graphic as UiImage;
        var text = graphic as UiText;
        return new UiLook(
            item,
            item.Rect.MapScale,
            item.Rect.MapOffset,
            item.Rect.LocalBounds,
            graphic?.Colour ?? default,
            graphic?.Visible ?? false,
            graphic?.ShadowColour ?? default,
            graphic?.ShadowOffset ?? default,
            graphic?.OutlineColour ?? default,
            graphic?.OutlineWidth ?? 0f,
            image?.Shape ?? default,
            image?.CornerRadius ?? 0f,
            image?.Icon ?? default,
            image?.FillAmount ?? 0f,
            image?.FillDirection ?? default,
            text?.Text,
            text is null ? 0f : LetterSize(text),
            text?.Align ?? default,
            text?.Baseline ?? default,
            text?.Wrap ?? false,
            text?.LineHeight ?? 0f,
            text?.Style ?? default,
            item.Dissolve?.SpeckSize ?? 0f,
            item.Dissolve?.EdgeColour ?? default);
    }
}

using System.Numerics;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Rendering;

namespace PuppyTrails.Platform.UI;

/// <summary>
/// Shorthands for scene builders: each makes a child element with the usual parts already wired (a button's label is its
/// child 0; a slider's fill and handle; a scroll view's viewport and content). Everything stays ordinary scene objects.
/// </summary>
public static class UiKit
{
    /// <summary>A canvas at the top of <paramref name="scene"/>.</summary>
    public static UiCanvas Canvas(Scene scene, string name = "Canvas", int sortOrder = 0)
    {
        var canvas = scene.Create(name).AddComponent<UiCanvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An empty element placed in <paramref name="parent"/>.</summary>
    public static UiRect Element(UiRect parent, string name, UiAnchor anchor, Vector2 size, Vector2 position = default)
    {
        var rect = parent.Object.CreateChild(name).AddComponent<UiRect>();
        return rect.Place(anchor, size, position);
    }

    /// <summary>A flat or rounded panel.</summary>
    public static UiImage Panel(UiRect parent, string name, UiAnchor anchor, Vector2 size, Vector2 position, Colour colour, float cornerRadius = 0f)
    {
        var image = Element(parent, name, anchor, size, position).Object.AddComponent<UiImage>();
        image.Colour = colour;
        image.Shape = cornerRadius > 0f ? UiShape.RoundedRectangle : UiShape.Rectangle;
        image.CornerRadius = cornerRadius;
        return image;
    }

    /// <summary>An icon image.</summary>
    public static UiImage Icon(UiRect parent, string name, UiIcon icon, Colour colour, UiAnchor anchor, Vector2 size, Vector2 position = default)
    {
        var image = Element(parent, name, anchor, size, position).Object.AddComponent<UiImage>();
        image.Shape = UiShape.Icon;
        image.Icon = icon;
        image.Colour = colour;
        return image;
    }

    /// <summary>A text label in a box of <paramref name="size"/>.</summary>
    public static UiText Label(UiRect parent, string name, string text, float fontSize, Colour colour, UiAnchor anchor, Vector2 size, Vector2 position = default)
    {
        var label = Element(parent, name, anchor, size, position).Object.AddComponent<UiText>();
        label.Text = text;
        label.Size = fontSize;
        label.Colour = colour;
        return label;
    }

    /// <summary>A rounded button with a centred label as its child 0 (and an icon as child 1 when given, the label then moving right).</summary>
    public static UiButton Button(UiRect parent, string name, string label, Colour colour, Colour labelColour, UiAnchor anchor, Vector2 size,
        Vector2 position = default, UiIcon? icon = null)
    {
        var background = Panel(parent, name, anchor, size, position, colour, Math.Min(size.X, size.Y) * 0.3f);
        background.ShadowColour = new Colour(40, 30, 70, 70);
        background.ShadowOffset = new Vector2(0f, 6f);
        var button = background.Object.AddComponent<UiButton>();
        var text = Label(background.Rect, "Label", label, size.Y * 0.42f, labelColour, UiAnchor.Fill, Vector2.Zero);
        if (icon is { } glyph)
        {
            var side = size.Y * 0.6f;
            Icon(background.Rect, "Icon", glyph, labelColour, label.Length == 0 ? UiAnchor.Centre : UiAnchor.Left, new Vector2(side),
                label.Length == 0 ? Vector2.Zero : new Vector2(size.Y * 0.25f, 0f));
            if (label.Length > 0)
            {
                text.Rect.AnchoredPosition = new Vector2(side * 0.5f, 0f);
            }
        }
        return button;
    }

    /// <summary>A toggle: a rounded box (child 0) holding a check mark, and a label (child 1) to its right.</summary>
    public static UiToggle Toggle(UiRect parent, string name, string label, Colour box, Colour mark, Colour labelColour, UiAnchor anchor,
        Vector2 size, Vector2 position = default, UiToggleGroup? group = null)
    {
        var root = Element(parent, name, anchor, size, position);
        var hit = root.Object.AddComponent<UiImage>();
        hit.Colour = Colour.Clear;
        var side = size.Y;
        var background = Panel(root, "Box", UiAnchor.Left, new Vector2(side), Vector2.Zero, box, side * 0.28f);
        var check = Icon(background.Rect, "Check", UiIcon.Check, mark, UiAnchor.Centre, new Vector2(side * 0.72f));
        var text = Label(root, "Label", label, side * 0.55f, labelColour, UiAnchor.LeftStretch, new Vector2(size.X - side * 1.3f, 0f), new Vector2(side * 1.3f, 0f));
        text.Align = UiTextAlign.Left;
        var toggle = root.Object.AddComponent<UiToggle>();
        toggle.Checkmark = check;
        toggle.Group = group;
        return toggle;
    }

    /// <summary>A horizontal slider: a track (child 0) holding the fill area, and a round handle (child 1).</summary>
    public static UiSlider Slider(UiRect parent, string name, Colour track, Colour fill, Colour handle, UiAnchor anchor, Vector2 size,
        Vector2 position = default, float min = 0f, float max = 1f, float value = 0f)
    {
        var root = Element(parent, name, anchor, size, position);
        var barHeight = size.Y * 0.4f;
        var trackImage = Panel(root, "Track", UiAnchor.Left, new Vector2(size.X, barHeight), Vector2.Zero, track, barHeight * 0.5f);
        trackImage.Rect.Place(UiAnchor.Fill, new Vector2(0f, barHeight - size.Y));
        var fillImage = Panel(trackImage.Rect, "Fill", UiAnchor.Fill, Vector2.Zero, Vector2.Zero, fill, barHeight * 0.5f);
        fillImage.Rect.Pivot = Vector2.Zero;
        var handleArea = Element(root, "Handle Area", UiAnchor.Fill, Vector2.Zero);
        var knob = Panel(handleArea, "Handle", UiAnchor.Centre, new Vector2(size.Y), Vector2.Zero, handle, size.Y * 0.5f);
        knob.Shape = UiShape.Circle;
        knob.ShadowColour = new Colour(40, 30, 70, 80);
        knob.ShadowOffset = new Vector2(0f, 4f);
        var slider = root.Object.AddComponent<UiSlider>();
        slider.Fill = fillImage.Rect;
        slider.Handle = knob.Rect;
        slider.Track = trackImage.Rect;
        slider.Min = min;
        slider.Max = max;
        slider.SetWithoutNotify(value);
        return slider;
    }

    /// <summary>A vertical scroll view: a background, a clipping viewport (child 0) and a content element that grows to fit its children.</summary>
    public static UiScrollView ScrollView(UiRect parent, string name, Colour background, UiAnchor anchor, Vector2 size, Vector2 position, UiLayoutGroup? layout = null)
    {
        var image = Panel(parent, name, anchor, size, position, background, 24f);
        var viewport = Element(image.Rect, "Viewport", UiAnchor.Fill, new Vector2(-24f, -24f));
        var content = Element(viewport, "Content", UiAnchor.TopStretch, Vector2.Zero);
        if (layout is not null)
        {
            content.Object.AddComponent(layout);
            layout.FitHeight = true;
        }
        var scroll = image.Object.AddComponent<UiScrollView>();
        scroll.Viewport = viewport;
        scroll.Content = content;
        return scroll;
    }

    /// <summary>A progress bar: a rounded track and, as its child 0, a fill image growing left to right.</summary>
    public static UiImage ProgressBar(UiRect parent, string name, Colour track, Colour fill, UiAnchor anchor, Vector2 size, Vector2 position = default, float amount = 0f)
    {
        var back = Panel(parent, name, anchor, size, position, track, size.Y * 0.5f);
        var bar = Panel(back.Rect, "Fill", UiAnchor.Fill, new Vector2(-8f, -8f), Vector2.Zero, fill, (size.Y - 8f) * 0.5f);
        bar.FillAmount = amount;
        return bar;
    }
}

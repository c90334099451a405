using System.Numerics;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Rendering;

namespace PuppyTrails.Platform.UI;

/// <summary>
/// Shorthands for scene builders: each makes a child element with the usual parts already wired and returns the new
/// element's own root (a button's label is its child 0; a slider's fill and handle; a scroll view's viewport and content).
/// Options left out come from the UI system's <see cref="UiStyle"/>. Everything stays ordinary scene objects.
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

    /// <summary>A flat or rounded shape.</summary>
    public static UiImage Box(UiRect parent, UiBoxOptions o)
    {
        var style = StyleOf(parent);
        var image = Place(parent, o).Object.AddComponent<UiImage>();
        image.Colour = o.Colour ?? style.Surface;
        image.Shape = o.CornerRadius > 0f ? UiShape.RoundedRectangle : UiShape.Rectangle;
        image.CornerRadius = o.CornerRadius;
        image.CatchesPointer = o.CatchesPointer;
        if (o.Raised)
        {
            image.ShadowColour = style.Shadow;
            image.ShadowOffset = new Vector2(0f, 6f);
        }
        return image;
    }

    /// <summary>An icon image (it lets the pointer through unless asked).</summary>
    public static UiImage Icon(UiRect parent, UiIconOptions o)
    {
        var image = Place(parent, o).Object.AddComponent<UiImage>();
        image.Shape = UiShape.Icon;
        image.Icon = o.Icon;
        image.Colour = o.Colour ?? StyleOf(parent).Ink;
        image.CatchesPointer = o.CatchesPointer;
        return image;
    }

    /// <summary>A text label in a box of the options' size.</summary>
    public static UiText Label(UiRect parent, UiLabelOptions o)
    {
        var style = StyleOf(parent);
        var label = Place(parent, o).Object.AddComponent<UiText>();
        label.Text = o.Text;
        label.Size = o.FontSize ?? o.Kind switch
        {
            UiTextKind.Title => style.TitleSize,
            UiTextKind.Heading => style.HeadingSize,
            UiTextKind.Small => style.SmallSize,
            _ => style.BodySize,
        };
        label.Colour = o.Colour ?? (o.Kind == UiTextKind.Title ? style.LightInk : style.Ink);
        label.Align = o.Align;
        label.Wrap = o.Wrap;
        label.CatchesPointer = false;
        if (o.Kind == UiTextKind.Title)
        {
            label.WithOutline(style.TitleOutline, Math.Max(3f, label.Size * 0.045f)).WithShadow(label.Size * 0.06f);
        }
        return label;
    }

    /// <summary>A rounded button with a centred label as its child 0 (and an icon as child 1 when given, the label then moving right).</summary>
    public static UiButton Button(UiRect parent, UiButtonOptions o)
    {
        var style = StyleOf(parent);
        var look = o.Look ?? style.Primary;
        var size = o.Size;
        var background = Box(parent, new UiBoxOptions(o.Name)
        {
            Anchor = o.Anchor, Size = size, Position = o.Position, Colour = look.Face,
            CornerRadius = Math.Min(size.X, size.Y) * style.ButtonRoundness, Raised = true,
        });
        background.OutlineColour = look.Outline;
        background.OutlineWidth = look.Outline.A > 0 ? 4f : 0f;
        var button = background.Object.AddComponent<UiButton>();
        var text = Label(background.Rect, new UiLabelOptions("Label", o.Label)
        {
            Anchor = UiAnchor.Fill, Size = Vector2.Zero, FontSize = o.FontSize ?? size.Y * 0.42f, Colour = look.Label,
        });
        if (o.Icon is { } glyph)
        {
            var side = size.Y * 0.6f;
            var alone = o.Label.Length == 0;
            Icon(background.Rect, new UiIconOptions("Icon", glyph)
            {
                Anchor = alone ? UiAnchor.Centre : UiAnchor.Left, Size = new Vector2(side),
                Position = alone ? Vector2.Zero : new Vector2(size.Y * 0.25f, 0f), Colour = look.Label,
            });
            if (!alone)
            {
                // The label's box starts right of the icon, so text grown for the player's text size never covers it.
                text.Rect.Size = new Vector2(-size.Y * 1.15f, 0f);
                text.Rect.AnchoredPosition = new Vector2(size.Y * 0.325f, 0f);
            }
        }
        return button;
    }

    /// <summary>A toggle: a rounded box (child 0) holding a check mark, and a label (child 1) to its right.</summary>
    public static UiToggle Toggle(UiRect parent, UiToggleOptions o)
    {
        var style = StyleOf(parent);
        var root = Place(parent, o);
        var hit = root.Object.AddComponent<UiImage>();
        hit.Colour = Colour.Clear;
        var side = o.Size.Y;
        var box = Box(root, new UiBoxOptions("Box") { Anchor = UiAnchor.Left, Size = new Vector2(side), Colour = style.Track, CornerRadius = side * 0.28f });
        var check = Icon(box.Rect, new UiIconOptions("Check", UiIcon.Check) { Size = new Vector2(side * 0.72f), Colour = style.Primary.Face });
        Label(root, new UiLabelOptions("Label", o.Label)
        {
            Anchor = UiAnchor.LeftStretch, Size = new Vector2(o.Size.X - side * 1.3f, 0f), Position = new Vector2(side * 1.3f, 0f),
            FontSize = side * 0.55f, Align = UiTextAlign.Left,
        });
        var toggle = root.Object.AddComponent<UiToggle>();
        toggle.Checkmark = check;
        toggle.Group = o.Group;
        toggle.SetWithoutNotify(o.IsOn);
        return toggle;
    }

    /// <summary>A horizontal slider: a track (child 0) holding the fill area, and a round handle (child 1).</summary>
    public static UiSlider Slider(UiRect parent, UiSliderOptions o)
    {
        var style = StyleOf(parent);
        var size = o.Size;
        var root = Place(parent, o);
        var barHeight = size.Y * 0.4f;
        var track = Box(root, new UiBoxOptions("Track") { Anchor = UiAnchor.Fill, Size = new Vector2(0f, barHeight - size.Y), Colour = style.Track, CornerRadius = barHeight * 0.5f });
        var fill = Box(track.Rect, new UiBoxOptions("Fill") { Anchor = UiAnchor.Fill, Size = Vector2.Zero, Colour = style.Accent, CornerRadius = barHeight * 0.5f });
        fill.Rect.Pivot = Vector2.Zero;
        var handleArea = Element(root, "Handle Area", UiAnchor.Fill, Vector2.Zero);
        var knob = Box(handleArea, new UiBoxOptions("Handle") { Size = new Vector2(size.Y), Colour = Colour.White, Raised = true });
        knob.Shape = UiShape.Circle;
        var slider = root.Object.AddComponent<UiSlider>();
        slider.Fill = fill.Rect;
        slider.Handle = knob.Rect;
        slider.Track = track.Rect;
        slider.Min = o.Min;
        slider.Max = o.Max;
        slider.WholeNumbers = o.WholeNumbers;
        slider.SetWithoutNotify(o.Value);
        return slider;
    }

    /// <summary>A vertical scroll view: a background, a clipping viewport (child 0) and a content element that grows to fit its children.</summary>
    public static UiScrollView ScrollView(UiRect parent, UiScrollViewOptions o)
    {
        var image = Box(parent, new UiBoxOptions(o.Name)
        {
            Anchor = o.Anchor, Size = o.Size, Position = o.Position, Colour = o.Colour ?? StyleOf(parent).SurfaceShade, CornerRadius = 24f,
        });
        var viewport = Element(image.Rect, "Viewport", UiAnchor.Fill, new Vector2(-24f, -24f));
        var content = Element(viewport, "Content", UiAnchor.TopStretch, Vector2.Zero);
        if (o.Layout is { } layout)
        {
            content.Object.AddComponent(layout);
            layout.FitHeight = true;
        }
        var scroll = image.Object.AddComponent<UiScrollView>();
        scroll.Viewport = viewport;
        scroll.Content = content;
        return scroll;
    }

    /// <summary>A progress bar: a rounded track with a fill image (its child 0) growing left to right.</summary>
    public static UiProgressBar ProgressBar(UiRect parent, UiProgressBarOptions o)
    {
        var style = StyleOf(parent);
        var height = o.Size.Y;
        var back = Box(parent, new UiBoxOptions(o.Name)
        {
            Anchor = o.Anchor, Size = o.Size, Position = o.Position, Colour = o.Track ?? style.Track, CornerRadius = height * 0.5f,
        });
        var fill = Box(back.Rect, new UiBoxOptions("Fill")
        {
            Anchor = UiAnchor.Fill, Size = new Vector2(-8f, -8f), Colour = o.Fill ?? style.Accent, CornerRadius = (height - 8f) * 0.5f,
        });
        fill.FillAmount = o.Amount;
        var bar = back.Object.AddComponent<UiProgressBar>();
        bar.Fill = fill;
        return bar;
    }

    /// <summary>
    /// A panel that opens and closes (see <see cref="UiPanel"/>); put its controls in <see cref="UiPanel.Content"/>. With a
    /// backdrop the panel covers the whole screen and the card sits where the options place it.
    /// </summary>
    public static UiPanel Panel(UiRect parent, UiPanelOptions o)
    {
        var style = StyleOf(parent);
        UiRect root;
        UiRect? card = null;
        if (o.Backdrop)
        {
            root = Box(parent, new UiBoxOptions(o.Name) { Anchor = UiAnchor.Fill, Size = Vector2.Zero, Colour = style.Backdrop }).Rect;
            card = o.Card ? CardBox(root, o with { Name = "Card" }, style).Rect : Place(root, o with { Name = "Card" });
        }
        else
        {
            root = o.Card ? CardBox(parent, o, style).Rect : Place(parent, o);
        }
        var panel = root.Object.AddComponent<UiPanel>();
        panel.Card = card;
        panel.Modal = o.Modal;
        panel.SetOpen(o.Open);
        return panel;
    }

    private static UiImage CardBox(UiRect parent, UiPanelOptions o, UiStyle style) => Box(parent, new UiBoxOptions(o.Name)
    {
        Anchor = o.Anchor, Size = o.Size, Position = o.Position, Colour = o.Colour ?? style.Surface, CornerRadius = style.PanelRadius, Raised = true,
    });

    private static UiRect Place(UiRect parent, UiElementOptions o) => Element(parent, o.Name, o.Anchor, o.Size, o.Position);

    private static UiStyle StyleOf(UiRect parent) => parent.Engine.Ui.Style;
}

using System.Numerics;
using PuppyTrails.Art.Palette;
using PuppyTrails.Platform.Input;
using PuppyTrails.Platform.UI;

namespace PuppyTrails.Frontend;

/// <summary>
/// A gamepad button drawn as the button itself: a coloured disc with its letter for the face buttons, a rounded bar for
/// the shoulders, a pill for Start and Back. Each face button keeps its own colour, and its letter tells them apart
/// for a player who cannot tell the colours apart.
/// </summary>
public sealed class PadGlyph
{
    private readonly UiImage _face;
    private readonly UiText _letter;

    private PadGlyph(UiImage face, UiText letter)
    {
        _face = face;
        _letter = letter;
    }

    public UiRect Rect => _face.Rect;

    /// <summary>A glyph of <paramref name="height"/> in <paramref name="parent"/>, showing <paramref name="button"/>.</summary>
    public static PadGlyph Build(UiRect parent, string name, float height, UiAnchor anchor, Vector2 position, PadButton button)
    {
        var face = UiKit.Box(parent, new UiBoxOptions(name) { Anchor = anchor, Size = new Vector2(height), Position = position, CatchesPointer = false });
        var letter = UiKit.Label(face.Rect, new UiLabelOptions("Letter", "") { FontSize = height * 0.55f, Colour = Colours.Snow, Anchor = UiAnchor.Fill, Size = Vector2.Zero });
        var glyph = new PadGlyph(face, letter);
        glyph.Show(button);
        return glyph;
    }

    public void Show(PadButton button)
    {
        var height = _face.Rect.Size.Y;
        var round = button is PadButton.A or PadButton.B or PadButton.X or PadButton.Y;
        _face.Rect.Size = new Vector2(round ? height : height * 1.9f, height);
        _face.Shape = round ? UiShape.Circle : UiShape.RoundedRectangle;
        _face.CornerRadius = height * 0.45f;
        _face.Colour = button switch
        {
            PadButton.A => Colours.Deep(Colours.Leaf, 0.3f),
            PadButton.B => Colours.Deep(Colours.Strawberry, 0.25f),
            PadButton.X => Colours.Deep(Colours.Sky, 0.4f),
            PadButton.Y => Colours.Deep(Colours.Sunflower, 0.35f),
            _ => Colours.Steel,
        };
        _letter.Text = InputNames.Button(button);
        _letter.Size = height * (round ? 0.6f : 0.42f);
    }
}

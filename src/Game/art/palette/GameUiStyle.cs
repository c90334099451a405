using PuppyTrails.Platform.UI;

namespace PuppyTrails.Art.Palette;

/// <summary>The one look of every screen, taken from the palette: cream cards, plum ink, leafy play buttons, a sunny focus ring.</summary>
public static class GameUiStyle
{
    /// <summary>Deep plum: readable on cream and soft beside the pastels.</summary>
    public static readonly Platform.Rendering.Colour Plum = Colours.Deep(Colours.Grape, 0.6f);

    /// <summary>A switch that is off: a flat grey face with muted ink, plainly unlike the green of On.</summary>
    public static readonly UiButtonLook Off = new(Colours.Light(Colours.Pebble, 0.35f), Colours.Deep(Colours.Pebble, 0.35f));

    public static UiStyle Instance { get; } = new()
    {
        Ink = Plum,
        LightInk = Colours.Snow,
        TitleOutline = Colours.Deep(Colours.Grape, 0.35f),
        Surface = Colours.Cream,
        SurfaceShade = Colours.Deep(Colours.Cream, 0.08f),
        Backdrop = Colours.Ink.WithAlpha(0.5f),
        Track = Colours.Light(Colours.Pebble, 0.45f),
        Accent = Colours.Pumpkin,
        Shadow = Colours.Ink.WithAlpha(0.28f),
        FocusRing = Colours.Sunflower,
        Primary = new UiButtonLook(Colours.Leaf, Colours.Snow),
        Secondary = new UiButtonLook(Colours.Denim, Colours.Snow),
        Warm = new UiButtonLook(Colours.Pumpkin, Colours.Snow),
        Quiet = new UiButtonLook(Colours.Snow, Plum) { Outline = Colours.Light(Colours.Pebble, 0.3f) },
    };
}

using PuppyTrails.Platform.Rendering;

namespace PuppyTrails.Platform.UI;

/// <summary>How one kind of button looks: its face, its label (and icon) colour, and an optional outline.</summary>
public sealed record UiButtonLook(Colour Face, Colour Label)
{
    public Colour Outline { get; init; } = Colour.Clear;
}

/// <summary>
/// The one look every screen shares: text and surface colours, the button kinds, font sizes and corner radii. The
/// <see cref="UiKit"/> factories take their defaults from the UI system's style, so a scene names a kind of thing
/// ("a primary button", "a heading") and never picks its own colours.
/// </summary>
public sealed record UiStyle
{
    /// <summary>Text and icons on light surfaces.</summary>
    public Colour Ink { get; init; } = new(60, 50, 80);

    /// <summary>Text drawn over pictures or the sky.</summary>
    public Colour LightInk { get; init; } = new(255, 252, 244);

    /// <summary>The outline of large light text, so it reads over any background.</summary>
    public Colour TitleOutline { get; init; } = new(90, 70, 140);

    /// <summary>Cards and dialogs.</summary>
    public Colour Surface { get; init; } = new(255, 248, 236, 240);

    /// <summary>Insets on a card: list backgrounds, slots.</summary>
    public Colour SurfaceShade { get; init; } = new(240, 230, 218);

    /// <summary>The dim laid over the screen behind a dialog.</summary>
    public Colour Backdrop { get; init; } = new(30, 24, 50, 140);

    /// <summary>Unfilled parts of bars, sliders and toggle boxes.</summary>
    public Colour Track { get; init; } = new(226, 216, 206);

    /// <summary>Fill of bars and sliders, check marks.</summary>
    public Colour Accent { get; init; } = new(255, 159, 67);

    /// <summary>The soft shadow under raised elements.</summary>
    public Colour Shadow { get; init; } = new(40, 30, 70, 70);

    /// <summary>The ring drawn round the element that keyboard or gamepad focus is on.</summary>
    public Colour FocusRing { get; init; } = new(255, 214, 80);

    public UiButtonLook Primary { get; init; } = new(new Colour(92, 201, 139), Colour.White);

    public UiButtonLook Secondary { get; init; } = new(new Colour(90, 169, 230), Colour.White);

    /// <summary>Buttons that cost or lose something (buy, quit).</summary>
    public UiButtonLook Warm { get; init; } = new(new Colour(255, 159, 67), Colour.White);

    /// <summary>Buttons that step back (close, no, back).</summary>
    public UiButtonLook Quiet { get; init; } = new(new Colour(255, 248, 236), new Colour(60, 50, 80));

    public float TitleSize { get; init; } = 130f;

    public float HeadingSize { get; init; } = 64f;

    public float BodySize { get; init; } = 40f;

    public float SmallSize { get; init; } = 30f;

    /// <summary>Corner radius of cards and dialogs.</summary>
    public float PanelRadius { get; init; } = 40f;

    /// <summary>Corner radius of buttons as a fraction of their shorter side.</summary>
    public float ButtonRoundness { get; init; } = 0.3f;

    /// <summary>Seconds a panel takes to open (it closes a little faster), in real time.</summary>
    public float PanelOpenSeconds { get; init; } = 0.22f;
}

using System.Numerics;
using PuppyTrails.Platform.Rendering;

namespace PuppyTrails.Platform.UI;

/// <summary>Where a new element goes in its parent. Colours left null come from the UI system's <see cref="UiStyle"/>.</summary>
public record UiElementOptions(string Name)
{
    public UiAnchor Anchor { get; init; } = UiAnchor.Centre;

    public Vector2 Size { get; init; } = new(100f, 100f);

    /// <summary>Offset from the anchor, in reference units (y downwards).</summary>
    public Vector2 Position { get; init; }
}

/// <summary>A flat shape: a rectangle, or a rounded one when <see cref="CornerRadius"/> is above 0.</summary>
public sealed record UiBoxOptions(string Name) : UiElementOptions(Name)
{
    public Colour? Colour { get; init; }

    public float CornerRadius { get; init; }

    /// <summary>Draws the style's soft shadow under it.</summary>
    public bool Raised { get; init; }

    public bool CatchesPointer { get; init; } = true;
}

/// <summary>What a text is for; it sets the size, colour and (for titles) the outline.</summary>
public enum UiTextKind
{
    Body,
    Small,
    Heading,

    /// <summary>Large light lettering with an outline and a shadow, for screen titles over pictures.</summary>
    Title,
}

public sealed record UiLabelOptions(string Name, string Text) : UiElementOptions(Name)
{
    public UiTextKind Kind { get; init; } = UiTextKind.Body;

    /// <summary>Overrides the kind's size.</summary>
    public float? FontSize { get; init; }

    public Colour? Colour { get; init; }

    public UiTextAlign Align { get; init; } = UiTextAlign.Centre;

    public bool Wrap { get; init; }
}

public sealed record UiIconOptions(string Name, UiIcon Icon) : UiElementOptions(Name)
{
    public Colour? Colour { get; init; }

    public bool CatchesPointer { get; init; }
}

public sealed record UiButtonOptions(string Name, string Label = "") : UiElementOptions(Name)
{
    public UiIcon? Icon { get; init; }

    /// <summary>The style's primary look when null.</summary>
    public UiButtonLook? Look { get; init; }

    /// <summary>The label's size; a share of the button's height when null.</summary>
    public float? FontSize { get; init; }
}

public sealed record UiToggleOptions(string Name, string Label) : UiElementOptions(Name)
{
    public UiToggleGroup? Group { get; init; }

    public bool IsOn { get; init; }
}

public sealed record UiSliderOptions(string Name) : UiElementOptions(Name)
{
    public float Min { get; init; }

    public float Max { get; init; } = 1f;

    public float Value { get; init; }

    public bool WholeNumbers { get; init; }
}

public sealed record UiScrollViewOptions(string Name) : UiElementOptions(Name)
{
    /// <summary>Places the content's children (its height then grows to fit them).</summary>
    public UiLayoutGroup? Layout { get; init; }

    public Colour? Colour { get; init; }
}

public sealed record UiProgressBarOptions(string Name) : UiElementOptions(Name)
{
    public float Amount { get; init; }

    public Colour? Fill { get; init; }

    public Colour? Track { get; init; }
}

/// <summary>A panel: a card (or nothing, for a group of controls) that opens and closes, over an optional dimmed backdrop.</summary>
public sealed record UiPanelOptions(string Name) : UiElementOptions(Name)
{
    /// <summary>Dims the whole screen behind the card and catches every click outside it.</summary>
    public bool Backdrop { get; init; }

    /// <summary>Draws a card in the style's surface colour; false leaves only an invisible area to put controls in.</summary>
    public bool Card { get; init; } = true;

    public Colour? Colour { get; init; }

    public bool Modal { get; init; } = true;

    public bool Open { get; init; }
}

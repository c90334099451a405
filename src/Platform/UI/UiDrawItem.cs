using System.Numerics;

namespace PuppyTrails.Platform.UI;

/// <summary>
/// One visible element as the last layout left it, in drawing order: its rectangle and clip in window pixels, the opacity
/// and tint it inherits, whether it takes the pointer, and how much of it a dissolve lets show.
/// </summary>
public readonly record struct UiDrawItem(
    UiRect Rect,
    UiGraphic? Graphic,
    UiBounds Screen,
    UiBounds Clip,
    float Alpha,
    Vector4 Tint,
    bool CatchesPointer,
    float Visibility,
    UiDissolve? Dissolve)
{
    /// <summary>How strongly the keyboard and gamepad focus ring shows round this element, 0 to 1.</summary>
    public float Focus { get; init; }
}

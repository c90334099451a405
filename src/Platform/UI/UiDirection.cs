namespace PuppyTrails.Platform.UI;

/// <summary>A way the arrows, the d-pad or the left stick move the focus.</summary>
public enum UiDirection
{
    Up,
    Down,
    Left,
    Right,
}

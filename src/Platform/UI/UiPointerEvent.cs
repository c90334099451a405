using System.Numerics;

namespace PuppyTrails.Platform.UI;

/// <summary>
/// A pointer event: which pointer (the mouse is −1, touches are 0…n by their id), where it is and how far it moved
/// since its last event, in window pixels, and where it first went down.
/// </summary>
public readonly record struct UiPointerEvent(int PointerId, Vector2 Position, Vector2 Delta, Vector2 PressPosition)
{
    /// <summary>The pointer id of the mouse.</summary>
    public const int Mouse = -1;
}

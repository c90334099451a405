using PuppyTrails.Platform.Core;

namespace PuppyTrails.Platform.Physics;

/// <summary>A physical shape on a scene object; a trigger reports overlaps instead of colliding.</summary>
public abstract class Collider : Component
{
    /// <summary>True for a volume that reports enter, stay and exit without any physical response.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>A disabled collider neither collides nor reports.</summary>
    public bool Enabled { get; set; } = true;
}

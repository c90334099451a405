using System.Numerics;
using PuppyTrails.Platform.Core;

namespace PuppyTrails.Platform.Physics;

/// <summary>What a character controller touched during one pass of a move.</summary>
/// <param name="Collider">The collider that was hit.</param>
/// <param name="Point">The contact point in world space.</param>
/// <param name="Normal">The surface normal at the contact, pointing towards the controller.</param>
/// <param name="MoveDirection">The direction of the pass that made the contact (up, sideways or down), unit length.</param>
/// <param name="MoveLength">How far that pass was asked to move.</param>
/// <param name="Body">The rigid body the hit collider belongs to, or null for static scenery.</param>
public readonly record struct ControllerHit(Collider Collider, Vector3 Point, Vector3 Normal, Vector3 MoveDirection, float MoveLength, RigidBody? Body)
{
    /// <summary>The scene object of the hit collider.</summary>
    public SceneObject Object => Collider.Object;
}

using System.Numerics;
using PuppyTrails.Platform.Core;

namespace PuppyTrails.Platform.Physics;

/// <summary>What a ray cast or line test struck first.</summary>
/// <param name="Collider">The collider that was hit.</param>
/// <param name="Point">The hit point in world space.</param>
/// <param name="Normal">The surface normal at the hit, facing the caster.</param>
/// <param name="Distance">Distance from the start of the ray or line to the hit point.</param>
public readonly record struct PhysicsHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    /// <summary>The scene object of the hit collider.</summary>
    public SceneObject Object => Collider.Object;

    /// <summary>The rigid body the hit collider belongs to, if any.</summary>
    public RigidBody? Body => Collider.Link?.Rigid;
}

using System.Numerics;
using Jitter2.Collision.Shapes;
using PuppyTrails.Platform.Core;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace PuppyTrails.Platform.Physics;

/// <summary>
/// One simulated body and the colliders whose shapes it carries: a rigid body with its object's solid colliders,
/// a character controller's capsule, or a single static (or trigger) collider that follows its object.
/// </summary>
internal sealed class BodyLink
{
    public BodyLink(SceneObject owner, JitterBody body)
    {
        Object = owner;
        Body = body;
        body.Tag = this;
    }

    public SceneObject Object { get; }

    public JitterBody Body { get; }

    /// <summary>The rigid body component when this link simulates one.</summary>
    public RigidBody? Rigid { get; init; }

    /// <summary>The character controller when this link is its capsule.</summary>
    public CharacterController? Controller { get; init; }

    /// <summary>True for a lone trigger collider: it never collides and is checked for overlaps each step.</summary>
    public bool IsTrigger { get; init; }

    /// <summary>Index in the world's list of links (kept up to date on removal).</summary>
    public int Index { get; set; } = -1;

    /// <summary>The shapes on the body and, at the same index, the collider each came from.</summary>
    public List<RigidBodyShape> Shapes { get; } = [];

    public List<Collider> Owners { get; } = [];

    /// <summary>The transform version last copied to or from the body.</summary>
    public int SyncedVersion { get; set; } = int.MinValue;

    /// <summary>The body's pose before and after the latest step, for drawing between steps.</summary>
    public Vector3 PreviousPosition { get; set; }

    public Quaternion PreviousRotation { get; set; } = Quaternion.Identity;

    /// <summary>True when the object moves with the simulation (a dynamic or kinematic rigid body, or a controller).</summary>
    public bool Moves => Rigid is not null || Controller is not null;

    public int Layer => Object.Layer;

    /// <summary>The collider that owns <paramref name="shape"/>, or null.</summary>
    public Collider? OwnerOf(RigidBodyShape shape)
    {
        for (var i = 0; i < Shapes.Count; i++)
        {
            if (ReferenceEquals(Shapes[i], shape))
            {
                return Owners[i];
            }
        }
        return null;
    }

    /// <summary>True when <paramref name="shape"/> belongs to <paramref name="collider"/>.</summary>
    public bool Owns(Collider? collider, RigidBodyShape shape) => collider is not null && ReferenceEquals(OwnerOf(shape), collider);
}

using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using PuppyTrails.Platform.Core;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace PuppyTrails.Platform.Physics;

/// <summary>
/// One simulated body and the colliders whose shapes it carries: a rigid body with its object's solid colliders,
/// a character controller's capsule, or a single static (or trigger) collider that follows its object. A link taken
/// out of the simulation keeps its body, bare, to carry something else later.
/// </summary>
internal sealed class BodyLink
{
    public BodyLink(JitterBody body)
    {
        Body = body;
        body.Tag = this;
    }

    public SceneObject Object { get; private set; } = null!;

    public JitterBody Body { get; }

    /// <summary>The rigid body component when this link simulates one.</summary>
    public RigidBody? Rigid { get; private set; }

    /// <summary>The character controller when this link is its capsule.</summary>
    public CharacterController? Controller { get; private set; }

    /// <summary>True for a lone trigger collider: it never collides and is checked for overlaps each step.</summary>
    public bool IsTrigger { get; private set; }

    /// <summary>Index in the world's list of links (kept up to date on removal).</summary>
    public int Index { get; set; } = -1;

    /// <summary>
    /// The shapes on the body and, at the same index, the collider each came from; made with room for a few, so a
    /// spare link taken in play (a prop's piece) does not grow them.
    /// </summary>
    public List<RigidBodyShape> Shapes { get; } = new(ShapesExpected);

    public List<Collider> Owners { get; } = new(ShapesExpected);

    private const int ShapesExpected = 4;

    /// <summary>The transform version last copied to or from the body.</summary>
    public int SyncedVersion { get; set; } = int.MinValue;

    /// <summary>The body's pose before and after the latest step, for drawing between steps.</summary>
    public Vector3 PreviousPosition { get; set; }

    public Quaternion PreviousRotation { get; set; } = Quaternion.Identity;

    /// <summary>True when the object moves with the simulation (a dynamic or kinematic rigid body, or a controller).</summary>
    public bool Moves => Rigid is not null || Controller is not null;

    public int Layer => Object.Layer;

    /// <summary>Makes this link carry <paramref name="owner"/>, as one of its rigid body, its controller or a lone collider.</summary>
    public void Bind(SceneObject owner, RigidBody? rigid = null, CharacterController? controller = null, bool isTrigger = false)
    {
        Object = owner;
        Rigid = rigid;
        Controller = controller;
        IsTrigger = isTrigger;
        SyncedVersion = int.MinValue;
    }

    /// <summary>Lets go of what the link carried: the shapes leave the body, which stays still and collides with nothing.</summary>
    public void Unbind()
    {
        for (var i = Shapes.Count - 1; i >= 0; i--)
        {
            Body.RemoveShape(Shapes[i], MassInertiaUpdateMode.Preserve);
        }
        Shapes.Clear();
        Owners.Clear();
        if (Body.MotionType != MotionType.Static)
        {
            Body.Velocity = JVector.Zero;
            Body.AngularVelocity = JVector.Zero;
            Body.MotionType = MotionType.Static;
        }
        Object = null!;
        Rigid = null;
        Controller = null;
        IsTrigger = false;
    }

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

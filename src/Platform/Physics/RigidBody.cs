using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using PuppyTrails.Platform.Core;

namespace PuppyTrails.Platform.Physics;

/// <summary>
/// Makes its object move under the simulation: gravity, contacts, forces. The object's own solid colliders give it
/// its shape. Settings and velocities may be changed at any time, also while the object is inactive; they take
/// effect when the body enters the simulation.
/// </summary>
public sealed class RigidBody : Component
{
    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _usesGravity = true;
    private bool _isKinematic;
    private bool _continuousCollision;
    private BodyAxes _frozen;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private bool _massChecked;

    /// <summary>Mass in kilograms; zero or less is logged and replaced by 1.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            _mass = value;
            _massChecked = false;
            Link?.Body.SetMassInertia(SafeMass);
        }
    }

    /// <summary>Fraction of linear velocity lost per second (0 keeps it all).</summary>
    public float Drag
    {
        get => _drag;
        set
        {
            _drag = Math.Max(0f, value);
            ApplyDamping();
        }
    }

    /// <summary>Fraction of angular velocity lost per second.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set
        {
            _angularDrag = Math.Max(0f, value);
            ApplyDamping();
        }
    }

    public bool UsesGravity
    {
        get => _usesGravity;
        set
        {
            _usesGravity = value;
            if (Link is not null)
            {
                Link.Body.AffectedByGravity = value;
            }
        }
    }

    /// <summary>A kinematic body is moved only by game code (its transform or velocity); contacts do not move it.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            _isKinematic = value;
            if (Link is not null)
            {
                Link.Body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            }
        }
    }

    /// <summary>Sweeps the body between steps so a small fast body (a coin, a piece) does not pass through thin things.</summary>
    public bool ContinuousCollision
    {
        get => _continuousCollision;
        set
        {
            _continuousCollision = value;
            if (Link is not null)
            {
                Link.Body.EnableCcd = value;
            }
        }
    }

    /// <summary>World axes along which the body may not move or about which it may not turn.</summary>
    public BodyAxes FrozenAxes
    {
        get => _frozen;
        set
        {
            _frozen = value;
            if (Link is not null)
            {
                Link.Body.AllowedMotion = ToAllowedMotion(value);
            }
        }
    }

    /// <summary>Linear velocity in world units per second.</summary>
    public Vector3 Velocity
    {
        get => Link is null ? _velocity : JitterMath.ToNumerics(Link.Body.Velocity);
        set
        {
            _velocity = Filter(value, BodyAxes.Position);
            if (Link is not null)
            {
                Link.Body.Velocity = JitterMath.ToJitter(_velocity);
            }
        }
    }

    /// <summary>Angular velocity in radians per second about world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => Link is null ? _angularVelocity : JitterMath.ToNumerics(Link.Body.AngularVelocity);
        set
        {
            _angularVelocity = Filter(value, BodyAxes.Rotation);
            if (Link is not null)
            {
                Link.Body.AngularVelocity = JitterMath.ToJitter(_angularVelocity);
            }
        }
    }

    /// <summary>True while the body takes part in the simulation (its object is active).</summary>
    public bool IsInSimulation => Link is not null;

    /// <summary>True while the simulation lets the body rest without moving it.</summary>
    public bool IsSleeping => Link is not null && !Link.Body.IsActive;

    /// <summary>Where to draw the object this frame: between the last two steps' poses, so motion looks smooth.</summary>
    public Vector3 RenderPosition
    {
        get
        {
            if (Link is null || Link.SyncedVersion != Transform.Version)
            {
                return Transform.Position;
            }
            return Vector3.Lerp(Link.PreviousPosition, Transform.Position, Engine.Time.FixedStepFraction);
        }
    }

    /// <summary>The rotation to draw the object with this frame (see <see cref="RenderPosition"/>).</summary>
    public Quaternion RenderRotation
    {
        get
        {
            if (Link is null || Link.SyncedVersion != Transform.Version)
            {
                return Transform.Rotation;
            }
            return Quaternion.Slerp(Link.PreviousRotation, Transform.Rotation, Engine.Time.FixedStepFraction);
        }
    }

    internal BodyLink? Link { get; set; }

    /// <summary>Adds a force acting over the coming fixed step: the velocity changes by force / mass × step at once.</summary>
    public void AddForce(Vector3 force)
    {
        if (!IsFinite(force))
        {
            Engine.Log.Warning($"RigidBody on '{Object.Name}' was given force {force}; ignored.");
            return;
        }
        Velocity += force * (GameTime.FixedStep / SafeMass);
    }

    /// <summary>Adds a torque acting over the coming fixed step: the angular velocity changes by inverse inertia × torque × step.</summary>
    public void AddTorque(Vector3 torque)
    {
        if (!IsFinite(torque))
        {
            Engine.Log.Warning($"RigidBody on '{Object.Name}' was given torque {torque}; ignored.");
            return;
        }
        if (Link is null)
        {
            // Outside the simulation there is no inertia yet: treat the body as a unit sphere of its mass.
            AngularVelocity += torque * (GameTime.FixedStep * 2.5f / (SafeMass * 0.25f));
            return;
        }
        var body = Link.Body;
        var tau = JitterMath.ToJitter(torque * GameTime.FixedStep);
        var change = JVector.Transform(tau, body.Data.InverseInertiaWorld);
        body.AngularVelocity += change;
        body.SetActivationState(true);
    }

    /// <summary>
    /// Adds an explosion's push over the coming fixed step: away from <paramref name="centre"/> with
    /// <paramref name="strength"/> × (1 − distance / <paramref name="radius"/>); nothing outside the radius.
    /// A positive <paramref name="upwardModifier"/> lowers the centre by that much, throwing the body upwards more.
    /// </summary>
    public void AddExplosionForce(float strength, Vector3 centre, float radius, float upwardModifier = 0f)
    {
        if (!(radius > 0f))
        {
            return;
        }
        var origin = centre - new Vector3(0f, upwardModifier, 0f);
        var offset = Transform.Position - origin;
        var distance = offset.Length();
        if (distance >= radius)
        {
            return;
        }
        var direction = distance > 1e-6f ? offset / distance : Vector3.UnitY;
        AddForce(direction * (strength * (1f - distance / radius)));
    }

    /// <summary>Wakes the body if it is resting.</summary>
    public void WakeUp() => Link?.Body.SetActivationState(true);

    internal override void Initialise() => World.Refresh(this);

    internal override void ActiveChanged(bool active) => World.Refresh(this);

    internal override void Teardown() => World.Remove(this);

    /// <summary>Copies every setting and the stored velocities onto the simulated body.</summary>
    internal void ApplyTo(Jitter2.Dynamics.RigidBody body)
    {
        body.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.SetMassInertia(SafeMass);
        body.AffectedByGravity = _usesGravity;
        body.EnableCcd = _continuousCollision;
        body.AllowedMotion = ToAllowedMotion(_frozen);
        body.Velocity = JitterMath.ToJitter(_velocity);
        body.AngularVelocity = JitterMath.ToJitter(_angularVelocity);
        body.Damping = Damping();
    }

    /// <summary>Keeps the simulated velocities when the body leaves the simulation, so they resume with it.</summary>
    internal void KeepVelocities(Jitter2.Dynamics.RigidBody body)
    {
        _velocity = JitterMath.ToNumerics(body.Velocity);
        _angularVelocity = JitterMath.ToNumerics(body.AngularVelocity);
    }

    internal static MotionAxes ToAllowedMotion(BodyAxes frozen)
    {
        var allowed = MotionAxes.All;
        if ((frozen & BodyAxes.PositionX) != 0)
        {
            allowed &= ~MotionAxes.LinearX;
        }
        if ((frozen & BodyAxes.PositionY) != 0)
        {
            allowed &= ~MotionAxes.LinearY;
        }
        if ((frozen & BodyAxes.PositionZ) != 0)
        {
            allowed &= ~MotionAxes.LinearZ;
        }
        if ((frozen & BodyAxes.RotationX) != 0)
        {
            allowed &= ~MotionAxes.AngularX;
        }
        if ((frozen & BodyAxes.RotationY) != 0)
        {
            allowed &= ~MotionAxes.AngularY;
        }
        if ((frozen & BodyAxes.RotationZ) != 0)
        {
            allowed &= ~MotionAxes.AngularZ;
        }
        return allowed;
    }

    /// <summary>The mass to simulate with: a zero, negative or non-finite mass is logged once and replaced by 1.</summary>
    private float SafeMass
    {
        get
        {
            if (_mass > 0f && float.IsFinite(_mass))
            {
                return _mass;
            }
            if (!_massChecked)
            {
                _massChecked = true;
                Engine.Log.Warning($"RigidBody on '{Object.Name}' has mass {_mass}; it is simulated with mass 1.");
            }
            return 1f;
        }
    }

    private (float Linear, float Angular) Damping() =>
        (Math.Clamp(_drag * GameTime.FixedStep, 0f, 1f), Math.Clamp(_angularDrag * GameTime.FixedStep, 0f, 1f));

    private void ApplyDamping()
    {
        if (Link is not null)
        {
            Link.Body.Damping = Damping();
        }
    }

    /// <summary>Drops the velocity parts along frozen axes.</summary>
    private Vector3 Filter(Vector3 value, BodyAxes kind)
    {
        var first = kind == BodyAxes.Position ? BodyAxes.PositionX : BodyAxes.RotationX;
        return new Vector3(
            (_frozen & first) != 0 ? 0f : value.X,
            (_frozen & (BodyAxes)((int)first << 1)) != 0 ? 0f : value.Y,
            (_frozen & (BodyAxes)((int)first << 2)) != 0 ? 0f : value.Z);
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private PhysicsWorld World => Object.Engine.Physics;
}

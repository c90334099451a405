using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using PuppyTrails.Platform.Core;

namespace PuppyTrails.Platform.Physics;

/// <summary>
/// An upright capsule moved by game code rather than by forces. <see cref="Move"/> slides it along what it meets in
/// three passes — up (a step's height when walking), sideways, then down — keeping a thin skin away from surfaces,
/// climbing steps up to <see cref="StepOffset"/> and walkable slopes up to <see cref="SlopeLimit"/>. Every contact is
/// reported to the object's behaviours as a controller hit carrying the direction of the pass that made it.
/// </summary>
public sealed class CharacterController : Collider
{
    private const int MaxHits = 16;
    private const int SlideIterations = 4;
    private const float EpaThreshold = 0.01f;

    private readonly ControllerHit[] _hits = new ControllerHit[MaxHits];
    private readonly List<IDynamicTreeProxy> _candidates = [];
    private readonly CapsuleShape _probe = new(0.5f, 1f);
    private int _hitCount;
    private float _radius = 0.5f;
    private float _height = 2f;
    private float _simRadius = 0.5f;
    private float _simHalfLength = 0.5f;
    private bool _warnedInactive;
    private float _highestStepTop;

    public float Radius
    {
        get => _radius;
        set
        {
            if (_radius != value)
            {
                _radius = value;
                Rebuild();
            }
        }
    }

    /// <summary>Total height of the capsule, end cap to end cap.</summary>
    public float Height
    {
        get => _height;
        set
        {
            if (_height != value)
            {
                _height = value;
                Rebuild();
            }
        }
    }

    /// <summary>Gap kept between the capsule and surfaces, so that it never rests inside them.</summary>
    public float SkinWidth { get; set; } = 0.02f;

    /// <summary>Steepest slope, in degrees, that counts as ground and can be walked up.</summary>
    public float SlopeLimit { get; set; } = 45f;

    /// <summary>Tallest step that a sideways move climbs while grounded.</summary>
    public float StepOffset { get; set; } = 0.3f;

    /// <summary>True when the last move ended standing on walkable ground.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>The sides that touched something during the last move.</summary>
    public ControllerContacts Contacts { get; private set; }

    /// <summary>The capsule's centre in world space.</summary>
    public Vector3 WorldCentre => Transform.Position + Vector3.Transform(Centre, Transform.Rotation);

    /// <summary>
    /// Moves by <paramref name="displacement"/>, stopping at and sliding along solid colliders; reports each contact to
    /// the object's behaviours once the move is done. Returns the sides that touched something.
    /// </summary>
    public ControllerContacts Move(Vector3 displacement)
    {
        var world = Engine.Physics;
        if (Link is null)
        {
            if (!_warnedInactive)
            {
                _warnedInactive = true;
                Engine.Log.Warning($"CharacterController on '{Object.Name}' was asked to move while it is not in the simulation; it stays put.");
            }
            return ControllerContacts.None;
        }
        if (!float.IsFinite(displacement.X) || !float.IsFinite(displacement.Y) || !float.IsFinite(displacement.Z))
        {
            Engine.Log.Warning($"CharacterController on '{Object.Name}' was asked to move by {displacement}; it stays put.");
            return ControllerContacts.None;
        }

        _hitCount = 0;
        var start = WorldCentre;
        var centre = start;
        Depenetrate(world, ref centre);
        _highestStepTop = centre.Y - _simHalfLength - _simRadius + MathF.Max(0f, StepOffset) + MathF.Max(displacement.Y, 0f) + Skin;

        var contacts = ControllerContacts.None;
        var horizontal = new Vector3(displacement.X, 0f, displacement.Z);
        var walking = horizontal.LengthSquared() > 1e-12f;
        var rise = MathF.Max(displacement.Y, 0f);
        var fall = MathF.Max(-displacement.Y, 0f);
        var lift = IsGrounded && walking ? MathF.Max(0f, StepOffset) : 0f;

        var gained = 0f;
        if (rise + lift > 0f)
        {
            var moved = StraightPass(world, ref centre, Vector3.UnitY, rise + lift, ref contacts);
            gained = MathF.Max(0f, moved - rise);
        }
        if (walking)
        {
            SidewaysPass(world, ref centre, horizontal, ref contacts);
        }
        var down = gained + fall;
        if (down > 0f)
        {
            DownPass(world, ref centre, down, ref contacts);
        }

        IsGrounded = (contacts & ControllerContacts.Below) != 0;
        Contacts = contacts;
        if (centre != start)
        {
            Transform.Position += centre - start;
        }
        world.Place(this);
        SendHits();
        return contacts;
    }

    internal override void BuildShapes(Vector3 scale, List<RigidBodyShape> shapes)
    {
        _simRadius = Positive(_radius, 0.01f, "radius");
        var height = Positive(_height, 2f * _simRadius, "height");
        if (height < 2f * _simRadius)
        {
            LogWarning($"CharacterController on '{Object.Name}' is {height} tall with radius {_simRadius}; it is made a sphere.");
            height = 2f * _simRadius;
        }
        _simHalfLength = height * 0.5f - _simRadius;
        _probe.Radius = _simRadius;
        _probe.Length = 2f * _simHalfLength;
        shapes.Add(new CapsuleShape(_simRadius, 2f * _simHalfLength));
    }

    private float Skin => Math.Clamp(SkinWidth, 0.001f, _simRadius * 0.5f);

    private float MinGroundNormalY => MathF.Cos(Math.Clamp(SlopeLimit, 0f, 90f) * (MathF.PI / 180f)) - 1e-4f;

    /// <summary>A move along one direction without sliding (the up pass); returns the distance covered.</summary>
    private float StraightPass(PhysicsWorld world, ref Vector3 centre, Vector3 direction, float distance, ref ControllerContacts contacts)
    {
        var skin = Skin;
        if (!world.SweepCapsule(this, _simRadius, _simHalfLength, centre, direction, distance + skin, out var hit))
        {
            centre += direction * distance;
            return distance;
        }
        var travel = Math.Clamp(hit.Distance - skin, 0f, distance);
        centre += direction * travel;
        contacts |= ControllerContacts.Above;
        Record(hit, direction, distance);
        return travel;
    }

    /// <summary>Collide-and-slide across the ground: steep surfaces act as vertical walls, walkable ones are climbed.</summary>
    private void SidewaysPass(PhysicsWorld world, ref Vector3 centre, Vector3 displacement, ref ControllerContacts contacts)
    {
        var passDirection = Vector3.Normalize(displacement);
        var passLength = displacement.Length();
        var remaining = displacement;
        var skin = Skin;
        var minGround = MinGroundNormalY;
        for (var i = 0; i < SlideIterations; i++)
        {
            var distance = remaining.Length();
            if (distance < 1e-5f)
            {
                return;
            }
            var direction = remaining / distance;
            if (!world.SweepCapsule(this, _simRadius, _simHalfLength, centre, direction, distance + skin, out var hit))
            {
                centre += remaining;
                return;
            }
            var travel = Math.Clamp(hit.Distance - skin, 0f, distance);
            centre += direction * travel;
            contacts |= ControllerContacts.Sides;
            Record(hit, passDirection, passLength);

            var normal = hit.Normal;
            if (normal.Y < minGround)
            {
                // Too steep to walk on: slide along it as along a wall, neither climbing nor sinking.
                normal = new Vector3(normal.X, 0f, normal.Z);
                if (normal.LengthSquared() < 1e-8f)
                {
                    return;
                }
                normal = Vector3.Normalize(normal);
            }
            var left = direction * (distance - travel);
            remaining = left - normal * Vector3.Dot(left, normal);
            if (Vector3.Dot(remaining, passDirection) <= 0f)
            {
                return;
            }
        }
    }

    /// <summary>The down pass: lands on walkable ground, slides down surfaces too steep to stand on.</summary>
    private void DownPass(PhysicsWorld world, ref Vector3 centre, float distance, ref ControllerContacts contacts)
    {
        var remaining = new Vector3(0f, -distance, 0f);
        var skin = Skin;
        var minGround = MinGroundNormalY;
        for (var i = 0; i < SlideIterations; i++)
        {
            var length = remaining.Length();
            if (length < 1e-5f)
            {
                return;
            }
            var direction = remaining / length;
            if (!world.SweepCapsule(this, _simRadius, _simHalfLength, centre, direction, length + skin, out var hit))
            {
                centre += remaining;
                return;
            }
            var travel = Math.Clamp(hit.Distance - skin, 0f, length);
            centre += direction * travel;
            Record(hit, -Vector3.UnitY, distance);
            if (hit.Normal.Y >= minGround || StandsOnWalkableTop(world, hit, minGround))
            {
                contacts |= ControllerContacts.Below;
                return;
            }
            contacts |= ControllerContacts.Sides;
            var left = direction * (length - travel);
            remaining = left - hit.Normal * Vector3.Dot(left, hit.Normal);
            if (remaining.Y >= 0f)
            {
                return;
            }
        }
    }

    /// <summary>
    /// True when a steep contact is only the capsule's round bottom meeting an edge: the surface just past the edge,
    /// probed straight down, is flat enough to stand on and no higher than a step the move may climb.
    /// </summary>
    private bool StandsOnWalkableTop(PhysicsWorld world, in ControllerSweep hit, float minGround)
    {
        var inward = new Vector3(-hit.Normal.X, 0f, -hit.Normal.Z);
        if (inward.LengthSquared() < 1e-8f)
        {
            return false;
        }
        var probe = hit.Point + Vector3.Normalize(inward) * 0.02f + new Vector3(0f, 0.05f, 0f);
        return world.RayCast(probe, -Vector3.UnitY, 0.1f, world.Layers.CollidingWith(Object.Layer), out var below, this)
            && below.Normal.Y >= minGround && below.Point.Y <= _highestStepTop;
    }

    /// <summary>Pushes the capsule out of anything solid it starts inside (a crate landed on it, it was placed badly).</summary>
    private void Depenetrate(PhysicsWorld world, ref Vector3 centre)
    {
        var extent = new Vector3(_simRadius, _simRadius + _simHalfLength, _simRadius);
        var identity = JQuaternion.Identity;
        for (var iteration = 0; iteration < 4; iteration++)
        {
            world.SetFilter(world.Layers.CollidingWith(Object.Layer), this, staticOnly: false);
            world.QueryBox(centre - extent, centre + extent, _candidates);
            var pushed = false;
            foreach (var proxy in _candidates)
            {
                if (!world.AcceptProxy(proxy))
                {
                    continue;
                }
                var shape = (RigidBodyShape)proxy;
                var orientation = shape.RigidBody.Orientation;
                var position = shape.RigidBody.Position;
                var at = JitterMath.ToJitter(centre);
                if (!NarrowPhase.MprEpa(_probe, shape, in identity, in orientation, in at, in position,
                        out _, out _, out var normal, out var penetration, EpaThreshold))
                {
                    continue;
                }
                if (penetration > 1e-4f && float.IsFinite(penetration))
                {
                    centre -= JitterMath.ToNumerics(normal) * (penetration + 1e-3f);
                    pushed = true;
                }
            }
            _candidates.Clear();
            if (!pushed)
            {
                return;
            }
        }
    }

    private void Record(in ControllerSweep hit, Vector3 direction, float length)
    {
        if (_hitCount < MaxHits)
        {
            _hits[_hitCount++] = new ControllerHit(hit.Collider, hit.Point, hit.Normal, direction, length, hit.Body);
        }
    }

    private void SendHits()
    {
        var count = _hitCount;
        _hitCount = 0;
        for (var i = 0; i < count; i++)
        {
            if (Object.IsDestroyed)
            {
                break;
            }
            Engine.SendControllerHit(Object, in _hits[i]);
            _hits[i] = default;
        }
    }
}

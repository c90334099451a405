using System.Numerics;
using Jitter2.Collision.Shapes;
using PuppyTrails.Platform.Core;

namespace PuppyTrails.Platform.Physics;

/// <summary>
/// A physical shape on a scene object. It collides while it is enabled and its object is active; a trigger reports
/// overlaps instead of colliding. It uses its object's layer, and joins the object's <see cref="RigidBody"/> if it has one.
/// </summary>
public abstract class Collider : Component
{
    private static int _nextId;
    private readonly List<RigidBodyShape> _shapes = [];
    private Vector3 _shapesScale;
    private bool _enabled = true;
    private bool _isTrigger;
    private Vector3 _centre;

    protected Collider()
    {
        Id = Interlocked.Increment(ref _nextId);
    }

    /// <summary>True for a volume that reports enter, stay and exit without any physical response.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger != value)
            {
                _isTrigger = value;
                Resimulate();
            }
        }
    }

    /// <summary>A disabled collider neither collides nor reports; switching a trigger off reports an exit.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled != value)
            {
                _enabled = value;
                Resimulate();
            }
        }
    }

    /// <summary>The shape's centre in the object's local space.</summary>
    public Vector3 Centre
    {
        get => _centre;
        set
        {
            if (_centre != value)
            {
                _centre = value;
                Rebuild();
            }
        }
    }

    /// <summary>True while the collider takes part in the simulation (enabled, active, not destroyed).</summary>
    public bool IsInSimulation => Link is not null;

    internal int Id { get; }

    /// <summary>The simulated body carrying this collider's shapes, while it takes part.</summary>
    internal BodyLink? Link { get; set; }

    internal bool ShouldSimulate => _enabled && Activated && !IsDestroyed && Object.ActiveInHierarchy;

    /// <summary>
    /// Makes the collider's shapes now, for its object's present scale, so that switching the collider on later (a
    /// prop's pieces when it breaks) finds them made instead of making them in the middle of play.
    /// </summary>
    public void PrepareShapes() => AddShapesFor(Vector3.Abs(Transform.LossyScale), null);

    /// <summary>Adds this collider's shapes, sized for <paramref name="scale"/>, to <paramref name="shapes"/>.</summary>
    internal abstract void BuildShapes(Vector3 scale, List<RigidBodyShape> shapes);

    /// <summary>
    /// Adds this collider's shapes for <paramref name="scale"/> to <paramref name="shapes"/> (when given), reusing those
    /// made last time unless the size or the scale changed since.
    /// </summary>
    internal void AddShapesFor(Vector3 scale, List<RigidBodyShape>? shapes)
    {
        if (_shapes.Count == 0 || scale != _shapesScale)
        {
            _shapes.Clear();
            try
            {
                BuildShapes(scale, _shapes);
            }
            catch
            {
                _shapes.Clear();
                throw;
            }
            _shapesScale = scale;
        }
        shapes?.AddRange(_shapes);
    }

    internal override void Initialise() => World.Refresh(this);

    internal override void ActiveChanged(bool active) => World.Refresh(this);

    internal override void Teardown() => World.Remove(this);

    /// <summary>Rebuilds the collider's shapes after a size change.</summary>
    protected void Rebuild()
    {
        _shapes.Clear();
        Resimulate();
    }

    /// <summary>Takes the collider out of the simulation and brings it back as it now is.</summary>
    private void Resimulate()
    {
        if (Activated && !IsDestroyed)
        {
            World.Rebuild(this);
        }
    }

    /// <summary>A size that must be positive: a bad one is logged and replaced by <paramref name="fallback"/>.</summary>
    protected float Positive(float value, float fallback, string what)
    {
        if (value > 0f && float.IsFinite(value))
        {
            return value;
        }
        LogWarning($"{GetType().Name} on '{Object.Name}' has {what} {value}; using {fallback} instead.");
        return fallback;
    }

    protected void LogWarning(string message) => Engine.Log.Warning(message);

    /// <summary>The centre offset scaled like the shape, wrapping <paramref name="shape"/> when it is off the origin.</summary>
    internal RigidBodyShape Offset(RigidBodyShape shape, Vector3 scale)
    {
        var offset = _centre * scale;
        return offset == Vector3.Zero ? shape : new TransformedShape(shape, JitterMath.ToJitter(offset));
    }

    private PhysicsWorld World => Object.Engine.Physics;
}

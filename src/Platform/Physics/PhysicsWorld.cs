using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using PuppyTrails.Platform.Core;

namespace PuppyTrails.Platform.Physics;

/// <summary>
/// The physics simulation of the running scenes. Each fixed step it copies objects moved by game code onto their
/// bodies, steps the simulation once (single-threaded), copies the moved bodies back onto their objects, then reports
/// trigger enter, stay and exit. It also answers queries: sphere overlap, line test and ray cast.
/// </summary>
public sealed partial class PhysicsWorld : IEngineSystem, IDisposable
{
    private readonly Engine _engine;
    private readonly World _world;
    private readonly List<BodyLink> _links = [];
    private readonly Stack<BodyLink> _spareLinks = [];
    private readonly List<RigidBodyShape> _shapeBuffer = [];
    private readonly List<Collider> _colliderBuffer = [];
    private readonly TriggerTracker _triggers;
    private readonly ContactReserve _contactReserve;

    /// <summary>A world for <paramref name="engine"/>, in <paramref name="prepared"/> when one was made ahead, else in a new simulation.</summary>
    public PhysicsWorld(Engine engine, PreparedSimulation? prepared = null)
    {
        _engine = engine;
        _world = (prepared ?? new PreparedSimulation()).World;
        Layers = new LayerMatrix();
        _world.BroadPhaseFilter = new LayerFilter(Layers);
        _world.Gravity = new Jitter2.LinearMath.JVector(0f, -9.81f, 0f);
        _triggers = new TriggerTracker(this, engine);
        _contactReserve = new ContactReserve(_world, engine.Log);
        _rayPre = AcceptProxy;
        _sweepPre = AcceptProxy;
        _rayPost = AcceptRayHit;
        _sweepPost = AcceptSweepHit;
    }

    /// <summary>Which layers collide with which; queries use their own layer sets.</summary>
    public LayerMatrix Layers { get; }

    /// <summary>Acceleration of gravity in world units per second squared.</summary>
    public Vector3 Gravity
    {
        get => JitterMath.ToNumerics(_world.Gravity);
        set => _world.Gravity = JitterMath.ToJitter(value);
    }

    /// <summary>Lets resting bodies sleep (the default); switching it off keeps every body awake, as benchmarks need.</summary>
    public bool AllowSleep
    {
        get => _world.AllowDeactivation;
        set => _world.AllowDeactivation = value;
    }

    /// <summary>Bare bodies kept out of the simulation, ready to carry the next colliders switched on.</summary>
    public int SpareBodies => _spareLinks.Count;

    /// <summary>Number of bodies in the simulation (rigid bodies, controllers, static and trigger colliders).</summary>
    public int BodyCount => _links.Count;

    /// <summary>Fixed steps simulated since the world was made.</summary>
    public long StepCount { get; private set; }

    internal Engine Engine => _engine;

    internal List<BodyLink> Links => _links;

    internal Jitter2.Collision.DynamicTree Tree => _world.DynamicTree;

    void IEngineSystem.FixedStep(float step) => Step(step);

    SystemOrder IEngineSystem.Order => SystemOrder.Physics;

    /// <summary>Simulates one fixed step of <paramref name="step"/> seconds and reports triggers.</summary>
    public void Step(float step)
    {
        CopyObjectsToBodies();
        try
        {
            _world.Step(step, multiThread: false);
        }
        catch (Exception e)
        {
            _engine.Log.Error($"The physics step failed and was skipped; bodies keep their last poses. {e}");
        }
        CopyBodiesToObjects();
        StepCount++;
        _triggers.Update();
    }

    public void Dispose()
    {
        _links.Clear();
        _world.Dispose();
    }

    /// <summary>
    /// Makes bare bodies until at least <paramref name="count"/> are spare, so that switching on that many colliders
    /// later (a prop's shattered pieces, say) takes bodies already made instead of making new ones in play, and makes
    /// room in the world's lists for all of them to join and leave again.
    /// </summary>
    public void ReserveBodies(int count)
    {
        while (_spareLinks.Count < count)
        {
            var link = new BodyLink(_world.CreateRigidBody());
            link.Unbind();
            _spareLinks.Push(link);
        }
        // Any spare may join the simulation (as a trigger, even) and every link may come back spare.
        var all = _links.Count + _spareLinks.Count;
        _links.EnsureCapacity(all);
        _spareLinks.EnsureCapacity(all);
        _triggers.Reserve(all);
    }

    /// <summary>
    /// Makes room in the physics library's contact and island bookkeeping for <paramref name="movers"/> bodies to start
    /// moving and touch the world and each other, at most <paramref name="together"/> in one heap, so that their first
    /// contacts in play find it ready; every one of them may lie on one of <paramref name="floors"/> at once. Only room
    /// is made: the simulation steps exactly as it would without it.
    /// </summary>
    public void ReserveContacts(int movers, int together, IReadOnlyList<Collider>? floors = null)
    {
        var under = new List<Jitter2.Dynamics.RigidBody>();
        foreach (var floor in floors ?? [])
        {
            if (floor.Link is { } link)
            {
                under.Add(link.Body);
            }
        }
        _contactReserve.Reserve(movers, together, under);
    }

    // Registration. Components call these when they are switched on or off, change shape, or are destroyed.

    /// <summary>Brings <paramref name="collider"/> into or out of the simulation to match its state.</summary>
    internal void Refresh(Collider collider)
    {
        if (!collider.ShouldSimulate)
        {
            Detach(collider);
            return;
        }
        if (collider.Link is not null)
        {
            return;
        }
        if (collider is CharacterController controller)
        {
            AddController(controller);
            return;
        }
        var rigid = JoinableBody(collider);
        if (rigid?.Link is { } link)
        {
            AddShapes(link, collider);
            link.Body.SetMassInertia(SafeMassOf(rigid));
            return;
        }
        if (rigid is { AwaitingActivation: true } && rigid.Object.ActiveInHierarchy)
        {
            // The object is being switched on for the first time and its rigid body, next in line, gathers this
            // collider; a body of its own now would be made only to be thrown away.
            return;
        }
        AddLone(collider);
    }

    /// <summary>Rebuilds the shapes of <paramref name="collider"/> after its size or kind changed.</summary>
    internal void Rebuild(Collider collider)
    {
        Detach(collider);
        Refresh(collider);
    }

    internal void Remove(Collider collider) => Detach(collider);

    /// <summary>Brings <paramref name="rigid"/> into or out of the simulation to match its object's state.</summary>
    internal void Refresh(RigidBody rigid)
    {
        var wanted = rigid.Activated && !rigid.IsDestroyed && rigid.Object.ActiveInHierarchy;
        if (!wanted)
        {
            Remove(rigid);
            return;
        }
        if (rigid.Link is not null)
        {
            return;
        }
        var link = NewLink(rigid.Object, rigid: rigid);
        var body = link.Body;
        Place(link);
        rigid.Link = link;
        AddLink(link);

        // The object's solid colliders join the body, leaving the static bodies they had on their own.
        _colliderBuffer.Clear();
        rigid.Object.GetComponents(_colliderBuffer);
        foreach (var collider in _colliderBuffer)
        {
            if (!CanJoin(collider) || !collider.ShouldSimulate)
            {
                continue;
            }
            Detach(collider);
            AddShapes(link, collider);
        }
        _colliderBuffer.Clear();
        rigid.ApplyTo(body);
        body.SetActivationState(true);
    }

    internal void Remove(RigidBody rigid)
    {
        if (rigid.Link is not { } link)
        {
            return;
        }
        rigid.KeepVelocities(link.Body);
        rigid.Link = null;
        RemoveLink(link);
        _colliderBuffer.Clear();
        _colliderBuffer.AddRange(link.Owners);
        foreach (var collider in _colliderBuffer)
        {
            if (collider.Link == link)
            {
                collider.Link = null;
                Refresh(collider);
            }
        }
        _colliderBuffer.Clear();
    }

    /// <summary>Places the body of <paramref name="controller"/> where its object now is (after a move).</summary>
    internal void Place(CharacterController controller)
    {
        if (controller.Link is { } link)
        {
            Place(link);
        }
    }

    private static bool CanJoin(Collider collider) => !collider.IsTrigger && collider is not MeshCollider and not CharacterController;

    private static RigidBody? JoinableBody(Collider collider) => CanJoin(collider) ? collider.Object.GetComponent<RigidBody>() : null;

    private static float SafeMassOf(RigidBody rigid) => rigid.Mass > 0f && float.IsFinite(rigid.Mass) ? rigid.Mass : 1f;

    private void AddController(CharacterController controller)
    {
        var link = NewLink(controller.Object, controller: controller);
        var body = link.Body;
        controller.Link = link;
        _shapeBuffer.Clear();
        controller.BuildShapes(Vector3.One, _shapeBuffer);
        foreach (var shape in _shapeBuffer)
        {
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            link.Shapes.Add(shape);
            link.Owners.Add(controller);
        }
        _shapeBuffer.Clear();
        body.MotionType = MotionType.Kinematic;
        body.AffectedByGravity = false;
        body.AllowedMotion = MotionAxes.Linear;
        body.EnableCcd = false;
        body.SetActivationState(true);
        Place(link);
        AddLink(link);
    }

    /// <summary>A collider on its own: a static body (or a trigger) that follows its object.</summary>
    private void AddLone(Collider collider)
    {
        var link = NewLink(collider.Object, isTrigger: collider.IsTrigger);
        Place(link);
        AddShapes(link, collider);
        link.Body.MotionType = MotionType.Static;
        AddLink(link);
    }

    private void AddShapes(BodyLink link, Collider collider)
    {
        _shapeBuffer.Clear();
        try
        {
            collider.AddShapesFor(Vector3.Abs(collider.Transform.LossyScale), _shapeBuffer);
        }
        catch (Exception e)
        {
            _engine.Log.Error($"{collider.GetType().Name} on '{collider.Object.Name}' could not build its shape and does not collide. {e}");
            _shapeBuffer.Clear();
        }
        foreach (var shape in _shapeBuffer)
        {
            link.Body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            link.Shapes.Add(shape);
            link.Owners.Add(collider);
        }
        _shapeBuffer.Clear();
        collider.Link = link;
    }

    /// <summary>Takes <paramref name="collider"/> out of the simulation; a lone collider's body goes with it.</summary>
    private void Detach(Collider collider)
    {
        if (collider.Link is not { } link)
        {
            return;
        }
        collider.Link = null;
        if (link.Rigid is null)
        {
            RemoveLink(link);
            return;
        }
        for (var i = link.Shapes.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(link.Owners[i], collider))
            {
                link.Body.RemoveShape(link.Shapes[i], MassInertiaUpdateMode.Preserve);
                link.Shapes.RemoveAt(i);
                link.Owners.RemoveAt(i);
            }
        }
        link.Body.SetMassInertia(SafeMassOf(link.Rigid));
    }

    private void AddLink(BodyLink link)
    {
        link.Index = _links.Count;
        _links.Add(link);
        if (link.IsTrigger)
        {
            _triggers.Add(link);
        }
    }

    private void RemoveLink(BodyLink link)
    {
        if (link.Index < 0)
        {
            return;
        }
        // Swap with the last link so removal stays cheap.
        var last = _links[^1];
        _links[link.Index] = last;
        last.Index = link.Index;
        _links.RemoveAt(_links.Count - 1);
        link.Index = -1;
        if (link.IsTrigger)
        {
            _triggers.Remove(link);
        }
        foreach (var owner in link.Owners)
        {
            if (owner.Link == link)
            {
                owner.Link = null;
            }
        }
        link.Unbind();
        _spareLinks.Push(link);
    }

    /// <summary>
    /// A link for <paramref name="owner"/>, reusing the body of one taken out of the simulation when there is one:
    /// shattered props switch many bodies on at once, and a new simulated body costs memory the frame has to find.
    /// </summary>
    private BodyLink NewLink(SceneObject owner, RigidBody? rigid = null, CharacterController? controller = null, bool isTrigger = false)
    {
        if (!_spareLinks.TryPop(out var link))
        {
            link = new BodyLink(_world.CreateRigidBody());
        }
        link.Bind(owner, rigid, controller, isTrigger);
        return link;
    }

    // Keeping objects and bodies in step.

    private void CopyObjectsToBodies()
    {
        for (var i = 0; i < _links.Count; i++)
        {
            var link = _links[i];
            if (link.Object.Transform.Version != link.SyncedVersion)
            {
                Place(link);
            }
        }
    }

    private void CopyBodiesToObjects()
    {
        for (var i = 0; i < _links.Count; i++)
        {
            var link = _links[i];
            if (link.Rigid is null)
            {
                continue;
            }
            var transform = link.Object.Transform;
            var body = link.Body;
            link.PreviousPosition = transform.Position;
            link.PreviousRotation = transform.Rotation;
            if (!body.IsActive)
            {
                continue;
            }
            transform.SetPositionAndRotation(JitterMath.ToNumerics(body.Position), JitterMath.ToNumerics(body.Orientation));
            link.SyncedVersion = transform.Version;
        }
    }

    /// <summary>Moves the body of <paramref name="link"/> to its object's current pose.</summary>
    private static void Place(BodyLink link)
    {
        var transform = link.Object.Transform;
        var position = transform.Position;
        var rotation = transform.Rotation;
        if (link.Controller is { } controller)
        {
            link.Body.Position = JitterMath.ToJitter(controller.WorldCentre);
            link.Body.Orientation = Jitter2.LinearMath.JQuaternion.Identity;
        }
        else
        {
            link.Body.Position = JitterMath.ToJitter(position);
            link.Body.Orientation = JitterMath.ToJitter(rotation);
        }
        link.PreviousPosition = position;
        link.PreviousRotation = rotation;
        link.SyncedVersion = transform.Version;
    }
}

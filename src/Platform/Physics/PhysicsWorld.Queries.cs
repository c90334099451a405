using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace PuppyTrails.Platform.Physics;

/// <summary>Queries against the simulated shapes. Every query ignores triggers and, when given, the caller's own collider.</summary>
public sealed partial class PhysicsWorld
{
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.SweepCastFilterPre _sweepPre;
    private readonly DynamicTree.RayCastFilterPost _rayPost;
    private readonly DynamicTree.SweepCastFilterPost _sweepPost;
    private readonly List<IDynamicTreeProxy> _queryCandidates = [];
    private readonly SphereShape _querySphere = new(1f);
    private LayerSet _filterLayers = LayerSet.All;
    private Collider? _filterIgnore;
    private bool _filterStaticOnly;
    private JVector _sweepDirection;

    /// <summary>True when any collider on <paramref name="layers"/> overlaps the sphere ("is anything there").</summary>
    public bool OverlapsSphere(Vector3 centre, float radius, LayerSet layers, Collider? ignore = null) =>
        OverlapSphere(centre, radius, layers, null, ignore) > 0;

    /// <summary>Adds every collider on <paramref name="layers"/> that overlaps the sphere to <paramref name="results"/> (when given); returns how many.</summary>
    public int OverlapSphere(Vector3 centre, float radius, LayerSet layers, List<Collider>? results, Collider? ignore = null)
    {
        SetFilter(layers, ignore, staticOnly: false);
        return OverlapFiltered(centre, radius, results);
    }

    /// <summary>Tests the straight line from <paramref name="from"/> to <paramref name="to"/>; the hit's distance is measured from <paramref name="from"/>.</summary>
    public bool LineTest(Vector3 from, Vector3 to, LayerSet layers, out PhysicsHit hit, Collider? ignore = null)
    {
        var delta = to - from;
        var length = delta.Length();
        if (!(length > 1e-6f))
        {
            hit = default;
            return false;
        }
        return Cast(from, delta / length, length, layers, ignore, staticOnly: false, out hit);
    }

    /// <summary>Casts a ray from <paramref name="origin"/> along <paramref name="direction"/> up to <paramref name="maxDistance"/>.</summary>
    public bool RayCast(Vector3 origin, Vector3 direction, float maxDistance, LayerSet layers, out PhysicsHit hit, Collider? ignore = null)
    {
        var length = direction.Length();
        if (!(length > 1e-6f) || !(maxDistance > 0f))
        {
            hit = default;
            return false;
        }
        return Cast(origin, direction / length, maxDistance, layers, ignore, staticOnly: false, out hit);
    }

    /// <summary>A probe of the static solid shapes on <paramref name="layers"/> for one thread; any number may probe at once while the world stands still.</summary>
    internal StaticProbe CreateStaticProbe(LayerSet layers) => new(this, _world, layers);

    /// <summary>
    /// A fingerprint of the static solid shapes on <paramref name="layers"/> touching the box: their number and a hash of
    /// their kinds, layers and world bounds, independent of order. The same scene built again gives the same fingerprint,
    /// so a navigation bake of it can be reused; moving, adding or removing a shape changes it.
    /// </summary>
    internal (int Count, long Hash) StaticFingerprint(Vector3 min, Vector3 max, LayerSet layers)
    {
        SetFilter(layers, null, staticOnly: true);
        QueryBox(min, max, _queryCandidates);
        var count = 0;
        long hash = 0;
        foreach (var proxy in _queryCandidates)
        {
            if (!AcceptProxy(proxy))
            {
                continue;
            }
            var box = proxy.WorldBoundingBox;
            var shape = (RigidBodyShape)proxy;
            var one = HashCode.Combine(HashCode.Combine(box.Min.X, box.Min.Y, box.Min.Z), HashCode.Combine(box.Max.X, box.Max.Y, box.Max.Z),
                ((BodyLink)shape.RigidBody.Tag!).Layer, shape.GetType());
            // Spread each shape's hash over 64 bits before summing, so that the sum does not depend on query order.
            hash += (long)(((ulong)(uint)one * 0x9E3779B97F4A7C15UL) ^ ((ulong)(uint)one << 17));
            count++;
        }
        return (count, hash);
    }

    /// <summary>The sphere overlap under the current filter; stops at the first collider when there is no result list.</summary>
    private int OverlapFiltered(Vector3 centre, float radius, List<Collider>? results)
    {
        if (!(radius > 0f) || !float.IsFinite(radius) || !float.IsFinite(centre.X + centre.Y + centre.Z))
        {
            return 0;
        }
        QueryBox(centre - new Vector3(radius), centre + new Vector3(radius), _queryCandidates);
        _querySphere.Radius = radius;
        var identity = JQuaternion.Identity;
        var position = JitterMath.ToJitter(centre);
        var found = 0;
        foreach (var proxy in _queryCandidates)
        {
            if (!AcceptProxy(proxy))
            {
                continue;
            }
            var shape = (RigidBodyShape)proxy;
            var body = shape.RigidBody;
            var orientation = body.Orientation;
            var bodyPosition = body.Position;
            if (!NarrowPhase.Overlap(_querySphere, shape, in identity, in orientation, in position, in bodyPosition))
            {
                continue;
            }
            var collider = ((BodyLink)body.Tag!).OwnerOf(shape);
            if (collider is null || (results is not null && results.Contains(collider)))
            {
                continue;
            }
            found++;
            if (results is null)
            {
                break;
            }
            results.Add(collider);
        }
        _queryCandidates.Clear();
        return found;
    }

    /// <summary>Sets what the proxy filters accept for the query that follows.</summary>
    internal void SetFilter(LayerSet layers, Collider? ignore, bool staticOnly)
    {
        _filterLayers = layers;
        _filterIgnore = ignore;
        _filterStaticOnly = staticOnly;
    }

    /// <summary>Fills <paramref name="results"/> with the proxies whose bounds touch the box (safe on several threads at once, each with its own list).</summary>
    internal void QueryBox(Vector3 min, Vector3 max, List<IDynamicTreeProxy> results)
    {
        results.Clear();
        var box = new JBoundingBox(JitterMath.ToJitter(min), JitterMath.ToJitter(max));
        var sink = new ProxySink(results);
        _world.DynamicTree.Query(ref sink, in box);
    }

    /// <summary>True when the current filter accepts <paramref name="proxy"/>: a solid shape on an allowed layer, not ignored.</summary>
    internal bool AcceptProxy(IDynamicTreeProxy proxy) =>
        IsSolid(proxy, _filterLayers, _filterStaticOnly) && (_filterIgnore is null || !((BodyLink)((RigidBodyShape)proxy).RigidBody.Tag!).Owns(_filterIgnore, (RigidBodyShape)proxy));

    /// <summary>True when <paramref name="proxy"/> is a shape of ours that is no trigger, on <paramref name="layers"/>, and does not move when <paramref name="staticOnly"/>.</summary>
    internal static bool IsSolid(IDynamicTreeProxy proxy, LayerSet layers, bool staticOnly) =>
        proxy is RigidBodyShape { RigidBody.Tag: BodyLink link } && !link.IsTrigger && layers.Contains(link.Layer) && !(staticOnly && link.Moves);

    /// <summary>Sweeps a capsule (upright) for a character controller; the normal returned faces the controller.</summary>
    internal bool SweepCapsule(CharacterController self, float radius, float halfLength, Vector3 centre, Vector3 direction, float distance,
        out ControllerSweep result)
    {
        SetFilter(Layers.CollidingWith(self.Object.Layer), self, staticOnly: false);
        var orientation = JQuaternion.Identity;
        var position = JitterMath.ToJitter(centre);
        var jdirection = JitterMath.ToJitter(direction);
        _sweepDirection = jdirection;
        var hit = _world.DynamicTree.SweepCastCapsule(radius, halfLength, in orientation, in position, in jdirection, distance, _sweepPre, _sweepPost,
            out var proxy, out _, out var pointB, out var normal, out var lambda);
        if (!hit || proxy is not RigidBodyShape shape || shape.RigidBody.Tag is not BodyLink link || link.OwnerOf(shape) is not { } collider)
        {
            result = default;
            return false;
        }
        var surfaceNormal = -JitterMath.ToNumerics(normal);
        if (!(surfaceNormal.LengthSquared() > 0.25f))
        {
            surfaceNormal = -direction;
        }
        result = new ControllerSweep(collider, link.Rigid, JitterMath.ToNumerics(pointB), Vector3.Normalize(surfaceNormal), lambda);
        return true;
    }

    private bool Cast(Vector3 origin, Vector3 direction, float distance, LayerSet layers, Collider? ignore, bool staticOnly, out PhysicsHit hit)
    {
        SetFilter(layers, ignore, staticOnly);
        var jorigin = JitterMath.ToJitter(origin);
        var jdirection = JitterMath.ToJitter(direction);
        if (!_world.DynamicTree.RayCast(jorigin, jdirection, distance, _rayPre, _rayPost, out var proxy, out var normal, out var lambda)
            || proxy is not RigidBodyShape shape || shape.RigidBody.Tag is not BodyLink link || link.OwnerOf(shape) is not { } collider)
        {
            hit = default;
            return false;
        }
        hit = new PhysicsHit(collider, origin + direction * lambda, JitterMath.ToNumerics(normal), lambda);
        return true;
    }

    // A ray that starts inside a shape reports it at distance 0; such hits are dropped so the caster's surroundings do not block it.
    private bool AcceptRayHit(DynamicTree.RayCastResult result) => result.Lambda > 0f;

    // A capsule resting against a surface starts every sweep touching it; moving away from (or along) it is not a hit.
    private bool AcceptSweepHit(DynamicTree.SweepCastResult result) =>
        result.Lambda > 0f || JVector.Dot(result.Normal, _sweepDirection) > 1e-3f;
}

/// <summary>The first thing a controller's capsule sweep met.</summary>
internal readonly record struct ControllerSweep(Collider Collider, RigidBody? Body, Vector3 Point, Vector3 Normal, float Distance);

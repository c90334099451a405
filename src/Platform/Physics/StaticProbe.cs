using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace PuppyTrails.Platform.Physics;

/// <summary>
/// Rays and sphere tests against the static solid shapes on some layers, with query state of its own, so that several
/// threads can probe the same world at once (a navigation bake), each with its own probe, while nothing changes it.
/// Filters as <see cref="PhysicsWorld"/>'s own queries do: no triggers, no moving bodies, no hit at distance 0.
/// </summary>
internal sealed class StaticProbe
{
    private readonly PhysicsWorld _physics;
    private readonly World _world;
    private readonly LayerSet _layers;
    private readonly List<IDynamicTreeProxy> _candidates = [];
    private readonly SphereShape _sphere = new(1f);
    private readonly DynamicTree.RayCastFilterPre _accept;
    private readonly DynamicTree.RayCastFilterPost _acceptHit;

    public StaticProbe(PhysicsWorld physics, World world, LayerSet layers)
    {
        _physics = physics;
        _world = world;
        _layers = layers;
        _accept = Accepts;
        // A ray that starts inside a shape reports it at distance 0, as the world's own rays drop it.
        _acceptHit = static result => result.Lambda > 0f;
    }

    /// <summary>The first static surface along the ray (<paramref name="direction"/> of length 1), within <paramref name="distance"/>.</summary>
    public bool RayCast(Vector3 origin, Vector3 direction, float distance, out Vector3 point, out Vector3 normal)
    {
        if (_world.DynamicTree.RayCast(JitterMath.ToJitter(origin), JitterMath.ToJitter(direction), distance, _accept, _acceptHit, out var proxy, out var n, out var lambda)
            && proxy is RigidBodyShape shape && ((BodyLink)shape.RigidBody.Tag!).OwnerOf(shape) is not null)
        {
            point = origin + direction * lambda;
            normal = JitterMath.ToNumerics(n);
            return true;
        }
        (point, normal) = (default, default);
        return false;
    }

    /// <summary>True when any static solid shape overlaps the sphere.</summary>
    public bool OverlapsSphere(Vector3 centre, float radius)
    {
        _physics.QueryBox(centre - new Vector3(radius), centre + new Vector3(radius), _candidates);
        _sphere.Radius = radius;
        var identity = JQuaternion.Identity;
        var position = JitterMath.ToJitter(centre);
        foreach (var proxy in _candidates)
        {
            if (!Accepts(proxy))
            {
                continue;
            }
            var shape = (RigidBodyShape)proxy;
            if (((BodyLink)shape.RigidBody.Tag!).OwnerOf(shape) is null)
            {
                continue;
            }
            var orientation = shape.RigidBody.Orientation;
            var bodyPosition = shape.RigidBody.Position;
            if (NarrowPhase.Overlap(_sphere, shape, in identity, in orientation, in position, in bodyPosition))
            {
                return true;
            }
        }
        return false;
    }

    private bool Accepts(IDynamicTreeProxy proxy) => PhysicsWorld.IsSolid(proxy, _layers, staticOnly: true);
}

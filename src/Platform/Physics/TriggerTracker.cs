using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using PuppyTrails.Platform.Core;

namespace PuppyTrails.Platform.Physics;

/// <summary>
/// Finds which colliders overlap each trigger after a step and reports enter, stay (every step) and exit to the
/// behaviours of both objects. A pair is reported only when one side moves with the simulation (a rigid body or a
/// character controller), so triggers resting in static scenery stay quiet. A pair whose collider was switched off,
/// deactivated or destroyed reports its exit on the next step.
/// </summary>
internal sealed class TriggerTracker(PhysicsWorld world, Engine engine)
{
    // Room for the overlaps of a busy moment (a prop's pieces scattering round the puppy), so growing these sets
    // does not allocate in play.
    private const int ExpectedPairs = 256;

    private readonly List<BodyLink> _triggers = [];
    private readonly List<IDynamicTreeProxy> _candidates = new(ExpectedPairs);
    private List<TriggerPair> _previous = new(ExpectedPairs);
    private List<TriggerPair> _current = new(ExpectedPairs);
    private readonly HashSet<long> _previousKeys = new(ExpectedPairs);
    private readonly HashSet<long> _currentKeys = new(ExpectedPairs);

    public void Add(BodyLink trigger) => _triggers.Add(trigger);

    /// <summary>Makes room for <paramref name="count"/> triggers in all.</summary>
    public void Reserve(int count) => _triggers.EnsureCapacity(count);

    public void Remove(BodyLink trigger) => _triggers.Remove(trigger);

    public void Update()
    {
        FindOverlaps();
        Report();
        (_previous, _current) = (_current, _previous);
        _previousKeys.Clear();
        foreach (var pair in _previous)
        {
            _previousKeys.Add(pair.Key);
        }
        _current.Clear();
        _currentKeys.Clear();
    }

    private void FindOverlaps()
    {
        var tree = world.Tree;
        var layers = world.Layers;
        for (var t = 0; t < _triggers.Count; t++)
        {
            var trigger = _triggers[t];
            var triggerCollider = trigger.Owners.Count > 0 ? trigger.Owners[0] : null;
            if (triggerCollider is null)
            {
                continue;
            }
            var triggerMoves = trigger.Object.GetComponent<RigidBody>() is not null;
            for (var s = 0; s < trigger.Shapes.Count; s++)
            {
                var shape = trigger.Shapes[s];
                var box = shape.WorldBoundingBox;
                _candidates.Clear();
                var sink = new ProxySink(_candidates);
                tree.Query(ref sink, in box);
                foreach (var proxy in _candidates)
                {
                    if (proxy is not RigidBodyShape other || other.RigidBody.Tag is not BodyLink otherLink)
                    {
                        continue;
                    }
                    if (otherLink == trigger || otherLink.IsTrigger || !(triggerMoves || otherLink.Moves))
                    {
                        continue;
                    }
                    if (!layers.Collide(trigger.Layer, otherLink.Layer) || otherLink.OwnerOf(other) is not { } otherCollider)
                    {
                        continue;
                    }
                    var key = ((long)triggerCollider.Id << 32) | (uint)otherCollider.Id;
                    if (_currentKeys.Contains(key) || !Overlap(shape, other))
                    {
                        continue;
                    }
                    _currentKeys.Add(key);
                    _current.Add(new TriggerPair(triggerCollider, otherCollider, key));
                }
            }
        }
        _candidates.Clear();
    }

    private static bool Overlap(RigidBodyShape a, RigidBodyShape b)
    {
        var bodyA = a.RigidBody;
        var bodyB = b.RigidBody;
        var orientationA = bodyA.Orientation;
        var orientationB = bodyB.Orientation;
        var positionA = bodyA.Position;
        var positionB = bodyB.Position;
        return NarrowPhase.Overlap(a, b, in orientationA, in orientationB, in positionA, in positionB);
    }

    private void Report()
    {
        // Exits first, so a collider moving from one trigger to the next leaves before it enters.
        foreach (var pair in _previous)
        {
            if (!_currentKeys.Contains(pair.Key))
            {
                Send(pair, CallbackMask.TriggerExit);
            }
        }
        foreach (var pair in _current)
        {
            Send(pair, _previousKeys.Contains(pair.Key) ? CallbackMask.TriggerStay : CallbackMask.TriggerEnter);
        }
    }

    private void Send(in TriggerPair pair, CallbackMask kind)
    {
        if (!pair.Trigger.Object.IsDestroyed)
        {
            engine.SendTrigger(pair.Trigger.Object, kind, pair.Other);
        }
        if (!pair.Other.Object.IsDestroyed)
        {
            engine.SendTrigger(pair.Other.Object, kind, pair.Trigger);
        }
    }

    private readonly record struct TriggerPair(Collider Trigger, Collider Other, long Key);
}

/// <summary>Collects the proxies a tree query finds into a reusable list.</summary>
internal readonly struct ProxySink(List<IDynamicTreeProxy> items) : ISink<IDynamicTreeProxy>
{
    public void Add(in IDynamicTreeProxy item) => items.Add(item);
}

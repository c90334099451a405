using System.Reflection;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;
using PuppyTrails.Platform.Core;

namespace PuppyTrails.Platform.Physics;

/// <summary>
/// Grows, ahead of play, the physics library's own contact and island bookkeeping to what a burst of new moving
/// bodies will need. The library keeps pooled contacts and islands, a contact table, lists for continuous collision,
/// a contact set per body and a body set per island, all made small and grown on first use, which would make a prop's
/// first break allocate kilobytes over the frames its pieces fall. It offers no capacity for these, so they are reached
/// by name; only room is made (pools filled with new objects, collections given capacity), never the simulation's
/// state, so every step comes out as it would without this. A library whose internals moved is logged once and
/// simply not prepared.
/// </summary>
internal sealed class ContactReserve(World world, Log log)
{
    /// <summary>Contacts a new mover is expected to hold at once: the ground, the neighbours in its heap, a wall.</summary>
    private const int ContactsPerMover = 8;

    private const BindingFlags Members = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public;

    private static readonly string[] WorldContactLists = ["deferredArbiters", "brokenArbiters", "dispatchArbiters", "retiredArbiters", "ccdContacts", "ccdPairs"];
    private static readonly string[] WorldMoverLists = ["ccdBodies", "ccdBodySet", "ccdShapes", "ccdQueries", "inactivateIslands"];
    private static readonly string[] TreeMoverLists = ["movedProxies", "freeNodes"];
    private static readonly string[] IslandSearch = ["LeftSearchQueue", "RightSearchQueue", "VisitedBodiesLeft", "VisitedBodiesRight"];

    private bool _warned;

    /// <summary>
    /// Makes room for <paramref name="movers"/> bodies to start moving (each with up to a few shapes) and touch the
    /// world and each other, at most <paramref name="together"/> of them in one heap, all of them on
    /// <paramref name="floors"/> at once.
    /// </summary>
    public void Reserve(int movers, int together, IReadOnlyList<Jitter2.Dynamics.RigidBody> floors)
    {
        var contacts = movers * ContactsPerMover;
        Fill<Arbiter>(world, "arbiterPool", contacts, contacts);
        // Every body's island may pass through the pool as islands merge and split.
        Fill<Island>(world, "islandPool", movers, world.RigidBodies.Count);
        GrowTable(contacts);
        FillSweeps(movers * 4);
        foreach (var name in WorldContactLists)
        {
            Grow(Field(world, name), contacts);
        }
        foreach (var name in WorldMoverLists)
        {
            Grow(Field(world, name), movers * 4);
        }
        foreach (var name in TreeMoverLists)
        {
            Grow(Field(world.DynamicTree, name), movers * 4);
        }
        foreach (var body in world.RigidBodies)
        {
            // What the movers land on or push against holds a contact for each of them touching it. Any body may
            // become a mover later (a lone collider's body goes back to the spares), so each gets room to move.
            // Something standing may have two heaps against it at once; a floor every heap that is still about.
            var still = body.MotionType == MotionType.Static && body.Shapes.Count > 0;
            var touching = floors.Contains(body) ? movers : still ? 2 * together : 0;
            Grow(Field(body, "InternalContacts"), Math.Max(touching, ContactsPerMover));
            Grow(Field(body, "InternalConnections"), ContactsPerMover);
            Grow(Field(body.Island, "InternalBodies"), together);
        }
        if (Field(world, "islandPool") is Stack<Island> pool)
        {
            foreach (var island in pool)
            {
                Grow(Field(island, "InternalBodies"), together);
            }
        }
        var helper = typeof(World).Assembly.GetType("Jitter2.Collision.IslandHelper");
        foreach (var name in IslandSearch)
        {
            // Kept per thread; the steps run on this one.
            var search = helper?.GetProperty(name, BindingFlags.Static | BindingFlags.NonPublic)?.GetValue(null);
            Grow(search ?? Missing($"the island search's {name}"), together);
        }
    }

    private void Fill<T>(object owner, string name, int count, int room)
        where T : new()
    {
        if (Field(owner, name) is not Stack<T> pool)
        {
            Missing($"{name} as a stack");
            return;
        }
        // Room for what it is filled with and for what may come back to it in play.
        pool.EnsureCapacity(Math.Max(pool.Count, count) + room);
        while (pool.Count < count)
        {
            pool.Push(new T());
        }
    }

    /// <summary>
    /// Continuous collision keeps one query, with its own list of hits, per fast shape, made the first time that many
    /// shapes are swept; spare ones are passed over.
    /// </summary>
    private void FillSweeps(int shapes)
    {
        var queries = Field(world, "ccdQueries");
        var type = queries?.GetType().GetGenericArguments() is [var query] ? query : null;
        if (queries is not System.Collections.IList list || type is null)
        {
            Missing("the sweep queries");
            return;
        }
        while (list.Count < shapes)
        {
            var made = Activator.CreateInstance(type, Members, null, [world], null);
            Grow(made is null ? null : Field(made, "Hits"), ContactsPerMover);
            list.Add(made);
        }
    }

    /// <summary>The contact table is split into shards by key; each gets room for its share of the new contacts.</summary>
    private void GrowTable(int contacts)
    {
        var table = Field(world, "arbiters");
        if (table is null || Field(table, "dictionaries") is not Dictionary<ArbiterKey, Arbiter>[] shards)
        {
            Missing("the contact table's shards");
            return;
        }
        // Keys spread evenly over the shards on average; twice the share covers an uneven burst.
        var share = (2 * contacts / shards.Length) + 8;
        foreach (var shard in shards)
        {
            shard.EnsureCapacity(shard.Count + share);
        }
    }

    /// <summary>Gives a collection of the library (its own or the runtime's) room for <paramref name="extra"/> more items.</summary>
    private void Grow(object? collection, int extra)
    {
        if (collection is null || extra <= 0)
        {
            return;
        }
        var type = collection.GetType();
        var ensure = type.GetMethod("EnsureCapacity", Members, [typeof(int)]);
        var count = type.GetProperty("Count", Members)?.GetValue(collection);
        if (ensure is null || count is not int held)
        {
            Missing($"room in a {type.Name}");
            return;
        }
        ensure.Invoke(collection, [held + extra]);
    }

    private object? Field(object owner, string name)
    {
        var value = owner.GetType().GetField(name, Members)?.GetValue(owner);
        return value ?? Missing($"{owner.GetType().Name}.{name}");
    }

    private object? Missing(string what)
    {
        if (!_warned)
        {
            _warned = true;
            log.Warning($"The physics library's contact bookkeeping could not be prepared ({what} is not where it was); breaks may allocate as they happen.");
        }
        return null;
    }
}

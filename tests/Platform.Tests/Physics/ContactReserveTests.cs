using System.Numerics;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Physics;

namespace PuppyTrails.Platform.Tests.Physics;

public class ContactReserveTests
{
    private const int Crates = 12;

    [Fact]
    public void Room_made_for_contacts_leaves_every_step_of_a_tumbling_heap_as_it_was()
    {
        var plain = Tumble(reserve: false);
        var again = Tumble(reserve: false);
        var reserved = Tumble(reserve: true);

        // The heap repeats itself to the bit, so any change the reservation made to the simulation would show.
        Assert.Equal(plain, again);
        Assert.Equal(plain, reserved);
        Assert.True(plain[^1].Y < plain[Crates - 1].Y - 1f, "the heap fell");
    }

    [Fact]
    public void A_heap_switched_on_after_its_room_was_made_allocates_nothing_as_it_lands_and_settles()
    {
        // Code made ready on first use in the process is paid by a heap of its own.
        Tumble(reserve: true);
        // Each try is a new heap in a new world, so growth the room did not cover shows in every try; the runtime's own
        // chores on a loaded machine (code tiering up) land in one at most.
        var least = long.MaxValue;
        for (var attempt = 0; attempt < 3 && least > 0; attempt++)
        {
            least = Math.Min(least, LandingAllocations());
        }

        Assert.Equal(0, least);
    }

    /// <summary>Bytes allocated while a heap switched on after its room was made lands and settles.</summary>
    private static long LandingAllocations()
    {
        var crates = new List<RigidBody>();
        using var scene = new PhysicsScene((_, s) => Heap(s, crates));
        scene.World.ReserveBodies(Crates);
        scene.World.ReserveContacts(Crates, Crates);
        scene.Steps(5);

        foreach (var crate in crates)
        {
            crate.Object.SetActive(true);
        }
        var before = GC.GetAllocatedBytesForCurrentThread();
        scene.Steps(240);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.All(crates, c => Assert.True(c.Transform.Position.Y < 3f, $"{c.Object.Name} at {c.Transform.Position}"));
        return allocated;
    }

    /// <summary>Every crate's position after each of 200 steps of a heap switched on together over the ground.</summary>
    private static List<Vector3> Tumble(bool reserve)
    {
        var crates = new List<RigidBody>();
        using var scene = new PhysicsScene((_, s) => Heap(s, crates));
        scene.World.ReserveBodies(Crates);
        if (reserve)
        {
            scene.World.ReserveContacts(Crates, Crates);
        }
        scene.Steps(2);
        foreach (var crate in crates)
        {
            crate.Object.SetActive(true);
        }
        var path = new List<Vector3>();
        for (var step = 0; step < 200; step++)
        {
            scene.Steps(1);
            foreach (var crate in crates)
            {
                path.Add(crate.Transform.Position);
            }
        }
        return path;
    }

    /// <summary>Ground and a loose column of crates, switched off, that falls into a heap once switched on.</summary>
    private static void Heap(Scene scene, List<RigidBody> crates)
    {
        PhysicsScene.Ground(scene);
        for (var i = 0; i < Crates; i++)
        {
            var crate = PhysicsScene.Crate(scene, $"Crate {i}", new Vector3(0.3f * (i % 3), 1f + (0.9f * i), 0.2f * (i % 2)), size: 0.8f);
            crate.Object.SetActive(false);
            crates.Add(crate);
        }
    }
}

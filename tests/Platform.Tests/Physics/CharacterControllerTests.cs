/*
 * Moves a capsule character through small physics scenes and checks where it comes to rest and
 * which hits it reports. Each test builds its scene in a callback that assigns the puppy, then
 * drives it with Walk or with direct calls to Move. Walk makes a sideways pass and then a downward
 * pass each frame, and that order decides which direction the hits carry. Resting positions are
 * worked out from block faces, the capsule's radius and the skin width it keeps from surfaces.
 */
using System.Numerics;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Physics;

namespace PuppyTrails.Platform.Tests.Physics;

public class CharacterControllerTests
{
    private const float Radius = 0.4f;
    private const float Height = 1.6f;

    /// <summary>A controller whose object's origin is at its feet.</summary>
    private static CharacterController Puppy(Scene scene, Vector3 feet)
    {
        var obj = scene.Create("Puppy");
        obj.Transform.Position = feet;
        obj.AddComponent<ContactRecorder>();
        var controller = obj.AddComponent<CharacterController>();
        controller.Radius = Radius;
        controller.Height = Height;
        // Half the height up, so the capsule's lower end sits at the object's position and a
        // position's Y can be read as the height of the feet.
        controller.Centre = new Vector3(0f, Height / 2f, 0f);
        return controller;
    }

    /// <summary>Moves as a game would each frame: walking, then falling under gravity.</summary>
    private static void Walk(PhysicsScene scene, CharacterController controller, Vector3 velocity, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            // Velocities are per second, so each pass is scaled to one fixed step. The downward
            // pass runs even with zero velocity; it is what brings the puppy down and keeps it
            // grounded.
            controller.Move(velocity * GameTime.FixedStep);
            controller.Move(new Vector3(0f, -2f, 0f) * GameTime.FixedStep);
            scene.Steps(1);
        }
    }

    [Fact]
    public void It_falls_onto_the_ground_and_stands_there_grounded()
    {
        // Filled in by the scene's setup callback; null! only satisfies the compiler until then.
        CharacterController puppy = null!;
        using var scene = new PhysicsScene((_, s) =>
        {
            PhysicsScene.Ground(s);
            puppy = Puppy(s, new Vector3(0f, 1f, 0f));
        });

        Walk(scene, puppy, Vector3.Zero, 40);

        Assert.True(puppy.IsGrounded);
        Assert.Equal(puppy.SkinWidth, puppy.Transform.Position.Y, 0.01f);
        // The last hit comes from the downward pass, which ends each frame's moves, so it must be
        // the ground with a direction straight down. The ground has no rigid body, hence the null
        // Body.
        var feet = puppy.Object.GetComponent<ContactRecorder>()!.Hits[^1];
        Assert.Equal("Ground", feet.Object.Name);
        Assert.Equal(-Vector3.UnitY, feet.MoveDirection);
        Assert.True(feet.Normal.Y > 0.99f);
        Assert.Null(feet.Body);
    }

    [Fact]
    public void It_slides_along_a_wall_it_walks_into_at_an_angle()
    {
        CharacterController puppy = null!;
        using var scene = new PhysicsScene((_, s) =>
        {
            PhysicsScene.Ground(s);
            // Centred at 2.5 and 1 wide, the wall has its face at x = 2, so the puppy's centre
            // stops at 2 - 0.4 less the skin. It reaches 10 units either way in z, leaving room to
            // slide.
            PhysicsScene.Block(s, "Wall", new Vector3(2.5f, 1f, 0f), new Vector3(1f, 2f, 20f));
            puppy = Puppy(s, new Vector3(0f, 0.02f, 0f));
        });

        Walk(scene, puppy, new Vector3(2f, 0f, 2f), 75);

        var position = puppy.Transform.Position;
        Assert.Equal(2f - Radius - puppy.SkinWidth, position.X, 0.02f);
        Assert.True(position.Z > 2.5f, $"slid along the wall to z = {position.Z}");
        Assert.Contains(puppy.Object.GetComponent<ContactRecorder>()!.Hits, h => h.Object.Name == "Wall" && h.Normal.X < -0.99f);
    }

    [Theory]
    [InlineData(0.2f, true)]
    [InlineData(0.28f, true)]
    [InlineData(0.36f, false)] // just above the offset and the skin the capsule floats on
    [InlineData(0.5f, false)]
    public void It_climbs_a_step_within_the_step_offset_and_is_stopped_by_a_higher_one(float stepHeight, bool climbs)
    {
        CharacterController puppy = null!;
        using var scene = new PhysicsScene((_, s) =>
        {
            PhysicsScene.Ground(s);
            // Half the step's height as its centre puts the base on the ground, and the front face
            // is at x = 3 - 1 = 2.
            PhysicsScene.Block(s, "Step", new Vector3(3f, stepHeight / 2f, 0f), new Vector3(2f, stepHeight, 4f));
            puppy = Puppy(s, new Vector3(0f, 0.02f, 0f));
        });

        Walk(scene, puppy, new Vector3(2f, 0f, 0f), 60);

        var position = puppy.Transform.Position;
        if (climbs)
        {
            // 2.4 is the distance 60 frames cover at this speed, so a climbing puppy must lose
            // almost nothing to the step. A blocked one stops a radius and a skin short of x = 2,
            // with its feet still at ground level.
            Assert.Equal(2.4f, position.X, 0.05f);
            Assert.Equal(stepHeight + puppy.SkinWidth, position.Y, 0.02f);
            Assert.True(puppy.IsGrounded);
        }
        else
        {
            Assert.Equal(2f - Radius - puppy.SkinWidth, position.X, 0.02f);
            Assert.Equal(puppy.SkinWidth, position.Y, 0.02f);
        }
    }

    [Fact]
    public void Hits_carry_the_direction_of_the_pass_that_made_them_and_the_body_hit()
    {
        CharacterController puppy = null!;
        RigidBody side = null!, below = null!;
        using var scene = new PhysicsScene((_, s) =>
        {
            PhysicsScene.Ground(s);
            side = PhysicsScene.Crate(s, "SideCrate", new Vector3(1.5f, 0.5f, 0f));
            below = PhysicsScene.Crate(s, "CrateBelow", new Vector3(-5f, 0.5f, 0f));
            puppy = Puppy(s, new Vector3(0f, 0.02f, 0f));
        });
        // Lets the crates settle before anything touches them.
        scene.Steps(5);
        // Taken before the walk and read after it: this is the recorder's live list, which is also
        // why Clear further down starts a new record.
        var hits = puppy.Object.GetComponent<ContactRecorder>()!.Hits;

        Walk(scene, puppy, new Vector3(2f, 0f, 0f), 20);

        // Every touch of the side crate comes from the sideways pass, none from the pass that holds the puppy down.
        var pushes = hits.FindAll(h => h.Object.Name == "SideCrate");
        // Assert.All passes on an empty list, so the presence of hits has to be shown first.
        Assert.NotEmpty(pushes);
        Assert.All(pushes, push =>
        {
            Assert.Same(side, push.Body);
            Assert.Equal(Vector3.UnitX, push.MoveDirection);
            Assert.True(push.Normal.X < -0.99f, $"normal {push.Normal} faces the puppy");
        });

        hits.Clear();
        // Placed by its transform just above the crate, whose top is at 1. With no sideways
        // velocity, the hits on it must all point down.
        puppy.Transform.Position = new Vector3(-5f, 1.1f, 0f);
        Walk(scene, puppy, Vector3.Zero, 10);

        var pressing = hits.FindAll(h => h.Object.Name == "CrateBelow");
        Assert.NotEmpty(pressing);
        Assert.All(pressing, h => Assert.Equal(-Vector3.UnitY, h.MoveDirection));
        Assert.All(pressing, h => Assert.Same(below, h.Body));
        Assert.Equal(1f + puppy.SkinWidth, puppy.Transform.Position.Y, 0.02f);
    }

    /// <summary>
    /// Only counts, so the callback adds no allocations of its own to the measurement.
    /// </summary>
    private sealed class HitCounter : Behaviour
    {
        public int Hits;

        protected internal override void OnControllerHit(ControllerHit hit) => Hits++;
    }

    [Fact]
    public void Moves_that_hit_the_ground_and_a_wall_allocate_nothing_in_the_hit_callbacks()
    {
        CharacterController puppy = null!;
        using var scene = new PhysicsScene((_, s) =>
        {
            PhysicsScene.Ground(s);
            PhysicsScene.Block(s, "Wall", new Vector3(1.5f, 1f, 0f), new Vector3(1f, 2f, 20f));
            puppy = Puppy(s, new Vector3(0f, 0.02f, 0f));
        });
        // Several behaviours on the object, as the puppy has: the dispatch walks them all (the journal of hits is dropped).
        puppy.Object.GetComponent<ContactRecorder>()!.Enabled = false;
        var counter = puppy.Object.AddComponent<HitCounter>();
        puppy.Object.AddComponent<HitCounter>();
        // Brings the puppy up against the wall, whose face is at x = 1, and onto the ground; the
        // 50 moves after it warm up the combined step that is measured.
        Walk(scene, puppy, new Vector3(2f, 0f, 0f), 30);
        var step = new Vector3(2f, -2f, 0f) * GameTime.FixedStep;
        for (var i = 0; i < 50; i++)
        {
            puppy.Move(step);
        }

        counter.Hits = 0;
        var allocated = SteadyAllocations.Of(() =>
        {
            for (var i = 0; i < 500; i++)
            {
                puppy.Move(step);
            }
        });

        // Shows that the measured moves really hit something, at least once each on average;
        // otherwise zero bytes would prove little.
        Assert.True(counter.Hits >= 500, $"{counter.Hits} hits");
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_controller_placed_inside_a_block_is_pushed_out_by_its_next_move()
    {
        CharacterController puppy = null!;
        using var scene = new PhysicsScene((_, s) =>
        {
            // The pillar spans x = 0.1 to 1.1 and the capsule reaches 0.4, so they overlap by 0.3
            // at the start.
            PhysicsScene.Block(s, "Pillar", new Vector3(0.6f, 1f, 0f), new Vector3(1f, 2f, 1f));
            puppy = Puppy(s, new Vector3(0f, 0.5f, 0f));
        });

        // A zero move must be enough to resolve the overlap, without any motion asked for.
        puppy.Move(Vector3.Zero);

        Assert.True(puppy.Transform.Position.X <= 0.1f - Radius + 0.01f, $"pushed out to x = {puppy.Transform.Position.X}");
        // The sphere is slightly smaller than the capsule, so mere contact does not count as
        // overlap.
        Assert.False(scene.World.OverlapsSphere(puppy.WorldCentre, Radius - 0.01f, LayerSet.All, puppy));
    }

    [Fact]
    public void Layers_that_do_not_collide_let_the_controller_walk_through()
    {
        CharacterController puppy = null!;
        using var scene = new PhysicsScene((_, s) =>
        {
            PhysicsScene.Ground(s);
            PhysicsScene.Block(s, "Hedge", new Vector3(2f, 1f, 0f), new Vector3(0.5f, 2f, 4f), layer: 4);
            puppy = Puppy(s, new Vector3(0f, 0.02f, 0f));
        });
        // Turned off before the first move, and just for layers 0 and 4, so the puppy still stands
        // on the ground.
        scene.World.Layers.Set(0, 4, collide: false);

        Walk(scene, puppy, new Vector3(2f, 0f, 0f), 100);

        // The hedge ends at x = 2.25 and would have stopped the puppy near 1.35, so 3.5 is clearly
        // past it.
        Assert.True(puppy.Transform.Position.X > 3.5f);
    }
}

/*
 * Covers how the physics world reports trigger contacts and how it answers line, ray and sphere
 * queries. The trigger tests attach a ContactRecorder to one or both sides, step the scene, and
 * compare the journals of enter, stay and exit entries in order. The query tests build static
 * blocks at known distances, so hits, distances and layer filtering can be worked out by hand.
 * Scene contents are created in the callback given to PhysicsScene, and objects needed later are
 * captured from it.
 */
using System.Numerics;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Physics;

namespace PuppyTrails.Platform.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// Builds a trigger sphere with a recorder on the same object, so the contacts of the sphere
    /// land in the returned journal. The object is named "Food", which is the name the other side's
    /// journal shows.
    /// </summary>
    private static (SphereCollider Trigger, ContactRecorder OnTrigger) Reach(Scene scene, Vector3 centre, float radius)
    {
        var food = scene.Create("Food");
        food.Transform.Position = centre;
        var recorder = food.AddComponent<ContactRecorder>();
        var sphere = food.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = true;
        return (sphere, recorder);
    }

    [Fact]
    public void A_body_passing_through_a_trigger_reports_enter_one_stay_per_step_and_exit_to_both_sides_without_being_pushed()
    {
        RigidBody ball = null!;
        ContactRecorder onFood = null!;
        using var scene = new PhysicsScene((host, s) =>
        {
            (_, onFood) = Reach(s, Vector3.Zero, 1f);
            ball = PhysicsScene.Ball(s, "Ball", new Vector3(-2f, 0f, 0f), radius: 0.25f);
        });
        var onBall = ball.Object.AddComponent<ContactRecorder>();
        // At 0.1 units per step, 40 steps carry the ball from x = -2 to x = 2, so it starts and
        // ends outside the overlap and both enter and exit are seen.
        ball.Velocity = new Vector3(5f, 0f, 0f);

        scene.Steps(40);

        // The ball overlaps from x = -1.25 to 1.25: 2.5 units at 0.1 per step.
        var stays = onFood.Journal.FindAll(e => e == "stay Ball").Count;
        // 25 steps of overlap less the one that reports enter leave about 24 stays. The range
        // allows one either way for where a step falls against the edge.
        Assert.InRange(stays, 23, 25);
        Assert.Equal("enter Ball", onFood.Journal[0]);
        Assert.Equal("exit Ball", onFood.Journal[^1]);
        // With enter first and exit last, a total of stays + 2 proves that nothing else was
        // reported.
        Assert.Equal(stays + 2, onFood.Journal.Count);
        Assert.Equal(["enter Food", .. Enumerable.Repeat("stay Food", stays), "exit Food"], onBall.Journal);
        // Exact equality: a trigger must not change the velocity at all.
        Assert.Equal(new Vector3(5f, 0f, 0f), ball.Velocity);
    }

    // Switching off takes effect at once; a destroy waits for the end of the frame, so one more stay comes first.
    [Theory]
    [InlineData("disable", 0)]
    [InlineData("deactivate", 0)]
    [InlineData("destroy", 1)]
    public void A_trigger_switched_off_reports_exit_to_the_other_side(string how, int staysBeforeExit)
    {
        SphereCollider trigger = null!;
        RigidBody ball = null!;
        using var scene = new PhysicsScene((host, s) =>
        {
            (trigger, _) = Reach(s, Vector3.Zero, 1f);
            ball = PhysicsScene.Ball(s, "Ball", Vector3.Zero);
        });
        var onBall = ball.Object.AddComponent<ContactRecorder>();
        scene.Steps(3);
        // The step that reports enter reports no stay, so three steps give one enter and two
        // stays.
        Assert.Equal(["enter Food", "stay Food", "stay Food"], onBall.Journal);

        switch (how)
        {
            case "disable":
                trigger.Enabled = false;
                break;
            case "deactivate":
                trigger.Object.SetActive(false);
                break;
            default:
                scene.Engine.Destroy(trigger.Object);
                break;
        }
        // Three more steps also show that exit comes once and that no stay follows it.
        scene.Steps(3);

        Assert.Equal(["enter Food", "stay Food", "stay Food", .. Enumerable.Repeat("stay Food", staysBeforeExit), "exit Food"], onBall.Journal);
    }

    [Fact]
    public void A_controller_walking_into_reach_is_reported_but_a_trigger_resting_on_static_ground_is_not()
    {
        ContactRecorder onFood = null!;
        SceneObject puppy = null!;
        using var scene = new PhysicsScene((host, s) =>
        {
            // The trigger's centre is 0.2 above the ground and its radius is 1, so it overlaps the
            // ground from the first step. That is what makes the empty journal below meaningful.
            PhysicsScene.Ground(s);
            (_, onFood) = Reach(s, new Vector3(0f, 0.2f, 3f), 1f);
            puppy = s.Create("Puppy");
            puppy.AddComponent<CharacterController>().Centre = new Vector3(0f, 1f, 0f);
        });
        var controller = puppy.GetComponent<CharacterController>()!;

        scene.Steps(3);
        Assert.Empty(onFood.Journal);

        // 30 moves of 0.1 bring the puppy from z = 0 to the trigger's centre at z = 3. A step
        // follows each move so that physics can notice the new position.
        for (var i = 0; i < 30; i++)
        {
            controller.Move(new Vector3(0f, 0f, 0.1f));
            scene.Steps(1);
        }

        Assert.Equal("enter Puppy", onFood.Journal[0]);
        Assert.DoesNotContain(onFood.Journal, e => e.Contains("Ground", StringComparison.Ordinal));
    }
}

public class QueryTests
{
    [Fact]
    public void A_line_test_returns_the_distance_to_a_wall_ignoring_the_casters_own_collider_and_triggers()
    {
        SphereCollider own = null!;
        using var scene = new PhysicsScene((_, s) =>
        {
            var camera = s.Create("Camera");
            own = camera.AddComponent<SphereCollider>();
            own.Radius = 0.3f;
            // The mist spans z = 0.75 to 1.25, in the way of the line to the wall. The wall is 1
            // deep around z = 2.5, so its near face is at z = 2, the distance expected below.
            var mist = PhysicsScene.Block(s, "Mist", new Vector3(0f, 0f, 1f), new Vector3(2f, 2f, 0.5f));
            mist.IsTrigger = true;
            PhysicsScene.Block(s, "Wall", new Vector3(0f, 0f, 2.5f), new Vector3(4f, 4f, 1f));
        });

        Assert.True(scene.World.LineTest(Vector3.Zero, new Vector3(0f, 0f, 4f), LayerSet.All, out var hit, own));
        Assert.Equal("Wall", hit.Object.Name);
        Assert.Equal(2f, hit.Distance, 1e-3f);
        Assert.Equal(new Vector3(0f, 0f, 2f), hit.Point);
        // The normal points back towards the caster, against the direction of the line.
        Assert.True(hit.Normal.Z < -0.99f);

        Assert.False(scene.World.LineTest(Vector3.Zero, new Vector3(0f, 0f, 1.9f), LayerSet.All, out _, own), "stops short of the wall");
        // Starting at z = -1 puts the start outside the camera's sphere, so the line enters it at
        // z = -0.3, well before the mist and the wall.
        Assert.True(scene.World.LineTest(new Vector3(0f, 0f, -1f), new Vector3(0f, 0f, 4f), LayerSet.All, out hit), "without the ignore, the own sphere blocks");
        Assert.Equal("Camera", hit.Object.Name);
    }

    /// <summary>
    /// With the ground's top at 0 and a radius of 0.4, a height of 0.39 reaches 0.01 into the
    /// ground, while 0.6 leaves a gap of 0.2.
    /// </summary>
    [Theory]
    [InlineData(0.05f, true)]
    [InlineData(0.39f, true)]
    [InlineData(0.6f, false)]
    [InlineData(2f, false)]
    public void A_sphere_overlap_finds_ground_under_the_feet_and_nothing_in_the_air(float height, bool grounded)
    {
        using var scene = new PhysicsScene((_, s) => PhysicsScene.Ground(s, layer: 8));

        Assert.Equal(grounded, scene.World.OverlapsSphere(new Vector3(1f, height, 1f), 0.4f, LayerSet.Of(8)));
    }

    /// <summary>
    /// Near is on layer 5 and Far on layer 3. AllBut(5) therefore looks through the nearer block to
    /// the farther one, and layer 7 holds nothing.
    /// </summary>
    public static TheoryData<uint, bool, string?> MaskCases => new()
    {
        { LayerSet.All.Bits, true, "Near" },
        { LayerSet.Of(3).Bits, true, "Far" },
        { LayerSet.AllBut(5).Bits, true, "Far" },
        { LayerSet.Of(7).Bits, false, null },
        { LayerSet.None.Bits, false, null },
    };

    [Theory]
    [MemberData(nameof(MaskCases))]
    public void Layer_sets_choose_what_queries_see(uint bits, bool hits, string? first)
    {
        using var scene = new PhysicsScene((_, s) =>
        {
            PhysicsScene.Block(s, "Near", new Vector3(0f, 0f, 2f), Vector3.One, layer: 5);
            PhysicsScene.Block(s, "Far", new Vector3(0f, 0f, 5f), Vector3.One, layer: 3);
        });
        var layers = new LayerSet(bits);

        Assert.Equal(hits, scene.World.RayCast(Vector3.Zero, Vector3.UnitZ, 10f, layers, out var hit));
        // On a miss the hit is not read, and null is compared instead.
        Assert.Equal(first, hits ? hit.Object.Name : null);
        var list = new List<Collider>();
        // The sphere spans z = 1.5 to 5.5 and reaches both blocks, so whether the list stays empty
        // depends on the layers alone.
        scene.World.OverlapSphere(new Vector3(0f, 0f, 3.5f), 2f, layers, list);
        Assert.Equal(layers.Contains(5) || layers.Contains(3), list.Count > 0);
    }
}

/*
 * Feeds the physics components sizes, a mass and mesh data they cannot use, and checks that each
 * problem is logged while the simulation carries on. Each test builds its world in the callback
 * given to PhysicsScene, steps it, then reads both the host's log and the resulting motion or ray
 * hits. The callback has to run before the constructor returns, since the tests use the captured
 * objects straight afterwards.
 */
using System.Numerics;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Physics;

namespace PuppyTrails.Platform.Tests.Physics;

public class BadInputTests
{
    /// <summary>
    /// The first string selects a case in the test's switch, the second is the text its warning
    /// must contain. A new row needs its own case, or it falls into the default branch and tests
    /// the controller.
    /// </summary>
    public static TheoryData<string, string> DegenerateShapes => new()
    {
        { "sphere radius 0", "radius 0" },
        { "box with negative height", "box height -1" },
        { "capsule of height 0", "height 0" },
        { "controller radius -1", "radius -1" },
    };

    [Theory]
    [MemberData(nameof(DegenerateShapes))]
    public void A_degenerate_size_is_logged_and_clamped_and_the_shape_still_collides(string which, string logged)
    {
        SceneObject thing = null!;
        using var scene = new PhysicsScene((host, s) =>
        {
            PhysicsScene.Ground(s);
            thing = s.Create("Thing");
            thing.Transform.Position = new Vector3(0f, 2f, 0f);
            switch (which)
            {
                case "sphere radius 0":
                    thing.AddComponent<SphereCollider>().Radius = 0f;
                    break;
                case "box with negative height":
                    thing.AddComponent<BoxCollider>().Size = new Vector3(1f, -1f, 1f);
                    break;
                case "capsule of height 0":
                    thing.AddComponent<CapsuleCollider>().Height = 0f;
                    break;
                default:
                    thing.AddComponent<CharacterController>().Radius = -1f;
                    break;
            }
            // The controller is driven by Move calls below; the other shapes need a body to fall.
            if (which != "controller radius -1")
            {
                thing.AddComponent<RigidBody>();
            }
        });

        for (var i = 0; i < 100; i++)
        {
            // Null for the three collider cases, which fall by gravity instead.
            thing.GetComponent<CharacterController>()?.Move(new Vector3(0f, -0.1f, 0f));
            scene.Steps(1);
        }

        Assert.True(scene.Host.Log.Contains(logged, LogLevel.Warning), $"log names '{logged}'");
        // The upper bound lies under the starting height of 2, so the thing must have fallen; the
        // lower one shows that the ground stopped it.
        Assert.InRange(thing.Transform.Position.Y, -0.01f, 1.2f);
    }

    [Fact]
    public void A_body_with_zero_mass_is_logged_once_and_simulated_with_mass_one()
    {
        RigidBody ball = null!;
        using var scene = new PhysicsScene((host, s) =>
        {
            ball = PhysicsScene.Ball(s, "Ball", Vector3.Zero);
            ball.Mass = 0f;
        });

        // Two pushes of 50 add up to 100, which with mass 1 and a 0.02 s step gives 2 units per
        // second.
        ball.AddForce(new Vector3(50f, 0f, 0f));
        ball.AddForce(new Vector3(50f, 0f, 0f));
        scene.Steps(3);

        Assert.Equal(100f * GameTime.FixedStep, ball.Velocity.X, 1e-3f);
        Assert.Single(scene.Host.Log.Captured, e => e.Message.Contains("mass 0", StringComparison.Ordinal));
    }

    [Fact]
    public void A_mesh_skips_degenerate_and_out_of_range_triangles_and_keeps_the_rest_solid_from_its_walkable_side()
    {
        MeshCollider terrain = null!;
        using var scene = new PhysicsScene((host, s) =>
        {
            terrain = s.Create("Terrain").AddComponent<MeshCollider>();
            Vector3[] vertices = [new(-5f, 0f, -5f), new(5f, 0f, -5f), new(5f, 0f, 5f), new(-5f, 0f, 5f), new(1f, 0f, 1f)];
            // Two good triangles facing up, one with three points on a line, one with a missing vertex.
            terrain.SetMesh(vertices, [0, 2, 1, 0, 3, 2, 0, 4, 2, 0, 9, 1]);
        });

        Assert.True(scene.Host.Log.Contains("skipped 2", LogLevel.Warning));
        // The point (2, -1) lies in the first triangle, so the ray from height 3 must travel 3
        // units.
        Assert.True(scene.World.RayCast(new Vector3(2f, 3f, -1f), -Vector3.UnitY, 10f, LayerSet.All, out var hit));
        Assert.Equal(3f, hit.Distance, 1e-3f);
        Assert.True(hit.Normal.Y > 0.99f);
        Assert.False(scene.World.RayCast(new Vector3(2f, -3f, -1f), Vector3.UnitY, 10f, LayerSet.All, out _), "rays from below pass through");
    }
}

/*
 * Checks the motion of rigid bodies against values worked out by hand: falling and resting,
 * forces, torques, explosions, frozen axes, layer filtering, teleporting and reactivation. Each
 * test creates its bodies in the PhysicsScene callback, acts on them through RigidBody or
 * Transform, then runs whole fixed steps of 0.02 s and compares the result. Force tests use Ball,
 * which has gravity off, so that the push alone explains the velocity. Crate keeps gravity unless
 * a test turns it off.
 */
using System.Numerics;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Physics;

namespace PuppyTrails.Platform.Tests.Physics;

public class RigidBodyTests
{
    [Fact]
    public void A_dynamic_box_falls_and_comes_to_rest_on_the_ground()
    {
        RigidBody crate = null!;
        using var scene = new PhysicsScene((_, s) =>
        {
            PhysicsScene.Ground(s);
            crate = PhysicsScene.Crate(s, "Crate", new Vector3(0f, 3f, 0f));
        });

        scene.Steps(20);
        // A wide range, only to show that the crate is on its way down and has not passed through
        // the ground. The exact check comes after 3 s in total, when its centre must rest half a
        // side above the ground.
        Assert.InRange(crate.Transform.Position.Y, 0.5f, 2.5f);
        Assert.True(crate.Velocity.Y < -1f, $"falling after 0.4 s, velocity {crate.Velocity}");

        scene.Steps(130);
        Assert.Equal(0.5f, crate.Transform.Position.Y, 0.03f);
        Assert.True(crate.Velocity.Length() < 0.05f, $"at rest, velocity {crate.Velocity}");
        Assert.Equal(0f, crate.Transform.Position.X, 0.01f);
    }

    [Theory]
    [InlineData(1f, 10f)]
    [InlineData(2.5f, 10f)]
    [InlineData(0.2f, -3f)]
    public void A_force_for_one_step_changes_velocity_by_force_over_mass_times_the_step_at_once(float mass, float force)
    {
        RigidBody ball = null!;
        using var scene = new PhysicsScene((_, s) => ball = PhysicsScene.Ball(s, "Ball", Vector3.Zero, mass: mass));
        var start = ball.Transform.Position;

        // Z gets twice the force of X, so mixed-up axes would show. With mass 2.5 and force 10 the
        // velocity becomes 10 × 0.02 / 2.5 = 0.08 in X and 0.16 in Z, and it must be readable
        // before any step runs.
        ball.AddForce(new Vector3(force, 0f, 2f * force));
        var expected = new Vector3(force, 0f, 2f * force) * (GameTime.FixedStep / mass);
        AssertClose(expected, ball.Velocity, 1e-4f);

        // The step must not apply the force a second time, and it must already move the ball with
        // the new velocity.
        scene.Steps(1);
        AssertClose(expected, ball.Velocity, 1e-3f);
        AssertClose(start + expected * GameTime.FixedStep, ball.Transform.Position, 1e-3f);
    }

    [Fact]
    public void A_torque_for_one_step_spins_a_sphere_by_torque_over_its_inertia_times_the_step()
    {
        RigidBody ball = null!;
        using var scene = new PhysicsScene((_, s) => ball = PhysicsScene.Ball(s, "Ball", Vector3.Zero, radius: 0.5f, mass: 2f));
        // Inertia of a solid sphere, 2/5 of mass times radius squared: 0.4 × 2 × 0.25 = 0.2. The
        // torque of 3 then gives 3 × 0.02 / 0.2 = 0.3 radians per second.
        var inertia = 0.4f * 2f * 0.5f * 0.5f;

        ball.AddTorque(new Vector3(0f, 3f, 0f));

        AssertClose(new Vector3(0f, 3f * GameTime.FixedStep / inertia, 0f), ball.AngularVelocity, 1e-3f);
    }

    [Fact]
    public void An_explosion_pushes_the_pieces_of_an_inactive_hierarchy_away_from_its_centre_and_spares_a_body_outside_the_radius()
    {
        SceneObject shattered = null!;
        RigidBody outside = null!;
        using var scene = new PhysicsScene((_, s) =>
        {
            shattered = s.Create("Shattered");
            var piece = PhysicsScene.Ball(s, "Piece", new Vector3(1f, 0f, 0f), parent: shattered.Transform);
            // Inactive in its own right as well as through its parent, so the search below has to
            // find pieces that are switched off at either level.
            piece.Object.SetActive(false);
            PhysicsScene.Ball(s, "Piece", new Vector3(0f, 0f, -2f), parent: shattered.Transform);
            PhysicsScene.Ball(s, "Piece", new Vector3(-0.5f, 0.5f, 0f), parent: shattered.Transform);
            outside = PhysicsScene.Ball(s, "Far", new Vector3(0f, 0f, 3.5f));
            shattered.SetActive(false);
        });

        var pieces = shattered.GetComponentsInChildren<RigidBody>(includeInactive: true);
        Assert.Equal(3, pieces.Count);
        shattered.SetActive(true);
        // Activating the parent leaves this piece's own switch off, so it needs a call of its own
        // before it can be pushed. The test relies on pieces coming back in creation order.
        pieces[0].Object.SetActive(true);
        foreach (var body in pieces)
        {
            body.AddExplosionForce(200f, Vector3.Zero, 3f);
        }
        outside.AddExplosionForce(200f, Vector3.Zero, 3f);

        foreach (var body in pieces)
        {
            var offset = body.Transform.Position;
            // The push fades linearly from full strength at the centre to nothing at the radius.
            // For the piece at distance 1 that is 200 × (1 - 1/3) × 0.02, about 2.67 units per
            // second at mass 1.
            var expectedSpeed = 200f * (1f - offset.Length() / 3f) * GameTime.FixedStep;
            Assert.Equal(expectedSpeed, body.Velocity.Length(), 0.01f);
            Assert.True(Vector3.Dot(Vector3.Normalize(body.Velocity), Vector3.Normalize(offset)) > 0.999f, $"{body.Velocity} points away from the centre");
        }
        Assert.Equal(Vector3.Zero, outside.Velocity);

        scene.Steps(10);
        // Exact equality is fair here: with no gravity and no push nothing should alter the
        // position.
        Assert.Equal(new Vector3(0f, 0f, 3.5f), outside.Transform.Position);
        // At distance 2 the speed is about 1.33, so ten steps carry this piece from -2 to about
        // -2.27.
        Assert.True(pieces[1].Transform.Position.Z < -2.1f, "a piece flew away");
    }

    [Fact]
    public void A_crate_switched_off_and_on_again_reuses_its_body_and_shape_and_still_falls_and_lands()
    {
        RigidBody crate = null!;
        using var scene = new PhysicsScene((_, s) =>
        {
            PhysicsScene.Ground(s);
            crate = PhysicsScene.Crate(s, "Crate", new Vector3(0f, 0.5f, 0f));
        });
        // Lets the crate settle on the ground before the bodies are counted.
        scene.Steps(5);
        var bodies = scene.World.BodyCount;

        var allocated = SteadyAllocations.Of(() =>
        {
            for (var i = 0; i < 20; i++)
            {
                crate.Object.SetActive(false);
                crate.Object.SetActive(true);
            }
        });

        Assert.Equal(0, allocated);
        // An unchanged count after 20 rounds shows that switching on does not leave extra bodies
        // behind.
        Assert.Equal(bodies, scene.World.BodyCount);
        // Lifting the crate and letting it drop proves that the reactivated body is still
        // simulated and still collides.
        crate.Transform.Position = new Vector3(0f, 2f, 0f);
        scene.Steps(100);
        Assert.Equal(0.5f, crate.Transform.Position.Y, 0.03f);
        Assert.True(crate.Velocity.Length() < 0.05f, $"at rest, velocity {crate.Velocity}");
    }

    /// <summary>
    /// The ball is given a velocity of 1 along X, so the expected velocity keeps X only where that
    /// axis is free. Each row must freeze Y, because the test also expects the height to stay at 5.
    /// </summary>
    public static TheoryData<BodyAxes, Vector3> FrozenCases => new()
    {
        { BodyAxes.PositionY, new Vector3(1f, 0f, 0f) },
        { BodyAxes.Position, Vector3.Zero },
        { BodyAxes.PositionY | BodyAxes.PositionX, new Vector3(0f, 0f, 0f) },
    };

    [Theory]
    [MemberData(nameof(FrozenCases))]
    public void Frozen_axes_hold_against_gravity_and_pushes(BodyAxes frozen, Vector3 expectedVelocity)
    {
        RigidBody ball = null!;
        using var scene = new PhysicsScene((_, s) =>
        {
            ball = PhysicsScene.Ball(s, "Ball", new Vector3(0f, 5f, 0f));
            // Ball switches gravity off; without it the frozen Y axis would have nothing to hold
            // against.
            ball.UsesGravity = true;
            ball.FrozenAxes = frozen;
        });

        ball.Velocity = new Vector3(1f, 0f, 0f);
        scene.Steps(50);

        Assert.Equal(5f, ball.Transform.Position.Y, 1e-3f);
        AssertClose(expectedVelocity, ball.Velocity, 1e-3f);
    }

    [Fact]
    public void Frozen_rotation_keeps_a_body_from_turning_under_torque()
    {
        RigidBody ball = null!;
        using var scene = new PhysicsScene((_, s) =>
        {
            ball = PhysicsScene.Ball(s, "Ball", Vector3.Zero);
            ball.FrozenAxes = BodyAxes.Rotation;
        });

        ball.AddTorque(new Vector3(5f, 5f, 5f));
        scene.Steps(10);

        // Compared exactly, so even a tiny turn fails.
        Assert.Equal(Quaternion.Identity, ball.Transform.Rotation);
    }

    [Fact]
    public void Bodies_on_layers_that_do_not_collide_pass_through_each_other()
    {
        RigidBody solid = null!, ghost = null!;
        using var scene = new PhysicsScene((_, s) =>
        {
            PhysicsScene.Ground(s);
            solid = PhysicsScene.Crate(s, "Solid", new Vector3(-2f, 1f, 0f));
            ghost = PhysicsScene.Crate(s, "Ghost", new Vector3(2f, 1f, 0f), layer: 9);
        });
        // Set after the scene is built but before the first step, so the ghost does not get a step
        // of contact with the ground. The crates stand 4 units apart, so it is the ground on layer
        // 0 that tells them apart.
        scene.World.Layers.Set(0, 9, collide: false);

        scene.Steps(50);

        Assert.Equal(0.5f, solid.Transform.Position.Y, 0.03f);
        Assert.True(ghost.Transform.Position.Y < -2f, $"fell through the ground to {ghost.Transform.Position.Y}");
    }

    [Fact]
    public void Game_code_moving_a_body_teleports_it_and_a_kinematic_body_ignores_gravity()
    {
        RigidBody crate = null!, platform = null!;
        using var scene = new PhysicsScene((_, s) =>
        {
            crate = PhysicsScene.Crate(s, "Crate", new Vector3(0f, 10f, 0f));
            crate.UsesGravity = false;
            platform = PhysicsScene.Crate(s, "Platform", new Vector3(5f, 2f, 0f));
            platform.IsKinematic = true;
        });

        // With gravity off, the crate must stay exactly where it was put. The platform keeps
        // gravity on, so only being kinematic holds it at height 2.
        crate.Transform.Position = new Vector3(3f, 4f, 1f);
        scene.Steps(5);

        Assert.Equal(new Vector3(3f, 4f, 1f), crate.Transform.Position);
        Assert.Equal(new Vector3(5f, 2f, 0f), platform.Transform.Position);
    }

    /// <summary>
    /// Tolerance limits the length of the difference, not each axis separately. Both vectors go
    /// into the message, which a bare true-or-false check would not show.
    /// </summary>
    internal static void AssertClose(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}

/*
 * Exercises the enemy's patrol, chase and catch behaviour by placing it in a small yard scene and
 * advancing frames by hand. Each test creates its waypoints, enemies and sometimes the puppy's
 * position in the callback given to CharacterYard.Build, so the scene is complete before the first
 * frame runs. From then on the tests steer the enemy only by moving the puppy, then read its
 * state, its navigation agent, its animation and the game's time scale. Speeds, reach and time
 * scale come from EnemyScript's own constants, so tuning those doesn't break the expectations.
 */
using System.Numerics;
using PuppyTrails.Art.Animation;
using PuppyTrails.Characters;
using PuppyTrails.Platform.Animation;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Navigation;
using PuppyTrails.Platform.Physics;
using static PuppyTrails.Characters.EnemyScript;

namespace PuppyTrails.Game.Tests.Characters;

public class EnemyScriptTests
{
    /// <summary>
    /// Three corners of a 6 by 6 square; the fourth is the origin, where the tests that walk the
    /// whole route start their enemy.
    /// </summary>
    private static readonly Vector3[] Square = [new(6f, 0f, 0f), new(6f, 0f, 6f), new(0f, 0f, 6f)];

    [Fact]
    public void An_enemy_walks_the_waypoints_in_order_and_starts_again_after_the_last()
    {
        // Assigned inside the build callback, which has to run before Build returns because the
        // next statement already uses it.
        EnemyScript enemy = null!;
        var markers = new List<SceneObject>();
        using var yard = CharacterYard.Build((y, s) =>
        {
            markers.AddRange(Square.Select(p => CharacterYard.Waypoint(s, p)));
            enemy = y.Enemy(s, Vector3.Zero);
        });
        var agent = enemy.GetComponent<NavigationAgent>()!;

        // Six visits make two laps of three, so the wrap from index 2 back to 0 shows up. The
        // puppy is not placed here, and the patrolling check holds only while its default spot
        // stays out of chase range of the whole route.
        var (visited, reached) = yard.WalkRoute(enemy.Transform, () => enemy.currentWaypoint, markers, 6, timeoutSeconds: 40,
            () => Assert.Equal(EnemyStates.Patrolling, enemy.currentState));

        Assert.Equal([0, 1, 2, 0, 1, 2], visited);
        Assert.All(reached, d => Assert.True(d < WaypointReach, $"switched {d} from the waypoint"));
        Assert.Equal(PatrolSpeed, agent.Speed);
        Assert.Equal(EnemyAnimation.WalkState, enemy.GetComponent<AnimationStateMachine>()!.CurrentStateName);
    }

    /// <summary>
    /// Each row is the puppy's distance along X from an enemy at the origin with a chase radius of
    /// 4 and a catch radius of 1. Both limits are inclusive: 4 chases where 4.001 does not, and 1
    /// catches where 1.001 still chases.
    /// </summary>
    [Theory]
    [InlineData(4.001f, EnemyStates.Patrolling)]
    [InlineData(4f, EnemyStates.Chasing)]
    [InlineData(1.001f, EnemyStates.Chasing)]
    [InlineData(1f, EnemyStates.Catch)]
    [InlineData(0.2f, EnemyStates.Catch)]
    public void The_same_radius_starts_and_ends_a_chase_and_the_catch_radius_is_inclusive(float distance, EnemyStates expected)
    {
        EnemyScript enemy = null!;
        using var yard = CharacterYard.Build((y, s) =>
        {
            // Lies on the far side from the puppy, so the destination tells patrol and chase
            // apart. It is also needed for a chase to start, since an enemy with no waypoints
            // never leaves its patrol state.
            CharacterYard.Waypoint(s, new Vector3(-10f, 0f, 0f));
            enemy = y.Enemy(s, Vector3.Zero, chase: 4f, catchRadius: 1f);
            y.Puppy.Position = new Vector3(distance, 0f, 0f);
        });

        yard.Frames(1);

        Assert.Equal(expected, enemy.currentState);
        var agent = enemy.GetComponent<NavigationAgent>()!;
        // A catch replaces the destination with the place where the enemy stands, which the next
        // test covers, so speed and destination are compared for the other two states only.
        if (expected != EnemyStates.Catch)
        {
            Assert.Equal(expected == EnemyStates.Chasing ? ChaseSpeed : PatrolSpeed, agent.Speed);
            Assert.Equal(expected == EnemyStates.Chasing ? yard.Puppy.Position : new Vector3(-10f, 0f, 0f), agent.Destination);
        }
        Assert.Equal(expected == EnemyStates.Catch, enemy.PlayerCaptured);
        Assert.Equal(expected == EnemyStates.Catch ? CatchTimeScale : 1f, yard.Engine.Time.TimeScale);
    }

    [Fact]
    public void A_catch_stops_and_turns_the_enemy_slows_the_game_and_switches_the_enemy_off_after_one_and_a_half_game_seconds()
    {
        EnemyScript enemy = null!;
        using var yard = CharacterYard.Build((y, s) =>
        {
            CharacterYard.Waypoint(s, new Vector3(0f, 0f, 10f));
            enemy = y.Enemy(s, Vector3.Zero);
            // The puppy lies along X and the waypoint along Z, so facing along X below means the
            // enemy turned to the puppy and not to its route.
            y.Puppy.Position = new Vector3(0.9f, 0f, 0f);
        });
        var agent = enemy.GetComponent<NavigationAgent>()!;
        var animator = enemy.GetComponent<AnimationStateMachine>()!;

        yard.Frames(2);
        Assert.True(enemy.PlayerCaptured && enemy.UpdateCheck);
        Assert.Equal(EnemyStates.Catch, enemy.currentState);
        Assert.Equal(CatchTimeScale, yard.Engine.Time.TimeScale);
        // A dot product above 0.999 allows about 2.5 degrees of error.
        Assert.True(Vector3.Dot(enemy.Transform.Forward, Vector3.UnitX) > 0.999f, $"faces {enemy.Transform.Forward}");
        Assert.Equal(EnemyAnimation.AttackState, animator.CurrentStateName);
        var stopped = enemy.Transform.Position;
        Assert.True(Vector3.Distance(agent.Destination, stopped) < 0.05f, $"heads for {agent.Destination}");

        // Later moves of the puppy change nothing: the enemy is done with it.
        yard.Puppy.Position = new Vector3(3f, 0f, 0f);
        // Measured on the engine's game clock, starting just after the catch. Checking at 1.4 and
        // again at 1.6 brackets the switch-off at 1.5 and leaves a tenth of a second for the
        // frames already run.
        var before = yard.Engine.Time.Time;
        yard.Host.RunUntil(() => yard.Engine.Time.Time - before >= 1.4, timeoutSeconds: 10);
        Assert.True(enemy.Object.ActiveSelf);
        Assert.Equal(EnemyStates.Catch, enemy.currentState);
        Assert.True(Vector3.Distance(stopped, enemy.Transform.Position) < 0.05f);
        yard.Host.RunUntil(() => yard.Engine.Time.Time - before >= 1.6, timeoutSeconds: 10);
        Assert.False(enemy.Object.ActiveSelf);
        // Switching the enemy off does not end the slow motion.
        Assert.Equal(CatchTimeScale, yard.Engine.Time.TimeScale);
        Assert.Equal(BodyAxes.All, enemy.GetComponent<RigidBody>()!.FrozenAxes);
    }

    [Fact]
    public void A_puppy_that_escapes_the_chase_sends_the_enemy_walking_back_to_the_waypoint_it_was_heading_for()
    {
        EnemyScript enemy = null!;
        var markers = new List<SceneObject>();
        using var yard = CharacterYard.Build((y, s) =>
        {
            markers.AddRange(Square.Select(p => CharacterYard.Waypoint(s, p)));
            enemy = y.Enemy(s, Vector3.Zero);
        });
        var agent = enemy.GetComponent<NavigationAgent>()!;
        // Waiting for index 1 and then walking on for 30 frames puts the enemy between two
        // waypoints. A chase that reset the route would then show as 0, and one that skipped ahead
        // as 2.
        Assert.True(yard.Host.RunUntil(() => enemy.currentWaypoint == 1, timeoutSeconds: 10));
        yard.Frames(30);

        // Close enough to start a chase, yet far enough that 20 frames of running do not bring the
        // enemy within catching distance.
        yard.Puppy.Position = enemy.Transform.Position + new Vector3(-2.5f, 0f, 0f);
        yard.Frames(20);
        Assert.Equal(EnemyStates.Chasing, enemy.currentState);
        Assert.Equal(ChaseSpeed, agent.Speed);
        Assert.Equal(yard.Puppy.Position.X, agent.Destination.X, 0.001f);
        Assert.Equal(1, enemy.currentWaypoint);

        // More than 20 units away, so a single frame has to be enough to drop the chase and
        // restore the patrol speed and destination.
        yard.Puppy.Position = new Vector3(-14f, 0f, -14f);
        yard.Frames(1);
        Assert.Equal(EnemyStates.Patrolling, enemy.currentState);
        Assert.Equal(PatrolSpeed, agent.Speed);
        Assert.Equal(1, enemy.currentWaypoint);
        Assert.Equal(markers[1].Transform.Position, agent.Destination);
        Assert.True(yard.Host.RunUntil(() => enemy.currentWaypoint == 2, timeoutSeconds: 15), "reached the waypoint it went back to");
    }

    [Fact]
    public void Two_enemies_share_the_waypoints_and_each_catches_on_its_own_setting_the_slow_motion_again()
    {
        EnemyScript first = null!, second = null!;
        using var yard = CharacterYard.Build((y, s) =>
        {
            foreach (var p in Square)
            {
                CharacterYard.Waypoint(s, p);
            }
            // The enemies stand in opposite corners, over 22 units apart, so a puppy beside one is
            // far out of the other's range.
            first = y.Enemy(s, new Vector3(-8f, 0f, -8f));
            second = y.Enemy(s, new Vector3(8f, 0f, 8f));
        });
        yard.Frames(1);
        // Neither enemy is handed a route: after one frame both hold the same three scene
        // waypoints in the same order, and both begin with the first.
        Assert.Equal(3, first.WaypointList.Count);
        Assert.Equal(first.WaypointList, second.WaypointList);
        Assert.True(HeadsFor(first, first.WaypointList[0]) && HeadsFor(second, first.WaypointList[0]));

        yard.Puppy.Position = first.Transform.Position + new Vector3(0.5f, 0f, 0f);
        yard.Frames(1);
        Assert.Equal(EnemyStates.Catch, first.currentState);
        Assert.Equal(EnemyStates.Patrolling, second.currentState);
        Assert.Equal(CatchTimeScale, yard.Engine.Time.TimeScale);

        // Put back by hand so that the slow motion checked at the end can only come from the
        // second catch. At normal speed the 120 frames below last about two seconds, past the 1.5
        // the first enemy needs to switch off.
        yard.Engine.Time.TimeScale = 1f;
        yard.Puppy.Position = new Vector3(-14f, 0f, 14f);
        yard.Frames(120);
        Assert.False(first.Object.ActiveSelf);
        Assert.Equal(EnemyStates.Patrolling, second.currentState);
        Assert.False(second.PlayerCaptured);

        yard.Puppy.Position = second.Transform.Position + new Vector3(0f, 0f, 0.8f);
        yard.Frames(1);
        Assert.Equal(EnemyStates.Catch, second.currentState);
        Assert.Equal(CatchTimeScale, yard.Engine.Time.TimeScale);
    }

    [Fact]
    public void An_enemy_without_waypoints_stands_idle_and_never_chases()
    {
        EnemyScript enemy = null!;
        using var yard = CharacterYard.Build((y, s) =>
        {
            enemy = y.Enemy(s, Vector3.Zero);
            // Well within chase range: the same default radius starts a chase at 2.5 units in the
            // escape test. Only the missing waypoints keep this enemy still.
            y.Puppy.Position = new Vector3(2f, 0f, 0f);
        });

        yard.Frames(120);

        Assert.Equal(EnemyStates.Patrolling, enemy.currentState);
        Assert.False(enemy.PlayerCaptured);
        Assert.Equal(Vector3.Zero, enemy.Transform.Position);
        Assert.False(enemy.GetComponent<NavigationAgent>()!.HasPath);
        Assert.Equal(EnemyAnimation.IdleState, enemy.GetComponent<AnimationStateMachine>()!.CurrentStateName);
        // Exactly one entry after 120 frames shows that the line is written on entering idle and
        // not on every frame.
        Assert.Single(yard.Host.Log.Captured, e => e.Message == "''''''''''''Enemy idle");
        Assert.DoesNotContain(yard.Host.Log.Captured, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void An_enemy_chasing_a_puppy_it_cannot_reach_stands_at_the_nearest_point()
    {
        EnemyScript enemy = null!;
        using var yard = CharacterYard.Build((y, s) =>
        {
            CharacterYard.Waypoint(s, new Vector3(-10f, 0f, 0f));
            // The start is 6 units from the puppy, so the chase radius is raised to 8 to have the
            // chase begin at once.
            enemy = y.Enemy(s, CharacterYard.PenCentre + new Vector3(0f, 0f, -6f), chase: 8f);
            y.Puppy.Position = CharacterYard.PenCentre;
        });
        var agent = enemy.GetComponent<NavigationAgent>()!;

        yard.Frames(360);

        Assert.Equal(EnemyStates.Chasing, enemy.currentState);
        Assert.True(agent.PathIsPartial);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        // The range describes where the reachable ground ends around the pen's centre. That is
        // still inside the chase radius of 8, so the enemy goes on chasing while standing still.
        Assert.InRange(Vector3.Distance(enemy.Transform.Position, CharacterYard.PenCentre), 2.2f, 2.6f);
        Assert.DoesNotContain(yard.Host.Log.Captured, e => e.Level == LogLevel.Error);
    }

    /// <summary>
    /// Compares exactly, with no tolerance, so it holds only if the agent was given the waypoint's
    /// own coordinates.
    /// </summary>
    private static bool HeadsFor(EnemyScript enemy, SceneObject waypoint) =>
        enemy.GetComponent<NavigationAgent>()!.Destination == waypoint.Transform.Position;
}

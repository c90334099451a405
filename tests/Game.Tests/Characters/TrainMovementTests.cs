/*
 * Tests the train's route following: looping, a bad starting index, an empty route and a waypoint
 * it cannot get to. Each train receives its waypoints directly as a list, and its agent does the
 * driving while the tests advance frames. Progress is read from currentWaypoint, which is also the
 * field a scene can preset.
 */
using System.Numerics;
using PuppyTrails.Characters;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Navigation;

namespace PuppyTrails.Game.Tests.Characters;

public class TrainMovementTests
{
    [Fact]
    public void A_train_drives_its_route_round_and_round_switching_within_reach_of_each_waypoint()
    {
        TrainMovement train = null!;
        SceneObject[] route = [];
        using var yard = CharacterYard.Build((y, s) =>
        {
            // Untagged: the route is the train's own list, not the enemies' shared waypoints.
            route = [CharacterYard.Waypoint(s, new Vector3(5f, 0f, 0f), "Untagged"), CharacterYard.Waypoint(s, new Vector3(5f, 0f, 5f), "Untagged"),
                CharacterYard.Waypoint(s, new Vector3(0f, 0f, 5f), "Untagged")];
            train = CharacterYard.Train(s, Vector3.Zero, route);
        });

        // Five visits over three waypoints are one full lap and two more, enough to show the index
        // returning to 0.
        var (visited, reached) = yard.WalkRoute(train.Transform, () => train.currentWaypoint, route, 5, timeoutSeconds: 30);

        Assert.Equal([0, 1, 2, 0, 1], visited);
        // Trains are held to the same switching distance as enemies.
        Assert.All(reached, d => Assert.True(d < EnemyScript.WaypointReach, $"switched {d} from the waypoint"));
    }

    [Fact]
    public void A_train_told_to_start_past_the_end_of_its_route_starts_at_the_first_waypoint()
    {
        TrainMovement train = null!;
        SceneObject first = null!;
        using var yard = CharacterYard.Build((y, s) =>
        {
            first = CharacterYard.Waypoint(s, new Vector3(5f, 0f, 0f), "Untagged");
            train = CharacterYard.Train(s, Vector3.Zero, first, CharacterYard.Waypoint(s, new Vector3(5f, 0f, 5f), "Untagged"));
            // Set before the first frame, as a scene would do it. The route has two entries, so 7
            // is out of range, and the train must fall back to 0; wrapping round would give 1.
            train.currentWaypoint = 7;
        });

        yard.Frames(2);

        Assert.Equal(0, train.currentWaypoint);
        Assert.Equal(first.Transform.Position, train.GetComponent<NavigationAgent>()!.Destination);
        Assert.DoesNotContain(yard.Host.Log.Captured, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void A_train_with_an_empty_route_stands()
    {
        TrainMovement train = null!;
        // No waypoints are passed, so the route is empty and the train must neither move, ask for
        // a path nor log an error.
        using var yard = CharacterYard.Build((y, s) => train = CharacterYard.Train(s, new Vector3(2f, 0f, 3f)));

        yard.Frames(60);

        Assert.Equal(new Vector3(2f, 0f, 3f), train.Transform.Position);
        Assert.False(train.GetComponent<NavigationAgent>()!.HasPath);
        Assert.DoesNotContain(yard.Host.Log.Captured, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void A_train_whose_next_waypoint_cannot_be_reached_stands_at_the_nearest_point()
    {
        TrainMovement train = null!;
        using var yard = CharacterYard.Build((y, s) =>
            train = CharacterYard.Train(s, CharacterYard.PenCentre + new Vector3(-6f, 0f, 0f), CharacterYard.Waypoint(s, CharacterYard.PenCentre, "Untagged")));
        var agent = train.GetComponent<NavigationAgent>()!;

        yard.Frames(480);

        Assert.Equal(0, train.currentWaypoint);
        Assert.True(agent.PathIsPartial);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        // The same stopping distance as for an enemy chasing into the pen, since the limit comes
        // from the walkable ground and not from the script.
        Assert.InRange(Vector3.Distance(train.Transform.Position, CharacterYard.PenCentre), 2.2f, 2.6f);
        Assert.DoesNotContain(yard.Host.Log.Captured, e => e.Level == LogLevel.Error);
    }
}

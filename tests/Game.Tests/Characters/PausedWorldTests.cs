/*
 * Verifies that pausing freezes the moving parts of a level and that unpausing sets them going
 * again. One yard holds an enemy, a train, a companion and a rotating seat, all running before the
 * pause. The test records their state, moves the puppy within the enemy's range, runs 300 paused
 * frames and compares, then unpauses and looks for the reaction.
 */
using System.Numerics;
using PuppyTrails.Characters;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Navigation;

namespace PuppyTrails.Game.Tests.Characters;

public class PausedWorldTests
{
    [Fact]
    public void While_the_game_is_paused_enemies_the_companion_vehicles_and_rides_keep_their_state_and_place()
    {
        EnemyScript enemy = null!;
        TrainMovement train = null!;
        FriendScript friend = null!;
        Transform seat = null!;
        using var yard = CharacterYard.Build((y, s) =>
        {
            y.Level(s);
            friend = CharacterYard.Companion(s, new Vector3(-14f, 0f, -10f));
            CharacterYard.Waypoint(s, new Vector3(-6f, 0f, 0f));
            CharacterYard.Waypoint(s, new Vector3(-6f, 0f, 6f));
            enemy = y.Enemy(s, Vector3.Zero);
            // The train's stops are untagged so that they do not join the enemy's route.
            train = CharacterYard.Train(s, new Vector3(0f, 0f, -8f), CharacterYard.Waypoint(s, new Vector3(8f, 0f, -8f), "Untagged"),
                CharacterYard.Waypoint(s, new Vector3(8f, 0f, 0f), "Untagged"));
            var ride = s.Create("Cup");
            ride.Tag = TransformRotation.SeatOneTag;
            ride.AddComponent<TransformRotation>();
            seat = ride.Transform;
        });
        yard.Frames(30);
        yard.Pause(true);
        // The values below are recorded one frame into the pause, so whatever that frame still
        // changes is not mistaken for movement during it.
        yard.Frames(1);
        var enemyAgent = enemy.GetComponent<NavigationAgent>()!;
        var (state, waypoint, destination, where) = (enemy.currentState, enemy.currentWaypoint, enemyAgent.Destination, enemy.Transform.Position);
        var (trainWaypoint, trainAt) = (train.currentWaypoint, train.Transform.Position);
        var turned = seat.LocalRotation;
        var friendAgent = friend.GetComponent<NavigationAgent>()!;
        var friendHeading = friendAgent.Destination;

        // The puppy walks right up to the enemy: paused, it must not notice. (At the paused time scale things creep a
        // millimetre or so in five seconds; unpaused they would cover metres.)
        yard.Puppy.Position = enemy.Transform.Position + new Vector3(2f, 0f, 0f);
        yard.Frames(300);

        Assert.Equal(state, enemy.currentState);
        Assert.Equal(waypoint, enemy.currentWaypoint);
        Assert.Equal(destination, enemyAgent.Destination);
        Assert.True(Vector3.Distance(where, enemy.Transform.Position) < 0.01f);
        Assert.Equal(trainWaypoint, train.currentWaypoint);
        Assert.True(Vector3.Distance(trainAt, train.Transform.Position) < 0.01f);
        // Compared exactly, unlike the positions: the seat may not turn even by the small creep
        // allowed elsewhere.
        Assert.Equal(turned, seat.LocalRotation);
        Assert.Equal(friendHeading, friendAgent.Destination);

        // The puppy is still about 2 units from the enemy. A chase within two frames proves it was
        // close enough all along, so only the pause held the enemy back.
        yard.Pause(false);
        yard.Frames(2);
        Assert.Equal(EnemyScript.EnemyStates.Chasing, enemy.currentState);
        Assert.NotEqual(turned, seat.LocalRotation);
    }
}

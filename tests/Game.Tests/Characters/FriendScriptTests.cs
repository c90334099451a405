/*
 * Checks how the companion reacts to the puppy's distance: which clip it plays, where its agent
 * heads, and when the handler and its objective count a meeting. Each test builds a yard, places
 * the puppy by hand, runs frames through the host and then reads the components. Both radii are
 * the yard's defaults, 6 to follow and 1.6 to stop.
 */
using System.Numerics;
using PuppyTrails.Characters;
using PuppyTrails.Level;
using PuppyTrails.Platform.Animation;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Navigation;
using static PuppyTrails.Art.Animation.AnimationParameterNames;

namespace PuppyTrails.Game.Tests.Characters;

public class FriendScriptTests
{
    /// <summary>
    /// The rows sit on and just inside each radius: exactly 6 still waits and exactly 1.6 already
    /// stands by, so following covers distances above 1.6 and below 6.
    /// </summary>
    [Theory]
    [InlineData(6f, Idle0, FriendScript.WaitSpeed, false, 0)]
    [InlineData(5.99f, Run, FriendScript.FollowSpeed, true, 1)]
    [InlineData(1.61f, Run, FriendScript.FollowSpeed, true, 1)]
    [InlineData(1.6f, Idle1, 0f, false, 0)]
    public void The_companion_waits_at_the_follow_radius_follows_inside_it_and_stands_by_at_the_stop_radius(
        float distance, string clip, float speed, bool heading, int counted)
    {
        // Assigned by the build callback, which has run by the time Build returns.
        FriendScript friend = null!;
        GameplayHandler handler = null!;
        using var yard = CharacterYard.Build((y, s) =>
        {
            handler = y.Level(s);
            friend = CharacterYard.Companion(s, Vector3.Zero);
            y.Puppy.Position = new Vector3(distance, 0f, 0f);
        });
        var agent = friend.GetComponent<NavigationAgent>()!;

        yard.Frames(1);

        Assert.Equal(clip, friend.GetComponent<ClipPlayer>()!.CurrentClip);
        if (heading)
        {
            // The agent heads for a point SideGap away from the puppy, not for the puppy itself.
            Assert.Equal(FriendScript.SideGap, Vector3.Distance(agent.Destination, yard.Puppy.Position), 3);
        }
        else
        {
            // The companion stands at the origin, so a zero destination sends it nowhere else.
            Assert.Equal(Vector3.Zero, agent.Destination);
        }
        // A speed of 0 marks the stand-by row, where the facing is checked instead: within about
        // 2.6 degrees of the puppy.
        if (speed > 0f)
        {
            Assert.Equal(speed, agent.Speed);
        }
        else
        {
            Assert.True(Vector3.Dot(friend.Transform.Forward, Vector3.UnitX) > 0.999f, $"faces {friend.Transform.Forward}");
        }
        Assert.Equal(counted, handler.CompanionCount);
        Assert.Equal(counted, handler.LevelsObjectives[0].ObjectiveList[0].currentCount);
    }

    [Fact]
    public void Reaching_the_companion_counts_once_however_often_the_puppy_leaves_and_comes_back()
    {
        FriendScript friend = null!;
        GameplayHandler handler = null!;
        using var yard = CharacterYard.Build((y, s) =>
        {
            handler = y.Level(s);
            friend = CharacterYard.Companion(s, Vector3.Zero);
            // Met standing right beside it: nothing counts until the puppy has stepped out to between the radii.
            y.Puppy.Position = new Vector3(1f, 0f, 0f);
        });
        var objective = handler.LevelsObjectives[0].ObjectiveList[0];

        yard.Frames(30);
        Assert.Equal(0, handler.CompanionCount);

        // Steps of 3, 4 and 3 are within reach and both 12s are beyond it, giving three arrivals
        // but one count. Offsets start from the companion's current position because it moves
        // between steps.
        foreach (var step in (ReadOnlySpan<float>)[3f, 12f, 4f, 12f, 3f])
        {
            yard.Puppy.Position = friend.Transform.Position + new Vector3(step, 0f, 0f);
            yard.Frames(10);
            Assert.Equal(1, handler.CompanionCount);
            Assert.Equal(1, objective.currentCount);
        }
        // The objective needs two meetings, so a single count leaves it open.
        Assert.False(objective.isCompleted);
        // The line is written each time the puppy comes within reach (three times here), not on every frame.
        Assert.Equal(3, yard.Host.Log.Captured.Count(e => e.Message == "''''''''''''Friend run"));
    }

    [Fact]
    public void A_companion_that_follows_the_puppy_catches_up_and_stands_by_it()
    {
        FriendScript friend = null!;
        using var yard = CharacterYard.Build((y, s) =>
        {
            y.Level(s);
            friend = CharacterYard.Companion(s, Vector3.Zero);
            y.Puppy.Position = new Vector3(4f, 0f, 4f);
        });

        // The puppy starts about 5.66 away, inside the follow radius; Idle1 is the stand-by clip,
        // so its appearance marks the arrival.
        Assert.True(yard.Host.RunUntil(() => friend.GetComponent<ClipPlayer>()!.CurrentClip == Idle1, timeoutSeconds: 5));
        Assert.InRange(Vector3.Distance(friend.Transform.Position, yard.Puppy.Position), 1f, 1.6f);
        Assert.DoesNotContain(yard.Host.Log.Captured, e => e.Level == LogLevel.Error);
    }
}

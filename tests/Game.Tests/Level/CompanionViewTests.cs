using System.Numerics;
using PuppyTrails.Level.Layout;
using static PuppyTrails.Game.Tests.Level.TestLevels;

namespace PuppyTrails.Game.Tests.Level;

/// <summary>The companion following the puppy in a level keeps out of the camera's line of sight to the puppy.</summary>
public class CompanionViewTests
{
    /// <summary>Half the companion's width and a little of the puppy's: nearer the line than this, it covers the puppy.</summary>
    private const float Covers = 0.6f;

    [Theory]
    [InlineData(-3f, -3f)] // behind on the left, where the levels put it
    [InlineData(2f, -2f)] // behind on the right
    [InlineData(-1f, 2f)] // a little ahead, so the puppy overtakes it
    public void Walking_straight_away_from_the_camera_the_friend_is_never_between_it_and_the_puppy(float x, float z)
    {
        var layout = Flat();
        layout.companion = new Marker { at = [x, 0f, z] };
        using var level = LevelRun.Play(1, Catalogue(layout));
        var camera = LevelRun.Handler.PlayerCamera!.Transform;
        var friend = LevelRun.Handler.companion!.Transform;
        level.Input.SetAxis(Platform.Input.InputState.Vertical, 1f);
        var closest = float.MaxValue;
        for (var frame = 0; frame < 60 * 5; frame++)
        {
            level.Host.RunFrames(1);
            closest = MathF.Min(closest, FromSightLine(camera.Position, LevelRun.PuppyPosition, friend.Position));
        }
        Assert.True(LevelRun.PuppyPosition.Z > 15f, $"the puppy only got to {LevelRun.PuppyPosition}");
        Assert.True(closest >= Covers, $"the friend came within {closest:0.00} of the line from the camera to the puppy");
    }

    /// <summary>How far the friend is from the camera's line to the puppy on the ground; far away when not between them.</summary>
    private static float FromSightLine(Vector3 camera, Vector3 puppy, Vector3 friend)
    {
        var a = new Vector2(camera.X, camera.Z);
        var b = new Vector2(puppy.X, puppy.Z);
        var p = new Vector2(friend.X, friend.Z);
        var line = b - a;
        var t = Vector2.Dot(p - a, line) / line.LengthSquared();
        return t is <= 0f or >= 1f ? float.MaxValue : Vector2.Distance(p, a + line * t);
    }
}

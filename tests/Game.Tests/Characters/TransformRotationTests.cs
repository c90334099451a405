/*
 * Checks the axis and speed at which a ride's part turns, chosen from its name and tag, by
 * comparing its rotation after 30 frames with one computed from the elapsed game time.
 */
using System.Numerics;
using PuppyTrails.Characters;
using PuppyTrails.Platform.Core;

namespace PuppyTrails.Game.Tests.Characters;

public class TransformRotationTests
{
    /// <summary>
    /// The name Object041 wins over the tag: both its rows turn about X at 10 degrees a second.
    /// Other names go by tag, and an unlisted tag does not turn.
    /// </summary>
    [Theory]
    [InlineData("Object041", TransformRotation.SeatOneTag, 1f, 0f, 0f, 10f)]
    [InlineData("Object041", SceneObject.Untagged, 1f, 0f, 0f, 10f)]
    [InlineData("Seat", TransformRotation.SeatOneTag, 0f, 1f, 0f, 180f)]
    [InlineData("Seat", TransformRotation.SeatTwoTag, 0f, 1f, 0f, -100f)]
    [InlineData("Seat", TransformRotation.SeatRollerTag, 0f, 1f, 0f, -90f)]
    [InlineData("Seat", "Rotatable", 0f, 1f, 0f, 0f)]
    public void Each_part_turns_about_its_own_axis_at_its_rate(string name, string tag, float ax, float ay, float az, float degreesPerSecond)
    {
        Transform part = null!;
        using var yard = CharacterYard.Build((y, s) =>
        {
            // Tipped on its side, so turning about world axes instead of its own would show.
            var frame = s.Create("Ride");
            frame.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
            var seat = frame.CreateChild(name);
            seat.Tag = tag;
            seat.AddComponent<TransformRotation>();
            part = seat.Transform;
        });
        var start = part.LocalRotation;

        yard.Frames(30);

        var seconds = (float)yard.Engine.Time.Time;
        // Multiplying on the right applies the turn about the part's own axes.
        var expected = start * Quaternion.CreateFromAxisAngle(new Vector3(ax, ay, az), degreesPerSecond * seconds * MathF.PI / 180f);
        // A quaternion and its negative are the same rotation, hence the absolute value. The limit
        // allows about half a degree.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, part.LocalRotation)) > 0.99999f, $"turned to {part.LocalEulerAngles}");
    }
}

/*
 * Builds the backdrop beside a camera, moves the camera and checks that the skyline has followed
 * it, using DrawnBounds to measure what is drawn. It also ties the backdrop's radius to the lowest
 * quality's draw distance, so changing either value can fail this test.
 */
using System.Numerics;
using PuppyTrails.Art.Scenery;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Rendering;

namespace PuppyTrails.Game.Tests.Art;

public class BackdropTests
{
    [Fact]
    public void The_skyline_stays_round_the_camera_wherever_it_goes_and_inside_the_lowest_draw_distance()
    {
        SceneObject backdrop = null!;
        SceneObject eye = null!;
        using var stage = new ArtStage(s =>
        {
            eye = s.Create("Camera");
            eye.AddComponent<Camera>();
            backdrop = Backdrop.Build(s);
        });
        // The camera is raised to y = 2 but the backdrop is expected at y = 0: it follows across
        // the ground and never lifts off it.
        eye.Transform.Position = new Vector3(30f, 2f, -12f);
        stage.Run(0.1);

        Assert.Equal(new Vector3(30f, 0f, -12f), backdrop.Transform.Position);
        var drawn = DrawnBounds.Of(backdrop);
        // The farthest the skyline extends from the camera along X or Z. The camera stands at z =
        // −12, so subtracting its position means adding 12.
        var reach = MathF.Max(MathF.Max(MathF.Abs(drawn.Low.X - 30f), MathF.Abs(drawn.High.X - 30f)), MathF.Max(MathF.Abs(drawn.Low.Z + 12f), MathF.Abs(drawn.High.Z + 12f)));
        // Every hill starts inside what the lowest quality still draws, so no level cuts the skyline off.
        Assert.InRange(Backdrop.Radius, 30f, GraphicsQuality.Of(GraphicsQuality.Low).DrawDistance);
        Assert.True(reach > Backdrop.Radius, "the hills rise beyond the tree line");
        Assert.True(drawn.Low.Y < 0.5f && drawn.High.Y > 8f, "the skyline stands on the ground and rises well above it");
    }
}

/*
 * Tests which camera the render world uses and how a camera maps between world and viewport.
 * Cameras enter and leave the running through their objects being switched on, switched off or
 * destroyed, with UI cameras tracked apart from world cameras. The mapping tests project points,
 * cast a ray back through the result, and compare the view frustum with what projection reports.
 */
using System.Numerics;
using PuppyTrails.Platform.Hosting;
using PuppyTrails.Platform.Rendering;

namespace PuppyTrails.Platform.Tests.Rendering;

public class CameraTests
{
    [Fact]
    public void The_camera_switched_on_last_shows_the_world_and_switching_it_off_hands_back_to_the_one_before()
    {
        using var host = new HeadlessHost();
        Camera main = null!, cutscene = null!, ui = null!;
        host.Engine.Scenes.Register("S", s =>
        {
            main = s.Create("Main").AddComponent<Camera>();
            var cut = s.Create("Cut-scene camera");
            cutscene = cut.AddComponent<Camera>();
            // Starts switched off, so the main camera is the current one when the scene starts.
            cut.SetActive(false);
            var forUi = s.Create("UI camera");
            ui = forUi.AddComponent<Camera>();
            ui.Role = CameraRole.Ui;
            forUi.SetActive(false);
        });
        host.Start("S");
        var world = host.Engine.Render;
        Assert.Same(main, world.ActiveCamera);

        cutscene.Object.SetActive(true);
        // The UI camera is switched on last, yet the cut-scene camera stays active: the role
        // decides which slot a camera competes for.
        ui.Object.SetActive(true);
        Assert.Same(cutscene, world.ActiveCamera);
        Assert.Same(ui, world.UiCamera);
        Assert.True(cutscene.IsCurrent && !main.IsCurrent);

        cutscene.Object.SetActive(false);
        Assert.Same(main, world.ActiveCamera);

        host.Engine.Destroy(main.Object);
        // Destruction waits for the end of the frame, so a frame has to run before the slot is
        // empty.
        host.RunFrames(1);
        Assert.Null(world.ActiveCamera);
        Assert.Same(ui, world.UiCamera);
    }

    public static TheoryData<Vector3, float, float> Points => new()
    {
        // Camera at the origin looking along +Z: +X is right, +Y is up on the screen.
        { new Vector3(0f, 0f, 10f), 0.5f, 0.5f },
        { new Vector3(3f, 0f, 10f), 0.7f, 0.5f },
        { new Vector3(-3f, 0f, 10f), 0.3f, 0.5f },
        { new Vector3(0f, 3f, 10f), 0.5f, 0.3f },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void Points_land_where_a_player_looking_down_plus_z_expects_them(Vector3 point, float expectedX, float expectedY)
    {
        using var host = new HeadlessHost();
        Camera camera = null!;
        host.Engine.Scenes.Register("S", s => camera = s.Create("Camera").AddComponent<Camera>());
        host.Start("S");

        // WorldToViewport returns null for a point behind the camera, so a value must exist for
        // these points. X and Y are viewport fractions with Y growing downwards, and Z is the
        // depth, 10 here.
        var at = camera.WorldToViewport(point, aspect: 1f)!.Value;

        // Only the side matters here (the exact spread depends on the field of view).
        Assert.Equal(MathF.Sign(expectedX - 0.5f), MathF.Sign(MathF.Round(at.X - 0.5f, 4)));
        // Rounding to four places turns tiny float errors into a sign of 0 for centred points. For
        // the raised point, 0.3 - 0.5 gives -1.
        Assert.Equal(MathF.Sign(expectedY - 0.5f), MathF.Sign(MathF.Round(at.Y - 0.5f, 4)));
        Assert.Equal(10f, at.Z, 3);
        var (origin, direction) = camera.ViewportPointToRay(new Vector2(at.X, at.Y), aspect: 1f);
        // Walking the ray by the straight distance to the point must end on it, which holds only
        // if the direction has unit length.
        Assert.True(Vector3.Distance(origin + direction * Vector3.Distance(origin, point), point) < 1e-3f);
    }

    [Fact]
    public void A_turned_camera_sees_what_is_in_front_of_it_and_nothing_behind()
    {
        using var host = new HeadlessHost();
        Camera camera = null!;
        host.Engine.Scenes.Register("S", s => camera = s.Create("Camera").AddComponent<Camera>());
        host.Start("S");
        camera.Transform.Position = new Vector3(5f, 2f, 0f);
        // A yaw of 90 degrees turns the view from +Z to +X, so x = 15 is 10 units ahead and x = -5
        // is 10 units behind.
        camera.Transform.EulerAngles = new Vector3(0f, 90f, 0f);

        var ahead = camera.WorldToViewport(new Vector3(15f, 2f, 0f), 16f / 9f)!.Value;
        Assert.Equal(0.5f, ahead.X, 3);
        Assert.Equal(0.5f, ahead.Y, 3);
        Assert.Null(camera.WorldToViewport(new Vector3(-5f, 2f, 0f), 16f / 9f));

        // View comes before projection because System.Numerics multiplies row vectors from the
        // left.
        var frustum = ViewFrustum.From(camera.ViewMatrix * camera.ProjectionMatrix(16f / 9f));
        Assert.True(frustum.Touches(new Vector3(15f, 2f, 0f), 0.5f));
        Assert.False(frustum.Touches(new Vector3(-5f, 2f, 0f), 0.5f));
        // The sphere lies 10 past the far plane, more than its radius of 0.5, so it can't touch.
        Assert.False(frustum.Touches(new Vector3(5f + camera.Far + 10f, 2f, 0f), 0.5f));
    }
}

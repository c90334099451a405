/*
 * Exercises the player rigs, touch field and framing camera in a HeadlessHost, without a level.
 * Each test registers a small scene under a name, starts it, feeds input and runs frames before
 * reading the result. Objects made inside the scene callback are kept in outer variables, which
 * are filled only once the host has started the scene.
 */
using System.Numerics;
using PuppyTrails.Dev;
using PuppyTrails.Platform.Hosting;
using PuppyTrails.Platform.Input;
using PuppyTrails.Platform.Physics;
using PuppyTrails.Platform.Rendering;
using PuppyTrails.Platform.UI;
using PuppyTrails.Player.Rigs;
using PuppyTrails.Player;

namespace PuppyTrails.Game.Tests.Level;

public class RigTests
{
    [Fact]
    public void The_rigs_scene_opens_and_runs_without_errors()
    {
        using var host = new HeadlessHost();
        host.Engine.Scenes.Register(RigsScene.Name, RigsScene.Build);
        host.Start(RigsScene.Name);
        host.RunSeconds(2);
        Assert.DoesNotContain(host.Log.Captured, e => e.Level == Platform.Core.LogLevel.Error);
    }

    [Fact]
    public void The_touch_field_reports_the_drag_and_nothing_once_the_finger_lifts()
    {
        using var host = new HeadlessHost();
        FixedTouchField? field = null;
        host.Engine.Scenes.Register("Field", scene =>
        {
            var canvas = UiKit.Canvas(scene);
            field = UiKit.Element(canvas.Rect, "Field", UiAnchor.Fill, Vector2.Zero).Object.AddComponent<FixedTouchField>();
        });
        host.Start("Field");
        host.RunFrames(1);
        // The press at (100, 100) sets the point that the first drag is measured from: moving to
        // (130, 90) gives (30, -10).
        field!.OnPointerDown(new UiPointerEvent(UiPointerEvent.Mouse, new Vector2(100f, 100f), Vector2.Zero, new Vector2(100f, 100f)));
        host.Input.MoveMouse(new Vector2(130f, 90f));
        host.RunFrames(1);
        Assert.Equal(new Vector2(30f, -10f), field.TouchDist);
        // The mouse has not moved since the last frame, so the distance is zero: it is counted per
        // frame, not from the press.
        host.RunFrames(1);
        Assert.Equal(Vector2.Zero, field.TouchDist);
        field.OnPointerUp(default);
        // Moves the mouse after the release, so a field still following it would report a
        // distance.
        host.Input.MoveMouse(new Vector2(200f, 200f));
        host.RunFrames(1);
        Assert.Equal(Vector2.Zero, field.TouchDist);
    }

    /// <summary>
    /// Forward speeds are 50 and sideways 20, both tripled by running to 150 and 60. Backwards the
    /// result stays at 0 and -50, even with the side axis and the run key held.
    /// </summary>
    [Theory]
    [InlineData(0f, -1f, false, 0f, -50f)]
    [InlineData(1f, -1f, true, 0f, -50f)]
    [InlineData(1f, 1f, false, 20f, 50f)]
    [InlineData(1f, 1f, true, 60f, 150f)]
    public void The_keyboard_rig_moves_back_without_a_side_step_or_run_bonus(float h, float v, bool run, float sideways, float forward)
    {
        using var host = new HeadlessHost();
        Player.Rigs.Player? rig = null;
        host.Engine.Scenes.Register("Rig", scene =>
        {
            var o = scene.Create("Body");
            o.AddComponent<BoxCollider>();
            var body = o.AddComponent<RigidBody>();
            // With gravity off, the velocity read below comes from the rig's own movement.
            body.UsesGravity = false;
            rig = o.AddComponent<Player.Rigs.Player>();
            rig.rbody = body;
        });
        host.Start("Rig");
        host.Input.SetAxis(InputState.Horizontal, h);
        host.Input.SetAxis(InputState.Vertical, v);
        if (run)
        {
            host.Input.Hold(KeyCode.LeftShift);
        }
        host.RunFrames(1);
        var step = host.FrameStep;
        // The rig's speeds are scaled by the frame's length, so the expected values are too: at a
        // step of 1/60 second, 50 would become about 0.83.
        Assert.Equal(sideways * step, rig!.rbody!.Velocity.X, 3);
        Assert.Equal(forward * step, rig.rbody.Velocity.Z, 3);
    }

    [Fact]
    public void The_framing_camera_zooms_without_a_ceiling_and_stops_at_ten_degrees()
    {
        using var host = new HeadlessHost();
        Camera? camera = null;
        host.Engine.Scenes.Register("Shot", scene =>
        {
            // The pivot carries the name published by test_mera_ch and has the camera as its
            // child; both exist before that component is added.
            var pivot = scene.Create(test_mera_ch.PivotName);
            camera = pivot.CreateChild("Camera").AddComponent<Camera>();
            scene.Create("Framing").AddComponent<test_mera_ch>();
        });
        host.Start("Shot");
        host.RunFrames(1);
        host.Input.Scroll(10f);
        host.RunFrames(1);
        // Scrolling by 10 widens the view to 260 degrees, a value that an upper limit at any usual
        // lens angle would cut down.
        Assert.Equal(260f, camera!.FieldOfView, 1);
        // A scroll five times as large the other way runs into the lower limit, so the view ends
        // at exactly 10.
        host.Input.Scroll(-50f);
        host.RunFrames(1);
        Assert.Equal(10f, camera.FieldOfView, 1);
    }
}

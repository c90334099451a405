using System.Numerics;
using PuppyTrails.Platform.Hosting;
using PuppyTrails.Platform.Physics;
using PuppyTrails.Player;

namespace PuppyTrails.Game.Tests.Level;

public class CameraTests
{
    [Theory]
    [InlineData(2f, 1.74f)]
    [InlineData(0.5f, 1f)]
    [InlineData(0f, 4f)]
    public void The_camera_pulls_in_to_most_of_the_way_to_a_wall_and_eases_back_out_when_clear(float wallDistance, float settles)
    {
        using var host = new HeadlessHost();
        CameraCollision? camera = null;
        host.Engine.Scenes.Register("Camera", scene =>
        {
            var pivot = scene.Create("Pivot");
            var eye = pivot.CreateChild("Camera");
            eye.Transform.LocalPosition = new Vector3(0f, 0f, -4f);
            camera = eye.AddComponent<CameraCollision>();
            if (wallDistance > 0f)
            {
                var wall = scene.Create("Wall");
                wall.Transform.Position = new Vector3(0f, 0f, -wallDistance - 0.5f);
                wall.AddComponent<BoxCollider>().Size = new Vector3(4f, 4f, 1f);
            }
        });
        host.Start("Camera");
        host.RunSeconds(3);
        Assert.Equal(settles, -camera!.Transform.LocalPosition.Z, 2);
    }

    /// <summary>However far the player drags, the orbit camera looks at most 60 degrees down and 20 up.</summary>
    [Theory]
    [InlineData(-4f, 60f)]
    [InlineData(4f, -20f)]
    public void A_long_drag_stops_the_camera_pitch_at_its_limits(float drag, float pitch)
    {
        using var level = LevelRun.Play();
        level.Input.SetAxis(Platform.Input.InputState.MouseY, drag);
        level.Host.RunSeconds(1);
        level.Input.SetAxis(Platform.Input.InputState.MouseY, 0f);
        level.Host.RunFrames(1);
        var camera = LevelRun.Handler.PlayerCamera!.GetComponent<TPPCamera>()!;
        Assert.Equal(pitch, Platform.Core.Angles.DeltaAngle(0f, camera.target!.EulerAngles.X), 1);
    }
}

using System.Numerics;
using PuppyTrails.Level;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Hosting;
using PuppyTrails.Platform.Physics;
using PuppyTrails.Player;
using static PuppyTrails.Game.Tests.Level.TestLevels;

namespace PuppyTrails.Game.Tests.Level;

public class CameraTests
{
    [Theory]
    [InlineData(0f, 4f, false)] // nothing in the way
    [InlineData(3f, 2.61f, false)] // room enough: it pulls in to most of the way to the wall
    [InlineData(1.5f, 1.8f, true)] // too close: it keeps its distance and rises over the wall
    [InlineData(0.4f, 1.8f, true)]
    public void A_blocked_camera_pulls_in_no_closer_than_the_body_and_rises_instead(float wallDistance, float settles, bool rises)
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
                wall.AddComponent<BoxCollider>().Size = new Vector3(4f, 2f, 1f);
            }
        });
        host.Start("Camera");
        host.RunSeconds(3);
        var at = camera!.Transform.Position;
        Assert.InRange(at.Length(), settles - 0.02f, rises ? 4.01f : settles + 0.02f);
        Assert.Equal(rises, at.Y > 1f);
        // It stands on the pivot's side of the wall, or above it, never inside it.
        Assert.True(wallDistance == 0f || at.Z > -wallDistance || at.Y > 1f, $"the camera at {at} is in or behind the wall");
    }

    /// <summary>
    /// A carriage-sized box crosses the line behind the puppy at the train's speed: from its second frame across the
    /// line to its last, the camera stands in front of it, never behind it with the box filling the view.
    /// </summary>
    [Fact]
    public void A_box_driving_across_the_view_never_stands_between_the_camera_and_the_pivot()
    {
        using var host = new HeadlessHost();
        CameraCollision? camera = null;
        Transform? box = null;
        const float halfWidth = 0.55f;
        const float nearFace = 2.45f;
        host.Engine.Scenes.Register("Camera", scene =>
        {
            var pivot = scene.Create("Pivot");
            var eye = pivot.CreateChild("Camera");
            eye.Transform.LocalPosition = new Vector3(0f, 0f, -4f);
            camera = eye.AddComponent<CameraCollision>();
            var car = scene.Create("Carriage");
            car.Transform.Position = new Vector3(-3f, 0f, -nearFace - halfWidth);
            car.AddComponent<BoxCollider>().Size = new Vector3(halfWidth * 2f, 1.4f, halfWidth * 2f);
            car.AddComponent<RigidBody>().IsKinematic = true;
            car.AddComponent<Drive>().Velocity = new Vector3(PuppyTrails.Level.Layout.LevelBuilder.TrainSpeed, 0f, 0f);
            box = car.Transform;
        });
        host.Start("Camera");
        host.RunSeconds(1);
        Assert.Equal(4f, camera!.Transform.Position.Length(), 2);
        var frameStep = PuppyTrails.Level.Layout.LevelBuilder.TrainSpeed / 60f;
        var covered = 0;
        while (box!.Position.X < 3f)
        {
            host.RunFrames(1);
            if (MathF.Abs(box.Position.X) < halfWidth - frameStep * 2f)
            {
                covered++;
                var at = camera.Transform.Position;
                Assert.True(-at.Z <= nearFace + 0.01f, $"with the box at x {box.Position.X:0.00} the camera stands behind it at {at}");
            }
        }
        Assert.True(covered > 10, "the box never crossed the line");
        host.RunSeconds(2);
        Assert.Equal(4f, camera.Transform.Position.Length(), 2);
    }

    /// <summary>Moves its object at a steady velocity.</summary>
    private sealed class Drive : Behaviour
    {
        public Vector3 Velocity;

        protected override void OnUpdate() => Transform.Position += Velocity * Time.DeltaTime;
    }

    [Fact]
    public void Backing_into_a_wall_the_camera_never_comes_closer_to_the_pivot_than_the_puppys_body()
    {
        using var level = LevelRun.Play(1, Catalogue(Flat()));
        var camera = LevelRun.Handler.PlayerCamera!.Transform;
        var pivot = camera.Parent!;
        var nearest = float.MaxValue;
        var lowest = float.MaxValue;
        level.Input.SetAxis(Platform.Input.InputState.Vertical, -1f);
        for (var frame = 0; frame < 60 * 8; frame++)
        {
            level.Host.RunFrames(1);
            nearest = MathF.Min(nearest, Vector3.Distance(camera.Position, pivot.Position));
            lowest = MathF.Min(lowest, camera.Position.Z);
        }
        level.Input.SetAxis(Platform.Input.InputState.Vertical, 0f);
        // The puppy has backed up against the edge wall behind it.
        Assert.True(LevelRun.PuppyPosition.Z < -19f, $"the puppy stopped at {LevelRun.PuppyPosition}");
        Assert.True(nearest >= GameplayScene.CameraKeepsClear - 0.01f, $"the camera came to {nearest:0.00} of the pivot");
        Assert.False(level.Host.Engine.Physics.LineTest(camera.Position, pivot.Position, PuppyTrails.Level.GameLayers.ViewBlockers, out _), "the wall hides the puppy");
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

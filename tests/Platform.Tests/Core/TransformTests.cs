/*
 * Checks the position, turn and scale arithmetic of Transform, its parent links and the limits on
 * layers. The test framework makes a new instance of the class for each test, so every case gets
 * its own host and an empty scene, disposed afterwards. Objects are created directly in the
 * current scene and read back without running frames, so the results must be right at once.
 */
using System.Numerics;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Hosting;

namespace PuppyTrails.Platform.Tests.Core;

public class TransformTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Scene _scene;

    public TransformTests()
    {
        _host.Engine.Scenes.Register("S", _ => { });
        _host.Start("S");
        _scene = _host.Engine.Scenes.Current;
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Compares by distance because turning and scaling in floats leaves small rounding errors that
    /// an exact comparison would reject.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void A_child_follows_its_parents_position_turn_and_scale()
    {
        var parent = _scene.Create("Parent");
        var child = parent.CreateChild("Child");
        // One unit ahead of the parent. Scaled by 2 it becomes (0, 0, 2), turned by 90 degrees (2,
        // 0, 0), and moved by the parent's (5, 0, 0) it ends at (7, 0, 0).
        child.Transform.LocalPosition = new(0, 0, 1);

        parent.Transform.Position = new(5, 0, 0);
        parent.Transform.LocalEulerAngles = new(0, 90, 0);
        parent.Transform.LocalScale = new(2, 2, 2);

        // A positive turn about Y turns forward (+Z) to the right (+X).
        Near(new(7, 0, 0), child.Transform.Position);
        Near(Vector3.UnitX, child.Transform.Forward);
        Near(new(2, 2, 2), child.Transform.LossyScale);

        // The way back: less the parent's position this is (0, 3, 0), a turn about Y leaves it
        // alone, and dividing by the scale of 2 gives 1.5.
        child.Transform.Position = new(5, 3, 0);
        Near(new(0, 1.5f, 0), child.Transform.LocalPosition);
    }

    [Fact]
    public void Setting_a_parent_keeps_the_world_pose_unless_asked_not_to()
    {
        var parent = _scene.Create("Parent");
        parent.Transform.Position = new(1, 2, 3);
        // With the parent turned as well as moved, keeping the world pose and keeping the local
        // one give clearly different results.
        parent.Transform.EulerAngles = new(0, 45, 0);
        var kept = _scene.Create("Kept");
        kept.Transform.Position = new(4, 0, 0);
        var local = _scene.Create("Local");
        local.Transform.Position = new(4, 0, 0);

        kept.Transform.SetParent(parent.Transform);
        local.Transform.SetParent(parent.Transform, keepWorldPose: false);

        Near(new(4, 0, 0), kept.Transform.Position);
        Near(Vector3.Zero, kept.Transform.EulerAngles - new Vector3(0, 0, 0));
        // Without keeping the world pose, the same numbers are now read relative to the parent.
        Near(new(4, 0, 0), local.Transform.LocalPosition);
        // Children are listed in the order they were attached.
        Assert.Same(parent.Transform.GetChild(0), kept.Transform);
        Assert.Same(parent.Transform.GetChild(1), local.Transform);
        Assert.DoesNotContain(kept, _scene.Roots);

        // A null parent puts the object back among the scene's roots, again without moving it.
        kept.Transform.SetParent(null);
        Near(new(4, 0, 0), kept.Transform.Position);
        Assert.Contains(kept, _scene.Roots);
    }

    [Fact]
    public void A_parent_cannot_become_a_child_of_its_own_descendant()
    {
        var parent = _scene.Create("Parent");
        var child = parent.CreateChild("Child");
        // Allowing this would close a loop, and a walk up the parents would never end.
        Assert.Throws<InvalidOperationException>(() => parent.Transform.SetParent(child.Transform));
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 0, 0)]
    [InlineData(0, 135, 0)]
    [InlineData(0, 0, 300)]
    [InlineData(20, 250, 10)]
    [InlineData(350, 10, 5)]
    public void Euler_angles_in_degrees_round_trip(float x, float y, float z)
    {
        var obj = _scene.Create("O");
        obj.Transform.LocalEulerAngles = new(x, y, z);
        var back = obj.Transform.LocalEulerAngles;
        var again = Angles.FromEuler(back);
        // A quaternion and its negative are the same turn, so a dot product near either 1 or -1 is
        // a match.
        Assert.True(Quaternion.Dot(again, obj.Transform.LocalRotation) is > 0.99999f or < -0.99999f, $"{back}");
        // Stricter than the check on the turn: the angles themselves must come back, so 350 may
        // not return as -10.
        Near(new(x, y, z), back);
    }

    /// <summary>
    /// The last case looks straight up, where the forward direction is parallel to the Y axis and a
    /// sideways axis cannot be derived from the two.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 10)]
    [InlineData(10, 0, 0)]
    [InlineData(-3, 4, -5)]
    [InlineData(0, 10, 0)]
    public void Look_at_points_the_forward_axis_at_the_target(float x, float y, float z)
    {
        var obj = _scene.Create("Looker");
        obj.Transform.Position = new(1, 1, 1);
        // The position is added, so the case data is the direction from the object to its target.
        var target = new Vector3(x, y, z) + new Vector3(1, 1, 1);
        obj.Transform.LookAt(target);
        Near(Vector3.Normalize(target - obj.Transform.Position), obj.Transform.Forward);
    }

    [Fact]
    public void Layers_outside_zero_to_thirty_one_are_refused()
    {
        var obj = _scene.Create("O");
        obj.Layer = 31;
        Assert.Throws<ArgumentOutOfRangeException>(() => obj.Layer = 32);
    }
}

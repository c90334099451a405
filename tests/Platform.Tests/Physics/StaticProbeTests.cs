/*
 * Checks the static probe, a query object made from the physics world for a set of layers, against
 * a small scene of five colliders. One test sends a downward ray and two sphere overlaps through a
 * column over each kind of shape. The other first answers 4000 points with a single probe, then
 * again from parallel workers that each own a probe over the same world, and expects identical
 * results.
 */
using System.Numerics;
using PuppyTrails.Platform.Physics;

namespace PuppyTrails.Platform.Tests.Physics;

public class StaticProbeTests
{
    /// <summary>
    /// Ground on layer 0, and over it at x = 0, 3, 6, 9: a wall (layer 0), a block on layer 5, a trigger and a resting
    /// crate. A probe of layer 0 sees the ground and the wall only.
    /// </summary>
    private static PhysicsScene Yard() => new((_, s) =>
    {
        PhysicsScene.Ground(s);
        PhysicsScene.Block(s, "Wall", new Vector3(0f, 1f, 0f), new Vector3(1f, 2f, 1f));
        PhysicsScene.Block(s, "Other layer", new Vector3(3f, 1f, 0f), new Vector3(1f, 2f, 1f), layer: 5);
        PhysicsScene.Block(s, "Trigger", new Vector3(6f, 1f, 0f), new Vector3(1f, 2f, 1f)).IsTrigger = true;
        PhysicsScene.Crate(s, "Crate", new Vector3(9f, 0.5f, 0f));
    });

    public static TheoryData<float, float, bool> Columns => new()
    {
        // x, the height a ray from above stops at, whether a sphere at knee height meets something
        { -4f, 0f, false },
        { 0f, 2f, true },
        { 3f, 0f, false },
        { 6f, 0f, false },
        { 9f, 0f, false },
    };

    [Theory]
    [MemberData(nameof(Columns))]
    public void A_probe_sees_static_solid_shapes_on_its_layers_and_nothing_that_moves(float x, float top, bool blocked)
    {
        // The sphere at 0.5 with radius 0.3 ends 0.2 above the ground, so the ground itself can't
        // make it report an overlap. The one at height 5 clears the 2-unit wall.
        using var scene = Yard();
        var probe = scene.World.CreateStaticProbe(LayerSet.Of(0));

        Assert.True(probe.RayCast(new Vector3(x, 10f, 0f), -Vector3.UnitY, 20f, out var point, out var normal));
        Assert.Equal(top, point.Y, 3);
        Assert.Equal(1f, normal.Y, 3);
        Assert.Equal(blocked, probe.OverlapsSphere(new Vector3(x, 0.5f, 0f), 0.3f));
        Assert.False(probe.OverlapsSphere(new Vector3(x, 5f, 0f), 0.3f));
    }

    [Fact]
    public void Probes_on_many_threads_at_once_answer_as_one_probe_alone()
    {
        using var scene = Yard();
        // A grid of 200 by 20 points: x runs from -2 to 9.94 and z from -1 to 0.9, crossing all
        // the shapes.
        var points = Enumerable.Range(0, 4000).Select(i => new Vector3(-2f + i % 200 * 0.06f, 0.4f, -1f + i / 200 * 0.1f)).ToArray();
        var alone = scene.World.CreateStaticProbe(LayerSet.Of(0));
        var expected = points.Select(p => (alone.RayCast(p with { Y = 10f }, -Vector3.UnitY, 20f, out var hit, out _) ? hit.Y : float.NaN, alone.OverlapsSphere(p, 0.3f))).ToArray();
        // Both answers must occur, or the later comparison could pass on a constant result.
        Assert.Contains(expected, e => e.Item2);
        Assert.Contains(expected, e => !e.Item2);

        var together = new (float, bool)[points.Length];
        // The third delegate gives each worker its own probe, handed from one iteration to the
        // next. Each index writes its own slot, so the array needs no lock.
        Parallel.For(0, points.Length, new ParallelOptions { MaxDegreeOfParallelism = 8 }, () => scene.World.CreateStaticProbe(LayerSet.Of(0)), (i, state, probe) =>
        {
            var p = points[i];
            together[i] = (probe.RayCast(p with { Y = 10f }, -Vector3.UnitY, 20f, out var hit, out _) ? hit.Y : float.NaN, probe.OverlapsSphere(p, 0.3f));
            return probe;
        }, static _ => { });

        Assert.Equal(expected, together);
    }
}

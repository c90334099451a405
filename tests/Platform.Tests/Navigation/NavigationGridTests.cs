/*
 * Checks which cells a bake marks as walkable and which ones it joins into a region, on a course
 * of a wall, two platforms and two ramps. BuildCourse places the obstacles while the scene is
 * made, and BakeCourse then bakes them directly through the engine's navigation. The tests look
 * cells up by world position and read their walkability, height and region.
 */
using System.Numerics;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Navigation;
using PuppyTrails.Platform.Physics;
using PuppyTrails.Platform.Tests.Physics;

namespace PuppyTrails.Platform.Tests.Navigation;

public class NavigationGridTests
{
    /// <summary>
    /// Floor at 0 with: a wall at x = 0; a low platform (0.2) at z = 5 and a high one (0.6) at z = -5, both east of the
    /// wall; a gentle ramp (30°) and a steep one (60°) west of it. The agent radius is 0.3, its step 0.3, its slope 45°.
    /// </summary>
    private static NavigationGrid BakeCourse(PhysicsScene scene)
    {
        return scene.Engine.Navigation.Bake(new NavigationBakeSettings
        {
            Min = new Vector3(-10f, -1f, -10f),
            Max = new Vector3(10f, 5f, 10f),
            CellSize = 0.25f,
            AgentRadius = 0.3f,
            MaxStepHeight = 0.3f,
            MaxSlope = 45f,
        })!;
    }

    private static void BuildCourse(Scene s)
    {
        PhysicsScene.Ground(s);
        // As long as the grid is deep, from z = -10 to 10, so there is no way round it and the
        // floor falls into two halves.
        PhysicsScene.Block(s, "Wall", new Vector3(0f, 1f, 0f), new Vector3(0.5f, 2f, 20f));
        PhysicsScene.Block(s, "Low", new Vector3(5f, 0.1f, 5f), new Vector3(3f, 0.2f, 3f));
        PhysicsScene.Block(s, "High", new Vector3(5f, 0.3f, -5f), new Vector3(3f, 0.6f, 3f));
        Ramp(s, "Gentle", new Vector3(-5f, 0f, 5f), 30f);
        Ramp(s, "Steep", new Vector3(-5f, 0f, -5f), 60f);
    }

    /// <summary>A thin slab tilted about X, rising towards +Z, its lower edge buried in the floor.</summary>
    private static void Ramp(Scene s, string name, Vector3 foot, float degrees)
    {
        var obj = s.Create(name);
        var angle = degrees * MathF.PI / 180f;
        // A positive turn about X would lower the +Z end, hence the minus sign.
        obj.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -angle);
        // Moves the centre half the slab's length up the slope. At 30° that is 0.75 up and 1.30
        // along; the 0.05 taken off sinks the lower edge, so that no lip blocks the way on.
        obj.Transform.Position = foot + new Vector3(0f, MathF.Sin(angle) * 1.5f - 0.05f, MathF.Cos(angle) * 1.5f);
        obj.AddComponent<BoxCollider>().Size = new Vector3(3f, 0.1f, 3f);
    }

    /// <summary>
    /// The wall's face is at x = -0.25, so with a radius of 0.3 the agent's centre fits only beyond
    /// -0.55: -0.4 is refused and -0.7 accepted. The ramp points lie near the middle of each slab.
    /// </summary>
    public static TheoryData<string, Vector3, bool> Cells => new()
    {
        { "open floor", new Vector3(-3f, 0f, 0f), true },
        { "beside the wall, closer than the radius", new Vector3(-0.4f, 0f, 0f), false },
        { "beside the wall, clear of it", new Vector3(-0.7f, 0f, 0f), true },
        { "on top of the low platform", new Vector3(5f, 0f, 5f), true },
        { "on the gentle ramp", new Vector3(-5f, 0f, 6.3f), true },
        { "on the steep ramp", new Vector3(-5f, 0f, -4.2f), false },
    };

    [Theory]
    [MemberData(nameof(Cells))]
    public void Cells_are_walkable_where_the_ground_is_flat_enough_and_the_agent_fits(string where, Vector3 point, bool walkable)
    {
        using var scene = new PhysicsScene((host, s) => BuildCourse(s));
        var grid = BakeCourse(scene);

        Assert.True(walkable == grid.IsWalkable(grid.CellAt(point, out _)), where);
    }

    [Fact]
    public void Steps_up_to_the_step_height_and_slopes_up_to_the_limit_connect_while_higher_ones_split_the_ground()
    {
        using var scene = new PhysicsScene((host, s) => BuildCourse(s));
        var grid = BakeCourse(scene);
        // Two points with the same region number can be reached from each other on foot.
        int Region(float x, float z) => grid.RegionOf(grid.CellAt(new Vector3(x, 0f, z), out _));

        var floorEast = Region(3f, 0f);
        Assert.Equal(floorEast, Region(5f, 5f));
        Assert.NotEqual(floorEast, Region(5f, -5f));
        // The high platform's top is in the grid at its own height; only the link to the floor is
        // missing.
        Assert.Equal(0.6f, grid.HeightOf(grid.CellAt(new Vector3(5f, 0f, -5f), out _)), 0.01f);
        Assert.Equal(Region(-3f, 0f), Region(-5f, 6.3f));
        Assert.NotEqual(Region(-3f, 0f), floorEast);
    }
}

/*
 * Checks when a navigation grid is reused or baked again, and that the landmarks which arrive
 * later leave path lengths as they were. Both tests build a walled scene, run one step to get the
 * grid, and then compare the state before and after a reload or a wait.
 */
using System.Numerics;
using PuppyTrails.Platform.Navigation;
using PuppyTrails.Platform.Tests.Physics;

namespace PuppyTrails.Platform.Tests.Navigation;

public class NavigationBakeTests
{
    [Fact]
    public void Building_the_same_ground_again_reuses_its_bake_and_changed_ground_is_baked_afresh()
    {
        // Captured by the scene callback, which reads it again at each load, so a new value moves
        // the wall.
        var wallX = 0f;
        using var scene = new PhysicsScene((host, s) =>
        {
            PhysicsScene.Ground(s);
            PhysicsScene.Block(s, "Wall", new Vector3(wallX, 1f, 0f), new Vector3(0.5f, 2f, 8f));
            s.Create("Navigation").AddComponent<NavigationArea>().Settings = new NavigationBakeSettings
            {
                Min = new Vector3(-10f, -2f, -10f),
                Max = new Vector3(10f, 5f, 10f),
            };
        });
        var navigation = scene.Engine.Navigation;
        scene.Steps(1);
        var first = navigation.Grid!;

        Assert.True(scene.Engine.Scenes.LoadNow("Test"));
        scene.Steps(1);
        // The same object, not merely an equal grid, shows that no second bake replaced it.
        Assert.Same(first, navigation.Grid);
        Assert.True(scene.Host.Log.Contains("reused"));

        wallX = 3f;
        Assert.True(scene.Engine.Scenes.LoadNow("Test"));
        scene.Steps(1);
        var moved = navigation.Grid!;
        Assert.NotSame(first, moved);
        // The wall's top is at 1 + 2 / 2 = 2, so the height map must show it at x = 3 and bare
        // floor at its old place.
        Assert.Equal(2f, moved.HeightOf(moved.CellAt(new Vector3(3f, 0f, 0f), out _)), 0.01f);
        Assert.Equal(0f, moved.HeightOf(moved.CellAt(Vector3.Zero, out _)), 0.01f);
    }

    [Fact]
    public void The_landmarks_are_measured_aside_and_taken_in_at_a_fixed_frame_without_changing_path_lengths()
    {
        using var scene = new PhysicsScene((host, s) =>
        {
            PhysicsScene.Ground(s);
            PhysicsScene.Block(s, "Wall", new Vector3(0f, 1f, 2f), new Vector3(0.5f, 2f, 12f));
            s.Create("Navigation").AddComponent<NavigationArea>().Settings = new NavigationBakeSettings
            {
                Min = new Vector3(-10f, -2f, -10f),
                Max = new Vector3(10f, 5f, 10f),
            };
        });
        scene.Steps(1);
        var finder = scene.Engine.Navigation.Finder!;
        var corners = new List<Vector3>();
        Assert.False(finder.HasLandmarks);
        Assert.True(finder.FindPath(new Vector3(-5f, 0f, 5f), new Vector3(5f, 0f, 5f), corners, out _));
        var before = Length(corners);

        // Half a second after the bake, whether the worker was quick or not.
        scene.Steps(30);
        Assert.True(finder.HasLandmarks);
        Assert.True(finder.FindPath(new Vector3(-5f, 0f, 5f), new Vector3(5f, 0f, 5f), corners, out _));

        // The wall spans z from -4 to 8, so the shorter way round is past z = 8: 2 × √(5² + 3²) ≈
        // 11.66, before the agent's radius is added.
        Assert.True(before > 11.5f, $"the path goes round the wall (10 straight through), {before} long");
        Assert.Equal(before, Length(corners), 0.01f);
    }

    /// <summary>
    /// Adds up the legs between neighbouring corners; no corner or a single one gives 0.
    /// </summary>
    private static float Length(List<Vector3> corners)
    {
        var length = 0f;
        for (var i = 1; i < corners.Count; i++)
        {
            length += Vector3.Distance(corners[i - 1], corners[i]);
        }
        return length;
    }
}

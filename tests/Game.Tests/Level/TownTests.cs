/*
 * Lays out two neighbouring lawns in memory and plays them once as a story level and twice as free
 * mode, then checks what was built and where it stands. TwoAreas supplies the catalogue for each
 * test; LevelRun.Play builds the scene from it, and the tests read the result through the scene
 * queries and LevelRun.Handler. Positions in a layout are relative to the area's origin, so the
 * expected numbers below are layout position plus origin.
 */
using System.Numerics;
using PuppyTrails.Game.Tests.Support;
using PuppyTrails.Characters;
using PuppyTrails.Level.Layout;
using PuppyTrails.Platform.Core;
using PuppyTrails.Props;
using static PuppyTrails.Game.Tests.Level.TestLevels;

namespace PuppyTrails.Game.Tests.Level;

/// <summary>Areas laid out across the town: a story level builds its own area where it lies, free mode builds them all as one.</summary>
public class TownTests
{
    /// <summary>
    /// The west lawn covers x from -10 to 10 and the east lawn, with its origin at x = 20, from 10
    /// to 30, so they meet at x = 10. The catalogue is built with the caller's log, as
    /// TestLevels.Catalogue without a log would fail on the two unknown kinds placed in the east.
    /// </summary>
    private static LevelCatalogue TwoAreas(Log log, EnemyRoute[]? westEnemies = null)
    {
        var west = Flat("West Lawn", items: [At("Apple", 2f, 2f)]);
        west.ground = [20f, 20f];
        west.enemies = westEnemies;
        var east = Flat("East Lawn", items: [At("Bone", 0f, 3f)], props: [At("Box", 0f, 6f)]);
        east.ground = [20f, 20f];
        east.origin = [20f, 0f];
        // The order matters: the faults are reported by index, so the Dragon is enemy 1 and the
        // Rocket below is ride 0.
        east.enemies = [new EnemyRoute { kind = "Goose", waypoints = [[-3f, 0f, 5f], [3f, 0f, 5f]] }, new EnemyRoute { kind = "Dragon", waypoints = [[0f, 0f, 0f], [1f, 0f, 1f]] }];
        east.rides = [new RidePlacement { kind = "Rocket", at = [0f, 0f, 0f] }];
        return LevelCatalogue.Of([west, east], log);
    }

    [Fact]
    public void A_story_level_builds_only_its_own_area_at_its_origin_and_names_each_fault()
    {
        var log = Log.Capturing();
        using var level = LevelRun.Play(2, TwoAreas(log));
        Assert.Equal(new Vector3(20f, 0f, 0f), LevelRun.Handler.CurrentLevel!.PlayerPosition!.Position);
        var bone = Assert.Single(level.Host.Engine.Scenes.FindAllByType<BoneInteraction>());
        // The bone lies at (0, 3) in the layout; adding the origin (20, 0) gives x = 20, z = 3.
        Assert.Equal(new Vector3(20f, 0f, 3f), bone.Transform.Position, new Vector3Near(0.01f));
        Assert.Empty(level.Host.Engine.Scenes.FindAllByType<AppleInteraction>());
        var goose = Assert.Single(level.Host.Engine.Scenes.FindAllByType<EnemyScript>());
        Assert.Equal(2, goose.WaypointList.Count);
        Assert.True(log.Contains("Level 2 'East Lawn': enemy 1 is of unknown kind 'Dragon'"));
        Assert.True(log.Contains("Level 2 'East Lawn': ride 0 is of unknown kind 'Rocket'"));
    }

    [Fact]
    public void Free_mode_opens_every_area_as_one_town_the_puppy_can_cross()
    {
        // The whole town is built, all but the east lawn's faulty enemy and ride.
        using var level = LevelRun.Play(0, TwoAreas(Log.Capturing()), free: true);
        Assert.Single(level.Host.Engine.Scenes.FindAllByType<AppleInteraction>());
        Assert.Single(level.Host.Engine.Scenes.FindAllByType<BoneInteraction>());
        Assert.Equal(2, LevelRun.Handler.FreeRoamItems!.Length);
        // From the west lawn's start, east across the seam where the two areas meet.
        level.Steer(1f, 0f, 5);
        // The puppy starts at x = 0 and the seam is at x = 10, so more than 12 means it has
        // crossed.
        Assert.True(LevelRun.PuppyPosition.X > 12f, $"the puppy stopped at {LevelRun.PuppyPosition}");
        var grid = level.Host.Engine.Navigation.Grid!;
        Assert.True(grid.Width * grid.CellSize >= 40f, "one navigation grid covers both areas");
    }

    [Fact]
    public void In_free_mode_each_areas_enemies_patrol_their_own_area()
    {
        var levels = TwoAreas(Log.Capturing(), [new EnemyRoute { kind = "Bulldog", waypoints = [[-4f, 0f, 6f], [4f, 0f, 6f], [0f, 0f, 8f]] }]);
        using var level = LevelRun.Play(0, levels, free: true);
        level.Host.RunFrames(2);
        var enemies = level.Host.Engine.Scenes.FindAllByType<EnemyScript>();
        Assert.Equal(2, enemies.Count);
        foreach (var enemy in enemies)
        {
            // The side of the seam an enemy stands on tells its area. The routes differ in length,
            // three points for the bulldog and two for the goose, so swapped routes would show.
            // The goose's points at x = -3 and 3 become 17 and 23, inside 10 to 30.
            var home = enemy.Transform.Position.X < 10f ? (Min: -10f, Max: 10f, Count: 3) : (Min: 10f, Max: 30f, Count: 2);
            Assert.Equal(home.Count, enemy.WaypointList.Count);
            Assert.All(enemy.WaypointList, w => Assert.InRange(w.Transform.Position.X, home.Min, home.Max));
        }
    }
}

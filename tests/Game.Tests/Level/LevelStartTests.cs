using System.Numerics;
using PuppyTrails.Art.Scenery;
using PuppyTrails.Level;
using PuppyTrails.Level.Layout;

namespace PuppyTrails.Game.Tests.Level;

/// <summary>
/// The shipped levels each begin in a place of their own, on open ground and in clear view, with an opening that ends
/// behind the puppy.
/// </summary>
public class LevelStartTests
{
    private static readonly Lazy<LevelCatalogue> Shipped = new(() => LevelCatalogue.Load(LevelCatalogue.DefaultFolder, Platform.Core.Log.Capturing()));

    [Fact]
    public void No_two_levels_start_alike()
    {
        var starts = Shipped.Value.Levels.Select(l => (l.Player!.Value.At.X, Z: l.Player.Value.At.Z, yaw: l.Player.Value.Yaw)).ToList();
        for (var a = 0; a < starts.Count; a++)
        {
            for (var b = a + 1; b < starts.Count; b++)
            {
                var apart = Vector2.Distance(new(starts[a].X, starts[a].Z), new(starts[b].X, starts[b].Z));
                var turned = MathF.Abs(Platform.Core.Angles.DeltaAngle(starts[a].yaw, starts[b].yaw));
                Assert.True(apart > 2f || turned > 30f, $"levels {a + 1} and {b + 1} start at the same spot facing the same way");
            }
        }
        var openings = Shipped.Value.Levels.Select(l => l.OpeningCutscene[0].At).ToList();
        Assert.Equal(openings.Count, openings.Distinct().Count());
    }

    public static TheoryData<int> Levels() => [.. Enumerable.Range(1, 10)];

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_puppy_and_its_friend_start_on_open_ground_and_the_opening_ends_behind_the_puppy(int level)
    {
        using var run = LevelRun.Play(level, Shipped.Value);
        var start = LevelRun.Handler.CurrentLevel!.PlayerPosition!;
        var friend = LevelRun.Handler.CurrentLevel.companionPosition!;
        var physics = run.Host.Engine.Physics;
        var solid = GameLayers.ViewBlockers;
        foreach (var (what, at, radius) in (ReadOnlySpan<(string, Vector3, float)>)[("puppy", start.Position, 0.45f), ("friend", friend.Position, 0.35f)])
        {
            var inside = new List<Platform.Physics.Collider>();
            physics.OverlapSphere(at + new Vector3(0f, 0.5f, 0f), radius, solid, inside);
            Assert.True(inside.Count == 0, $"the {what} starts inside {string.Join(", ", inside.Select(c => c.Object.Name))} at {at}");
        }

        // In the layout's own space: the last key of the opening stands where the puppy's camera takes over.
        var layout = Shipped.Value.Levels[level - 1];
        var last = layout.OpeningCutscene[^1].At;
        var puppy = layout.Player!.Value;
        var yaw = float.DegreesToRadians(puppy.Yaw);
        var behind = new Vector2(puppy.At.X - MathF.Sin(yaw) * 3.4f, puppy.At.Z - MathF.Cos(yaw) * 3.4f);
        Assert.True(Vector2.Distance(new(last.X, last.Z), behind) < 0.3f, $"the opening ends at {last.X}, {last.Z}, not behind the puppy at {behind}");
    }

    /// <summary>What lies flat on the ground never hides the puppy, whatever stands beyond it.</summary>
    private static readonly HashSet<SceneryKind> Flat =
        [SceneryKind.PathStraight, SceneryKind.PathCorner, SceneryKind.RoadStraight, SceneryKind.RoadCorner, SceneryKind.Paving, SceneryKind.Pond, SceneryKind.Sandpit];

    [Theory]
    [MemberData(nameof(Levels))]
    public void Nothing_stands_on_the_puppy_or_just_beyond_its_head_as_the_first_camera_sees_it(int level)
    {
        // The camera starts 3.4 m behind the puppy, looking over it: a thing on the ground a few metres straight ahead
        // shows on top of the puppy's head, and one within a metre of it stands in it.
        var layout = Shipped.Value.Levels[level - 1];
        var start = layout.Player!.Value;
        var yaw = float.DegreesToRadians(start.Yaw);
        var ahead = new Vector2(MathF.Sin(yaw), MathF.Cos(yaw));
        var things = layout.Props.Select(p => (What: $"prop {p.Kind}", p.At))
            .Concat(layout.Items.Select(i => (What: $"item {i.Kind}", i.At)))
            .Concat(layout.Hazards.Select(h => (What: $"hazard {h.Kind}", h.At)))
            .Concat(layout.Scenery.Where(s => !Flat.Contains(s.Kind)).Select(s => (What: $"scenery {s.Kind}", s.At)));
        foreach (var (what, at) in things)
        {
            var offset = new Vector2(at.X - start.At.X, at.Z - start.At.Z);
            var along = Vector2.Dot(offset, ahead);
            var aside = MathF.Abs(offset.X * ahead.Y - offset.Y * ahead.X);
            Assert.False(offset.Length() < 1f, $"level {level}: the {what} at {at} stands on the puppy's start");
            Assert.False(along is > 0.5f and < 5f && aside < 0.5f, $"level {level}: the {what} at {at}, {along:0.0} m ahead, shows on the puppy's head at the start");
        }
    }
}

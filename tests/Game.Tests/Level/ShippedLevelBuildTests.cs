using System.Globalization;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using PuppyTrails.Game.Tests.Art;
using PuppyTrails.Level.Layout;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Physics;
using PuppyTrails.Platform.Rendering;
using Xunit.Abstractions;

namespace PuppyTrails.Game.Tests.Level;

/// <summary>
/// Each shipped level builds into exactly the scene it was designed as: every object's place, every renderer's mesh and
/// colour, every collider and body, the markers and the objectives, summed up in a fingerprint recorded from a known-good
/// build. A change to the layout files or their reading that moves, adds or drops anything shows here.
/// </summary>
public class ShippedLevelBuildTests(ITestOutputHelper output)
{
    private static readonly Lazy<LevelCatalogue> Shipped = new(() => LevelCatalogue.Load(LevelCatalogue.DefaultFolder, Log.Capturing()));

    /// <summary>
    /// Level, renderers, colliders and fingerprint, recorded from a known-good build (the last time scenery models gained
    /// their far versions, and levels 1, 7, 8 and 9 moved a thing out of the starting view). Record them again only for a
    /// deliberate change to a model or a layout, never for one to the layouts' reading.
    /// </summary>
    public static TheoryData<int, int, int, string> Recorded() => new()
    {
        { 1, 1847, 141, "0FC743744AD7CDBC" },
        { 2, 1611, 139, "CAA41380A682E57C" },
        { 3, 1553, 135, "FDCAA53FF0A9E3D1" },
        { 4, 1341, 165, "030880FD6E24D9BD" },
        { 5, 1483, 175, "E1BB80A973464A74" },
        { 6, 1305, 150, "E13E6A1975853FBB" },
        { 7, 2460, 193, "183FBF621886EEAD" },
        { 8, 2016, 189, "FF7B2C2069796322" },
        { 9, 1113, 113, "2AD8BCB377FEC7BB" },
        { 10, 2016, 245, "3CABE8E9B2CC923A" },
    };

    [Theory]
    [MemberData(nameof(Recorded))]
    public void The_level_builds_as_recorded(int level, int renderers, int colliders, string fingerprint)
    {
        var (lines, counted) = Describe(level);
        var hash = Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(string.Join('\n', lines))))[..16];
        output.WriteLine($"{{ {level}, {counted.Renderers}, {counted.Colliders}, \"{hash}\" }},");
        Assert.Equal((renderers, colliders), counted);
        Assert.Equal(fingerprint, hash);
    }

    private static (List<string> Lines, (int Renderers, int Colliders) Counted) Describe(int level)
    {
        var lines = new List<string>();
        var renderers = 0;
        var colliders = 0;
        using var stage = new ArtStage(scene =>
        {
            var built = new LevelBuilder(scene, scene.Engine.Log).Build(Shipped.Value.Levels[level - 1], level, inPlay: true);
            lines.Add($"time {Number(built.Entry.Time)} area {Vector(new Vector3(built.Min, 0f))} {Vector(new Vector3(built.Max, 0f))}");
            lines.Add($"puppy {Place(built.Entry.PlayerPosition)} companion {Place(built.Entry.companionPosition)}");
            lines.AddRange(built.Objectives.ObjectiveList.Select(o => $"objective {o.objType} '{o.objectiveName}' {o.totalCount}"));
            lines.Add($"items {built.Entry.ItemInLevel?.Length} opening {built.Entry.startcutCam?.Name} complete {built.CompleteCutscene?.Name} enemies {built.Enemies?.Count}");
            foreach (var root in scene.Roots)
            {
                Walk(root.Transform, "", lines, ref renderers, ref colliders);
            }
        });
        Assert.Empty(stage.Problems);
        return (lines, (renderers, colliders));
    }

    private static void Walk(Transform at, string path, List<string> lines, ref int renderers, ref int colliders)
    {
        var o = at.Object;
        path = $"{path}/{o.Name}";
        lines.Add($"{path} {o.ActiveSelf} {o.Tag} {o.Layer} {Vector(at.LocalPosition)} {Number(at.LocalRotation.X)},{Number(at.LocalRotation.Y)},{Number(at.LocalRotation.Z)},{Number(at.LocalRotation.W)} {Vector(at.LocalScale)}");
        foreach (var component in o.Components)
        {
            lines.Add($"  {component.GetType().Name} {Detail(component)}");
            renderers += component is MeshRenderer ? 1 : 0;
            colliders += component is Collider ? 1 : 0;
        }
        for (var i = 0; i < at.ChildCount; i++)
        {
            Walk(at.FindChild(i)!, path, lines, ref renderers, ref colliders);
        }
    }

    private static string Detail(Component component) => component switch
    {
        MeshRenderer r => $"{r.Mesh?.Name} {r.Mesh?.Positions.Length} {r.Mesh?.Indices.Length} {r.Material.Name} {r.Material.Colour} {r.Tint} {Number(r.Opacity)} {r.Visible}",
        BoxCollider b => $"{Vector(b.Size)} {Vector(b.Centre)} {b.IsTrigger} {b.Enabled}",
        SphereCollider s => $"{Number(s.Radius)} {Vector(s.Centre)} {s.IsTrigger} {s.Enabled}",
        RigidBody b => $"{Number(b.Mass)} {b.IsKinematic} {b.ContinuousCollision} {Number(b.Drag)}",
        _ => "",
    };

    private static string Place(Transform? marker) => marker is null ? "none" : $"{Vector(marker.LocalPosition)} {Number(marker.LocalRotation.Y)}";

    private static string Vector(Vector3 v) => $"{Number(v.X)},{Number(v.Y)},{Number(v.Z)}";

    private static string Number(float value)
    {
        var rounded = MathF.Round(value, 3);
        return (rounded == 0f ? 0f : rounded).ToString("0.###", CultureInfo.InvariantCulture);
    }
}

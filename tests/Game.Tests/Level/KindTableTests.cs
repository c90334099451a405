using System.Numerics;
using System.Text.Json.Nodes;
using PuppyTrails.Art.Props;
using PuppyTrails.Art.Sound;
using PuppyTrails.Level;
using PuppyTrails.Level.Layout;
using PuppyTrails.Platform.Audio;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Physics;
using PuppyTrails.Platform.Rendering;
using PuppyTrails.Props;
using static PuppyTrails.Game.Tests.Level.TestLevels;

namespace PuppyTrails.Game.Tests.Level;

/// <summary>
/// What a kind of prop, item, enemy or sound is lives in one row of its table: a new kind is one row, and a level
/// naming a kind no table lists loses that entry with one line naming it.
/// </summary>
public sealed class KindTableTests : IDisposable
{
    private readonly Support.TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>A breakable only a fixture catalogue knows: the one row is all it takes.</summary>
    private sealed class BarrelInteraction : BreakableProp;

    [Fact]
    public void A_breakable_kind_added_as_one_row_is_built_broken_counted_and_heard()
    {
        var barrels = 0;
        var barrel = new PropRow("Barrel", "Barrel", WoodenProps.Drum, ObjectiveType.Box, 260f, SoundId.TyreBounce, _ => barrels++, PropKinds.Add<BarrelInteraction>);
        var fixture = new PropKinds([.. PropKinds.Shipped.All, barrel]);
        using var level = LevelRun.Play(1, Catalogue(Flat(objectives: [Objective("Box", 1)])));
        var scene = level.Host.Engine.Scenes.Current;
        var log = Log.Capturing();
        var yard = Flat("Barrel Yard");
        yard.origin = [40f, 0f];
        // The shipped kinds are what a level file is checked against; a fixture's plan names the new kind itself.
        var plan = LayoutCheck.Plan(yard, out _, out _) with { Props = [new Placed<string>("Barrel", Vector3.Zero, 0f)] };

        new LevelBuilder(scene, log) { Props = fixture }.Build(plan, 2, inPlay: true, ownEdges: false);
        new LevelBuilder(scene, log).Build(plan, 3, inPlay: true, ownEdges: false);

        // Built from its row: the drum's model, solid, with its pieces and coin waiting inside it.
        var prop = Assert.IsType<BarrelInteraction>(Assert.Single(scene.Engine.Scenes.FindAllByType<BreakableProp>()));
        Assert.Same(barrel, prop.Kind);
        Assert.NotNull(prop.GetComponent<BoxCollider>());
        Assert.NotEmpty(prop.Object.GetComponentsInChildren<MeshRenderer>());
        var pieces = prop.ShatteredObject!.GetComponentsInChildren<RigidBody>(includeInactive: true);
        Assert.NotEmpty(pieces);
        // The shipped catalogue does not know it: that build leaves it out and says so.
        Assert.Contains($"Level 3 'Barrel Yard': prop 0 is of unknown kind 'Barrel'", Assert.Single(log.Captured).Message, StringComparison.Ordinal);

        prop.Destroy();
        level.Host.RunFrames(2);

        Assert.False(prop.Object.ActiveSelf);
        Assert.True(prop.ShatteredObject.ActiveSelf);
        Assert.Equal(pieces.Count, prop.PiecesPushed);
        Assert.Equal(1, barrels);
        Assert.True(LevelRun.Handler.CurrentObjectives!.ObjectiveList[0].isCompleted);
        Assert.Equal(1, level.Host.Audio.Count(AudioEventKind.OneShot, GameSounds.NameOf(SoundId.TyreBounce)));
    }

    public static TheoryData<string, int, string, string> UnknownKinds() => new()
    {
        // The list, the entry given a kind no table lists, and the line it must give.
        { "props", 1, "Barel", "prop 1 is of unknown kind 'Barel'" },
        { "items", 0, "Bones", "item 0 is of unknown kind 'Bones'" },
        { "scenery", 2, "Cotage", "scenery 2 is of unknown kind 'Cotage'" },
        { "hazards", 0, "Nettle", "hazard 0 is of unknown kind 'Nettle'" },
        { "enemies", 0, "Goat", "enemy 0 is of unknown kind 'Goat'" },
        { "objectives", 1, "Crates", "objective 1 is of unknown kind 'Crates'" },
        // Near misses of a real kind are no kind either: letter case, an enum's number, two names joined.
        { "props", 0, "box", "prop 0 is of unknown kind 'box'" },
        { "props", 0, "5", "prop 0 is of unknown kind '5'" },
        { "props", 0, "Box, Plant", "prop 0 is of unknown kind 'Box, Plant'" },
    };

    [Theory]
    [MemberData(nameof(UnknownKinds))]
    public void A_kind_no_table_lists_is_one_fault_when_the_levels_load_and_costs_only_its_entry(string list, int entry, string kind, string fault)
    {
        var garden = JsonNode.Parse(File.ReadAllText(Path.Combine(LevelCatalogue.DefaultFolder, "garden.json")))!.AsObject();
        garden["enemies"] = new JsonArray(new JsonObject { ["kind"] = "Goose", ["waypoints"] = new JsonArray(new JsonArray(0, 0, 0), new JsonArray(2, 0, 0)) });
        var index = JsonNode.Parse(File.ReadAllText(Path.Combine(LevelCatalogue.DefaultFolder, LevelCatalogue.IndexFile)))!.AsObject();
        index["levels"] = new JsonArray("garden.json");
        File.WriteAllText(Path.Combine(_folder.Path, LevelCatalogue.IndexFile), index.ToJsonString());
        var file = Path.Combine(_folder.Path, "garden.json");
        File.WriteAllText(file, garden.ToJsonString());
        var before = Count(LevelCatalogue.Load(_folder.Path, Log.Capturing()).Levels[0], list);
        garden[list]![entry]!["kind"] = kind;
        File.WriteAllText(file, garden.ToJsonString());
        var log = Log.Capturing();

        var catalogue = LevelCatalogue.Load(_folder.Path, log);

        var line = Assert.Single(log.Captured);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains($"'{file}' (level 1 'Sunny Garden'): {fault}; it is left out", line.Message, StringComparison.Ordinal);
        Assert.Equal(before - 1, Count(catalogue.Levels[0], list));
    }

    private static int Count(LevelPlan plan, string list) => list switch
    {
        "props" => plan.Props.Count,
        "items" => plan.Items.Count,
        "scenery" => plan.Scenery.Count,
        "hazards" => plan.Hazards.Count,
        "enemies" => plan.Enemies.Count,
        _ => plan.Objectives.Count,
    };

    [Fact]
    public void The_shipped_tables_hold_one_row_per_kind_and_a_table_out_of_step_with_its_kinds_is_refused()
    {
        Assert.Equal(Enum.GetNames<BreakableKind>(), PropKinds.Shipped.All.Select(k => k.Name));
        Assert.Equal(Enum.GetNames<PuppyTrails.Art.Items.ItemKind>(), ItemKinds.All.Select(k => k.Name));
        Assert.Equal(Enum.GetValues<SoundId>(), SoundTable.All.Select(s => s.Id));
        using (var host = new Platform.Hosting.HeadlessHost())
        {
            Assert.All(PropKinds.Shipped.All, k => Assert.Equal(k.Title, k.Build(host.Engine.Scenes.Current).Root.Name));
        }

        var rows = PropKinds.Shipped.All.ToArray();
        Assert.Throws<InvalidOperationException>(() => KindRows.Checked<BreakableKind, PropRow>(rows[..^1]));
        Assert.Throws<InvalidOperationException>(() => KindRows.Checked<BreakableKind, PropRow>([rows[1], rows[0], .. rows[2..]]));
        var sounds = SoundTable.All.ToArray();
        Assert.Throws<InvalidOperationException>(() => SoundTable.Checked([sounds[1], sounds[0], .. sounds[2..]]));
        Assert.Throws<InvalidOperationException>(() => SoundTable.Checked([.. sounds[..^1], sounds[^1] with { Name = sounds[0].Name }]));
    }
}

/*
 * Checks two ways a level layout is filled in from a short description: a border turned into
 * scenery pieces, and members taken from the index's shared part. The border tests build a
 * LevelLayout in memory with Lawn and pass it to LayoutCheck.Plan without touching the disk. The
 * sharing tests write an index and level files with Write and read them back through
 * LevelCatalogue. The last test holds the written documentation against the example folder it
 * describes and builds that folder's level.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using PuppyTrails.Art.Scenery;
using PuppyTrails.Level.Layout;
using PuppyTrails.Platform.Core;

namespace PuppyTrails.Game.Tests.Level;

/// <summary>
/// What layouts share: a border described once becomes its pieces round the ground, and the index's shared members fill
/// in whatever a level file leaves out, while a level that gives its own keeps it.
/// </summary>
public sealed class LayoutSharingTests : IDisposable
{
    private readonly Support.TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private static LevelPlan Plan(LevelLayout layout, out IReadOnlyList<string> faults) => LayoutCheck.Plan(layout, out faults, out _);

    /// <summary>
    /// A layout with no faults apart from what the border brings, so a fault in these tests comes
    /// from the border. The single bench marks where the listed scenery begins in the plan.
    /// </summary>
    private static LevelLayout Lawn(Border border, float width = 30f, float depth = 30f) => new()
    {
        name = "Lawn",
        time = 60f,
        ground = [width, depth],
        player = new Marker { at = [0f, 0f, 0f] },
        companion = new Marker { at = [1f, 0f, 0f] },
        border = border,
        scenery = [new Placement { kind = "Bench", at = [2f, 0f, 2f] }],
        objectives = [new ObjectiveEntry { kind = "Box", name = "Crates", total = 1 }],
    };

    /// <summary>
    /// A side's usable length is the ground less the inset at both ends, and as many whole steps as
    /// fit are centred on it. For 30 with inset 1 that is 28, so 14 pieces of 2 with the first
    /// centred at -14 + 1 = -13. An opening of 4 takes the middle two from each side: 12 * 4 = 48.
    /// For 20 with step 3 and no inset, 6 pieces cover 18 and the first is centred at -9 + 1.5 =
    /// -7.5. An opening wider than the side leaves no pieces and is not a fault.
    /// </summary>
    public static TheoryData<float, float, float, float, float, int, float, float> Borders() => new()
    {
        // ground width, depth, step, gap, inset; pieces; the first piece's x and z (across the far side, from the lowest x)
        { 30f, 30f, 2f, 4f, 1f, 48, -13f, 14f },
        { 30f, 30f, 2f, 0f, 1f, 56, -13f, 14f },
        { 20f, 10f, 2f, 0f, 1f, 9 * 2 + 4 * 2, -8f, 4f },
        { 20f, 10f, 3f, 0f, 0f, 6 * 2 + 3 * 2, -7.5f, 5f },
        { 30f, 30f, 2f, 40f, 1f, 0, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(Borders))]
    public void A_border_is_a_row_of_pieces_round_the_ground_with_its_openings_left_clear(float width, float depth, float step, float gap, float inset,
        int pieces, float firstX, float firstZ)
    {
        var plan = Plan(Lawn(new Border { kind = "Hedge", step = step, gap = gap, inset = inset }, width, depth), out var faults);

        Assert.Empty(faults);
        // The border's pieces come first in the plan and the listed bench last, so dropping one
        // entry leaves the border alone.
        var border = plan.Scenery.Take(plan.Scenery.Count - 1).ToList();
        Assert.Equal(pieces, border.Count);
        Assert.Equal(SceneryKind.Bench, plan.Scenery[^1].Kind);
        Assert.All(border, p => Assert.Equal(SceneryKind.Hedge, p.Kind));
        // With no pieces there is no first one to look at; the counts above are the whole check.
        if (pieces == 0)
        {
            return;
        }
        // Pieces are laid in pairs on facing sides: the second has the first one's x and the
        // opposite z.
        Assert.Equal(new Vector3(firstX, 0f, firstZ), border[0].At);
        Assert.Equal(new Vector3(firstX, 0f, -firstZ), border[1].At);
        // Half the distance between facing sides, so the sides lie at plus and minus these values.
        var (halfX, halfZ) = (width / 2f - inset, depth / 2f - inset);
        foreach (var piece in border)
        {
            // Each piece stands on a side, facing along it, and none stands in an opening.
            var across = piece.Yaw == 0f;
            // The coordinate across the side must be exactly the side's distance from the centre.
            // A yaw of 0 means the piece runs along x, so it lies on one of the two z sides.
            Assert.Equal(across ? halfZ : halfX, MathF.Abs(across ? piece.At.Z : piece.At.X), 3);
            // Half a step is added because the position is the piece's centre. A piece at -13 with
            // step 2 reaches to 14, just up to the corner. The small allowance is for float
            // rounding.
            Assert.True(MathF.Abs(across ? piece.At.X : piece.At.Z) + step / 2f <= (across ? halfX : halfZ) + 1e-3f, $"{piece} runs past the corner");
            // The near end must clear half the opening. With a gap of 4 and step 2 the closest
            // centre is 3, whose near end is at 2.
            Assert.True(gap == 0f || MathF.Abs(across ? piece.At.X : piece.At.Z) - step / 2f >= gap / 2f - 1e-3f, $"{piece} stands in the opening");
        }
        // No two pieces share a place, which would show a side laid twice.
        Assert.Equal(border.Count, border.Select(p => p.At).Distinct().Count());
    }

    /// <summary>
    /// The cases are an unknown kind, a step of zero, an inset that uses up the whole ground (30 /
    /// 2 - 15 = 0), and a step that is not a number. NaN needs a case of its own because a plain
    /// "step &lt;= 0" comparison is false for it.
    /// </summary>
    [Theory]
    [InlineData("Dragon", 2f, 1f)]
    [InlineData("Hedge", 0f, 1f)]
    [InlineData("Hedge", 2f, 15f)]
    [InlineData("Hedge", float.NaN, 1f)]
    public void A_border_that_cannot_be_built_is_one_fault_and_the_rest_of_the_scenery_stands(string kind, float step, float inset)
    {
        var plan = Plan(Lawn(new Border { kind = kind, step = step, inset = inset }), out var faults);

        Assert.Contains($"the border (of kind '{kind}') needs a scenery kind", Assert.Single(faults), StringComparison.Ordinal);
        Assert.Equal(SceneryKind.Bench, Assert.Single(plan.Scenery).Kind);
    }

    [Fact]
    public void A_border_and_scenery_past_what_a_level_holds_are_cut_to_it_with_one_fault()
    {
        var lawn = Lawn(new Border { kind = "Hedge", step = 0.5f }, 200f, 200f);
        // The border alone has more pieces than a level holds: they come first, and none of the listed scenery is left.
        lawn.scenery = [.. Enumerable.Repeat(lawn.scenery![0], 900)];

        var plan = Plan(lawn, out var faults);

        // The 900 benches alone would fit under the limit of 1000, but the border's 1584 pieces
        // use it up first. The border is itself cut short, and both cuts are told in one line.
        Assert.Equal(LayoutCheck.MostScenery, plan.Scenery.Count);
        Assert.All(plan.Scenery, p => Assert.Equal(SceneryKind.Hedge, p.Kind));
        Assert.Contains("the border's 1584 pieces and the 900 scenery entries are more than the 1000", Assert.Single(faults), StringComparison.Ordinal);
    }

    [Fact]
    public void A_level_takes_each_shared_member_it_leaves_out_and_keeps_its_own()
    {
        var own = new JsonArray(Key(0f, 1f), Key(2f, 2f));
        Write(new JsonObject { ["completeCutscene"] = new JsonArray(Key(0f, 5f), Key(1f, 6f), Key(3f, 7f)), ["ground"] = new JsonArray(24, 26), ["time"] = 90 },
            ("plain.json", Level("Plain", null)), ("own.json", Level("Own", own)));

        var catalogue = LevelCatalogue.Load(_folder.Path, Log.Capturing());

        Assert.Empty(LevelCatalogue.Faults(_folder.Path));
        var (plain, ownKeys) = (catalogue.Levels[0], catalogue.Levels[1]);
        Assert.Equal([5f, 6f, 7f], plain.CompleteCutscene.Select(k => k.At.X));
        // The level's own two keys replace the shared three as a whole. The lists are not merged,
        // or the shared third key would show up here.
        Assert.Equal([1f, 2f], ownKeys.CompleteCutscene.Select(k => k.At.X));
        Assert.Equal(new Vector2(24f, 26f), plain.Ground);
        // A level's own time limit stands over the shared one.
        Assert.Equal(45f, plain.Time);
        // Neither the level nor the shared part gives an opening cut-scene, so it stays empty
        // without a fault.
        Assert.Empty(plain.OpeningCutscene);
    }

    [Theory]
    [InlineData("[1, 2]")]
    [InlineData("\"ground\"")]
    public void A_shared_part_that_is_not_members_is_one_fault_and_the_levels_stand_on_their_own(string shared)
    {
        // The level has all it needs in its own file, so the bad shared part is the only thing to
        // report.
        Write(JsonNode.Parse(shared), ("plain.json", Level("Plain", new JsonArray(Key(0f, 1f)))));

        var faults = LevelCatalogue.Faults(_folder.Path);

        Assert.Contains("has a \"shared\" part that is not an object of layout members", Assert.Single(faults), StringComparison.Ordinal);
        // The one key comes from the level's own file, which shows that the bad shared part did
        // not stop the level from loading.
        Assert.Single(LevelCatalogue.Load(_folder.Path, Log.Capturing()).Levels[0].CompleteCutscene);
    }

    [Fact]
    public void The_documented_example_is_the_example_folder_and_builds_a_sound_level_with_its_shared_parts()
    {
        var docs = Path.Combine(Support.Repository.Folder(), "docs");
        var example = Path.Combine(docs, "levels-example");
        // Singleline lets the dot match line breaks and the lazy match stops at the first closing
        // fence, so each block is caught on its own. The captured text keeps its last line break,
        // as the files do.
        var blocks = System.Text.RegularExpressions.Regex.Matches(File.ReadAllText(Path.Combine(docs, "levels.md")), "```json\n(.*?)```",
            System.Text.RegularExpressions.RegexOptions.Singleline).Select(m => m.Groups[1].Value).ToList();

        // The page must hold exactly these two JSON blocks in this order, equal to the files
        // character for character. An edit to either side has to be made on the other as well.
        Assert.Equal([File.ReadAllText(Path.Combine(example, "back-yard.json")), File.ReadAllText(Path.Combine(example, LevelCatalogue.IndexFile))], blocks);
        Assert.Empty(LevelCatalogue.Faults(example));
        var log = Log.Capturing();
        var yard = LevelCatalogue.Load(example, log).Levels.Single();
        Assert.DoesNotContain(log.Captured, e => e.Level != LogLevel.Info);
        Assert.Equal(new Vector2(20f, 20f), yard.Ground);
        Assert.Equal(2, yard.CompleteCutscene.Count);
        // These numbers are those of the example files, so a change to the example needs them
        // changed too.
        Assert.Equal(4 * 6 + 3, yard.Scenery.Count);
        Assert.Equal(["Goose"], yard.Enemies.Select(e => e.Kind));
    }

    /// <summary>
    /// A cut-scene key told apart by its x alone, which is what the tests read back to see whose
    /// keys a level got.
    /// </summary>
    private static JsonObject Key(float t, float x) => new() { ["t"] = t, ["at"] = new JsonArray(x, 3, 0), ["look"] = new JsonArray(0, 0, 0) };

    /// <summary>
    /// Leaves out the ground and the opening cut-scene, so that they can come from the shared part.
    /// Its time of 45 is there to stand against a shared one.
    /// </summary>
    private static string Level(string name, JsonArray? complete)
    {
        var level = new JsonObject
        {
            ["name"] = name,
            ["time"] = 45,
            ["player"] = new JsonObject { ["at"] = new JsonArray(0, 0, 0) },
            ["companion"] = new JsonObject { ["at"] = new JsonArray(1, 0, 0) },
            ["objectives"] = new JsonArray(new JsonObject { ["kind"] = "Box", ["name"] = "Crates", ["total"] = 1 }),
        };
        // The member is left out altogether, not written as null, because a level that does not
        // mention it is the case under test.
        if (complete is not null)
        {
            level["completeCutscene"] = complete;
        }
        return level.ToJsonString();
    }

    /// <summary>
    /// The order of the files sets the level numbers. The shared node is put into a new tree, so
    /// the caller must pass one that has no parent yet.
    /// </summary>
    private void Write(JsonNode? shared, params (string Name, string Text)[] levels)
    {
        var index = new JsonObject { ["levels"] = new JsonArray([.. levels.Select(l => (JsonNode)l.Name)]), ["freeRoamTime"] = 300, [LevelIndex.SharedMember] = shared };
        File.WriteAllText(Path.Combine(_folder.Path, LevelCatalogue.IndexFile), index.ToJsonString());
        foreach (var (name, text) in levels)
        {
            File.WriteAllText(Path.Combine(_folder.Path, name), text);
        }
    }
}

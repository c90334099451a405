/*
 * Builds catalogue entries, companions' and puppies' lists, the food bowl, breakable props and a
 * deliberately faulty recipe, and checks what comes out. Tests that need a model hand ArtStage a
 * callback that stores it in a local; the stage starts its scene while being constructed, so the
 * local is set by the time the assertions read it. Build faults show up as logged lines in the
 * stage's Problems rather than as exceptions. The theories draw their cases from the catalogue or
 * the enum, so a new model or kind is tested without an edit here.
 */
using PuppyTrails.Art;
using PuppyTrails.Art.Companions;
using PuppyTrails.Art.Items;
using PuppyTrails.Art.Props;
using PuppyTrails.Art.Puppies;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Rendering;
using PuppyTrails.Props;

namespace PuppyTrails.Game.Tests.Art;

public class CatalogueTests
{
    public static TheoryData<string> Models()
    {
        var names = new TheoryData<string>();
        foreach (var entry in ArtCatalogue.All)
        {
            names.Add(entry.Name);
        }
        return names;
    }

    [Theory]
    [MemberData(nameof(Models))]
    public void Every_model_builds_without_a_logged_problem_and_draws_something(string name)
    {
        // Cases carry only a name, so the entry is looked up again here. Single throws if two
        // entries share a name.
        var entry = ArtCatalogue.All.Single(e => e.Name == name);
        SceneObject model = null!;
        using var stage = new ArtStage(s => model = entry.Build(s.Create("Stand").Transform));
        // Half a second is 25 frames at the stage's 0.02 s step, so problems logged while the
        // model runs count as well as those logged while it is built.
        stage.Run(0.5);

        Assert.Empty(stage.Problems);
        Assert.NotEmpty(model.GetComponentsInChildren<MeshRenderer>(includeInactive: true));
    }

    [Fact]
    public void Model_names_are_unique_so_the_gallery_and_the_checks_can_tell_them_apart()
    {
        var names = ArtCatalogue.All.Select(e => e.Name).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
    }

    [Fact]
    public void Puppies_and_companions_come_in_the_saved_records_order()
    {
        // Both lists are compared position by position, so swapping two names fails just as a
        // rename does.
        Assert.Equal(["Beagle", "Husky", "Corgi", "Dalmatian"], PuppyModels.Titles);
        Assert.Equal(["Kitten", "Bunny", "Duckling"], CompanionModels.All.Select(c => c.Title));
    }

    [Fact]
    public void The_food_bowls_first_child_is_the_food_and_emptying_it_leaves_the_bowl()
    {
        SceneObject bowl = null!;
        using var stage = new ArtStage(s => bowl = ItemModels.FoodBowl().Build(s));

        // The food is found by its position, child 0, and only then checked by name, so adding
        // another child ahead of it breaks this.
        var food = bowl.Transform.GetChild(0).Object;
        Assert.Equal(ItemModels.Food, food.Name);
        Assert.NotEmpty(food.GetComponentsInChildren<MeshRenderer>());
        food.SetActive(false);
        // Switching the food off also switches off whatever hangs below it, so the bowl's own mesh
        // must not be parented to the food.
        Assert.Contains(bowl.GetComponentsInChildren<MeshRenderer>(), r => r.Object.ActiveInHierarchy);
    }

    public static TheoryData<BreakableKind> Breakables() => [.. Enum.GetValues<BreakableKind>()];

    [Theory]
    [MemberData(nameof(Breakables))]
    public void A_breakable_props_shattered_version_and_coin_wait_switched_off_inside_it(BreakableKind kind)
    {
        BreakableModel prop = null!;
        using var stage = new ArtStage(s => prop = PropKinds.Get(kind).Build(s));

        Assert.Same(prop.Shattered, prop.Root.Transform.GetChild(0).Object);
        Assert.Same(prop.Coin, prop.Root.Transform.GetChild(1).Object);
        // ActiveSelf reads each object's own switch, so the holder and the coin must each be off
        // in their own right, and one can later be shown without the other.
        Assert.False(prop.Shattered.ActiveSelf);
        Assert.False(prop.Coin.ActiveSelf);
        // Enough pieces to read as broken, few enough rigid bodies for the physics.
        Assert.InRange(prop.Pieces.Count, 5, 12);
        // Every piece is its own object directly under the shattered holder, so each can carry a rigid body.
        Assert.All(prop.Pieces, piece =>
        {
            Assert.Same(prop.Shattered.Transform, piece.Transform.Parent);
            Assert.NotEmpty(piece.GetComponentsInChildren<MeshRenderer>(includeInactive: true));
            // The distance is from the shattered holder, not per axis: a piece at (0.6, 0.6, 0) is
            // about 0.85 away and fails.
            Assert.InRange(piece.Transform.LocalPosition.Length(), 0f, 0.8f);
        });
        Assert.NotEmpty(prop.Coin.GetComponentsInChildren<MeshRenderer>(includeInactive: true));
        // With both switched off, only the intact prop is drawn.
        var visible = prop.Root.GetComponentsInChildren<MeshRenderer>();
        Assert.NotEmpty(visible);
        Assert.DoesNotContain(visible, r => r.Transform.Parent?.Parent == prop.Shattered.Transform || r.Transform.Parent == prop.Coin.Transform);
    }

    [Theory]
    [MemberData(nameof(Breakables))]
    public void Every_shattered_piece_is_a_fragment_that_can_tumble_and_starts_inside_the_prop(BreakableKind kind)
    {
        BreakableModel prop = null!;
        using var stage = new ArtStage(s => prop = PropKinds.Get(kind).Build(s));
        // Measured while the shattered holder is still off, because DrawnBounds counts only
        // switched-on parts; afterwards the pieces would widen the very box they are judged
        // against.
        var whole = DrawnBounds.Of(prop.Root);
        var largest = MathF.Max(whole.Size.X, MathF.Max(whole.Size.Y, whole.Size.Z));
        prop.Shattered.SetActive(true);

        foreach (var piece in prop.Pieces)
        {
            var drawn = DrawnBounds.Of(piece);
            var size = drawn.Size;
            // Sizes are taken along the world axes, not the piece's own. In a prop 1.0 long a
            // piece may reach 0.72, and its shortest side must be at least 0.03.
            var longest = MathF.Max(size.X, MathF.Max(size.Y, size.Z));
            // Not a whole side or lobe standing where it was, and not a sliver too thin for a rigid body.
            Assert.True(longest <= largest * 0.72f, $"{piece.Name} of the {kind} is {longest:0.00} long, most of the {largest:0.00} prop");
            Assert.True(MathF.Min(size.X, MathF.Min(size.Y, size.Z)) >= 0.03f, $"{piece.Name} of the {kind} is too thin to tumble: {size}");
            // Only the middle of the piece's box has to lie inside the prop, so its edges may poke
            // out; the floor alone gets 0.02 of leeway.
            var middle = (drawn.Low + drawn.High) / 2f;
            Assert.True(middle.X >= whole.Low.X && middle.X <= whole.High.X && middle.Y >= whole.Low.Y - 0.02f && middle.Y <= whole.High.Y && middle.Z >= whole.Low.Z && middle.Z <= whole.High.Z,
                $"{piece.Name} of the {kind} starts at {middle}, outside the prop");
        }
    }

    [Fact]
    public void An_unknown_colour_name_or_a_part_on_a_missing_joint_is_logged_once_by_name_and_the_rest_is_built()
    {
        // One sound part, one with an unknown colour and one on a joint that was never declared.
        var recipe = new ArtRecipe("Broken Bench")
            .Joint("seat", position: new(0f, 0.4f, 0f))
            .Part("seat", Mesh.Box, "wood", size: new(1f, 0.1f, 0.4f))
            .Part("seat", Mesh.Box, "tartan", size: new(0.2f))
            .Part("backrest", Mesh.Box, "wood", size: new(1f, 0.4f, 0.1f));
        SceneObject bench = null!;
        using var stage = new ArtStage(s => bench = recipe.Build(s));

        // Exactly two lines in all, then one for each bad name, proves that neither fault is
        // logged twice.
        Assert.Equal(2, stage.Problems.Count);
        Assert.Single(stage.Problems, line => line.Contains("'tartan'"));
        Assert.Single(stage.Problems, line => line.Contains("'backrest'"));
        Assert.True(stage.Host.Log.ExpectError("Model 'Broken Bench': a box part is on joint 'backrest'"));
        Assert.All(stage.Problems, line => Assert.Contains("Broken Bench", line));
        // Three parts go in and a single wood renderer comes out, so neither faulty part adds a
        // renderer of its own.
        var renderer = Assert.Single(bench.GetComponentsInChildren<MeshRenderer>());
        Assert.Equal(PuppyTrails.Art.Palette.Colours.Wood, renderer.Material.Colour);
    }
}

/*
 * Checks scenery pieces for their place on the ground, vertex count, collision footprint, far
 * version and contact shadow, and checks ground tiles for how they meet their neighbours. A piece
 * is built under a fresh "Stand" object in an ArtStage, and DrawnBounds measures its vertices in
 * world space. Those figures are compared directly with the footprint and with heights around
 * zero, so the stand has to stay unmoved at the origin. Cases come from SceneryKind itself, except
 * for the tiles, whose sizes and joining edges are listed by hand.
 */
using System.Numerics;
using PuppyTrails.Art.Scenery;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Rendering;

namespace PuppyTrails.Game.Tests.Art;

public class SceneryTests
{
    /// <summary>The most vertices one piece may draw: a house is the biggest, and levels stand dozens of pieces.</summary>
    private const int VertexBudget = 6000;

    /// <summary>How tall a piece without a collider may be before a puppy would visibly walk through it.</summary>
    private const float WalkThroughHeight = 0.5f;

    /// <summary>
    /// Leeway for comparing a footprint with the ground and the drawn box: a piece drawn from x -1
    /// to 1 may block from -1.05 to 1.05.
    /// </summary>
    private const float Slack = 0.05f;

    public static TheoryData<SceneryKind> Kinds() => [.. Enum.GetValues<SceneryKind>()];

    /// <summary>
    /// Returns measurements instead of the model, because the stage that owns the scene is disposed
    /// on the way out; the bounds are worked out before that happens.
    /// </summary>
    private static DrawnBounds Build(SceneryKind kind)
    {
        SceneObject model = null!;
        using var stage = new ArtStage(s => model = SceneryModels.Build(kind, s.Create("Stand").Transform));
        Assert.Empty(stage.Problems);
        // With no band left out, near and far parts both count: the box encloses both versions and
        // the vertex total is their sum.
        return DrawnBounds.Of(model);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_piece_stands_on_the_ground_within_budget_and_what_it_blocks_lies_inside_what_it_draws(SceneryKind kind)
    {
        var piece = SceneryModels.Get(kind);
        var drawn = Build(kind);

        // Catches an entry that is filed under one kind but describes another.
        Assert.Equal(kind, piece.Kind);
        Assert.InRange(drawn.Low.Y, -Slack, 0.12f);
        Assert.InRange(drawn.Vertices, 1, VertexBudget);
        // A piece without a footprint only has to be low enough to walk over; the remaining checks
        // need a box, so it stops here.
        if (piece.Footprint is not { } footprint)
        {
            Assert.True(drawn.High.Y <= WalkThroughHeight, $"{piece.Title} is {drawn.High.Y:0.00} tall with nothing to bump into.");
            return;
        }
        Assert.All([footprint.Size.X, footprint.Size.Y, footprint.Size.Z], size => Assert.InRange(size, 0.1f, 6f));
        Assert.InRange(footprint.Min.Y, -Slack, Slack);
        Assert.True(footprint.Min.X >= drawn.Low.X - Slack && footprint.Max.X <= drawn.High.X + Slack, $"{piece.Title}'s footprint spans x {footprint.Min.X:0.00}…{footprint.Max.X:0.00}, beyond what it draws ({drawn.Low.X:0.00}…{drawn.High.X:0.00}).");
        Assert.True(footprint.Min.Z >= drawn.Low.Z - Slack && footprint.Max.Z <= drawn.High.Z + Slack, $"{piece.Title}'s footprint spans z {footprint.Min.Z:0.00}…{footprint.Max.Z:0.00}, beyond what it draws ({drawn.Low.Z:0.00}…{drawn.High.Z:0.00}).");
        Assert.True(footprint.Max.Y <= drawn.High.Y + Slack, $"{piece.Title}'s footprint is taller than the piece.");
        // Big enough to matter: at least a third of the drawn height, so a puppy cannot hop over a house's collider.
        Assert.True(footprint.Size.Y >= drawn.Size.Y / 3f, $"{piece.Title}'s footprint is {footprint.Size.Y:0.00} tall against {drawn.Size.Y:0.00} drawn.");
    }


    [Theory]
    [MemberData(nameof(Kinds))]
    public void Far_away_a_piece_draws_fewer_vertices_within_the_same_outline_switching_all_at_once(SceneryKind kind)
    {
        SceneObject model = null!;
        using var stage = new ArtStage(s => model = SceneryModels.Build(kind, s.Create("Stand").Transform));
        // Leaving out one band keeps the parts marked Always, so these count in both the near and
        // the far totals.
        var near = DrawnBounds.Of(model, leftOut: DistanceBand.Far);
        var far = DrawnBounds.Of(model, leftOut: DistanceBand.Near);
        var banded = model.GetComponentsInChildren<MeshRenderer>().Where(r => r.Band != DistanceBand.Always).ToList();

        Assert.Contains(banded, r => r.Band == DistanceBand.Near);
        // Every switching part is judged from the piece's own root at one distance, so the versions never mix.
        Assert.All(banded, r => Assert.Same(model.Transform, r.BandAnchor));
        // One distinct switching distance is required; with two, part of the piece would change
        // over before the rest.
        Assert.Single(banded.Select(r => r.FarBeyond).Distinct());
        // With 1000 vertices near, the far version may have at most 800. Parts that are always
        // drawn weigh on both sides, so they make the limit harder to meet.
        Assert.True(far.Vertices <= near.Vertices * 0.8f, $"{kind}: far {far.Vertices} vertices against {near.Vertices} near.");
        // The leeway is set per axis, the larger of 0.12 and 8% of the near size: a side of 4
        // allows 0.32, while a side of 1 still gets 0.12.
        var slack = Vector3.Max(new Vector3(0.12f), near.Size * 0.08f);
        foreach (var (a, b, s) in new[] { (near.Low.X, far.Low.X, slack.X), (near.Low.Y, far.Low.Y, slack.Y), (near.Low.Z, far.Low.Z, slack.Z), (near.High.X, far.High.X, slack.X), (near.High.Y, far.High.Y, slack.Y), (near.High.Z, far.High.Z, slack.Z) })
        {
            Assert.True(MathF.Abs(a - b) <= s, $"{kind}: the far version's outline ({far.Low} … {far.High}) strays from the near one's ({near.Low} … {near.High}).");
        }
    }

    /// <summary>
    /// The shadow test unwraps Footprint without checking it, so IsSolid must imply that there is
    /// one. The pond is excluded by name.
    /// </summary>
    public static TheoryData<SceneryKind> StandingPieces() =>
        [.. Enum.GetValues<SceneryKind>().Where(k => SceneryModels.Get(k).IsSolid && k != SceneryKind.Pond)];

    [Theory]
    [MemberData(nameof(StandingPieces))]
    public void A_standing_piece_has_a_contact_shadow_on_the_ground_covering_its_base(SceneryKind kind)
    {
        SceneObject model = null!;
        using var stage = new ArtStage(s => model = SceneryModels.Build(kind, s.Create("Stand").Transform));
        var footprint = SceneryModels.Get(kind).Footprint!.Value;
        // Looked up on the model's root object alone, so a shadow placed on a child would not be
        // found.
        var shadow = model.GetComponent<BlobShadow>();

        Assert.NotNull(shadow);
        Assert.Equal(0f, shadow.Transform.Position.Y + shadow.Offset.Y, 3);
        // Zero extents mean a plain disc, whose radius must reach half the longer side: a 2 by 1
        // base needs at least 1. The base's corners, about 1.12 from the middle, may still stick
        // out.
        if (shadow.Extents == Vector2.Zero)
        {
            Assert.True(shadow.Radius >= MathF.Max(footprint.Size.X, footprint.Size.Z) / 2f, $"a disc of {shadow.Radius:0.00} leaves the base's ends bare");
        }
        else
        {
            // The dark core lies under the walls and the soft edge reaches out past them.
            Assert.Equal(footprint.Size.X / 2f, shadow.Extents.X, 3);
            // Extents is a flat half-size, so its Y holds the depth along world Z.
            Assert.Equal(footprint.Size.Z / 2f, shadow.Extents.Y, 3);
            Assert.InRange(shadow.Radius, 0.1f, 1f);
        }
    }

    /// <summary>Tiles lay edge to edge: none spills past its square, and each reaches the edges its path or road leaves by.</summary>
    [Theory]
    [InlineData(SceneryKind.PathStraight, SceneryModels.PathTile, false, false, true, true)]
    [InlineData(SceneryKind.PathCorner, SceneryModels.PathTile, true, false, false, true)]
    [InlineData(SceneryKind.RoadStraight, SceneryModels.RoadTile, true, true, true, true)]
    [InlineData(SceneryKind.RoadCorner, SceneryModels.RoadTile, true, true, true, true)]
    [InlineData(SceneryKind.Paving, SceneryModels.PathTile, true, true, true, true)]
    public void A_tile_fills_its_square_up_to_the_edges_it_joins(SceneryKind kind, float tile, bool minusX, bool plusX, bool minusZ, bool plusZ)
    {
        var drawn = Build(kind);
        var half = tile / 2f;
        const float edge = 0.01f;

        // These four ranges forbid spilling over: for a tile of 2, no side may pass 1.01 from the
        // middle.
        Assert.InRange(drawn.Low.X, -half - edge, half);
        Assert.InRange(drawn.High.X, -half, half + edge);
        Assert.InRange(drawn.Low.Z, -half - edge, half);
        Assert.InRange(drawn.High.Z, -half, half + edge);
        // Equality works both ways: a side marked true must come within 0.01 of the tile's edge,
        // and one marked false must stop short of it, so a path cannot run out on a side it should
        // not join.
        Assert.Equal(minusX, drawn.Low.X <= -half + edge);
        Assert.Equal(plusX, drawn.High.X >= half - edge);
        Assert.Equal(minusZ, drawn.Low.Z <= -half + edge);
        Assert.Equal(plusZ, drawn.High.Z >= half - edge);
        Assert.InRange(drawn.High.Y, 0f, 0.2f);
    }
}

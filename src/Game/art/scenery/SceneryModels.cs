/*
 * Holds the table that ties each scenery kind to its title, recipe method and footprint, and hands
 * out pieces by kind. The first read of All runs Create and keeps the array for later reads; Get
 * indexes that array with the enum's number, and Build passes the piece it finds a parent to build
 * under. This holds only while the rows stand in enum order, so Create checks the order before the
 * array is stored. Recipes are kept as delegates, so filling the table runs none of them.
 */
using PuppyTrails.Platform.Core;
using PuppyTrails.State;

namespace PuppyTrails.Art.Scenery;

/// <summary>
/// Every piece of scenery, in <see cref="SceneryKind"/> order: what level areas are built from. Pieces face +Z and
/// stand on y 0; solid ones carry the footprint a level builder turns into a collider.
/// </summary>
public static class SceneryModels
{
    /// <summary>Length of one fence or hedge section along X; sections stand end to end.</summary>
    public const float SectionLength = 2f;

    /// <summary>Side of a square garden path or paving tile.</summary>
    public const float PathTile = 2f;

    /// <summary>Side of a square road tile (lane plus a pavement with kerb on each side).</summary>
    public const float RoadTile = 4f;

    /// <summary>
    /// Stays null until All is first read. If Create throws, nothing is stored and the next read
    /// runs it again.
    /// </summary>
    [SharedAcrossRuns]
    private static SceneryPiece[]? _all;

    public static IReadOnlyList<SceneryPiece> All => _all ??= Create();

    /// <summary>
    /// The enum value is the array index, with no search: Bakery is 3, so row 3 comes back. A
    /// number outside the table makes the lookup throw.
    /// </summary>
    public static SceneryPiece Get(SceneryKind kind) => All[(int)kind];

    /// <summary>
    /// Only the piece is cached, not what it builds: each call runs the recipe method again and
    /// builds from the new recipe.
    /// </summary>
    public static SceneObject Build(SceneryKind kind, Transform parent) => Get(kind).Build(parent);

    private static SceneryPiece[] Create()
    {
        // A new kind needs its row at the same position here as in the enum. The last argument
        // decides whether the piece blocks: null, as for tiles, flowers, the sandpit and vines,
        // makes IsSolid false.
        SceneryPiece[] all =
        [
            new(SceneryKind.Cottage, "Cottage", Houses.Cottage, Houses.CottageFootprint),
            new(SceneryKind.TwoStoreyHouse, "Two-Storey House", Houses.TwoStoreyHouse, Houses.TwoStoreyFootprint),
            new(SceneryKind.Barn, "Barn", Houses.Barn, Houses.BarnFootprint),
            new(SceneryKind.Bakery, "Bakery", Shops.Bakery, Shops.BakeryFootprint),
            new(SceneryKind.ToyShop, "Toy Shop", Shops.ToyShop, Shops.ToyShopFootprint),
            new(SceneryKind.PicketFence, "Picket Fence", Fences.Picket, Fences.PicketFootprint),
            new(SceneryKind.FarmFence, "Farm Fence", Fences.Farm, Fences.FarmFootprint),
            new(SceneryKind.Hedge, "Hedge", Fences.Hedge, Fences.HedgeFootprint),
            new(SceneryKind.RoundTree, "Round Tree", Trees.Round, Trees.TrunkFootprint),
            new(SceneryKind.PineTree, "Pine Tree", Trees.Pine, Trees.TrunkFootprint),
            new(SceneryKind.FruitTree, "Fruit Tree", Trees.Fruit, Trees.TrunkFootprint),
            new(SceneryKind.Bush, "Bush", Trees.Bush, Trees.BushFootprint),
            new(SceneryKind.FlowerCluster, "Flower Cluster", Garden.FlowerCluster, null),
            new(SceneryKind.Bench, "Bench", StreetFurniture.Bench, StreetFurniture.BenchFootprint),
            new(SceneryKind.StreetLamp, "Street Lamp", StreetFurniture.Lamp, StreetFurniture.LampFootprint),
            new(SceneryKind.PathStraight, "Path Straight", Tiles.PathStraight, null),
            new(SceneryKind.PathCorner, "Path Corner", Tiles.PathCorner, null),
            new(SceneryKind.RoadStraight, "Road Straight", Tiles.RoadStraight, null),
            new(SceneryKind.RoadCorner, "Road Corner", Tiles.RoadCorner, null),
            new(SceneryKind.Paving, "Paving", Tiles.Paving, null),
            new(SceneryKind.Pond, "Pond", Pond.Build, Pond.WaterFootprint),
            new(SceneryKind.Fountain, "Fountain", Park.Fountain, Park.FountainFootprint),
            new(SceneryKind.PicnicTable, "Picnic Table", Park.PicnicTable, Park.PicnicFootprint),
            new(SceneryKind.Slide, "Slide", Playground.Slide, Playground.SlideFootprint),
            new(SceneryKind.Swings, "Swings", Playground.Swings, Playground.SwingsFootprint),
            new(SceneryKind.Sandpit, "Sandpit", Playground.Sandpit, null),
            new(SceneryKind.VegetableBed, "Vegetable Bed", Garden.VegetableBed, Garden.BedFootprint),
            new(SceneryKind.WateringCan, "Watering Can", Garden.WateringCan, Garden.CanFootprint),
            new(SceneryKind.HayBale, "Hay Bale", Farm.HayBale, Farm.BaleFootprint),
            new(SceneryKind.Trough, "Trough", Farm.Trough, Farm.TroughFootprint),
            new(SceneryKind.Tractor, "Tractor", Farm.Tractor, Farm.TractorFootprint),
            new(SceneryKind.PumpkinVines, "Pumpkin Vines", PumpkinPatch.Vines, null),
            new(SceneryKind.Scarecrow, "Scarecrow", PumpkinPatch.Scarecrow, PumpkinPatch.ScarecrowFootprint),
            new(SceneryKind.Statue, "Statue", TownSquare.Statue, TownSquare.StatueFootprint),
            new(SceneryKind.MarketStall, "Market Stall", TownSquare.MarketStall, TownSquare.StallFootprint),
        ];
        for (var i = 0; i < all.Length; i++)
        {
            // Stops a misplaced row from quietly giving the wrong model. With Barn and Bakery
            // swapped, index 2 would hold Bakery, whose kind is 3, and the first use of the table
            // would throw, naming that row.
            if ((int)all[i].Kind != i)
            {
                throw new InvalidOperationException($"Scenery piece '{all[i].Title}' is listed at {i} but its kind is {(int)all[i].Kind}.");
            }
        }
        return all;
    }
}

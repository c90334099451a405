namespace PuppyTrails.Art.Scenery;

/// <summary>Every piece of scenery a level area is built from, grouped the way a level builder looks for them.</summary>
public enum SceneryKind
{
    // Buildings.
    Cottage,
    TwoStoreyHouse,
    Barn,
    Bakery,
    ToyShop,

    // Boundaries and greenery.
    PicketFence,
    FarmFence,
    Hedge,
    RoundTree,
    PineTree,
    FruitTree,
    Bush,
    FlowerCluster,

    // Street.
    Bench,
    StreetLamp,
    PathStraight,
    PathCorner,
    RoadStraight,
    RoadCorner,
    Paving,

    // Park, pond and playground.
    Pond,
    Fountain,
    PicnicTable,
    Slide,
    Swings,
    Sandpit,

    // Garden, farm and pumpkin patch.
    VegetableBed,
    WateringCan,
    HayBale,
    Trough,
    Tractor,
    PumpkinVines,
    Scarecrow,

    // Town square.
    Statue,
    MarketStall,
}

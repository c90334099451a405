using System.Numerics;
using PuppyTrails.Art.Puppies;
using PuppyTrails.Art.Scenery;
using PuppyTrails.Platform.Core;

namespace PuppyTrails.Dev.Gallery;

/// <summary>
/// A corner of a town square laid out the way a level would be, seen from behind the puppy at the play camera's
/// height: the check that the scenery reads, fits together and keeps its scale next to a puppy.
/// </summary>
internal static class SampleArea
{
    /// <summary>The play camera's place behind a puppy standing at the origin facing +Z.</summary>
    private static readonly Vector3 Eye = new(0f, 1.75f, -3.45f);

    public static GalleryPage Page() => new("Sample area: a town square corner", [new GalleryEntry("Town square corner", parent => Build(parent, Alone)) { Turns = false }])
    {
        FixedCamera = (Eye, Eye + new Vector3(0f, -0.55f, 3.1f)),
    };

    /// <summary>The same corner with all four puppies trotting away from the play camera, side by side, to tell them apart from behind.</summary>
    public static GalleryPage Lineup() => new("The four puppies from the play camera", [new GalleryEntry("Puppies walking away", parent => Build(parent, Abreast)) { Turns = false }])
    {
        FixedCamera = (Eye, Eye + new Vector3(0f, -0.55f, 3.1f)),
    };

    /// <summary>The beagle where the player's puppy stands, resting.</summary>
    private static readonly (int Puppy, float X, PuppyMove Move)[] Alone = [(PuppyBreeds.Beagle, 0f, PuppyMove.Idle)];

    /// <summary>Beagle, husky, corgi and dalmatian from right to left as the camera sees them, on the lawn between path and pavement, walking and running.</summary>
    private static readonly (int Puppy, float X, PuppyMove Move)[] Abreast =
    [
        (PuppyBreeds.Beagle, 1.15f, PuppyMove.Walk), (PuppyBreeds.Husky, 0.35f, PuppyMove.Run),
        (PuppyBreeds.Corgi, -0.45f, PuppyMove.Walk), (PuppyBreeds.Dalmatian, -1.25f, PuppyMove.Run),
    ];

    private static SceneObject Build(Transform parent, (int Puppy, float X, PuppyMove Move)[] puppies)
    {
        var area = parent.Object.CreateChild("Town square corner");
        // The gallery turns each stand to face its camera; this page is laid out in the world's own directions.
        area.Transform.LocalEulerAngles = new(0f, 180f, 0f);
        var at = area.Transform;
        for (var z = -2f; z <= 14f; z += SceneryModels.RoadTile)
        {
            Place(at, SceneryKind.RoadStraight, new(3.5f, 0f, z));
        }
        // The road bends away out of town behind the cottage rather than stopping in the grass.
        Place(at, SceneryKind.RoadCorner, new(3.5f, 0f, 18f), 180f);
        Place(at, SceneryKind.RoadStraight, new(7.5f, 0f, 18f), 90f);
        Place(at, SceneryKind.RoadStraight, new(11.5f, 0f, 18f), 90f);
        for (var x = -3.5f; x <= 0.5f; x += SceneryModels.PathTile)
        {
            for (var z = 3f; z <= 9f; z += SceneryModels.PathTile)
            {
                Place(at, SceneryKind.Paving, new(x, 0f, z));
            }
        }
        Place(at, SceneryKind.PathStraight, new(-1.5f, 0f, 1f));
        Place(at, SceneryKind.PathStraight, new(-1.5f, 0f, -1f));
        Place(at, SceneryKind.Fountain, new(-1.5f, 0f, 6f));
        Place(at, SceneryKind.MarketStall, new(-3.6f, 0f, 3.4f), 90f);
        Place(at, SceneryKind.Bench, new(0.6f, 0f, 8.4f), 200f);
        Place(at, SceneryKind.StreetLamp, new(1.2f, 0f, 2.6f));
        Place(at, SceneryKind.StreetLamp, new(1.2f, 0f, 9.4f));
        Place(at, SceneryKind.Bakery, new(-2.6f, 0f, 12f), 180f);
        Place(at, SceneryKind.TwoStoreyHouse, new(1.3f, 0f, 12.4f), 180f);
        Place(at, SceneryKind.ToyShop, new(-6.6f, 0f, 7.5f), 90f);
        Place(at, SceneryKind.Cottage, new(8.6f, 0f, 7f), -90f);
        for (var z = 2f; z <= 10f; z += SceneryModels.SectionLength)
        {
            if (z is > 5f and < 7f)
            {
                continue;
            }
            Place(at, SceneryKind.PicketFence, new(6.3f, 0f, z), 90f);
        }
        Place(at, SceneryKind.FlowerCluster, new(6.9f, 0f, 3.2f));
        Place(at, SceneryKind.FlowerCluster, new(6.9f, 0f, 8.6f));
        Place(at, SceneryKind.Bush, new(6.9f, 0f, 9.8f));
        Place(at, SceneryKind.Hedge, new(-5f, 0f, 1f), 90f);
        Place(at, SceneryKind.RoundTree, new(-5.4f, 0f, -1.5f));
        Place(at, SceneryKind.FruitTree, new(-5.2f, 0f, 11f));
        Place(at, SceneryKind.PineTree, new(7.6f, 0f, 12.5f));
        Place(at, SceneryKind.RoundTree, new(7.4f, 0f, -0.5f));
        Place(at, SceneryKind.FlowerCluster, new(-2.6f, 0f, 0.4f));
        Place(at, SceneryKind.Bush, new(-0.4f, 0f, 1.6f));

        foreach (var (index, x, move) in puppies)
        {
            var puppy = PuppyModels.Build(index, at, null, null);
            puppy.Root.Transform.LocalPosition = new Vector3(x, 0f, 0f);
            var show = puppy.Root.AddComponent<PuppyShowcase>();
            show.Machine = puppy.Animator;
            show.Move = move;
        }
        return area;
    }

    private static void Place(Transform area, SceneryKind kind, Vector3 position, float yaw = 0f)
    {
        var model = SceneryModels.Build(kind, area);
        model.Transform.LocalPosition = position;
        model.Transform.LocalEulerAngles = new(0f, yaw, 0f);
    }
}

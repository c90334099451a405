/*
 * Extends the model catalogue with vehicles, the ride, the backdrop and the scenery pieces,
 * appended after the entries already in the list it receives.
 */
using PuppyTrails.Art.Scenery;
using PuppyTrails.Art.Vehicles;

namespace PuppyTrails.Art;

public static partial class ArtCatalogue
{
    static partial void AddMore(List<CatalogueEntry> all)
    {
        all.Add(new("vehicle Train Engine", parent => TrainModels.Engine().Build(parent)));
        // Names count carriages from one while the argument counts from zero, so "Carriage 1"
        // builds Carriage(0).
        all.Add(new("vehicle Train Carriage 1", parent => TrainModels.Carriage(0).Build(parent)));
        all.Add(new("vehicle Train Carriage 2", parent => TrainModels.Carriage(1).Build(parent)));
        all.Add(new("ride Teacup Ride", parent => RideModels.TeacupRide().Build(parent)));
        all.Add(new("scenery Backdrop", parent => Backdrop.Recipe().Build(parent)));
        foreach (var piece in SceneryModels.All)
        {
            all.Add(new($"scenery {piece.Title}", piece.Build));
        }
    }
}

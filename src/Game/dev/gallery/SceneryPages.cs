/*
 * Adds the scenery pages and the specially laid out pages to the end of the gallery's list.
 * Scenery turns a list of kinds into a page of still models, while SampleArea, PicturePage and
 * EdgePage supply complete pages of their own. The order of the Add calls is the order in the
 * gallery.
 */
using PuppyTrails.Art.Scenery;

namespace PuppyTrails.Dev.Gallery;

public static partial class GalleryPages
{
    static partial void AddOtherPages(List<GalleryPage> pages)
    {
        // The numbers are columns, spacing and camera distance, the last a multiple of the grid's
        // width. Five columns put these five houses in a single row; the eight pieces of the next
        // page make two rows of four.
        pages.Add(Scenery("Houses and shops", 5, 4.4f, 0.8f, SceneryKind.Cottage, SceneryKind.TwoStoreyHouse, SceneryKind.Barn, SceneryKind.Bakery, SceneryKind.ToyShop));
        pages.Add(Scenery("Fences, hedges, trees and flowers", 4, 2.8f, 0.8f, SceneryKind.PicketFence, SceneryKind.FarmFence, SceneryKind.Hedge, SceneryKind.Bush,
            SceneryKind.RoundTree, SceneryKind.PineTree, SceneryKind.FruitTree, SceneryKind.FlowerCluster));
        pages.Add(Scenery("Street: roads, paths, paving, bench and lamp", 4, 5f, 0.62f, SceneryKind.RoadStraight, SceneryKind.RoadCorner, SceneryKind.PathStraight,
            SceneryKind.PathCorner, SceneryKind.Paving, SceneryKind.Bench, SceneryKind.StreetLamp));
        pages.Add(Scenery("Park, pond and playground", 3, 3.6f, 0.8f, SceneryKind.Pond, SceneryKind.Fountain, SceneryKind.PicnicTable,
            SceneryKind.Slide, SceneryKind.Swings, SceneryKind.Sandpit));
        pages.Add(Scenery("Garden, farm yard, pumpkin patch and town square", 5, 2.6f, 0.75f, SceneryKind.VegetableBed, SceneryKind.WateringCan,
            SceneryKind.HayBale, SceneryKind.Trough, SceneryKind.Tractor, SceneryKind.PumpkinVines, SceneryKind.Scarecrow, SceneryKind.Statue, SceneryKind.MarketStall));
        pages.Add(SampleArea.Page());
        pages.Add(PicturePage.Page());
        pages.Add(SampleArea.Lineup());
        pages.Add(EdgePage.Page());
    }

    /// <summary>A page of scenery pieces standing still, turned a little to show their fronts and one side.</summary>
    private static GalleryPage Scenery(string title, int columns, float spacing, float distance, params ReadOnlySpan<SceneryKind> kinds)
    {
        var entries = new List<GalleryEntry>();
        foreach (var kind in kinds)
        {
            // The piece is looked up now, for its title, but built only when the delegate runs.
            // The delegate captures this local because a span such as kinds cannot be captured.
            var piece = SceneryModels.Get(kind);
            entries.Add(new GalleryEntry(piece.Title, parent =>
            {
                var model = piece.Build(parent);
                // Tiles lie square to the camera so their edges read; everything else turns to show a side too.
                model.Transform.LocalEulerAngles = new(0f, piece.IsSolid ? 28f : 0f, 0f);
                return model;
            }) { Turns = false });
        }
        // Rows stand 1.4 times as far apart as columns, so a spacing of 5 gives rows 7 apart.
        return new GalleryPage(title, entries) { Columns = columns, Spacing = spacing, RowSpacing = spacing * 1.4f, CameraDistance = distance };
    }
}

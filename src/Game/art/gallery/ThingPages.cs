/*
 * Builds gallery pages for the breakable props, the same props in pieces, and the items, with one
 * entry per kind in the order of the model lists. An entry pairs a title with a function that
 * builds the model under the parent it is given, so a model is made when that function runs. The
 * shattered page's function also rearranges the model before returning it.
 */
using System.Numerics;
using PuppyTrails.Art.Items;
using PuppyTrails.Art.Props;

namespace PuppyTrails.Art.Gallery;

public static partial class GalleryPages
{
    private static GalleryPage Breakables()
    {
        var entries = new List<GalleryEntry>();
        foreach (var kind in BreakableModels.All)
        {
            entries.Add(new GalleryEntry(BreakableModels.Title(kind), parent => BreakableModels.Build(kind, parent).Root));
        }
        return new GalleryPage("Breakable props", entries) { Columns = 5, Spacing = 1.4f, CameraDistance = 0.8f };
    }

    /// <summary>The broken versions, pieces nudged apart so each can be seen, with the coin hovering above.</summary>
    private static GalleryPage Shattered()
    {
        var entries = new List<GalleryEntry>();
        foreach (var kind in BreakableModels.All)
        {
            entries.Add(new GalleryEntry($"{BreakableModels.Title(kind)} pieces", parent =>
            {
                var model = BreakableModels.Build(kind, parent);
                // Children 0 and 1 keep their state. Hiding the rest comes first, so that the
                // pieces and coin switched on below cannot be hidden again by it.
                for (var i = 2; i < model.Root.Transform.ChildCount; i++)
                {
                    model.Root.Transform.GetChild(i).Object.SetActive(false);
                }
                model.Shattered.SetActive(true);
                foreach (var piece in model.Pieces)
                {
                    var at = piece.Transform.LocalPosition;
                    // The offset is added to the piece's own position, so X and Z grow 1.9 times
                    // but Y only 1.18 times: (0.1, 0.5, 0) becomes (0.19, 0.59, 0).
                    piece.Transform.LocalPosition = at + new Vector3(at.X, at.Y * 0.2f, at.Z) * 0.9f;
                }
                model.Coin.SetActive(true);
                model.Coin.Transform.LocalPosition += new Vector3(0f, 0.75f, 0f);
                return model.Root;
            }));
        }
        return new GalleryPage("Shattered props and their coins", entries) { Columns = 5, Spacing = 2.3f, RowSpacing = 2.2f, CameraDistance = 0.78f };
    }

    private static GalleryPage Items()
    {
        var entries = new List<GalleryEntry>();
        foreach (var kind in ItemModels.All)
        {
            entries.Add(new GalleryEntry(ItemModels.Title(kind), parent => ItemModels.Recipe(kind).Build(parent)));
        }
        return new GalleryPage("Items", entries) { Columns = 4, Spacing = 0.9f, CameraDistance = 0.85f };
    }
}

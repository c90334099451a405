/*
 * Lists the game's models as named build functions. The first read of All runs Create, which
 * gathers puppies with their hats and glasses, then companions, enemies, props, items and whatever
 * AddMore appends; later reads return the same list. A model is built only when a caller invokes
 * its entry's Build.
 */
using PuppyTrails.Art.Accessories;
using PuppyTrails.Art.Companions;
using PuppyTrails.Art.Enemies;
using PuppyTrails.Art.Puppies;
using PuppyTrails.Platform.Core;
using PuppyTrails.Props;

namespace PuppyTrails.Art;

/// <summary>One model the game can build, by name.</summary>
public sealed record CatalogueEntry(string Name, Func<Transform, SceneObject> Build);

/// <summary>Every model of the game in one list: for the checks that all of them build cleanly, and for timing.</summary>
public static partial class ArtCatalogue
{
    private static List<CatalogueEntry>? _all;

    public static IReadOnlyList<CatalogueEntry> All => _all ??= Create();

    private static List<CatalogueEntry> Create()
    {
        var all = new List<CatalogueEntry>();
        for (var i = 0; i < PuppyModels.Count; i++)
        {
            // Lambdas in a for loop share one i, so without this copy every puppy entry would
            // later build with i equal to Count.
            var puppy = i;
            all.Add(new($"puppy {PuppyModels.Titles[i]}", parent => PuppyModels.Build(puppy, parent, 0, 0).Root));
            foreach (var hat in HatModels.For(i))
            {
                // The recipe is made while listing and reused by each Build; foreach gives each
                // lambda its own hat.
                all.Add(new(hat.Name, parent => hat.Build(parent)));
            }
            foreach (var pair in GlassesModels.For(i))
            {
                all.Add(new(pair.Name, parent => pair.Build(parent)));
            }
        }
        for (var i = 0; i < CompanionModels.Count; i++)
        {
            var companion = i;
            all.Add(new($"companion {CompanionModels.All[i].Title}", parent => CompanionModels.Build(companion, parent).Root));
        }
        for (var i = 0; i < EnemyModels.All.Count; i++)
        {
            var enemy = i;
            all.Add(new($"enemy {EnemyModels.All[i].Title}", parent => EnemyModels.Build(enemy, parent).Root));
        }
        foreach (var kind in PropKinds.Shipped.All)
        {
            all.Add(new($"prop {kind.Title}", parent => kind.Build(parent).Root));
        }
        foreach (var kind in ItemKinds.All)
        {
            // Model() runs inside the lambda, so at each build rather than while listing.
            all.Add(new($"item {kind.Title}", parent => kind.Model().Build(parent)));
        }
        AddMore(all);
        return all;
    }

    /// <summary>
    /// If left unimplemented, the call in Create compiles away.
    /// </summary>
    static partial void AddMore(List<CatalogueEntry> all);
}

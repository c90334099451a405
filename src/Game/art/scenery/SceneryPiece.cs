using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Rendering;

namespace PuppyTrails.Art.Scenery;

/// <summary>
/// One piece of scenery: its name, its recipe and, for solid pieces, the box it blocks. Pieces without a footprint
/// are low things the puppy walks over or through (tiles, flowers, vines). Scenery never moves, so what it draws is
/// static and found by where it stands.
/// </summary>
public sealed record SceneryPiece(SceneryKind Kind, string Title, Func<ArtRecipe> Recipe, Footprint? Footprint)
{
    public bool IsSolid => Footprint is not null;

    public SceneObject Build(Transform parent) => Standing(Recipe().Build(parent));

    public SceneObject Build(Scene scene) => Standing(Recipe().Build(scene));

    private static SceneObject Standing(SceneObject model)
    {
        WorldComponent.MarkStatic(model);
        return model;
    }
}

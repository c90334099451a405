using PuppyTrails.Platform.Core;

namespace PuppyTrails.Art.Scenery;

/// <summary>
/// One piece of scenery: its name, its recipe and, for solid pieces, the box it blocks. Pieces without a footprint
/// are low things the puppy walks over or through (tiles, flowers, vines).
/// </summary>
public sealed record SceneryPiece(SceneryKind Kind, string Title, Func<ArtRecipe> Recipe, Footprint? Footprint)
{
    public bool IsSolid => Footprint is not null;

    public SceneObject Build(Transform parent) => Recipe().Build(parent);

    public SceneObject Build(Scene scene) => Recipe().Build(scene);
}

using PuppyTrails.Art.Accessories;
using PuppyTrails.Art.Animation;
using PuppyTrails.Platform.Animation;
using PuppyTrails.Platform.Core;

namespace PuppyTrails.Art.Puppies;

/// <summary>A built puppy and the pieces a scene wires up.</summary>
/// <param name="Root">The puppy's own object: child 0 is its body, child 1 the camera pivot.</param>
/// <param name="CameraPivot">Child 1 of the root, above and behind the head; the camera orbits it.</param>
/// <param name="Camera">Child 0 of the pivot, an empty object named "camera" where the game adds its camera.</param>
/// <param name="Hats">Every hat fitted to this puppy, in the saved record's order, under the hat mount.</param>
/// <param name="Glasses">Every pair of glasses fitted to this puppy, in the record's order, under the glasses mount.</param>
/// <param name="Animator">The state machine driven by "Velocity", "isJumping", "isBarking", "isEating" and "isDead".</param>
public sealed record PuppyModel(SceneObject Root, SceneObject CameraPivot, SceneObject Camera, IReadOnlyList<SceneObject> Hats, IReadOnlyList<SceneObject> Glasses, AnimationStateMachine Animator);

/// <summary>The four puppies (beagle, husky, corgi, dalmatian, the saved record's order), ready to build into a scene.</summary>
public static class PuppyModels
{
    public static int Count => PuppyBreeds.All.Count;

    public static IReadOnlyList<string> Titles { get; } = [.. PuppyBreeds.All.Select(b => b.Title)];

    /// <summary>The recipe of puppy <paramref name="index"/>, without accessories or animation.</summary>
    public static ArtRecipe Recipe(int index) => PuppyRecipe.For(PuppyBreeds.All[index]);

    /// <summary>Builds puppy <paramref name="index"/> at the top of <paramref name="scene"/>.</summary>
    public static PuppyModel Build(int index, Scene scene, int? hat = null, int? glasses = null) => Dress(Recipe(index).Build(scene), index, hat, glasses);

    /// <summary>Builds puppy <paramref name="index"/> under <paramref name="parent"/>.</summary>
    public static PuppyModel Build(int index, Transform parent, int? hat = null, int? glasses = null) => Dress(Recipe(index).Build(parent), index, hat, glasses);

    /// <summary>
    /// Builds puppy <paramref name="index"/> under <paramref name="parent"/> in three steps (the puppy, its hats, its
    /// glasses) for a scene built in steps behind a loading screen; <paramref name="built"/> receives the finished model.
    /// </summary>
    public static IEnumerable<object?> BuildInSteps(int index, Transform parent, Action<PuppyModel> built)
    {
        var root = Recipe(index).Build(parent);
        yield return null;
        var hats = Mount(root, PuppyRecipe.HatMount, HatModels.For(index), null);
        yield return null;
        var pairs = Mount(root, PuppyRecipe.GlassesMount, GlassesModels.For(index), null);
        built(Finish(root, hats, pairs));
        yield return null;
    }

    /// <summary>
    /// Puts every hat and pair of glasses of this puppy on its mounts — all switched off except <paramref name="hat"/>
    /// and <paramref name="glasses"/> when given — and adds the animation.
    /// </summary>
    private static PuppyModel Dress(SceneObject root, int index, int? hat, int? glasses)
    {
        var hats = Mount(root, PuppyRecipe.HatMount, HatModels.For(index), hat);
        var pairs = Mount(root, PuppyRecipe.GlassesMount, GlassesModels.For(index), glasses);
        return Finish(root, hats, pairs);
    }

    /// <summary>The model of a puppy whose accessories are mounted: its camera pivot and camera, and the animation added.</summary>
    private static PuppyModel Finish(SceneObject root, SceneObject[] hats, SceneObject[] pairs)
    {
        var pivot = root.Transform.GetChild(1).Object;
        var camera = pivot.Transform.GetChild(0).Object;
        return new PuppyModel(root, pivot, camera, hats, pairs, PuppyAnimation.AddTo(root));
    }

    private static SceneObject[] Mount(SceneObject root, string mountName, IReadOnlyList<ArtRecipe> recipes, int? worn)
    {
        var mount = ModelParts.Require(root, mountName).Transform;
        var built = new SceneObject[recipes.Count];
        for (var i = 0; i < recipes.Count; i++)
        {
            built[i] = recipes[i].Build(mount);
            built[i].SetActive(i == worn);
        }
        return built;
    }
}

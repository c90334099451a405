using PuppyTrails.Platform.Animation;
using PuppyTrails.Platform.Core;

namespace PuppyTrails.Art.Companions;

/// <summary>A built companion: its object and the clip player that plays "idle0", "run" and "idle1".</summary>
public sealed record CompanionModel(SceneObject Root, ClipPlayer Clips);

/// <summary>One companion animal: its title, recipe and clips.</summary>
public sealed record CompanionKind(string Title, Func<ArtRecipe> Recipe, Func<IReadOnlyList<PoseClip>> Clips);

/// <summary>The three companions in the saved record's order: kitten, bunny, duckling.</summary>
public static class CompanionModels
{
    public const int Kitten = 0;
    public const int Bunny = 1;
    public const int Duckling = 2;

    public static IReadOnlyList<CompanionKind> All { get; } =
    [
        new("Kitten", KittenModel.Recipe, KittenModel.Clips),
        new("Bunny", BunnyModel.Recipe, BunnyModel.Clips),
        new("Duckling", DucklingModel.Recipe, DucklingModel.Clips),
    ];

    public static int Count => All.Count;

    public static CompanionModel Build(int index, Scene scene) => Animate(All[index], All[index].Recipe().Build(scene));

    public static CompanionModel Build(int index, Transform parent) => Animate(All[index], All[index].Recipe().Build(parent));

    private static CompanionModel Animate(CompanionKind kind, SceneObject root)
    {
        var player = root.AddComponent<ClipPlayer>();
        foreach (var clip in kind.Clips())
        {
            player.AddClip(clip);
        }
        player.DefaultClip = Animation.AnimationParameterNames.Idle0;
        player.Play(Animation.AnimationParameterNames.Idle0);
        return new CompanionModel(root, player);
    }
}

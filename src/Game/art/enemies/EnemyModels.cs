using PuppyTrails.Art.Animation;
using PuppyTrails.Platform.Animation;
using PuppyTrails.Platform.Core;

namespace PuppyTrails.Art.Enemies;

/// <summary>A built enemy and its state machine (triggers "isWalking", "isRunning", "isIdle", "isAttacking").</summary>
public sealed record EnemyModel(SceneObject Root, AnimationStateMachine Animator);

/// <summary>One enemy animal: the name level files use, its title, recipe and its idle, walk, run and attack moves.</summary>
public sealed record EnemyKind(string Name, string Title, Func<ArtRecipe> Recipe, Func<(PoseClip Idle, PoseClip Walk, PoseClip Run, PoseClip Attack)> Clips);

/// <summary>The enemy animals: a grumpy goose and a bulldog.</summary>
public static class EnemyModels
{
    public const int Goose = 0;
    public const int Bulldog = 1;

    public static IReadOnlyList<EnemyKind> All { get; } =
    [
        new("Goose", "Grumpy Goose", GooseModel.Recipe, GooseModel.Clips),
        new("Bulldog", "Bulldog", BulldogModel.Recipe, BulldogModel.Clips),
    ];

    /// <summary>The number of the enemy a level file calls <paramref name="name"/>, or -1 if there is none.</summary>
    public static int Find(string? name)
    {
        for (var i = 0; i < All.Count; i++)
        {
            if (All[i].Name == name)
            {
                return i;
            }
        }
        return -1;
    }

    public static EnemyModel Build(int index, Scene scene) => Animate(All[index], All[index].Recipe().Build(scene));

    public static EnemyModel Build(int index, Transform parent) => Animate(All[index], All[index].Recipe().Build(parent));

    private static EnemyModel Animate(EnemyKind kind, SceneObject root)
    {
        var (idle, walk, run, attack) = kind.Clips();
        return new EnemyModel(root, EnemyAnimation.AddTo(root, idle, walk, run, attack));
    }
}

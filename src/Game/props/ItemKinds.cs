using PuppyTrails.Art;
using PuppyTrails.Art.Items;
using PuppyTrails.Art.Sound;
using PuppyTrails.Level;
using PuppyTrails.Platform.Core;

namespace PuppyTrails.Props;

/// <summary>How the puppy takes an item.</summary>
public enum ItemUse
{
    /// <summary>Eaten with the eat button while in reach.</summary>
    Eat,

    /// <summary>Picked up by barking while in reach; it spins above a ring on the ground.</summary>
    Pick,

    /// <summary>Played with by running into it, and shoved about under physics.</summary>
    Play,

    /// <summary>Collected by touching it.</summary>
    Collect,
}

/// <summary>
/// One kind of item: the name level files use, its title, its model, the objective it counts towards and by how many
/// steps, the clip it plays when taken, the tally it adds to, how it is taken and the behaviour that takes it.
/// </summary>
public sealed record ItemRow(
    string Name,
    string Title,
    Func<ArtRecipe> Model,
    ObjectiveType? Objective,
    int Steps,
    SoundId Sound,
    Action<GameplayHandler>? Tally,
    ItemUse Use,
    Func<SceneObject, Behaviour> Behaviour) : IKindRow
{
    /// <summary>Gives <paramref name="item"/> this kind's behaviour, reading this row.</summary>
    public Behaviour Attach(SceneObject item)
    {
        var behaviour = Behaviour(item);
        if (behaviour is ItemBehaviour taken)
        {
            taken.Kind = this;
        }
        return behaviour;
    }

    /// <summary>Counts one taking towards the objective, <see cref="Steps"/> times, and adds it to the tally.</summary>
    public void Count(GameplayHandler handler)
    {
        for (var i = 0; Objective is { } objective && i < Steps; i++)
        {
            handler.IncrementObjective(objective);
        }
        Tally?.Invoke(handler);
    }
}

/// <summary>The kinds of item, one row each, in <see cref="ItemKind"/> order.</summary>
public static class ItemKinds
{
    public static IReadOnlyList<ItemRow> All { get; } = KindRows.Checked<ItemKind, ItemRow>(
    [
        new("Apple", "Apple", ItemModels.Apple, ObjectiveType.Apple, 1, SoundId.AppleCrunch, h => h.AppleCount++, ItemUse.Eat, Add<AppleInteraction>),
        new("FoodBowl", "Food Bowl", ItemModels.FoodBowl, ObjectiveType.Food, 1, SoundId.SoupSlurp, h => h.FoodCount++, ItemUse.Eat, Add<FoodInteraction>),
        // A bone counts twice towards a bone objective.
        new("Bone", "Bone", ItemModels.Bone, ObjectiveType.Bone, 2, SoundId.OkayChime, h => h.BoneCount++, ItemUse.Pick, Add<BoneInteraction>),
        new("Frisbee", "Frisbee", ItemModels.Frisbee, ObjectiveType.Frisbee, 1, SoundId.OkayChime, h => h.FrisbeeCount++, ItemUse.Pick, Add<FrisbeeInteraction>),
        new("Key", "Key", ItemModels.Key, ObjectiveType.Key, 1, SoundId.KeysJingle, h => h.KeyCount++, ItemUse.Pick, Add<KeyInteraction>),
        new("Shoe", "Shoe", ItemModels.Shoe, ObjectiveType.Shoe, 1, SoundId.BootsThud, h => h.ShoeCount++, ItemUse.Pick, Add<ShoeInteraction>),
        new("Ball", "Ball", ItemModels.Ball, ObjectiveType.Ball, 1, SoundId.BallHit, h => h.BallCount++, ItemUse.Play, Add<BallInteraction>),
        new("Coin", "Coin", CoinModel.Recipe, null, 0, SoundId.CoinPick, null, ItemUse.Collect, Add<PickCoin>),
    ]);

    public static ItemRow Get(ItemKind kind) => All[(int)kind];

    /// <summary>The kind a level file calls <paramref name="name"/>, or null if there is none.</summary>
    public static ItemRow? Find(string? name) => KindRows.Find(All, name);

    private static Behaviour Add<T>(SceneObject item) where T : Behaviour, new() => item.AddComponent<T>();
}

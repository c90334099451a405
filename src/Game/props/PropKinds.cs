using PuppyTrails.Art;
using PuppyTrails.Art.Palette;
using PuppyTrails.Art.Props;
using PuppyTrails.Art.Sound;
using PuppyTrails.Level;
using PuppyTrails.Platform.Core;

namespace PuppyTrails.Props;

/// <summary>
/// One kind of breakable prop: the name level files use, its title, its model, the objective it counts towards, how
/// hard its pieces are blown away, the clip of its break, the tally it adds to and the behaviour that breaks it.
/// </summary>
public sealed record PropRow(
    string Name,
    string Title,
    Func<ArtRecipe> Model,
    ObjectiveType Objective,
    float Strength,
    SoundId Sound,
    Action<GameplayHandler> Tally,
    Func<SceneObject, BreakableProp> Behaviour) : IKindRow
{
    public BreakableModel Build(Transform parent) => BreakableModels.Build(Model(), parent);

    public BreakableModel Build(Scene scene) => BreakableModels.Build(Model(), scene);

    /// <summary>Gives <paramref name="root"/> this kind's behaviour, reading this row.</summary>
    public BreakableProp Attach(SceneObject root)
    {
        var prop = Behaviour(root);
        prop.Kind = this;
        return prop;
    }
}

/// <summary>The kinds of breakable prop, one row each, in <see cref="BreakableKind"/> order.</summary>
public sealed class PropKinds(IReadOnlyList<PropRow> all)
{
    public const float UsualStrength = 200f;

    /// <summary>The game's own props, held to one row per <see cref="BreakableKind"/>, named and ordered as it is.</summary>
    public static PropKinds Shipped { get; } = new(KindRows.Checked<BreakableKind, PropRow>(
    [
        new("Box", "Box", WoodenProps.Box, ObjectiveType.Box, UsualStrength, SoundId.CrateCrunch, h => h.BoxCount++, Add<BoxInteraction>),
        new("Plant", "Plant", GardenProps.Plant, ObjectiveType.Plant, UsualStrength, SoundId.PlantBreak, h => h.PlantCount++, Add<PlantInteraction>),
        new("Pumpkin", "Pumpkin", GardenProps.Pumpkin, ObjectiveType.Pumpkin, UsualStrength * 2f, SoundId.PumpkinSquelch, h => h.PumpkinCount++, Add<PumpkinInteraction>),
        new("PurpleFlowerBed", "Purple Flower Bed", () => GardenProps.FlowerBed("Purple Flower Bed", Colours.Grape, Colours.Lilac), ObjectiveType.PurpleFlower, UsualStrength,
            SoundId.FlowerRustle, h => h.PurpleFlowerCount++, Add<PurpleFlowerInteraction>),
        new("YellowFlowerBed", "Yellow Flower Bed", () => GardenProps.FlowerBed("Yellow Flower Bed", Colours.Sunflower, Colours.Butter), ObjectiveType.YellowFlower, UsualStrength,
            SoundId.FlowerRustle, h => h.YellowFlowerCount++, Add<YellowFlowerInteraction>),
        new("ToyCar", "Toy Car", WoodenProps.ToyCar, ObjectiveType.ToyCar, UsualStrength, SoundId.CrateCrunch, h => h.ToyCarCount++, Add<ToyCarCarInteraction>),
        new("TrashCan", "Trash Can", StreetProps.TrashCan, ObjectiveType.TrashCan, UsualStrength, SoundId.TrashCanClatter, h => h.TrashCanCount++, Add<TrashCanInteraction>),
        new("Tyre", "Tyre", StreetProps.Tyre, ObjectiveType.Tyre, UsualStrength, SoundId.TyreBounce, h => h.TyreCount++, Add<TyreInteraction>),
        new("WoodenDrum", "Wooden Drum", WoodenProps.Drum, ObjectiveType.WoodenDrum, UsualStrength * 1.5f, SoundId.CrateCrunch, h => h.WoodenDrumCount++, Add<WoodenDrumInteraction>),
    ]));

    public IReadOnlyList<PropRow> All { get; } = all;

    public static PropRow Get(BreakableKind kind) => Shipped.All[(int)kind];

    /// <summary>The kind a level file calls <paramref name="name"/>, or null if there is none.</summary>
    public PropRow? Find(string? name) => KindRows.Find(All, name);

    /// <summary>A row's behaviour: a new <typeparamref name="T"/> on the prop.</summary>
    public static BreakableProp Add<T>(SceneObject root) where T : BreakableProp, new() => root.AddComponent<T>();
}

using System.Numerics;
using PuppyTrails.Art.Items;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Rendering;

namespace PuppyTrails.Art.Props;

/// <summary>The breakable props, in the order the game lists them; each kind's row says what it is.</summary>
public enum BreakableKind
{
    Box,
    Plant,
    Pumpkin,
    PurpleFlowerBed,
    YellowFlowerBed,
    ToyCar,
    TrashCan,
    Tyre,
    WoodenDrum,
}

/// <summary>
/// A built breakable prop. Its root holds the intact model; <paramref name="Shattered"/> (child 0, switched off) holds
/// the broken version as separate pieces ready for rigid bodies, and <paramref name="Coin"/> (child 1, switched off)
/// is the coin the break releases.
/// </summary>
public sealed record BreakableModel(SceneObject Root, SceneObject Shattered, IReadOnlyList<SceneObject> Pieces, SceneObject Coin);

/// <summary>Builds breakable props, each with its shattered version and its coin.</summary>
public static class BreakableModels
{
    public const string Shattered = "shattered";
    public const string Coin = "coin";

    /// <summary>Builds <paramref name="recipe"/>, a breakable prop's whole recipe (intact parts, shattered pieces and coin), in <paramref name="scene"/>.</summary>
    public static BreakableModel Build(ArtRecipe recipe, Scene scene) => Collect(recipe.Build(scene));

    public static BreakableModel Build(ArtRecipe recipe, Transform parent) => Collect(recipe.Build(parent));

    /// <summary>Starts a breakable recipe: the shattered holder and the coin come first, both switched off.</summary>
    internal static ArtRecipe Start(string title, float height) =>
        CoinModel.AddTo(new ArtRecipe(title).Joint(Shattered).Joint(Coin, position: CoinModel.InsideProp(height)), Coin)
            .Hidden(Shattered)
            .Hidden(Coin);

    /// <summary>Declares piece <paramref name="n"/> of the shattered version at <paramref name="position"/> (in the prop's space).</summary>
    internal static string Piece(ArtRecipe r, int n, Vector3 position, Vector3 rotation = default)
    {
        var name = $"piece {n}";
        r.Joint(name, parent: Shattered, position: position, rotation: rotation);
        return name;
    }

    /// <summary>
    /// A broken board on <paramref name="joint"/>, <paramref name="size"/> long along X (then tall, then thick): a
    /// plank with a darker strip on its outer face (+Z) and its +X end torn into two splinters showing fresh wood.
    /// </summary>
    internal static void BrokenBoard(ArtRecipe r, string joint, Vector3 at, Vector3 size, Colour wood)
    {
        var fresh = Palette.Colours.Light(wood, 0.3f);
        var end = at + new Vector3(size.X / 2f, 0f, 0f);
        r.Part(joint, Mesh.Box, wood, position: at, size: size)
            .Part(joint, Mesh.Box, Palette.Colours.Deep(wood, 0.12f), position: at + new Vector3(-size.X * 0.05f, size.Y * 0.3f, size.Z / 2f), size: new(size.X * 0.85f, size.Y * 0.18f, 0.012f))
            .Part(joint, Mesh.Box, fresh, position: end, size: new(0.012f, size.Y * 0.96f, size.Z * 0.96f));
        // Wedges point their thin edge along +X once turned a quarter about Y.
        foreach (var (side, length) in (ReadOnlySpan<(float, float)>)[(-1f, size.Y * 0.5f), (1f, size.Y * 0.28f)])
        {
            r.Part(joint, Mesh.Wedge, fresh, position: end + new Vector3(length / 2f, side * size.Y / 4f, 0f), rotation: new(0f, -90f, 0f), size: new(size.Z * 0.9f, size.Y / 2f, length));
        }
    }

    private static BreakableModel Collect(SceneObject root)
    {
        var shattered = root.Transform.GetChild(0).Object;
        var pieces = new SceneObject[shattered.Transform.ChildCount];
        for (var i = 0; i < pieces.Length; i++)
        {
            pieces[i] = shattered.Transform.GetChild(i).Object;
        }
        return new BreakableModel(root, shattered, pieces, root.Transform.GetChild(1).Object);
    }
}

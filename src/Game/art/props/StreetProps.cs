/*
 * Builds the trash can and the tyre as recipes that hold both the whole prop and its broken
 * pieces. Each builder opens with Start, hangs the intact meshes on the root, then calls Piece for
 * numbered joints and hangs the fragments on those. A fragment's meshes are placed relative to its
 * own joint, so the joint carries the position within the prop. Piece numbers run on from 1
 * without gaps or repeats, and adding a fragment means keeping that run intact.
 */
using System.Numerics;
using PuppyTrails.Art.Palette;
using PuppyTrails.Platform.Rendering;
using static PuppyTrails.Art.Props.BreakableModels;
using static PuppyTrails.Art.Props.WoodenProps;

namespace PuppyTrails.Art.Props;

/// <summary>The trash can and the tyre, intact and in pieces.</summary>
internal static class StreetProps
{
    private const float CanHeight = 0.72f;
    private const float CanWidth = 0.5f;

    public static ArtRecipe TrashCan()
    {
        var r = Start("Trash Can", CanHeight).Shadow(0.38f)
            .Part(ModelRecipeRoot, Mesh.Cylinder, Colours.Mint, position: new(0f, CanHeight / 2f, 0f), size: new(CanWidth, CanHeight, CanWidth));
        foreach (var y in (ReadOnlySpan<float>)[0.15f, 0.55f])
        {
            r.Part(ModelRecipeRoot, Mesh.Torus, Colours.Deep(Colours.Mint, 0.12f), position: new(0f, y, 0f), size: new(CanWidth * 1.04f, 0.3f, CanWidth * 1.04f));
        }
        Lid(r, ModelRecipeRoot, new(0f, CanHeight, 0f));
        // Pieces: the lid, the sides torn into eight bent sheets (inside darker), and a bit of rubbish that tumbles out.
        Lid(r, Piece(r, 1, new(0f, CanHeight, 0f)), Vector3.Zero);
        for (var i = 0; i < 8; i++)
        {
            // The integer division is deliberate: i = 0 and 1 share 45 degrees, 2 and 3 share 135,
            // and so on, giving four directions with a low and a high sheet in each.
            var a = (i / 2 + 0.5f) / 4f * MathF.Tau;
            var low = i % 2 == 0;
            // The sheets take numbers 2 to 9, after the lid. Their centres lie at about y = 0.19
            // and 0.52, and each is about 0.32 tall, so the two rows nearly meet at mid height.
            var panel = Piece(r, 2 + i, new(MathF.Sin(a) * CanWidth * 0.4f, CanHeight * (low ? 0.27f : 0.72f), MathF.Cos(a) * CanWidth * 0.4f), new(low ? 8f : -10f, a * 57.2958f, low ? 4f : -6f));
            // The yaw turns local +Z outwards, which is why the dark lining sits at negative z and
            // the hoop strip at positive z.
            r.Part(panel, Mesh.RoundedBox, Colours.Mint, size: new(CanWidth * 0.7f, CanHeight * 0.44f, 0.04f))
                .Part(panel, Mesh.Box, Colours.Deep(Colours.Mint, 0.3f), position: new(0f, 0f, -0.021f), size: new(CanWidth * 0.62f, CanHeight * 0.38f, 0.01f))
                .Part(panel, Mesh.Box, Colours.Deep(Colours.Mint, 0.12f), position: new(0f, low ? -0.08f : 0.1f, 0.022f), size: new(CanWidth * 0.72f, 0.04f, 0.015f))
                .Part(panel, Mesh.Wedge, Colours.Mint, position: new(0.06f, low ? 0.17f : -0.17f, 0f), rotation: new(low ? 0f : 180f, 0f, 90f), size: new(0.04f, 0.1f, 0.04f));
        }
        var rubbish = Piece(r, 10, new(0f, 0.2f, 0f));
        return r.Part(rubbish, Mesh.Sphere, Colours.Cream, size: new(0.16f, 0.14f, 0.15f))
            .Part(rubbish, Mesh.Capsule, Colours.Butter, position: new(0.08f, 0.04f, 0f), rotation: new(0f, 0f, 60f), size: new(0.05f, 0.08f, 0.05f));
    }

    /// <summary>
    /// Serves both states: the intact lid passes its height in at, while the loose one passes zero
    /// because its joint already stands at that height.
    /// </summary>
    private static void Lid(ArtRecipe r, string joint, Vector3 at) =>
        r.Part(joint, Mesh.Sphere, Colours.Deep(Colours.Mint, 0.12f), position: at, size: new(CanWidth * 1.1f, 0.14f, CanWidth * 1.1f))
            .Part(joint, Mesh.Torus, Colours.Steel, position: at + new Vector3(0f, 0.09f, 0f), rotation: new(90f, 0f, 0f), size: new(0.16f, 0.5f, 0.1f));

    private const float TyreSize = 0.74f;

    public static ArtRecipe Tyre()
    {
        // Half the size above the ground, so the tyre rests on y = 0. The quarter turns about Z
        // below lay the wheel's axle along X, which puts the ring in the YZ plane.
        var centre = new Vector3(0f, TyreSize / 2f, 0f);
        var r = Start("Tyre", TyreSize).Shadow(0.42f)
            .Part(ModelRecipeRoot, Mesh.Torus, Colours.Rubber, position: centre, rotation: new(0f, 0f, 90f), size: new(TyreSize, 0.9f, TyreSize))
            .Part(ModelRecipeRoot, Mesh.Cylinder, Colours.Steel, position: centre, rotation: new(0f, 0f, 90f), size: new(TyreSize * 0.5f, 0.1f, TyreSize * 0.5f))
            .Part(ModelRecipeRoot, Mesh.Cylinder, Colours.Metal, position: centre, rotation: new(0f, 0f, 90f), size: new(TyreSize * 0.2f, 0.14f, TyreSize * 0.2f));
        for (var i = 0; i < 12; i++)
        {
            var a = i / 12f * MathF.Tau;
            // The treads sit at 0.49 of the size, just inside the outer radius of 0.5, so about
            // 0.008 of their 0.03 thickness shows above the rubber.
            r.Part(ModelRecipeRoot, Mesh.Box, Colours.Deep(Colours.Rubber, 0.3f), position: centre + new Vector3(0f, MathF.Cos(a), MathF.Sin(a)) * TyreSize * 0.49f, rotation: new(-a * 57.2958f, 0f, 0f), size: new(0.2f, 0.03f, 0.05f));
        }
        // Pieces: six chunks of the rubber ring.
        for (var i = 0; i < 6; i++)
        {
            var a = i / 6f * MathF.Tau;
            // Six joints 60 degrees apart, numbered 1 to 6, at 0.38 of the size from the centre so
            // that they lie within the rubber and not on its rim.
            var piece = Piece(r, i + 1, centre + new Vector3(0f, MathF.Cos(a), MathF.Sin(a)) * TyreSize * 0.38f, new(-a * 57.2958f, 0f, 0f));
            r.Part(piece, Mesh.RoundedBox, Colours.Rubber, size: new(0.22f, 0.16f, 0.36f))
                .Part(piece, Mesh.Box, Colours.Deep(Colours.Rubber, 0.3f), position: new(0f, 0.08f, 0f), size: new(0.2f, 0.02f, 0.05f));
        }
        return r;
    }
}

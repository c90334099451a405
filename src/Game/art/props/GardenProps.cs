/*
 * Composes recipes for garden breakables, each holding an intact model on the root joint and a set
 * of loose pieces under the hidden shattered joint. Each public method calls Start first, because
 * BreakableModels later picks out the shattered holder and the coin by child position, then adds
 * the intact parts, then declares numbered pieces. Helpers such as Leaves, Stem and Flowers take a
 * joint and an offset, so the same shape serves both versions. The pieces sit close to where the
 * intact parts were, so swapping one version for the other keeps the prop's outline roughly in
 * place.
 */
using System.Numerics;
using PuppyTrails.Art.Palette;
using PuppyTrails.Platform.Rendering;
using static PuppyTrails.Art.Props.BreakableModels;
using static PuppyTrails.Art.Props.WoodenProps;

namespace PuppyTrails.Art.Props;

/// <summary>The potted plant, the pumpkin and the two flower beds, intact and in pieces.</summary>
internal static class GardenProps
{
    public static ArtRecipe Plant()
    {
        // The height passed to Start only places the coin inside the prop; it does not scale the
        // parts below.
        var r = Start("Plant", 0.8f).Shadow(0.36f);
        Pot(r, ModelRecipeRoot, Vector3.Zero);
        Leaves(r, ModelRecipeRoot, new(0f, 0.42f, 0f));
        // Pieces: four curved shards of the pot, each pale where it broke and dark inside, and the plant on its root ball.
        for (var i = 0; i < 4; i++)
        {
            // The half step puts the shards at 45, 135, 225 and 315 degrees.
            var a = (i + 0.5f) / 4f * MathF.Tau;
            var low = i % 2 == 0;
            // Sine drives X and cosine drives Z, so a yaw of the same angle, turned into degrees
            // by 57.2958, points the shard's +Z away from the pot's axis. Shard 0 lands at about
            // (0.12, 0.13, 0.12) with a yaw of 45. This is why the dark inner face below sits at
            // negative Z.
            var shard = Piece(r, 1 + i, new(MathF.Sin(a) * 0.17f, low ? 0.13f : 0.3f, MathF.Cos(a) * 0.17f), new(low ? -10f : 8f, a * 57.2958f, 0f));
            // The torn wedge rests on the broken edge: a low shard is 0.24 tall, so its edge is at
            // 0.12, and a wedge 0.06 high centred at 0.15 starts right there. High shards carry
            // theirs underneath.
            r.Part(shard, Mesh.RoundedBox, Colours.Brick, size: new(0.26f, low ? 0.24f : 0.2f, 0.05f))
                .Part(shard, Mesh.Box, Colours.Deep(Colours.Brick, 0.35f), position: new(0f, 0f, -0.027f), size: new(0.22f, low ? 0.2f : 0.16f, 0.01f))
                .Part(shard, Mesh.Wedge, Colours.Brick, position: new(0.04f, low ? 0.15f : -0.13f, 0f), rotation: new(low ? 0f : 180f, 0f, 90f), size: new(0.06f, 0.12f, 0.05f));
            if (!low)
            {
                // Only the upper shards carry a strip of the rim, centred on their top edge at
                // half of 0.2.
                r.Part(shard, Mesh.Box, Colours.Deep(Colours.Brick, 0.1f), position: new(0f, 0.1f, 0.01f), size: new(0.28f, 0.05f, 0.07f));
            }
        }
        // The joint at 0.36 plus the 0.06 offset given to Leaves makes 0.42, the height of the
        // intact foliage, so the plant does not jump when the pot breaks.
        var plant = Piece(r, 5, new(0f, 0.36f, 0f));
        r.Part(plant, Mesh.Sphere, Colours.Soil, size: new(0.28f, 0.16f, 0.28f));
        Leaves(r, plant, new(0f, 0.06f, 0f));
        return r;
    }

    /// <summary>A terracotta flowerpot: a straight foot flaring out to a rolled rim, soil showing at the top.</summary>
    private static void Pot(ArtRecipe r, string joint, Vector3 at)
    {
        // The cone is turned upside down so that it widens upwards, ending at 0.45 inside the rim,
        // which spans 0.40 to 0.48.
        r.Part(joint, Mesh.Cylinder, Colours.Brick, position: at + new Vector3(0f, 0.13f, 0f), size: new(0.32f, 0.26f, 0.32f))
            .Part(joint, Mesh.Cone, Colours.Brick, position: at + new Vector3(0f, 0.2f, 0f), rotation: new(180f, 0f, 0f), size: new(0.46f, 0.5f, 0.46f))
            .Part(joint, Mesh.Cylinder, Colours.Deep(Colours.Brick, 0.12f), position: at + new Vector3(0f, 0.44f, 0f), size: new(0.5f, 0.08f, 0.5f))
            .Part(joint, Mesh.Cylinder, Colours.Light(Colours.Brick, 0.15f), position: at + new Vector3(0f, 0.03f, 0f), size: new(0.34f, 0.06f, 0.34f));
    }

    /// <summary>A leafy plant in flower on the soil at <paramref name="at"/>.</summary>
    private static void Leaves(ArtRecipe r, string joint, Vector3 at)
    {
        r.Part(joint, Mesh.Cylinder, Colours.Soil, position: at + new Vector3(0f, 0.05f, 0f), size: new(0.42f, 0.02f, 0.42f))
            .Part(joint, Mesh.Sphere, Colours.Leaf, position: at + new Vector3(0f, 0.24f, 0f), size: new(0.36f, 0.34f, 0.36f));
        for (var i = 0; i < 6; i++)
        {
            var a = i / 6f * MathF.Tau;
            // Even leaves are darker and sit 0.09 lower than odd ones. The X and Z tilts follow
            // the leaf's own angle, so each leans 30 degrees or less per axis outwards: at angle 0
            // it stands on +Z and tips towards +Z.
            r.Part(joint, Mesh.Sphere, i % 2 == 0 ? Colours.Pine : Colours.Leaf, position: at + new Vector3(MathF.Sin(a) * 0.16f, 0.17f + (i % 2) * 0.09f, MathF.Cos(a) * 0.16f), rotation: new(MathF.Cos(a) * 30f, 0f, -MathF.Sin(a) * 30f), size: new(0.16f, 0.34f, 0.08f));
        }
        ReadOnlySpan<Vector3> flowers = [new(0.06f, 0.42f, 0.06f), new(-0.1f, 0.36f, 0.08f), new(0.04f, 0.38f, -0.11f)];
        foreach (var flower in flowers)
        {
            // The yellow centre is raised 0.03 so that it pokes out of the petals, which are only
            // 0.035 high above their middle.
            r.Part(joint, Mesh.Sphere, Colours.Bubblegum, position: at + flower, size: new(0.1f, 0.07f, 0.1f))
                .Part(joint, Mesh.Sphere, Colours.Butter, position: at + flower + new Vector3(0f, 0.03f, 0f), size: new(0.04f));
        }
    }

    public static ArtRecipe Pumpkin()
    {
        // Shared by the intact ribs and the shards so that their angles and colours agree. Keep it
        // even, or two neighbours where the ring closes would get the same shade.
        const int ribs = 6;
        var r = Start("Pumpkin", 0.5f).Shadow(0.4f);
        for (var i = 0; i < ribs; i++)
        {
            // Without the cast this would be integer division, and every rib would land at angle
            // 0.
            var a = i / (float)ribs * MathF.Tau;
            var at = new Vector3(MathF.Sin(a) * 0.13f, 0.24f, MathF.Cos(a) * 0.13f);
            // Each rib reaches 0.18 along its depth but is centred only 0.13 out, so the ribs
            // overlap at the axis and leave no hole.
            r.Part(ModelRecipeRoot, Mesh.Sphere, i % 2 == 0 ? Colours.Pumpkin : Colours.Deep(Colours.Pumpkin, 0.06f), position: at, rotation: new(0f, a * 57.2958f, 0f), size: new(0.26f, 0.44f, 0.36f));
        }
        Stem(r, ModelRecipeRoot, new(0f, 0.46f, 0f));
        // Pieces: six curved shards of rind with the pale flesh and seeds on their inner faces and a torn point, and the stem.
        for (var i = 0; i < ribs; i++)
        {
            var a = i / (float)ribs * MathF.Tau;
            var high = i % 2 == 0;
            // Numbers run from 1 to 6, leaving ribs + 1 for the stem.
            var piece = Piece(r, i + 1, new(MathF.Sin(a) * 0.2f, high ? 0.32f : 0.16f, MathF.Cos(a) * 0.2f), new(high ? -12f : 10f, a * 57.2958f, 0f));
            var rind = i % 2 == 0 ? Colours.Pumpkin : Colours.Deep(Colours.Pumpkin, 0.06f);
            // The flesh reaches back to -0.055, just past the rind's -0.045, so it shows on the
            // inner face only.
            r.Part(piece, Mesh.Sphere, rind, size: new(0.22f, 0.24f, 0.09f))
                .Part(piece, Mesh.Sphere, Colours.Light(Colours.Sunflower, 0.3f), position: new(0f, 0f, -0.03f), size: new(0.19f, 0.2f, 0.05f))
                .Part(piece, Mesh.Wedge, rind, position: new(0.05f, high ? -0.13f : 0.13f, 0f), rotation: new(high ? 180f : 0f, 0f, 90f), size: new(0.08f, 0.09f, 0.07f));
            foreach (var x in (ReadOnlySpan<float>)[-0.04f, 0.03f])
            {
                // Deriving Y from X sets the two seeds on a slant: (-0.04, 0.06) and (0.03,
                // -0.01), half sunk in the back of the flesh.
                r.Part(piece, Mesh.Sphere, Colours.Cream, position: new(x, 0.02f - x, -0.055f), size: new(0.03f, 0.045f, 0.015f));
            }
        }
        Stem(r, Piece(r, ribs + 1, new(0f, 0.46f, 0f)), Vector3.Zero);
        return r;
    }

    private static void Stem(ArtRecipe r, string joint, Vector3 at) =>
        r.Part(joint, Mesh.Cylinder, Colours.Bark, position: at + new Vector3(0f, 0.04f, 0f), rotation: new(0f, 0f, 12f), size: new(0.06f, 0.12f, 0.06f))
            .Part(joint, Mesh.Sphere, Colours.Leaf, position: at + new Vector3(0.08f, 0.02f, 0.02f), rotation: new(0f, 30f, -20f), size: new(0.14f, 0.03f, 0.09f));

    public static ArtRecipe FlowerBed(string title, Colour petals, Colour pale)
    {
        const float length = 1f;
        const float width = 0.5f;
        // The soil reaches 0.48 along X while the end boards' inner faces are at 0.47, so it tucks
        // into the wood without a gap. Its top at 0.2 leaves a 0.04 lip of board.
        var r = Start(title, 0.35f).Shadow(0.6f)
            .Part(ModelRecipeRoot, Mesh.Box, Colours.Soil, position: new(0f, 0.1f, 0f), size: new(length - 0.04f, 0.2f, width - 0.04f));
        Planks(r, ModelRecipeRoot, length, width);
        Flowers(r, ModelRecipeRoot, new(0f, 0.2f, 0f), petals, pale, length);
        // Pieces: each long board snapped in two, the two end boards, and two clumps of flowers.
        var n = 1;
        foreach (var z in (ReadOnlySpan<float>)[-1f, 1f])
        {
            foreach (var (x, part, yaw) in (ReadOnlySpan<(float, float, float)>)[(-0.22f, 0.56f, 0f), (0.28f, 0.4f, 180f)])
            {
                // The running number gives the board halves 1 to 4, the ends 5 and 6, and the
                // flower clumps 7 and 8. Along X the longer half covers -0.5 to 0.06 and the
                // shorter 0.08 to 0.48.
                var board = Piece(r, n++, new(x * length, 0.12f, z * width / 2f), new(0f, yaw + (z > 0f ? 0f : 180f), 0f));
                BrokenBoard(r, board, Vector3.Zero, new(length * part, 0.24f, 0.06f), Colours.Wood);
            }
        }
        foreach (var x in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // The quarter turn lays the board's length across the bed and faces its +Z outwards at
            // either end.
            var end = Piece(r, n++, new(x * length / 2f, 0.12f, 0f), new(0f, x * 90f, 0f));
            r.Part(end, Mesh.RoundedBox, Colours.Wood, size: new(width, 0.24f, 0.06f))
                .Part(end, Mesh.Box, Colours.DarkWood, position: new(0f, 0.1f, 0f), size: new(width * 1.01f, 0.03f, 0.07f));
        }
        // Half the length yields three flowers per clump, so the two clumps together match the six
        // of the intact bed.
        Flowers(r, Piece(r, n++, new(-length * 0.25f, 0.2f, 0f)), Vector3.Zero, petals, pale, length / 2f);
        Flowers(r, Piece(r, n, new(length * 0.25f, 0.2f, 0f)), Vector3.Zero, petals, pale, length / 2f);
        return r;
    }

    private static void Planks(ArtRecipe r, string joint, float length, float width)
    {
        // One sign serves both axes: each pass adds a long board at that side and an end board at
        // the matching end.
        foreach (var z in (ReadOnlySpan<float>)[-1f, 1f])
        {
            r.Part(joint, Mesh.RoundedBox, Colours.Wood, position: new(0f, 0.12f, z * width / 2f), size: new(length, 0.24f, 0.06f))
                .Part(joint, Mesh.RoundedBox, Colours.Wood, position: new(z * length / 2f, 0.12f, 0f), size: new(0.06f, 0.24f, width));
        }
    }

    /// <summary>A row of flowers with leaves, spread over <paramref name="length"/>.</summary>
    private static void Flowers(ArtRecipe r, string joint, Vector3 at, Colour petals, Colour pale, float length)
    {
        // Six flowers per unit of length; a length of a twelfth or less rounds to none.
        var count = (int)MathF.Round(length * 6f);
        for (var i = 0; i < count; i++)
        {
            // Centres the flowers in equal slots with 0.06 kept free at each end. For length 1
            // they run from about -0.37 to 0.37.
            var x = (i + 0.5f) / count * (length - 0.12f) - (length - 0.12f) / 2f;
            var z = (i % 2 == 0 ? 0.09f : -0.09f);
            var head = at + new Vector3(x, 0.16f + (i % 3) * 0.03f, z);
            r.Part(joint, Mesh.Cylinder, Colours.Pine, position: head - new Vector3(0f, 0.08f, 0f), size: new(0.02f, 0.16f, 0.02f))
                .Part(joint, Mesh.Sphere, Colours.Leaf, position: at + new Vector3(x + 0.04f, 0.04f, z), rotation: new(0f, 0f, -30f), size: new(0.1f, 0.04f, 0.06f));
            for (var p = 0; p < 5; p++)
            {
                var a = p / 5f * MathF.Tau;
                // With five petals the alternation gives three of the main colour and two pale, so
                // petals 4 and 0 sit side by side in the same colour.
                r.Part(joint, Mesh.Sphere, p % 2 == 0 ? petals : pale, position: head + new Vector3(MathF.Sin(a) * 0.045f, 0f, MathF.Cos(a) * 0.045f), size: new(0.06f, 0.03f, 0.06f));
            }
            r.Part(joint, Mesh.Sphere, Colours.Butter, position: head + new Vector3(0f, 0.015f, 0f), size: new(0.04f));
        }
    }
}

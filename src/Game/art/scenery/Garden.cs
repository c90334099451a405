/*
 * Assembles three garden models from simple meshes, each method filling a new ArtRecipe and
 * returning it. The bed takes its shadow from its footprint through Grounded, the can asks for a
 * plain Shadow and the flowers have neither shadow nor footprint. Repeated pieces are placed by
 * loops that turn an index into an offset, a side or an angle.
 */
using System.Numerics;
using PuppyTrails.Art.Palette;
using PuppyTrails.Platform.Rendering;
using static PuppyTrails.Art.Scenery.BuildingParts;

namespace PuppyTrails.Art.Scenery;

/// <summary>The kitchen garden: a raised vegetable bed, a watering can and clumps of flowers.</summary>
internal static class Garden
{
    private const float BedLength = 1.6f;
    private const float BedWidth = 0.8f;

    public static readonly Footprint BedFootprint = Footprint.Standing(BedLength + 0.1f, 0.3f, BedWidth + 0.1f);
    /// <summary>
    /// The box is pushed 0.12 along +Z because the spout sticks out in front; it covers z from
    /// -0.105 to 0.345, while the can's body is centred on z 0.
    /// </summary>
    public static readonly Footprint CanFootprint = Footprint.Standing(0.3f, 0.4f, 0.45f, z: 0.12f);

    public static ArtRecipe VegetableBed()
    {
        var r = new ArtRecipe("Vegetable Bed").Grounded(BedFootprint, 0.3f, 0.25f)
            .Part(Root, Mesh.Box, Colours.Soil, position: new(0f, 0.12f, 0f), size: new(BedLength - 0.04f, 0.24f, BedWidth - 0.04f));
        for (var i = 0; i < 4; i++)
        {
            // The first two passes lay the long boards at z 0.4 and -0.4, the last two the short
            // ones at x 0.8 and -0.8. The long boards run 0.1 over BedLength so that they cover
            // the ends of the short ones.
            var across = i < 2;
            var sign = i % 2 == 0 ? 1f : -1f;
            r.Part(Root, Mesh.RoundedBox, Colours.Wood, position: across ? new(0f, 0.14f, sign * BedWidth / 2f) : new(sign * BedLength / 2f, 0.14f, 0f), size: across ? new(BedLength + 0.1f, 0.28f, 0.08f) : new(0.08f, 0.28f, BedWidth));
        }
        for (var i = 0; i < 3; i++)
        {
            // Back row: round cabbages.
            var cabbage = new Vector3((i - 1) * 0.48f, 0.36f, -0.18f);
            // The paler heart is smaller but raised 0.06, so its top stands 0.02 above the outer
            // ball; without the lift it would be hidden inside.
            r.Part(Root, Mesh.Sphere, Colours.Leaf, position: cabbage, size: new(0.34f, 0.26f, 0.34f))
                .Part(Root, Mesh.Sphere, Colours.Light(Colours.Leaf, 0.35f), position: cabbage + new Vector3(0f, 0.06f, 0f), size: new(0.2f, 0.18f, 0.2f));
        }
        for (var i = 0; i < 4; i++)
        {
            // Front row: carrot tops peeking out, with feathery leaves.
            var carrot = new Vector3((i - 1.5f) * 0.36f, 0.26f, 0.2f);
            r.Part(Root, Mesh.Sphere, Colours.Pumpkin, position: carrot, size: new(0.11f, 0.08f, 0.11f));
            for (var leaf = -1; leaf <= 1; leaf++)
            {
                // The negative angle makes each outer leaf lean away from the middle one: leaf 1
                // shifts to +X and tips 22 degrees the same way.
                r.Part(Root, Mesh.Cone, Colours.DeepGrass, position: carrot + new Vector3(leaf * 0.04f, 0.13f, 0f), rotation: new(0f, 0f, leaf * -22f), size: new(0.06f, 0.24f, 0.06f));
            }
        }
        return r;
    }

    public static ArtRecipe WateringCan()
    {
        // The centre of the can's body, which the other parts are placed from, so the whole can
        // moves with it. At 0.16 the 0.3 tall cylinder clears the ground by 0.01.
        var body = new Vector3(0f, 0.16f, 0f);
        return new ArtRecipe("Watering Can").Shadow(0.25f, 0.3f)
            .Part(Root, Mesh.Cylinder, Colours.Sky, position: body, size: new(0.26f, 0.3f, 0.26f))
            .Part(Root, Mesh.Cylinder, Colours.Deep(Colours.Sky, 0.12f), position: body + new Vector3(0f, 0.15f, 0f), size: new(0.22f, 0.03f, 0.22f))
            .Part(Root, Mesh.Torus, Colours.Deep(Colours.Sky, 0.12f), position: body + new Vector3(0f, 0.14f, -0.06f), rotation: new(0f, 90f, 90f), size: new(0.26f, 0.3f, 0.26f))
            .Part(Root, Mesh.Cylinder, Colours.Sky, position: body + new Vector3(0f, 0.06f, 0.2f), rotation: new(50f, 0f, 0f), size: new(0.05f, 0.3f, 0.05f))
            .Part(Root, Mesh.Cone, Colours.Deep(Colours.Sky, 0.12f), position: body + new Vector3(0f, 0.18f, 0.32f), rotation: new(-40f, 0f, 0f), size: new(0.1f, 0.08f, 0.1f))
            .Part(Root, Mesh.Sphere, Colours.Butter, position: body + new Vector3(0f, 0.02f, 0.13f), size: new(0.08f, 0.08f, 0.02f));
    }

    /// <summary>A clump of five flowers in mixed colours round a mound of leaves; low enough to trot through.</summary>
    public static ArtRecipe FlowerCluster()
    {
        var r = new ArtRecipe("Flower Cluster")
            .Part(Root, Mesh.Sphere, Colours.Leaf, position: new(0f, 0.06f, 0f), size: new(0.7f, 0.16f, 0.6f));
        ReadOnlySpan<Colour> petals = [Colours.Strawberry, Colours.Butter, Colours.Lilac, Colours.Snow, Colours.Sky];
        for (var i = 0; i < petals.Length; i++)
        {
            var a = i / (float)petals.Length * MathF.Tau;
            // The first flower stands in the middle and the other four keep their places on a
            // five-step ring, at 72, 144, 216 and 288 degrees, which leaves a wider gap towards
            // +Z.
            var reach = i == 0 ? 0f : 0.24f;
            var height = 0.28f + (i % 3) * 0.06f;
            var head = new Vector3(MathF.Sin(a) * reach, height, MathF.Cos(a) * reach);
            // A cylinder is placed by its centre, so the stem sits at half the flower's height to
            // reach from the ground to the head. The petals tip 15 degrees outwards along the
            // flower's own angle. Index 1 is the Butter flower, so reordering petals means
            // changing that test too.
            r.Part(Root, Mesh.Cylinder, Colours.Pine, position: head with { Y = height / 2f }, size: new(0.025f, height, 0.025f))
                .Part(Root, Mesh.Cylinder, petals[i], position: head, rotation: new(MathF.Cos(a) * 15f, 0f, -MathF.Sin(a) * 15f), size: new(0.16f, 0.03f, 0.16f))
                .Part(Root, Mesh.Sphere, i == 1 ? Colours.Pumpkin : Colours.Sunflower, position: head + new Vector3(0f, 0.02f, 0f), size: new(0.06f, 0.04f, 0.06f));
        }
        return r;
    }
}

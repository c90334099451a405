/*
 * Builds the recipes for three garden pieces from coloured primitives, each with a near and a far
 * version. The near parts all hang from the `Details` joint, which `WithDetails` makes near-only,
 * so the far version shows only what `FarPart` adds. Each far version is put together inside one
 * `FarModel.Shared` call and joins the recipe as a single part. `Board`, `Cabbage`, `Carrot` and
 * `Flower` work out placements for both versions, so a change there moves both; sizes and colours
 * written out twice have to be changed in step.
 */
using System.Numerics;
using PuppyTrails.Art.Palette;
using PuppyTrails.Platform.Rendering;

namespace PuppyTrails.Art.Scenery;

/// <summary>The kitchen garden: a raised vegetable bed, a watering can and clumps of flowers.</summary>
internal static class Garden
{
    private const float BedLength = 1.6f;
    private const float BedWidth = 0.8f;
    private const string Details = NearAndFar.Details;
    /// <summary>
    /// One flower is built for each entry, so the length also sets the angle between flowers. The
    /// order matters too: `FlowerCluster` picks out index 1 for a different heart.
    /// </summary>
    private static readonly Colour[] Petals = [Colours.Strawberry, Colours.Butter, Colours.Lilac, Colours.Snow, Colours.Sky];

    /// <summary>
    /// The extra 0.1 takes in the frame, whose boards are centred on the bed's edges: the long
    /// sides reach 0.44 from the middle in Z, inside the box's 0.45.
    /// </summary>
    public static readonly Footprint BedFootprint = Footprint.Standing(BedLength + 0.1f, 0.3f, BedWidth + 0.1f);
    /// <summary>
    /// Moved forward along Z because the spout reaches out to about z 0.32 while the body ends at
    /// 0.13.
    /// </summary>
    public static readonly Footprint CanFootprint = Footprint.Standing(0.3f, 0.4f, 0.45f, z: 0.12f);

    public static ArtRecipe VegetableBed()
    {
        // The soil's top is at 0.24, a little below the frame's 0.28, and its sides run 0.02 into
        // the boards so that no gap shows between them.
        var r = new ArtRecipe("Vegetable Bed").Grounded(BedFootprint, 0.3f, 0.25f).WithDetails()
            .Part(Details, Mesh.Box, Colours.Soil, position: new(0f, 0.12f, 0f), size: new(BedLength - 0.04f, 0.24f, BedWidth - 0.04f));
        for (var i = 0; i < 4; i++)
        {
            var (at, size) = Board(i);
            r.Part(Details, Mesh.RoundedBox, Colours.Wood, position: at, size: size);
        }
        for (var i = 0; i < 3; i++)
        {
            // Back row: round cabbages.
            var cabbage = Cabbage(i);
            // The paler inner ball is narrower but sits higher: its top reaches 0.51 against the
            // outer leaf's 0.49, so it shows only as a light crown. The outer ball starts at 0.23,
            // just under the soil.
            r.Part(Details, Mesh.Sphere, Colours.Leaf, position: cabbage, size: new(0.34f, 0.26f, 0.34f))
                .Part(Details, Mesh.Sphere, Colours.Light(Colours.Leaf, 0.35f), position: cabbage + new Vector3(0f, 0.06f, 0f), size: new(0.2f, 0.18f, 0.2f));
        }
        for (var i = 0; i < 4; i++)
        {
            // Front row: carrot tops peeking out, with feathery leaves.
            var carrot = Carrot(i);
            r.Part(Details, Mesh.Sphere, Colours.Pumpkin, position: carrot, size: new(0.11f, 0.08f, 0.11f));
            for (var leaf = -1; leaf <= 1; leaf++)
            {
                // Leaves -1, 0 and 1 fan out sideways: the sign is turned round because a positive
                // Z rotation leans a part towards -X, so the leaf at +0.04 needs -22 degrees to
                // lean away from the middle.
                r.Part(Details, Mesh.Cone, Colours.DeepGrass, position: carrot + new Vector3(leaf * 0.04f, 0.13f, 0f), rotation: new(0f, 0f, leaf * -22f), size: new(0.06f, 0.24f, 0.06f));
            }
        }
        // Far away: the soil in its plain frame, cabbages of few sides and each carrot's leaves as one tuft.
        return r.FarPart(FarModel.Shared("far vegetable bed", far =>
        {
            far.Add(FarModel.OpenBox, Colours.Soil, new(0f, 0.12f, 0f), Vector3.Zero, new(BedLength - 0.04f, 0.24f, BedWidth - 0.04f));
            for (var i = 0; i < 4; i++)
            {
                var (at, size) = Board(i);
                far.Add(FarModel.OpenBox, Colours.Wood, at, Vector3.Zero, size);
            }
            for (var i = 0; i < 3; i++)
            {
                far.Add(FarModel.Sphere, Colours.Leaf, Cabbage(i), Vector3.Zero, new(0.34f, 0.26f, 0.34f))
                    .Add(FarModel.SmallSphere, Colours.Light(Colours.Leaf, 0.35f), Cabbage(i) + new Vector3(0f, 0.06f, 0f), Vector3.Zero, new(0.2f, 0.18f, 0.2f));
            }
            for (var i = 0; i < 4; i++)
            {
                // One cone 0.16 wide takes the place of the three leaves, and the orange top is
                // left out at this distance.
                far.Add(FarModel.SmallCone, Colours.DeepGrass, Carrot(i) + new Vector3(0f, 0.12f, 0f), Vector3.Zero, new(0.16f, 0.24f, 0.08f));
            }
        }), Colour.White);
    }

    /// <summary>Board <paramref name="i"/> of the bed's frame: the two long sides, then the two ends.</summary>
    private static (Vector3 At, Vector3 Size) Board(int i)
    {
        // Even boards go to the positive side and odd ones to the negative: 0 and 1 lie at z 0.4
        // and -0.4, 2 and 3 at x 0.8 and -0.8. The long boards are 1.7 so that they cover the ends
        // of the short ones.
        var sign = i % 2 == 0 ? 1f : -1f;
        return i < 2
            ? (new(0f, 0.14f, sign * BedWidth / 2f), new(BedLength + 0.1f, 0.28f, 0.08f))
            : (new(sign * BedLength / 2f, 0.14f, 0f), new(0.08f, 0.28f, BedWidth));
    }

    /// <summary>
    /// Three heads at x -0.48, 0 and 0.48, which leaves 0.14 between cabbages 0.34 wide.
    /// </summary>
    private static Vector3 Cabbage(int i) => new((i - 1) * 0.48f, 0.36f, -0.18f);

    /// <summary>
    /// Subtracting 1.5 centres four carrots on the bed: x -0.54, -0.18, 0.18 and 0.54. At height
    /// 0.26 a top 0.08 tall is half a step out of the soil, from 0.22 to 0.30.
    /// </summary>
    private static Vector3 Carrot(int i) => new((i - 1.5f) * 0.36f, 0.26f, 0.2f);

    public static ArtRecipe WateringCan()
    {
        // Everything else on the can is placed from this point, the middle of a body 0.3 tall, so
        // its underside is at 0.01.
        var body = new Vector3(0f, 0.16f, 0f);
        var trim = Colours.Deep(Colours.Sky, 0.12f);
        var handle = (At: body + new Vector3(0f, 0.14f, -0.06f), Turn: new Vector3(0f, 90f, 90f), Size: new Vector3(0.26f, 0.3f, 0.26f));
        // Tipped 50 degrees forward, the spout starts inside the body at about z 0.09 and ends
        // near y 0.32, z 0.32, where the cone is set. Changing the angle or length means moving
        // that cone as well.
        var spout = (At: body + new Vector3(0f, 0.06f, 0.2f), Turn: new Vector3(50f, 0f, 0f), Size: new Vector3(0.05f, 0.3f, 0.05f));
        // The far handle asks for a torus two steps coarser. If either step is missing, the `??`
        // falls back to the full torus, even when one coarser step exists.
        return new ArtRecipe("Watering Can").Shadow(0.25f, 0.3f).WithDetails()
            .Part(Details, Mesh.Cylinder, Colours.Sky, position: body, size: new(0.26f, 0.3f, 0.26f))
            .Part(Details, Mesh.Cylinder, trim, position: body + new Vector3(0f, 0.15f, 0f), size: new(0.22f, 0.03f, 0.22f))
            .Part(Details, Mesh.Torus, trim, position: handle.At, rotation: handle.Turn, size: handle.Size)
            .Part(Details, Mesh.Cylinder, Colours.Sky, position: spout.At, rotation: spout.Turn, size: spout.Size)
            .Part(Details, Mesh.Cone, trim, position: body + new Vector3(0f, 0.18f, 0.32f), rotation: new(-40f, 0f, 0f), size: new(0.1f, 0.08f, 0.1f))
            .Part(Details, Mesh.Sphere, Colours.Butter, position: body + new Vector3(0f, 0.02f, 0.13f), size: new(0.08f, 0.08f, 0.02f))
            // Far away: the can, its handle and spout, of few sides.
            .FarPart(FarModel.Shared("far watering can", far => far
                .Add(FarModel.Cylinder, Colours.Sky, body, Vector3.Zero, new(0.26f, 0.3f, 0.26f))
                .Add(Mesh.Torus.Simpler?.Simpler ?? Mesh.Torus, trim, handle.At, handle.Turn, handle.Size)
                .Add(FarModel.SmallCylinder, Colours.Sky, spout.At, spout.Turn, spout.Size)), Colour.White);
    }

    /// <summary>A clump of five flowers in mixed colours round a mound of leaves; low enough to trot through.</summary>
    public static ArtRecipe FlowerCluster()
    {
        var r = new ArtRecipe("Flower Cluster").WithDetails()
            .Part(Details, Mesh.Sphere, Colours.Leaf, position: new(0f, 0.06f, 0f), size: new(0.7f, 0.16f, 0.6f));
        for (var i = 0; i < Petals.Length; i++)
        {
            var (head, tilt) = Flower(i);
            // A stalk is centred at half the head's height and is as long as that height, so it
            // always runs from the ground to the head. Flower 1 has Butter petals and gets a
            // Pumpkin heart instead of the Sunflower one; if `Petals` is reordered, this index has
            // to follow.
            r.Part(Details, Mesh.Cylinder, Colours.Pine, position: head with { Y = head.Y / 2f }, size: new(0.025f, head.Y, 0.025f))
                .Part(Details, Mesh.Cylinder, Petals[i], position: head, rotation: tilt, size: new(0.16f, 0.03f, 0.16f))
                .Part(Details, Mesh.Sphere, i == 1 ? Colours.Pumpkin : Colours.Sunflower, position: head + new Vector3(0f, 0.02f, 0f), size: new(0.06f, 0.04f, 0.06f));
        }
        // Far away: the mound, and each flower a disc of petals on a stalk, without its heart.
        return r.FarPart(FarModel.Shared("far flower cluster", far =>
        {
            far.Add(FarModel.Sphere, Colours.Leaf, new(0f, 0.06f, 0f), Vector3.Zero, new(0.7f, 0.16f, 0.6f));
            for (var i = 0; i < Petals.Length; i++)
            {
                var (head, tilt) = Flower(i);
                far.Add(FarModel.SmallCylinder, Colours.Pine, head with { Y = head.Y / 2f }, Vector3.Zero, new(0.025f, head.Y, 0.025f))
                    .Add(FarModel.SmallCylinder, Petals[i], head, tilt, new(0.16f, 0.03f, 0.16f));
            }
        }), Colour.White);
    }

    /// <summary>Where flower <paramref name="i"/>'s head sits (its height the stalk's) and how it tips outwards.</summary>
    private static (Vector3 Head, Vector3 Tilt) Flower(int i)
    {
        // The cast keeps the division from being a whole-number one, which would give 0 for every
        // flower. With five petals the step is 72 degrees, counted from +Z towards +X.
        var a = i / (float)Petals.Length * MathF.Tau;
        // Flower 0 stands in the middle, which leaves the other four on a ring with an open space
        // at the front.
        var reach = i == 0 ? 0f : 0.24f;
        var height = 0.28f + (i % 3) * 0.06f;
        // The tilt uses the same sine and cosine as the position, so a head leans 15 degrees the
        // way it lies from the middle. Flower 1, at 72 degrees, sits at about (0.23, 0.34, 0.07)
        // and tilts about (4.6, 0, -14.3). Flower 0 has no direction of its own and leans towards
        // +Z.
        return (new(MathF.Sin(a) * reach, height, MathF.Cos(a) * reach), new(MathF.Cos(a) * 15f, 0f, -MathF.Sin(a) * 15f));
    }
}

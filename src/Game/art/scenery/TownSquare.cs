/*
 * Builds two scenery models, each by adding simple meshes to one ArtRecipe and returning it. Many
 * of those calls drop their result, so the code relies on them changing the recipe in place. Small
 * touches go on the Details joint, while larger shapes are added with Both or to Root. Positions
 * are centres measured from the ground at y = 0, so changing one size usually means moving its
 * neighbours too. The stall also passes its own footprint to its recipe, whereas the statue's
 * stands apart and must be kept in step by hand.
 */
using System.Numerics;
using PuppyTrails.Art.Palette;
using PuppyTrails.Platform.Rendering;
using static PuppyTrails.Art.Scenery.BuildingParts;
using static PuppyTrails.Art.Scenery.NearAndFar;

namespace PuppyTrails.Art.Scenery;

/// <summary>The town square: a statue of a sitting dog on a plinth and a fruit market stall under a striped canopy.</summary>
internal static class TownSquare
{
    /// <summary>
    /// Matches the 1 by 1 base slab, and the height of 2 comes close to the top of the dog's head
    /// at about 2.03.
    /// </summary>
    public static readonly Footprint StatueFootprint = Footprint.Standing(1f, 2f, 1f);
    /// <summary>
    /// The width of 1.8 equals the canopy's (1.6 + 0.2), and the z offset moves the centre forward,
    /// so the depth runs from -0.4, at the back posts, to 0.6.
    /// </summary>
    public static readonly Footprint StallFootprint = Footprint.Standing(1.8f, 2.1f, 1f, z: 0.1f);

    public static ArtRecipe Statue()
    {
        var stone = Colours.Silver;
        var r = new ArtRecipe("Statue").Shadow(0.7f, 0.3f).WithDetails()
            .Part(Root, Mesh.Box, Colours.Stone, position: new(0f, 0.1f, 0f), size: new(1f, 0.2f, 1f))
            .Part(Root, Mesh.Box, Colours.Light(Colours.Stone, 0.3f), position: new(0f, 0.6f, 0f), size: new(0.76f, 0.8f, 0.76f))
            .Part(Root, Mesh.Box, Colours.Stone, position: new(0f, 1.04f, 0f), size: new(0.9f, 0.1f, 0.9f))
            .Both(Mesh.RoundedBox, Colours.Gold, position: new(0f, 0.62f, 0.385f), size: new(0.44f, 0.22f, 0.02f));
        // The dog sits facing +Z: haunches, chest, head with a snout and floppy ears, front legs and a curled tail; from
        // afar its nose, paws and tail are too small to see.
        var seat = new Vector3(0f, 1.09f, 0f);
        // Each offset is taken from the seat, whose 1.09 is the top of the plinth's cap (1.04 +
        // 0.1 / 2). If the plinth changes height, move the seat and the whole dog follows.
        r.Both(Mesh.Sphere, stone, position: seat + new Vector3(0f, 0.2f, -0.12f), size: new(0.5f, 0.42f, 0.48f))
            .Both(Mesh.Sphere, stone, position: seat + new Vector3(0f, 0.44f, 0.04f), size: new(0.38f, 0.5f, 0.34f))
            .Both(Mesh.Sphere, stone, position: seat + new Vector3(0f, 0.78f, 0.1f), size: new(0.34f, 0.32f, 0.32f))
            .Both(Mesh.Sphere, Colours.Light(stone, 0.2f), position: seat + new Vector3(0f, 0.72f, 0.27f), size: new(0.18f, 0.14f, 0.18f))
            .Part(Details, Mesh.Sphere, Colours.Deep(stone, 0.2f), position: seat + new Vector3(0f, 0.76f, 0.36f), size: new(0.07f, 0.05f, 0.05f))
            .Part(Details, Mesh.Capsule, stone, position: seat + new Vector3(-0.24f, 0.4f, -0.3f), rotation: new(-40f, 0f, 0f), size: new(0.07f, 0.12f, 0.07f));
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // Multiplying both x and the roll by side mirrors the pair: the ears sit at x = -0.17
            // and 0.17, tilted -20 and 20. Scaling only the position would leave both ears leaning
            // the same way.
            r.Both(Mesh.Sphere, Colours.Deep(stone, 0.1f), position: seat + new Vector3(side * 0.17f, 0.74f, 0.06f), rotation: new(0f, 0f, side * 20f), size: new(0.1f, 0.24f, 0.14f))
                .Both(Mesh.Capsule, stone, position: seat + new Vector3(side * 0.1f, 0.16f, 0.16f), size: new(0.1f, 0.12f, 0.1f))
                .Part(Details, Mesh.Sphere, stone, position: seat + new Vector3(side * 0.1f, 0.04f, 0.2f), size: new(0.12f, 0.07f, 0.15f))
                .Both(Mesh.Sphere, stone, position: seat + new Vector3(side * 0.2f, 0.1f, -0.06f), size: new(0.16f, 0.14f, 0.26f));
        }
        return r;
    }

    public static ArtRecipe MarketStall()
    {
        const float width = 1.6f;
        var r = new ArtRecipe("Market Stall").Grounded(StallFootprint, 0.5f, 0.38f).WithDetails()
            .Both(Mesh.RoundedBox, Colours.Wood, position: new(0f, 0.4f, 0.15f), size: new(width, 0.8f, 0.7f))
            .Part(Root, Mesh.Box, Colours.DarkWood, position: new(0f, 0.82f, 0.15f), size: new(width + 0.06f, 0.05f, 0.76f))
            .Part(Root, Mesh.Box, Colours.Butter, position: new(0f, 0.5f, 0.505f), size: new(width * 0.92f, 0.22f, 0.02f));
        foreach (var x in (ReadOnlySpan<float>)[-width / 2f, width / 2f])
        {
            foreach (var z in (ReadOnlySpan<float>)[-0.4f, 0.48f])
            {
                // The centre is half the height, so both kinds of post stand on the ground: 2.1
                // tall at the back, 1.9 at the front, where the canopy has sloped down.
                r.Both(Mesh.Cylinder, Colours.DarkWood, position: new(x, z < 0f ? 1.05f : 0.95f, z), size: new(0.07f, z < 0f ? 2.1f : 1.9f, 0.07f));
            }
        }
        var canopyAt = new Vector3(0f, 0f, -0.42f);
        var canopy = Face(r, "canopy", canopyAt, 0f);
        // Starting at z = -0.42 and reaching 1.05, the canopy ends at z = 0.63, just past the
        // front posts, with its edge at 2.12 - 0.26 = 1.86.
        Awning(r, canopy, 2.12f, width + 0.2f, 6, Colours.Mint, Colours.Snow, reach: 1.05f, drop: 0.26f);
        // Takes the same position, size, colours and slope as the near awning; change both
        // together or the canopy will alter its shape with distance.
        FarStripedAwning(r, canopyAt, 2.12f, width + 0.2f, 6, Colours.Mint, Colours.Snow, reach: 1.05f, drop: 0.26f);
        // Crates of fruit on the counter; far away each crate's fruit is one heap.
        ReadOnlySpan<(float X, Colour Fruit)> crates = [(-0.52f, Colours.Strawberry), (0f, Colours.Pumpkin), (0.52f, Colours.Leaf)];
        foreach (var (x, fruit) in crates)
        {
            r.Part(Root, Mesh.Box, Colours.Light(Colours.Wood, 0.2f), position: new(x, 0.92f, 0.2f), rotation: new(-12f, 0f, 0f), size: new(0.46f, 0.16f, 0.42f));
            for (var i = 0; i < 4; i++)
            {
                // Lays the fruit out two by two: i % 2 picks left or right, and the whole-number i
                // / 2 picks the row. For i = 3 that gives x + 0.1, y = 1.055 and z = 0.12, in the
                // back row, which sits higher.
                r.Part(Details, Mesh.Sphere, fruit, position: new(x + (i % 2 - 0.5f) * 0.2f, 1.02f + (i / 2) * 0.035f, 0.3f - (i / 2) * 0.18f), size: new(0.17f));
            }
            r.FarPart(Coarse(Mesh.Sphere), fruit, position: new(x, 1.03f, 0.21f), rotation: new(-12f, 0f, 0f), size: new(0.38f, 0.16f, 0.34f));
        }
        return r;
    }
}

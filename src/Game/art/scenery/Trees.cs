/*
 * Builds three trees and a bush as recipes of simple meshes. The trees begin with a shared trunk
 * helper, which also makes a near-only joint for small touches; the bush has no trunk. Where a
 * shape has too much detail for a distance, its pieces go on a near-only joint and fewer, larger
 * FarPart meshes take their place. The two sets are written separately, so a change to a crown,
 * its apples or the flowers has to be made in both.
 */
using System.Numerics;
using PuppyTrails.Art.Palette;
using PuppyTrails.Platform.Rendering;
using static PuppyTrails.Art.Scenery.BuildingParts;

namespace PuppyTrails.Art.Scenery;

/// <summary>Trees and bushes: a round leafy tree, a tiered pine, an apple tree and a bush. Only trunks block the way.</summary>
internal static class Trees
{
    /// <summary>
    /// Shared by trees whose trunks are all 0.28 wide, and much narrower than their crowns, which
    /// spread to between 1.6 and about 2.
    /// </summary>
    public static readonly Footprint TrunkFootprint = Footprint.Standing(0.4f, 2.2f, 0.4f);
    public static readonly Footprint BushFootprint = Footprint.Standing(0.9f, 0.6f, 0.8f);

    public static ArtRecipe Round()
    {
        var r = new ArtRecipe("Round Tree").Shadow(1.1f, 0.35f);
        Trunk(r, 1.5f);
        // The main sphere's underside is at 2.2 - 0.75 = 1.45, just below the trunk's top at 1.5,
        // so no gap shows between them.
        r.Joint("crown").NearOnly("crown")
            .Part("crown", Mesh.Sphere, Colours.Leaf, position: new(0f, 2.2f, 0f), size: new(1.7f, 1.5f, 1.7f))
            .Part("crown", Mesh.Sphere, Colours.Deep(Colours.Leaf, 0.08f), position: new(-0.55f, 1.85f, 0.2f), size: new(1.1f, 0.95f, 1.1f))
            .Part("crown", Mesh.Sphere, Colours.Light(Colours.Leaf, 0.15f), position: new(0.45f, 2.7f, -0.1f), size: new(1f, 0.9f, 1f))
            .Part("crown", Mesh.Sphere, Colours.Deep(Colours.Leaf, 0.05f), position: new(0.5f, 1.9f, -0.3f), size: new(0.9f, 0.8f, 0.9f));
        // Far away: one full crown with the light lump on top.
        return r.FarPart(Mesh.Sphere, Colours.Leaf, position: new(-0.05f, 2.15f, 0f), size: new(2f, 1.65f, 1.95f))
            .FarPart(Mesh.Sphere, Colours.Light(Colours.Leaf, 0.15f), position: new(0.45f, 2.7f, -0.1f), size: new(1f, 0.9f, 1f));
    }

    public static ArtRecipe Pine()
    {
        var r = new ArtRecipe("Pine Tree").Shadow(0.9f, 0.35f);
        Trunk(r, 0.9f);
        // Each y is a cone's centre, and neighbouring tiers overlap: the first spans 0.6 to 1.8
        // and the second starts at 1.425. The last ends at 2.6 + 0.45 = 3.05, where the snow sits,
        // so moving it means moving the snow.
        ReadOnlySpan<(float Y, float Width, float Height)> tiers = [(1.2f, 1.7f, 1.2f), (1.95f, 1.3f, 1.05f), (2.6f, 0.9f, 0.9f)];
        for (var i = 0; i < tiers.Length; i++)
        {
            var (y, width, height) = tiers[i];
            r.Part(Root, Mesh.Cone, i % 2 == 0 ? Colours.Pine : Colours.Deep(Colours.Pine, 0.1f), position: new(0f, y, 0f), size: new(width, height, width));
        }
        // Borrows the joint that Trunk has already made, so the snow tip is drawn only near, like
        // the trunk's flared foot.
        return r.Part(TrunkFlare, Mesh.Sphere, Colours.Snow, position: new(0f, 3.05f, 0f), size: new(0.14f));
    }

    public static ArtRecipe Fruit()
    {
        var r = new ArtRecipe("Fruit Tree").Shadow(1f, 0.35f);
        Trunk(r, 1.3f);
        r.Part(Root, Mesh.Sphere, Colours.DeepGrass, position: new(0f, 1.95f, 0f), size: new(1.6f, 1.25f, 1.6f))
            .Part(Root, Mesh.Sphere, Colours.Grass, position: new(0.2f, 2.35f, 0.1f), size: new(1.1f, 0.8f, 1.1f));
        // Apples dotted over the front and sides of the crown; far away four bigger ones, one to each side.
        r.Joint("apples").NearOnly("apples");
        for (var i = 0; i < 8; i++)
        {
            // Dividing by 8f keeps the fraction; whole-number division would give 0 each time and
            // stack the apples at one angle. The steps of 45 degrees go right round the trunk,
            // starting 0.3 radians off the z axis.
            var a = i / 8f * MathF.Tau + 0.3f;
            var y = 1.75f + (i % 3) * 0.28f;
            // Repeats every three apples in step with the height, drawing the higher ones inwards:
            // heights 1.75, 2.03 and 2.31 go with reaches 0.8, 0.7 and 0.6.
            var reach = 0.8f - (i % 3) * 0.1f;
            r.Part("apples", Mesh.Sphere, Colours.Strawberry, position: new(MathF.Sin(a) * reach, y, MathF.Cos(a) * reach), size: new(0.18f));
        }
        for (var i = 0; i < 4; i++)
        {
            // A quarter turn apart, with heights alternating between 1.85 and 2.15 so that the
            // four do not form a level ring.
            var a = i / 4f * MathF.Tau + 0.5f;
            r.FarPart(Mesh.Sphere, Colours.Strawberry, position: new(MathF.Sin(a) * 0.7f, 1.85f + (i % 2) * 0.3f, MathF.Cos(a) * 0.7f), size: new(0.2f));
        }
        return r;
    }

    public static ArtRecipe Bush()
    {
        var r = new ArtRecipe("Bush").Shadow(0.55f, 0.3f)
            .Part(Root, Mesh.Sphere, Colours.Hedge, position: new(0f, 0.32f, 0f), size: new(0.7f, 0.62f, 0.7f))
            .Part(Root, Mesh.Sphere, Colours.Deep(Colours.Hedge, 0.1f), position: new(-0.28f, 0.24f, 0.05f), size: new(0.46f, 0.44f, 0.46f))
            .Part(Root, Mesh.Sphere, Colours.Light(Colours.Hedge, 0.1f), position: new(0.26f, 0.26f, -0.04f), size: new(0.48f, 0.46f, 0.48f));
        r.Joint("flowers").NearOnly("flowers");
        foreach (var at in (ReadOnlySpan<Vector3>)[new(-0.1f, 0.56f, 0.22f), new(0.28f, 0.4f, 0.2f), new(-0.36f, 0.32f, 0.2f)])
        {
            r.Part("flowers", Mesh.Sphere, Colours.Bubblegum, position: at, size: new(0.09f));
        }
        // One flower of 0.13 replaces the three of 0.09, close to where the first of them sits.
        return r.FarPart(Mesh.Sphere, Colours.Bubblegum, position: new(-0.05f, 0.5f, 0.22f), size: new(0.13f));
    }

    /// <summary>The joint of a tree's small touches (the flared foot of the trunk), drawn only near.</summary>
    private const string TrunkFlare = "trunk flare";

    /// <summary>
    /// Changes the recipe it is given and returns nothing useful to its callers, which ignore the
    /// result. Placing the cylinder at half its height puts its foot on the ground, so height is
    /// also the y of the trunk's top, which each crown must be set to meet.
    /// </summary>
    private static void Trunk(ArtRecipe r, float height) =>
        r.Part(Root, Mesh.Cylinder, Colours.Bark, position: new(0f, height / 2f, 0f), size: new(0.28f, height, 0.28f))
            .Joint(TrunkFlare).NearOnly(TrunkFlare)
            .Part(TrunkFlare, Mesh.Cone, Colours.Bark, position: new(0f, 0.12f, 0f), size: new(0.5f, 0.24f, 0.5f));
}

/*
 * Builds the recipe for a duck pond: Build layers the water, rings it with stones, has Reeds add
 * two clumps, then lays the pads and the flower. Parts added with Both have a near and a far
 * version, those on Details show only up close, and the two water discs on Root serve both
 * distances. Width and Depth size the water, the ring and the footprint together.
 */
using System.Numerics;
using PuppyTrails.Art.Palette;
using PuppyTrails.Platform.Rendering;
using static PuppyTrails.Art.Scenery.BuildingParts;
using static PuppyTrails.Art.Scenery.NearAndFar;

namespace PuppyTrails.Art.Scenery;

/// <summary>A duck pond: still water ringed with stones, two clumps of bulrushes and lily pads with a flower.</summary>
internal static class Pond
{
    private const float Width = 3f;
    private const float Depth = 2.2f;

    /// <summary>The water and its ring of stones, low enough to hop onto the stones.</summary>
    public static readonly Footprint WaterFootprint = Footprint.Standing(Width, 0.4f, Depth);

    public static ArtRecipe Build()
    {
        var r = new ArtRecipe("Pond").WithDetails()
            .Part(Root, Mesh.Cylinder, Colours.Deep(Colours.Water, 0.12f), position: new(0f, 0.02f, 0f), size: new(Width - 0.1f, 0.04f, Depth - 0.1f))
            .Part(Root, Mesh.Cylinder, Colours.Water, position: new(0f, 0.05f, 0f), size: new(Width - 0.3f, 0.04f, Depth - 0.3f))
            .Both(Mesh.Sphere, Colours.Light(Colours.Water, 0.45f), position: new(0.4f, 0.07f, -0.2f), size: new(0.6f, 0.01f, 0.08f));
        const int stones = 14;
        for (var i = 0; i < stones; i++)
        {
            // Dividing by the full count leaves the last stone one step short of the first: i = 13
            // lands at about 334°, so no two coincide. Without the cast the integer division would
            // give 0 for each stone.
            var a = i / (float)stones * MathF.Tau;
            var size = 0.26f + (i % 3) * 0.07f;
            // The ring is an ellipse reaching 1.5 by 1.1 from the middle, just past the lower
            // water disc at 1.45 by 1.05, so the stones cover its rim. 57.2958 turns radians into
            // degrees.
            r.Both(Mesh.Sphere, i % 2 == 0 ? Colours.Stone : Colours.Pebble, position: new(MathF.Sin(a) * Width / 2f, 0.09f, MathF.Cos(a) * Depth / 2f), rotation: new(0f, a * 57.2958f, 0f), size: new(size * 1.3f, size * 0.55f, size));
        }
        Reeds(r, new(-1.05f, 0f, -0.55f), 4);
        Reeds(r, new(1.15f, 0f, 0.35f), 3);
        // The pads' height of 0.075 sets them across the upper water disc's top at 0.07. The first
        // pad carries the flower added below, so move the two together.
        foreach (var (at, turn) in (ReadOnlySpan<(Vector3, float)>)[(new(0.5f, 0.075f, 0.35f), 20f), (new(-0.35f, 0.075f, 0.15f), 200f), (new(0.1f, 0.075f, -0.5f), 110f)])
        {
            r.Both(Mesh.Cylinder, Colours.Leaf, position: at, rotation: new(0f, turn, 0f), size: new(0.34f, 0.02f, 0.3f));
        }
        return r.Both(Mesh.Sphere, Colours.Bubblegum, position: new(0.55f, 0.12f, 0.35f), size: new(0.14f, 0.1f, 0.14f))
            .Part(Details, Mesh.Sphere, Colours.Butter, position: new(0.55f, 0.16f, 0.35f), size: new(0.05f));
    }

    /// <summary>A clump of bulrushes: leaning stems with brown seed heads; far away every other one, on coarser meshes.</summary>
    private static void Reeds(ArtRecipe r, Vector3 at, int count)
    {
        for (var i = 0; i < count; i++)
        {
            var a = i / (float)count * MathF.Tau;
            // The 8° tilt matches the tip's outward shift of 0.14 of the height, since tan 8° is
            // about 0.14. Change one without the other and the stem misses its head.
            var lean = new Vector3(MathF.Cos(a) * 8f, 0f, -MathF.Sin(a) * 8f);
            var height = 0.8f + (i % 2) * 0.25f;
            var foot = at + new Vector3(MathF.Sin(a) * 0.1f, 0f, MathF.Cos(a) * 0.1f);
            var tip = foot + new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) * (height * 0.14f) + new Vector3(0f, height, 0f);
            var (stem, head) = ((foot + tip) / 2f, tip - new Vector3(0f, 0.12f, 0f));
            // Odd stems are the ones kept far away: a clump of 4 keeps two and a clump of 3 keeps
            // one, while a count of 1 would leave only the leaf cone.
            if (i % 2 == 1)
            {
                r.Both(Mesh.Cylinder, Colours.Pine, position: stem, rotation: lean, size: new(0.035f, height, 0.035f))
                    .Both(Mesh.Capsule, Colours.Cocoa, position: head, rotation: lean, size: new(0.07f, 0.09f, 0.07f));
            }
            else
            {
                r.Part(Details, Mesh.Cylinder, Colours.Pine, position: stem, rotation: lean, size: new(0.035f, height, 0.035f))
                    .Part(Details, Mesh.Capsule, Colours.Cocoa, position: head, rotation: lean, size: new(0.07f, 0.09f, 0.07f));
            }
        }
        r.Both(Mesh.Cone, Colours.Leaf, position: at + new Vector3(0f, 0.2f, 0f), size: new(0.36f, 0.4f, 0.36f));
    }
}

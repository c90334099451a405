/*
 * Builds the recipes for a bench and a street lamp from fixed parts placed straight on the root,
 * with no named faces or joints. The bench repeats its slats and end frames in short loops, while
 * the lamp is one chain of parts stacked from the ground up. Each footprint is written by hand
 * next to its recipe, so resizing a model means revising its box too.
 */
using PuppyTrails.Art.Palette;
using PuppyTrails.Platform.Rendering;
using static PuppyTrails.Art.Scenery.BuildingParts;

namespace PuppyTrails.Art.Scenery;

/// <summary>A slatted park bench and a street lamp with a warm lantern, facing +Z.</summary>
internal static class StreetFurniture
{
    private const float BenchLength = 1.5f;

    /// <summary>
    /// The box is moved back by 0.04 because the back rest and back legs sit behind the origin, at
    /// about z -0.2.
    /// </summary>
    public static readonly Footprint BenchFootprint = Footprint.Standing(1.6f, 0.9f, 0.5f, z: -0.04f);
    public static readonly Footprint LampFootprint = Footprint.Standing(0.3f, 2.3f, 0.3f);

    public static ArtRecipe Bench()
    {
        var r = new ArtRecipe("Bench").Grounded(BenchFootprint, 0.3f, 0.28f);
        // Two seat slats, each 0.14 deep with centres 0.16 apart, which leaves a gap of 0.02
        // between them.
        foreach (var z in (ReadOnlySpan<float>)[0.1f, -0.06f])
        {
            r.Part(Root, Mesh.RoundedBox, Colours.Wood, position: new(0f, 0.42f, z), size: new(BenchLength, 0.06f, 0.14f));
        }
        foreach (var y in (ReadOnlySpan<float>)[0.62f, 0.82f])
        {
            r.Part(Root, Mesh.RoundedBox, Colours.Wood, position: new(0f, y, -0.22f + (y - 0.62f) * 0.2f), rotation: new(-12f, 0f, 0f), size: new(BenchLength, 0.13f, 0.05f));
        }
        // The end frames stand 0.12 in from the slat ends, at x -0.63 and 0.63, so the slats
        // overhang them.
        foreach (var x in (ReadOnlySpan<float>)[-BenchLength / 2f + 0.12f, BenchLength / 2f - 0.12f])
        {
            // Each end frame: front leg, back leg rising into the back rest, and an arm.
            r.Part(Root, Mesh.Box, Colours.Charcoal, position: new(x, 0.2f, 0.14f), size: new(0.06f, 0.4f, 0.06f))
                .Part(Root, Mesh.Box, Colours.Charcoal, position: new(x, 0.45f, -0.2f), rotation: new(-10f, 0f, 0f), size: new(0.06f, 0.9f, 0.06f))
                .Part(Root, Mesh.Box, Colours.Charcoal, position: new(x, 0.38f, 0.03f), size: new(0.06f, 0.05f, 0.42f))
                .Part(Root, Mesh.RoundedBox, Colours.Charcoal, position: new(x, 0.6f, 0f), size: new(0.08f, 0.05f, 0.4f));
        }
        return r;
    }

    public static ArtRecipe Lamp()
    {
        var pole = Colours.Shingle;
        // Neighbouring parts overlap a little so that no gap shows: the pole runs from y 0.15 to
        // 2.05, the lantern from 2.03 to 2.37 and the cap from 2.34 to 2.54. Raising one part
        // means raising those above it.
        return new ArtRecipe("Street Lamp").Shadow(0.5f, 0.4f)
            .Part(Root, Mesh.Cylinder, pole, position: new(0f, 0.1f, 0f), size: new(0.3f, 0.2f, 0.3f))
            .Part(Root, Mesh.Cone, pole, position: new(0f, 0.3f, 0f), size: new(0.22f, 0.2f, 0.22f))
            .Part(Root, Mesh.Cylinder, pole, position: new(0f, 1.1f, 0f), size: new(0.09f, 1.9f, 0.09f))
            .Part(Root, Mesh.Torus, pole, position: new(0f, 1.9f, 0f), size: new(0.16f, 0.6f, 0.16f))
            .Part(Root, Mesh.Cylinder, pole, position: new(0f, 2.05f, 0f), size: new(0.26f, 0.06f, 0.26f))
            .Flat(Root, Mesh.Sphere, Colours.Lamplight, position: new(0f, 2.2f, 0f), size: new(0.3f, 0.34f, 0.3f))
            .Part(Root, Mesh.Cone, pole, position: new(0f, 2.44f, 0f), size: new(0.42f, 0.2f, 0.42f))
            .Part(Root, Mesh.Sphere, Colours.Gold, position: new(0f, 2.57f, 0f), size: new(0.08f));
    }
}

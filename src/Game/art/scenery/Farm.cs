using System.Numerics;
using PuppyTrails.Art.Palette;
using PuppyTrails.Platform.Rendering;
using static PuppyTrails.Art.Scenery.BuildingParts;
using static PuppyTrails.Art.Scenery.NearAndFar;

namespace PuppyTrails.Art.Scenery;

/// <summary>The farm yard: a round hay bale, a water trough on legs and a little red tractor facing +Z.</summary>
internal static class Farm
{
    /// <summary>
    /// Diameter of the bale, and the unit most of its measurements scale from; the shadow, the
    /// wisps' sizes and the ring thicknesses are fixed numbers and do not follow it.
    /// </summary>
    private const float Bale = 1f;

    public static readonly Footprint BaleFootprint = Footprint.Standing(Bale, Bale, Bale);
    public static readonly Footprint TroughFootprint = Footprint.Standing(1.5f, 0.55f, 0.5f);
    /// <summary>
    /// The z offset centres the footprint on a shape that reaches further forward than back: wheels
    /// and canopy end near -0.9, the lamps near 0.98, and the midpoint is 0.04.
    /// </summary>
    public static readonly Footprint TractorFootprint = Footprint.Standing(1.3f, 1.7f, 1.85f, z: 0.04f);

    public static ArtRecipe HayBale()
    {
        var centre = new Vector3(0f, Bale / 2f, 0f);
        var r = new ArtRecipe("Hay Bale").Shadow(0.6f, 0.3f).WithDetails()
            .Part(Root, Mesh.Cylinder, Colours.Hay, position: centre, rotation: new(0f, 0f, 90f), size: new(Bale, Bale * 0.96f, Bale));
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // The rolled spiral on each end (far away its outer turn), and twine round the middle.
            r.Part(Root, Mesh.Torus, Colours.Deep(Colours.Hay, 0.1f), position: centre + new Vector3(side * Bale * 0.485f, 0f, 0f), rotation: new(0f, 0f, 90f), size: new(Bale * 0.62f, 0.2f, Bale * 0.62f))
                .Part(Details, Mesh.Torus, Colours.Deep(Colours.Hay, 0.1f), position: centre + new Vector3(side * Bale * 0.485f, 0f, 0f), rotation: new(0f, 0f, 90f), size: new(Bale * 0.28f, 0.2f, Bale * 0.28f))
                .Part(Root, Mesh.Torus, Colours.Strawberry, position: centre + new Vector3(side * Bale * 0.2f, 0f, 0f), rotation: new(0f, 0f, 90f), size: new(Bale * 1.02f, 0.06f, Bale * 1.02f));
        }
        // A few loose wisps on top.
        return r.Part(Details, Mesh.Box, Colours.Light(Colours.Hay, 0.25f), position: new(0.15f, Bale, 0.05f), rotation: new(0f, 30f, 12f), size: new(0.3f, 0.02f, 0.03f))
            .Part(Details, Mesh.Box, Colours.Light(Colours.Hay, 0.25f), position: new(-0.1f, Bale * 0.99f, -0.1f), rotation: new(0f, -20f, -8f), size: new(0.28f, 0.02f, 0.03f));
    }

    public static ArtRecipe Trough()
    {
        // Its far version only loses thin trims, which still show as lines a little beyond the usual switch.
        var r = new ArtRecipe("Trough").Grounded(TroughFootprint, 0.3f, 0.3f).WithDetails().FarBeyond(40f)
            .Part(Root, Mesh.Box, Colours.Wood, position: new(0f, 0.38f, 0f), size: new(1.4f, 0.34f, 0.44f))
            .Part(Root, Mesh.Box, Colours.Water, position: new(0f, 0.52f, 0f), size: new(1.3f, 0.04f, 0.34f));
        foreach (var z in (ReadOnlySpan<float>)[-0.22f, 0.22f])
        {
            // The rims; the strips below them and the end boards barely stand proud of the sides, so they are near only.
            r.Part(Root, Mesh.Box, Colours.DarkWood, position: new(0f, 0.55f, z), size: new(1.44f, 0.05f, 0.06f))
                .Part(Details, Mesh.Box, Colours.DarkWood, position: new(0f, 0.3f, z * 1.02f), size: new(1.42f, 0.05f, 0.02f));
        }
        foreach (var x in (ReadOnlySpan<float>)[-0.6f, 0.6f])
        {
            r.Part(Details, Mesh.Box, Colours.DarkWood, position: new(x, 0.38f, 0f), size: new(0.06f, 0.36f, 0.48f));
            foreach (var z in (ReadOnlySpan<float>)[-0.17f, 0.17f])
            {
                r.Part(Root, Mesh.Box, Colours.DarkWood, position: new(x, 0.12f, z), size: new(0.08f, 0.24f, 0.08f));
            }
        }
        return r;
    }

    public static ArtRecipe Tractor()
    {
        var body = Colours.Strawberry;
        var r = new ArtRecipe("Tractor").Shadow(1f, 0.32f).WithDetails()
            .Both(Mesh.RoundedBox, body, position: new(0f, 0.62f, 0.45f), size: new(0.62f, 0.5f, 1f))
            .Part(Root, Mesh.Box, Colours.Charcoal, position: new(0f, 0.62f, 0.96f), size: new(0.46f, 0.34f, 0.03f))
            .Both(Mesh.RoundedBox, body, position: new(0f, 0.58f, -0.45f), size: new(0.9f, 0.4f, 0.8f))
            .Both(Mesh.RoundedBox, Colours.Charcoal, position: new(0f, 0.9f, -0.5f), size: new(0.4f, 0.12f, 0.36f))
            .Both(Mesh.RoundedBox, Colours.Charcoal, position: new(0f, 1.1f, -0.7f), rotation: new(-10f, 0f, 0f), size: new(0.4f, 0.36f, 0.1f))
            .Both(Mesh.Cylinder, Colours.Charcoal, position: new(0f, 1.05f, -0.15f), rotation: new(-50f, 0f, 0f), size: new(0.05f, 0.36f, 0.05f))
            .Both(Mesh.Torus, Colours.Charcoal, position: new(0f, 1.17f, -0.04f), rotation: new(-50f, 0f, 0f), size: new(0.26f, 0.3f, 0.26f))
            .Both(Mesh.Cylinder, Colours.Steel, position: new(0.2f, 1.05f, 0.7f), size: new(0.08f, 0.4f, 0.08f))
            .Part(Details, Mesh.Cylinder, Colours.Charcoal, position: new(0.2f, 1.27f, 0.7f), size: new(0.11f, 0.06f, 0.11f));
        foreach (var x in (ReadOnlySpan<float>)[-0.2f, 0.2f])
        {
            r.Both(Mesh.Sphere, Colours.Butter, position: new(x, 0.74f, 0.96f), size: new(0.12f, 0.12f, 0.05f));
        }
        // A sun canopy on four posts over the seat.
        foreach (var x in (ReadOnlySpan<float>)[-0.38f, 0.38f])
        {
            foreach (var z in (ReadOnlySpan<float>)[-0.8f, -0.1f])
            {
                r.Both(Mesh.Cylinder, Colours.Snow, position: new(x, 1.2f, z), size: new(0.05f, 0.84f, 0.05f));
            }
        }
        r.Both(Mesh.RoundedBox, Colours.Butter, position: new(0f, 1.64f, -0.45f), size: new(0.96f, 0.08f, 0.9f));
        // Big back wheels, small front ones.
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            Wheel(r, new(side * 0.56f, 0.45f, -0.45f), 0.9f, side);
            Wheel(r, new(side * 0.4f, 0.25f, 0.62f), 0.5f, side);
        }
        return r;
    }

    /// <summary>A tyre round a dark disc with a yellow hub and a red cap; far away the tyre alone keeps the wheel round.</summary>
    private static void Wheel(ArtRecipe r, Vector3 at, float size, float side) =>
        r.Both(Mesh.Cylinder, Colours.Charcoal, position: at, rotation: new(0f, 0f, 90f), size: new(size, 0.22f, size))
            .Part(Root, Mesh.Torus, Colours.Rubber, position: at, rotation: new(0f, 0f, 90f), size: new(size * 1.02f, 0.3f, size * 1.02f))
            .Both(Mesh.Cylinder, Colours.Butter, position: at + new Vector3(side * 0.1f, 0f, 0f), rotation: new(0f, 0f, 90f), size: new(size * 0.5f, 0.06f, size * 0.5f))
            .Both(Mesh.Sphere, Colours.Strawberry, position: at + new Vector3(side * 0.13f, 0f, 0f), size: new(size * 0.18f));
}

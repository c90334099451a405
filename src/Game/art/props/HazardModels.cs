/*
 * Supplies the look and the blocked area of each hazard kind. Recipe and Footprint use the same
 * test, thorn bush or else cactus pots, so a new kind needs a branch in both or it turns into
 * cacti. The two builders hang coloured meshes on the recipe's root and place repeated details by
 * angle arithmetic, without randomness, so the shape comes out the same on each call.
 */
using System.Numerics;
using PuppyTrails.Art.Palette;
using PuppyTrails.Art.Scenery;
using PuppyTrails.Platform.Rendering;

namespace PuppyTrails.Art.Props;

/// <summary>The things in a level that bite: each has a look that says "keep away" and the box it blocks.</summary>
public enum HazardKind
{
    /// <summary>A dark, spiky bramble with purple-red thorn tips.</summary>
    ThornBush,

    /// <summary>A low row of cactus pots, bristling with needles.</summary>
    CactusPots,
}

public static class HazardModels
{
    private const string Root = Platform.Animation.ModelRecipe.Root;

    public static IReadOnlyList<HazardKind> All { get; } = Enum.GetValues<HazardKind>();

    public static ArtRecipe Recipe(HazardKind kind) => kind == HazardKind.ThornBush ? ThornBush() : CactusPots();

    /// <summary>
    /// These sizes are typed in, not measured from the meshes, so change them along with the
    /// recipe. The Scenery prefix is needed because a bare Footprint here would mean this method.
    /// </summary>
    public static Footprint Footprint(HazardKind kind) =>
        kind == HazardKind.ThornBush ? Scenery.Footprint.Standing(1.3f, 0.8f, 1.1f) : Scenery.Footprint.Standing(1.5f, 0.6f, 0.5f);

    private static ArtRecipe ThornBush()
    {
        var bramble = Colours.Deep(Colours.Pine, 0.25f);
        var r = new ArtRecipe("Thorn Bush").Shadow(0.75f, 0.35f)
            .Part(Root, Mesh.Sphere, bramble, position: new(0f, 0.38f, 0f), size: new(1.1f, 0.72f, 0.9f))
            .Part(Root, Mesh.Sphere, Colours.Deep(bramble, 0.15f), position: new(-0.38f, 0.28f, 0.1f), size: new(0.6f, 0.5f, 0.6f))
            .Part(Root, Mesh.Sphere, Colours.Light(bramble, 0.1f), position: new(0.4f, 0.3f, -0.05f), size: new(0.62f, 0.52f, 0.6f));
        for (var i = 0; i < 14; i++)
        {
            // 2.4 radians is about 137.5 degrees, so successive thorns wind round the bush without
            // lining up.
            var a = i * 2.4f;
            var up = 0.18f + (i % 4) * 0.13f;
            var dir = Vector3.Normalize(new Vector3(MathF.Sin(a) * 1.2f, up * 2.2f - 0.2f, MathF.Cos(a)));
            var at = new Vector3(0f, 0.36f, 0f) + dir * new Vector3(0.52f, 0.36f, 0.44f);
            // Leans the upright cone away from +Y, then yaws it to dir's heading; i = 0 gives
            // about 79 and 0 degrees. Without the clamp, a Y rounded just past 1 would make Acos
            // return NaN.
            var tilt = new Vector3(MathF.Acos(Math.Clamp(dir.Y, -1f, 1f)) * 57.3f, MathF.Atan2(dir.X, dir.Z) * 57.3f, 0f);
            r.Part(Root, Mesh.Cone, Colours.Grape, position: at, rotation: tilt, size: new(0.07f, 0.2f, 0.07f));
        }
        foreach (var at in (ReadOnlySpan<Vector3>)[new(-0.2f, 0.7f, 0.3f), new(0.35f, 0.55f, 0.32f), new(0.05f, 0.5f, -0.42f)])
        {
            r.Part(Root, Mesh.Sphere, Colours.Strawberry, position: at, size: new(0.1f));
        }
        return r;
    }

    private static ArtRecipe CactusPots()
    {
        var r = new ArtRecipe("Cactus Pots").Shadow(0.8f, 0.3f);
        for (var i = 0; i < 3; i++)
        {
            var x = (i - 1) * 0.5f;
            // The middle cactus is 0.46 tall and the outer two 0.32; raising the centre by h / 2
            // keeps each foot on the soil at y = 0.2.
            var h = 0.32f + (i % 2) * 0.14f;
            r.Part(Root, Mesh.Cylinder, Colours.Brick, position: new(x, 0.1f, 0f), size: new(0.34f, 0.2f, 0.34f))
                .Part(Root, Mesh.Cylinder, Colours.Soil, position: new(x, 0.2f, 0f), size: new(0.3f, 0.02f, 0.3f))
                .Part(Root, Mesh.Capsule, Colours.Mint, position: new(x, 0.2f + h / 2f, 0f), size: new(0.2f, h, 0.2f));
            for (var s = 0; s < 5; s++)
            {
                // 1.26 radians is about a fifth of a turn, so five needles climb in one spiral.
                var a = s * 1.26f + i;
                r.Part(Root, Mesh.Cone, Colours.Cream, position: new(x + MathF.Sin(a) * 0.1f, 0.26f + s * h / 6f, MathF.Cos(a) * 0.1f),
                    rotation: new(90f, a * 57.3f, 0f), size: new(0.03f, 0.09f, 0.03f));
            }
        }
        return r;
    }
}

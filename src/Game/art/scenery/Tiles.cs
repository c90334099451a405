using System.Numerics;
using PuppyTrails.Art.Palette;
using PuppyTrails.Platform.Rendering;
using static PuppyTrails.Art.Scenery.BuildingParts;

namespace PuppyTrails.Art.Scenery;

/// <summary>
/// Ground tiles to lay on a grid: garden paths (<see cref="SceneryModels.PathTile"/> square) and roads with kerbs
/// and a dashed centre line (<see cref="SceneryModels.RoadTile"/> square), straight ones running along Z and corners
/// joining the −X edge to the +Z edge; and square paving slabs for a town square. Each tile fills its square exactly.
/// </summary>
internal static class Tiles
{
    private const float Path = SceneryModels.PathTile;
    private const float PathWidth = 1.1f;
    private const float Road = SceneryModels.RoadTile;
    private const float Kerb = 0.45f;
    private const float Lane = Road - Kerb * 2f;

    public static ArtRecipe PathStraight()
    {
        var r = new ArtRecipe("Path Straight")
            .Part(Root, Mesh.Box, Colours.Sand, position: new(0f, 0.01f, 0f), size: new(PathWidth, 0.02f, Path));
        foreach (var x in (ReadOnlySpan<float>)[-1f, 1f])
        {
            r.Part(Root, Mesh.RoundedBox, Colours.Stone, position: new(x * (PathWidth / 2f + 0.05f), 0.03f, 0f), size: new(0.12f, 0.06f, Path));
        }
        Pebbles(r, new(0.2f, 0.025f, 0.5f), new(-0.25f, 0.025f, -0.45f));
        return r;
    }

    public static ArtRecipe PathCorner()
    {
        const float edge = PathWidth / 2f + 0.05f;
        const float reach = (Path - PathWidth) / 2f;
        const float outer = Path / 2f + edge;
        const float stub = Path / 2f - edge;
        var r = new ArtRecipe("Path Corner")
            .Part(Root, Mesh.Box, Colours.Sand, position: new(0f, 0.01f, 0f), size: new(PathWidth, 0.02f, PathWidth))
            .Part(Root, Mesh.Box, Colours.Sand, position: new(-Path / 2f + reach / 2f, 0.01f, 0f), size: new(reach, 0.02f, PathWidth))
            .Part(Root, Mesh.Box, Colours.Sand, position: new(0f, 0.01f, Path / 2f - reach / 2f), size: new(PathWidth, 0.02f, reach))
            // The outer edge wraps the bend; the inner edge is a short stub in the corner the path turns round.
            .Part(Root, Mesh.RoundedBox, Colours.Stone, position: new(edge, 0.03f, (Path / 2f - edge) / 2f), size: new(0.12f, 0.06f, outer))
            .Part(Root, Mesh.RoundedBox, Colours.Stone, position: new((edge - Path / 2f) / 2f, 0.03f, -edge), size: new(outer, 0.06f, 0.12f))
            .Part(Root, Mesh.RoundedBox, Colours.Stone, position: new(-(Path / 2f + edge) / 2f, 0.03f, edge), size: new(stub, 0.06f, 0.12f))
            .Part(Root, Mesh.RoundedBox, Colours.Stone, position: new(-edge, 0.03f, (Path / 2f + edge) / 2f), size: new(0.12f, 0.06f, stub));
        Pebbles(r, new(0.15f, 0.025f, 0.2f), new(-0.7f, 0.025f, -0.1f));
        return r;
    }

    public static ArtRecipe RoadStraight()
    {
        var r = new ArtRecipe("Road Straight")
            .Part(Root, Mesh.Box, Colours.Asphalt, position: new(0f, 0.01f, 0f), size: new(Lane, 0.02f, Road));
        foreach (var x in (ReadOnlySpan<float>)[-1f, 1f])
        {
            Pavement(r, new(x * (Road - Kerb) / 2f, 0f, 0f), new(Kerb, Road), x < 0f ? Vector3.UnitX : -Vector3.UnitX);
        }
        foreach (var z in (ReadOnlySpan<float>)[-Road / 4f, Road / 4f])
        {
            r.Part(Root, Mesh.Box, Colours.RoadLine, position: new(0f, 0.025f, z), size: new(0.12f, 0.01f, Road * 0.28f));
        }
        return r;
    }

    public static ArtRecipe RoadCorner()
    {
        const float half = Road / 2f;
        var r = new ArtRecipe("Road Corner")
            .Part(Root, Mesh.Box, Colours.Asphalt, position: new(-Kerb / 2f, 0.01f, Kerb / 2f), size: new(Road - Kerb, 0.02f, Road - Kerb));
        // Pavement round the outside of the bend (+X and −Z edges) and a square in the inside corner (−X, +Z).
        Pavement(r, new(half - Kerb / 2f, 0f, -Kerb / 2f), new(Kerb, Road - Kerb), -Vector3.UnitX);
        Pavement(r, new(0f, 0f, -half + Kerb / 2f), new(Road, Kerb), Vector3.UnitZ);
        Pavement(r, new(-half + Kerb / 2f, 0f, half - Kerb / 2f), new(Kerb, Kerb), new Vector3(1f, 0f, -1f));
        // The centre line turns the corner: along X from the −X edge, then along Z to the +Z edge.
        r.Part(Root, Mesh.Box, Colours.RoadLine, position: new(-half * 0.55f, 0.025f, 0f), size: new(Road * 0.28f, 0.01f, 0.12f))
            .Part(Root, Mesh.Box, Colours.RoadLine, position: new(0f, 0.025f, half * 0.55f), size: new(0.12f, 0.01f, Road * 0.28f));
        return r;
    }

    public static ArtRecipe Paving()
    {
        // Four slabs in a checker: two raised stone slabs on one diagonal over a paler base that shows as the other two.
        var r = new ArtRecipe("Paving")
            .Part(Root, Mesh.Box, Colours.Light(Colours.Pebble, 0.3f), position: new(0f, 0.025f, 0f), size: new(Path, 0.05f, Path));
        const float slab = Path / 2f;
        foreach (var corner in (ReadOnlySpan<float>)[-1f, 1f])
        {
            r.Part(Root, Mesh.RoundedBox, Colours.Stone, position: new(corner * slab / 2f, 0.035f, corner * slab / 2f), size: new(slab - 0.04f, 0.05f, slab - 0.04f));
        }
        return r;
    }

    /// <summary>A raised pavement strip of <paramref name="size"/> (x, z) with a kerb stone along its road side.</summary>
    private static void Pavement(ArtRecipe r, Vector3 centre, Vector2 size, Vector3 towardsRoad)
    {
        r.Part(Root, Mesh.Box, Colours.Stone, position: centre + new Vector3(0f, 0.05f, 0f), size: new(size.X, 0.1f, size.Y));
        if (MathF.Abs(towardsRoad.X) > 0.5f && MathF.Abs(towardsRoad.Z) < 0.5f)
        {
            r.Part(Root, Mesh.Box, Colours.Light(Colours.Pebble, 0.15f), position: centre + new Vector3(towardsRoad.X * (size.X / 2f - 0.06f), 0.06f, 0f), size: new(0.12f, 0.12f, size.Y));
        }
        else if (MathF.Abs(towardsRoad.Z) > 0.5f && MathF.Abs(towardsRoad.X) < 0.5f)
        {
            r.Part(Root, Mesh.Box, Colours.Light(Colours.Pebble, 0.15f), position: centre + new Vector3(0f, 0.06f, towardsRoad.Z * (size.Y / 2f - 0.06f)), size: new(size.X, 0.12f, 0.12f));
        }
    }

    private static void Pebbles(ArtRecipe r, Vector3 a, Vector3 b) =>
        r.Part(Root, Mesh.Sphere, Colours.Pebble, position: a, size: new(0.14f, 0.04f, 0.1f))
            .Part(Root, Mesh.Sphere, Colours.Pebble, position: b, size: new(0.1f, 0.04f, 0.12f));
}

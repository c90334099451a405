using System.Numerics;
using PuppyTrails.Art.Palette;
using PuppyTrails.Platform.Rendering;

namespace PuppyTrails.Art.Scenery;

/// <summary>
/// Ground tiles to lay on a grid: garden paths (<see cref="SceneryModels.PathTile"/> square) and roads with kerbs
/// and a dashed centre line (<see cref="SceneryModels.RoadTile"/> square), straight ones running along Z and corners
/// joining the −X edge to the +Z edge; and square paving slabs for a town square. Each tile fills its square exactly.
/// Far away a tile is one mesh of its slabs without their undersides, the rounded edging stones plain and the pebbles gone.
/// </summary>
internal static class Tiles
{
    private const float Path = SceneryModels.PathTile;
    private const float PathWidth = 1.1f;
    private const float Road = SceneryModels.RoadTile;
    private const float Kerb = 0.45f;
    private const float Lane = Road - Kerb * 2f;
    private const string Details = NearAndFar.Details;

    /// <summary>Slabs this thin or thinner show only their top.</summary>
    private const float Thin = 0.02f;

    public static ArtRecipe PathStraight()
    {
        Slab[] sand = [new(Colours.Sand, new(0f, 0.01f, 0f), new(PathWidth, 0.02f, Path))];
        const float edge = PathWidth / 2f + 0.05f;
        Slab[] edges = [new(Colours.Stone, new(-edge, 0.03f, 0f), new(0.12f, 0.06f, Path)), new(Colours.Stone, new(edge, 0.03f, 0f), new(0.12f, 0.06f, Path))];
        var r = Tile("Path Straight", sand, edges);
        Pebbles(r, new(0.2f, 0.025f, 0.5f), new(-0.25f, 0.025f, -0.45f));
        return r;
    }

    public static ArtRecipe PathCorner()
    {
        const float edge = PathWidth / 2f + 0.05f;
        const float reach = (Path - PathWidth) / 2f;
        const float outer = Path / 2f + edge;
        const float stub = Path / 2f - edge;
        Slab[] sand =
        [
            new(Colours.Sand, new(0f, 0.01f, 0f), new(PathWidth, 0.02f, PathWidth)),
            new(Colours.Sand, new(-Path / 2f + reach / 2f, 0.01f, 0f), new(reach, 0.02f, PathWidth)),
            new(Colours.Sand, new(0f, 0.01f, Path / 2f - reach / 2f), new(PathWidth, 0.02f, reach)),
        ];
        // The outer edge wraps the bend; the inner edge is a short stub in the corner the path turns round.
        Slab[] edges =
        [
            new(Colours.Stone, new(edge, 0.03f, (Path / 2f - edge) / 2f), new(0.12f, 0.06f, outer)),
            new(Colours.Stone, new((edge - Path / 2f) / 2f, 0.03f, -edge), new(outer, 0.06f, 0.12f)),
            new(Colours.Stone, new(-(Path / 2f + edge) / 2f, 0.03f, edge), new(stub, 0.06f, 0.12f)),
            new(Colours.Stone, new(-edge, 0.03f, (Path / 2f + edge) / 2f), new(0.12f, 0.06f, stub)),
        ];
        var r = Tile("Path Corner", sand, edges);
        Pebbles(r, new(0.15f, 0.025f, 0.2f), new(-0.7f, 0.025f, -0.1f));
        return r;
    }

    public static ArtRecipe RoadStraight()
    {
        List<Slab> slabs = [new(Colours.Asphalt, new(0f, 0.01f, 0f), new(Lane, 0.02f, Road))];
        foreach (var x in (ReadOnlySpan<float>)[-1f, 1f])
        {
            Pavement(slabs, new(x * (Road - Kerb) / 2f, 0f, 0f), new(Kerb, Road), x < 0f ? Vector3.UnitX : -Vector3.UnitX);
        }
        foreach (var z in (ReadOnlySpan<float>)[-Road / 4f, Road / 4f])
        {
            slabs.Add(new(Colours.RoadLine, new(0f, 0.025f, z), new(0.12f, 0.01f, Road * 0.28f)));
        }
        return Tile("Road Straight", [.. slabs]);
    }

    public static ArtRecipe RoadCorner()
    {
        const float half = Road / 2f;
        List<Slab> slabs = [new(Colours.Asphalt, new(-Kerb / 2f, 0.01f, Kerb / 2f), new(Road - Kerb, 0.02f, Road - Kerb))];
        // Pavement round the outside of the bend (+X and −Z edges) and a square in the inside corner (−X, +Z).
        Pavement(slabs, new(half - Kerb / 2f, 0f, -Kerb / 2f), new(Kerb, Road - Kerb), -Vector3.UnitX);
        Pavement(slabs, new(0f, 0f, -half + Kerb / 2f), new(Road, Kerb), Vector3.UnitZ);
        Pavement(slabs, new(-half + Kerb / 2f, 0f, half - Kerb / 2f), new(Kerb, Kerb), new Vector3(1f, 0f, -1f));
        // The centre line turns the corner: along X from the −X edge, then along Z to the +Z edge.
        slabs.Add(new(Colours.RoadLine, new(-half * 0.55f, 0.025f, 0f), new(Road * 0.28f, 0.01f, 0.12f)));
        slabs.Add(new(Colours.RoadLine, new(0f, 0.025f, half * 0.55f), new(0.12f, 0.01f, Road * 0.28f)));
        return Tile("Road Corner", [.. slabs]);
    }

    public static ArtRecipe Paving()
    {
        // Four slabs in a checker: two raised stone slabs on one diagonal over a paler base that shows as the other two.
        const float slab = Path / 2f;
        Slab[] bases = [new(Colours.Light(Colours.Pebble, 0.3f), new(0f, 0.025f, 0f), new(Path, 0.05f, Path))];
        const float at = slab / 2f;
        Slab[] stones =
        [
            new(Colours.Stone, new(-at, 0.035f, -at), new(slab - 0.04f, 0.05f, slab - 0.04f)),
            new(Colours.Stone, new(at, 0.035f, at), new(slab - 0.04f, 0.05f, slab - 0.04f)),
        ];
        return Tile("Paving", bases, stones);
    }

    /// <summary>
    /// A tile of plain <paramref name="slabs"/> and <paramref name="rounded"/> ones, all near-only details; its far version
    /// draws them all as one mesh, every one plain and without its underside, the thin ones as their top alone.
    /// </summary>
    private static ArtRecipe Tile(string name, Slab[] slabs, Slab[]? rounded = null)
    {
        var r = new ArtRecipe(name).WithDetails();
        foreach (var slab in slabs)
        {
            r.Part(Details, Mesh.Box, slab.Colour, position: slab.At, size: slab.Size);
        }
        foreach (var slab in rounded ?? [])
        {
            r.Part(Details, Mesh.RoundedBox, slab.Colour, position: slab.At, size: slab.Size);
        }
        return r.FarPart(FarModel.Shared($"far {name.ToLowerInvariant()}", far =>
        {
            foreach (var slab in slabs.Concat(rounded ?? []))
            {
                if (slab.Size.Y <= Thin)
                {
                    far.Add(Mesh.Quad, slab.Colour, slab.FarAt + new Vector3(0f, slab.Size.Y / 2f, 0f), Vector3.Zero, slab.FarSize with { Y = 1f });
                }
                else
                {
                    far.Add(FarModel.OpenBox, slab.Colour, slab.FarAt, Vector3.Zero, slab.FarSize);
                }
            }
        }), Colour.White);
    }

    /// <summary>A raised pavement strip of <paramref name="size"/> (x, z) with a kerb stone along its road side.</summary>
    private static void Pavement(List<Slab> slabs, Vector3 centre, Vector2 size, Vector3 towardsRoad)
    {
        var kerb = Colours.Light(Colours.Pebble, 0.15f);
        var pavement = new Slab(Colours.Stone, centre + new Vector3(0f, 0.05f, 0f), new(size.X, 0.1f, size.Y));
        if (MathF.Abs(towardsRoad.X) > 0.5f && MathF.Abs(towardsRoad.Z) < 0.5f)
        {
            var side = MathF.Sign(towardsRoad.X);
            slabs.Add(pavement with { FarTrim = new(side * 0.12f, 0f, 0f) });
            slabs.Add(new(kerb, centre + new Vector3(side * (size.X / 2f - 0.06f), 0.06f, 0f), new(0.12f, 0.12f, size.Y)));
        }
        else if (MathF.Abs(towardsRoad.Z) > 0.5f && MathF.Abs(towardsRoad.X) < 0.5f)
        {
            var side = MathF.Sign(towardsRoad.Z);
            slabs.Add(pavement with { FarTrim = new(0f, 0f, side * 0.12f) });
            slabs.Add(new(kerb, centre + new Vector3(0f, 0.06f, side * (size.Y / 2f - 0.06f)), new(size.X, 0.12f, 0.12f)));
        }
        else
        {
            slabs.Add(pavement);
        }
    }

    private static void Pebbles(ArtRecipe r, Vector3 a, Vector3 b) =>
        r.Part(Details, Mesh.Sphere, Colours.Pebble, position: a, size: new(0.14f, 0.04f, 0.1f))
            .Part(Details, Mesh.Sphere, Colours.Pebble, position: b, size: new(0.1f, 0.04f, 0.12f));

    /// <summary>
    /// A box of <paramref name="Colour"/>; far away it gives up <paramref name="FarTrim"/> on one side to the kerb
    /// standing in it, so the two never draw the same face.
    /// </summary>
    private readonly record struct Slab(Colour Colour, Vector3 At, Vector3 Size, Vector3 FarTrim = default)
    {
        public Vector3 FarAt => At - FarTrim / 2f;

        public Vector3 FarSize => Size - Vector3.Abs(FarTrim);
    }
}

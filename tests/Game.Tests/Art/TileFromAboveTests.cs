using System.Numerics;
using PuppyTrails.Art.Scenery;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Rendering;

namespace PuppyTrails.Game.Tests.Art;

/// <summary>
/// Ground tiles are seen from above, so their far versions must show the same colours in the same places from there:
/// each tile is looked down on at a grid of points, and the top-most surface under each point is compared.
/// </summary>
public class TileFromAboveTests
{
    private const float Step = 0.05f;

    /// <summary>
    /// The share of points that may differ: the pebbles, which the far version leaves out, and the rounded corners of
    /// slabs and edging stones, which far away are square (less than a pixel from 30 m).
    /// </summary>
    private const float Differing = 0.03f;

    [Theory]
    [InlineData(SceneryKind.PathStraight, SceneryModels.PathTile)]
    [InlineData(SceneryKind.PathCorner, SceneryModels.PathTile)]
    [InlineData(SceneryKind.RoadStraight, SceneryModels.RoadTile)]
    [InlineData(SceneryKind.RoadCorner, SceneryModels.RoadTile)]
    [InlineData(SceneryKind.Paving, SceneryModels.PathTile)]
    public void Far_away_a_tile_seen_from_above_shows_the_colours_its_near_version_shows(SceneryKind kind, float tile)
    {
        SceneObject model = null!;
        using var stage = new ArtStage(s => model = SceneryModels.Build(kind, s.Create("Stand").Transform));
        var near = Facing(model, leftOut: DistanceBand.Far);
        var far = Facing(model, leftOut: DistanceBand.Near);

        var points = 0;
        var differing = new List<string>();
        for (var x = -tile / 2f + Step / 2f; x < tile / 2f; x += Step)
        {
            for (var z = -tile / 2f + Step / 2f; z < tile / 2f; z += Step)
            {
                points++;
                var (seen, seenFar) = (Top(near, x, z), Top(far, x, z));
                if (seen != seenFar)
                {
                    differing.Add($"({x:0.00}, {z:0.00}): {seen?.ToString() ?? "ground"} near, {seenFar?.ToString() ?? "ground"} far");
                }
            }
        }

        Assert.True(differing.Count <= points * Differing, $"{kind}: {differing.Count} of {points} points differ from above, such as {string.Join("; ", differing.Take(4))}.");
    }

    private readonly record struct Triangle(Vector3 A, Vector3 B, Vector3 C, Colour Colour);

    /// <summary>The upward-facing triangles <paramref name="model"/> draws without the parts of <paramref name="leftOut"/>, in world space, each with its colour.</summary>
    private static List<Triangle> Facing(SceneObject model, DistanceBand leftOut)
    {
        var triangles = new List<Triangle>();
        foreach (var renderer in model.GetComponentsInChildren<MeshRenderer>())
        {
            if (renderer.Mesh is not { } mesh || renderer.Band == leftOut)
            {
                continue;
            }
            for (var i = 0; i < mesh.Indices.Length; i += 3)
            {
                var (ia, ib, ic) = (mesh.Indices[i], mesh.Indices[i + 1], mesh.Indices[i + 2]);
                var (a, b, c) = (renderer.Transform.TransformPoint(mesh.Positions[ia]), renderer.Transform.TransformPoint(mesh.Positions[ib]), renderer.Transform.TransformPoint(mesh.Positions[ic]));
                if (Vector3.Cross(b - a, c - a).Y <= 1e-9f)
                {
                    continue;
                }
                var colour = renderer.Material.Colour;
                if (mesh.Colours is { } own)
                {
                    colour = Tint(colour, own[ia]);
                }
                triangles.Add(new Triangle(a, b, c, colour));
            }
        }
        return triangles;
    }

    /// <summary>The colour of the highest triangle straight below a point high above (<paramref name="x"/>, <paramref name="z"/>), or null for the bare ground.</summary>
    private static Colour? Top(List<Triangle> triangles, float x, float z)
    {
        Colour? seen = null;
        var highest = float.MinValue;
        var p = new Vector2(x, z);
        foreach (var (a, b, c, colour) in triangles)
        {
            var (a2, b2, c2) = (new Vector2(a.X, a.Z), new Vector2(b.X, b.Z), new Vector2(c.X, c.Z));
            var area = Cross(b2 - a2, c2 - a2);
            var u = Cross(c2 - b2, p - b2) / area;
            var v = Cross(a2 - c2, p - c2) / area;
            var w = 1f - u - v;
            if (MathF.Abs(area) < 1e-9f || u < 0f || v < 0f || w < 0f)
            {
                continue;
            }
            var y = a.Y * u + b.Y * v + c.Y * w;
            if (y > highest)
            {
                (highest, seen) = (y, colour);
            }
        }
        return seen;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private static Colour Tint(Colour a, Colour b) => new((byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), (byte)(a.A * b.A / 255));
}

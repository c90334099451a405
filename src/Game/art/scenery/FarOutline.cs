using System.Numerics;
using PuppyTrails.Platform.Rendering;
using PuppyTrails.State;

namespace PuppyTrails.Art.Scenery;

/// <summary>
/// A far version made of flat outlines: each shape a convex polygon in the XY plane, faced front and back and coloured
/// on its own, all in one mesh drawn in white. Far away a fence's rails, posts and pointed pickets keep their outline for
/// a fraction of the vertices of the boxes they stand in for; each outline is built once and shared.
/// </summary>
internal sealed class FarOutline
{
    [SharedAcrossRuns]
    private static readonly Dictionary<string, Mesh> Made = [];

    private readonly List<Vector3> _positions = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Colour> _colours = [];
    private readonly List<ushort> _indices = [];

    /// <summary>The outline called <paramref name="name"/>, drawn by <paramref name="draw"/> the first time it is asked for.</summary>
    public static Mesh Shared(string name, Action<FarOutline> draw)
    {
        lock (Made)
        {
            if (!Made.TryGetValue(name, out var mesh))
            {
                var outline = new FarOutline();
                draw(outline);
                mesh = new Mesh(name, [.. outline._positions], [.. outline._normals], [.. outline._indices], [.. outline._colours]);
                Made.Add(name, mesh);
            }
            return mesh;
        }
    }

    /// <summary>A convex polygon, its corners anticlockwise seen from the front, with faces at <paramref name="z"/> ± half its <paramref name="thickness"/>.</summary>
    public FarOutline Shape(Colour colour, float z, float thickness, params ReadOnlySpan<Vector2> corners)
    {
        foreach (var side in (ReadOnlySpan<float>)[1f, -1f])
        {
            var first = _positions.Count;
            foreach (var corner in corners)
            {
                _positions.Add(new Vector3(corner.X, corner.Y, z + side * thickness / 2f));
                _normals.Add(new Vector3(0f, 0f, side));
                _colours.Add(colour);
            }
            // A fan wound outwards: anticlockwise seen from the side the face looks to.
            for (var t = 1; t < corners.Length - 1; t++)
            {
                var (b, c) = side > 0f ? (t, t + 1) : (t + 1, t);
                _indices.Add((ushort)first);
                _indices.Add((ushort)(first + b));
                _indices.Add((ushort)(first + c));
            }
        }
        return this;
    }

    /// <summary>A bar <paramref name="size"/> across and high centred on <paramref name="centre"/>, turned <paramref name="degrees"/> about Z.</summary>
    public FarOutline Bar(Colour colour, Vector2 centre, Vector2 size, float z, float thickness, float degrees = 0f)
    {
        var (sin, cos) = MathF.SinCos(degrees * (MathF.PI / 180f));
        var along = new Vector2(cos, sin) * (size.X / 2f);
        var up = new Vector2(-sin, cos) * (size.Y / 2f);
        return Shape(colour, z, thickness, centre - along - up, centre + along - up, centre + along + up, centre - along + up);
    }

    /// <summary>A post or picket <paramref name="width"/> wide standing on y 0 with a point <paramref name="point"/> above <paramref name="height"/>.</summary>
    public FarOutline Pointed(Colour colour, float x, float width, float height, float point, float z, float thickness) =>
        Shape(colour, z, thickness, new(x - width / 2f, 0f), new(x + width / 2f, 0f), new(x + width / 2f, height), new(x, height + point), new(x - width / 2f, height));
}

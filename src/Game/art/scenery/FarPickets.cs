using System.Numerics;
using PuppyTrails.Platform.Rendering;
using PuppyTrails.State;

namespace PuppyTrails.Art.Scenery;

/// <summary>
/// The far version of a row of pointed pickets: each picket's outline, a pentagon, facing front and back, so a distant
/// fence keeps its comb of points for a fifth of the vertices of the boxes.
/// </summary>
internal static class FarPickets
{
    [SharedAcrossRuns]
    private static readonly Dictionary<(int, float, float, float, float), Mesh> Made = [];

    /// <summary><paramref name="count"/> pickets spread evenly along <paramref name="length"/> (centred on x 0), standing on y 0, each with a point <paramref name="point"/> high.</summary>
    public static Mesh Row(int count, float length, float width, float height, float point)
    {
        var key = (count, length, width, height, point);
        lock (Made)
        {
            if (!Made.TryGetValue(key, out var mesh))
            {
                mesh = Build(count, length, width, height, point);
                Made.Add(key, mesh);
            }
            return mesh;
        }
    }

    private static Mesh Build(int count, float length, float width, float height, float point)
    {
        var positions = new Vector3[count * 10];
        var normals = new Vector3[positions.Length];
        var indices = new ushort[count * 18];
        var v = 0;
        var n = 0;
        const float Face = 0.02f;
        for (var i = 0; i < count; i++)
        {
            var x = (i + 0.5f) / count * length - length / 2f;
            ReadOnlySpan<Vector2> outline = [new(x - width / 2f, 0f), new(x + width / 2f, 0f), new(x + width / 2f, height), new(x, height + point), new(x - width / 2f, height)];
            foreach (var side in (ReadOnlySpan<float>)[1f, -1f])
            {
                var first = v;
                foreach (var p in outline)
                {
                    positions[v] = new Vector3(p.X, p.Y, side * Face);
                    normals[v++] = new Vector3(0f, 0f, side);
                }
                // A fan wound outwards: anticlockwise seen from the side the face looks to.
                for (var t = 1; t < 4; t++)
                {
                    var (b, c) = side > 0f ? (t, t + 1) : (t + 1, t);
                    indices[n++] = (ushort)first;
                    indices[n++] = (ushort)(first + b);
                    indices[n++] = (ushort)(first + c);
                }
            }
        }
        return new Mesh("far pickets", positions, normals, indices);
    }
}

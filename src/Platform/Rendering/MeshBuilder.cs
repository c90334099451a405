using System.Numerics;

namespace PuppyTrails.Platform.Rendering;

/// <summary>Collects vertices and triangles for a <see cref="Mesh"/>. Triangles wind so that (b − a) × (c − a) points outwards.</summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<ushort> _indices = [];

    public int VertexCount => _positions.Count;

    public int Vertex(Vector3 position, Vector3 normal)
    {
        _positions.Add(position);
        _normals.Add(Vector3.Normalize(normal));
        return _positions.Count - 1;
    }

    public void Triangle(int a, int b, int c)
    {
        _indices.Add((ushort)a);
        _indices.Add((ushort)b);
        _indices.Add((ushort)c);
    }

    /// <summary>Two triangles over a quad given in order around its outside face.</summary>
    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>A flat quad from four corners listed around the face, with the face's own normal.</summary>
    public void FlatQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        var n = Vector3.Cross(b - a, c - a);
        Quad(Vertex(a, n), Vertex(b, n), Vertex(c, n), Vertex(d, n));
    }

    public void FlatTriangle(Vector3 a, Vector3 b, Vector3 c)
    {
        var n = Vector3.Cross(b - a, c - a);
        Triangle(Vertex(a, n), Vertex(b, n), Vertex(c, n));
    }

    /// <summary>
    /// A surface of revolution about +Y: <paramref name="profile"/> lists (radius, height) from bottom to top with the
    /// outward normal of each ring in the (radius, height) plane.
    /// </summary>
    public void Lathe(int segments, ReadOnlySpan<(float Radius, float Y, Vector2 Normal)> profile)
    {
        var first = VertexCount;
        for (var ring = 0; ring < profile.Length; ring++)
        {
            var (radius, y, n) = profile[ring];
            for (var s = 0; s <= segments; s++)
            {
                var angle = s * MathF.Tau / segments;
                var dir = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle));
                Vertex(dir * radius + new Vector3(0f, y, 0f), dir * n.X + new Vector3(0f, n.Y, 0f));
            }
        }
        var stride = segments + 1;
        for (var ring = 0; ring < profile.Length - 1; ring++)
        {
            for (var s = 0; s < segments; s++)
            {
                var a = first + ring * stride + s;
                var b = a + 1;
                var c = b + stride;
                var d = a + stride;
                // Round by +angle (from +Z towards +X), then up the profile: outward faces in this order.
                // A ring of radius 0 (a pole or a tip) needs only one triangle of the quad.
                if (profile[ring].Radius <= 1e-6f)
                {
                    Triangle(a, c, d);
                }
                else if (profile[ring + 1].Radius <= 1e-6f)
                {
                    Triangle(a, b, c);
                }
                else
                {
                    Quad(a, b, c, d);
                }
            }
        }
    }

    /// <summary>A flat disc cap at height <paramref name="y"/> facing up (or down).</summary>
    public void Cap(int segments, float radius, float y, bool up)
    {
        var n = up ? Vector3.UnitY : -Vector3.UnitY;
        var centre = Vertex(new Vector3(0f, y, 0f), n);
        var rim = VertexCount;
        for (var s = 0; s < segments; s++)
        {
            var angle = s * MathF.Tau / segments;
            Vertex(new Vector3(MathF.Sin(angle) * radius, y, MathF.Cos(angle) * radius), n);
        }
        for (var s = 0; s < segments; s++)
        {
            var a = rim + s;
            var b = rim + (s + 1) % segments;
            if (up)
            {
                Triangle(centre, a, b);
            }
            else
            {
                Triangle(centre, b, a);
            }
        }
    }

    public Mesh Build(string name) => new(name, [.. _positions], [.. _normals], [.. _indices]);
}

using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace PuppyTrails.Platform.Physics;

/// <summary>
/// A static triangle mesh (terrain, level geometry). Each triangle is solid from the side its winding faces:
/// Cross(b − a, c − a) points to the walkable side. Degenerate and out-of-range triangles are skipped and logged.
/// A mesh never joins a rigid body; it is always static.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] _vertices = [];
    private int[] _indices = [];

    public IReadOnlyList<Vector3> Vertices => _vertices;

    public IReadOnlyList<int> Indices => _indices;

    /// <summary>Sets the mesh: vertices in the object's local space and three indices per triangle.</summary>
    public void SetMesh(Vector3[] vertices, int[] indices)
    {
        _vertices = vertices;
        _indices = indices;
        Rebuild();
    }

    internal override void BuildShapes(Vector3 scale, List<RigidBodyShape> shapes)
    {
        var triangles = new List<JTriangle>(_indices.Length / 3);
        var skipped = 0;
        if (_indices.Length % 3 != 0)
        {
            LogWarning($"MeshCollider on '{Object.Name}' has {_indices.Length} indices, not a multiple of three; the last {_indices.Length % 3} are ignored.");
        }
        for (var i = 0; i + 2 < _indices.Length; i += 3)
        {
            int a = _indices[i], b = _indices[i + 1], c = _indices[i + 2];
            if ((uint)a >= (uint)_vertices.Length || (uint)b >= (uint)_vertices.Length || (uint)c >= (uint)_vertices.Length)
            {
                skipped++;
                continue;
            }
            var va = _vertices[a] * scale + Centre * scale;
            var vb = _vertices[b] * scale + Centre * scale;
            var vc = _vertices[c] * scale + Centre * scale;
            if (Vector3.Cross(vb - va, vc - va).LengthSquared() < 1e-12f || !IsFinite(va) || !IsFinite(vb) || !IsFinite(vc))
            {
                skipped++;
                continue;
            }
            triangles.Add(new JTriangle(JitterMath.ToJitter(va), JitterMath.ToJitter(vb), JitterMath.ToJitter(vc)));
        }
        if (skipped > 0)
        {
            LogWarning($"MeshCollider on '{Object.Name}' skipped {skipped} degenerate or out-of-range triangles; the other {triangles.Count} collide.");
        }
        if (triangles.Count == 0)
        {
            return;
        }
        var mesh = new TriangleMesh(triangles, ignoreDegenerated: true);
        foreach (var shape in TriangleShape.CreateAllShapes(mesh))
        {
            shapes.Add(shape);
        }
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}

using System.Numerics;
using PuppyTrails.Platform.Rendering;

namespace PuppyTrails.Platform.Tests.Rendering;

public class PrimitivesTests
{
    public static TheoryData<string, float> Shapes => new()
    {
        { "box", 0.5f },
        { "sphere", 0.5f },
        { "cylinder", 0.5f },
        { "cone", 0.5f },
        { "capsule", 1f },
        { "torus", 0.5f },
        { "wedge", 0.5f },
        { "rounded box", 0.5f },
        { "quad", 0.5f },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_primitive_is_indexed_low_poly_with_unit_normals_outward_faces_and_fits_its_box(string name, float halfHeight)
    {
        var mesh = Mesh.Find(name)!;

        Assert.InRange(mesh.VertexCount, 4, 260);
        Assert.True(mesh.Indices.Length > mesh.VertexCount, $"{mesh} shares too few vertices to be indexed");
        foreach (var n in mesh.Normals)
        {
            Assert.Equal(1f, n.Length(), 3);
        }
        foreach (var p in mesh.Positions)
        {
            Assert.InRange(MathF.Abs(p.X), 0f, 0.5001f);
            Assert.InRange(MathF.Abs(p.Z), 0f, 0.5001f);
            Assert.InRange(MathF.Abs(p.Y), 0f, halfHeight + 0.0001f);
        }
        var faces = 0;
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            int a = mesh.Indices[i], b = mesh.Indices[i + 1], c = mesh.Indices[i + 2];
            var face = Vector3.Cross(mesh.Positions[b] - mesh.Positions[a], mesh.Positions[c] - mesh.Positions[a]);
            Assert.True(face.LengthSquared() > 1e-12f, $"{mesh} has a degenerate triangle at {i / 3}");
            // The winding must agree with the shading normals, or the face is culled from the outside.
            var shading = mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c];
            Assert.True(Vector3.Dot(face, shading) > 0f, $"{mesh} triangle {i / 3} faces inwards");
            faces++;
        }
        Assert.Equal(mesh.TriangleCount, faces);
    }

    [Fact]
    public void Shared_primitives_are_built_once_and_unknown_names_find_nothing()
    {
        Assert.Same(Mesh.Sphere, Mesh.Find("Sphere"));
        Assert.Same(Mesh.RoundedBox, Mesh.Find("rounded box"));
        Assert.Null(Mesh.Find("teapot"));
    }

    [Fact]
    public void A_mesh_with_an_index_past_its_vertices_is_refused()
    {
        var error = Assert.Throws<ArgumentException>(() =>
            new Mesh("broken", [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ], [0, 1, 3]));
        Assert.Contains("broken", error.Message);
    }
}

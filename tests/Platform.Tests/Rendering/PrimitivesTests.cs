/*
 * Checks the geometry of the built-in meshes, the chains of coarser versions behind them, their
 * lookup by name, and the refusal of bad indices. CheckShape holds the rules for a single mesh and
 * is run on each link of a chain. Extent measures size, so that a coarser version can be compared
 * with the full one.
 */
using System.Numerics;
using PuppyTrails.Platform.Rendering;

namespace PuppyTrails.Platform.Tests.Rendering;

public class PrimitivesTests
{
    /// <summary>
    /// Half the height allowed for each shape. The capsule may be 2 units tall, the others 1.
    /// </summary>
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
        var full = Mesh.Find(name)!;
        for (var mesh = full; mesh is not null; mesh = mesh.Simpler)
        {
            CheckShape(mesh, halfHeight);
        }
    }

    [Theory]
    [InlineData("sphere", 2)]
    [InlineData("cylinder", 2)]
    [InlineData("cone", 2)]
    [InlineData("capsule", 2)]
    [InlineData("torus", 2)]
    [InlineData("rounded box", 1)]
    [InlineData("box", 0)]
    [InlineData("quad", 0)]
    public void Round_primitives_have_coarser_versions_that_fill_the_same_box(string name, int coarser)
    {
        var mesh = Mesh.Find(name)!;
        var extent = Extent(mesh);
        var full = mesh;
        var count = 0;
        for (var simpler = mesh.Simpler; simpler is not null; simpler = simpler.Simpler)
        {
            // Compared with the previous link, which is updated at the end of the loop, so vertex
            // counts must fall at every step. The centre and extent are compared with the full
            // mesh, so small losses can't add up along the chain.
            Assert.True(simpler.VertexCount < mesh.VertexCount, $"{simpler} is not coarser than {mesh}");
            Assert.Equal(full.Centre.Y, simpler.Centre.Y, 2);
            // Fitting the unit box is checked with the other shape checks; here, it must not shrink noticeably.
            var e = Extent(simpler);
            Assert.True(e.X >= 0.8f * extent.X && e.Y >= 0.8f * extent.Y && e.Z >= 0.8f * extent.Z, $"{simpler} shrinks to {e}");
            mesh = simpler;
            count++;
        }
        Assert.Equal(coarser, count);
    }

    /// <summary>
    /// The farthest reach from the origin on each axis. For a mesh centred on the origin that is
    /// half its size.
    /// </summary>
    private static Vector3 Extent(Mesh mesh)
    {
        var e = Vector3.Zero;
        foreach (var p in mesh.Positions)
        {
            e = Vector3.Max(e, Vector3.Abs(p));
        }
        return e;
    }

    private static void CheckShape(Mesh mesh, float halfHeight)
    {
        Assert.InRange(mesh.VertexCount, 4, 260);
        // Without sharing, each index would have its own vertex and the two counts would be equal.
        // A quad with 4 vertices and 6 indices passes.
        Assert.True(mesh.Indices.Length > mesh.VertexCount, $"{mesh} shares too few vertices to be indexed");
        foreach (var n in mesh.Normals)
        {
            Assert.Equal(1f, n.Length(), 3);
        }
        foreach (var p in mesh.Positions)
        {
            // The extra 0.0001 allows for rounding in computed positions.
            Assert.InRange(MathF.Abs(p.X), 0f, 0.5001f);
            Assert.InRange(MathF.Abs(p.Z), 0f, 0.5001f);
            Assert.InRange(MathF.Abs(p.Y), 0f, halfHeight + 0.0001f);
        }
        var faces = 0;
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            int a = mesh.Indices[i], b = mesh.Indices[i + 1], c = mesh.Indices[i + 2];
            // The cross product is twice the triangle's area long and points to the side its
            // winding faces. A length near zero means that the corners coincide or lie on one
            // line.
            var face = Vector3.Cross(mesh.Positions[b] - mesh.Positions[a], mesh.Positions[c] - mesh.Positions[a]);
            Assert.True(face.LengthSquared() > 1e-12f, $"{mesh} has a degenerate triangle at {i / 3}");
            // The winding must agree with the shading normals, or the face is culled from the outside.
            var shading = mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c];
            // A positive product with the summed vertex normals means that both point to the same
            // side.
            Assert.True(Vector3.Dot(face, shading) > 0f, $"{mesh} triangle {i / 3} faces inwards");
            faces++;
        }
        Assert.Equal(mesh.TriangleCount, faces);
    }

    [Fact]
    public void Shared_primitives_are_built_once_and_unknown_names_find_nothing()
    {
        // The capital letter matters: the shape list above finds the same mesh as "sphere", so the
        // lookup accepts either case.
        Assert.Same(Mesh.Sphere, Mesh.Find("Sphere"));
        Assert.Same(Mesh.RoundedBox, Mesh.Find("rounded box"));
        Assert.Null(Mesh.Find("teapot"));
    }

    [Fact]
    public void A_mesh_with_an_index_past_its_vertices_is_refused()
    {
        // Three vertices allow indices 0 to 2, so 3 is the first one out of range. The message
        // must name the mesh to be of use.
        var error = Assert.Throws<ArgumentException>(() =>
            new Mesh("broken", [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ], [0, 1, 3]));
        Assert.Contains("broken", error.Message);
    }
}

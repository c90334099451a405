using System.Numerics;
using PuppyTrails.Platform.Rendering;
using Raylib_cs;
using Mesh = PuppyTrails.Platform.Rendering.Mesh;

namespace PuppyTrails.Benchmarks;

/// <summary>The plain Raylib calls the bare-library baselines draw with: no engine around them.</summary>
internal static class BareRaylib
{
    /// <summary>Uploads <paramref name="mesh"/> as Raylib mesh data (white vertex colours); the caller unloads it.</summary>
    public static Raylib_cs.Mesh Upload(Mesh mesh)
    {
        var gpu = new Raylib_cs.Mesh(mesh.VertexCount, mesh.TriangleCount);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocColors();
        gpu.AllocIndices();
        mesh.Positions.CopyTo(gpu.VerticesAs<Vector3>());
        mesh.Normals.CopyTo(gpu.NormalsAs<Vector3>());
        mesh.Indices.CopyTo(gpu.IndicesAs<ushort>());
        gpu.ColorsAs<Color>().Fill(Color.White);
        Raylib.UploadMesh(ref gpu, false);
        return gpu;
    }

    /// <summary>A soft round texture for shadow discs and particles; the caller unloads it.</summary>
    public static Texture2D Blob()
    {
        var image = Raylib.GenImageGradientRadial(64, 64, 0f, Color.White, new Color(255, 255, 255, 0));
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        return texture;
    }

    public static unsafe void DrawSingle(LitShader shader, Raylib_cs.Mesh mesh, Matrix4x4 transform, Colour colour)
    {
        var material = shader.SingleMaterial;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = new Color(colour.R, colour.G, colour.B, colour.A);
        Raylib.DrawMesh(mesh, material, transform);
    }

    public static void Corner(float u, float v, Vector3 p)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}

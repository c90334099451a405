/*
 * Keeps one uploaded copy per mesh Id: Get returns the stored copy or has Upload make one, and
 * Dispose unloads them all. Uploading and unloading need the window's graphics context, so Dispose
 * must run before the window closes.
 */
using System.Numerics;
using PuppyTrails.Platform.Core;
using Raylib_cs;

namespace PuppyTrails.Platform.Rendering;

/// <summary>Graphics-library copies of our meshes, uploaded the first time each is drawn and kept until the window closes.</summary>
internal sealed class GpuMeshes(Log log) : IDisposable
{
    private readonly Dictionary<int, Raylib_cs.Mesh> _uploaded = [];

    public int Count => _uploaded.Count;

    public Raylib_cs.Mesh Get(Mesh mesh)
    {
        if (_uploaded.TryGetValue(mesh.Id, out var gpu))
        {
            return gpu;
        }
        gpu = Upload(mesh);
        _uploaded.Add(mesh.Id, gpu);
        log.FileOnly(LogLevel.Info, $"Mesh '{mesh.Name}' uploaded: {mesh.VertexCount} vertices, {mesh.TriangleCount} triangles.");
        return gpu;
    }

    public void Dispose()
    {
        foreach (var gpu in _uploaded.Values)
        {
            Raylib.UnloadMesh(gpu);
        }
        // Emptied so that a second Dispose frees nothing twice.
        _uploaded.Clear();
    }

    private static Raylib_cs.Mesh Upload(Mesh mesh)
    {
        var gpu = new Raylib_cs.Mesh(mesh.VertexCount, mesh.TriangleCount);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocColors();
        gpu.AllocIndices();
        // The Mesh constructor has checked that normals and any colours match the vertex count, so
        // these copies fit.
        mesh.Positions.CopyTo(gpu.VerticesAs<Vector3>());
        mesh.Normals.CopyTo(gpu.NormalsAs<Vector3>());
        mesh.Indices.CopyTo(gpu.IndicesAs<ushort>());
        var colours = gpu.ColorsAs<Color>();
        if (mesh.Colours is { } own)
        {
            for (var i = 0; i < own.Length; i++)
            {
                colours[i] = RaylibColours.Of(own[i]);
            }
        }
        else
        {
            // White multiplies as 1, leaving the material colour unchanged.
            colours.Fill(Color.White);
        }
        // Writes the buffer ids into this struct, so it must come before the struct is copied into
        // the cache.
        Raylib.UploadMesh(ref gpu, false);
        return gpu;
    }
}

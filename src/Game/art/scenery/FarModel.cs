using System.Numerics;
using PuppyTrails.Platform.Rendering;
using PuppyTrails.State;

namespace PuppyTrails.Art.Scenery;

/// <summary>
/// A far version baked from a few coarse parts into one mesh, each part keeping its colour, drawn in white: a small
/// piece seen from afar costs one draw of a few dozen vertices instead of a dozen parts. Each is built once and shared.
/// </summary>
internal static class FarModel
{
    [SharedAcrossRuns]
    private static readonly Dictionary<string, Mesh> Made = [];

    private static readonly Lazy<Mesh> Open = new(() => WithoutBottom(Mesh.Box));

    /// <summary>A unit box without its bottom face, for slabs and boards standing on the ground.</summary>
    public static Mesh OpenBox => Open.Value;

    /// <summary>A six-sided sphere: what the renderer draws of a round part a few pixels across.</summary>
    public static Mesh Sphere => NearAndFar.Coarse(Mesh.Sphere);

    /// <summary>A six-sided cylinder.</summary>
    public static Mesh Cylinder => NearAndFar.Coarse(Mesh.Cylinder);

    /// <summary>A six-sided cone.</summary>
    public static Mesh Cone => NearAndFar.Coarse(Mesh.Cone);

    /// <summary>A four-sided sphere, for round parts a hand across or smaller that far away cover a pixel or two.</summary>
    public static Mesh SmallSphere => NearAndFar.Coarse(Sphere);

    /// <summary>A four-sided cylinder, for stalks, poles and petals.</summary>
    public static Mesh SmallCylinder => NearAndFar.Coarse(Cylinder);

    /// <summary>A four-sided cone.</summary>
    public static Mesh SmallCone => NearAndFar.Coarse(Cone);

    /// <summary>The far version called <paramref name="name"/>, its parts added by <paramref name="add"/> the first time it is asked for.</summary>
    public static Mesh Shared(string name, Action<MeshCombiner> add)
    {
        lock (Made)
        {
            if (!Made.TryGetValue(name, out var mesh))
            {
                var parts = new MeshCombiner();
                add(parts);
                mesh = parts.Build(name);
                Made.Add(name, mesh);
            }
            return mesh;
        }
    }

    private static Mesh WithoutBottom(Mesh box)
    {
        var kept = new int[box.VertexCount];
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        for (var i = 0; i < box.VertexCount; i++)
        {
            kept[i] = box.Normals[i].Y < -0.5f ? -1 : positions.Count;
            if (kept[i] >= 0)
            {
                positions.Add(box.Positions[i]);
                normals.Add(box.Normals[i]);
            }
        }
        var indices = new List<ushort>();
        for (var t = 0; t < box.Indices.Length; t += 3)
        {
            var (a, b, c) = (kept[box.Indices[t]], kept[box.Indices[t + 1]], kept[box.Indices[t + 2]]);
            if (a >= 0 && b >= 0 && c >= 0)
            {
                indices.AddRange([(ushort)a, (ushort)b, (ushort)c]);
            }
        }
        return new Mesh("open box", [.. positions], [.. normals], [.. indices]);
    }
}

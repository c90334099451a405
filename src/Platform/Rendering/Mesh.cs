using System.Numerics;

namespace PuppyTrails.Platform.Rendering;

/// <summary>
/// Indexed triangle geometry with one normal per vertex and optional vertex colours, built once and shared by every
/// renderer that draws it. The shared low-poly primitives are <see cref="Box"/>, <see cref="Sphere"/> and friends.
/// </summary>
public sealed class Mesh
{
    private static int _nextId;

    /// <summary>Makes a mesh from arrays it keeps (do not change them afterwards).</summary>
    public Mesh(string name, Vector3[] positions, Vector3[] normals, ushort[] indices, Colour[]? colours = null)
    {
        if (positions.Length == 0 || positions.Length > ushort.MaxValue)
        {
            throw new ArgumentException($"Mesh '{name}' needs 1 to {ushort.MaxValue} vertices, not {positions.Length}.", nameof(positions));
        }
        if (normals.Length != positions.Length || (colours is not null && colours.Length != positions.Length))
        {
            throw new ArgumentException($"Mesh '{name}' needs one normal (and colour, if any) per vertex.", nameof(normals));
        }
        if (indices.Length == 0 || indices.Length % 3 != 0)
        {
            throw new ArgumentException($"Mesh '{name}' needs whole triangles, not {indices.Length} indices.", nameof(indices));
        }
        foreach (var index in indices)
        {
            if (index >= positions.Length)
            {
                throw new ArgumentException($"Mesh '{name}' has index {index} past its {positions.Length} vertices.", nameof(indices));
            }
        }
        Name = name;
        Positions = positions;
        Normals = normals;
        Indices = indices;
        Colours = colours;
        Id = Interlocked.Increment(ref _nextId);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        Centre = (min + max) / 2f;
        var radius = 0f;
        foreach (var p in positions)
        {
            radius = MathF.Max(radius, Vector3.Distance(p, Centre));
        }
        Radius = radius;
    }

    /// <summary>Unit cube centred on the origin.</summary>
    public static Mesh Box => Primitives.Shared.Box;

    /// <summary>Sphere of diameter 1.</summary>
    public static Mesh Sphere => Primitives.Shared.Sphere;

    /// <summary>Upright cylinder, diameter 1, height 1, centred.</summary>
    public static Mesh Cylinder => Primitives.Shared.Cylinder;

    /// <summary>Upright cone, base diameter 1 at y −0.5, tip at y 0.5.</summary>
    public static Mesh Cone => Primitives.Shared.Cone;

    /// <summary>Upright capsule, diameter 1, height 2, centred.</summary>
    public static Mesh Capsule => Primitives.Shared.Capsule;

    /// <summary>Flat ring in the XZ plane, outer diameter 1, tube diameter 0.3.</summary>
    public static Mesh Torus => Primitives.Shared.Torus;

    /// <summary>Ramp in a unit cube: full height at +Z, sloping down to the bottom edge at −Z.</summary>
    public static Mesh Wedge => Primitives.Shared.Wedge;

    /// <summary>Unit cube with rounded edges (radius 0.15).</summary>
    public static Mesh RoundedBox => Primitives.Shared.RoundedBox;

    /// <summary>Flat unit square in the XZ plane facing up (grounds, decals).</summary>
    public static Mesh Quad => Primitives.Shared.Quad;

    public string Name { get; }

    public Vector3[] Positions { get; }

    public Vector3[] Normals { get; }

    public ushort[] Indices { get; }

    /// <summary>Per-vertex colours multiplied with the material colour; null draws the material colour alone.</summary>
    public Colour[]? Colours { get; }

    /// <summary>Centre of the axis-aligned bounds, in mesh space.</summary>
    public Vector3 Centre { get; }

    /// <summary>Radius of a sphere about <see cref="Centre"/> holding every vertex.</summary>
    public float Radius { get; }

    /// <summary>
    /// A coarser mesh of the same shape and bounds that the renderer draws instead when this one looks small on screen
    /// (it may have a simpler one of its own); null when there is none.
    /// </summary>
    public Mesh? Simpler { get; set; }

    public int VertexCount => Positions.Length;

    public int TriangleCount => Indices.Length / 3;

    /// <summary>Identifies the mesh to the graphics cache.</summary>
    internal int Id { get; }

    /// <summary>The shared primitive called <paramref name="name"/> ("box", "sphere", "rounded box", …), or null.</summary>
    public static Mesh? Find(string name) => Primitives.Shared.Find(name);

    public override string ToString() => $"{Name} ({VertexCount} vertices, {TriangleCount} triangles)";
}

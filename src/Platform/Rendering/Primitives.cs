/*
 * Computes the vertices, normals and triangles of simple solids in code. The creation methods
 * return a new mesh on each call: round shapes describe a profile that Lathe spins about +Y,
 * flat-sided ones pass corners to FlatQuad or FlatTriangle, and the torus and rounded box lay out
 * their own vertex grids. Corner order decides which way a face points. SharedPrimitives wraps
 * these methods in lazies, links coarser versions through Simpler and finds meshes by name.
 */
using System.Numerics;

namespace PuppyTrails.Platform.Rendering;

/// <summary>
/// Our own indexed low-poly primitive meshes. Each fits the unit cube about the origin (the capsule is 2 tall) so a
/// part's scale is its size. The shared copies (<see cref="Mesh.Box"/> and friends) are built once on first use.
/// </summary>
public static class Primitives
{
    private const float Half = 0.5f;

    /// <summary>
    /// Outward normal N and in-plane axes U and V, ordered so that U × V = N in each row, for
    /// example Y × Z = X. The box builders rely on it: swapping U and V would turn that face inside
    /// out.
    /// </summary>
    private static readonly (Vector3 N, Vector3 U, Vector3 V)[] Faces =
    [
        (Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ),
        (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
        (Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX),
        (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
        (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
        (-Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX),
    ];

    internal static SharedPrimitives Shared { get; } = new();

    public static Mesh CreateBox()
    {
        var b = new MeshBuilder();
        foreach (var (n, u, v) in Faces)
        {
            var c = n * Half;
            // FlatQuad adds four vertices per face, 24 in all, so neighbouring faces share no
            // normals and the edges stay hard.
            b.FlatQuad(c + (-u - v) * Half, c + (u - v) * Half, c + (u + v) * Half, c + (-u + v) * Half);
        }
        return b.Build("box");
    }

    public static Mesh CreateSphere(int segments = 10, int rings = 6)
    {
        var profile = new (float, float, Vector2)[rings + 1];
        for (var i = 0; i <= rings; i++)
        {
            var phi = -MathF.PI / 2f + MathF.PI * i / rings;
            var n = new Vector2(MathF.Cos(phi), MathF.Sin(phi));
            // The cosine of ±π/2 is not exactly zero in floats, so the pole radius is set by hand
            // to put those vertices on the axis. With 6 rings, ring 1 is at -60°: radius 0.25,
            // height about -0.433.
            profile[i] = (i == 0 || i == rings ? 0f : n.X * Half, n.Y * Half, n);
        }
        var b = new MeshBuilder();
        b.Lathe(segments, profile);
        return b.Build("sphere");
    }

    public static Mesh CreateCylinder(int segments = 10)
    {
        var b = new MeshBuilder();
        b.Lathe(segments, [(Half, -Half, Vector2.UnitX), (Half, Half, Vector2.UnitX)]);
        // The caps have rim vertices of their own with vertical normals, so the rim shades as a
        // hard edge.
        b.Cap(segments, Half, Half, up: true);
        b.Cap(segments, Half, -Half, up: false);
        return b.Build("cylinder");
    }

    public static Mesh CreateCone(int segments = 10)
    {
        // In (radius, height) the side runs along (-0.5, 1); (1, 0.5) is at right angles to it and
        // points outwards.
        var slope = Vector2.Normalize(new Vector2(1f, Half));
        var b = new MeshBuilder();
        b.Lathe(segments, [(Half, -Half, slope), (0f, Half, slope)]);
        b.Cap(segments, Half, -Half, up: false);
        return b.Build("cone");
    }

    public static Mesh CreateCapsule(int segments = 10, int capRings = 3)
    {
        var profile = new (float, float, Vector2)[capRings * 2 + 2];
        for (var i = 0; i <= capRings; i++)
        {
            var phi = -MathF.PI / 2f + MathF.PI / 2f * i / capRings;
            var n = new Vector2(MathF.Cos(phi), MathF.Sin(phi));
            profile[i] = (i == 0 ? 0f : n.X * Half, -Half + n.Y * Half, n);
            // The upper cap mirrors the lower one, filled from the pole down. With 3 cap rings the
            // bottom takes entries 0 to 3 and the top 7 down to 4; Lathe joins 3 and 4 into the
            // straight side.
            var top = capRings * 2 + 1 - i;
            profile[top] = (i == 0 ? 0f : n.X * Half, Half - n.Y * Half, new Vector2(n.X, -n.Y));
        }
        var b = new MeshBuilder();
        b.Lathe(segments, profile);
        return b.Build("capsule");
    }

    public static Mesh CreateTorus(float tubeDiameter = 0.3f, int segments = 12, int sides = 6)
    {
        var tube = tubeDiameter / 2f;
        // Keeps the outer radius at 0.5: a tube diameter of 0.3 gives a tube radius of 0.15 around
        // a circle of 0.35.
        var ring = Half - tube;
        var b = new MeshBuilder();
        // Both loops include their end value, repeating the first row and column at the seams, so
        // the index loops need no wrapping.
        for (var i = 0; i <= segments; i++)
        {
            var theta = MathF.Tau * i / segments;
            var around = new Vector3(MathF.Sin(theta), 0f, MathF.Cos(theta));
            for (var j = 0; j <= sides; j++)
            {
                var phi = MathF.Tau * j / sides;
                var n = around * MathF.Cos(phi) + Vector3.UnitY * MathF.Sin(phi);
                b.Vertex(around * ring + n * tube, n);
            }
        }
        var stride = sides + 1;
        for (var i = 0; i < segments; i++)
        {
            for (var j = 0; j < sides; j++)
            {
                var a = i * stride + j;
                b.Quad(a, a + stride, a + stride + 1, a + 1);
            }
        }
        return b.Build("torus");
    }

    public static Mesh CreateWedge()
    {
        const float H = Half;
        var b = new MeshBuilder();
        b.FlatQuad(new(-H, -H, -H), new(H, -H, -H), new(H, -H, H), new(-H, -H, H));
        b.FlatQuad(new(-H, -H, H), new(H, -H, H), new(H, H, H), new(-H, H, H));
        // The ramp rises from the bottom edge at -Z to the top edge at +Z.
        b.FlatQuad(new(H, -H, -H), new(-H, -H, -H), new(-H, H, H), new(H, H, H));
        b.FlatTriangle(new(H, -H, -H), new(H, H, H), new(H, -H, H));
        b.FlatTriangle(new(-H, -H, -H), new(-H, -H, H), new(-H, H, H));
        return b.Build("wedge");
    }

    /// <summary>
    /// A unit cube whose edges and corners are rounded with <paramref name="radius"/> (0 to 0.5); <paramref name="smooth"/>
    /// adds a middle step to each rounded edge (216 vertices instead of 96).
    /// </summary>
    public static Mesh CreateRoundedBox(float radius = 0.15f, bool smooth = false)
    {
        // The lower limit keeps the grid lines at -0.5 and -inner apart; at 0.5 inner is 0 and the
        // shape becomes a sphere.
        radius = Math.Clamp(radius, 0.01f, Half);
        var inner = Half - radius;
        ReadOnlySpan<float> grid = smooth
            ? [-Half, -inner - radius * 0.5f, -inner, inner, inner + radius * 0.5f, Half]
            : [-Half, -inner, inner, Half];
        var b = new MeshBuilder();
        foreach (var (n, u, v) in Faces)
        {
            var first = b.VertexCount;
            foreach (var gu in grid)
            {
                foreach (var gv in grid)
                {
                    var q = n * Half + u * gu + v * gv;
                    // The nearest point of the inner cube to q, which lies on the sharp cube; the
                    // vertex goes radius away from it towards q. At radius 0.15 the corner (0.5,
                    // 0.5, 0.5) has core 0.35 on each axis and ends near 0.437. Faces meeting at
                    // an edge compute matching points, so no gap opens.
                    var core = Vector3.Clamp(q, new Vector3(-inner), new Vector3(inner));
                    var outward = q - core;
                    var normal = outward.LengthSquared() > 1e-12f ? Vector3.Normalize(outward) : n;
                    b.Vertex(core + normal * radius, normal);
                }
            }
            var stride = grid.Length;
            for (var i = 0; i < stride - 1; i++)
            {
                for (var j = 0; j < stride - 1; j++)
                {
                    var a = first + i * stride + j;
                    b.Quad(a, a + stride, a + stride + 1, a + 1);
                }
            }
        }
        return b.Build("rounded box");
    }

    public static Mesh CreateQuad()
    {
        var b = new MeshBuilder();
        b.FlatQuad(new(-Half, 0f, -Half), new(-Half, 0f, Half), new(Half, 0f, Half), new(Half, 0f, -Half));
        return b.Build("quad");
    }

    /// <summary>
    /// The shared primitives, each built on first use, the round ones with two coarser versions for the renderer to
    /// draw when they look small (the rounded box falls back to the plain box).
    /// </summary>
    internal sealed class SharedPrimitives
    {
        private readonly Lazy<Mesh> _box = new(CreateBox);
        private readonly Lazy<Mesh> _sphere = new(() => Chain(CreateSphere(), CreateSphere(6, 4), CreateSphere(4, 3)));
        private readonly Lazy<Mesh> _cylinder = new(() => Chain(CreateCylinder(), CreateCylinder(6), CreateCylinder(4)));
        private readonly Lazy<Mesh> _cone = new(() => Chain(CreateCone(), CreateCone(6), CreateCone(4)));
        private readonly Lazy<Mesh> _capsule = new(() => Chain(CreateCapsule(), CreateCapsule(6, 2), CreateCapsule(4, 1)));
        private readonly Lazy<Mesh> _torus = new(() => Chain(CreateTorus(), CreateTorus(0.3f, 8, 4), CreateTorus(0.3f, 6, 3)));
        private readonly Lazy<Mesh> _wedge = new(CreateWedge);
        private readonly Lazy<Mesh> _roundedBox;
        private readonly Lazy<Mesh> _quad = new(CreateQuad);

        public SharedPrimitives()
        {
            // Set here because a field initialiser cannot read another instance field; the
            // fallback is the same mesh that Box returns.
            _roundedBox = new(() => Chain(CreateRoundedBox(), _box.Value));
        }

        public Mesh Box => _box.Value;

        public Mesh Sphere => _sphere.Value;

        public Mesh Cylinder => _cylinder.Value;

        public Mesh Cone => _cone.Value;

        public Mesh Capsule => _capsule.Value;

        public Mesh Torus => _torus.Value;

        public Mesh Wedge => _wedge.Value;

        public Mesh RoundedBox => _roundedBox.Value;

        public Mesh Quad => _quad.Value;

        /// <summary>
        /// Links each mesh to the next coarser one and returns the finest: the sphere goes from 77
        /// vertices to 35, then 20.
        /// </summary>
        private static Mesh Chain(Mesh full, params ReadOnlySpan<Mesh> coarser)
        {
            var last = full;
            foreach (var mesh in coarser)
            {
                last.Simpler = mesh;
                last = mesh;
            }
            return full;
        }

        /// <summary>
        /// Ignores case but not stray spaces, and builds only the matching mesh; an unknown name
        /// gives null.
        /// </summary>
        public Mesh? Find(string name) => name.ToLowerInvariant() switch
        {
            "box" or "cube" => Box,
            "sphere" or "ball" => Sphere,
            "cylinder" => Cylinder,
            "cone" => Cone,
            "capsule" => Capsule,
            "torus" or "ring" => Torus,
            "wedge" or "ramp" => Wedge,
            "rounded box" or "roundedbox" => RoundedBox,
            "quad" or "plane" => Quad,
            _ => null,
        };
    }
}

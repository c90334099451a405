/*
 * Copies a world's drawable state once and then replays it with plain Raylib calls. The
 * constructor uploads the meshes, groups opaque matrices by mesh and records see-through parts,
 * shadows, particles, light and camera. Draw uses these copies alone, so it can be repeated and
 * shows nothing that moves in the world afterwards. It paints the sky, instanced groups, single
 * meshes and then soft quads. A Raylib window must be open from construction until Dispose has
 * freed the uploads.
 */
using System.Numerics;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Rendering;
using Raylib_cs;
using Mesh = PuppyTrails.Platform.Rendering.Mesh;

namespace PuppyTrails.Benchmarks;

/// <summary>
/// The same scene as plain Raylib calls: a snapshot of every renderer's matrix and colour grouped by mesh, the
/// shadow discs and the live particles, drawn each frame with nothing of the engine around it.
/// </summary>
internal sealed class BareScene : IDisposable
{
    private readonly LitShader _shader = new();
    private readonly SceneTargets _targets;
    /// <summary>
    /// Opaque parts, one entry per mesh; the colour of an instance is packed into its matrix.
    /// </summary>
    private readonly List<(Raylib_cs.Mesh Mesh, Matrix4x4[] Transforms)> _groups = [];
    private readonly List<(Raylib_cs.Mesh Mesh, Matrix4x4 Transform, Colour Colour)> _singles = [];
    /// <summary>
    /// The uploads to free in Dispose. Groups and singles hold copies of these structs that share
    /// the same buffers, so they must not unload them as well.
    /// </summary>
    private readonly List<Raylib_cs.Mesh> _uploaded = [];
    private readonly List<(Vector3 Centre, float Radius, byte Alpha)> _shadows = [];
    private readonly List<(Vector3 Position, float Size, Colour Colour)> _particles = [];
    private readonly Texture2D _blob;
    private readonly Lighting _lighting;
    private readonly Colour _skyTop;
    private readonly Colour _skyHorizon;
    /// <summary>
    /// Both matrices are kept in System.Numerics layout and transposed in Draw.
    /// </summary>
    private readonly Matrix4x4 _view;
    private readonly Matrix4x4 _projection;
    private readonly Vector3 _eye;
    private readonly Vector3 _forward;
    private readonly Vector3 _up;
    private readonly Vector3 _right;
    private readonly float _fov;
    private readonly int _width;
    private readonly int _height;

    public BareScene(RenderWorld world, Log log, int width, int height)
    {
        (_width, _height) = (width, height);
        _targets = new SceneTargets(log);
        _lighting = world.Lighting;
        (_skyTop, _skyHorizon) = (world.SkyTop, world.SkyHorizon);
        // The world must have an active camera by now; its pose is read here and not followed
        // later. The cast below matters, since 1280 / 720 in whole numbers would be 1.
        var camera = world.ActiveCamera!;
        (_view, _projection) = (camera.ViewMatrix, camera.ProjectionMatrix(_width / (float)_height));
        (_eye, _forward, _up, _right, _fov) = (camera.Transform.Position, camera.Transform.Forward, camera.Transform.Up, camera.Transform.Right, camera.FieldOfView);

        var byMesh = new Dictionary<Mesh, List<Matrix4x4>>();
        var gpu = new Dictionary<Mesh, Raylib_cs.Mesh>();
        for (var i = 0; i < world.Renderers.Count; i++)
        {
            var r = world.Renderers[i];
            // Renderers that share a mesh share one upload. The mesh is the dictionary key, so a
            // renderer without one would throw here.
            if (!gpu.TryGetValue(r.Mesh!, out var uploaded))
            {
                uploaded = Upload(r.Mesh!);
                gpu.Add(r.Mesh!, uploaded);
            }
            var m = Matrix4x4.Transpose(r.Transform.LocalToWorld);
            if (r.IsTransparent)
            {
                // Opacity replaces the material's own alpha: 0.5 becomes 127, as the cast drops
                // the fraction.
                _singles.Add((uploaded, m, r.Material.Colour with { A = (byte)(r.Opacity * 255f) }));
                continue;
            }
            // One instanced call has one material, so the colour of an instance travels in its
            // matrix. After the transpose the bottom row is 0, 0, 0, 1, which leaves three cells
            // free: (255, 51, 0) is stored as 1, 0.2, 0.
            var c = r.Material.Colour;
            (m.M41, m.M42, m.M43) = (c.R / 255f, c.G / 255f, c.B / 255f);
            if (!byMesh.TryGetValue(r.Mesh!, out var list))
            {
                byMesh.Add(r.Mesh!, list = []);
            }
            list.Add(m);
        }
        foreach (var (mesh, list) in byMesh)
        {
            // Copied to an array of exact length, because Draw passes its Length as the instance
            // count.
            _groups.Add((gpu[mesh], [.. list]));
        }
        for (var i = 0; i < world.Shadows.Count; i++)
        {
            world.Shadows[i].Place(world, out var centre, out _, out _, out var radius, out var opacity);
            _shadows.Add((centre, radius, (byte)(opacity * 255f)));
        }
        for (var i = 0; i < world.Particles.Count; i++)
        {
            var effect = world.Particles[i];
            foreach (var p in effect.Alive)
            {
                // Size and colour are those at birth, whatever the particle's age, and its
                // rotation is not kept. The size is halved because Quad takes half sides.
                _particles.Add((p.Position, effect.Style.StartSize * 0.5f, effect.Style.StartColour));
            }
        }
        // White in the middle and clear at the rim, so the vertex colour decides the tint: black
        // for shadows, the particle's colour otherwise. The image can go once the texture is made
        // from it.
        var image = Raylib.GenImageGradientRadial(64, 64, 0f, Color.White, new Color(255, 255, 255, 0));
        _blob = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
    }

    public void Draw(QualitySettings quality)
    {
        Raylib.BeginDrawing();
        _targets.Begin(_width, _height, quality);
        Raylib.ClearBackground(new Color(_skyTop.R, _skyTop.G, _skyTop.B, (byte)255));
        // Painted before 3D mode begins, so the meshes cover it.
        Raylib.DrawRectangleGradientV(0, 0, _width, _height, new Color(_skyTop.R, _skyTop.G, _skyTop.B, (byte)255), new Color(_skyHorizon.R, _skyHorizon.G, _skyHorizon.B, (byte)255));
        Raylib.BeginMode3D(new Camera3D(_eye, _eye + _forward, _up, _fov, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(_projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(_view));
        Rlgl.SetCullFace(0);
        _shader.SetFrame(_lighting, _skyHorizon, _eye, quality.DrawDistance);
        // Both variants are set to lit once a frame, since the snapshot keeps no lit flag per
        // material.
        _shader.SetLit(instanced: true, lit: true);
        _shader.SetLit(instanced: false, lit: true);
        foreach (var (mesh, transforms) in _groups)
        {
            Raylib.DrawMeshInstanced(mesh, _shader.InstancedMaterial, transforms, transforms.Length);
        }
        foreach (var (mesh, transform, colour) in _singles)
        {
            DrawSingle(mesh, transform, colour);
        }
        // Empties Rlgl's queue before the cull and depth state changes, because queued vertices
        // are drawn with the state at the flush.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        Rlgl.DisableBackfaceCulling();
        // Soft quads are hidden by nearer meshes but write no depth, so they can overlap one
        // another.
        Rlgl.DisableDepthMask();
        Rlgl.SetTexture(_blob.Id);
        Rlgl.Begin(DrawMode.Quads);
        foreach (var (c, r, a) in _shadows)
        {
            Rlgl.Color4ub(0, 0, 0, a);
            // Lies flat along the world's X and Z axes, raised by 0.02 so that it doesn't flicker
            // against a floor at the same height.
            Quad(new Vector3(c.X, c.Y + 0.02f, c.Z), Vector3.UnitX * r, Vector3.UnitZ * r);
        }
        foreach (var (p, s, colour) in _particles)
        {
            Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
            // Spanned by the camera's right and up axes, so the particle faces the eye.
            Quad(p, _right * s, _up * s);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        // Draws the queued quads while depth writing is still off.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
        _targets.End();
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        foreach (var mesh in _uploaded)
        {
            Raylib.UnloadMesh(mesh);
        }
        Raylib.UnloadTexture(_blob);
        _targets.Dispose();
        _shader.Dispose();
    }

    /// <summary>
    /// The vectors a and b run from the centre to the middle of two sides, so the quad measures
    /// twice their length. The corners go round the edge, as Quads needs: unit X and Z about the
    /// origin give (-1, -1), (-1, 1), (1, 1), (1, -1). Call it only between Rlgl.Begin and End.
    /// </summary>
    private static void Quad(Vector3 c, Vector3 a, Vector3 b)
    {
        Corner(0f, 0f, c - a - b);
        Corner(0f, 1f, c - a + b);
        Corner(1f, 1f, c + a + b);
        Corner(1f, 0f, c + a - b);
    }

    private static void Corner(float u, float v, Vector3 p)
    {
        // Rlgl gives a vertex the texture coordinate set last, so this must come first.
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private unsafe void DrawSingle(Raylib_cs.Mesh mesh, Matrix4x4 transform, Colour colour)
    {
        var material = _shader.SingleMaterial;
        // Maps is a pointer, so this writes to the shader's shared material and not to the local
        // copy. The colour stays until the next call, and so is set before each draw.
        material.Maps[(int)MaterialMapIndex.Albedo].Color = new Color(colour.R, colour.G, colour.B, colour.A);
        Raylib.DrawMesh(mesh, material, transform);
    }

    private Raylib_cs.Mesh Upload(Mesh mesh)
    {
        var gpu = new Raylib_cs.Mesh(mesh.VertexCount, mesh.TriangleCount);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocColors();
        gpu.AllocIndices();
        mesh.Positions.CopyTo(gpu.VerticesAs<Vector3>());
        mesh.Normals.CopyTo(gpu.NormalsAs<Vector3>());
        // Indices are 16 bits wide, so a mesh can address at most 65,536 vertices.
        mesh.Indices.CopyTo(gpu.IndicesAs<ushort>());
        gpu.ColorsAs<Color>().Fill(Color.White);
        Raylib.UploadMesh(ref gpu, false);
        _uploaded.Add(gpu);
        return gpu;
    }
}

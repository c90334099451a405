/*
 * Repeats the engine's last frame with direct Raylib and Rlgl calls. Draw reads the renderer's
 * batches, see-through items and shadows, and takes the camera, lighting and particles from the
 * live world, so the engine must have rendered a frame first. It draws opaque meshes, sky,
 * see-through meshes, soft quads and the overlay in that order, changing blend, cull and depth
 * state in between. Meshes are uploaded on first use and kept until Dispose. A Raylib window must
 * be open from construction to disposal.
 */
using System.Numerics;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Rendering;
using Raylib_cs;
using Mesh = PuppyTrails.Platform.Rendering.Mesh;

namespace PuppyTrails.Benchmarks;

/// <summary>
/// Bare Raylib redrawing the engine's last frame: the same batches (matrices and colours as the engine laid them
/// out), see-through parts, shadow discs and live particles, through the same shader and targets, then
/// <c>overlay</c> (the HUD, or plain text where the scene has screen text), with nothing of the engine around it.
/// </summary>
internal sealed class BareFrame(RenderWorld world, RaylibRenderer renderer, Log log, int width, int height, Action? overlay = null) : IDisposable
{
    private readonly LitShader _shader = new();
    private readonly SceneTargets _targets = new(log);
    /// <summary>
    /// Uploaded copies by mesh id. A mesh is copied once, so later changes to its vertices don't
    /// show here.
    /// </summary>
    private readonly Dictionary<int, Raylib_cs.Mesh> _gpu = [];
    private readonly Texture2D _blob = BareRaylib.Blob();

    public void Draw(QualitySettings quality)
    {
        var camera = world.ActiveCamera!;
        var t = camera.Transform;
        var eye = t.Position;
        Raylib.BeginDrawing();
        _targets.Begin(width, height, quality, world.SkyHorizon);
        var (w, h) = (width, height);
        Raylib.BeginMode3D(new Camera3D(eye, eye + t.Forward, t.Up, camera.FieldOfView, CameraProjection.Perspective));
        // System.Numerics keeps translation in the bottom row and Raylib wants it in the last
        // column, hence the transposes. Setting both matrices replaces those BeginMode3D has just
        // worked out from the camera.
        var projection = Matrix4x4.Transpose(camera.ProjectionMatrix(w / (float)h));
        var view = Matrix4x4.Transpose(camera.ViewMatrix);
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(view);
        // Rlgl's mode 0 culls front faces and mode 1 back faces. The meshes need 0; mode 1 is put
        // back once they are drawn.
        Rlgl.SetCullFace(0);
        Rlgl.DisableColorBlend();
        // The nearer limit wins: a draw distance of 80 with a camera far plane of 60 gives 60.
        _shader.SetFrame(world.Lighting, world.SkyHorizon, eye, MathF.Min(quality.DrawDistance, camera.Far));
        var batches = renderer.Drawer!.Batches;
        for (var i = 0; i < batches.Count; i++)
        {
            var batch = batches[i];
            if (batch.Count == 0)
            {
                continue;
            }
            var gpu = Gpu(batch.Mesh);
            // A lone instance goes through the plain mesh call with its colour in the material;
            // two or more share one instanced call that takes the matrices as the engine left
            // them.
            if (batch.Count == 1)
            {
                _shader.SetLit(instanced: false, batch.Lit);
                var single = batch.Transforms[0];
                // These three cells carry a colour in the instanced layout and must be 0 in an
                // ordinary transposed matrix. The struct is a copy, so the engine's batch keeps
                // its values.
                single.M41 = single.M42 = single.M43 = 0f;
                BareRaylib.DrawSingle(_shader, gpu, single, batch.Colours[0]);
            }
            else
            {
                _shader.SetLit(instanced: true, batch.Lit);
                Raylib.DrawMeshInstanced(gpu, _shader.InstancedMaterial, batch.Transforms, batch.Count);
            }
        }
        // The sky behind the opaque parts, then the see-through ones blended over both.
        RaylibRenderer.DrawSkyBehind(world.SkyTop, world.SkyHorizon, projection, view);
        Rlgl.EnableColorBlend();
        foreach (var item in renderer.Drawer.TransparentDrawn)
        {
            var r = item.Renderer;
            _shader.SetLit(instanced: false, r.Material.Lit);
            // Transposed here because it comes straight from the transform, whereas the batch
            // matrices are already in Raylib's layout.
            BareRaylib.DrawSingle(_shader, Gpu(item.Mesh), Matrix4x4.Transpose(r.Transform.LocalToWorld), r.DrawColour);
        }
        // Rlgl queues vertices and draws them with the state in force at the flush, so the queue
        // is emptied before the state changes.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        // The soft quads are still tested against the scene's depth but write none, so overlapping
        // ones blend and don't cut each other out.
        Rlgl.DisableDepthMask();
        Rlgl.SetTexture(_blob.Id);
        Rlgl.Begin(DrawMode.Quads);
        // The same quads as the engine's shadows (the geometry helper is plain Rlgl calls).
        foreach (var (centre, across, along, soft, alpha) in renderer.Effects!.ShadowsDrawn)
        {
            Rlgl.Color4ub(0, 0, 0, alpha);
            EffectsDrawer.Shadow(centre, across, along, soft);
        }
        // The live particles, sized and coloured by age as the engine does (all on the soft texture).
        var effects = world.Particles;
        for (var e = 0; e < effects.Count; e++)
        {
            var style = effects[e].Style;
            foreach (ref readonly var p in effects[e].Alive)
            {
                var age = p.Age / p.Life;
                // Half the side, as the corners are measured from the centre: sizes 0.2 to 0.6 at
                // half the life give 0.4, so 0.2 here.
                var size = (style.StartSize + (style.EndSize - style.StartSize) * age) * 0.5f;
                var colour = Colour.Lerp(style.StartColour, style.EndColour, age);
                var (sin, cos) = MathF.SinCos(p.Rotation * (MathF.PI / 180f));
                // The camera's right and up axes turned by the particle's angle; both lie in the
                // view plane, so the quad faces the camera.
                var r = (t.Right * cos + t.Up * sin) * size;
                var u = (t.Up * cos - t.Right * sin) * size;
                Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
                BareRaylib.Corner(0f, 1f, p.Position - r - u);
                BareRaylib.Corner(1f, 1f, p.Position + r - u);
                BareRaylib.Corner(1f, 0f, p.Position + r + u);
                BareRaylib.Corner(0f, 0f, p.Position - r + u);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        // Must come before depth writing is turned on again, or the queued quads would write
        // depth.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
        _targets.End();
        overlay?.Invoke();
        Raylib.EndDrawing();
    }

    /// <summary>
    /// Frees what this object made itself; the world, the renderer and the overlay belong to the
    /// caller.
    /// </summary>
    public void Dispose()
    {
        foreach (var mesh in _gpu.Values)
        {
            Raylib.UnloadMesh(mesh);
        }
        Raylib.UnloadTexture(_blob);
        _targets.Dispose();
        _shader.Dispose();
    }




    private Raylib_cs.Mesh Gpu(Mesh mesh)
    {
        if (_gpu.TryGetValue(mesh.Id, out var uploaded))
        {
            return uploaded;
        }
        var gpu = BareRaylib.Upload(mesh);
        _gpu.Add(mesh.Id, gpu);
        return gpu;
    }
}

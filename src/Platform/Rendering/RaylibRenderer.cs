using System.Numerics;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.UI;
using Raylib_cs;

namespace PuppyTrails.Platform.Rendering;

/// <summary>Draws the <see cref="RenderWorld"/> into the Raylib window: the 3D world and its sky, then the screen passes in order.</summary>
internal sealed class RaylibRenderer : IEngineSystem, IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly RenderWorld _world;
    private readonly Log _log;
    private readonly RendererResources _resources;
    private readonly GpuMeshes _meshes;
    private readonly SceneTargets _targets;
    private LitShader? _shader;
    private WorldDrawer? _drawer;
    private EffectsDrawer? _effects;
    private readonly Action _drawSkyBehindWorld;
    private Matrix4x4 _projection;
    private Matrix4x4 _modelView;
    private readonly ScreenCache _screenCache;
    private readonly ScreenRedraw _redraw = new(TimeProvider.System);
    private readonly ChangedAreas _changed = new();
    private readonly HeldWorld _held = new();
    private readonly WorldPicture _worldPicture = new();
    private readonly GameTime _time;
    private bool _drewFrame;

    public RaylibRenderer(RenderWorld world, GameTime time, Log log)
    {
        _world = world;
        _time = time;
        _log = log;
        _resources = new RendererResources(log);
        _meshes = new GpuMeshes(log);
        _targets = new SceneTargets(log);
        _screenCache = new ScreenCache(log);
        _drawSkyBehindWorld = DrawSkyBehindWorld;
    }

    /// <summary>
    /// Loads fonts (uploading <paramref name="atlases"/> when they were rasterised ahead), the lit shader, effect textures
    /// and the passes' resources; call once the window is open.
    /// </summary>
    public void Load(UiAtlasPixels? atlases = null)
    {
        _resources.Load(atlases);
        _shader = new LitShader();
        if (!_shader.IsValid)
        {
            _log.Error("The lit shader did not compile; the 3D world will not be drawn (sky and screen passes still are).");
        }
        _drawer = new WorldDrawer(_shader, _meshes);
        _effects = new EffectsDrawer();
        _world.HasDisplay = true;
        foreach (var pass in _world.Passes)
        {
            pass.Load(_resources);
        }
    }

    /// <summary>The world drawer, whose batches hold what the last frame drew (benchmarks redraw them bare).</summary>
    internal WorldDrawer? Drawer => _drawer;

    /// <summary>The effects drawer, which keeps the shadows the last frame drew.</summary>
    internal EffectsDrawer? Effects => _effects;

    /// <summary>Saves the next drawn frame as a PNG at <paramref name="path"/>.</summary>
    public void RequestScreenshot(string path) => _world.RequestScreenshot(path);

    public SystemOrder Order => SystemOrder.Drawing;

    /// <summary>
    /// True when the last <see cref="Render"/> ended no frame through the library — nothing changed, or what changed was
    /// shown without a swap — so the host, not the library's end of frame, reads input and paces the loop.
    /// </summary>
    public bool Skipped { get; private set; }

    public void Render()
    {
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        PrepareWaiting();
        var camera = _world.ActiveCamera;
        var gl = _targets.GlCalls();
        var worldFrame = WorldFrame.Draw;
        if (camera is null || gl is null || _shader is not { IsValid: true })
        {
            _held.LetGo();
        }
        else
        {
            worldFrame = _held.Decide(WorldStands(), camera, width, height, _world.Quality);
        }
        // A still world's screens are kept like a menu's; the picture they lie on is the world's or the sky.
        var overWorld = worldFrame != WorldFrame.Draw;
        var whole = true;
        var look = new ScreenLook(width, height, _world.SkyTop, _world.SkyHorizon, _world.UiCamera?.Backdrop ?? default,
            worldFrame == WorldFrame.Hold ? _held.Picture : 0);
        var redraw = camera is null || worldFrame == WorldFrame.Hold
            ? _redraw.Decide(look, _screenCache.Holds(width, height), _world.TargetsWanted || _world.ScreenshotAsked, _world.Passes, _changed, out whole)
            : RedrawKind.Draw;
        Skipped = redraw == RedrawKind.Skip;
        if (Skipped)
        {
            return;
        }
        if (redraw == RedrawKind.PresentAgain)
        {
            Raylib.BeginDrawing();
            Skipped = _screenCache.ShowAgain();
            if (!Skipped)
            {
                Raylib.EndDrawing();
            }
            _redraw.Presented();
            return;
        }
        _world.Stats.Clear();
        Raylib.BeginDrawing();
        if (camera is null && _world.TargetsWanted && _targets.WarmUp(width, height, _world.QualitySettings))
        {
            _world.TargetsWanted = false;
        }
        if (worldFrame == WorldFrame.Capture)
        {
            DrawWorldFrame(camera!, width, height);
            if (_worldPicture.Take(gl!, width, height))
            {
                _held.Captured();
                look = look with { World = _held.Picture };
            }
            else
            {
                _held.LetGo();
                overWorld = false;
            }
        }
        // The first frame goes straight into the window, the same picture: making the kept texture and copying it in
        // cost several milliseconds on first use, which the start-up would wait for; the next screen frame keeps it.
        var keep = _drewFrame;
        _drewFrame = true;
        if ((camera is null || overWorld) && keep && _screenCache.Begin(width, height))
        {
            // Each changed part is drawn on its own, clipped to it; the passes' vertices are cheap beside the pixels.
            var parts = whole ? 1 : _changed.Count;
            for (var i = 0; i < parts; i++)
            {
                DrawScreen(width, height, whole ? UiBounds.Unbounded : _changed[i], cached: true, overWorld);
            }
            var shown = _screenCache.EndAndShow(whole ? null : _changed, _world.ScreenshotAsked);
            _redraw.Drawn(look);
            if (shown)
            {
                // Shown without a swap: the host reads input and paces the loop as for a skipped frame.
                Skipped = true;
                return;
            }
        }
        else
        {
            if (camera is null || _shader is not { IsValid: true })
            {
                DrawSky(width, height);
            }
            else if (worldFrame != WorldFrame.Capture)
            {
                DrawWorldFrame(camera, width, height);
            }
            DrawScreen(width, height, UiBounds.Unbounded, cached: false, overWorld: false);
            // Drawn straight into the window: the kept picture is no longer what the window shows.
            _screenCache.Forget();
            _redraw.Forget();
            _held.LetGo();
        }
        if (_world.TakeScreenshotRequest() is { } path)
        {
            SaveScreenshot(path);
        }
        Raylib.EndDrawing();
    }

    /// <summary>
    /// True when nothing in the world moves: its time stands still (the least time scale, as a pause sets it) and no
    /// particle effect runs in real time. Animation and tweens in game time are frozen with it.
    /// </summary>
    private bool WorldStands() => _time.TimeScale <= GameTime.MinTimeScale && !_world.ParticlesMoveInRealTime();

    private void DrawWorldFrame(Camera camera, int width, int height)
    {
        _targets.Begin(width, height, _world.QualitySettings, _world.SkyHorizon);
        DrawWorld(camera, width, height);
        _targets.End();
    }

    /// <summary>
    /// What lies over the world: the UI camera's backdrop and the screen passes, within <paramref name="area"/>; into the
    /// kept picture (<paramref name="cached"/>), the sky under them too, or the still world's picture
    /// (<paramref name="overWorld"/>).
    /// </summary>
    private void DrawScreen(int width, int height, UiBounds area, bool cached, bool overWorld)
    {
        if (cached)
        {
            _screenCache.ClipTo(area);
            if (overWorld)
            {
                _worldPicture.Draw();
            }
            else
            {
                DrawSky(width, height);
            }
        }
        if (_world.UiCamera is { } ui && ui.Backdrop.A > 0)
        {
            Raylib.DrawRectangle(0, 0, width, height, RaylibColours.Of(ui.Backdrop));
        }
        var passes = _world.Passes;
        for (var i = 0; i < passes.Count; i++)
        {
            passes[i].LimitTo(area);
            passes[i].Draw(width, height);
        }
    }

    private void PrepareWaiting()
    {
        var waiting = _world.ToPrepare;
        if (waiting.Count == 0 || _drawer is null)
        {
            return;
        }
        _drawer.Prepare(waiting, _world);
        waiting.Clear();
    }

    public void Dispose()
    {
        _world.HasDisplay = false;
        foreach (var pass in _world.Passes)
        {
            pass.Unload();
        }
        _effects?.Dispose();
        _shader?.Dispose();
        _meshes.Dispose();
        _targets.Dispose();
        _screenCache.Dispose();
        _worldPicture.Dispose();
        _resources.Dispose();
    }

    private void DrawSky(int width, int height)
    {
        Raylib.ClearBackground(RaylibColours.Of(_world.SkyTop));
        Raylib.DrawRectangleGradientV(0, 0, width, height, RaylibColours.Of(_world.SkyTop), RaylibColours.Of(_world.SkyHorizon));
    }

    private void DrawSkyBehindWorld() => DrawSkyBehind(_world.SkyTop, _world.SkyHorizon, _projection, _modelView);

    /// <summary>
    /// The sky behind the opaque world: one screen-filling gradient quad in clip space just inside the far plane, so
    /// the depth test keeps it off every pixel the world already covers (a software rasteriser pays for each sample
    /// written); the 3D pass's matrices (raylib's layout) are put back afterwards. Plain Rlgl calls.
    /// </summary>
    internal static void DrawSkyBehind(Colour top, Colour horizon, Matrix4x4 projection, Matrix4x4 modelView)
    {
        const float Far = 1f - 1e-5f;
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableBackfaceCulling();
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(top.R, top.G, top.B, 255);
        Rlgl.Vertex3f(-1f, 1f, Far);
        Rlgl.Color4ub(horizon.R, horizon.G, horizon.B, 255);
        Rlgl.Vertex3f(-1f, -1f, Far);
        Rlgl.Vertex3f(1f, -1f, Far);
        Rlgl.Color4ub(top.R, top.G, top.B, 255);
        Rlgl.Vertex3f(1f, 1f, Far);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(modelView);
    }

    private void DrawWorld(Camera camera, int width, int height)
    {
        var aspect = width / (float)height;
        var view = camera.ViewMatrix;
        var projection = camera.ProjectionMatrix(aspect);
        var t = camera.Transform;
        var eye = t.Position;
        var quality = _world.QualitySettings;
        var drawDistance = MathF.Min(quality.DrawDistance, camera.Far);

        Raylib.BeginMode3D(new Camera3D(eye, eye + t.Forward, t.Up, camera.FieldOfView, CameraProjection.Perspective));
        // Our own matrices: the near and far planes are the camera's, and our +Z-forward world maps onto GL's −Z view.
        _projection = Matrix4x4.Transpose(projection);
        _modelView = Matrix4x4.Transpose(view);
        Rlgl.SetMatrixProjection(_projection);
        Rlgl.SetMatrixModelView(_modelView);
        // Looking through the Z flip mirrors the screen winding of outward faces, so the faces to drop are GL's front faces.
        Rlgl.SetCullFace(CullFront);
        _shader!.SetFrame(_world.Lighting, _world.SkyHorizon, eye, drawDistance);
        var frustum = ViewFrustum.From(view * projection);
        var pixelsPerUnit = height / (2f * MathF.Tan(Math.Clamp(camera.FieldOfView, 1f, 179f) * (MathF.PI / 360f)));
        // Cheaper levels judge parts smaller than they look, so simpler meshes come in sooner and specks drop out.
        _drawer!.Draw(_world, eye, frustum, drawDistance, pixelsPerUnit * quality.DetailScale, _world.Stats, _drawSkyBehindWorld);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullBack);
        _effects!.DrawShadows(_world, eye, frustum, MathF.Min(quality.ShadowDistance, drawDistance), _world.Stats);
        _effects.DrawParticles(_world, t.Right, t.Up, _world.Stats);
        var lines = _world.DebugLines;
        for (var i = 0; i < lines.Count; i++)
        {
            Raylib.DrawLine3D(lines[i].From, lines[i].To, RaylibColours.Of(lines[i].Colour));
        }
        Raylib.EndMode3D();
    }

    private unsafe void SaveScreenshot(string path)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
            // Draws are batched; flush them so the capture holds the whole frame.
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            // Blending leaves partial alpha in the window's buffer; the picture on screen is opaque.
            var pixels = (Color*)image.Data;
            for (var i = 0; i < image.Width * image.Height; i++)
            {
                pixels[i].A = 255;
            }
            var saved = Raylib.ExportImage(image, path);
            Raylib.UnloadImage(image);
            if (saved)
            {
                _log.Info($"Screenshot saved to '{path}'.");
            }
            else
            {
                _log.Warning($"Screenshot could not be written to '{path}'.");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"Screenshot could not be written to '{path}': {e.Message}");
        }
    }
}

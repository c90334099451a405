using System.Diagnostics;
using System.Numerics;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Hosting;
using PuppyTrails.Platform.Navigation;
using PuppyTrails.Platform.Rendering;
using Raylib_cs;
using Mesh = PuppyTrails.Platform.Rendering.Mesh;

namespace PuppyTrails.Benchmarks;

/// <summary>
/// The world as it grows: a whole town (<see cref="TownScene"/>) with 30 enemies chasing the puppy. Times the scene
/// build with its navigation bake, the update alone with path searches capped per frame and uncapped, and whole frames
/// at 1280×720 at quality 0 and 2 with the level of detail on and off — each engine frame followed by a bare-Raylib
/// frame that draws exactly what the engine just drew (its batches after culling and level of detail, its see-through
/// parts, its shadow discs), so machine noise falls on both alike.
/// </summary>
public static class TownBenchmark
{
    private const int Width = 1280;
    private const int Height = 720;
    private const int WarmupFrames = 30;
    private const int MeasuredFrames = 200;

    public static void Run(TextWriter output)
    {
        output.WriteLine($"Town of {TownScene.BlocksX}x{TownScene.BlocksZ} blocks of {TownScene.Block} units, {TownScene.Enemies} enemies chasing the puppy:");
        MeasureBuild(output);
        MeasureUpdate(output, int.MaxValue, "uncapped");
        MeasureUpdate(output, NavigationWorld.DefaultPlansPerFrame, "capped");
        MeasureFrames(output);
    }

    private static void MeasureBuild(TextWriter output)
    {
        for (var run = 0; run < 2; run++)
        {
            using var host = new HeadlessHost();
            host.Engine.Scenes.Register(TownScene.Name, TownScene.Build);
            var start = Stopwatch.GetTimestamp();
            host.Start(TownScene.Name);
            var built = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            host.RunFrames(1);
            var total = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            var navigation = host.Engine.Navigation;
            var grid = navigation.Grid!;
            output.WriteLine($"  scene build ({(run == 0 ? "cold" : "warm")}): {built:0} ms building, {total:0} ms to the end of the first frame, of which the navigation bake " +
                $"{navigation.LastBakeMilliseconds:0} ms ({grid.Width}x{grid.Depth} cells, {grid.WalkableCount} walkable; budget 500 ms)");
            if (run == 1)
            {
                // A restart builds the same town again: its bake is reused.
                start = Stopwatch.GetTimestamp();
                host.Engine.Scenes.LoadNow(TownScene.Name);
                host.RunFrames(1);
                output.WriteLine($"  scene built again (a restart): {Stopwatch.GetElapsedTime(start).TotalMilliseconds:0} ms to the end of the first frame, navigation {navigation.LastBakeMilliseconds:0.0} ms");
            }
        }
    }

    private static void MeasureUpdate(TextWriter output, int plansPerFrame, string label)
    {
        using var host = new HeadlessHost();
        host.Engine.Scenes.Register(TownScene.Name, TownScene.Build);
        host.Start(TownScene.Name);
        var navigation = host.Engine.Navigation;
        navigation.MaxPlansPerFrame = plansPerFrame;
        host.RunFrames(600);
        var times = new double[900];
        var plans = 0;
        var mostPlans = 0;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < times.Length; i++)
        {
            var start = Stopwatch.GetTimestamp();
            host.RunFrames(1);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            plans += navigation.PlansLastFrame;
            mostPlans = Math.Max(mostPlans, navigation.PlansLastFrame);
        }
        var allocated = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)times.Length;
        output.WriteLine($"  update, path searches {label}: median {FrameLoopBenchmark.Median(times):0.000} ms, p95 {FrameLoopBenchmark.Percentile(times, 0.95):0.000} ms, " +
            $"max {times.Max():0.000} ms, {plans / (double)times.Length:0.0} searches a frame (most {mostPlans}), {allocated:0.0} bytes allocated per frame (budget 1 ms)");
    }

    /// <summary>The folder for a screenshot of each case: the argument after "town", when given.</summary>
    private static string? Shots => Environment.GetCommandLineArgs() is { Length: > 2 } args ? args[2] : null;

    private static void MeasureFrames(TextWriter output)
    {
        using var window = new WindowedEngine("Town benchmark", Width, Height);
        var engine = window.Engine;
        engine.Scenes.Register(TownScene.Name, TownScene.Build);
        engine.Scenes.LoadNow(TownScene.Name);
        var world = window.World;
        var renderer = engine.GetSystem<RaylibRenderer>()!;
        for (var i = 0; i < 120; i++)
        {
            engine.RunFrame(1f / 60f);
        }
        using var bare = new BareDraw(world, renderer, window.Log);
        output.WriteLine($"  {world.Renderers.Count} mesh renderers, {world.Shadows.Count} blob shadows; frames at {Width}x{Height}, engine then bare alternately, {MeasuredFrames} of each:");
        output.WriteLine($"  {"detail",-7} {"quality",7} {"engine",9} {"p95",7} {"bare",8} {"ratio",6} {"vertices",9} {"drawn",6} {"small",6} {"culled",7} {"shadows",8} {"alloc",6} {"calls",6}");
        foreach (var detail in (ReadOnlySpan<bool>)[false, true])
        {
            world.Detail.Enabled = detail;
            foreach (var quality in (ReadOnlySpan<int>)[GraphicsQuality.Low, GraphicsQuality.High])
            {
                world.Quality = quality;
                var settings = GraphicsQuality.Of(quality);
                for (var i = 0; i < WarmupFrames; i++)
                {
                    engine.RunFrame(1f / 60f);
                    bare.Draw(settings);
                }
                var engineTimes = new double[MeasuredFrames];
                var bareTimes = new double[MeasuredFrames];
                long allocated = 0;
                for (var i = 0; i < MeasuredFrames; i++)
                {
                    var before = GC.GetAllocatedBytesForCurrentThread();
                    var start = Stopwatch.GetTimestamp();
                    engine.RunFrame(1f / 60f);
                    engineTimes[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                    allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                    start = Stopwatch.GetTimestamp();
                    bare.Draw(settings);
                    bareTimes[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                }
                if (Shots is { } folder)
                {
                    world.RequestScreenshot(Path.Combine(folder, $"town-detail-{(detail ? "on" : "off")}-quality-{quality}.png"));
                    engine.RunFrame(1f / 60f);
                    bare.Draw(settings);
                }
                var stats = world.Stats;
                var e = FrameLoopBenchmark.Median(engineTimes);
                var b = FrameLoopBenchmark.Median(bareTimes);
                output.WriteLine($"  {(detail ? "on" : "off"),-7} {quality,7} {e,6:0.00} ms {FrameLoopBenchmark.Percentile(engineTimes, 0.95),7:0.00} {b,5:0.00} ms {e / b,5:0.00}x " +
                    $"{stats.VerticesDrawn,9} {stats.ObjectsDrawn,6} {stats.ObjectsTooSmall,6} {stats.ObjectsCulled,7} {stats.ShadowsDrawn,4}/{world.Shadows.Count,-3} {allocated / (double)MeasuredFrames,6:0} {stats.DrawCalls,6}");
            }
        }
        output.WriteLine("  budgets: quality 2 <= 16.7 ms, quality 0 <= 8 ms, ratio <= 1.3x, 0 bytes a frame");
        window.ReportProblems(output);
    }

    /// <summary>
    /// Bare Raylib redrawing the engine's last frame: the same batches (matrices and colours as the engine laid them
    /// out), see-through parts and shadow discs, through the same shader and targets, with nothing of the engine around it.
    /// </summary>
    private sealed class BareDraw(RenderWorld world, RaylibRenderer renderer, Log log) : IDisposable
    {
        private readonly LitShader _shader = new();
        private readonly SceneTargets _targets = new(log);
        private readonly Dictionary<int, Raylib_cs.Mesh> _gpu = [];
        private readonly Texture2D _blob = LoadBlob();

        public void Draw(QualitySettings quality)
        {
            var camera = world.ActiveCamera!;
            var t = camera.Transform;
            var eye = t.Position;
            Raylib.BeginDrawing();
            var (w, h) = _targets.Begin(Width, Height, quality);
            var top = new Color(world.SkyTop.R, world.SkyTop.G, world.SkyTop.B, (byte)255);
            Raylib.ClearBackground(top);
            Raylib.DrawRectangleGradientV(0, 0, w, h, top, new Color(world.SkyHorizon.R, world.SkyHorizon.G, world.SkyHorizon.B, (byte)255));
            Raylib.BeginMode3D(new Camera3D(eye, eye + t.Forward, t.Up, camera.FieldOfView, CameraProjection.Perspective));
            Rlgl.SetMatrixProjection(Matrix4x4.Transpose(camera.ProjectionMatrix(w / (float)h)));
            Rlgl.SetMatrixModelView(Matrix4x4.Transpose(camera.ViewMatrix));
            Rlgl.SetCullFace(0);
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
                if (batch.Count == 1)
                {
                    _shader.SetLit(instanced: false, batch.Lit);
                    var single = batch.Transforms[0];
                    single.M41 = single.M42 = single.M43 = 0f;
                    DrawSingle(gpu, single, batch.Colours[0]);
                }
                else
                {
                    _shader.SetLit(instanced: true, batch.Lit);
                    Raylib.DrawMeshInstanced(gpu, _shader.InstancedMaterial, batch.Transforms, batch.Count);
                }
            }
            foreach (var item in renderer.Drawer.TransparentDrawn)
            {
                var r = item.Renderer;
                _shader.SetLit(instanced: false, r.Material.Lit);
                DrawSingle(Gpu(item.Mesh), Matrix4x4.Transpose(r.Transform.LocalToWorld), r.DrawColour);
            }
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetCullFace(1);
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableBackfaceCulling();
            Rlgl.DisableDepthMask();
            Rlgl.SetTexture(_blob.Id);
            Rlgl.Begin(DrawMode.Quads);
            foreach (var (c, radius, alpha) in renderer.Effects!.ShadowsDrawn)
            {
                Rlgl.Color4ub(0, 0, 0, alpha);
                var y = c.Y + 0.02f;
                Corner(0f, 0f, c.X - radius, y, c.Z - radius);
                Corner(0f, 1f, c.X - radius, y, c.Z + radius);
                Corner(1f, 1f, c.X + radius, y, c.Z + radius);
                Corner(1f, 0f, c.X + radius, y, c.Z - radius);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
            Rlgl.EnableBackfaceCulling();
            Raylib.EndMode3D();
            _targets.End(Width, Height);
            Raylib.EndDrawing();
        }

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

        private static void Corner(float u, float v, float x, float y, float z)
        {
            Rlgl.TexCoord2f(u, v);
            Rlgl.Vertex3f(x, y, z);
        }

        private unsafe void DrawSingle(Raylib_cs.Mesh mesh, Matrix4x4 transform, Colour colour)
        {
            var material = _shader.SingleMaterial;
            material.Maps[(int)MaterialMapIndex.Albedo].Color = new Color(colour.R, colour.G, colour.B, colour.A);
            Raylib.DrawMesh(mesh, material, transform);
        }

        private static Texture2D LoadBlob()
        {
            var image = Raylib.GenImageGradientRadial(64, 64, 0f, Color.White, new Color(255, 255, 255, 0));
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
            return texture;
        }

        private Raylib_cs.Mesh Gpu(Mesh mesh)
        {
            if (_gpu.TryGetValue(mesh.Id, out var uploaded))
            {
                return uploaded;
            }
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
            _gpu.Add(mesh.Id, gpu);
            return gpu;
        }
    }
}

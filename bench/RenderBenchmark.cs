using System.Diagnostics;
using System.Numerics;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Hosting;
using PuppyTrails.Platform.Rendering;
using PuppyTrails.Scenes;
using Raylib_cs;
using Mesh = PuppyTrails.Platform.Rendering.Mesh;

namespace PuppyTrails.Benchmarks;

/// <summary>
/// Frame time (update + render + present) of the render test scene at 1280×720 at each graphics quality level, side by
/// side with bare Raylib drawing the same meshes, shadows and particles with the same shader and targets, in the same
/// window. Rounds alternate engine and bare frames so machine noise falls on both alike. Also saves a screenshot per
/// level (folder: the argument after "render", else the temp folder) and times the update alone in the headless host.
/// </summary>
public static class RenderBenchmark
{
    private const int Width = 1280;
    private const int Height = 720;
    private const int Rounds = 3;
    private const int WarmupFrames = 20;
    private const int MeasuredFrames = 150;

    public static void Run(TextWriter output)
    {
        var args = Environment.GetCommandLineArgs();
        var shots = args.Length > 2 ? args[2] : Path.GetTempPath();
        var update = MeasureUpdateOnly();

        using var window = new WindowedEngine("Render benchmark", Width, Height);
        var engine = window.Engine;
        var log = window.Log;
        engine.Scenes.Register(RenderTestScene.Name, RenderTestScene.Build);
        engine.Scenes.LoadNow(RenderTestScene.Name);
        var world = window.World;
        for (var i = 0; i < 120; i++)
        {
            engine.RunFrame(1f / 60f);
        }
        using var bare = new BareScene(world, log);

        var engineTimes = new List<double>[3];
        var bareTimes = new List<double>[3];
        var allocated = new long[3];
        var bareAllocated = new long[3];
        for (var q = 0; q < 3; q++)
        {
            // Room for every sample up front: a growing list would count its own allocations against the frames.
            engineTimes[q] = new List<double>(Rounds * MeasuredFrames);
            bareTimes[q] = new List<double>(Rounds * MeasuredFrames);
        }
        for (var round = 0; round < Rounds; round++)
        {
            for (var q = 0; q < 3; q++)
            {
                world.Quality = q;
                for (var i = 0; i < WarmupFrames; i++)
                {
                    engine.RunFrame(1f / 60f);
                }
                var before = GC.GetAllocatedBytesForCurrentThread();
                for (var i = 0; i < MeasuredFrames; i++)
                {
                    var start = Stopwatch.GetTimestamp();
                    engine.RunFrame(1f / 60f);
                    engineTimes[q].Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                }
                allocated[q] += GC.GetAllocatedBytesForCurrentThread() - before;
                if (round == 0)
                {
                    world.RequestScreenshot(Path.Combine(shots, $"render-test-quality-{q}.png"));
                    engine.RunFrame(1f / 60f);
                }

                var settings = GraphicsQuality.Of(q);
                for (var i = 0; i < WarmupFrames; i++)
                {
                    bare.Draw(settings);
                }
                var bareBefore = GC.GetAllocatedBytesForCurrentThread();
                for (var i = 0; i < MeasuredFrames; i++)
                {
                    var start = Stopwatch.GetTimestamp();
                    bare.Draw(settings);
                    bareTimes[q].Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                }
                bareAllocated[q] += GC.GetAllocatedBytesForCurrentThread() - bareBefore;
            }
        }
        var stats = world.Stats;
        output.WriteLine($"Render test scene at {Width}x{Height} ({RenderTestScene.PropCount} props + ground + 5 rigs + particles + screen text; {world.Renderers.Count} mesh renderers, {world.Shadows.Count} blob shadows), {Rounds}x{MeasuredFrames} frames per case:");
        output.WriteLine($"  last engine frame: {stats.DrawCalls} draw calls, {stats.ObjectsDrawn} drawn, {stats.ObjectsCulled} culled, {stats.ShadowsDrawn} shadows, {stats.ParticlesDrawn} particles");
        output.WriteLine($"  {"quality",-10} {"engine median",14} {"p95",8} {"bare median",12} {"ratio",7} {"alloc/frame",12} {"bare alloc",11}   budget");
        for (var q = 0; q < 3; q++)
        {
            var e = engineTimes[q].ToArray();
            var b = bareTimes[q].ToArray();
            var budget = q == 2 ? "<= 16.7 ms" : q == 0 ? "<= 8 ms" : "-";
            output.WriteLine($"  {q,-10} {FrameLoopBenchmark.Median(e),11:0.00} ms {FrameLoopBenchmark.Percentile(e, 0.95),5:0.00} {FrameLoopBenchmark.Median(b),9:0.00} ms {FrameLoopBenchmark.Median(e) / FrameLoopBenchmark.Median(b),6:0.00}x {(double)allocated[q] / (Rounds * MeasuredFrames),12:0.0} {(double)bareAllocated[q] / (Rounds * MeasuredFrames),11:0.0}   {budget}, ratio <= 1.3x");
        }
        output.WriteLine($"  update alone (headless host, same scene): median {update.Median:0.000} ms (budget 1 ms), {update.AllocatedPerFrame:0.0} bytes allocated per frame");
        output.WriteLine($"  screenshots: {Path.Combine(shots, "render-test-quality-{0,1,2}.png")}");
        window.ReportProblems(output);
    }

    private static (double Median, double AllocatedPerFrame) MeasureUpdateOnly()
    {
        using var host = new HeadlessHost();
        host.Engine.Scenes.Register(RenderTestScene.Name, RenderTestScene.Build);
        host.Start(RenderTestScene.Name);
        // Long enough for every pool and list of the scene to reach its working size: steady play is what counts.
        host.RunFrames(900);
        var times = new double[600];
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < times.Length; i++)
        {
            var start = Stopwatch.GetTimestamp();
            host.RunFrames(1);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        return (FrameLoopBenchmark.Median(times), (GC.GetAllocatedBytesForCurrentThread() - before) / (double)times.Length);
    }

    /// <summary>
    /// The same scene as plain Raylib calls: a snapshot of every renderer's matrix and colour grouped by mesh, the
    /// shadow discs and the live particles, drawn each frame with nothing of the engine around it.
    /// </summary>
    private sealed class BareScene : IDisposable
    {
        private readonly LitShader _shader = new();
        private readonly SceneTargets _targets;
        private readonly List<(Raylib_cs.Mesh Mesh, Matrix4x4[] Transforms)> _groups = [];
        private readonly List<(Raylib_cs.Mesh Mesh, Matrix4x4 Transform, Colour Colour)> _singles = [];
        private readonly List<Raylib_cs.Mesh> _uploaded = [];
        private readonly List<(Vector3 Centre, float Radius, byte Alpha)> _shadows = [];
        private readonly List<(Vector3 Position, float Size, Colour Colour)> _particles = [];
        private readonly Texture2D _blob;
        private readonly Lighting _lighting;
        private readonly Colour _skyTop;
        private readonly Colour _skyHorizon;
        private readonly Matrix4x4 _view;
        private readonly Matrix4x4 _projection;
        private readonly Vector3 _eye;
        private readonly Vector3 _forward;
        private readonly Vector3 _up;
        private readonly Vector3 _right;
        private readonly float _fov;

        public BareScene(RenderWorld world, Log log)
        {
            _targets = new SceneTargets(log);
            _lighting = world.Lighting;
            (_skyTop, _skyHorizon) = (world.SkyTop, world.SkyHorizon);
            var camera = world.ActiveCamera!;
            (_view, _projection) = (camera.ViewMatrix, camera.ProjectionMatrix(Width / (float)Height));
            (_eye, _forward, _up, _right, _fov) = (camera.Transform.Position, camera.Transform.Forward, camera.Transform.Up, camera.Transform.Right, camera.FieldOfView);

            var byMesh = new Dictionary<Mesh, List<Matrix4x4>>();
            var gpu = new Dictionary<Mesh, Raylib_cs.Mesh>();
            for (var i = 0; i < world.Renderers.Count; i++)
            {
                var r = world.Renderers[i];
                if (!gpu.TryGetValue(r.Mesh!, out var uploaded))
                {
                    uploaded = Upload(r.Mesh!);
                    gpu.Add(r.Mesh!, uploaded);
                }
                var m = Matrix4x4.Transpose(r.Transform.LocalToWorld);
                if (r.IsTransparent)
                {
                    _singles.Add((uploaded, m, r.Material.Colour with { A = (byte)(r.Opacity * 255f) }));
                    continue;
                }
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
                    _particles.Add((p.Position, effect.Style.StartSize * 0.5f, effect.Style.StartColour));
                }
            }
            var image = Raylib.GenImageGradientRadial(64, 64, 0f, Color.White, new Color(255, 255, 255, 0));
            _blob = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
        }

        public void Draw(QualitySettings quality)
        {
            Raylib.BeginDrawing();
            _targets.Begin(Width, Height, quality);
            Raylib.ClearBackground(new Color(_skyTop.R, _skyTop.G, _skyTop.B, (byte)255));
            Raylib.DrawRectangleGradientV(0, 0, Width, Height, new Color(_skyTop.R, _skyTop.G, _skyTop.B, (byte)255), new Color(_skyHorizon.R, _skyHorizon.G, _skyHorizon.B, (byte)255));
            Raylib.BeginMode3D(new Camera3D(_eye, _eye + _forward, _up, _fov, CameraProjection.Perspective));
            Rlgl.SetMatrixProjection(Matrix4x4.Transpose(_projection));
            Rlgl.SetMatrixModelView(Matrix4x4.Transpose(_view));
            Rlgl.SetCullFace(0);
            _shader.SetFrame(_lighting, _skyHorizon, _eye, quality.DrawDistance);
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
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetCullFace(1);
            Rlgl.DisableBackfaceCulling();
            Rlgl.DisableDepthMask();
            Rlgl.SetTexture(_blob.Id);
            Rlgl.Begin(DrawMode.Quads);
            foreach (var (c, r, a) in _shadows)
            {
                Rlgl.Color4ub(0, 0, 0, a);
                Quad(new Vector3(c.X, c.Y + 0.02f, c.Z), Vector3.UnitX * r, Vector3.UnitZ * r);
            }
            foreach (var (p, s, colour) in _particles)
            {
                Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
                Quad(p, _right * s, _up * s);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
            Rlgl.EnableBackfaceCulling();
            Raylib.EndMode3D();
            _targets.End();
            Raylib.DrawText("Render test", 560, 30, 40, Color.White);
            Raylib.DrawText("Quality", 600, 660, 24, Color.White);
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

        private static void Quad(Vector3 c, Vector3 a, Vector3 b)
        {
            Corner(0f, 0f, c - a - b);
            Corner(0f, 1f, c - a + b);
            Corner(1f, 1f, c + a + b);
            Corner(1f, 0f, c + a - b);
        }

        private static void Corner(float u, float v, Vector3 p)
        {
            Rlgl.TexCoord2f(u, v);
            Rlgl.Vertex3f(p.X, p.Y, p.Z);
        }

        private unsafe void DrawSingle(Raylib_cs.Mesh mesh, Matrix4x4 transform, Colour colour)
        {
            var material = _shader.SingleMaterial;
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
            mesh.Indices.CopyTo(gpu.IndicesAs<ushort>());
            gpu.ColorsAs<Color>().Fill(Color.White);
            Raylib.UploadMesh(ref gpu, false);
            _uploaded.Add(gpu);
            return gpu;
        }
    }
}

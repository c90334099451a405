using System.Numerics;
using Raylib_cs;

namespace PuppyTrails.Platform.Rendering;

/// <summary>
/// Draws the mesh renderers of the world: culled against the view and the draw distance, given a level of detail by
/// their size on screen, opaque ones gathered by mesh into instanced batches, see-through ones sorted far to near and
/// drawn one by one after them. What the last frame drew stays readable until the next (benchmarks redraw it bare).
/// </summary>
internal sealed class WorldDrawer(LitShader shader, GpuMeshes meshes)
{
    private readonly Dictionary<(int Mesh, bool Lit), Batch> _batchesByKey = [];
    private readonly List<Batch> _batches = [];
    private Transparent[] _transparent = new Transparent[64];
    private int _transparentCount;
    private readonly List<MeshRenderer> _candidates = [];

    /// <summary>The batches of the last frame (those with a count of 0 drew nothing).</summary>
    public IReadOnlyList<Batch> Batches => _batches;

    /// <summary>The see-through renderers of the last frame, in the order drawn, with the mesh each drew.</summary>
    public ReadOnlySpan<Transparent> TransparentDrawn => _transparent.AsSpan(0, _transparentCount);

    /// <summary>
    /// Draws every visible renderer; the 3D camera matrices must already be set. <paramref name="pixelsPerUnit"/> is
    /// how many pixels of the target one world unit covers one unit in front of the eye; <paramref name="behindSeeThrough"/>
    /// runs between the opaque and the see-through renderers, with blending still off.
    /// </summary>
    public void Draw(RenderWorld world, Vector3 eye, in ViewFrustum frustum, float drawDistance, float pixelsPerUnit, RenderStats stats, Action? behindSeeThrough = null)
    {
        foreach (var batch in _batches)
        {
            batch.Count = 0;
        }
        Array.Clear(_transparent, 0, _transparentCount);
        _transparentCount = 0;
        Gather(world, eye, frustum, drawDistance, pixelsPerUnit, stats);

        // Opaque parts replace what is behind them; blending would read every sample back for nothing.
        Rlgl.DisableColorBlend();

        foreach (var batch in _batches)
        {
            if (batch.Count == 0)
            {
                continue;
            }
            var gpu = meshes.Get(batch.Mesh);
            if (batch.Count == 1)
            {
                // One copy is cheaper without the instance buffer raylib builds per instanced call.
                shader.SetLit(instanced: false, batch.Lit);
                var single = batch.Transforms[0];
                single.M41 = single.M42 = single.M43 = 0f;
                DrawSingle(gpu, single, batch.Colours[0]);
            }
            else
            {
                // Nearest copies first, so the depth test spares the pixels of the ones behind them.
                Array.Sort(batch.Nearness, batch.Transforms, 0, batch.Count);
                shader.SetLit(instanced: true, batch.Lit);
                Raylib.DrawMeshInstanced(gpu, shader.InstancedMaterial, batch.Transforms, batch.Count);
            }
            stats.DrawCalls++;
        }

        behindSeeThrough?.Invoke();
        Rlgl.EnableColorBlend();
        if (_transparentCount > 0)
        {
            _transparent.AsSpan(0, _transparentCount).Sort(FarthestFirst);
            for (var i = 0; i < _transparentCount; i++)
            {
                var item = _transparent[i];
                var renderer = item.Renderer;
                shader.SetLit(instanced: false, renderer.Material.Lit);
                DrawSingle(meshes.Get(item.Mesh), renderer.Place(renderer.Mesh!).Model, renderer.DrawColour);
                stats.DrawCalls++;
            }
        }
    }

    private void Gather(RenderWorld world, Vector3 eye, in ViewFrustum frustum, float drawDistance, float pixelsPerUnit, RenderStats stats)
    {
        _candidates.Clear();
        stats.ObjectsCulled += Candidates(world, eye, frustum, drawDistance, _candidates);
        var detail = world.Detail;
        for (var i = 0; i < _candidates.Count; i++)
        {
            var renderer = _candidates[i];
            if (Drawn(renderer, detail, eye, frustum, drawDistance, pixelsPerUnit, stats, out var distance) is not { } drawn)
            {
                continue;
            }
            if (renderer.IsTransparent)
            {
                if (_transparentCount == _transparent.Length)
                {
                    Array.Resize(ref _transparent, _transparent.Length * 2);
                }
                _transparent[_transparentCount++] = new Transparent(renderer, drawn, distance);
                continue;
            }
            var batch = BatchFor(drawn, renderer.Material.Lit);
            batch.Add(renderer.Place(renderer.Mesh!).Model, renderer.DrawColour, distance);
        }
        _candidates.Clear();
    }

    /// <summary>
    /// Adds to <paramref name="into"/> the renderers that can be in view: every one that may move, and the static ones
    /// in the parts of the world's grid that can be seen; returns how many static ones were left out with their part.
    /// </summary>
    internal static int Candidates(RenderWorld world, Vector3 eye, in ViewFrustum frustum, float drawDistance, List<MeshRenderer> into)
    {
        var moving = world.MovingRenderers;
        for (var i = 0; i < moving.Count; i++)
        {
            into.Add(moving[i]);
        }
        return world.StillRenderers.Collect(eye, frustum, drawDistance, useFrustum: true, into);
    }

    /// <summary>
    /// The mesh <paramref name="renderer"/> draws this frame, after culling, its model's near or far version and the
    /// level of detail, or null (counted in <paramref name="stats"/>); <paramref name="distance"/> is its centre's from the eye.
    /// </summary>
    internal static Mesh? Drawn(MeshRenderer renderer, LevelOfDetail detail, Vector3 eye, in ViewFrustum frustum, float drawDistance, float pixelsPerUnit, RenderStats stats, out float distance)
    {
        distance = 0f;
        var mesh = renderer.Mesh;
        if (mesh is null || !renderer.Visible || renderer.Opacity <= 0f ||
            (renderer.Band != DistanceBand.Always && !detail.Draws(renderer.Band, (renderer.BandAnchor ?? renderer.Transform).Position, eye, renderer.FarBeyond)))
        {
            return null;
        }
        ref readonly var placed = ref renderer.Place(mesh);
        var (centre, radius) = (placed.Centre, placed.Radius);
        distance = Vector3.Distance(centre, eye);
        if (distance - radius > drawDistance || !frustum.Touches(centre, radius))
        {
            stats.ObjectsCulled++;
            return null;
        }
        var drawn = detail.Pick(mesh, radius * pixelsPerUnit / MathF.Max(distance, 1e-3f));
        if (drawn is null)
        {
            stats.ObjectsTooSmall++;
            return null;
        }
        stats.ObjectsDrawn++;
        stats.VerticesDrawn += drawn.VertexCount;
        return drawn;
    }

    /// <summary>
    /// Uploads the meshes of <paramref name="renderers"/> and their simpler versions, and makes a batch for every mesh
    /// they and <paramref name="world"/> draw with room for all their copies at once, so that drawing more of them than
    /// ever before (a broken prop's pieces flying into view, a long view down a street) does no first-time work.
    /// </summary>
    public void Prepare(List<MeshRenderer> renderers, RenderWorld world)
    {
        var copies = new Dictionary<(int Mesh, bool Lit), (Mesh Mesh, int Count)>();
        foreach (var renderer in renderers)
        {
            if (!renderer.IsDestroyed && renderer.Mesh is { } mesh)
            {
                for (Mesh? m = mesh; m is not null; m = m.Simpler)
                {
                    meshes.Get(m);
                }
                Count(copies, mesh, renderer.Material.Lit);
            }
        }
        for (var i = 0; i < world.Renderers.Count; i++)
        {
            if (world.Renderers[i] is { Mesh: { } mesh } renderer)
            {
                Count(copies, mesh, renderer.Material.Lit);
            }
        }
        foreach (var ((_, lit), (mesh, count)) in copies)
        {
            BatchFor(mesh, lit).MakeRoom(count);
        }
    }

    /// <summary>Counts a copy of <paramref name="mesh"/> and of each of its simpler versions, any of which it may draw as.</summary>
    private static void Count(Dictionary<(int Mesh, bool Lit), (Mesh Mesh, int Count)> copies, Mesh mesh, bool lit)
    {
        for (Mesh? m = mesh; m is not null; m = m.Simpler)
        {
            var key = (m.Id, lit);
            copies[key] = (m, copies.TryGetValue(key, out var held) ? held.Count + 1 : 1);
        }
    }

    private Batch BatchFor(Mesh mesh, bool lit)
    {
        if (!_batchesByKey.TryGetValue((mesh.Id, lit), out var batch))
        {
            batch = new Batch(mesh, lit);
            _batchesByKey.Add((mesh.Id, lit), batch);
            _batches.Add(batch);
        }
        return batch;
    }

    private unsafe void DrawSingle(Raylib_cs.Mesh gpu, Matrix4x4 raylibTransform, Colour colour)
    {
        var material = shader.SingleMaterial;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibColours.Of(colour);
        Raylib.DrawMesh(gpu, material, raylibTransform);
    }

    /// <summary>The copies of one mesh drawn in one call: matrices in raylib's layout with the colour in the spare bottom row.</summary>
    internal sealed class Batch(Mesh mesh, bool lit)
    {
        public Mesh Mesh { get; } = mesh;

        public bool Lit { get; } = lit;

        public Matrix4x4[] Transforms { get; private set; } = new Matrix4x4[16];

        public Colour[] Colours { get; private set; } = new Colour[16];

        public int Count { get; set; }

        /// <summary>Each copy's distance from the eye, the order its copies are drawn in.</summary>
        public float[] Nearness { get; private set; } = new float[16];

        /// <summary>Grows the batch, if need be, to hold <paramref name="copies"/> copies.</summary>
        public void MakeRoom(int copies)
        {
            if (copies <= Transforms.Length)
            {
                return;
            }
            var transforms = Transforms;
            var colours = Colours;
            var nearness = Nearness;
            Array.Resize(ref transforms, copies);
            Array.Resize(ref colours, copies);
            Array.Resize(ref nearness, copies);
            Transforms = transforms;
            Colours = colours;
            Nearness = nearness;
        }

        /// <summary>Adds a copy at <paramref name="model"/> (raylib's layout) in <paramref name="colour"/>, <paramref name="distance"/> from the eye.</summary>
        public void Add(Matrix4x4 model, Colour colour, float distance)
        {
            if (Count == Transforms.Length)
            {
                MakeRoom(Count * 2);
            }
            Nearness[Count] = distance;
            Colours[Count] = colour;
            model.M41 = colour.R / 255f;
            model.M42 = colour.G / 255f;
            model.M43 = colour.B / 255f;
            Transforms[Count++] = model;
        }
    }

    internal readonly record struct Transparent(MeshRenderer Renderer, Mesh Mesh, float Distance);

    // Cached: sorting through an IComparer would wrap it in a new delegate on every call.
    private static readonly Comparison<Transparent> FarthestFirst = static (a, b) => b.Distance.CompareTo(a.Distance);
}

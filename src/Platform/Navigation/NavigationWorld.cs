using System.Diagnostics;
using System.Numerics;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Rendering;

namespace PuppyTrails.Platform.Navigation;

/// <summary>
/// The navigation of the running scene: its baked grid, the path finder over it and the agents walking it. A scene
/// asks for a bake (with a <see cref="NavigationArea"/>); the bake runs once every collider of the new scene is in the
/// simulation, before any agent moves. Agents move each frame in scaled time, after the frame updates.
/// </summary>
public sealed class NavigationWorld(Engine engine) : IEngineSystem
{
    private static readonly Colour GridColour = new(80, 200, 120);
    private static readonly Colour PathColour = new(250, 210, 60);

    /// <summary>Path searches made in one frame unless set otherwise: enough for every agent of a busy chase within a few frames.</summary>
    public const int DefaultPlansPerFrame = 4;

    /// <summary>
    /// Frames after a bake at which the finder takes in its landmark distances, measured meanwhile on a worker thread
    /// (waiting for them if need be): a fixed frame, so runs stay the same from one to the next.
    /// </summary>
    private const int LandmarkFrames = 30;

    /// <summary>Bakes kept for reuse: the current one and the one before (a grid of a whole town is some megabytes).</summary>
    private const int KeptBakes = 2;

    private readonly List<KeptBake> _bakes = [];
    private readonly List<NavigationAgent> _agents = [];
    private readonly Queue<NavigationAgent> _planQueue = new();
    private int _plansPerFrame = DefaultPlansPerFrame;
    private int _framesToLandmarks;
    private readonly List<DebugLine> _gridLines = [];
    private NavigationBakeSettings? _pendingBake;

    /// <summary>The baked grid, or null before the first bake.</summary>
    public NavigationGrid? Grid { get; private set; }

    internal PathFinder? Finder { get; private set; }

    /// <summary>Milliseconds the last bake took.</summary>
    public double LastBakeMilliseconds { get; private set; }

    /// <summary>
    /// Most path searches made in one frame; agents whose destination moved wait their turn in the order they asked,
    /// walking their old path meanwhile, so a crowd chasing the puppy cannot make one frame slow. At least 1.
    /// </summary>
    public int MaxPlansPerFrame
    {
        get => _plansPerFrame;
        set => _plansPerFrame = Math.Max(1, value);
    }

    /// <summary>Searches made in the last navigation step.</summary>
    public int PlansLastFrame { get; private set; }

    /// <summary>Agents waiting for a search.</summary>
    public int PendingPlans => _planQueue.Count;

    /// <summary>When set, the grid's walkable outline and every agent's path are added to the render world's debug lines.</summary>
    public bool DrawDebug { get; set; }

    /// <summary>
    /// Bakes at once from the colliders now in the simulation (tests, tools). When the same settings were baked over the
    /// same static colliders before (the level built again: a restart, the next level), that grid is reused.
    /// </summary>
    public NavigationGrid? Bake(NavigationBakeSettings settings)
    {
        _pendingBake = null;
        var physics = engine.Physics;
        var started = Stopwatch.GetTimestamp();
        var fingerprint = physics.StaticFingerprint(Vector3.Min(settings.Min, settings.Max), Vector3.Max(settings.Min, settings.Max), settings.Layers);
        var cached = _bakes.FindIndex(b => b.Settings == settings && b.Fingerprint == fingerprint);
        if (cached >= 0)
        {
            var bake = _bakes[cached];
            _bakes.RemoveAt(cached);
            _bakes.Add(bake);
            (Grid, Finder) = (bake.Grid, bake.Finder);
            Finder.FinishLandmarks();
            LastBakeMilliseconds = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            engine.Log.Info($"Navigation grid of the same ground reused: {Grid.Width}×{Grid.Depth} cells, {LastBakeMilliseconds:0.0} ms.");
        }
        else
        {
            Grid = NavigationGrid.Bake(physics, settings, engine.Log);
            Finder = new PathFinder(Grid, measureLandmarksAside: true);
            _framesToLandmarks = LandmarkFrames;
            if (_bakes.Count == KeptBakes)
            {
                _bakes.RemoveAt(0);
            }
            _bakes.Add(new KeptBake(settings, fingerprint, Grid, Finder));
            LastBakeMilliseconds = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            engine.Log.Info($"Navigation grid baked: {Grid.Width}×{Grid.Depth} cells of {Grid.CellSize}, {Grid.WalkableCount} walkable in {Grid.RegionCount} regions, {LastBakeMilliseconds:0.0} ms.");
        }
        BuildGridLines();
        foreach (var agent in _agents)
        {
            agent.GridChanged();
        }
        return Grid;
    }

    /// <summary>Asks for a bake once the scene being built is in the simulation.</summary>
    public void RequestBake(NavigationBakeSettings settings) => _pendingBake = settings;

    /// <summary>Drops the grid (its scene went away); agents stand still until the next bake.</summary>
    public void Clear()
    {
        Finder?.FinishLandmarks();
        _framesToLandmarks = 0;
        Grid = null;
        Finder = null;
        _gridLines.Clear();
        foreach (var agent in _agents)
        {
            agent.GridChanged();
        }
    }

    /// <summary>Runs a pending bake now, so a query made right after a scene is built sees its grid.</summary>
    internal void EnsureBaked()
    {
        if (_pendingBake is { } settings)
        {
            Bake(settings);
        }
    }

    internal void Add(NavigationAgent agent)
    {
        if (!_agents.Contains(agent))
        {
            _agents.Add(agent);
        }
    }

    internal void Remove(NavigationAgent agent) => _agents.Remove(agent);

    /// <summary>Puts <paramref name="agent"/> in the queue of searches, once.</summary>
    internal void RequestPlan(NavigationAgent agent)
    {
        if (!agent.QueuedForPlan)
        {
            agent.QueuedForPlan = true;
            _planQueue.Enqueue(agent);
        }
    }

    void IEngineSystem.Update(float deltaTime)
    {
        EnsureBaked();
        if (_framesToLandmarks > 0 && --_framesToLandmarks == 0)
        {
            Finder?.FinishLandmarks();
        }
        PlanQueued();
        for (var i = 0; i < _agents.Count; i++)
        {
            _agents[i].Advance(deltaTime);
        }
        if (DrawDebug)
        {
            AddDebugLines();
        }
    }

    void IEngineSystem.EndFrame() => EnsureBaked();

    SystemOrder IEngineSystem.Order => SystemOrder.Navigation;

    /// <summary>Makes the oldest waiting searches, up to the frame's budget; agents switched off or destroyed meanwhile drop out.</summary>
    private void PlanQueued()
    {
        var plans = 0;
        if (Finder is not null)
        {
            while (plans < _plansPerFrame && _planQueue.TryDequeue(out var agent))
            {
                agent.QueuedForPlan = false;
                if (agent.IsDestroyed || !agent.Object.ActiveInHierarchy || !agent.NeedsPlan)
                {
                    continue;
                }
                agent.PlanNow();
                plans++;
            }
        }
        PlansLastFrame = plans;
    }

    private void AddDebugLines()
    {
        var render = engine.Render;
        foreach (var line in _gridLines)
        {
            render.AddDebugLine(line.From, line.To, line.Colour);
        }
        var lift = new Vector3(0f, 0.05f, 0f);
        foreach (var agent in _agents)
        {
            var corners = agent.Corners;
            for (var i = agent.NextCorner; i < corners.Count; i++)
            {
                var from = i == agent.NextCorner ? agent.Transform.Position : corners[i - 1];
                render.AddDebugLine(from + lift, corners[i] + lift, PathColour);
            }
        }
    }

    /// <summary>The outline of the walkable ground: an edge wherever a walkable cell meets one it cannot step to.</summary>
    private void BuildGridLines()
    {
        _gridLines.Clear();
        if (Grid is not { } grid)
        {
            return;
        }
        var half = grid.CellSize * 0.5f;
        var lift = 0.03f;
        for (var z = 0; z < grid.Depth; z++)
        {
            for (var x = 0; x < grid.Width; x++)
            {
                var cell = z * grid.Width + x;
                if (!grid.IsWalkable(cell))
                {
                    continue;
                }
                var c = grid.CellCentre(cell) + new Vector3(0f, lift, 0f);
                AddEdge(grid, cell, x + 1, z, c + new Vector3(half, 0f, -half), c + new Vector3(half, 0f, half));
                AddEdge(grid, cell, x - 1, z, c + new Vector3(-half, 0f, -half), c + new Vector3(-half, 0f, half));
                AddEdge(grid, cell, x, z + 1, c + new Vector3(-half, 0f, half), c + new Vector3(half, 0f, half));
                AddEdge(grid, cell, x, z - 1, c + new Vector3(-half, 0f, -half), c + new Vector3(half, 0f, -half));
            }
        }
    }

    private void AddEdge(NavigationGrid grid, int cell, int nx, int nz, Vector3 a, Vector3 b)
    {
        if (!grid.InGrid(nx, nz) || !grid.CanStep(cell, nz * grid.Width + nx))
        {
            _gridLines.Add(new DebugLine(a, b, GridColour));
        }
    }

    private sealed record KeptBake(NavigationBakeSettings Settings, (int Count, long Hash) Fingerprint, NavigationGrid Grid, PathFinder Finder);
}

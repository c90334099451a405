namespace PuppyTrails.Platform.Core;

/// <summary>
/// Scenes by name: a registry of builders, the loaded scene, loads at once or over frames, objects kept across
/// scene changes, and finding objects.
/// </summary>
public sealed partial class SceneManager
{
    /// <summary>The name of the scene that holds objects kept across scene changes.</summary>
    public const string KeptSceneName = "KeptAcrossScenes";

    private readonly Engine _engine;
    private readonly Dictionary<string, Func<Scene, IEnumerable<object?>>> _builders = new(StringComparer.Ordinal);
    private string? _pendingLoad;
    private SceneLoadOperation? _pendingAsync;
    private Scene? _staged;
    private IEnumerator<object?>? _stagedSteps;
    private List<Component>? _stagedActivations;
    private TimeSpan _stagedBuildTime;
    private int _stagedFrames;

    internal SceneManager(Engine engine)
    {
        _engine = engine;
        Kept = new Scene(engine, KeptSceneName);
        Current = new Scene(engine, "");
    }

    /// <summary>How long the steps of an asynchronous build may run at the end of one frame (at least one step runs).</summary>
    internal TimeSpan StepBudget { get; set; } = TimeSpan.FromMilliseconds(6);

    /// <summary>The engine whose scenes these are.</summary>
    public Engine Engine => _engine;

    /// <summary>The scene being played.</summary>
    public Scene Current { get; private set; }

    public string CurrentName => Current.Name;

    /// <summary>Objects marked to survive scene changes live here.</summary>
    public Scene Kept { get; }

    /// <summary>Registers the builder that assembles the scene named <paramref name="name"/>.</summary>
    public void Register(string name, Action<Scene> builder) => _builders[name] = scene =>
    {
        builder(scene);
        return [];
    };

    /// <summary>
    /// Registers a builder that assembles its scene in steps: each <c>yield return null</c> is a point where an
    /// asynchronous load may stop until the next frame, so a large scene builds behind a loading screen without freezing
    /// it. <see cref="Load"/> and <see cref="LoadNow"/> run every step at once.
    /// </summary>
    public void RegisterInSteps(string name, Func<Scene, IEnumerable<object?>> builder) => _builders[name] = builder;

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    /// <summary>Replaces the current scene with <paramref name="name"/> at the end of this frame.</summary>
    public void Load(string name)
    {
        if (!IsRegistered(name))
        {
            _engine.Log.Error($"Scene '{name}' is not registered; staying in '{CurrentName}'.");
            return;
        }
        _pendingLoad = name;
    }

    /// <summary>
    /// Starts loading <paramref name="name"/>: it is built at the end of this frame (a builder in steps over as many frames
    /// as its steps need) and replaces the current scene one frame later, or once the operation allows the swap.
    /// </summary>
    public SceneLoadOperation LoadAsync(string name)
    {
        var operation = new SceneLoadOperation(name);
        if (!IsRegistered(name))
        {
            _engine.Log.Error($"Scene '{name}' is not registered; staying in '{CurrentName}'.");
            operation.Complete(failed: true);
            return operation;
        }
        if (_pendingAsync is not null)
        {
            _engine.Log.Warning($"Scene '{_pendingAsync.SceneName}' is still loading; '{name}' replaces that request.");
            DiscardStaged();
            _pendingAsync.Complete(failed: true);
        }
        _pendingAsync = operation;
        return operation;
    }

    /// <summary>Builds <paramref name="name"/> as the current scene right away (hosts use it for the first scene).</summary>
    public bool LoadNow(string name)
    {
        _engine.MakeCurrent();
        if (!_builders.TryGetValue(name, out var builder))
        {
            _engine.Log.Error($"Scene '{name}' is not registered; staying in '{CurrentName}'.");
            return false;
        }
        Swap(Build(name, builder, out var activations), activations);
        return true;
    }

    /// <summary>Moves the top-level ancestor of <paramref name="obj"/> into the scene kept across scene changes.</summary>
    public void KeepAcrossScenes(SceneObject obj)
    {
        var root = obj.Transform;
        while (root.Parent is not null)
        {
            root = root.Parent;
        }
        if (root.Object.Scene == Kept || root.Object.IsDestroyed)
        {
            return;
        }
        root.Object.Scene?.RemoveRoot(root.Object);
        Kept.AddRoot(root.Object);
    }

    /// <summary>The end-of-frame part: an asynchronous load advances one stage, or a pending load replaces the scene.</summary>
    internal void ApplyPending()
    {
        if (_pendingLoad is { } name)
        {
            _pendingLoad = null;
            if (_pendingAsync is not null)
            {
                DiscardStaged();
                _pendingAsync.Complete(failed: true);
                _pendingAsync = null;
            }
            Swap(Build(name, _builders[name], out var activations), activations);
            return;
        }
        if (_pendingAsync is not { } operation)
        {
            return;
        }
        if (_staged is null)
        {
            _staged = new Scene(_engine, operation.SceneName);
            _stagedSteps = Steps(_staged, _builders[operation.SceneName]).GetEnumerator();
            _stagedActivations = [];
            _stagedBuildTime = TimeSpan.Zero;
            _stagedFrames = 0;
        }
        if (_stagedSteps is not null)
        {
            BuildSteps(operation);
            return;
        }
        if (!operation.AllowSwap)
        {
            return;
        }
        var staged = _staged;
        var stagedActivations = _stagedActivations!;
        _staged = null;
        _stagedActivations = null;
        _pendingAsync = null;
        // Logged at the swap, when the scene goes on screen, however early its build finished.
        _engine.Log.Info($"Scene '{operation.SceneName}' built in {_stagedBuildTime.TotalMilliseconds:0.0} ms over {_stagedFrames} frame(s).");
        Swap(staged, stagedActivations);
        operation.Complete(failed: false);
    }

    internal void AdoptRoot(SceneObject obj)
    {
        var scene = _engine.BuildingScene ?? obj.Scene ?? Current;
        if (!scene.IsLoaded)
        {
            scene = Current;
        }
        scene.AddRoot(obj);
    }

    internal void UnloadAll()
    {
        DiscardStaged();
        Unload(Current);
        Unload(Kept);
    }

    private Scene Build(string name, Func<Scene, IEnumerable<object?>> builder, out List<Component> activations)
    {
        var scene = new Scene(_engine, name);
        var started = _engine.Clock();
        activations = _engine.BuildDeferred(scene, () =>
        {
            foreach (var _ in Steps(scene, builder))
            {
            }
        });
        _engine.Log.Info($"Scene '{name}' built in {(_engine.Clock() - started).TotalMilliseconds:0.0} ms.");
        return scene;
    }

    /// <summary>Runs the staged scene's next steps, inside its build, until the frame's budget is spent or the build is over.</summary>
    private void BuildSteps(SceneLoadOperation operation)
    {
        var steps = _stagedSteps!;
        var started = _engine.Clock();
        var more = true;
        var activations = _engine.BuildDeferred(_staged!, () =>
        {
            do
            {
                more = steps.MoveNext();
            }
            while (more && _engine.Clock() - started < StepBudget);
        });
        _stagedActivations!.AddRange(activations);
        _stagedBuildTime += _engine.Clock() - started;
        _stagedFrames++;
        if (more)
        {
            return;
        }
        steps.Dispose();
        _stagedSteps = null;
        operation.Progress = 0.9f;
    }

    /// <summary>The builder's steps; one that throws ends the build, which keeps what was built.</summary>
    private IEnumerable<object?> Steps(Scene scene, Func<Scene, IEnumerable<object?>> builder)
    {
        IEnumerator<object?>? steps = null;
        try
        {
            steps = builder(scene).GetEnumerator();
        }
        catch (Exception e)
        {
            ReportBuildFailure(scene.Name, e);
        }
        if (steps is null)
        {
            yield break;
        }
        using (steps)
        {
            while (true)
            {
                bool more;
                try
                {
                    more = steps.MoveNext();
                }
                catch (Exception e)
                {
                    ReportBuildFailure(scene.Name, e);
                    yield break;
                }
                if (!more)
                {
                    yield break;
                }
                yield return null;
            }
        }
    }

    private void ReportBuildFailure(string name, Exception e) =>
        _engine.Log.Error($"Building scene '{name}' failed part-way; the scene keeps what was built: {e}");

    private void Swap(Scene next, List<Component> activations)
    {
        Unload(Current);
        Current = next;
        _engine.Activate(activations);
    }

    private void DiscardStaged()
    {
        if (_staged is not null)
        {
            _stagedSteps?.Dispose();
            _stagedSteps = null;
            Unload(_staged);
            _staged = null;
            _stagedActivations = null;
        }
    }

    private void Unload(Scene scene)
    {
        for (var i = scene.Roots.Count - 1; i >= 0; i--)
        {
            _engine.DestroyNow(scene.Roots[i]);
        }
        scene.IsLoaded = false;
    }
}

using System.Diagnostics;
using PuppyTrails.Platform.Input;
using PuppyTrails.Platform.Storage;

namespace PuppyTrails.Platform.Core;

/// <summary>
/// Runs scenes: owns the clock, the behaviours, the scheduler, the scenes and the engine systems, and steps one
/// frame in a fixed order of named phases (see Engine.Frame.cs). Everything here runs on the main loop.
/// </summary>
public sealed partial class Engine
{
    private readonly List<Behaviour> _behaviours = [];

    private readonly List<Behaviour> _awaitingStart = [];

    private readonly List<IEngineSystem> _systems = [];

    private readonly List<SceneObject> _destroyQueue = [];

    private readonly List<Component> _componentDestroyQueue = [];

    [ThreadStatic]
    private static Engine? _current;

    private List<Component>? _buildActivations;

    private int _buildDepth;

    private bool _destroyedSinceCompaction;

    private readonly MainLoopQueue _handedOff;

    private readonly SceneManager _scenes;

    public Engine(EngineOptions options)
    {
        Log = options.Log;
        Preferences = options.Preferences;
        Random = new GameRandom(options.Seed);
        DeviceClock = options.Clock;
        DataFolder = options.DataFolder;
        Time = new GameTime { Log = Log };
        Input = new InputState();
        Input.Bindings.Load(Preferences, Log);
        ChecksThread = options.ChecksThread;
        Scheduler = new Scheduler(this);
        Routines = new RoutineRunner(this);
        _scenes = new SceneManager(this);
        _handedOff = new MainLoopQueue(Log);
        _current = this;
    }

    /// <summary>
    /// The engine at work on this thread: the one running a frame or building a scene, else the last one created here.
    /// For the few game services that are reached statically and create their own object on first use.
    /// </summary>
    public static Engine? Current => _current;

    public Log Log { get; }

    public PreferenceStore Preferences { get; }

    public GameRandom Random { get; }

    /// <summary>The device's calendar clock (never used for game time).</summary>
    public TimeProvider DeviceClock { get; }

    public string DataFolder { get; }

    public GameTime Time { get; }

    public InputState Input { get; }

    public Scheduler Scheduler { get; }

    public SceneManager Scenes
    {
        get
        {
            CheckThread("reach the scenes");
            return _scenes;
        }
    }

    internal RoutineRunner Routines { get; }

    /// <summary>Where web addresses are opened: the system browser in the window, a record of them elsewhere.</summary>
    public IBrowser Browser { get; set; } = new RecordingBrowser();

    /// <summary>Set when the game asks to quit; the host ends its loop.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Behaviours created and not yet destroyed.</summary>
    public int BehaviourCount => _behaviours.Count;

    internal Scene? BuildingScene { get; private set; }

    /// <summary>Asks the host to close the game after this frame.</summary>
    public void Quit() => QuitRequested = true;

    /// <summary>Opens <paramref name="address"/> in the browser when it is an absolute http or https address; otherwise logs one line and opens nothing.</summary>
    public bool OpenAddress(string? address)
    {
        if (!WebAddress.TryParse(address, out var uri))
        {
            Log.Warning($"Not opening \"{Log.Quote(address ?? "")}\": only absolute http or https addresses are opened.");
            return false;
        }
        return Browser.Open(uri);
    }

    /// <summary>Adds <paramref name="system"/> after every system of its order or an earlier one (see <see cref="SystemOrder"/>).</summary>
    public void AddSystem(IEngineSystem system)
    {
        var at = _systems.Count;
        while (at > 0 && _systems[at - 1].Order > system.Order)
        {
            at--;
        }
        _systems.Insert(at, system);
    }

    /// <summary>The engine systems in the order their frame hooks run.</summary>
    public IReadOnlyList<IEngineSystem> Systems => _systems;

    /// <summary>
    /// Hands <paramref name="action"/> to the main loop from any thread; it runs once, early in the next frame (right
    /// after input), in posting order. Returns false, and logs, once the engine has shut down.
    /// </summary>
    public bool Post(Action action) => _handedOff.Post(action);

    /// <summary>The first system of type <typeparamref name="T"/>, or null.</summary>
    public T? GetSystem<T>() where T : class
    {
        foreach (var system in _systems)
        {
            if (system is T match)
            {
                return match;
            }
        }
        return null;
    }

    /// <summary>A new object, under <paramref name="parent"/> or at the top of the current scene.</summary>
    public SceneObject Create(string name, Transform? parent = null)
    {
        if (parent is not null)
        {
            return parent.Object.CreateChild(name);
        }
        var scene = BuildingScene ?? _scenes.Current;
        return scene.Create(name);
    }

    /// <summary>Builds a fresh copy of <paramref name="template"/> under <paramref name="parent"/> (keeping the template's local pose).</summary>
    public SceneObject Instantiate(ObjectTemplate template, Transform? parent = null)
    {
        SceneObject root = null!;
        var activations = BuildDeferred(BuildingScene ?? _scenes.Current, () =>
        {
            root = Create(template.Name, parent);
            try
            {
                template.Build(root);
            }
            catch (Exception e)
            {
                Log.Error($"Object template '{template.Name}' failed part-way; the copy keeps what was built: {e}");
            }
        });
        Activate(activations);
        return root;
    }

    /// <summary>Destroys <paramref name="target"/> and its descendants at the end of this frame.</summary>
    public void Destroy(SceneObject? target)
    {
        if (target is null || target.IsDestroyed || _destroyQueue.Contains(target))
        {
            return;
        }
        _destroyQueue.Add(target);
    }

    /// <summary>Removes <paramref name="target"/> from its object at the end of this frame.</summary>
    public void Destroy(Component? target)
    {
        if (target is null || target.IsDestroyed || _componentDestroyQueue.Contains(target))
        {
            return;
        }
        _componentDestroyQueue.Add(target);
    }

    /// <summary>Tells every behaviour that the app lost or regained focus; losing it writes the preference store.</summary>
    public void NotifyAppPause(bool paused)
    {
        Broadcast(CallbackMask.AppPause, paused ? static b => b.OnAppPause(true) : static b => b.OnAppPause(false));
        if (paused)
        {
            Preferences.Flush();
        }
    }

    /// <summary>Runs every quit callback, then writes the preference store. Called once by the host as the game closes.</summary>
    public void NotifyQuit()
    {
        Broadcast(CallbackMask.AppQuit, static b => b.OnAppQuit());
        Preferences.Flush();
    }

    /// <summary>Destroys every scene (the host calls this after the quit callbacks).</summary>
    public void Shutdown()
    {
        _handedOff.Close();
        _scenes.UnloadAll();
        ProcessDestroys();
        CompactBehaviours();
        foreach (var system in _systems)
        {
            (system as IDisposable)?.Dispose();
        }
        _systems.Clear();
    }

    internal void MakeCurrent() => _current = this;

    /// <summary>Leaves the calling thread with no current engine: a worker done with an engine of its own.</summary>
    internal static void ForgetCurrent() => _current = null;

    internal TimeSpan Clock() => Stopwatch.GetElapsedTime(0);

    /// <summary>A new object that belongs to no hierarchy yet; the caller places it.</summary>
    internal SceneObject CreateDetached(string name)
    {
        CheckThread("create the object", name);
        return new SceneObject(this, name);
    }
}

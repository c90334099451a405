using System.Diagnostics;
using PuppyTrails.Platform.Audio;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Physics;
using PuppyTrails.Platform.Rendering;
using Raylib_cs;

namespace PuppyTrails.Platform.Hosting;

/// <summary>
/// What every host does the same way: builds the engine with the shared systems on the thread that then runs it, builds
/// the first scene, steps frames, and closes the game once. A host adds only its devices: the window, real input and
/// the sound card, or scripted input and a recorder.
/// </summary>
public abstract class HostCore : IDisposable
{
    private Engine? _engine;
    private RaylibRenderer? _renderer;
    private bool _closed;

    protected HostCore(Log log) => Log = log;

    public Log Log { get; }

    /// <summary>
    /// The engine, built on first use on the calling thread, which it then belongs to: that thread builds the scenes
    /// and runs the frames (see <see cref="Engine.ChecksThread"/>).
    /// </summary>
    public Engine Engine => _engine ??= BuildEngine();

    /// <summary>Frames run so far.</summary>
    public int FramesRun { get; private set; }

    /// <summary>True once the game has been closed (or given up before its first scene).</summary>
    protected bool Closed => _closed;

    /// <summary>The frame rate a frame the drawing skipped is slept out to; 0 lets such frames run unpaced.</summary>
    protected int SkippedFrameRate { get; set; }

    /// <summary>What the engine is built with: log, preference store, data folder, clock, seed.</summary>
    protected abstract EngineOptions EngineSettings();

    /// <summary>The recorder that takes the sound in place of a device, or null for a host that opens one.</summary>
    protected virtual AudioRecorder? SoundRecorder => null;

    /// <summary>The physics simulation when the host had a worker make it ahead, or null to make it with the engine.</summary>
    protected virtual PreparedSimulation? Simulation => null;

    /// <summary>Adds the host's own devices to a newly built engine (input, browser).</summary>
    protected abstract void AddDevices(Engine engine);

    /// <summary>Builds <paramref name="sceneName"/> as the first scene, on the engine's thread; false (logged) when it is not registered.</summary>
    protected bool StartFirstScene(string sceneName) => Engine.Scenes.LoadNow(sceneName);

    /// <summary>Adds the window's drawing; its frames may then be skipped (a still screen), which <see cref="StepFrame"/> waits out.</summary>
    private protected void AddRenderer(RaylibRenderer renderer)
    {
        Engine.AddSystem(renderer);
        _renderer = renderer;
    }

    /// <summary>
    /// Runs one frame of <paramref name="seconds"/>, begun at <paramref name="began"/> (a <see cref="Stopwatch"/> timestamp);
    /// when the drawing skipped it, waits as a drawn frame's end would have.
    /// </summary>
    protected void StepFrame(float seconds, long began)
    {
        Engine.RunFrame(seconds);
        FramesRun++;
        if (_renderer is { Skipped: true })
        {
            AwaitNextFrame(began);
        }
    }

    /// <summary>
    /// What the library's end of frame does when a frame is drawn, for one that was not: reads input, then waits out the
    /// rest of the frame begun at <paramref name="began"/>.
    /// </summary>
    private void AwaitNextFrame(long began)
    {
        Raylib.PollInputEvents();
        if (SkippedFrameRate <= 0)
        {
            return;
        }
        var left = TimeSpan.FromSeconds(1.0 / SkippedFrameRate) - Stopwatch.GetElapsedTime(began);
        if (left > TimeSpan.Zero)
        {
            Thread.Sleep(left);
        }
    }

    /// <summary>
    /// Closes the game, once: the host's last notes (<see cref="OnClosing"/>), every quit callback, the preference store
    /// written (and reported when it could not be), then every scene destroyed and every system disposed.
    /// </summary>
    protected void CloseGame()
    {
        if (_closed)
        {
            return;
        }
        _closed = true;
        OnClosing();
        Engine.NotifyQuit();
        Engine.Preferences.ReportUnsavedAtQuit();
        Engine.Shutdown();
    }

    /// <summary>Closes an engine whose game never started (no first scene): no quit callbacks, nothing to save.</summary>
    protected void GiveUp()
    {
        if (_closed)
        {
            return;
        }
        _closed = true;
        _engine?.Shutdown();
    }

    /// <summary>What the host notes just before the quit callbacks (the window keeps its placement).</summary>
    protected virtual void OnClosing()
    {
    }

    public abstract void Dispose();

    private Engine BuildEngine()
    {
        var engine = new Engine(EngineSettings());
        EngineSystems.AddShared(engine, SoundRecorder, Simulation);
        AddDevices(engine);
        return engine;
    }
}

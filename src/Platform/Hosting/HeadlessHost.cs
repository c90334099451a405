using PuppyTrails.Platform.Audio;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Input;
using PuppyTrails.Platform.Storage;

namespace PuppyTrails.Platform.Hosting;

/// <summary>Settings of a <see cref="HeadlessHost"/>.</summary>
public sealed class HeadlessOptions
{
    /// <summary>Seconds of real time per frame.</summary>
    public float FrameStep { get; init; } = 1f / 60f;

    public int Seed { get; init; } = 12345;

    /// <summary>A data folder to use (and keep); null makes a fresh temporary one that is deleted with the host.</summary>
    public string? DataFolder { get; init; }

    /// <summary>Also write the log to stderr.</summary>
    public bool LogToConsole { get; init; }

    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>Whether creating objects, switching them and reaching the scenes off the engine's thread throws (on for tests).</summary>
    public bool ChecksThread { get; init; } = true;
}

/// <summary>
/// Runs the engine without a window, graphics or audio device, at a fixed frame step with scripted input,
/// so tests and benchmarks run deterministically and much faster than real time.
/// </summary>
public sealed class HeadlessHost : HostCore
{
    private readonly bool _ownsDataFolder;
    private readonly HeadlessOptions _options;

    public HeadlessHost(HeadlessOptions? options = null)
        : this(options ?? new HeadlessOptions(), new Log(useConsole: options?.LogToConsole ?? false))
    {
    }

    private HeadlessHost(HeadlessOptions options, Log log)
        : base(log)
    {
        _options = options;
        FrameStep = options.FrameStep;
        _ownsDataFolder = options.DataFolder is null;
        DataFolder = options.DataFolder ?? Directory.CreateTempSubdirectory("puppy-trails-test-").FullName;
        Directory.CreateDirectory(DataFolder);
        Log.StartCapture();
        _ = Engine;
    }

    public ScriptedInput Input { get; } = new();

    /// <summary>What the audio sources played (and, when asked, the mixed sound), in place of speakers.</summary>
    public AudioRecorder Audio { get; } = new();

    public string DataFolder { get; }

    public float FrameStep { get; }

    protected override AudioRecorder SoundRecorder => Audio;

    protected override EngineOptions EngineSettings() => new()
    {
        Log = Log,
        Preferences = PreferenceStore.Open(Path.Combine(DataFolder, WindowHost.PreferencesFileName), Log),
        Seed = _options.Seed,
        Clock = _options.Clock,
        DataFolder = DataFolder,
        ChecksThread = _options.ChecksThread,
    };

    protected override void AddDevices(Engine engine) => engine.Input.AddDevice(Input);

    /// <summary>Closes the game as the window host does: quit callbacks, the store written, every scene destroyed (once).</summary>
    public void Quit() => CloseGame();

    /// <summary>Builds <paramref name="sceneName"/> as the first scene.</summary>
    public bool Start(string sceneName) => StartFirstScene(sceneName);

    public void RunFrames(int count)
    {
        for (var i = 0; i < count && !Closed; i++)
        {
            StepFrame(FrameStep, 0);
        }
    }

    /// <summary>Runs frames for <paramref name="seconds"/> of real (host) time.</summary>
    public void RunSeconds(double seconds) => RunFrames((int)Math.Ceiling(seconds / FrameStep - 1e-9));

    /// <summary>Runs frames until <paramref name="condition"/> holds or <paramref name="timeoutSeconds"/> of host time pass; true if it held.</summary>
    public bool RunUntil(Func<bool> condition, double timeoutSeconds)
    {
        var frames = (long)Math.Ceiling(timeoutSeconds / FrameStep);
        for (long i = 0; i < frames; i++)
        {
            if (condition())
            {
                return true;
            }
            StepFrame(FrameStep, 0);
        }
        return condition();
    }

    /// <summary>
    /// Closes the game and deletes its temporary folder, then throws if an error was logged that no
    /// <see cref="Core.Log.ExpectError"/> named: a run that logs an error (a callback that threw included) has failed.
    /// </summary>
    public override void Dispose()
    {
        try
        {
            Quit();
        }
        finally
        {
            Release();
        }
        var unexpected = Log.UnexpectedErrors;
        if (unexpected.Count > 0)
        {
            throw new InvalidOperationException($"The run logged {unexpected.Count} error(s) it did not expect " +
                $"(a test that provokes one names it with Log.ExpectError):{Environment.NewLine}{string.Join(Environment.NewLine, unexpected.Take(5))}");
        }
    }

    private void Release()
    {
        Log.Dispose();
        if (_ownsDataFolder)
        {
            try
            {
                Directory.Delete(DataFolder, recursive: true);
            }
            catch (IOException)
            {
                // A leftover temporary folder is harmless.
            }
        }
    }
}

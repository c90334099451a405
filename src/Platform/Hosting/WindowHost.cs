using System.Diagnostics;
using System.Runtime.InteropServices;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Input;
using PuppyTrails.Platform.Physics;
using PuppyTrails.Platform.Rendering;
using PuppyTrails.Platform.Storage;
using PuppyTrails.Platform.UI;
using Raylib_cs;

namespace PuppyTrails.Platform.Hosting;

/// <summary>Settings of the <see cref="WindowHost"/>.</summary>
public sealed class WindowHostOptions
{
    public string Title { get; init; } = "Puppy Trails";

    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    /// <summary>The smallest window the game's layout is made for; the player cannot shrink the window below it.</summary>
    public const int SmallestWidth = 640;

    public const int SmallestHeight = 360;

    /// <summary>0 runs the loop unpaced whatever the player's frame-rate cap (benchmarks); otherwise the cap applies.</summary>
    public int TargetFps { get; init; } = 60;

    /// <summary>Opens the window at its size, position and full screen of the last run instead of <see cref="Width"/> by <see cref="Height"/>.</summary>
    public bool RestoreWindow { get; init; }

    public required string DataFolder { get; init; }

    /// <summary>Folder of the log file; the data folder when null.</summary>
    public string? LogFolder { get; init; }

    /// <summary>Closes the window by itself after this many frames (smoke tests, benchmarks).</summary>
    public int? QuitAfterFrames { get; init; }

    /// <summary>Saves the last frame before closing as a PNG here.</summary>
    public string? ScreenshotOnQuit { get; init; }

    /// <summary>
    /// A file that holds the number of frames run so far (8 bytes, little-endian), rewritten every frame in memory, so a
    /// test driving the real window can wait in game frames however loaded the machine is; null for none.
    /// </summary>
    public string? FrameCounterPath { get; init; }

    /// <summary>A PNG shown as the window's icon (in the title bar and the task switcher), or null for none.</summary>
    public string? IconPath { get; init; }

    /// <summary>The device clock the game reads the date from: the machine's unless a development option says otherwise.</summary>
    public TimeProvider Clock { get; init; } = TimeProvider.System;
}

/// <summary>
/// The shipped game's host: a resizable Raylib window paced to the player's frame-rate cap, the real clock, keyboard,
/// mouse and gamepad. Focus loss and regain reach the game as app pause and resume; closing the window, SIGTERM,
/// Ctrl+C or a closing terminal (SIGHUP) reach it as app quit, after which the preference store is written.
/// </summary>
public sealed class WindowHost : HostCore
{
    /// <summary>File name of the preference store inside the data folder.</summary>
    public const string PreferencesFileName = "preferences.json";

    /// <summary>The file of the data folder that holds the frame count when one is asked for.</summary>
    public const string FrameCounterFileName = "frames.count";

    private const string LogFileName = "puppy-trails.log";

    private const int UsualWidth = 1280;

    private const int UsualHeight = 720;

    /// <summary>With vertical sync the pacer wakes this much before a frame is due and lets the buffer swap wait for the display.</summary>
    private static readonly TimeSpan VSyncSlack = TimeSpan.FromMilliseconds(2);

    private readonly WindowHostOptions _options;
    private readonly List<PosixSignalRegistration> _signals = [];
    private readonly Task<PreferenceStore> _store;
    private readonly Task<PreparedSimulation> _simulation;
    private Task? _listening;
    private Task? _rehearsal;
    private RaylibRenderer? _renderer;
    private volatile bool _signalledToQuit;
    private readonly FramePacer _pacer = new();
    private bool _cursorLocked;
    private bool _cursorHidden;
    private int _appliedDisplay = -1;
    private (int Width, int Height, int X, int Y)? _windowed;

    public WindowHost(WindowHostOptions options)
        : base(new Log())
    {
        RaylibLibrary.FindInInstallFolder();
        _options = options;
        SkippedFrameRate = options.TargetFps;
        // Opening the log file and reading the preference file take as long as a good part of opening the window, and
        // need neither window nor engine: a worker does both while the window opens. Lines logged before the file is
        // open are written to it first.
        Log.HoldFileLines();
        _store = Task.Run(OpenStore);
        _simulation = Task.Run(() => new PreparedSimulation());
    }

    /// <summary>
    /// Opens the window, builds <paramref name="firstScene"/> and runs frames until the game or the player closes it.
    /// Everything that touches the engine runs on the calling thread: the engine is built once the window is open, then
    /// <paramref name="setUp"/> (registering scenes) runs, which returns an exit code to stop with instead of running, or
    /// null to go on; then the first scene is built. Only work that needs neither window nor engine overlaps the window's
    /// opening on workers: the log and preference files, the UI's glyph atlases and font faces, the icon, the sound device,
    /// and <paramref name="rehearse"/>, which registers and builds the first screen in a private engine of its own
    /// (see <see cref="StartupRehearsal"/>) so that the real one is built faster.
    /// </summary>
    public int Run(string firstScene, Func<int?>? setUp = null, Action<Engine>? rehearse = null)
    {
        if (MissingDisplay())
        {
            Log.Error("The game window cannot open: there is no display (DISPLAY and WAYLAND_DISPLAY are not set).");
            return 1;
        }
        NativeHeap.Tune(Log);
        // Before any worker calls into Raylib (the icon, the atlases, the sound device), or its lines reach the terminal.
        LibraryMessages.RouteTo(Log);
        _rehearsal = rehearse is null ? null : Task.Run(() => StartupRehearsal.Run(rehearse, Log));
        var atlases = Task.Run(() => RendererResources.RasteriseUiAtlases(Log));
        var fonts = Task.Run(() => UiFonts.Shared(UiFonts.DefaultFolder, Log));
        var icon = Task.Run(ReadIcon);
        var audio = Task.Run(() => EngineSystems.OpenAudioDevice(Log));
        _listening = Task.Run(ListenForSignals);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        var started = Stopwatch.GetTimestamp();
        // The display's size is only known once a window is open, and a window far larger than the display can fail in
        // the windowing system or the driver: open at most the usual size, then grow to what was asked, within the display.
        ComposeTable.SkipWhile(() => Raylib.InitWindow(Math.Min(_options.Width, UsualWidth), Math.Min(_options.Height, UsualHeight), _options.Title));
        fonts.GetAwaiter().GetResult();
        if (audio.GetAwaiter().GetResult() is { } device)
        {
            Engine.Audio.AttachDevice(device);
        }
        if (!Raylib.IsWindowReady())
        {
            Log.Error("The game window could not be opened (no display or no OpenGL 3.3).");
            atlases.GetAwaiter().GetResult().Free();
            if (icon.GetAwaiter().GetResult() is { } unused)
            {
                Raylib.UnloadImage(unused);
            }
            var failed = setUp?.Invoke() ?? 1;
            GiveUp();
            return failed;
        }
        GrowWithinDisplay();
        Raylib.SetWindowMinSize(WindowHostOptions.SmallestWidth, WindowHostOptions.SmallestHeight);
        ShowIcon(icon.GetAwaiter().GetResult());
        Raylib.SetExitKey(KeyboardKey.Null);
        if (_options.RestoreWindow)
        {
            WindowPlacement.Restore(Engine.Display, Log);
        }
        var windowOpen = Stopwatch.GetElapsedTime(started);
        _renderer = EngineSystems.LoadRenderer(Engine, Log, atlases.GetAwaiter().GetResult());
        AddRenderer(_renderer);
        var stop = setUp?.Invoke() ?? (StartFirstScene(firstScene) ? null : 1);
        if (stop is { } code)
        {
            GiveUp();
            Raylib.CloseWindow();
            return code;
        }
        Log.Info($"Window open in {windowOpen.TotalMilliseconds:0} ms; engine, renderer and first scene ready {(Stopwatch.GetElapsedTime(started) - windowOpen).TotalMilliseconds:0} ms later.");
        RunLoop(started);
        CloseGame();
        Raylib.CloseWindow();
        Log.Info("Game closed.");
        return 0;
    }

    protected override EngineOptions EngineSettings() => new()
    {
        Log = Log,
        Preferences = _store.GetAwaiter().GetResult(),
        DataFolder = _options.DataFolder,
        Clock = _options.Clock,
    };

    protected override PreparedSimulation Simulation => _simulation.GetAwaiter().GetResult();

    protected override void AddDevices(Engine engine)
    {
        _ = engine.Display;
        engine.Input.AddDevice(new RaylibInput(engine.Input));
        engine.Browser = new SystemBrowser(Log);
        _ = engine.Ui.Fonts;
    }

    /// <summary>The window's last windowed placement is kept for the next run, before the quit callbacks write the store.</summary>
    protected override void OnClosing()
    {
        if (_windowed is { } kept)
        {
            Engine.Display.KeepWindow(kept.Width, kept.Height, kept.X, kept.Y);
        }
    }

    private PreferenceStore OpenStore()
    {
        Log.OpenFile(Path.Combine(_options.LogFolder ?? _options.DataFolder, LogFileName));
        return PreferenceStore.Open(Path.Combine(_options.DataFolder, PreferencesFileName), Log);
    }

    /// <summary>On Linux the windowing library crashes instead of failing when there is no display to connect to.</summary>
    private static bool MissingDisplay() =>
        OperatingSystem.IsLinux()
        && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>Decodes the window icon into the pixel format the window takes; needs no window. Null when there is none to show.</summary>
    private Image? ReadIcon()
    {
        if (_options.IconPath is not { } path)
        {
            return null;
        }
        if (!File.Exists(path))
        {
            Log.Warning($"The window icon '{path}' is missing; the window keeps the desktop's default icon.");
            return null;
        }
        var icon = Raylib.LoadImage(path);
        if (!Raylib.IsImageValid(icon))
        {
            Log.Warning($"The window icon '{path}' could not be read; the window keeps the desktop's default icon.");
            return null;
        }
        Raylib.ImageFormat(ref icon, PixelFormat.UncompressedR8G8B8A8);
        return icon;
    }

    private static void ShowIcon(Image? icon)
    {
        if (icon is { } image)
        {
            Raylib.SetWindowIcon(image);
            Raylib.UnloadImage(image);
        }
    }

    public override void Dispose()
    {
        // The log outlives the workers that open its file, listen for signals and rehearse the first screen, which may
        // still be running when the game stops before its window opens.
        ((IAsyncResult)_store).AsyncWaitHandle.WaitOne();
        _listening?.Wait();
        _rehearsal?.Wait();
        foreach (var signal in _signals)
        {
            signal.Dispose();
        }
        _signals.Clear();
        Log.Dispose();
    }

    private void RunLoop(long started)
    {
        var focused = true;
        using var counter = FrameCounter.Open(_options.FrameCounterPath, Log);
        var last = Stopwatch.GetTimestamp();
        while (!Raylib.WindowShouldClose() && !Engine.QuitRequested && !_signalledToQuit)
        {
            // The input state polled last frame: full screen and screenshot follow their bindings like every action.
            if (Engine.Input.GetKeyDown(KeyCode.F11))
            {
                Engine.Display.SetFullScreen(!Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode));
            }
            ApplyDisplay();
            if (Engine.Input.GetKeyDown(KeyCode.F12))
            {
                _renderer!.RequestScreenshot(Path.Combine(_options.DataFolder, "screenshots", $"screenshot-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png"));
            }
            var nowFocused = Raylib.IsWindowFocused();
            if (nowFocused != focused)
            {
                focused = nowFocused;
                Engine.NotifyAppPause(!focused);
            }
            ApplyCursor();

            var now = Stopwatch.GetTimestamp();
            var delta = (float)Stopwatch.GetElapsedTime(last, now).TotalSeconds;
            last = now;
            var first = FramesRun == 0;
            var lastFrame = _options.QuitAfterFrames is { } limit && FramesRun + 1 >= limit;
            if (lastFrame && _options.ScreenshotOnQuit is { } path)
            {
                _renderer!.RequestScreenshot(path);
            }
            StepFrame(first ? 0f : delta, now);
            counter?.Write(FramesRun);
            if (first)
            {
                Log.Info($"First frame drawn {Stopwatch.GetElapsedTime(started).TotalMilliseconds:0} ms after the window was asked for, {SinceProcessStart():0} ms after the process started.");
            }
            if (lastFrame)
            {
                break;
            }
            _pacer.WaitForNextFrame(_options.TargetFps == 0 ? 0 : Engine.Display.FrameCap, Engine.Display.VSync ? VSyncSlack : TimeSpan.Zero);
        }
    }

    /// <summary>Applies a changed vertical sync or full screen, and notes the windowed placement to keep at quit.</summary>
    private void ApplyDisplay()
    {
        var display = Engine.Display;
        if (display.Version != _appliedDisplay)
        {
            _appliedDisplay = display.Version;
            if (display.VSync)
            {
                Raylib.SetWindowState(ConfigFlags.VSyncHint);
            }
            else
            {
                Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            }
            if (display.FullScreen != Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
            {
                Raylib.ToggleBorderlessWindowed();
            }
        }
        if (!display.FullScreen)
        {
            var position = Raylib.GetWindowPosition();
            _windowed = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), (int)position.X, (int)position.Y);
        }
    }

    private void GrowWithinDisplay()
    {
        var monitor = Raylib.GetCurrentMonitor();
        var (displayWidth, displayHeight) = (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        var width = displayWidth > 0 ? Math.Min(_options.Width, displayWidth) : Raylib.GetScreenWidth();
        var height = displayHeight > 0 ? Math.Min(_options.Height, displayHeight) : Raylib.GetScreenHeight();
        if ((width, height) != (_options.Width, _options.Height))
        {
            Log.Warning($"The window size {_options.Width}x{_options.Height} does not fit the display ({displayWidth}x{displayHeight}); the window opens at {width}x{height}.");
        }
        if ((width, height) != (Raylib.GetScreenWidth(), Raylib.GetScreenHeight()))
        {
            Raylib.SetWindowSize(width, height);
        }
    }

    /// <summary>Milliseconds since the operating system started this process (runtime start-up included).</summary>
    internal static double SinceProcessStart()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalMilliseconds;
    }

    private void ApplyCursor()
    {
        var input = Engine.Input;
        if (input.CursorLocked != _cursorLocked)
        {
            _cursorLocked = input.CursorLocked;
            if (_cursorLocked)
            {
                Raylib.DisableCursor();
            }
            else
            {
                Raylib.EnableCursor();
            }
        }
        var hide = !input.CursorVisible && !_cursorLocked;
        if (hide != _cursorHidden)
        {
            _cursorHidden = hide;
            if (hide)
            {
                Raylib.HideCursor();
            }
            else
            {
                Raylib.ShowCursor();
            }
        }
    }

    private void ListenForSignals()
    {
        if (OperatingSystem.IsWindows())
        {
            Console.CancelKeyPress += (_, e) =>
            {
                e.Cancel = true;
                _signalledToQuit = true;
            };
            return;
        }
        foreach (var signal in (PosixSignal[])[PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP])
        {
            _signals.Add(PosixSignalRegistration.Create(signal, context =>
            {
                context.Cancel = true;
                _signalledToQuit = true;
                Log.Info($"Quit signal {context.Signal} received; closing the game.");
            }));
        }
    }
}

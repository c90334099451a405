using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Hosting;
using PuppyTrails.Platform.Rendering;
using PuppyTrails.Platform.Storage;
using Raylib_cs;

namespace PuppyTrails.Benchmarks;

/// <summary>
/// A real window with an engine and every system the game's window host adds, for benchmarks that time whole frames;
/// its log is kept so a benchmark can print what went wrong. Disposing shuts the engine down and closes the window.
/// </summary>
internal sealed class WindowedEngine : IDisposable
{
    private readonly string _folder;

    public WindowedEngine(string title, int width, int height)
    {
        _folder = Directory.CreateTempSubdirectory("puppy-trails-bench-").FullName;
        Log = new Log(useConsole: false);
        Log.StartCapture();
        NativeHeap.Tune(Log);
        LibraryMessages.RouteTo(Log);
        Raylib.InitWindow(width, height, title);
        Engine = new Engine(new EngineOptions
        {
            Log = Log,
            Preferences = PreferenceStore.Open(Path.Combine(_folder, "p.json"), Log),
            DataFolder = _folder,
            Seed = 1,
        });
        EngineSystems.AddShared(Engine);
        EngineSystems.AddWindowed(Engine, Log);
        World = Engine.GetSystem<RenderWorld>()!;
    }

    public Engine Engine { get; }

    public Log Log { get; }

    public RenderWorld World { get; }

    /// <summary>Prints every warning and error the run logged.</summary>
    public void ReportProblems(TextWriter output)
    {
        foreach (var entry in Log.Captured)
        {
            if (entry.Level != LogLevel.Info)
            {
                output.WriteLine($"  log {entry.Level}: {entry.Message}");
            }
        }
    }

    public void Dispose()
    {
        Engine.NotifyQuit();
        Engine.Shutdown();
        Raylib.CloseWindow();
        Directory.Delete(_folder, recursive: true);
    }
}

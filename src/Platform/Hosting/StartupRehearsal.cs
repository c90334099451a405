using System.Diagnostics;
using PuppyTrails.Platform.Audio;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Input;
using PuppyTrails.Platform.Rendering;
using PuppyTrails.Platform.Storage;

namespace PuppyTrails.Platform.Hosting;

/// <summary>
/// Builds the first screen once in a private engine on a worker while the window opens, so that the main thread finds
/// the code it runs next made ready. Loading a type, running its static constructor and binding a call site happen once
/// per process, on whichever thread gets there first; the first scene, its first frame and its first layout are otherwise
/// the slowest milliseconds of the main thread after the window opens. The private engine has the systems every host
/// runs but no window, sound device or input device, and keeps no settings; it is shut down afterwards, and the game's own
/// engine is never touched.
/// </summary>
internal static class StartupRehearsal
{
    /// <summary>Frames run on the private screen: the first starts its behaviours, the second is an ordinary frame.</summary>
    internal const int Frames = 2;

    /// <summary>
    /// Builds a private engine as the host builds its own, lets <paramref name="build"/> register and build the first
    /// screen in it, runs <see cref="Frames"/> frames of it with the screen passes' own bookkeeping of what changed (the
    /// managed half of drawing), and says on <paramref name="log"/> how long it took. Whatever goes wrong costs only the
    /// head start: it is caught and said as a warning.
    /// </summary>
    public static void Run(Action<Engine> build, Log log)
    {
        var started = Stopwatch.GetTimestamp();
        var own = new Log(useConsole: false);
        own.StartCapture();
        try
        {
            var engine = new Engine(new EngineOptions { Log = own, Preferences = PreferenceStore.Unsaved(own), ChecksThread = true });
            // The systems every host runs, a physics world of its own included: building them is part of what the main
            // thread does next.
            EngineSystems.AddShared(engine, new AudioRecorder());
            // The window's input device, made and left unused: its key tables are built once per process.
            _ = new RaylibInput(engine.Input);
            // The renderer and its screen passes, made but neither loaded nor added: nothing here draws.
            _ = EngineSystems.MakeRenderer(engine, own);
            var passes = engine.Render.Passes;
            var changed = new ChangedAreas();
            build(engine);
            for (var i = 0; i < Frames; i++)
            {
                engine.RunFrame(1f / 60f);
                foreach (var pass in passes)
                {
                    pass.FindChanges(changed);
                    (pass as UiPass)?.Remember();
                }
            }
            engine.Shutdown();
        }
        catch (Exception e)
        {
            log.Warning($"The first screen could not be rehearsed ahead ({e.GetType().Name}: {e.Message}); the game starts without that head start.");
            return;
        }
        finally
        {
            // A worker of the shared pool goes on to other work, which must not find the private engine as its own.
            Engine.ForgetCurrent();
        }
        if (own.UnexpectedErrors.Count > 0)
        {
            log.Warning($"Rehearsing the first screen ahead logged: {own.UnexpectedErrors[0]}");
        }
        log.FileOnly(LogLevel.Info, $"First screen rehearsed ahead on a worker in {Stopwatch.GetElapsedTime(started).TotalMilliseconds:0} ms.");
    }
}

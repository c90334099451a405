using System.Diagnostics;
using Raylib_cs;

namespace PuppyTrails.Benchmarks;

/// <summary>
/// The start-up baseline: opens a Raylib window, presents one frame and says how long after the process started that
/// frame was presented, in the words the game's log uses, so one reader takes both figures. Built into the published
/// bare window and into the benchmarks (for runs with nothing published).
/// </summary>
public static class BareFirstFrame
{
    public static int Run()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib.InitWindow(1280, 720, "bare");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.SkyBlue);
        Raylib.EndDrawing();
        using var self = Process.GetCurrentProcess();
        Console.WriteLine($"bare first frame {(DateTime.Now - self.StartTime).TotalMilliseconds:0.0} ms");
        Raylib.CloseWindow();
        return 0;
    }
}

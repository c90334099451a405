using System.Diagnostics;
using Raylib_cs;

// Opens a window, presents one frame and says how long after the process started that frame was presented, in the
// words the game's log uses, so one reader takes both figures.
Raylib.SetTraceLogLevel(TraceLogLevel.None);
Raylib.InitWindow(1280, 720, "bare");
Raylib.BeginDrawing();
Raylib.ClearBackground(Color.SkyBlue);
Raylib.EndDrawing();
using var self = Process.GetCurrentProcess();
Console.WriteLine($"bare first frame {(DateTime.Now - self.StartTime).TotalMilliseconds:0.0} ms");
Raylib.CloseWindow();

using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using PuppyTrails.Art.Sound;
using PuppyTrails.Frontend;
using PuppyTrails.Platform.Core;
using PuppyTrails.Scenes;
using PuppyTrails.State;
using Raylib_cs;

namespace PuppyTrails.Benchmarks;

/// <summary>
/// The front-end's two budgets, in a real window (run it under Xvfb): how long after the process starts the shipped
/// game draws its first splash frame, beside a bare Raylib program opening its first frame; and how long each change
/// between the front-end's scenes takes, from the request to the first drawn frame of the new scene.
/// </summary>
internal static partial class FrontEndBenchmark
{
    public const string BareWindowSwitch = "bare-window";

    private const int Launches = 7;
    private const int Changes = 5;

    private static readonly string[] Route =
    [
        SceneNames.MainMenu, SceneNames.Loading, SceneNames.CharacterSelection, SceneNames.ModeSelection,
        SceneNames.LevelSelection, SceneNames.Gameplay, SceneNames.MainMenu,
    ];

    public static void Run(TextWriter output)
    {
        output.WriteLine("Front-end: start-up to the first splash frame (ms after process start), median of " + Launches);
        var game = new List<double>();
        var shipped = new List<double>();
        var bare = new List<double>();
        var published = PublishedGame();
        for (var i = 0; i < Launches; i++)
        {
            bare.Add(Launch(Path.Combine(AppContext.BaseDirectory, "PuppyTrails.Benchmarks"), [BareWindowSwitch], BareFrame()));
            game.Add(Launch(Path.Combine(AppContext.BaseDirectory, "PuppyTrails"), GameArguments(), FirstFrame()));
            if (published is not null)
            {
                shipped.Add(Launch(published, GameArguments(), FirstFrame()));
            }
        }
        // The budget is the player's: the published build when there is one; the development build is shown beside it.
        if (published is not null)
        {
            BudgetTable.Add("start-up, process start to first frame (player's build)", Median(shipped), "ms", 300, Median(bare));
        }
        BudgetTable.Add("start-up, process start to first frame (development build)", Median(game), "ms", published is null ? 300 : null, published is null ? Median(bare) : null);
        output.WriteLine($"  game {Median(game):0} ms, bare Raylib {Median(bare):0} ms, ratio {Median(game) / Median(bare):0.00} (target ≤ 300 ms)");
        output.WriteLine(published is null
            ? "  shipped build: none published (dotnet publish src/Game -p:PublishProfile=linux-x64 makes the player's ReadyToRun folder)"
            : $"  shipped build (ReadyToRun, {published}): {Median(shipped):0} ms, ratio {Median(shipped) / Median(bare):0.00}");
        SceneChanges(output);
    }

    private static string[] GameArguments() => ["--frames", "2", "--data-dir", Directory.CreateTempSubdirectory("puppy-trails-bench-").FullName];

    /// <summary>The player's folder from the linux-x64 publish profile, when it has been made in this checkout.</summary>
    private static string? PublishedGame()
    {
        var path = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "artifacts", "publish", "linux-x64", "PuppyTrails"));
        return File.Exists(path) ? path : null;
    }

    /// <summary>The baseline: open a Raylib window, draw one frame, report the time since the process started.</summary>
    public static int BareWindow()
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

    private static void SceneChanges(TextWriter output)
    {
        output.WriteLine($"Front-end: scene change, request to first drawn frame (ms), median of {Changes} (target ≤ 100 ms)");
        using var window = new WindowedEngine("front-end", 1280, 720);
        var engine = window.Engine;
        var data = ShippedRecord.Load(ShippedRecord.DefaultPath);
        var sounds = new GameSounds(window.Log);
        sounds.RenderAllInBackground().Wait();
        GameScenes.RegisterAll(engine.Scenes, data, sounds);
        engine.Scenes.LoadNow(SceneNames.Splash);
        Frames(engine, 10);
        ThroughLoadingScreen(engine, output);
        var times = new Dictionary<string, List<double>>();
        for (var round = 0; round < Changes; round++)
        {
            for (var i = 0; i < Route.Length; i++)
            {
                var name = Route[i];
                var started = Stopwatch.GetTimestamp();
                engine.Scenes.Load(name);
                // The frame that swaps the scene in, then the new scene's first frame: starts, layout, drawing.
                Frames(engine, 2);
                var key = $"{(i == 0 ? "…" : Route[i - 1])} → {name}";
                if (!times.TryGetValue(key, out var list))
                {
                    times[key] = list = [];
                }
                list.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
                Frames(engine, 3);
            }
        }
        foreach (var (change, list) in times)
        {
            output.WriteLine($"  {change,-42} {Median(list),6:0.0} ms (max {list.Max():0.0})");
            BudgetTable.Add("scene change " + change, Median(list), "ms", 100);
        }
        window.ReportProblems(output);
    }

    /// <summary>
    /// The menu's way onto the character stage, on its first visit (nothing of it built or drawn before): the Loading
    /// screen's frames while the stage is built behind it, then the frame that swaps the stage in and its first drawn frame.
    /// </summary>
    private static void ThroughLoadingScreen(Engine engine, TextWriter output)
    {
        GameManager.instance!.MainToLevel = true;
        engine.Scenes.Load(SceneNames.Loading);
        Frames(engine, 1);
        var loadingFrames = new List<double>();
        while (engine.Scenes.CurrentName == SceneNames.Loading && loadingFrames.Count < 3000)
        {
            var started = Stopwatch.GetTimestamp();
            engine.RunFrame(1f / 60f);
            loadingFrames.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
        }
        // The last Loading frame is the one whose end swapped the stage in; the stage's first drawn frame follows.
        var swap = loadingFrames[^1];
        loadingFrames.RemoveAt(loadingFrames.Count - 1);
        var first = Stopwatch.GetTimestamp();
        engine.RunFrame(1f / 60f);
        var change = swap + Stopwatch.GetElapsedTime(first).TotalMilliseconds;
        output.WriteLine($"  Loading screen → CharacterSelection, first visit: {loadingFrames.Count} Loading frames, median {Median(loadingFrames):0.0} ms, longest {loadingFrames.Max():0.0} ms; swap + first stage frame {change:0.0} ms (target ≤ 100 ms, no Loading frame over it)");
        Frames(engine, 3);
    }

    private static void Frames(Engine engine, int count)
    {
        for (var i = 0; i < count; i++)
        {
            engine.RunFrame(1f / 60f);
        }
    }

    private static double Launch(string program, string[] arguments, Regex figure)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }
        using var process = Process.Start(start)!;
        var error = process.StandardError.ReadToEndAsync();
        var text = process.StandardOutput.ReadToEnd() + error.Result;
        process.WaitForExit();
        var match = figure.Match(text);
        return match.Success ? double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture) : double.NaN;
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Where(v => !double.IsNaN(v)).Order().ToList();
        return sorted.Count == 0 ? double.NaN : sorted[sorted.Count / 2];
    }

    [GeneratedRegex(@"bare first frame ([0-9.]+) ms")]
    private static partial Regex BareFrame();

    [GeneratedRegex(@"First frame drawn .*?, ([0-9.]+) ms after the process started")]
    private static partial Regex FirstFrame();
}

using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using PuppyTrails.Art.Sound;
using PuppyTrails.Frontend;
using PuppyTrails.Platform.Core;
using PuppyTrails.Scenes;
using PuppyTrails.State;

namespace PuppyTrails.Benchmarks;

/// <summary>
/// The front-end's two budgets, in a real window (run it under Xvfb): how long after the process starts the shipped
/// game presents its first splash frame, beside a bare Raylib window opening its first frame; and how long each change
/// between the front-end's scenes takes, from the request to the first drawn frame of the new scene.
/// </summary>
internal static partial class FrontEndBenchmark
{
    public const string BareWindowSwitch = "bare-window";

    private const int Launches = 12;
    private const int Changes = 5;

    private static readonly string[] Route =
    [
        SceneNames.MainMenu, SceneNames.Loading, SceneNames.CharacterSelection, SceneNames.ModeSelection,
        SceneNames.LevelSelection, SceneNames.Gameplay, SceneNames.MainMenu,
    ];

    public static void Run(TextWriter output)
    {
        StartUp(output);
        SceneChanges(output);
    }

    /// <summary>
    /// Launches the bare window and the game in turn, <see cref="Launches"/> times each, so a drift of the machine's speed
    /// falls on both. The budget is the player's: the published game beside the bare window published the same way
    /// (bench/startup.sh makes both); without them, the development builds are compared.
    /// </summary>
    public static void StartUp(TextWriter output)
    {
        var load = BudgetTable.SystemLoad();
        var published = Published("linux-x64", "PuppyTrails");
        var publishedBare = Published("bare-window", "BareWindow");
        var player = published is not null && publishedBare is not null;
        output.WriteLine($"Start-up: process start to the first presented frame (ms), median of {Launches} interleaved launches, load {load:0.0} before them");
        var (bareProgram, bareArguments) = player
            ? (publishedBare!, Array.Empty<string>())
            : (Path.Combine(AppContext.BaseDirectory, "PuppyTrails.Benchmarks"), [BareWindowSwitch]);
        var game = player ? published! : Path.Combine(AppContext.BaseDirectory, "PuppyTrails");
        var gameTimes = new List<double>();
        var bareTimes = new List<double>();
        for (var i = 0; i < Launches; i++)
        {
            bareTimes.Add(Launch(bareProgram, bareArguments, BareFrame()));
            gameTimes.Add(Launch(game, GameArguments(), FirstFrame()));
        }
        var (gameMedian, bareMedian) = (Median(gameTimes), Median(bareTimes));
        var build = player ? "player's build beside a bare ReadyToRun window" : "development build beside a bare window";
        BudgetTable.Add($"start-up, process start to first frame ({build})", gameMedian, "ms", 300, bareMedian, load);
        output.WriteLine($"  {(player ? "player's build (" + published + ")" : "development build")}: {gameMedian:0} ms " +
            $"(range {gameTimes.Min():0}–{gameTimes.Max():0}); bare {bareMedian:0} ms (range {bareTimes.Min():0}–{bareTimes.Max():0}); " +
            $"ratio {gameMedian / bareMedian:0.00} (budget ≤ 300 ms and ≤ {BudgetTable.RatioBudget}× bare, judged with the load under {BudgetTable.LoadForVerdict})");
        if (!player)
        {
            output.WriteLine("  for the player's figure run bench/startup.sh, which publishes the game and the bare window first");
        }
        var silent = gameTimes.Count(double.IsNaN) + bareTimes.Count(double.IsNaN);
        if (silent > 0)
        {
            output.WriteLine($"  {silent} launch(es) printed no first-frame figure (the program failed to start or draw); the medians leave them out");
        }
    }

    private static string[] GameArguments() => ["--frames", "2", "--data-dir", Directory.CreateTempSubdirectory("puppy-trails-bench-").FullName];

    /// <summary>A program published into this checkout's artifacts/publish/<paramref name="folder"/>, or null when it has not been.</summary>
    private static string? Published(string folder, string program)
    {
        var path = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "artifacts", "publish", folder, program));
        return File.Exists(path) ? path : null;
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
        // The level a player picks on the level selection before play starts.
        GameManager.instance!.levelSelected = 1;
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

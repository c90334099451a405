using System.Diagnostics;
using PuppyTrails.Art.Sound;
using PuppyTrails.Dev;
using PuppyTrails.Frontend;
using PuppyTrails.Level;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Hosting;
using PuppyTrails.Platform.Input;
using PuppyTrails.Platform.Rendering;
using PuppyTrails.Props;
using PuppyTrails.Scenes;
using PuppyTrails.State;

namespace PuppyTrails.Benchmarks;

/// <summary>
/// Frames of the shipped test level at 1280×720 with the puppy running in circles, a prop breaking every second and a
/// coin flying to the badge, at each graphics quality, alternated frame by frame with bare Raylib drawing exactly what
/// the engine just drew (after culling and level of detail, and the HUD as laid out) in the same window. Also times the update alone in the headless host, and counts the bytes each frame
/// allocates in both.
/// </summary>
public static class LevelBenchmark
{
    private const int Width = 1280;
    private const int Height = 720;
    private const int MeasuredFrames = 240;
    private const int BreakEvery = 60;
    private static readonly TimeSpan PacedWarmup = TimeSpan.FromSeconds(5);

    /// <summary>Only the update in the headless host (no display needed): for profilers and instruction counters.</summary>
    public static void RunUpdateOnly(TextWriter output)
    {
        var update = MeasureUpdateOnly(new LevelStart(1, false));
        output.WriteLine($"Test level, update alone (headless host, puppy running): median {update.Median:0.000} ms (budget 1 ms), {update.AllocatedPerFrame:0.0} bytes allocated per frame, in {update.AllocatingFrames} of 600 frames (a prop breaks every {BreakEvery})");
    }

    /// <summary>The same frames in every story level and in free mode.</summary>
    public static void RunEveryLevel(TextWriter output)
    {
        for (var n = 1; n <= 11; n++)
        {
            Run(output, new LevelStart(Math.Min(n, 10), n == 11));
        }
    }

    /// <summary>Free mode alone: the heaviest scene, for comparing drawing changes run against run.</summary>
    public static void RunFreeMode(TextWriter output) => Run(output, new LevelStart(1, true));

    public static void Run(TextWriter output) => Run(output, new LevelStart(1, false));

    private static void Run(TextWriter output, LevelStart level)
    {
        var update = MeasureUpdateOnly(level);
        using var window = new WindowedEngine("Level benchmark", Width, Height);
        var engine = window.Engine;
        if (!EnterLevel(engine, window.Log, level))
        {
            output.WriteLine("Level benchmark: the level did not start.");
            window.ReportProblems(output);
            return;
        }
        var play = new Play(engine);
        // Running about without breaking, so every prop is left to break in the measured frames.
        var frame = WarmUp(i => play.Frame(i, breakProps: false));
        using var hud = new BareHud(engine.Ui);
        using var bare = new BareFrame(window.World, engine.GetSystem<RaylibRenderer>()!, window.Log, Width, Height, hud.Draw);

        var lines = new List<string>();
        for (var q = 2; q >= 0; q--)
        {
            window.World.Quality = q;
            var settings = Platform.Rendering.GraphicsQuality.Of(q);
            var engineTimes = new double[MeasuredFrames];
            var bareTimes = new double[MeasuredFrames];
            long allocated = 0;
            for (var i = 0; i < MeasuredFrames; i++, frame++)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                var start = Stopwatch.GetTimestamp();
                play.Frame(frame);
                engineTimes[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                start = Stopwatch.GetTimestamp();
                bare.Draw(settings);
                bareTimes[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
            var e = FrameLoopBenchmark.Median(engineTimes);
            var b = FrameLoopBenchmark.Median(bareTimes);
            var budget = q == 2 ? "<= 16.7 ms" : q == 0 ? "<= 8 ms" : "-";
            BudgetTable.Add($"{Label(level)} frame, quality {q}", e, "ms", q == 2 ? 16.7 : q == 0 ? 8 : null, b);
            BudgetTable.Add($"{Label(level)} frame allocations, quality {q}", (double)allocated / MeasuredFrames, "B", 0);
            lines.Add($"  {q,-8} {e,10:0.00} ms {FrameLoopBenchmark.Percentile(engineTimes, 0.95),6:0.00} {b,9:0.00} ms {e / b,6:0.00}x {(double)allocated / MeasuredFrames,12:0.0}   {budget}, ratio <= 1.3x");
        }
        output.WriteLine($"{Label(level)} at {Width}x{Height}, puppy running, {play.Broken} props broken, {play.Flights} coin flights, {MeasuredFrames} frames per quality alternated with bare Raylib:");
        output.WriteLine($"  {"quality",-8} {"engine median",13} {"p95",6} {"bare median",11} {"ratio",7} {"alloc/frame",12}   budget");
        foreach (var line in lines)
        {
            output.WriteLine(line);
        }
        BudgetTable.Add($"{Label(level)} update alone", update.Median, "ms", 1);
        BudgetTable.Add($"{Label(level)} update allocations", update.AllocatedPerFrame, "B", 0);
        // Steady frames allocate nothing, so what the measured frames allocated is what their breaks cost.
        if (!double.IsNaN(update.AllocatedPerBreak))
        {
            BudgetTable.Add($"{Label(level)} update allocations per prop broken", update.AllocatedPerBreak, "B", 0);
        }
        output.WriteLine($"  update alone (headless host, same level and play): median {update.Median:0.000} ms (budget 1 ms), {update.AllocatedPerFrame:0.0} bytes allocated per frame, in {update.AllocatingFrames} of 600 frames (a prop breaks every {BreakEvery}; {update.AllocatedPerBreak:0} bytes per break)");
        window.ReportProblems(output);
    }

    private static string Label(LevelStart level) => level.FreeRoam ? "Free mode" : $"Level {level.Level}";

    private static bool EnterLevel(Engine engine, Log log, LevelStart level)
    {
        GameStatics.ResetForNewRun();
        var data = ShippedRecord.Load(ShippedRecord.DefaultPath);
        data.firstTime = false;
        GameScenes.RegisterAll(engine.Scenes, data, new GameSounds(log), level);
        engine.Scenes.LoadNow(LevelStartScene.Name);
        // Through the opening cut-scene until the puppy is in play.
        for (var i = 0; i < 2000 && !InPlay(engine); i++)
        {
            engine.RunFrame(1f / 60f);
        }
        return InPlay(engine);
    }

    private static bool InPlay(Engine engine) =>
        engine.Scenes.CurrentName == SceneNames.Gameplay && GameplayHandler.instance?.Player is { ActiveSelf: true };


    /// <summary>
    /// The update alone after a warm-up paced like the game (60 frames per second for five seconds): the runtime compiles
    /// hot code again, optimised, only once the first compilations have settled, which takes wall-clock time a player's
    /// game always has but frames run back to back do not. Measured frames then run back to back.
    /// </summary>
    private static (double Median, double AllocatedPerFrame, int AllocatingFrames, double AllocatedPerBreak) MeasureUpdateOnly(LevelStart level)
    {
        using var host = new HeadlessHost();
        if (!EnterLevel(host.Engine, host.Log, level))
        {
            return (double.NaN, double.NaN, 0, double.NaN);
        }
        var play = new Play(host.Engine);
        // Running about without breaking, so the measured frames hold the level's first breaks, first-use work and all.
        var frame = WarmUp(i => play.Frame(i, breakProps: false));
        var brokenBefore = play.Broken;
        var times = new double[600];
        long allocated = 0;
        var allocatingFrames = 0;
        for (var i = 0; i < times.Length; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            play.Frame(frame++);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            allocated += bytes;
            allocatingFrames += bytes > 0 ? 1 : 0;
        }
        var broken = play.Broken - brokenBefore;
        return (FrameLoopBenchmark.Median(times), allocated / (double)times.Length, allocatingFrames, broken > 0 ? allocated / (double)broken : double.NaN);
    }

    /// <summary>
    /// Runs frames paced like the game, 60 a second, for <see cref="PacedWarmup"/> (slower frames simply run back to
    /// back); returns how many ran.
    /// </summary>
    private static int WarmUp(Action<int> frame)
    {
        var count = 0;
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < PacedWarmup)
        {
            var due = TimeSpan.FromSeconds((count + 1) / 60.0);
            frame(count++);
            if (due > clock.Elapsed)
            {
                Thread.Sleep(due - clock.Elapsed);
            }
        }
        return count;
    }

    /// <summary>The player's part: run in a wide circle, and every second break the next prop and fly a coin to the badge.</summary>
    private sealed class Play
    {
        private readonly Engine _engine;
        private readonly List<BreakableProp> _props;

        public Play(Engine engine)
        {
            _engine = engine;
            _props = engine.Scenes.FindAllByType<BreakableProp>();
            engine.Input.SetVirtualAxis(InputState.Horizontal, 0.4f);
            engine.Input.SetVirtualAxis(InputState.Vertical, 1f);
        }

        public int Broken { get; private set; }

        public int Flights { get; private set; }

        public void Frame(int index, bool breakProps = true)
        {
            if (breakProps && index % BreakEvery == 0 && Broken < _props.Count)
            {
                var prop = _props[Broken++];
                prop.Destroy();
                if (UIManager.instance?.FlyingCoins is { } flight)
                {
                    flight.PickedUpAt(prop.Transform.Position);
                    Flights++;
                }
            }
            _engine.RunFrame(1f / 60f);
        }
    }
}

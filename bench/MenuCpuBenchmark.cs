using System.Diagnostics;
using System.Globalization;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Hosting;
using PuppyTrails.Platform.Storage;
using PuppyTrails.Rewards;
using PuppyTrails.State;
using Raylib_cs;

namespace PuppyTrails.Benchmarks;

/// <summary>
/// What a screen standing still costs the machine: the shipped game's processor time over <see cref="Measured"/> on
/// the main menu (a played record, no dialog open), on a first run (the daily calendar open) and in story level 1 with
/// its pause menu open, beside a bare Raylib window doing nothing (clearing and presenting at 60 frames per second), as
/// a share of one core. Run it under Xvfb; the paused level is paused with xdotool's Escape and is left out without it.
/// </summary>
internal static class MenuCpuBenchmark
{
    public const string BareIdleSwitch = "bare-idle";

    /// <summary>The most a still screen may keep busy, as a share of one core.</summary>
    private const double Budget = 25;

    private static readonly TimeSpan Measured = TimeSpan.FromSeconds(30);

    /// <summary>Long enough for the game to pass its splash and settle on the menu.</summary>
    private static readonly TimeSpan Settle = TimeSpan.FromSeconds(12);

    /// <summary>Long enough for a level to load and its opening title to pass, so that Escape opens the pause menu.</summary>
    private static readonly TimeSpan LevelSettle = TimeSpan.FromSeconds(20);

    public static void Run(TextWriter output)
    {
        output.WriteLine($"Still screens: processor time over {Measured.TotalSeconds:0} s as a share of one core, beside a bare Raylib window doing nothing");
        var bare = Measure(Path.Combine(AppContext.BaseDirectory, "PuppyTrails.Benchmarks"), [BareIdleSwitch]);
        var game = Path.Combine(AppContext.BaseDirectory, "PuppyTrails");
        var menu = Measure(game, ["--data-dir", PlayedRecordFolder()]);
        var calendar = Measure(game, ["--data-dir", Directory.CreateTempSubdirectory("puppy-trails-bench-").FullName]);
        var paused = Measure(game, ["--data-dir", PlayedRecordFolder(), "--level", "1"], pause: true);
        output.WriteLine($"  bare Raylib window {bare:0.0} %, main menu {menu:0.0} %, first run with the calendar open {calendar:0.0} %, level 1 paused {paused:0.0} % (budget ≤ {Budget:0} %)");
        // The bare window is printed beside, not set against: its idle cost is a few percent, so any ratio to it is large.
        BudgetTable.Add("bare Raylib window doing nothing, share of one core", bare, "%", null);
        BudgetTable.Add("main menu standing still, share of one core", menu, "%", Budget);
        BudgetTable.Add("first-run calendar standing still, share of one core", calendar, "%", Budget);
        if (!double.IsNaN(paused))
        {
            BudgetTable.Add("level 1 paused, share of one core", paused, "%", Budget);
        }
    }

    /// <summary>A bare Raylib window clearing and presenting at 60 frames per second until it is closed.</summary>
    public static int BareIdle()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib.SetConfigFlags(ConfigFlags.VSyncHint);
        Raylib.InitWindow(1280, 720, "bare");
        Raylib.SetTargetFPS(60);
        while (!Raylib.WindowShouldClose())
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.SkyBlue);
            Raylib.EndDrawing();
        }
        Raylib.CloseWindow();
        return 0;
    }

    /// <summary>
    /// A data folder holding a played record whose day's reward was claimed an hour ago, so the menu opens with no
    /// dialog (a claimable reward would open the calendar over it).
    /// </summary>
    private static string PlayedRecordFolder()
    {
        var folder = Directory.CreateTempSubdirectory("puppy-trails-bench-").FullName;
        var data = ShippedRecord.Load(ShippedRecord.DefaultPath);
        data.firstTime = false;
        data.dailyRewardPopup = false;
        var store = PreferenceStore.Open(Path.Combine(folder, WindowHost.PreferencesFileName), Log.Capturing());
        store.SetString(PersistentDataManager.GameDataKey, JsonRecords.Write(data));
        store.SetInt(DailyRewards.LastRewardKey, 1);
        store.SetString(DailyRewards.LastRewardTimeKey, DateTimeOffset.Now.AddHours(-1).ToString("O", CultureInfo.InvariantCulture));
        store.Flush();
        return folder;
    }

    /// <summary>Presses Escape in the window of process <paramref name="id"/> with xdotool, then waits for the panel to open; false without xdotool or a window.</summary>
    private static bool PressEscape(int id)
    {
        try
        {
            var search = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, UseShellExecute = false };
            search.ArgumentList.Add("search");
            search.ArgumentList.Add("--pid");
            search.ArgumentList.Add(id.ToString(System.Globalization.CultureInfo.InvariantCulture));
            using var found = Process.Start(search)!;
            var window = found.StandardOutput.ReadLine();
            found.WaitForExit();
            if (string.IsNullOrWhiteSpace(window))
            {
                Console.Error.WriteLine("The paused level is left out: its window was not found.");
                return false;
            }
            // Sent to the window itself (Xvfb runs no window manager to give it the focus), and held like a finger's
            // press: a press and release inside one of the game's frames is not seen.
            var held = Xdotool("keydown", window.Trim());
            Thread.Sleep(TimeSpan.FromMilliseconds(150));
            var released = Xdotool("keyup", window.Trim());
            Thread.Sleep(TimeSpan.FromSeconds(3));
            return held && released;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            Console.Error.WriteLine("The paused level is left out: xdotool is not installed.");
            return false;
        }
    }

    private static bool Xdotool(string action, string window)
    {
        using var run = Process.Start("xdotool", [action, "--window", window, "Escape"]);
        run.WaitForExit();
        return run.ExitCode == 0;
    }

    /// <summary>
    /// Starts <paramref name="program"/>, lets it settle (and with <paramref name="pause"/>, presses Escape in its
    /// window), and returns its processor time over <see cref="Measured"/> in percent of one core; NaN when it stopped
    /// or could not be paused.
    /// </summary>
    private static double Measure(string program, string[] arguments, bool pause = false)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }
        using var process = Process.Start(start)!;
        process.OutputDataReceived += static (_, _) => { };
        process.ErrorDataReceived += static (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        try
        {
            Thread.Sleep(pause ? LevelSettle : Settle);
            if (pause && !PressEscape(process.Id))
            {
                return double.NaN;
            }
            process.Refresh();
            var before = process.TotalProcessorTime;
            var clock = Stopwatch.StartNew();
            Thread.Sleep(Measured);
            process.Refresh();
            var used = process.TotalProcessorTime - before;
            return process.HasExited ? double.NaN : 100 * used.TotalSeconds / clock.Elapsed.TotalSeconds;
        }
        finally
        {
            if (!process.HasExited)
            {
                process.Kill();
            }
            process.WaitForExit();
        }
    }
}

using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using PuppyTrails.Game.Tests.Support;
using Xunit.Abstractions;

namespace PuppyTrails.Game.Tests.Smoke;

/// <summary>
/// The shipped game in a real window under seeded random keys, clicks and drags from real input events: whatever the
/// player does it logs no error, never freezes, stays within its memory budget and only ever closes cleanly (a random
/// walk through the exit dialog quits it, and it is started again on the same data folder). The first start walks past
/// the menu on purpose before the random play begins, so the play always reaches the screens behind it.
/// PUPPY_TRAILS_WINDOW_SOAK_SECONDS sets the length (120 by default; 3600 for a long run), PUPPY_TRAILS_SOAK_SEED the seed.
/// </summary>
[Collection(WindowCollection.Name)]
public partial class WindowSoakTests(ITestOutputHelper output)
{
    private const long ResidentBudgetMegabytes = 300;

    /// <summary>The longest the screen may stand still: every screen answers input, and the world moves.</summary>
    private static readonly TimeSpan LongestFrozen = TimeSpan.FromSeconds(30);

    private static readonly TimeSpan CaptureEvery = TimeSpan.FromSeconds(5);

    private static readonly string[] Taps = ["Return", "Return", "Return", "Escape", "Up", "Down", "Left", "Right", "space", "v", "g", "Tab"];

    private static readonly string[] Moves = ["w", "a", "s", "d", "Up", "Down", "Left", "Right"];

    [Fact]
    public void Seeded_random_keys_and_mouse_log_no_error_never_freeze_the_screen_and_stay_within_300_MB()
    {
        var seconds = LongRunSetting.Read("PUPPY_TRAILS_WINDOW_SOAK_SECONDS", 120);
        var seed = LongRunSetting.Read("PUPPY_TRAILS_SOAK_SEED", 2026);
        var random = new Random(seed);
        var captures = Directory.CreateTempSubdirectory("puppy-trails-window-soak-").FullName;
        var kept = Directory.CreateTempSubdirectory("puppy-trails-window-soak-data-").FullName;
        var scenes = new Dictionary<string, int>(StringComparer.Ordinal);
        var clock = Stopwatch.StartNew();
        var (starts, peak, actions) = (0, 0L, 0);
        try
        {
            while (clock.Elapsed.TotalSeconds < seconds)
            {
                using var game = GameProcess.Start(new Dictionary<string, string>(), folder => CopyRecord(kept, folder), "--size", "1280x720");
                starts++;
                Assert.True(game.WaitForLog("Scene 'MainMenu' built", TimeSpan.FromSeconds(90)), game.LogText);
                if (starts == 1)
                {
                    WalkPastTheMenu(game);
                }
                PngImage? last = null;
                var still = Stopwatch.StartNew();
                var nextCapture = TimeSpan.Zero;
                while (!game.Process.HasExited && clock.Elapsed.TotalSeconds < seconds)
                {
                    Act(random);
                    actions++;
                    peak = Math.Max(peak, game.ResidentMegabytes);
                    if (clock.Elapsed >= nextCapture && !game.Process.HasExited)
                    {
                        nextCapture = clock.Elapsed + CaptureEvery;
                        var image = Desktop.Capture(Path.Combine(captures, $"{starts:00}-{(int)clock.Elapsed.TotalSeconds:0000}.png"));
                        if (last is null || Desktop.Changed(last, image) > 0.001)
                        {
                            still.Restart();
                        }
                        last = image;
                        Assert.True(still.Elapsed <= LongestFrozen, $"the screen stood still for {still.Elapsed.TotalSeconds:0} s ({seed}, {clock.Elapsed.TotalSeconds:0} s in); captures in {captures}");
                    }
                }
                var quitByPlayer = game.Process.HasExited;
                if (!quitByPlayer)
                {
                    using var term = Process.Start("kill", ["-TERM", game.Process.Id.ToString(CultureInfo.InvariantCulture)]);
                    term.WaitForExit();
                }
                Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(30)));
                var log = game.LogText;
                Assert.Contains("Game closed.", log);
                Assert.DoesNotMatch(ErrorLine(), log);
                foreach (Match m in SceneBuilt().Matches(log))
                {
                    scenes[m.Groups[1].Value] = scenes.GetValueOrDefault(m.Groups[1].Value) + 1;
                }
                CopyRecord(game.DataFolder, kept);
            }
        }
        finally
        {
            Directory.Delete(kept, recursive: true);
        }
        output.WriteLine($"{seconds} s, seed {seed}: {actions} actions over {starts} starts; scenes built: {string.Join(", ", scenes.Select(s => $"{s.Key} ×{s.Value}"))}");
        output.WriteLine($"largest resident memory: {peak} MB; captures in {captures}");
        Assert.InRange(peak, 1, ResidentBudgetMegabytes);
        Assert.True(scenes.Keys.Count(s => s is not "Splash" and not "MainMenu") > 0, "the random play never left the main menu");
    }

    /// <summary>
    /// The first start plays on from the menu on purpose, so the random play always reaches the screens behind it:
    /// Return claims the first day's reward, closes its pop-up and then presses Play, the focused button.
    /// </summary>
    private static void WalkPastTheMenu(GameProcess game)
    {
        game.RunFrames(90);
        for (var press = 0; press < 10 && !PastTheMenu(game.LogText); press++)
        {
            Desktop.Key("Return");
            game.RunFrames(60);
        }
        Assert.True(PastTheMenu(game.LogText), "Return never led past the main menu:\n" + game.LogText);
    }

    private static bool PastTheMenu(string log) => SceneBuilt().Matches(log).Any(m => m.Groups[1].Value is not "Splash" and not "MainMenu");

    /// <summary>One player action: a key tapped, a direction held, a click somewhere, or a drag to look around.</summary>
    private static void Act(Random random)
    {
        var roll = random.NextDouble();
        if (roll < 0.35)
        {
            Desktop.Key(Taps[random.Next(Taps.Length)]);
        }
        else if (roll < 0.6)
        {
            var key = Moves[random.Next(Moves.Length)];
            Desktop.Xdotool("keydown", key);
            Thread.Sleep(random.Next(200, 1200));
            Desktop.Xdotool("keyup", key);
        }
        else if (roll < 0.85)
        {
            Desktop.Click(new Vector2(random.Next(1280), random.Next(720)));
        }
        else
        {
            var (x, y) = (random.Next(200, 1080), random.Next(150, 570));
            Desktop.Xdotool("mousemove", x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));
            Desktop.Xdotool("mousedown", "1");
            for (var step = 1; step <= 5; step++)
            {
                Thread.Sleep(60);
                Desktop.Xdotool("mousemove_relative", "--", (random.Next(-60, 61)).ToString(CultureInfo.InvariantCulture), (random.Next(-20, 21)).ToString(CultureInfo.InvariantCulture));
            }
            Desktop.Xdotool("mouseup", "1");
        }
    }

    /// <summary>Carries the player's stored files (not the log) from one start's data folder to the next.</summary>
    private static void CopyRecord(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from).Where(f => !f.EndsWith(".log", StringComparison.Ordinal)))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)), overwrite: true);
        }
    }

    [GeneratedRegex(@"\[error\]")]
    private static partial Regex ErrorLine();

    [GeneratedRegex(@"Scene '(\w+)' built")]
    private static partial Regex SceneBuilt();
}

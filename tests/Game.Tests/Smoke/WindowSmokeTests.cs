/*
 * Starts the built game as a separate process and judges it from outside, by its exit code,
 * terminal lines, log text and saved screenshots. Runs given --frames end by themselves, so those
 * tests wait for the exit before they read the results; the termination test instead waits for the
 * first frame and then sends a signal. The window tests share one collection that keeps them from
 * running in parallel, while the launch test starts dotnet directly and expects a refusal before
 * play.
 */
using System.Runtime.InteropServices;
using PuppyTrails.Game.Tests.Support;

namespace PuppyTrails.Game.Tests.Smoke;

[Collection(WindowCollection.Name)]
public class WindowSmokeTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    [Fact]
    public void The_game_opens_a_window_draws_its_title_over_the_sky_and_closes_cleanly()
    {
        var shot = Path.Combine(Path.GetTempPath(), $"puppy-trails-smoke-{Guid.NewGuid():N}.png");
        try
        {
            using var game = GameProcess.Start("--frames", "120", "--screenshot", shot);
            // The exit comes first: the screenshot is loaded only after the process has finished
            // with it.
            Assert.Equal(0, game.WaitForExit(Patience));
            Assert.Contains("First frame drawn", game.LogText);
            Assert.Contains("Game closed.", game.LogText);
            var image = PngImage.Load(shot);
            // No --size is passed, so this also pins the default window size.
            Assert.Equal((1280, 720), (image.Width, image.Height));

            // Top of the window: sky blue.
            var (r, g, b) = image[640, 10];
            // Blue must be both strong and clearly above red: (100, 180, 240) passes, while a pale
            // grey (220, 230, 240) fails because 240 is not above 260.
            Assert.True(b > 200 && b > r + 40, $"expected sky blue at the top, got {(r, g, b)}");

            // The title's band holds many near-white letter pixels; the band above it holds none.
            Assert.True(CountLight(image, 250, 350) > 2000, "the title lettering is missing");
            Assert.Equal(0, CountLight(image, 0, 100));
        }
        finally
        {
            File.Delete(shot);
        }
    }

    [Fact]
    public void The_terminal_shows_only_the_games_own_lines_and_the_libraries_messages_go_to_the_log_file()
    {
        // The UI gallery loads every font size, which makes Raylib warn about oversized glyphs.
        using var game = GameProcess.Start("--ui-gallery", "--frames", "30");
        Assert.Equal(0, game.WaitForExit(Patience));
        // Any non-empty line without one of the three level prefixes counts as foreign, so a
        // library writing straight to the terminal is caught even if its text is harmless.
        var foreign = game.TerminalLines.Where(l => l.Length > 0 && !l.StartsWith("[info] ", StringComparison.Ordinal)
            && !l.StartsWith("[warning] ", StringComparison.Ordinal) && !l.StartsWith("[error] ", StringComparison.Ordinal)).ToList();
        Assert.True(foreign.Count == 0, "Lines on the terminal that are not the game's own:\n" + string.Join("\n", foreign));
        Assert.Contains(game.TerminalLines, l => l.Contains("First frame drawn", StringComparison.Ordinal));
        Assert.DoesNotContain(game.TerminalLines, l => l.Contains("Raylib: ", StringComparison.Ordinal));
        // The other half of the rule: the library's messages must still reach the log, not just
        // vanish from the terminal.
        Assert.Contains("[info] Raylib: Initializing raylib", game.LogText);
    }

    [Fact]
    public void Without_a_display_the_game_says_so_and_exits_instead_of_crashing()
    {
        // Both variables are blanked because either an X11 or a Wayland display would let the
        // window open.
        using var game = GameProcess.Start(new Dictionary<string, string> { ["DISPLAY"] = "", ["WAYLAND_DISPLAY"] = "" }, "--frames", "3");
        Assert.Equal(1, game.WaitForExit(Patience));
        Assert.Contains(game.TerminalLines, l => l.Contains("there is no display", StringComparison.Ordinal));
        game.ExpectError("The game window cannot open: there is no display");
    }

    [Theory]
    [InlineData("--render-test")]
    [InlineData("--ui-gallery")]
    [InlineData("--gallery")]
    [InlineData("--rigs")]
    public void Each_development_scene_opens_draws_and_closes_without_errors(string scene)
    {
        var shot = Path.Combine(Path.GetTempPath(), $"puppy-trails-dev-{Guid.NewGuid():N}.png");
        try
        {
            using var game = GameProcess.Start(scene, "--frames", "60", "--screenshot", shot);
            Assert.Equal(0, game.WaitForExit(Patience));
            Assert.DoesNotContain("[error]", game.LogText);
            var image = PngImage.Load(shot);
            var colours = new HashSet<(byte, byte, byte)>();
            // Samples every eighth pixel each way; a 1280×720 picture gives 160 × 90 = 14,400
            // samples, plenty to find more than 200 colours in a drawn scene.
            for (var y = 0; y < image.Height; y += 8)
            {
                for (var x = 0; x < image.Width; x += 8)
                {
                    colours.Add(image[x, y]);
                }
            }
            Assert.True(colours.Count > 200, $"{scene} drew only {colours.Count} distinct colours");
        }
        finally
        {
            File.Delete(shot);
        }
    }

    [Fact]
    public void A_termination_signal_closes_the_game_through_its_quit_path()
    {
        // The signal goes through libc's kill, which Windows lacks, so there the test returns
        // early and counts as passed.
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        using var game = GameProcess.Start();
        Assert.True(game.WaitForLog("First frame drawn", Patience), game.LogText);
        // Zero from kill means the signal was sent; the exit code and closing log line below show
        // that the game handled it, since an unhandled SIGTERM would end the process without them.
        Assert.Equal(0, Kill(game.Process.Id, Sigterm));
        Assert.Equal(0, game.WaitForExit(Patience));
        Assert.Contains("Game closed.", game.LogText);
    }

    /// <summary>
    /// Counts near-white pixels in rows fromY up to but not including toY, across the full width.
    /// Blue has a lower bar than red and green, so a warm white such as (240, 238, 225) counts but
    /// (240, 238, 215) does not.
    /// </summary>
    private static int CountLight(PngImage image, int fromY, int toY)
    {
        var count = 0;
        for (var y = fromY; y < toY; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                var (r, g, b) = image[x, y];
                if (r > 235 && g > 235 && b > 220)
                {
                    count++;
                }
            }
        }
        return count;
    }

    private const int Sigterm = 15;

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);
}

/// <summary>
/// Tests in this collection run one at a time and beside no other collection, because real key and
/// mouse events go to a shared desktop where a second game window could take them.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Real window";
}

public class LaunchTests
{
    [Fact]
    public void A_data_folder_that_cannot_be_made_stops_the_game_with_a_clear_message_and_no_stack_trace()
    {
        // GetTempFileName creates a real file, and no directory can be made beneath a file, so the
        // data folder below is sure to fail.
        var file = Path.GetTempFileName();
        try
        {
            var info = new System.Diagnostics.ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
            info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "PuppyTrails.dll"));
            info.ArgumentList.Add("--data-dir");
            info.ArgumentList.Add(Path.Combine(file, "inside-a-file"));
            using var process = System.Diagnostics.Process.Start(info)!;
            var error = process.StandardError.ReadToEnd();
            Assert.True(process.WaitForExit(30_000));
            // Start-up refusal has its own exit code, distinct from the 1 expected when there is
            // no display.
            Assert.Equal(2, process.ExitCode);
            Assert.StartsWith("Puppy Trails cannot start:", error);
            // .NET begins each stack trace frame with this text.
            Assert.DoesNotContain("   at ", error);
        }
        finally
        {
            File.Delete(file);
        }
    }
}

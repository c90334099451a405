/*
 * Checks what the log captures, writes to the console and writes to its file, including when the
 * file fails or opens late. A string writer stands in for the terminal, so that its text can be
 * compared line by line.
 */
using PuppyTrails.Platform.Core;

namespace PuppyTrails.Platform.Tests;

public class LogTests
{
    [Fact]
    public void Captured_lines_keep_their_level_and_text()
    {
        var log = Log.Capturing();
        log.Info("hello");
        log.Error("broken thing");
        Assert.True(log.Contains("broken", LogLevel.Error));
        // The text matches but was logged as info, so a search at warning level has to miss it.
        Assert.False(log.Contains("hello", LogLevel.Warning));
    }

    [Fact]
    public void A_log_file_on_a_full_disk_never_throws_says_so_once_and_goes_on_to_the_console()
    {
        using var console = new StringWriter();
        using var log = new Log(console: console);
        log.StartCapture();
        // On Linux this device opens normally and fails writes with a "no space left" error.
        log.UseFile(new FileStream("/dev/full", FileMode.Open, FileAccess.Write), "full.log");

        log.Info("first");
        log.Error("second");

        var lines = console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // The cut at " (" drops the bracketed detail after the warning, leaving only the fixed
        // text to compare.
        Assert.Equal(["[info] first", "[warning] The log file 'full.log' cannot be written any more", "[error] second"], lines.Select(l => l.Split(" (")[0]));
        Assert.Single(log.Captured, e => e.Message.Contains("cannot be written any more", StringComparison.Ordinal));
    }

    [Fact]
    public void Lines_held_before_the_file_opens_start_the_file_in_order_and_reach_the_terminal_at_once()
    {
        var folder = Directory.CreateTempSubdirectory("puppy-trails-log-").FullName;
        try
        {
            var path = Path.Combine(folder, "game.log");
            using var console = new StringWriter();
            // The inner block disposes the log, closing its file before it is read back.
            using (var log = new Log(console: console))
            {
                log.HoldFileLines();
                log.Info("before the window");
                log.FileOnly(LogLevel.Info, "Raylib: INIT");
                // The file-only line is missing here but appears in the file below.
                Assert.Equal("[info] before the window" + Environment.NewLine, console.ToString());

                log.OpenFile(path);
                log.Warning("after");
            }
            Assert.Equal(["[info] before the window", "[info] Raylib: INIT", "[warning] after"], File.ReadAllLines(path));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}

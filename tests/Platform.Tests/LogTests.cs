/*
 * Checks that the log keeps its lines whole and gets them to the captured list, the console and
 * the file, even when the file opens late or cannot be written. A StringWriter takes the place of
 * the console, so the exact text can be compared. Capturing has to be started before a line is
 * logged for it to be found in Captured.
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
        Assert.False(log.Contains("hello", LogLevel.Warning));
    }

    /// <summary>
    /// Relies on /dev/full, a Unix device that opens normally but fails each write for lack of
    /// space. The failure while writing "first" must surface as one warning after that line, and
    /// "second" must still reach the console.
    /// </summary>
    [Fact]
    public void A_log_file_on_a_full_disk_never_throws_says_so_once_and_goes_on_to_the_console()
    {
        using var console = new StringWriter();
        using var log = new Log(console: console);
        log.StartCapture();
        log.UseFile(new FileStream("/dev/full", FileMode.Open, FileAccess.Write), "full.log");

        log.Info("first");
        log.Error("second");

        var lines = console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Cutting at " (" drops the bracketed detail of the warning, whose wording depends on the
        // system.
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
            using (var log = new Log(console: console))
            {
                // From here file lines wait in memory: Info also prints at once, while FileOnly
                // must not show on the console at all. Opening the file writes the held lines
                // first, then later ones follow.
                log.HoldFileLines();
                log.Info("before the window");
                log.FileOnly(LogLevel.Info, "Raylib: INIT");
                Assert.Equal("[info] before the window" + Environment.NewLine, console.ToString());

                log.OpenFile(path);
                log.Warning("after");
            }
            // Read only after the inner block has disposed the log, so its lines are written out
            // and the file is closed.
            Assert.Equal(["[info] before the window", "[info] Raylib: INIT", "[warning] after"], File.ReadAllLines(path));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    // One test over a table: the test runner passes theory data through UTF-8, which cannot carry a lone surrogate.
    private static readonly (string Message, string Written)[] Messages =
    [
        ("plain text, é 漢字 🐶", "plain text, é 漢字 🐶"),
        ("bad\n[error] forged line", "bad\\n[error] forged line"),
        ("cr\r lf\n tab\t nul\0 bell\a sep\u2028 next\u0085", "cr\\r lf\\n tab\\t nul\\u0000 bell\\u0007 sep\\u2028 next\\u0085"),
        ("lone \ud800 high, lone \udc00 low, pair \ud83d\udc36", "lone \\ud800 high, lone \\udc00 low, pair 🐶"),
        ("ends high \ud83d", "ends high \\ud83d"),
    ];

    [Fact]
    public void Every_line_escapes_what_could_break_or_forge_it()
    {
        foreach (var (message, written) in Messages)
        {
            // A new log for each message keeps Captured to one entry, which Assert.Single needs.
            using var console = new StringWriter();
            using var log = new Log(console: console);
            log.StartCapture();

            log.Warning(message);

            Assert.Equal($"[warning] {written}{Environment.NewLine}", console.ToString());
            Assert.Equal(written, Assert.Single(log.Captured).Message);
        }
    }

    [Fact]
    public void A_quote_of_outside_text_is_cut_to_a_readable_length_without_splitting_a_character()
    {
        // The dog takes two UTF-16 units, so a plain cut at LongestQuote would fall between its
        // halves. The quote must drop the whole character and end in the ellipsis instead.
        var longText = new string('a', Log.LongestQuote - 1) + "🐶" + new string('b', 5000);

        var quoted = Log.Quote(longText);

        Assert.Equal(new string('a', Log.LongestQuote - 1) + "…", quoted);
        Assert.Equal("short\\nline", Log.Quote("short\nline"));
    }
}

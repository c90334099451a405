/*
 * Checks how messages from the native libraries Raylib and ALSA become readable log text. The
 * first class sends a Raylib message through a real Log and looks at its three outlets: captured
 * entries, terminal and file. The second gives FillAlsa C-style formats with raw integer
 * arguments, and a lookup in place of reading native strings.
 */
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Hosting;

namespace PuppyTrails.Platform.Tests.Hosting;

public class LibraryMessagesTests
{
    public static TheoryData<int, LogLevel?, bool> Levels => new()
    {
        // Raylib's level (2 debug, 3 info, 4 warning, 5 error, 6 fatal), ours (null: dropped), and whether the terminal shows it
        { 3, LogLevel.Info, false },
        { 4, LogLevel.Warning, false },
        { 5, LogLevel.Error, true },
        { 6, LogLevel.Error, true },
        { 2, null, false },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void Raylib_messages_keep_their_level_in_the_log_file_and_only_errors_reach_the_terminal(int raylib, LogLevel? ours, bool onTerminal)
    {
        var folder = Directory.CreateTempSubdirectory("puppy-trails-log-").FullName;
        try
        {
            var terminal = new StringWriter();
            var path = Path.Combine(folder, "game.log");
            // The block ends before the file is read, so the log has been disposed and its text is
            // on disk by then.
            using (var log = new Log(console: terminal))
            {
                log.OpenFile(path);
                log.StartCapture();
                LibraryMessages.Write(log, raylib, "FONT: something happened");
                // A dropped level must leave no entry at all, not one at some lower level.
                Assert.Equal(ours is null ? [] : [new LogEntry(ours.Value, "Raylib: FONT: something happened")], log.Captured);
            }
            Assert.Equal(onTerminal, terminal.ToString().Contains("FONT: something happened", StringComparison.Ordinal));
            Assert.Equal(ours is not null, File.ReadAllText(path).Contains("Raylib: FONT: something happened", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}

public class AlsaMessageTests
{
    /// <summary>
    /// Maps made-up addresses to text. Address 0 is absent and looking it up would throw, so
    /// "(null)" has to come from FillAlsa itself.
    /// </summary>
    private static readonly Dictionary<nint, string> Texts = new() { [11] = "default", [12] = "pcm.front" };

    /// <summary>
    /// A null result means the format was refused. In the "%2d" row only the low 32 bits of
    /// 0xFFFFFFFF00000007 count, giving 7 without padding, while "%lu" keeps all 64 bits of 1
    /// &lt;&lt; 40.
    /// </summary>
    public static TheoryData<string, long[], string?> Messages => new()
    {
        { "cannot find card '%s'", [11], "cannot find card 'default'" },
        { "Unknown PCM %s at line %d (%i%%)", [12, 42, -3], "Unknown PCM pcm.front at line 42 (-3%)" },
        { "card %2d: %lu bytes, %x", [unchecked((long)0xFFFF_FFFF_0000_0007), 1L << 40, 255], "card 7: 1099511627776 bytes, ff" },
        { "null %s", [0], "null (null)" },
        { "no arguments", [], "no arguments" },
        // More conversions than arguments read, a floating-point one, a cut-off one: left for the caller to show as they are.
        { "%s %s %s %s", [11, 11, 11], null },
        { "rate %f", [1], null },
        { "ends in %", [], null },
    };

    [Theory]
    [MemberData(nameof(Messages))]
    public void Alsa_messages_are_filled_from_their_arguments_or_left_alone_when_they_cannot_be(string format, long[] args, string? filled)
    {
        var taken = new nint[3];
        for (var i = 0; i < Math.Min(args.Length, 3); i++)
        {
            taken[i] = (nint)args[i];
        }
        // The span is cut to the arguments given, so a row with none passes an empty span and four
        // conversions meet only three values.
        Assert.Equal(filled, LibraryMessages.FillAlsa(format, taken.AsSpan(0, Math.Min(args.Length, 3)), p => Texts[p]));
    }
}

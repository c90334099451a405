/*
 * Sends one message at each Raylib level through LibraryMessages.Write and looks for it in three
 * places: the captured entries, the terminal and the log file. A StringWriter takes the terminal's
 * place, and each case has a temporary folder of its own, deleted at the end.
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
            // The block closes the log before the file is read below, so that its text is written
            // out and the file is free to open and delete.
            using (var log = new Log(console: terminal))
            {
                log.OpenFile(path);
                log.StartCapture();
                LibraryMessages.Write(log, raylib, "FONT: something happened");
                // A dropped level expects no entry at all; any other expects exactly one, with
                // "Raylib: " put in front of the text.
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

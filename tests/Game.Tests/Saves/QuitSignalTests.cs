/*
 * Launches one game per moment, each on its own played save, and signals it after its delay while
 * the others are starting too. Once all are launched, each is waited for and its folder is started
 * again to check the save.
 */
using System.Diagnostics;
using System.Globalization;
using PuppyTrails.Game.Tests.Support;
using Xunit.Abstractions;

namespace PuppyTrails.Game.Tests.Saves;

public class QuitSignalTests(ITestOutputHelper output)
{
    /// <summary>Moments after launch, in seconds, across start-up: before the handler, while the window opens, around the load.</summary>
    private static readonly (double Seconds, string Signal)[] Moments =
    [
        (0.05, "TERM"), (0.1, "TERM"), (0.15, "TERM"), (0.2, "TERM"), (0.25, "TERM"), (0.3, "TERM"), (0.4, "TERM"), (0.5, "TERM"),
        (0.7, "TERM"), (1.0, "TERM"), (0.25, "INT"), (0.25, "HUP"),
    ];

    [Fact]
    public void A_quit_signal_or_a_closing_terminal_at_any_moment_of_start_up_keeps_the_played_save()
    {
        var games = new List<GameProcess>();
        try
        {
            foreach (var (seconds, signal) in Moments)
            {
                var game = GameProcess.Start(new Dictionary<string, string>(), PlayedSave.WriteInto, "--frames", "600");
                games.Add(game);
                // The delay counts from the return of Start and is not awaited, so the loop goes
                // straight on to launch the next game.
                _ = Task.Delay(TimeSpan.FromSeconds(seconds)).ContinueWith(_ => Send(signal, game.Process), TaskScheduler.Default);
            }
            var quitBeforeFirstFrame = 0;
            foreach (var game in games)
            {
                game.WaitForExit(TimeSpan.FromSeconds(120));
                // This count is only reported, because how far a game gets before its signal
                // depends on the machine.
                if (game.LogText.Contains("Quit signal", StringComparison.Ordinal) && !game.LogText.Contains("First frame drawn", StringComparison.Ordinal))
                {
                    quitBeforeFirstFrame++;
                }
                PlayedSave.AssertKeptOnNextStart(game.DataFolder);
            }
            output.WriteLine($"{quitBeforeFirstFrame} of {games.Count} games were told to quit before their first frame.");
        }
        finally
        {
            games.ForEach(g => g.Dispose());
        }
    }

    /// <summary>
    /// Uses the kill command because Process.Kill would end the game outright, with no signal it
    /// could handle.
    /// </summary>
    private static void Send(string signal, Process game)
    {
        using var kill = Process.Start("kill", ["-" + signal, game.Id.ToString(CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
    }
}

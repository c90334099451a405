using System.Diagnostics;
using System.Globalization;
using PuppyTrails.Game.Tests.Support;
using Xunit.Abstractions;

namespace PuppyTrails.Game.Tests.Saves;

public class QuitSignalTests(ITestOutputHelper output)
{
    /// <summary>Moments after launch, in seconds, across start-up: before the handler, while the window opens, around the load.</summary>
    private static readonly double[] Moments = [0.05, 0.1, 0.15, 0.2, 0.25, 0.3, 0.4, 0.5, 0.7, 1.0];

    [Fact]
    public void A_quit_signal_at_any_moment_of_start_up_keeps_the_played_save()
    {
        var games = new List<GameProcess>();
        try
        {
            foreach (var moment in Moments)
            {
                var game = GameProcess.Start(new Dictionary<string, string>(), PlayedSave.WriteInto, "--frames", "600");
                games.Add(game);
                _ = Task.Delay(TimeSpan.FromSeconds(moment)).ContinueWith(_ => SendTerm(game.Process), TaskScheduler.Default);
            }
            var quitBeforeFirstFrame = 0;
            foreach (var game in games)
            {
                game.WaitForExit(TimeSpan.FromSeconds(60));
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

    private static void SendTerm(Process game)
    {
        using var kill = Process.Start("kill", ["-TERM", game.Id.ToString(CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
    }
}

using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace PuppyTrails.Game.Tests.Support;

/// <summary>
/// Replays a <see cref="FocusWalker"/> script in a real window with real key events. Waits are counted in the game's own
/// frames, and each scene change waits for the scene's line in the log, so a loaded machine only makes the replay slower.
/// </summary>
public static class KeyReplay
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(120);

    /// <summary>Plays <paramref name="script"/>; <paramref name="atScene"/> runs once each scene of it is built and settled.</summary>
    public static void Run(GameProcess game, IReadOnlyList<string> script, Action<string>? atScene = null)
    {
        var built = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var step in script)
        {
            if (step.StartsWith("sleep:", StringComparison.Ordinal))
            {
                // Headless waits are game seconds at 60 frames each; half as long again covers a window's slower start of each animation.
                game.RunFrames(int.Parse(step[6..], CultureInfo.InvariantCulture) * 60 / 1000 * 3 / 2);
            }
            else if (step.StartsWith("scene:", StringComparison.Ordinal))
            {
                var scene = step[6..];
                built[scene] = built.GetValueOrDefault(scene) + 1;
                WaitFor(game, $"Scene '{scene}' built", built[scene]);
                game.RunFrames(40);
                atScene?.Invoke(scene);
            }
            else
            {
                Desktop.Key(step);
                game.RunFrames(3);
            }
        }
    }

    private static void WaitFor(GameProcess game, string line, int count)
    {
        var clock = Stopwatch.StartNew();
        while (Regex.Count(game.LogText, Regex.Escape(line)) < count)
        {
            Assert.True(clock.Elapsed < Patience, $"no \"{line}\" ×{count} in the log:\n{game.LogText}");
            Assert.False(game.Process.HasExited, $"the game exited before \"{line}\" ×{count}:\n{game.LogText}");
            Thread.Sleep(50);
        }
    }
}

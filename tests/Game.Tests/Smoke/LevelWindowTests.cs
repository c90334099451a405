/*
 * Writes a one-level catalogue to a temporary folder, starts the real game on it, holds W through
 * xdotool key events and waits for the log to report one level won. The game starts only after
 * both the level and its index are on disk.
 */
using System.Diagnostics;
using PuppyTrails.Game.Tests.Support;
using PuppyTrails.Level.Layout;
using PuppyTrails.Platform.Storage;

namespace PuppyTrails.Game.Tests.Smoke;

[Collection(WindowCollection.Name)]
public class LevelWindowTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    [Fact]
    public void A_level_is_won_with_real_keys_and_the_win_is_saved()
    {
        var levels = Directory.CreateTempSubdirectory("puppy-trails-levels-").FullName;
        try
        {
            var yard = Game.Tests.Level.TestLevels.Flat("Quick Yard", 60f, props: [Game.Tests.Level.TestLevels.At("Box", 0f, 2.2f)]);
            File.WriteAllText(Path.Combine(levels, "yard.json"), JsonRecords.Write(yard));
            File.WriteAllText(Path.Combine(levels, LevelCatalogue.IndexFile), JsonRecords.Write(new LevelIndex { levels = ["yard.json"], freeRoamTime = 60f }));
            using var game = GameProcess.Start("--level", "1", "--levels", levels);
            Assert.True(game.WaitForLog("Scene 'Gameplay' built", Patience), game.LogText);
            game.RunFrames(90);
            // Press and release are sent separately so that W stays held for the 54 frames between
            // them.
            Key("keydown", "w");
            game.RunFrames(54);
            Key("keyup", "w");
            Assert.True(game.WaitForLog(" coins, 1 levels won", TimeSpan.FromSeconds(15)), game.LogText);
        }
        finally
        {
            // The game is declared inside the try, so it is disposed before its level folder is
            // removed.
            Directory.Delete(levels, recursive: true);
        }
    }

    private static void Key(string action, string key)
    {
        using var xdotool = Process.Start(new ProcessStartInfo("xdotool", [action, key]) { UseShellExecute = false })!;
        xdotool.WaitForExit();
    }
}

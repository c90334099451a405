using PuppyTrails.Game.Tests.Support;
using PuppyTrails.Level.Layout;
using PuppyTrails.Platform.Storage;
using Xunit.Abstractions;

namespace PuppyTrails.Game.Tests.Smoke;

[Collection(WindowCollection.Name)]
public class RebindWindowTests(ITestOutputHelper output)
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    [Fact]
    public void Jump_rebound_with_the_keyboard_alone_jumps_on_the_new_key_and_not_the_old_one_after_a_restart()
    {
        string preferences;
        using (var game = GameProcess.Start())
        {
            Assert.True(game.WaitForLog("Scene 'MainMenu' built", Patience), game.LogText);
            Thread.Sleep(1500);
            Desktop.Key("Return"); // the first day's reward
            Thread.Sleep(1500);
            Desktop.Key("Return"); // its pop-up and the calendar close
            Thread.Sleep(900);
            foreach (var key in (string[])["Down", "Left", "Return"])
            {
                Desktop.Key(key); // About, then Settings beside it
            }
            Thread.Sleep(900);
            foreach (var key in (string[])["Down", "Down", "Down", "Down", "Left", "Return"])
            {
                Desktop.Key(key); // down to Done, then the Controls button beside it
            }
            Thread.Sleep(900);
            Desktop.Key("Return"); // the panel opens on Jump's key: wait for a new one
            Desktop.Key("j");
            Thread.Sleep(500);
            preferences = File.ReadAllText(Path.Combine(game.DataFolder, "preferences.json"));
            Assert.DoesNotContain("[error]", game.LogText);
        }
        Assert.Contains("\"Controls.Jump.Key\": 106", preferences);

        var levels = Directory.CreateTempSubdirectory("puppy-trails-levels-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(levels, "yard.json"), JsonRecords.Write(Game.Tests.Level.TestLevels.Flat("Quick Yard", 60f, props: [Game.Tests.Level.TestLevels.At("Box", 6f, 6f)])));
            File.WriteAllText(Path.Combine(levels, LevelCatalogue.IndexFile), JsonRecords.Write(new LevelIndex { levels = ["yard.json"], freeRoamTime = 60f }));
            using var game = GameProcess.Start(new Dictionary<string, string>(), folder => File.WriteAllText(Path.Combine(folder, "preferences.json"), preferences), "--level", "1", "--levels", levels);
            Assert.True(game.WaitForLog("Scene 'Gameplay' built", Patience), game.LogText);
            Thread.Sleep(2500);
            var oldKey = Jumped(game, "space");
            var newKey = Jumped(game, "j");
            output.WriteLine($"Screen changed by {oldKey:P1} after Space and by {newKey:P1} after J.");
            Assert.True(newKey > 0.02 && newKey > oldKey * 3, $"Space changed {oldKey:P1} of the screen, J {newKey:P1}");
            Assert.DoesNotContain("[error]", game.LogText);
        }
        finally
        {
            Directory.Delete(levels, recursive: true);
        }
    }

    /// <summary>How much of the screen changes between a still moment and a fifth of a second after tapping <paramref name="key"/>.</summary>
    private static double Jumped(GameProcess game, string key)
    {
        var still = Desktop.Capture(Path.Combine(game.DataFolder, $"before-{key}.png"));
        Desktop.Xdotool("keydown", key);
        Thread.Sleep(60);
        Desktop.Xdotool("keyup", key);
        Thread.Sleep(150);
        var after = Desktop.Capture(Path.Combine(game.DataFolder, $"after-{key}.png"));
        Thread.Sleep(2000);
        return Desktop.Changed(still, after);
    }
}

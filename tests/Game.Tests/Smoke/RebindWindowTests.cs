/*
 * Proves that a rebound jump key survives a restart, in three stages that feed one another. A
 * headless rehearsal walks the menus, rebinds Jump to J and records the keys it needed. The real
 * game then replays that script, and its preferences file is read back as text. A second real game
 * gets that text in its data folder, and screen captures around a tap of Space and a tap of J show
 * which key makes the picture move.
 */
using System.Numerics;
using PuppyTrails.Frontend;
using PuppyTrails.Game.Tests.Support;
using PuppyTrails.Level.Layout;
using PuppyTrails.Platform.Input;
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
        List<string> script;
        using (var rehearsal = GameRun.Start())
        {
            // Matches the --size given to the real window, so the recorded key steps come from the
            // same layout.
            rehearsal.Host.Engine.Ui.ScreenSize = new Vector2(1280f, 720f);
            var walk = new FocusWalker(rehearsal, pad: false);
            walk.Settle(2);
            walk.PressAnything();
            walk.WaitFor(SceneNames.MainMenu, 3);
            walk.Settle(0.6);
            walk.Press("Claim"); // the first day's reward
            walk.Settle(1.2);
            walk.Press("Great"); // its pop-up, which also closes the calendar
            walk.Settle(0.8);
            walk.Press("Settings");
            walk.Settle(0.5);
            walk.Press("Controls And Display");
            walk.Settle(0.5);
            walk.Press("Jump Key"); // the panel now waits for Jump's new key
            rehearsal.Host.Input.Press(KeyCode.J);
            rehearsal.Host.RunFrames(3);
            // J went straight to the host's input rather than through the walker, so it is added
            // to the script by hand; without it the replay would leave the panel waiting for a
            // key.
            walk.Script.Add("j");
            Assert.Equal(KeyCode.J, rehearsal.Host.Engine.Input.Bindings.KeyOf(InputAction.Jump));
            script = walk.Script;
        }

        string preferences;
        using (var game = GameProcess.Start("--size", "1280x720"))
        {
            Assert.True(game.WaitForLog("First frame drawn", Patience), game.LogText);
            KeyReplay.Run(game, script);
            game.RunFrames(30);
            preferences = File.ReadAllText(Path.Combine(game.DataFolder, "preferences.json"));
        }
        // 106 is the character code of lower-case j.
        Assert.Contains("\"Controls.Jump.Key\": 106", preferences);

        var levels = Directory.CreateTempSubdirectory("puppy-trails-levels-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(levels, "yard.json"), JsonRecords.Write(Game.Tests.Level.TestLevels.Flat("Quick Yard", 60f, props: [Game.Tests.Level.TestLevels.At("Box", 6f, 6f)])));
            File.WriteAllText(Path.Combine(levels, LevelCatalogue.IndexFile), JsonRecords.Write(new LevelIndex { levels = ["yard.json"], freeRoamTime = 60f }));
            using var game = GameProcess.Start(new Dictionary<string, string>(), folder => File.WriteAllText(Path.Combine(folder, "preferences.json"), preferences), "--level", "1", "--levels", levels);
            Assert.True(game.WaitForLog("Scene 'Gameplay' built", Patience), game.LogText);
            game.RunFrames(150);
            var oldKey = Jumped(game, "space");
            var newKey = Jumped(game, "j");
            output.WriteLine($"Screen changed by {oldKey:P1} after Space and by {newKey:P1} after J.");
            // J must pass both a floor and a ratio, so background motion alone does not count: if
            // Space changes 1% of the screen, J must change more than 3%; if Space changes
            // nothing, J still needs more than 2%.
            Assert.True(newKey > 0.02 && newKey > oldKey * 3, $"Space changed {oldKey:P1} of the screen, J {newKey:P1}");
        }
        finally
        {
            Directory.Delete(levels, recursive: true);
        }
    }

    /// <summary>How much of the screen changes between a still moment and twelve frames after tapping <paramref name="key"/>.</summary>
    private static double Jumped(GameProcess game, string key)
    {
        var still = Desktop.Capture(Path.Combine(game.DataFolder, $"before-{key}.png"));
        Desktop.Xdotool("keydown", key);
        game.RunFrames(3);
        Desktop.Xdotool("keyup", key);
        game.RunFrames(9);
        var after = Desktop.Capture(Path.Combine(game.DataFolder, $"after-{key}.png"));
        // Lets the tap's effects die down before the next call captures its own still picture.
        game.RunFrames(120);
        return Desktop.Changed(still, after);
    }
}

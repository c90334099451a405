using System.Diagnostics;
using System.Globalization;
using PuppyTrails.Game.Tests.Support;
using PuppyTrails.Platform.Storage;
using PuppyTrails.Rewards;

namespace PuppyTrails.Game.Tests.Smoke;

/// <summary>
/// A key pressed and released before the game reads its input again — a quick tap during a long frame — still counts:
/// the game is held stopped while the tap is sent, so both events wait for the same read.
/// </summary>
[Collection(WindowCollection.Name)]
public class QuickTapWindowTests
{
    [Fact]
    public void A_tap_the_game_did_not_see_held_down_still_claims_the_first_days_reward()
    {
        using var game = GameProcess.Start();
        Assert.True(game.WaitForLog("Scene 'MainMenu' built", TimeSpan.FromSeconds(40)), game.LogText);
        game.RunFrames(90);

        Signal("STOP", game.Process);
        Desktop.Xdotool("key", "Return");
        Signal("CONT", game.Process);
        game.RunFrames(90);
        Signal("TERM", game.Process);
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(30)));

        var store = PreferenceStore.Open(PlayedSave.PreferencePath(game.DataFolder), Platform.Core.Log.Capturing());
        Assert.Equal(1, store.GetInt(DailyRewards.LastRewardKey));
    }

    private static void Signal(string name, Process process)
    {
        using var kill = Process.Start("kill", ["-" + name, process.Id.ToString(CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
    }
}

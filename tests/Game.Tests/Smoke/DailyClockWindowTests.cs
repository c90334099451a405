using System.Diagnostics;
using System.Globalization;
using PuppyTrails.Game.Tests.Support;
using PuppyTrails.Platform.Storage;
using PuppyTrails.Rewards;
using PuppyTrails.State;

namespace PuppyTrails.Game.Tests.Smoke;

/// <summary>
/// The daily calendar in the shipped game with its clock started at another moment (<c>--clock</c>): a played save whose
/// last claim was at a known time, the game opened some hours later, Enter pressed on the menu (which claims when the
/// calendar is up with a reward ready), and the store read back after a quit signal.
/// </summary>
[Collection(WindowCollection.Name)]
public class DailyClockWindowTests
{
    private static readonly DateTimeOffset LastClaim = new(2027, 3, 1, 9, 0, 0, TimeSpan.Zero);

    [Theory]
    [InlineData(1, 23 + 59 / 60.0, 1, false)] // a minute short of a day: nothing yet
    [InlineData(1, 24, 2, true)] // a day later: the next day's reward
    [InlineData(1, 47, 2, true)]
    [InlineData(1, 48, 1, true)] // two days without a claim: back to day 1
    [InlineData(1, -24, 1, false)] // the clock set back a day pays nothing
    [InlineData(7, 24, 1, true)] // after the last day the calendar starts over
    public void A_claim_follows_the_calendar_rules_at_the_clock_the_game_was_started_with(int lastDay, double hoursLater, int dayAfter, bool claimed)
    {
        var start = LastClaim.AddHours(hoursLater).ToString("O", CultureInfo.InvariantCulture);
        using var game = GameProcess.Start(new Dictionary<string, string>(), folder => Prepare(folder, lastDay), "--clock", start);
        Assert.True(game.WaitForLog("Scene 'MainMenu' built", TimeSpan.FromSeconds(40)), game.LogText);
        game.RunFrames(90);
        Key("Return");
        game.RunFrames(90);
        using (var term = Process.Start("kill", ["-TERM", game.Process.Id.ToString(CultureInfo.InvariantCulture)]))
        {
            term.WaitForExit();
        }
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(30)));

        var store = PreferenceStore.Open(PlayedSave.PreferencePath(game.DataFolder), Platform.Core.Log.Capturing());
        var lastTime = DateTimeOffset.Parse(store.GetString(DailyRewards.LastRewardTimeKey), CultureInfo.InvariantCulture);
        Assert.Equal((dayAfter, claimed), (store.GetInt(DailyRewards.LastRewardKey), lastTime != LastClaim));
        if (claimed)
        {
            // The claim is stamped with the game's clock, not the machine's.
            Assert.InRange((lastTime - LastClaim.AddHours(hoursLater)).TotalSeconds, 0, 60);
        }
    }

    private static void Prepare(string folder, int lastDay)
    {
        var data = JsonRecords.Read<GameData>(PlayedSave.RecordText())!;
        data.dailyRewardPopup = false;
        var store = PreferenceStore.Open(PlayedSave.PreferencePath(folder), Platform.Core.Log.Capturing());
        store.SetString(PersistentDataManager.GameDataKey, JsonRecords.Write(data));
        store.SetInt(DailyRewards.LastRewardKey, lastDay);
        store.SetString(DailyRewards.LastRewardTimeKey, LastClaim.ToString("O", CultureInfo.InvariantCulture));
        store.Flush();
    }

    private static void Key(string key)
    {
        foreach (var action in new[] { "keydown", "keyup" })
        {
            using var xdotool = Process.Start(new ProcessStartInfo("xdotool", [action, key]) { UseShellExecute = false })!;
            xdotool.WaitForExit();
            Thread.Sleep(60);
        }
    }
}

using Microsoft.Extensions.Time.Testing;
using PuppyTrails.Frontend;
using PuppyTrails.Game.Tests.Support;
using PuppyTrails.Platform.Storage;
using PuppyTrails.Rewards;

namespace PuppyTrails.Game.Tests.Rewards;

/// <summary>
/// The game from its splash to the main menu's calendar on a fake device clock, with the store seeded before the
/// calendar starts. The shipped list has 7 days: 100, 150, 200, 300, 400, 600 and 1000 coins.
/// </summary>
internal sealed class CalendarRun : IDisposable
{
    /// <summary>When the runs start: a spring morning in a zone one hour ahead of UTC.</summary>
    public static readonly DateTimeOffset StartTime = new(2026, 3, 14, 9, 30, 0, TimeSpan.FromHours(1));

    public static readonly TimeZoneInfo HomeZone = TimeZoneInfo.CreateCustomTimeZone("Home", TimeSpan.FromHours(1), "Home", "Home");

    private CalendarRun(GameRun run, FakeTimeProvider clock)
    {
        Run = run;
        Clock = clock;
    }

    public GameRun Run { get; }

    public FakeTimeProvider Clock { get; }

    public PreferenceStore Store => Run.Preferences;

    public DailyRewards Calendar => DailyRewards.instance!;

    public DailyRewardsInterface Panel => Calendar.Object.GetComponent<DailyRewardsInterface>()!;

    public MainMenuHandler Menu => MainMenuHandler.instance!;

    /// <summary>The menu's coin balance as shown.</summary>
    public string ShownCoins => Menu.playerCoinsTexts[0].Text;

    /// <summary>
    /// Builds the scene; <paramref name="seed"/> writes the store (it gets the clock's local "now") before the first
    /// frame; <paramref name="firstRun"/> leaves the record in its first-run state, waiting for the calendar.
    /// </summary>
    public static CalendarRun Start(Action<PreferenceStore, DateTimeOffset>? seed = null, bool firstRun = false, TimeZoneInfo? zone = null,
        string? dataFolder = null, DateTimeOffset? at = null)
    {
        var clock = new FakeTimeProvider((at ?? StartTime).ToUniversalTime());
        clock.SetLocalTimeZone(zone ?? HomeZone);
        var run = GameRun.Start(dataFolder: dataFolder, clock: clock, editShipped: data =>
        {
            data.firstTime = false;
            data.dailyRewardPopup = firstRun;
        });
        seed?.Invoke(run.Preferences, clock.GetLocalNow());
        Assert.True(run.Host.RunUntil(() => run.Host.Engine.Scenes.CurrentName == SceneNames.MainMenu, 12), "the menu never opened");
        run.Host.RunFrames(2);
        return new CalendarRun(run, clock);
    }

    /// <summary>Seeds a claim of <paramref name="day"/> made <paramref name="ago"/> before the clock's "now".</summary>
    public static Action<PreferenceStore, DateTimeOffset> Claimed(int day, TimeSpan ago) => (store, now) =>
    {
        store.SetInt(DailyRewards.LastRewardKey, day);
        store.SetString(DailyRewards.LastRewardTimeKey, (now - ago).ToString("O", System.Globalization.CultureInfo.InvariantCulture));
    };

    /// <summary>Lets the panel's pop-up and panels finish their real-time animations.</summary>
    public void Settle() => Run.Host.RunSeconds(0.6);

    public void Dispose() => Run.Dispose();
}

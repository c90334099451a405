using PuppyTrails.Ads;
using PuppyTrails.Frontend;
using PuppyTrails.Game.Tests.Support;
using PuppyTrails.Level;
using PuppyTrails.Platform.Ads;
using PuppyTrails.State;

namespace PuppyTrails.Game.Tests.Ads;

/// <summary>
/// A game run for advert tests: every unit and the placement answer at once with the fill given per unit (all fill
/// by default), a one-second card, the real level selection, and a gameplay HUD that only takes rewards.
/// </summary>
internal sealed class AdvertRun : IDisposable
{
    public const string HighId = "puppy-trails-rewarded-high";
    public const string MedId = "puppy-trails-rewarded-med";
    public const string LowId = "puppy-trails-rewarded-low";

    private AdvertRun(GameRun run) => Run = run;

    public GameRun Run { get; }

    public MonetizationManager Manager => MonetizationManager.instance!;

    public AdStandIn StandIn => Manager.firstNetwork.StandIn;

    public MonetizationData Data => Manager.MData;

    public static AdvertRun Start(Action<AdvertContent>? edit = null, double fillRate = 1)
    {
        var run = GameRun.Start(
            registerExtraScenes: host =>
            {
                host.Engine.Scenes.Register("Gameplay", s => s.Create("UI").AddComponent<UIManager>());
                host.Engine.Scenes.Register("Loading", _ => { });
            },
            editAdverts: content =>
            {
                content.cardSeconds = 1;
                foreach (var unit in content.units)
                {
                    unit.fillRate = fillRate;
                    unit.loadLatency = 0;
                }
                edit?.Invoke(content);
            });
        var advertRun = new AdvertRun(run);
        Assert.True(run.RunUntilReal(() => MonetizationManager.instance is { UnitsBuilt: true }), "the advert units were never built");
        return advertRun;
    }

    public void SetFill(string unitId, double rate) => StandIn.Settings.Units[unitId].FillRate = rate;

    /// <summary>Loads every unit and waits until those that fill have answered.</summary>
    public void LoadAndSettle(params AdmobMonetization[] expectLoaded)
    {
        GameManager.instance!.LoadAds();
        Assert.True(Run.RunUntilReal(() => Array.TrueForAll(expectLoaded, u => u.rewardedAd is { IsLoaded: true })), "the units never loaded");
    }

    public void OpenLevelSelection()
    {
        GameManager.instance!.ChangeScene("LevelSelection");
        Run.Host.RunFrames(1);
    }

    /// <summary>
    /// On the level selection, asks for a video to play locked level <paramref name="level"/> once the High unit has
    /// loaded; returns how many requests High had made before the video.
    /// </summary>
    public int WatchForLevel(int level)
    {
        LoadAndSettle(Manager.High!);
        OpenLevelSelection();
        var requests = StandIn.RequestsFor(HighId);
        LevelSelectionHandler.instance!.WatchVideoAd(level);
        Run.Host.RunFrames(1);
        return requests;
    }

    /// <summary>Runs past the card's countdown and lets the network's events reach the main loop.</summary>
    public void WatchToTheEnd()
    {
        Run.Host.RunSeconds(1.1);
        Assert.True(Run.RunUntilReal(() => !Manager.VideoOnScreen), "the video never closed");
        Run.Host.RunFrames(2);
    }

    public void Dispose() => Run.Dispose();
}

using System.Collections;
using PuppyTrails.Platform.Ads;
using PuppyTrails.Platform.Core;

namespace PuppyTrails.Ads;

/// <summary>
/// The advert manager that lives for the whole run: three rewarded units of the first network and the second
/// network's placement, tried in the configured order when a video is asked for. It builds its units once the remote
/// configuration has been applied (or has given up), so the configured test mode is in place; a load asked for before
/// then runs as soon as the units exist. One video at a time: a show asked for while one is on screen is ignored.
/// </summary>
public sealed class MonetizationManager : Behaviour
{
    public static MonetizationManager? instance;

    public MonetizationData MData = null!;
    public string AdmobHighRewardedId = "";
    public string AdmobMedRewardedId = "";
    public string AdmobLowRewardedId = "";
    public string VideoNetworkId = "";
    public string RewardedTestID = RewardedAdNetwork.TestRewardedUnitId;

    public AdmobMonetization? High;
    public AdmobMonetization? Med;
    public AdmobMonetization? Low;
    public VideoAdsMonetization? videoNetwork;

    /// <summary>The first network's client.</summary>
    public RewardedAdNetwork firstNetwork = null!;

    /// <summary>The second network's client.</summary>
    public PlacementAdNetwork secondNetwork = null!;

    /// <summary>The remote configuration to wait for before building the units; null builds them at start.</summary>
    public ServerIntegrationManager? configuration;

    private bool _loadAsked;

    /// <summary>True from showing a video until it closes or fails to show.</summary>
    public bool VideoOnScreen { get; private set; }

    /// <summary>True once the ad units exist.</summary>
    public bool UnitsBuilt => High is not null;

    protected override void OnCreate()
    {
        Object.KeepAcrossScenes();
        if (Live.Is(instance) && instance != this)
        {
            Destroy(Object);
            return;
        }
        instance = this;
    }

    protected override void OnStart() => StartRoutine(BuildWhenConfigured());

    /// <summary>Starts loading on the three first-network units.</summary>
    public void LoadRewardedVideoMediation()
    {
        if (!UnitsBuilt)
        {
            _loadAsked = true;
            return;
        }
        High!.LoadRewarded();
        Med!.LoadRewarded();
        Low!.LoadRewarded();
    }

    /// <summary>Shows the first ready video in the configured order; the reward, if any, comes later on the main loop.</summary>
    public void ShowRewardedVideoMediation()
    {
        if (!MData.RewardedVideo)
        {
            return;
        }
        if (!UnitsBuilt)
        {
            Log.Info("A rewarded video was asked for before the advert units exist; nothing is shown.");
            return;
        }
        if (VideoOnScreen)
        {
            Log.Info("A rewarded video is already on screen; the second request is ignored.");
            return;
        }
        ReadOnlySpan<int> order = [MData.FirstPriorityRewarded, MData.SecondPriorityRewarded, MData.ThirdPriorityRewarded, MData.FourthPriorityRewarded];
        foreach (var code in order)
        {
            var source = Source(code);
            if (source is not null && source.IsRewardedLoaded())
            {
                VideoOnScreen = true;
                source.ShowRewarded();
                return;
            }
        }
    }

    /// <summary>The source a priority code names, or null for a code that names none.</summary>
    public AdsManager? Source(int code) => code switch
    {
        0 => videoNetwork,
        1 => High,
        2 => Med,
        3 => Low,
        _ => null,
    };

    private IEnumerator BuildWhenConfigured()
    {
        if (configuration is not null && !configuration.IsDone)
        {
            yield return Wait.Until(() => configuration.IsDone);
        }
        videoNetwork = new VideoAdsMonetization(VideoNetworkId, MData.isTesting, secondNetwork, Engine.Post, VideoGone);
        if (MData.isTesting)
        {
            High = new AdmobMonetization(RewardedTestID, firstNetwork, VideoGone);
            Med = new AdmobMonetization(RewardedTestID, firstNetwork, VideoGone);
            Low = new AdmobMonetization(RewardedTestID, firstNetwork, VideoGone);
        }
        else
        {
            High = new AdmobMonetization(AdmobHighRewardedId, firstNetwork, VideoGone);
            Med = new AdmobMonetization(AdmobMedRewardedId, firstNetwork, VideoGone);
            Low = new AdmobMonetization(AdmobLowRewardedId, firstNetwork, VideoGone);
        }
        firstNetwork.Initialise(static _ => { });
        if (_loadAsked)
        {
            _loadAsked = false;
            LoadRewardedVideoMediation();
        }
    }

    private void VideoGone() => VideoOnScreen = false;
}

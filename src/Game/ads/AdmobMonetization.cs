using PuppyTrails.Platform.Ads;
using PuppyTrails.State;

namespace PuppyTrails.Ads;

/// <summary>
/// One rewarded ad unit of the first network. The network raises its events on worker threads; the reward and the
/// reload after closing are handed to the main loop. A unit found not ready is requested again at once.
/// </summary>
public sealed class AdmobMonetization : AdsManager
{
    private readonly RewardedAdNetwork _network;
    private readonly Action _videoGone;

    /// <summary>A unit of <paramref name="network"/>; <paramref name="videoGone"/> runs on the main loop when its video closes or fails to show.</summary>
    public AdmobMonetization(string adUnitId, RewardedAdNetwork network, Action videoGone)
    {
        RewardedAdID = adUnitId;
        _network = network;
        _videoGone = videoGone;
    }

    public string RewardedAdID { get; }

    /// <summary>The network's advert object of the latest request; null before the first.</summary>
    public RewardedAd? rewardedAd { get; private set; }

    public override void LoadRewarded() => RequestRewarded();

    public override bool IsRewardedLoaded()
    {
        if (rewardedAd is { IsLoaded: true })
        {
            return true;
        }
        LoadRewarded();
        return false;
    }

    public override void ShowRewarded() => rewardedAd?.Show();

    public override void RequestRewarded()
    {
        var ad = _network.CreateRewardedAd(RewardedAdID);
        ad.FailedToShow += () => _network.RunOnMainThread(_videoGone);
        ad.UserEarnedReward += () => _network.RunOnMainThread(static () => GameManager.RewardEarned());
        ad.Closed += () => _network.RunOnMainThread(() =>
        {
            _videoGone();
            LoadRewarded();
        });
        rewardedAd = ad;
        ad.Load(AdRequest.CreateDefault());
    }
}

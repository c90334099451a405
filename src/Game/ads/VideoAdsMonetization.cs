using PuppyTrails.Platform.Ads;
using PuppyTrails.State;

namespace PuppyTrails.Ads;

/// <summary>The second network's rewarded placement. Its result arrives on a worker thread and is handed to the main loop.</summary>
public sealed class VideoAdsMonetization : AdsManager
{
    public const string RewardedPlacementId = "rewardedVideo";

    private readonly PlacementAdNetwork _network;
    private readonly Func<Action, bool> _toMainLoop;
    private readonly Action _videoGone;

    /// <summary>
    /// The placement of <paramref name="network"/>; <paramref name="toMainLoop"/> hands work to the main loop, where
    /// <paramref name="videoGone"/> runs once the video has ended.
    /// </summary>
    public VideoAdsMonetization(string gameId, bool testing, PlacementAdNetwork network, Func<Action, bool> toMainLoop, Action videoGone)
    {
        VideoNetworkGameId = gameId;
        isTesting = testing;
        _network = network;
        _toMainLoop = toMainLoop;
        _videoGone = videoGone;
    }

    public string VideoNetworkGameId { get; }

    public bool isTesting { get; }

    public override void LoadRewarded() => RequestRewarded();

    /// <summary>The placement loads by itself; nothing to request.</summary>
    public override void RequestRewarded()
    {
    }

    public override bool IsRewardedLoaded() => _network.IsReady(RewardedPlacementId);

    public override void ShowRewarded() => _network.Show(RewardedPlacementId, new PlacementShowOptions
    {
        ResultCallback = result => _toMainLoop(() =>
        {
            _videoGone();
            if (result == PlacementShowResult.Finished)
            {
                GameManager.RewardEarned();
            }
        }),
    });
}

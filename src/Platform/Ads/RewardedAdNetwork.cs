namespace PuppyTrails.Platform.Ads;

/// <summary>The completion report of <see cref="RewardedAdNetwork.Initialise"/>.</summary>
public sealed record AdNetworkStatus(bool Ready);

/// <summary>
/// The stand-in for the first advertising network: initialise once, one <see cref="RewardedAd"/> per ad unit
/// identifier, and a way to run event handlers on the main loop (the network raises its events on worker threads).
/// </summary>
public sealed class RewardedAdNetwork(AdStandIn standIn)
{
    /// <summary>The network's published test unit for rewarded adverts: it always fills.</summary>
    public const string TestRewardedUnitId = "test-rewarded-unit";

    private volatile bool _initialised;

    /// <summary>The shared stand-in behind this network (its settings, its card).</summary>
    public AdStandIn StandIn => standIn;

    public bool IsInitialised => _initialised;

    /// <summary>Starts the network; <paramref name="onComplete"/> hears the result on a worker thread.</summary>
    public void Initialise(Action<AdNetworkStatus>? onComplete)
    {
        AdStandIn.OnWorker(() =>
        {
            _initialised = true;
            onComplete?.Invoke(new AdNetworkStatus(true));
        });
    }

    /// <summary>A new rewarded-advert object for <paramref name="unitId"/>.</summary>
    public RewardedAd CreateRewardedAd(string unitId) => new(this, unitId);

    /// <summary>Runs <paramref name="action"/> on the main loop at its next frame.</summary>
    public void RunOnMainThread(Action action) => standIn.Post(action);
}

/// <summary>What an advert request asks for; the stand-in has no targeting, so the default is the only one.</summary>
public sealed class AdRequest
{
    private AdRequest()
    {
    }

    public static AdRequest CreateDefault() => new();
}

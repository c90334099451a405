namespace PuppyTrails.Platform.Ads;

/// <summary>
/// One rewarded advert of the first stand-in network, for one ad unit. Its events are raised on worker threads:
/// hand them to the main loop before touching the game. Load and show from the main loop.
/// </summary>
public sealed class RewardedAd
{
    private readonly RewardedAdNetwork _network;
    private volatile bool _loaded;

    internal RewardedAd(RewardedAdNetwork network, string unitId)
    {
        _network = network;
        UnitId = unitId;
    }

    public string UnitId { get; }

    /// <summary>A request filled: the advert can be shown.</summary>
    public event Action? Loaded;

    /// <summary>The advert went on screen.</summary>
    public event Action? Opening;

    /// <summary>A show was refused (nothing loaded, or another advert is on screen).</summary>
    public event Action? FailedToShow;

    /// <summary>The advert was watched to the end.</summary>
    public event Action? UserEarnedReward;

    /// <summary>The advert left the screen, watched or not.</summary>
    public event Action? Closed;

    public bool IsLoaded => _loaded;

    /// <summary>Requests an advert; <see cref="Loaded"/> follows after the unit's latency if the request fills.</summary>
    public void Load(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        _network.StandIn.Request(UnitId, fills =>
        {
            if (fills)
            {
                _loaded = true;
                Loaded?.Invoke();
            }
        });
    }

    /// <summary>Puts the loaded advert on screen; a refused show raises <see cref="FailedToShow"/>.</summary>
    public void Show()
    {
        if (!_loaded || !_network.StandIn.TryShow(Finished))
        {
            AdStandIn.OnWorker(() => FailedToShow?.Invoke());
            return;
        }
        _loaded = false;
        AdStandIn.OnWorker(() => Opening?.Invoke());
    }

    private void Finished(AdCardOutcome outcome) => AdStandIn.OnWorker(() =>
    {
        if (outcome == AdCardOutcome.Watched)
        {
            UserEarnedReward?.Invoke();
        }
        Closed?.Invoke();
    });
}

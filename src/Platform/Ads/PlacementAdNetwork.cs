namespace PuppyTrails.Platform.Ads;

/// <summary>How a placement's advert ended.</summary>
public enum PlacementShowResult
{
    Failed = 0,
    Skipped = 1,
    Finished = 2,
}

/// <summary>What to do when a placement's advert ends; the callback runs on a worker thread.</summary>
public sealed class PlacementShowOptions
{
    public Action<PlacementShowResult>? ResultCallback { get; init; }
}

/// <summary>
/// The stand-in for the second advertising network: named placements that load by themselves once the network is
/// initialised (and again after every showing, or when asked about while neither ready nor loading), a readiness
/// question and a show with a result callback.
/// </summary>
public sealed class PlacementAdNetwork(AdStandIn standIn)
{
    private readonly Dictionary<string, bool> _ready = new(StringComparer.Ordinal);
    private readonly HashSet<string> _loading = new(StringComparer.Ordinal);
    private readonly Lock _gate = new();

    /// <summary>The game identifier it was started with, or null before <see cref="Initialise"/>.</summary>
    public string? GameId { get; private set; }

    public bool TestMode { get; private set; }

    /// <summary>Starts the network for <paramref name="gameId"/> and begins loading <paramref name="placements"/>.</summary>
    public void Initialise(string gameId, bool testMode, params string[] placements)
    {
        GameId = gameId;
        TestMode = testMode;
        foreach (var placement in placements)
        {
            lock (_gate)
            {
                _ready[placement] = false;
            }
            LoadPlacement(placement);
        }
    }

    /// <summary>True when <paramref name="placementId"/> has an advert ready to show.</summary>
    public bool IsReady(string placementId)
    {
        bool ready;
        bool idle;
        lock (_gate)
        {
            ready = _ready.TryGetValue(placementId, out var known) && known;
            idle = _ready.ContainsKey(placementId) && !_loading.Contains(placementId);
        }
        if (!ready && idle)
        {
            LoadPlacement(placementId);
        }
        return ready;
    }

    /// <summary>Shows <paramref name="placementId"/>; a placement that is not ready, or a busy screen, reports Failed.</summary>
    public void Show(string placementId, PlacementShowOptions options)
    {
        var callback = options.ResultCallback;
        bool ready;
        lock (_gate)
        {
            ready = _ready.GetValueOrDefault(placementId);
        }
        if (!ready || !standIn.TryShow(outcome => Finished(placementId, outcome, callback)))
        {
            AdStandIn.OnWorker(() => callback?.Invoke(PlacementShowResult.Failed));
            return;
        }
        lock (_gate)
        {
            _ready[placementId] = false;
        }
    }

    private void Finished(string placementId, AdCardOutcome outcome, Action<PlacementShowResult>? callback)
    {
        var result = outcome switch
        {
            AdCardOutcome.Watched => PlacementShowResult.Finished,
            AdCardOutcome.Skipped => PlacementShowResult.Skipped,
            _ => PlacementShowResult.Failed,
        };
        AdStandIn.OnWorker(() => callback?.Invoke(result));
        LoadPlacement(placementId);
    }

    private void LoadPlacement(string placementId)
    {
        lock (_gate)
        {
            if (!_loading.Add(placementId))
            {
                return;
            }
        }
        standIn.Request(placementId, fills =>
        {
            lock (_gate)
            {
                _loading.Remove(placementId);
                _ready[placementId] = fills;
            }
        });
    }
}

using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.UI;

namespace PuppyTrails.Platform.Ads;

/// <summary>
/// What the two stand-in advertising networks share: their settings, the fill decisions, answers delivered on worker
/// threads after the configured latency, and the one advert card (one advert on screen at a time).
/// </summary>
public sealed class AdStandIn
{
    private readonly Engine _engine;
    private readonly Action<UiRect>? _promotion;
    private readonly Random _fills;
    private readonly Lock _fillGate = new();
    private readonly Dictionary<string, int> _requests = new(StringComparer.Ordinal);
    private AdCard? _card;

    /// <summary>A stand-in for <paramref name="engine"/>; <paramref name="promotion"/> draws the game's own promotion on the card.</summary>
    public AdStandIn(Engine engine, AdStandInSettings settings, Action<UiRect>? promotion = null)
    {
        _engine = engine;
        _promotion = promotion;
        Settings = settings;
        _fills = new Random(settings.Seed);
    }

    public AdStandInSettings Settings { get; }

    /// <summary>The card, built the first time an advert is shown.</summary>
    public AdCard? Card => _card;

    /// <summary>True while an advert card is on screen.</summary>
    public bool IsShowing => _card is { IsShowing: true };

    /// <summary>How many requests <paramref name="unitId"/> has made so far.</summary>
    public int RequestsFor(string unitId)
    {
        lock (_fillGate)
        {
            return _requests.GetValueOrDefault(unitId);
        }
    }

    /// <summary>Hands <paramref name="action"/> to the main loop at its next frame.</summary>
    public bool Post(Action action) => _engine.Post(action);

    /// <summary>Decides whether a request for <paramref name="unitId"/> fills, then answers on a worker thread after its latency.</summary>
    internal void Request(string unitId, Action<bool> answer)
    {
        var settings = Settings.For(unitId);
        bool fills;
        lock (_fillGate)
        {
            fills = _fills.NextDouble() < settings.FillRate;
            _requests[unitId] = _requests.GetValueOrDefault(unitId) + 1;
        }
        var latency = TimeSpan.FromSeconds(Math.Max(0, settings.LoadLatencySeconds));
        _ = Task.Delay(latency).ContinueWith(_ => answer(fills), TaskScheduler.Default);
    }

    /// <summary>Runs <paramref name="action"/> on a worker thread, as the networks deliver their events.</summary>
    internal static void OnWorker(Action action) => ThreadPool.QueueUserWorkItem(static a => a(), action, preferLocal: false);

    /// <summary>Opens the card; false when one is already on screen. <paramref name="finished"/> runs on the main loop.</summary>
    internal bool TryShow(Action<AdCardOutcome> finished)
    {
        _card ??= AdCard.Create(_engine, _promotion);
        if (_card.IsShowing || _card.IsDestroyed)
        {
            return false;
        }
        _card.Open(Settings.CardSeconds, finished);
        return true;
    }
}

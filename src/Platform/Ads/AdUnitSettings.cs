namespace PuppyTrails.Platform.Ads;

/// <summary>How an advert unit of the stand-in networks behaves: how often a request fills and how long it takes.</summary>
public sealed class AdUnitSettings
{
    /// <summary>The share of requests that fill, from 0 (never) to 1 (always).</summary>
    public double FillRate { get; set; } = 1;

    /// <summary>Real seconds from a request to its answer.</summary>
    public double LoadLatencySeconds { get; set; }
}

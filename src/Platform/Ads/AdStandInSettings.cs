namespace PuppyTrails.Platform.Ads;

/// <summary>
/// The knobs of the advertising stand-in: the advert card's length and, per unit or placement identifier, the fill
/// rate and load latency. Read when a request is made, so a test can change them between requests.
/// </summary>
public sealed class AdStandInSettings
{
    /// <summary>Real seconds the advert card stays up before it counts as watched.</summary>
    public float CardSeconds { get; set; } = 5f;

    /// <summary>What a unit without its own entry does.</summary>
    public AdUnitSettings Default { get; set; } = new();

    /// <summary>Per-identifier settings.</summary>
    public Dictionary<string, AdUnitSettings> Units { get; } = new(StringComparer.Ordinal);

    /// <summary>Seed of the fill decisions, so a run can be repeated.</summary>
    public int Seed { get; set; } = 1;

    /// <summary>The settings of <paramref name="unitId"/>; the published test unit always fills.</summary>
    public AdUnitSettings For(string unitId)
    {
        var settings = Units.GetValueOrDefault(unitId) ?? Default;
        if (unitId == RewardedAdNetwork.TestRewardedUnitId && settings.FillRate < 1)
        {
            return new AdUnitSettings { FillRate = 1, LoadLatencySeconds = settings.LoadLatencySeconds };
        }
        return settings;
    }
}

using PuppyTrails.Platform.Ads;
using PuppyTrails.Platform.Core;
using PuppyTrails.State;

namespace PuppyTrails.Ads;

/// <summary>
/// The shipped advert settings (content/adverts.json): the remote configuration address, the design-time switches and
/// priorities, the ad unit identifiers, and how the advertising stand-in behaves (card length, fill rate and latency).
/// </summary>
public sealed class AdvertContent
{
    public const string FileName = "adverts.json";

    public string configurationUrl = "";

    /// <summary>The switches and priorities as shipped, before the remote configuration overwrites them.</summary>
    public MonetizationData designTime = new();

    public string AdmobHighRewardedId = "";
    public string AdmobMedRewardedId = "";
    public string AdmobLowRewardedId = "";
    public string VideoNetworkId = "";
    public float cardSeconds = 5f;
    public AdUnitContent[] units = [];

    public static string DefaultPath => ContentFile.PathOf(FileName);

    /// <summary>The shipped settings in <paramref name="path"/>; a missing or damaged file is one warning line and gives <see cref="BuiltIn"/>.</summary>
    public static AdvertContent Load(string path, Log log) => ContentFile.ReadOrBuiltIn(path, "advert settings", log, Problem, BuiltIn);

    /// <summary>The settings the game falls back on: no remote configuration, the shipped switches, every unit always filling.</summary>
    public static AdvertContent BuiltIn() => new()
    {
        AdmobHighRewardedId = "puppy-trails-rewarded-high",
        AdmobMedRewardedId = "puppy-trails-rewarded-med",
        AdmobLowRewardedId = "puppy-trails-rewarded-low",
        VideoNetworkId = "puppy-trails-videos",
    };

    /// <summary>What makes <paramref name="content"/> unusable, or null when it is sound.</summary>
    public static string? Problem(AdvertContent content)
    {
        if (content.configurationUrl is null || content.designTime is null || content.units is null || content.AdmobHighRewardedId is null
            || content.AdmobMedRewardedId is null || content.AdmobLowRewardedId is null || content.VideoNetworkId is null)
        {
            return "a setting is null";
        }
        foreach (var unit in content.units)
        {
            if (unit is null || string.IsNullOrEmpty(unit.id) || !(unit.fillRate is >= 0 and <= 1) || !(unit.loadLatency is >= 0 and <= 60))
            {
                return "a unit has no identifier, a fill rate outside 0 to 1 or a latency outside 0 to 60 s";
            }
        }
        return content.cardSeconds is >= 1 and <= 60 ? null : $"a card of {content.cardSeconds} s is asked for; 1 to 60 s is allowed";
    }

    /// <summary>A fresh copy of the design-time switches, for one run to overwrite.</summary>
    public MonetizationData NewMonetizationData() => designTime.Copy();

    public AdStandInSettings NewStandInSettings()
    {
        var settings = new AdStandInSettings { CardSeconds = cardSeconds };
        foreach (var unit in units)
        {
            settings.Units[unit.id] = new AdUnitSettings { FillRate = unit.fillRate, LoadLatencySeconds = unit.loadLatency };
        }
        return settings;
    }
}

/// <summary>How one ad unit or placement of the stand-in behaves.</summary>
public sealed class AdUnitContent
{
    public string id = "";
    public double fillRate = 1;
    public double loadLatency;
}

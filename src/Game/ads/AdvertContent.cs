using PuppyTrails.Platform.Ads;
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

    /// <summary>Reads and checks the shipped settings; a broken file is a packaging fault, reported as one clear message.</summary>
    public static AdvertContent Load(string path)
    {
        var content = ContentFile.Read<AdvertContent>(path, "advert settings");
        foreach (var unit in content.units)
        {
            if (unit.id.Length == 0 || unit.fillRate is < 0 or > 1 || unit.loadLatency is < 0 or > 60)
            {
                throw new InvalidDataException($"The advert settings '{path}' hold a unit '{unit.id}' without an identifier, a fill rate from 0 to 1 or a latency from 0 to 60 s.");
            }
        }
        if (content.cardSeconds is < 1 or > 60)
        {
            throw new InvalidDataException($"The advert settings '{path}' ask for a card of {content.cardSeconds} s; 1 to 60 s is allowed.");
        }
        return content;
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

using PuppyTrails.Platform.Ads;
using PuppyTrails.Platform.Storage;

namespace PuppyTrails.Ads;

/// <summary>
/// The shipped advert settings (content/adverts.json): the remote configuration address, the design-time switches and
/// priorities, the ad unit identifiers, and how the advertising stand-in behaves (card length, fill rate and latency).
/// </summary>
public sealed class AdvertContent
{
    public const string FileName = "adverts.json";

    public string configurationUrl = "";
    public bool isTesting;
    public int FirstPriorityRewarded = 1;
    public int SecondPriorityRewarded = 2;
    public int ThirdPriorityRewarded = 3;
    public int FourthPriorityRewarded;
    public bool RewardedVideo = true;
    public string AdmobHighRewardedId = "";
    public string AdmobMedRewardedId = "";
    public string AdmobLowRewardedId = "";
    public string VideoNetworkId = "";
    public float cardSeconds = 5f;
    public AdUnitContent[] units = [];

    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "content", FileName);

    /// <summary>Reads and checks the shipped settings; a broken file is a packaging fault, reported as one clear message.</summary>
    public static AdvertContent Load(string path)
    {
        AdvertContent? content;
        try
        {
            content = JsonRecords.Read<AdvertContent>(File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonRecordException)
        {
            throw new InvalidDataException($"The advert settings '{path}' cannot be read: {e.Message}");
        }
        if (content is null)
        {
            throw new InvalidDataException($"The advert settings '{path}' are empty.");
        }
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

    /// <summary>The design-time switches, before the remote configuration overwrites them.</summary>
    public MonetizationData NewMonetizationData() => new()
    {
        isTesting = isTesting,
        FirstPriorityRewarded = FirstPriorityRewarded,
        SecondPriorityRewarded = SecondPriorityRewarded,
        ThirdPriorityRewarded = ThirdPriorityRewarded,
        FourthPriorityRewarded = FourthPriorityRewarded,
        RewardedVideo = RewardedVideo,
    };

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

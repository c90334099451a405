using PuppyTrails.Platform.Rendering;
using PuppyTrails.Platform.UI;
using PuppyTrails.State;

namespace PuppyTrails.Rewards;

/// <summary>The shipped reward calendar (content/dailyrewards.json): one entry a day, and whether the test controls show.</summary>
public sealed class DailyRewardContent
{
    public const string FileName = "dailyrewards.json";

    public bool showTestControls;
    public RewardEntry[] rewards = [];

    public static string DefaultPath => ContentFile.PathOf(FileName);

    /// <summary>Reads and checks the shipped list; a broken file is a packaging fault, reported as one clear message.</summary>
    public static DailyRewardContent Load(string path)
    {
        var content = ContentFile.Read<DailyRewardContent>(path, "daily rewards");
        if (content.rewards.Length == 0)
        {
            throw new InvalidDataException($"The daily rewards '{path}' list no day.");
        }
        foreach (var entry in content.rewards)
        {
            if (!Enum.TryParse<UiIcon>(entry.icon, out _) || entry.reward < 0)
            {
                throw new InvalidDataException($"The daily rewards '{path}' hold a day with an unknown icon '{entry.icon}' or a negative amount.");
            }
            try
            {
                Colour.FromHex(entry.colour);
            }
            catch (FormatException e)
            {
                throw new InvalidDataException($"The daily rewards '{path}': {e.Message}");
            }
        }
        return content;
    }

    /// <summary>The calendar's list, a fresh copy each time.</summary>
    public List<Reward> ToRewards()
    {
        var list = new List<Reward>(rewards.Length);
        foreach (var entry in rewards)
        {
            list.Add(new Reward
            {
                unit = entry.unit,
                reward = entry.reward,
                sprite = new UiPicture(UiShape.Icon, Enum.Parse<UiIcon>(entry.icon), Colour.FromHex(entry.colour)),
            });
        }
        return list;
    }
}

/// <summary>One day of the shipped calendar.</summary>
public sealed class RewardEntry
{
    public string unit = "";
    public int reward;
    public string icon = "";
    public string colour = "#FFFFFF";
}

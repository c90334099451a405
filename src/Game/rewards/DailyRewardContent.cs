using PuppyTrails.Platform.Core;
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

    /// <summary>The shipped calendar in <paramref name="path"/>; a missing or damaged file is one warning line and gives <see cref="BuiltIn"/>.</summary>
    public static DailyRewardContent Load(string path, Log log) => ContentFile.ReadOrBuiltIn(path, "daily rewards", log, Problem, BuiltIn);

    /// <summary>The calendar the game falls back on, as shipped: a week of coins, rising to a big seventh day.</summary>
    public static DailyRewardContent BuiltIn() => new()
    {
        rewards = [Coins(100), Coins(150), Coins(200), Coins(300), Coins(400), Coins(600), Coins(1000)],
    };

    /// <summary>What makes <paramref name="content"/> unusable, or null when it is sound.</summary>
    public static string? Problem(DailyRewardContent content)
    {
        if (content.rewards is not { Length: > 0 } rewards)
        {
            return "it lists no day";
        }
        for (var day = 0; day < rewards.Length; day++)
        {
            var entry = rewards[day];
            if (entry is null || entry.unit is null || !Enum.TryParse<UiIcon>(entry.icon, out _) || !IsColour(entry.colour) || entry.reward < 0)
            {
                return $"day {day + 1} is empty or has no unit, an unknown icon, a colour that is not #RRGGBB or #RRGGBBAA, or a negative amount";
            }
        }
        return null;
    }

    private static bool IsColour(string? hex) =>
        hex is { Length: 7 or 9 } && hex[0] == '#' && hex.AsSpan(1).ContainsAnyExcept("0123456789abcdefABCDEF") is false;

    private static RewardEntry Coins(int amount) => new() { unit = "Coins", reward = amount, icon = "Coin", colour = "#FAC840" };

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

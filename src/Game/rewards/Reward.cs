using PuppyTrails.Platform.UI;

namespace PuppyTrails.Rewards;

/// <summary>One day's reward: what it is called, how many coins it adds and the picture shown for it.</summary>
public sealed class Reward
{
    public string unit = "";
    public int reward;
    public UiPicture sprite;
}

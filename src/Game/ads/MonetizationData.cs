namespace PuppyTrails.Ads;

/// <summary>The advert settings shared by the advert manager and the remote configuration, which overwrites them at start-up.</summary>
public sealed class MonetizationData
{
    public bool isTesting;
    public int FirstPriorityRewarded = 1;
    public int SecondPriorityRewarded = 2;
    public int ThirdPriorityRewarded = 3;
    public int FourthPriorityRewarded;

    /// <summary>The master switch: when false no rewarded video is ever shown.</summary>
    public bool RewardedVideo = true;

    public MonetizationData Copy() => (MonetizationData)MemberwiseClone();
}

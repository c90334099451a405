namespace PuppyTrails.Ads;

/// <summary>One source of rewarded videos.</summary>
public abstract class AdsManager
{
    public abstract void LoadRewarded();

    /// <summary>True when a video can be shown now.</summary>
    public abstract bool IsRewardedLoaded();

    public abstract void ShowRewarded();

    public abstract void RequestRewarded();
}

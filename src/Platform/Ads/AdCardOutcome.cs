namespace PuppyTrails.Platform.Ads;

/// <summary>How an advert card left the screen.</summary>
public enum AdCardOutcome
{
    /// <summary>The countdown ran out: the advert counts as watched.</summary>
    Watched,

    /// <summary>The player skipped it.</summary>
    Skipped,

    /// <summary>It went away without being watched (the game closed or the card was destroyed).</summary>
    Interrupted,
}

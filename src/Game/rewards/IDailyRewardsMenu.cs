namespace PuppyTrails.Rewards;

/// <summary>What the calendar asks of the menu it sits in: refresh the coin labels, and show itself after the first run.</summary>
public interface IDailyRewardsMenu
{
    /// <summary>Adds <paramref name="amount"/> to the balance, saves the record and refreshes every coin label.</summary>
    void UpdatePlayerCoins(int amount);

    /// <summary>The menu's start-up sequence, run again when the first-run calendar closes.</summary>
    void RunStartUpSequence();
}

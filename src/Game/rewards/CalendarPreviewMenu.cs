using System.Globalization;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.UI;
using PuppyTrails.State;

namespace PuppyTrails.Rewards;

/// <summary>
/// The small menu of the calendar's preview scene: a coin balance, a menu panel and a button that opens the calendar,
/// with the first-run rule of the real menu (its own panel stays hidden while the calendar has the screen).
/// </summary>
public sealed class CalendarPreviewMenu : Behaviour, IDailyRewardsMenu
{
    public GameData Gdata = null!;
    public UiPanel MainMenuPanel = null!;
    public SceneObject dailyRewardObject = null!;
    public UiPanel dailyRewardCanvas = null!;
    public UiText playerCoinsText = null!;

    protected override void OnStart() => RunStartUpSequence();

    public void RunStartUpSequence()
    {
        dailyRewardObject.SetActive(true);
        if (Gdata.dailyRewardPopup)
        {
            PersistentDataManager.instance?.SaveData();
            MainMenuPanel.SetOpen(false);
        }
        else
        {
            MainMenuPanel.Show();
        }
        UpdatePlayerCoins(0);
    }

    public void UpdatePlayerCoins(int amount)
    {
        Gdata.Coins = CoinPurse.Add(Gdata.Coins, amount);
        PersistentDataManager.instance?.SaveData();
        playerCoinsText.Text = Gdata.Coins.ToString(CultureInfo.InvariantCulture);
    }

    public void OpenDailyRewardPanel() => dailyRewardCanvas.Show();
}

using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.UI;
using PuppyTrails.State;

namespace PuppyTrails.Frontend;

/// <summary>The level selection screen: plays an open level, or a locked one once for a rewarded video.</summary>
public sealed class LevelSelectionHandler : Behaviour
{
    public const string LevelReachedKey = "LevelReached";

    public static LevelSelectionHandler? instance;

    /// <summary>Per slot, the locked face (not clickable, showing the lock, until the level opens).</summary>
    public UiButton[] LockedLevels = [];

    /// <summary>Per slot, the open face that plays the level.</summary>
    public UiButton[] UnlockedLevels = [];

    /// <summary>Per slot, the offer to play a locked level once for a rewarded video.</summary>
    public UiButton[] WatchVideoButtons = [];

    public UiPanel levelSelectionPanel = null!;
    public GameData Gdata = null!;

    /// <summary>The level number of the last rewarded video asked for.</summary>
    public int tempvalue;

    protected override void OnCreate()
    {
        if (!Live.Is(instance))
        {
            instance = this;
        }
    }

    protected override void OnStart()
    {
        if (!Live.Is(GameManager.instance))
        {
            Log.Error("The level selection has no game manager; its buttons will do nothing.");
            return;
        }
        var manager = GameManager.instance;
        manager.isGamePaused(false);
        levelSelectionPanel.Show();
        manager.forLevelWatchVideo = false;
        Preferences.SetInt(LevelReachedKey, Gdata.levelCompleted);
        var completed = Gdata.levelCompleted;
        for (var j = 0; j < UnlockedLevels.Length; j++)
        {
            if (j > completed)
            {
                continue;
            }
            LockedLevels[j].Interactable = true;
            if (LockedLevels[j].Picture is { } lockFace)
            {
                lockFace.Visible = false;
            }
            UnlockedLevels[j].Object.SetActive(true);
            WatchVideoButtons[j].Object.SetActive(false);
        }
    }

    public void SelectLevel(int level)
    {
        GameManager.instance!.levelSelected = level;
        ButtonClick.Play();
        GameManager.instance.ChangeScene(SceneNames.Loading);
    }

    public void WatchVideoAd(int value)
    {
        tempvalue = value;
        GameManager.instance!.RewardedAD();
    }

    public void OnSuccessfullyWatchVideo()
    {
        GameManager.instance!.forLevelWatchVideo = true;
        SelectLevel(tempvalue);
    }

    public void OnClickGoBack()
    {
        ButtonClick.Play();
        GameManager.instance!.ChangeScene(SceneNames.ModeSelection);
    }
}

using PuppyTrails.Platform.Core;
using PuppyTrails.State;

namespace PuppyTrails.Frontend;

/// <summary>The level selection screen: plays an open level, or a locked one once for a rewarded video.</summary>
public sealed class LevelSelectionHandler : Behaviour
{
    public static LevelSelectionHandler? instance;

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

    public void SelectLevel(int level)
    {
        GameManager.instance!.levelSelected = level;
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

    public void OnClickGoBack() => GameManager.instance!.ChangeScene(SceneNames.ModeSelection);
}

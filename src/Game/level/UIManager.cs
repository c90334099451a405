using PuppyTrails.Platform.Core;
using PuppyTrails.State;

namespace PuppyTrails.Level;

/// <summary>The level scene's screen: the in-play HUD, pause menu, results and the extra-time offer.</summary>
public sealed class UIManager : Behaviour
{
    public static UIManager? instance;

    public GameData Gdata = null!;

    protected override void OnCreate() => instance = this;

    /// <summary>The reward of a rewarded video watched for extra time: the game resumes.</summary>
    public void OnWatchedVideoSuccessfully()
    {
        GameManager.instance?.isGamePaused(false);
        Log.Info("Watch Video Successfully");
    }
}

using PuppyTrails.Ads;
using PuppyTrails.Frontend;
using PuppyTrails.Level;
using PuppyTrails.Platform.Core;
using PuppyTrails.Selection;

namespace PuppyTrails.State;

/// <summary>
/// The coordinator that lives across all scenes: choices handed from screen to screen, pause through the time
/// scale, scene changes, the first-run reset of the record, and the way in and out of rewarded videos.
/// </summary>
public sealed class GameManager : Behaviour
{
    public const float PausedTimeScale = 0.0001f;

    public static GameManager? instance;

    /// <summary>True while the game is paused; per-frame behaviours of a level skip their work.</summary>
    public static bool GamePaused;

    public int levelSelected;
    public bool freeRoam;
    public bool MainToLevel;
    public bool forLevelWatchVideo;
    public GameData Gdata = null!;

    protected override void OnCreate()
    {
        if (Live.Is(instance) && instance != this)
        {
            Destroy(Object);
            return;
        }
        instance = this;
        Object.KeepAcrossScenes();
    }

    protected override void OnStart() => Invoke(nameof(ResetData), 1f);

    public void ChangeScene(string SceneName) => Scenes.Load(SceneName);

    public void isGamePaused(bool status)
    {
        Time.TimeScale = status ? PausedTimeScale : 1f;
        GamePaused = status;
    }

    /// <summary>The first-run reset: owns only the free defaults, no coins (or the shipped hack amount), then saves.</summary>
    public void ResetData()
    {
        var data = Gdata;
        if (!data.firstTime)
        {
            return;
        }
        data.firstTime = false;
        data.dailyRewardPopup = true;
        data.sensitivity = 3f;
        data.qualityLevel = 0;
        data.selectedPuppy = 0;
        data.selectedCompanion = 0;
        data.selectedHat = 0;
        data.selectedGlasses = 0;
        foreach (var puppy in data.puppies!)
        {
            puppy.isUnlocked = false;
            puppy.selectedHat = 0;
            puppy.selectedGlasses = 0;
            LockAllButFirst(puppy.hats!, static (h, on) => h.isUnlocked = on);
            LockAllButFirst(puppy.glasses!, static (g, on) => g.isUnlocked = on);
        }
        data.puppies[0].isUnlocked = true;
        LockAllButFirst(data.companions!, static (c, on) => c.isUnlocked = on);
        data.levelCompleted = 0;
        if (data.withCoinsHack)
        {
            data.withCoinsHack = false;
            data.Coins = 90000;
        }
        else
        {
            data.Coins = 0;
        }
        PersistentDataManager.Save(Log, "The first-run reset");
    }

    /// <summary>Starts loading rewarded videos (the splash screen asks for this).</summary>
    public void LoadAds()
    {
        if (Live.Is(MonetizationManager.instance))
        {
            MonetizationManager.instance.LoadRewardedVideoMediation();
        }
        else
        {
            Log.Warning("Rewarded videos cannot be loaded: no advert manager is present.");
        }
    }

    /// <summary>Asks for one rewarded video; a reward, if earned, comes later through <see cref="OnWatchVideoReward"/>.</summary>
    public void RewardedAD()
    {
        if (Live.Is(MonetizationManager.instance))
        {
            MonetizationManager.instance.ShowRewardedVideoMediation();
        }
        else
        {
            Log.Warning("A rewarded video cannot be shown: no advert manager is present.");
        }
    }

    /// <summary>The advert layer's way in, on the main loop: a reward with no live manager is dropped.</summary>
    public static void RewardEarned()
    {
        if (Live.Is(instance))
        {
            instance.OnWatchVideoReward();
        }
    }

    /// <summary>Hands an earned reward to exactly one screen: the gameplay HUD, else character selection, else level selection.</summary>
    public void OnWatchVideoReward()
    {
        if (Live.Is(UIManager.instance))
        {
            UIManager.instance.OnWatchedVideoSuccessfully();
        }
        else if (Live.Is(CharacterSelectionHandler.instance))
        {
            CharacterSelectionHandler.instance.OnSuccessfulyWatchVideoResult();
        }
        else if (Live.Is(LevelSelectionHandler.instance))
        {
            LevelSelectionHandler.instance.OnSuccessfullyWatchVideo();
        }
    }

    private static void LockAllButFirst<T>(T[] entries, Action<T, bool> setUnlocked)
    {
        for (var i = 0; i < entries.Length; i++)
        {
            setUnlocked(entries[i], i == 0);
        }
    }
}

using PuppyTrails.Audio;
using PuppyTrails.Frontend;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Input;
using PuppyTrails.Platform.UI;
using PuppyTrails.Rewards;
using PuppyTrails.State;

namespace PuppyTrails.Level;

/// <summary>
/// The level scene's screen: the in-play HUD, the pause menu, the level-complete and level-fail panels and the
/// extra-time offer. It banks a game's coins, records a won level and leads out of the level. A game has one result:
/// the first outcome decided (death, the last objective, a time-out) wins, and the coins are banked at most once.
/// </summary>
public sealed partial class UIManager : Behaviour
{
    public const string LevelReachedKey = "LevelReached";

    /// <summary>The last story level; there is no next button after it.</summary>
    public const int LastLevel = 10;

    public const float ExtraTime = 80f;

    public static UIManager? instance;

    public GameData Gdata = null!;

    public SceneObject? PlayerUI;
    public SceneObject? BarkButton;
    public SceneObject? EatButton;
    public SceneObject? DisplayedCoinsImage;

    /// <summary>The coins that fly from a pick-up to the coin badge.</summary>
    public CoinFlight? FlyingCoins;
    public SceneObject? CameraForUI;
    public SceneObject? nextLevelButton;
    public UiText? levelCompleteDisplayedCoins;
    public UiText? levelFailDisplayedCoins;
    public SceneObject? LevelCompletePanel;
    public SceneObject? LevelFailPanel;
    public SceneObject? PauseMenuPanel;
    public SceneObject? WatchVideoPannel;
    public SceneObject? TimerObject;
    public NewBestBanner? newBest;
    public CatchNotice? catchNotice;

    private bool _decided;
    private bool _resultShown;
    private bool _coinsBanked;
    private bool _offerOpen;
    private bool _extraTimeTaken;

    private TimerScript? Timer => TimerObject?.GetComponent<TimerScript>();

    /// <summary>True once the game's outcome is decided (death, completion or a time-out being handled).</summary>
    public bool OutcomeDecided => Timer?.LevelCompleteOrFailed ?? _decided;

    /// <summary>True while the extra-time offer waits for the player.</summary>
    public bool ExtraTimeOffered => _offerOpen;

    private static GameManager? Manager => Live.Is(GameManager.instance) ? GameManager.instance : null;

    protected override void OnCreate() => instance = this;

    protected override void OnStart()
    {
        Manager?.isGamePaused(false);
        // In play the arrows and the pad steer the puppy; the UI's focus moves only on an open panel.
        Ui.Focus.Enabled = false;
        BuildObjectiveList();
        Sound?.PlayBackgroundMusic(Clips?.BackgroundMusic);
    }

    protected override void OnDestroy() => Ui.Focus.Enabled = true;

    protected override void OnUpdate()
    {
        if (!Input.GetKeyDown(KeyCode.Escape))
        {
            return;
        }
        if (IsOpen(PauseMenuPanel))
        {
            ResumeButton();
        }
        else
        {
            PauseButton();
        }
    }

    /// <summary>Claims the game's one outcome; false when another outcome came first.</summary>
    public bool DecideOutcome()
    {
        if (OutcomeDecided)
        {
            return false;
        }
        _decided = true;
        if (Timer is { } timer)
        {
            timer.LevelCompleteOrFailed = true;
        }
        return true;
    }

    /// <summary>The pause menu can open only in play: HUD shown, no panel open, the outcome still open.</summary>
    public bool CanPause =>
        PlayerUI is { ActiveSelf: true } && !OutcomeDecided && !IsOpen(PauseMenuPanel) && !IsOpen(LevelCompletePanel)
        && !IsOpen(LevelFailPanel) && !IsOpen(WatchVideoPannel);

    public void PauseButton()
    {
        if (!CanPause)
        {
            return;
        }
        ButtonClick.Play();
        Sound?.StopBackgroundMusic(Clips?.BackgroundMusic);
        PlayerUI?.SetActive(false);
        Open(PauseMenuPanel);
        Manager?.isGamePaused(true);
    }

    public void ResumeButton()
    {
        if (!IsOpen(PauseMenuPanel))
        {
            return;
        }
        ButtonClick.Play();
        Sound?.PlayBackgroundMusic(Clips?.BackgroundMusic);
        Manager?.isGamePaused(false);
        PlayerUI?.SetActive(true);
        Close(PauseMenuPanel);
    }

    public void DelayOnLevelComplete(float delay) => Invoke(nameof(OnShowLevelCompletePanel), delay);

    public void DelayOnLevelFail(float delay) => Invoke(nameof(OnShowLevelFailPanel), delay);

    public void OnShowLevelCompletePanel()
    {
        if (_resultShown)
        {
            return;
        }
        _resultShown = true;
        var manager = Manager;
        var level = manager?.levelSelected ?? 1;
        var levels = GameplayHandler.instance?.GameLevels.Length ?? LastLevel;
        var hasNext = level < Math.Min(LastLevel, levels) && manager is { forLevelWatchVideo: false, freeRoam: false };
        Sound?.StopBackgroundMusic(Clips?.BackgroundMusic);
        Sound?.PlayEffect(Clips?.WinSound);
        PlayerUI?.SetActive(false);
        CameraForUI?.SetActive(true);
        var award = LocalCoins + level * 100;
        BankCoins(award);
        SetText(levelCompleteDisplayedCoins, award);
        nextLevelButton?.SetActive(hasNext);
        Open(LevelCompletePanel);
        if (manager is { forLevelWatchVideo: false, freeRoam: false })
        {
            winLevel(level - 1);
            RecordBest(level);
        }
        Save();
        manager?.isGamePaused(true);
    }

    /// <summary>Records a won story level (index from 0) when it is further than any won before.</summary>
    public void winLevel(int i)
    {
        if (i < Gdata.levelCompleted)
        {
            return;
        }
        Preferences.SetInt(LevelReachedKey, i + 1);
        Gdata.levelCompleted = i + 1;
        Save();
    }

    /// <summary>Keeps a clean win's time left and coins where they beat the level's bests, and cheers a new best.</summary>
    private void RecordBest(int level)
    {
        if (_extraTimeTaken || Timer is not { } timer)
        {
            return;
        }
        var (time, coins) = new LevelBests(Preferences).Record(level, timer.timeLeft, LocalCoins);
        newBest?.Show(time, coins, timer.timeLeft, LocalCoins);
    }

    public void OnShowLevelFailPanel()
    {
        if (_resultShown)
        {
            return;
        }
        _resultShown = true;
        Sound?.StopBackgroundMusic(Clips?.BackgroundMusic);
        Sound?.PlayEffect(Clips?.FailSound);
        PlayerUI?.SetActive(false);
        CameraForUI?.SetActive(true);
        BankCoins(LocalCoins);
        SetText(levelFailDisplayedCoins, LocalCoins);
        Open(LevelFailPanel);
        Save();
        Manager?.isGamePaused(true);
    }

    /// <summary>The first time-out's offer: 80 more seconds and triple coins for a rewarded video.</summary>
    public void WatchVideoPanel()
    {
        if (_resultShown || _offerOpen)
        {
            return;
        }
        _offerOpen = true;
        Sound?.StopBackgroundMusic(Clips?.BackgroundMusic);
        Sound?.PlayEffect(Clips?.TimeOver);
        PlayerUI?.SetActive(false);
        Open(WatchVideoPannel);
        Manager?.isGamePaused(true);
    }

    public void WatchVideoAd()
    {
        if (!_offerOpen)
        {
            return;
        }
        ButtonClick.Play();
        Sound?.StopBackgroundMusic(Clips?.BackgroundMusic);
        Manager?.RewardedAD();
    }

    public void nothanks()
    {
        if (!_offerOpen)
        {
            return;
        }
        ButtonClick.Play();
        _offerOpen = false;
        Close(WatchVideoPannel);
        Manager?.isGamePaused(false);
        OnShowLevelFailPanel();
    }

    /// <summary>The rewarded video's reward: extra time and triple coins, granted once and only while the offer is open.</summary>
    public void OnWatchedVideoSuccessfully()
    {
        if (!_offerOpen)
        {
            Log.Info("A video reward arrived outside the extra-time offer; nothing changes.");
            return;
        }
        _offerOpen = false;
        _extraTimeTaken = true;
        Manager?.isGamePaused(false);
        if (GameplayHandler.instance is { } handler)
        {
            handler.localCoins *= 3;
            ShowCoins(handler.localCoins);
        }
        PlayerUI?.SetActive(true);
        Close(WatchVideoPannel);
        Log.Info("Watch Video Successfully");
        _decided = false;
        if (Timer is { } timer)
        {
            timer.timeLeft = ExtraTime;
            timer.clock = false;
            timer.LevelCompleteOrFailed = false;
        }
        Sound?.PlayBackgroundMusic(Clips?.BackgroundMusic);
    }

    public void RestartButton()
    {
        ButtonClick.Play();
        Sound?.PlayBackgroundMusic(Clips?.BackgroundMusic);
        Save();
        Manager?.ChangeScene(SceneNames.Gameplay);
    }

    public void NextButton()
    {
        ButtonClick.Play();
        Sound?.PlayBackgroundMusic(Clips?.BackgroundMusic);
        Save();
        if (Manager is { } manager)
        {
            manager.levelSelected++;
            manager.ChangeScene(SceneNames.Gameplay);
        }
    }

    public void MainMenuButton(bool fromPauseMenu)
    {
        ButtonClick.Play();
        if (fromPauseMenu && IsOpen(PauseMenuPanel))
        {
            BankCoins(LocalCoins);
        }
        Sound?.PlayBackgroundMusic(Clips?.BackgroundMusic);
        Save();
        Manager?.ChangeScene(SceneNames.MainMenu);
    }

    public void ShowCursor(bool show)
    {
        Input.CursorVisible = show;
        Input.CursorLocked = !show;
    }

    /// <summary>Shows <paramref name="coins"/> on the HUD's coin badge.</summary>
    public void ShowCoins(int coins)
    {
        if (DisplayedCoinsImage?.Transform.FindChild(0)?.Object.GetComponent<UiText>() is { } text)
        {
            text.Text = NumberText.Of(coins);
        }
    }

    private static int LocalCoins => GameplayHandler.instance?.localCoins ?? 0;

    private static SoundManager? Sound => SoundManager.Instance;

    private static AudioClipsSource? Clips => Live.Is(AudioClipsSource.Instance) ? AudioClipsSource.Instance : null;

    /// <summary>Open or opening: a panel of the UI kit by its state, any other object by being switched on.</summary>
    public static bool IsOpen(SceneObject? panel) =>
        panel?.GetComponent<UiPanel>() is { } kit ? kit.IsOpen : panel is { ActiveSelf: true };

    private void Open(SceneObject? panel)
    {
        if (panel is null)
        {
            return;
        }
        Ui.Focus.Enabled = true;
        if (panel.GetComponent<UiPanel>() is { } kit)
        {
            kit.Show();
        }
        else
        {
            panel.SetActive(true);
        }
    }

    private void Close(SceneObject? panel)
    {
        Ui.Focus.Enabled = false;
        if (panel?.GetComponent<UiPanel>() is { } kit)
        {
            kit.Hide();
        }
        else
        {
            panel?.SetActive(false);
        }
    }

    private void BankCoins(int amount)
    {
        if (_coinsBanked)
        {
            return;
        }
        _coinsBanked = true;
        Gdata.Coins = CoinPurse.Add(Gdata.Coins, amount);
    }

    private static void SetText(UiText? text, int value)
    {
        if (text is not null)
        {
            text.Text = NumberText.Of(value);
        }
    }

    private void Save() => PersistentDataManager.Save(Log, "The level result");
}

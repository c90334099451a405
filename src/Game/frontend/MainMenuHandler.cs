using System.Collections;
using System.Numerics;
using PuppyTrails.Audio;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Tweening;
using PuppyTrails.Platform.UI;
using PuppyTrails.State;

namespace PuppyTrails.Frontend;

/// <summary>
/// The main menu: play, the coin balance, settings (music, effects, quality, camera sensitivity), the information
/// panel, the exit confirmation and the daily-reward calendar.
/// </summary>
public sealed class MainMenuHandler : Behaviour
{
    public static MainMenuHandler? instance;

    public Transform GameTitle = null!;
    public Transform PlayButton = null!;
    public UiPanel MainMenuPanel = null!;
    public UiPanel SettingPanel = null!;
    public UiPanel InfoPannel = null!;
    public UiPanel ExitPanel = null!;
    public SceneObject eyesClosedBG = null!;
    public GameData Gdata = null!;
    public UiButton MusicButtonOn = null!;
    public UiButton MusicButtonOff = null!;
    public UiButton EffectsButtonOn = null!;
    public UiButton EffectsButtonOff = null!;
    public string PrivacyPolicyLink = "";

    /// <summary>The privacy policy's address on the About panel, so it can be read and typed when no browser opens it.</summary>
    public UiText privacyAddressText = null!;
    public UiSlider sensitivitySlider = null!;
    public UiSlider musicVolumeSlider = null!;
    public UiSlider effectsVolumeSlider = null!;
    public UiToggle[] qualityLevelToggles = [];
    public UiText[] playerCoinsTexts = [];
    public SceneObject dailyRewardObject = null!;
    public UiPanel dailyRewardCanvas = null!;

    /// <summary>The calendar of this menu, read each frame for the badge on the Rewards button; may be absent.</summary>
    public Rewards.DailyRewards? dailyRewardCalendar;

    /// <summary>The badge on the Rewards button, shown while a reward waits.</summary>
    public SceneObject rewardWaitingBadge = null!;
    public bool musicStatus = true;
    public bool effectStatus = true;

    /// <summary>
    /// The two pulses loop forever, so their handles are kept for StartUpSequence to stop them
    /// before starting new ones.
    /// </summary>
    private TweenHandle _playPulse;
    private TweenHandle _titlePulse;
    /// <summary>
    /// Holds the newest blink routine; PuppyEyesEffect replaces it at the end of each cycle, so
    /// stopping this one ends the loop.
    /// </summary>
    private TimedRoutine? _blink;

    protected override void OnCreate()
    {
        // The slot is taken only when it holds no live menu; a later menu leaves it alone but
        // still runs its own start-up.
        if (!Live.Is(instance))
        {
            instance = this;
        }
    }

    protected override void OnStart() => StartUpSequence();

    protected override void OnUpdate()
    {
        var waiting = Live.Is(dailyRewardCalendar) && dailyRewardCalendar.availableReward > 0;
        if (rewardWaitingBadge.ActiveSelf != waiting)
        {
            rewardWaitingBadge.SetActive(waiting);
        }
    }

    /// <summary>Runs when the menu opens, and again when the first-run calendar closes.</summary>
    public void StartUpSequence()
    {
        if (Live.Is(GameManager.instance))
        {
            GameManager.instance.isGamePaused(false);
        }
        sensitivitySlider.Value = Gdata.sensitivity;
        ShowSoundSettings();
        var quality = Math.Clamp(Gdata.qualityLevel, 0, qualityLevelToggles.Length - 1);
        qualityLevelToggles[quality].IsOn = true;
        if (qualityLevelToggles[quality].Group is { } group)
        {
            group.AllowAllOff = false;
        }
        dailyRewardObject.SetActive(true);
        if (Gdata.dailyRewardPopup)
        {
            SaveRecord();
            MainMenuPanel.Hide();
        }
        else
        {
            MainMenuPanel.Show();
        }
        // Running the sequence again must not stack a second pulse on the first.
        _playPulse.Stop();
        _titlePulse.Stop();
        PlayButton.LocalScale = Vector3.One;
        GameTitle.LocalScale = Vector3.One;
        _playPulse = Tweens.Scale(PlayButton, 0.95f, 0.75f, Pulse);
        _titlePulse = Tweens.Scale(GameTitle, 0.95f, 2f, Pulse);
        if (SoundManager.Instance is { } sound)
        {
            sound.PlayBackgroundMusic(AudioClipsSource.Instance?.BackgroundMusic);
            sound.MusicVolume = 0.5f;
        }
        UpdatePlayerCoins(0);
        StopRoutine(_blink);
        eyesClosedBG.SetActive(false);
        _blink = StartRoutine(PuppyEyesEffect());
    }

    /// <summary>
    /// Shared by both pulses: shrink to the target scale, swing back, and repeat without end.
    /// </summary>
    private static TweenSettings Pulse => new() { Loops = TweenSettings.Forever, Style = LoopStyle.PingPong, Ease = Ease.InOutSine };

    /// <summary>
    /// Steps through one PuppyBlink cycle by hand, passing each wait on to the scheduler, then
    /// starts itself again as a new routine. One round takes about 2.15 s: 2 s open and 0.15 s
    /// closed.
    /// </summary>
    public IEnumerator PuppyEyesEffect()
    {
        var cycle = PuppyBlink.Cycle(eyesClosedBG);
        while (cycle.MoveNext())
        {
            yield return cycle.Current;
        }
        _blink = StartRoutine(PuppyEyesEffect());
    }

    /// <summary>
    /// Changes the balance, saves it and rewrites the labels in one step, so the shown and stored
    /// amounts stay together.
    /// </summary>
    public void UpdatePlayerCoins(int amount)
    {
        Gdata.Coins = CoinPurse.Add(Gdata.Coins, amount);
        SaveRecord();
        var text = Gdata.Coins.ToString(System.Globalization.CultureInfo.InvariantCulture);
        foreach (var label in playerCoinsTexts)
        {
            label.Text = text;
        }
    }

    public void OnClickPlayButton()
    {
        if (!Live.Is(GameManager.instance))
        {
            Log.Error("Play cannot leave the menu: no game manager is present.");
            return;
        }
        // Set before the scene change is asked for, so the flag is already in place when the
        // change begins.
        GameManager.instance.MainToLevel = true;
        ButtonClick.Play();
        GameManager.instance.ChangeScene(SceneNames.Loading);
    }

    public void SettingsButtonClick()
    {
        SettingPanel.Show();
        ButtonClick.Play();
    }

    public void SettingBackButton()
    {
        SettingPanel.Hide();
        ButtonClick.Play();
        // AdjustCameraSensitivity changes the record only in memory, so leaving the panel is the
        // point where a new sensitivity is saved.
        SaveRecord();
    }

    public void InfoButtonClick()
    {
        InfoPannel.Show();
        ButtonClick.Play();
    }

    public void InfoPanelBackButton()
    {
        InfoPannel.Hide();
        ButtonClick.Play();
    }

    public void PrivacyPolicyButtonClick()
    {
        ButtonClick.Play();
        if (Engine.OpenAddress(PrivacyPolicyLink))
        {
            privacyAddressText.Text = PrivacyLine(PrivacyPolicyLink);
            return;
        }
        privacyAddressText.Text = WebAddress.TryParse(PrivacyPolicyLink, out _)
            ? "No browser could be opened. Type this address into one: " + PrivacyPolicyLink
            : "The privacy policy's address is missing from this copy of the game.";
        privacyAddressText.Colour = Art.Palette.Colours.Deep(Art.Palette.Colours.Pumpkin, 0.3f);
    }

    /// <summary>The quiet line under the credits that always shows where the privacy policy is.</summary>
    public static string PrivacyLine(string settings) =>
        WebAddress.TryParse(settings, out _) ? "Privacy policy: " + settings : "Privacy policy: no address was shipped with this copy.";

    public void MusicEnable() =>
        musicStatus = Flip(musicStatus, MusicButtonOn, MusicButtonOff, "Music Status", static (sound, on) => sound.MusicEnabled = on);

    /// <summary>As the music button; the click plays before the effects switch changes.</summary>
    public void EffectsButtonEnable() =>
        effectStatus = Flip(effectStatus, EffectsButtonOn, EffectsButtonOff, "Effects Status", static (sound, on) => sound.EffectsEnabled = on);

    /// <summary>Flips a switch of the settings panel: the pair of buttons, the click, the sound manager and the log line.</summary>
    private bool Flip(bool wasOn, UiButton onButton, UiButton offButton, string logText, Action<SoundManager, bool> apply)
    {
        // With wasOn true, the off button appears, the on button disappears, the sound manager is
        // given false and false is returned for the caller to store in its status field.
        var status = !wasOn;
        offButton.Object.SetActive(wasOn);
        onButton.Object.SetActive(!wasOn);
        ButtonClick.Play();
        // Without a sound manager the buttons and the returned status still change; only the sound
        // itself is left untouched.
        if (SoundManager.Instance is { } sound)
        {
            apply(sound, status);
        }
        Log.Info(logText + (status ? "True" : "False"));
        return status;
    }

    public void AdjustMusicVolume(float value)
    {
        if (SoundManager.Instance is { } sound)
        {
            sound.MusicLevel = value;
        }
    }

    public void AdjustEffectsVolume(float value)
    {
        if (SoundManager.Instance is { } sound)
        {
            sound.EffectsLevel = value;
        }
    }

    /// <summary>The switches and sliders as the sound manager kept them from the last run.</summary>
    private void ShowSoundSettings()
    {
        if (SoundManager.Instance is not { } sound)
        {
            return;
        }
        musicStatus = sound.MusicEnabled;
        effectStatus = sound.EffectsEnabled;
        MusicButtonOn.Object.SetActive(musicStatus);
        MusicButtonOff.Object.SetActive(!musicStatus);
        EffectsButtonOn.Object.SetActive(effectStatus);
        EffectsButtonOff.Object.SetActive(!effectStatus);
        musicVolumeSlider.Value = sound.MusicLevel;
        effectsVolumeSlider.Value = sound.EffectsLevel;
    }

    public void ExitButtonClick()
    {
        ExitPanel.Show();
        ButtonClick.Play();
    }

    /// <summary>Quits the game; the data manager saves the record as the game closes.</summary>
    public void yesBtn() => Engine.Quit();

    public void NoBtn()
    {
        ExitPanel.Hide();
        ButtonClick.Play();
    }

    public void OpenDailyRewardPanel() => dailyRewardCanvas.Show();

    public void ToggleQuality_Low(bool state) => SetQuality(0);

    public void ToggleQuality_Medium(bool state) => SetQuality(1);

    public void ToggleQuality_High(bool state) => SetQuality(2);

    public void AdjustCameraSensitivity(float value) => Gdata.sensitivity = value;

    /// <summary>
    /// Applies the level at once and saves it. The levels 0, 1 and 2 are also the indexes
    /// StartUpSequence uses to pick a toggle, so the toggle array must keep that order.
    /// </summary>
    private void SetQuality(int level)
    {
        Render.Quality = level;
        Gdata.qualityLevel = level;
        SaveRecord();
    }

    private void SaveRecord() => PersistentDataManager.Save(Log, "The menu's record");
}

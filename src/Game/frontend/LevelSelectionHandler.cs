using System.Globalization;
using PuppyTrails.Audio;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Tweening;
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

    /// <summary>Per slot, the line on the locked face saying how the level opens.</summary>
    public UiText[] LockedNotes = [];

    public UiPanel levelSelectionPanel = null!;
    public GameData Gdata = null!;

    /// <summary>The level number of the last rewarded video asked for.</summary>
    public int tempvalue;

    private System.Numerics.Vector2[] _slotRest = [];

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
            if (LockedLevels[j].Picture is { } lockFace)
            {
                lockFace.Visible = false;
            }
            UnlockedLevels[j].Object.SetActive(true);
            WatchVideoButtons[j].Object.SetActive(false);
        }
    }

    /// <summary>What a locked slot says about opening it.</summary>
    public static string HowItOpens(int level) => level <= 1 ? "Open" : string.Format(CultureInfo.InvariantCulture, "Win level {0} to open, or", level - 1);

    /// <summary>A click on a locked slot: the slot shakes, the locked sound plays and its note says how it opens.</summary>
    public void LockedLevelClicked(int level)
    {
        var slot = level - 1;
        if (slot < 0 || slot >= LockedLevels.Length || UnlockedLevels[slot].Object.ActiveSelf)
        {
            return;
        }
        SoundManager.Instance?.PlayEffect(AudioClipsSource.Instance?.Locked);
        var rect = LockedLevels[slot].Rect;
        if (_slotRest.Length != LockedLevels.Length)
        {
            _slotRest = new System.Numerics.Vector2[LockedLevels.Length];
            for (var j = 0; j < LockedLevels.Length; j++)
            {
                _slotRest[j] = LockedLevels[j].Rect.AnchoredPosition;
            }
        }
        Tweens.StopAll(rect.Object);
        rect.AnchoredPosition = _slotRest[slot];
        Tweens.ShakeAnchored(rect, 0.4f, 14f, 14f, settings: new TweenSettings { RealTime = true });
        LockedNotes[slot].Text = string.Format(CultureInfo.InvariantCulture, "Win level {0} first, or watch a video to play it once", level - 1);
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
        // No video ready (none loaded yet, or none to be had offline): say so on the slot instead of doing nothing.
        if (!(Ads.MonetizationManager.instance?.VideoOnScreen ?? false) && value >= 1 && value <= LockedNotes.Length)
        {
            SoundManager.Instance?.PlayEffect(AudioClipsSource.Instance?.Locked);
            LockedNotes[value - 1].Text = "No video is ready yet; try again in a moment";
            Log.Info($"No rewarded video was ready for level {value}.");
        }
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

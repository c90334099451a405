/*
 * Shows the daily reward calendar and keeps it in step with the DailyRewards component on the same
 * object, which owns the rewards, the clock and the claim state. OnCreate finds that component,
 * OnEnable subscribes to its two events, and OnStart builds the tiles and wires the buttons. From
 * then on UpdateUI is the one place that redraws tiles and swaps the claim and close buttons,
 * while OnUpdate advances the clock and runs the countdown. The readyToClaim flag links the two:
 * UpdateUI sets it from the tiles, and the countdown stays idle while it is true.
 */
using System.Globalization;
using PuppyTrails.Audio;
using PuppyTrails.Frontend;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.UI;
using PuppyTrails.State;

namespace PuppyTrails.Rewards;

/// <summary>
/// The calendar's panel: one tile per day, a claim button while a reward is claimable and a close button otherwise,
/// the countdown to the next reward, and the pop-up that announces a claim (with coins flying to the balance). On a
/// first run it also shows while the menu waits for it, so the menu can never be left without anything to press.
/// </summary>
public sealed class DailyRewardsInterface : Behaviour
{
    public UiPanel canvas = null!;
    public ObjectTemplate dailyRewardTemplate = null!;
    public bool isDebug;
    public SceneObject? panelDebug;
    public UiButton? buttonAdvanceDay;
    public UiButton? buttonAdvanceHour;
    public UiButton? buttonReset;
    public UiButton? buttonReloadScene;
    public UiPanel panelReward = null!;
    public UiText textReward = null!;
    public UiButton buttonCloseReward = null!;
    public UiImage imageReward = null!;
    public UiButton buttonClaim = null!;
    public UiButton buttonClose = null!;
    public UiButton buttonCloseWindow = null!;
    public UiText textTimeDue = null!;
    public UiRect dailyRewardsGroup = null!;
    public UiScrollView scrollList = null!;

    /// <summary>Plays the coins flying from the pop-up to the balance; optional.</summary>
    public CoinFlight? coinFlight;

    /// <summary>
    /// True while a tile can be claimed; CheckTimeDifference then returns at once, so the claim
    /// message is not overwritten by the countdown.
    /// </summary>
    private bool readyToClaim;
    private readonly List<DailyRewardUI> dailyRewardsUI = [];
    private DailyRewards dailyRewards = null!;
    private readonly Action<bool, string> _onInitialize;
    private readonly Action<int> _onClaimPrize;
    /// <summary>
    /// The whole seconds last written to the countdown label. long.MinValue matches no real wait,
    /// so it forces the next check to write the text.
    /// </summary>
    private long _shownSeconds = long.MinValue;

    public DailyRewardsInterface()
    {
        _onInitialize = OnInitialize;
        _onClaimPrize = OnClaimPrize;
    }

    /// <summary>The tiles, in day order.</summary>
    public IReadOnlyList<DailyRewardUI> Tiles => dailyRewardsUI;

    /// <summary>
    /// Needs canvas assigned and a DailyRewards on the same object by the time it runs, since
    /// OnEnable uses the component without a null check.
    /// </summary>
    protected override void OnCreate()
    {
        canvas.SetOpen(false);
        dailyRewards = Object.GetComponent<DailyRewards>()!;
    }

    protected override void OnEnable()
    {
        dailyRewards.onClaimPrize += _onClaimPrize;
        dailyRewards.onInitialize += _onInitialize;
    }

    protected override void OnDisable()
    {
        // The calendar may already be destroyed when this panel is disabled, so the events are
        // only released while it is live.
        if (Live.Is(dailyRewards))
        {
            dailyRewards.onClaimPrize -= _onClaimPrize;
            dailyRewards.onInitialize -= _onInitialize;
        }
    }

    protected override void OnStart()
    {
        InitializeDailyRewardsUI();
        panelDebug?.SetActive(isDebug);
        buttonClose.Object.SetActive(false);
        // The claim is made first because UpdateUI reads the calendar's state straight afterwards
        // and sets readyToClaim again from it.
        buttonClaim.Clicked += () =>
        {
            dailyRewards.ClaimPrize();
            readyToClaim = false;
            UpdateUI();
        };
        buttonCloseReward.Clicked += () =>
        {
            ButtonClick.Play();
            panelReward.Hide();
            // Dismissing the pop-up also closes the calendar unless keepOpen is set; either way
            // the first-run hand-off follows, as it does in CloseWindow.
            if (dailyRewards.keepOpen)
            {
                canvas.Show();
            }
            else
            {
                canvas.Hide();
            }
            FirstRunHandOff();
        };
        buttonClose.Clicked += CloseWindow;
        buttonCloseWindow.Clicked += CloseWindow;
        if (buttonAdvanceDay is not null)
        {
            buttonAdvanceDay.Clicked += () => ShiftClock(TimeSpan.FromDays(1));
        }
        if (buttonAdvanceHour is not null)
        {
            buttonAdvanceHour.Clicked += () => ShiftClock(TimeSpan.FromHours(1));
        }
        if (buttonReset is not null)
        {
            buttonReset.Clicked += () =>
            {
                dailyRewards.Reset();
                dailyRewards.debugTime = TimeSpan.Zero;
                dailyRewards.lastRewardTime = DateTimeOffset.MinValue;
                // Clearing the flag lets the next frame's CheckTimeDifference run again; the tiles
                // are redrawn from there only if the wait is zero or less.
                readyToClaim = false;
            };
        }
        if (buttonReloadScene is not null)
        {
            buttonReloadScene.Clicked += () => Scenes.Load(Scenes.CurrentName);
        }
        UpdateUI();
    }

    protected override void OnUpdate()
    {
        dailyRewards.TickTime();
        CheckTimeDifference();
    }

    /// <summary>
    /// Makes one tile per reward, numbering days from 1, and appends them to the list without
    /// clearing it, so it is meant to run once. Tile n therefore sits at list index n - 1, which
    /// SnapToReward relies on.
    /// </summary>
    public void InitializeDailyRewardsUI()
    {
        for (var day = 1; day <= dailyRewards.rewards.Count; day++)
        {
            var tile = Instantiate(dailyRewardTemplate, dailyRewardsGroup.Transform).GetComponent<DailyRewardUI>()!;
            tile.Transform.LocalScale = new System.Numerics.Vector3(1f, 1f, 0f);
            tile.day = day;
            tile.reward = dailyRewards.GetReward(day);
            tile.Initialize();
            dailyRewardsUI.Add(tile);
        }
    }

    /// <summary>
    /// Asks the calendar to recheck, then gives each tile one of three states. With last = 3 and
    /// available = 4, days 1 to 3 are claimed, day 4 is claimable and day 5 onwards is unavailable.
    /// If no tile matches the available day, the close button replaces the claim button.
    /// </summary>
    public void UpdateUI()
    {
        dailyRewards.CheckRewards();
        var available = dailyRewards.availableReward;
        var last = dailyRewards.lastReward;
        var claimable = false;
        foreach (var tile in dailyRewardsUI)
        {
            if (tile.day == available)
            {
                tile.state = DailyRewardState.UNCLAIMED_AVAILABLE;
                claimable = true;
            }
            else
            {
                tile.state = tile.day <= last ? DailyRewardState.CLAIMED : DailyRewardState.UNCLAIMED_UNAVAILABLE;
            }
            tile.Refresh();
        }
        buttonClaim.Object.SetActive(claimable);
        buttonClose.Object.SetActive(!claimable);
        if (claimable)
        {
            SnapToReward();
            textTimeDue.Text = "You can claim your reward!";
        }
        readyToClaim = claimable;
        // Makes the next countdown check rewrite the label even if the second has not changed, as
        // the claim message may have replaced it.
        _shownSeconds = long.MinValue;
    }

    /// <summary>Scrolls to the tile after the last claimed one (the last tile once the list is done).</summary>
    public void SnapToReward()
    {
        var children = dailyRewardsGroup.Transform.ChildCount;
        // With no tiles the clamp's upper bound would be -1, below its lower bound, and Math.Clamp
        // would throw; no children would mean dividing by zero.
        if (dailyRewardsUI.Count == 0 || children == 0)
        {
            return;
        }
        // Days count from 1 and the list from 0, so lastReward is already the index of the
        // following tile. With 7 tiles, lastReward 3 gives index 3 (day 4), and lastReward 7 is
        // clamped to 6 (day 7).
        var index = Math.Clamp(dailyRewards.lastReward, 0, dailyRewardsUI.Count - 1);
        var tile = dailyRewardsUI[index];
        scrollList.NormalisedPosition = (float)tile.Transform.SiblingIndex / children;
    }

    /// <summary>While waiting, counts down to the next reward, and turns claimable by itself when the wait is over.</summary>
    public void CheckTimeDifference()
    {
        if (readyToClaim)
        {
            return;
        }
        var difference = dailyRewards.GetTimeDifference();
        if (difference <= TimeSpan.Zero)
        {
            readyToClaim = true;
            UpdateUI();
            SnapToReward();
            return;
        }
        // The text changes once a second; building it only then keeps the frame free of allocations.
        var seconds = (long)difference.TotalSeconds;
        if (seconds != _shownSeconds)
        {
            _shownSeconds = seconds;
            textTimeDue.Text = string.Format(CultureInfo.InvariantCulture, "Come back in {0} for your next reward",
                DailyRewards.GetFormattedTime(difference));
        }
    }

    public void OnInitialize(bool error, string errorMessage)
    {
        if (error)
        {
            return;
        }
        // Both values are read before UpdateUI rechecks the rewards, so the choice to open rests
        // on the state the event reported. An error leaves the panel as it was.
        var keepOpen = dailyRewards.keepOpen;
        var claimable = dailyRewards.availableReward > 0;
        UpdateUI();
        if (keepOpen || claimable || FirstRun)
        {
            canvas.Show();
        }
        else
        {
            canvas.SetOpen(false);
        }
        SnapToReward();
        CheckTimeDifference();
    }

    public void OnClaimPrize(int day)
    {
        panelReward.Show();
        var reward = dailyRewards.GetReward(day);
        reward.sprite.ShowOn(imageReward);
        // A reward of zero or less has no amount to show, so only its unit is named and no coins
        // fly.
        textReward.Text = reward.reward > 0
            ? string.Format(CultureInfo.InvariantCulture, "You got {0} {1}!", reward.reward, reward.unit)
            : string.Format(CultureInfo.InvariantCulture, "You got {0}!", reward.unit);
        if (reward.reward > 0)
        {
            coinFlight?.ClaimedFrom(imageReward.Rect);
        }
    }

    private static bool FirstRun => GameManager.instance?.Gdata is { dailyRewardPopup: true };

    private void CloseWindow()
    {
        ButtonClick.Play();
        canvas.Hide();
        FirstRunHandOff();
    }

    /// <summary>
    /// Runs the first-run follow-up once: the flag is cleared before the menu's start-up sequence
    /// begins, so that sequence sees it already off. Without a live menu the record is saved here
    /// instead.
    /// </summary>
    private void FirstRunHandOff()
    {
        var data = GameManager.instance?.Gdata;
        if (data is not { dailyRewardPopup: true })
        {
            return;
        }
        data.dailyRewardPopup = false;
        if (Live.Is(MainMenuHandler.instance))
        {
            MainMenuHandler.instance.StartUpSequence();
        }
        else
        {
            PersistentDataManager.Save(Log, "The daily reward pop-up's state");
        }
    }

    private void ShiftClock(TimeSpan by)
    {
        ButtonClick.Play();
        // Shifts add up: two presses of a day and one of an hour put the clock 49 hours ahead.
        dailyRewards.debugTime += by;
        UpdateUI();
    }
}

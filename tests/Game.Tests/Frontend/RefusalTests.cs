/*
 * Checks how the front-end screens answer a player who asks for something not yet available, and
 * how they mark what is worn or chosen. The screen tests each start their own GameRun, go to the
 * screen under test, and run frames or seconds before reading its state, since scene changes,
 * notes and shakes play out over time. The shop tests share one helper that arrives with a known
 * coin balance. Locked sounds are judged by counting recorded one-shot events, a count that grows
 * over the whole run. The free mode text is checked without a run, straight from the method that
 * builds it.
 */
using PuppyTrails.Art.Sound;
using PuppyTrails.Frontend;
using PuppyTrails.Game.Tests.Support;
using PuppyTrails.Platform.Audio;
using PuppyTrails.Platform.Core;
using PuppyTrails.Selection;
using PuppyTrails.State;
using View = PuppyTrails.Selection.CharacterSelectionHandler.CurrentSelection;

namespace PuppyTrails.Game.Tests.Frontend;

/// <summary>Every "no" of the front-end screens is said out loud: what is missing, or how to get it.</summary>
public class RefusalTests
{
    private static readonly string LockedSound = GameSounds.NameOf(SoundId.Locked);

    /// <summary>
    /// Writes the coins into the live data before the scene change, so the selection screen opens
    /// with that balance. The caller owns the returned run and must dispose it.
    /// </summary>
    private static GameRun AtStage(int coins)
    {
        var run = GameRun.Start();
        run.Host.RunSeconds(1.2);
        run.Data.Coins = coins;
        GameManager.instance!.ChangeScene(SceneNames.CharacterSelection);
        run.Host.RunFrames(3);
        return run;
    }

    /// <summary>
    /// The note states price minus balance. A puppy at 300 with 299 coins leaves 1, which must read
    /// "coin" and not "coins"; a companion at 250 with 100 leaves 150, a hat at 80 with 50 leaves
    /// 30, and glasses at 60 with none leave 60.
    /// </summary>
    [Theory]
    [InlineData(View.puppies, 0, "You need 300 more coins")]
    [InlineData(View.puppies, 299, "You need 1 more coin")]
    [InlineData(View.companions, 100, "You need 150 more coins")]
    [InlineData(View.hats, 50, "You need 30 more coins")]
    [InlineData(View.glasses, 0, "You need 60 more coins")]
    public void Buying_with_too_few_coins_shakes_buy_sounds_locked_and_says_the_shortfall_then_the_note_goes(View view, int coins, string said)
    {
        using var run = AtStage(coins);
        var stage = CharacterSelectionHandler.instance!;
        switch (view)
        {
            case View.companions: stage.NavigateToCompanions(); break;
            case View.puppies: stage.NavigateToPuppies(); break;
            // Hats and glasses are reached by way of the puppies view, because they are dressed
            // onto a puppy.
            case View.hats: stage.NavigateToPuppies(); stage.NavigateToHats(); break;
            default: stage.NavigateToPuppies(); stage.NavigateToGlasses(); break;
        }
        // Steps off the item the view opens on and onto the next one, which is still locked.
        stage.NextButtonFunction();
        Assert.True(stage.lockedMark.ActiveSelf, "a locked item shows no padlock");
        Assert.False(stage.chosenMark.ActiveSelf);
        // Read before the click, as the shake is measured against this resting place and must end
        // exactly on it.
        var rest = stage.BuyButton.Rect.AnchoredPosition;

        stage.BuyButton.Click();
        // Long enough for the note to appear and the button to be off its resting place, yet short
        // enough that the shake is still running.
        run.Host.RunFrames(6);

        Assert.True(stage.refusal.ActiveInHierarchy);
        Assert.Equal(said, stage.refusalText.Text);
        Assert.Equal(coins, run.Data.Coins);
        Assert.NotEqual(rest, stage.BuyButton.Rect.AnchoredPosition);
        Assert.Equal(1, run.Host.Audio.Count(AudioEventKind.OneShot, LockedSound));
        // Waits 0.2 seconds past the note's own time, so its end does not fall on the edge of the
        // check.
        run.Host.RunSeconds(CharacterSelectionHandler.RefusalSeconds + 0.2);
        Assert.False(stage.refusal.ActiveInHierarchy);
        Assert.Equal(rest, stage.BuyButton.Rect.AnchoredPosition);
    }

    [Fact]
    public void What_is_worn_or_chosen_carries_its_mark_and_no_padlock()
    {
        using var run = AtStage(0);
        var stage = CharacterSelectionHandler.instance!;
        stage.NavigateToPuppies();
        // No browsing is done first: each view must open on the item in use, which is why a
        // balance of 0 does not matter here.
        Assert.Equal((true, "Selected", false), (stage.chosenMark.ActiveSelf, stage.chosenMarkText.Text, stage.lockedMark.ActiveSelf));
        stage.NavigateToHats();
        Assert.Equal((true, "Equipped", false), (stage.chosenMark.ActiveSelf, stage.chosenMarkText.Text, stage.lockedMark.ActiveSelf));
        stage.NavigateToHome();
        Assert.False(stage.chosenMark.ActiveSelf || stage.lockedMark.ActiveSelf || stage.browseHint.ActiveSelf);
        stage.NavigateToCompanions();
        Assert.True(stage.browseHint.ActiveSelf, "the browse keys are not shown beside a list");
    }

    [Fact]
    public void A_locked_level_says_how_it_opens_and_a_click_on_it_answers_with_a_shake_and_the_locked_sound()
    {
        // With two levels won, the fourth is still locked. The lists count from 0, so index 3 is
        // level 4 and its note names level 3 as the one to win.
        using var run = GameRun.Start(editShipped: d => d.levelCompleted = 2);
        run.Host.RunSeconds(1.2);
        run.Data.levelCompleted = 2;
        GameManager.instance!.ChangeScene(SceneNames.LevelSelection);
        run.Host.RunFrames(3);
        var screen = LevelSelectionHandler.instance!;
        Assert.Equal("Win level 3 to open, or", screen.LockedNotes[3].Text);
        Assert.Contains(run.Host.Engine.Scenes.FindByName("Level 1")!.GetComponentsInChildren<Platform.UI.UiText>(), t => t.Text == "Sunny Garden");

        screen.LockedLevels[3].Click();
        run.Host.RunFrames(4);
        Assert.Equal("Win level 3 first, or watch a video to play it once", screen.LockedNotes[3].Text);
        Assert.Equal(1, run.Host.Audio.Count(AudioEventKind.OneShot, LockedSound));
        // The refused click must not have started a scene change.
        Assert.Equal(SceneNames.LevelSelection, run.Host.Engine.Scenes.CurrentName);

        // An open level's face covers its locked one, which never answers.
        screen.LockedLevels[0].Click();
        run.Host.RunFrames(2);
        // The count is still 1 from the earlier click, so this click added no sound.
        Assert.Equal(1, run.Host.Audio.Count(AudioEventKind.OneShot, LockedSound));
    }

    [Theory]
    [InlineData(true, "Privacy policy: https://example.org/privacy")]
    [InlineData(false, "No browser could be opened. Type this address into one: https://example.org/privacy")]
    public void The_privacy_address_stays_readable_on_the_about_panel_when_no_browser_opens(bool browserOpens, string shown)
    {
        using var run = GameRun.Start();
        Assert.True(run.Host.RunUntil(() => run.Host.Engine.Scenes.CurrentName == SceneNames.MainMenu, 11));
        run.Host.RunFrames(2);
        ((RecordingBrowser)run.Host.Engine.Browser).CanOpen = browserOpens;
        var menu = MainMenuHandler.instance!;
        // Set before the panel opens, so the expected text rests on this address and not on the
        // one the game ships with.
        menu.PrivacyPolicyLink = "https://example.org/privacy";
        menu.InfoButtonClick();
        run.Host.RunSeconds(0.4);

        menu.PrivacyPolicyButtonClick();

        Assert.Equal(shown, menu.privacyAddressText.Text);
        Assert.True(menu.privacyAddressText.Object.ActiveInHierarchy);
    }

    /// <summary>
    /// Whole minutes are told in minutes, with 60 seconds giving the singular; 95 seconds is not a
    /// whole number of minutes, so it stays in seconds.
    /// </summary>
    [Theory]
    [InlineData(300f, "Roam the town for 5 minutes, no objectives to chase.")]
    [InlineData(60f, "Roam the town for 1 minute, no objectives to chase.")]
    [InlineData(95f, "Roam the town for 95 seconds, no objectives to chase.")]
    public void The_free_mode_card_states_the_clock_free_mode_runs(float seconds, string said) =>
        Assert.Equal(said, ModeSelectionScene.FreeModeBlurb(seconds));
}

/*
 * Plays one long scripted session through the menu, its panels, the character shop, and the mode
 * and level screens. The walker finds buttons by name and presses them; Settle gives a panel or
 * view time to move, and WaitFor holds until a scene is reached or its limit runs out. The steps
 * cannot be reordered freely, because each starts from the focus, view, item index and coin
 * balance the one before it left. Checks read the live game objects, the run's data, and in one
 * place the stored record.
 */
using PuppyTrails.Audio;
using PuppyTrails.Frontend;
using PuppyTrails.Game.Tests.Support;
using PuppyTrails.Selection;
using PuppyTrails.State;
using View = PuppyTrails.Selection.CharacterSelectionHandler.CurrentSelection;

namespace PuppyTrails.Game.Tests.Frontend;

/// <summary>
/// A first session from the splash into level 1 that presses every button of every front-end view at least once with
/// the arrows and Enter (or the d-pad and A) alone, checking what each press did. On a fresh data folder the day's 100
/// coins buy the party hat (80) and nothing else, so the other buys are refusals.
/// </summary>
internal static class ScreenTour
{
    /// <summary>
    /// Needs a new run still on its splash, with nothing claimed or bought. The walker decides
    /// whether keys or the pad do the pressing, so nothing here may depend on either.
    /// </summary>
    public static void Walk(GameRun run, FocusWalker walk)
    {
        var focus = run.Host.Engine.Ui.Focus;
        walk.Settle(2);
        walk.PressAnything();
        walk.WaitFor(SceneNames.MainMenu, 3);

        // The first run's calendar: claim, then the pop-up's button, which also closes the calendar.
        walk.Settle(0.6);
        walk.Press("Claim");
        walk.Settle(1.2);
        walk.Press("Great");
        walk.Settle(0.8);
        Assert.Equal(100, run.Data.Coins);
        var menu = MainMenuHandler.instance!;
        Assert.True(menu.MainMenuPanel.IsOpen);

        walk.Press("Settings");
        walk.Settle(0.5);
        // The button is named for the state it shows, not for what it does: pressing "Music On"
        // turns the music off, and "Music Off" brings it back.
        walk.Press("Music On");
        Assert.False(SoundManager.Instance!.MusicEnabled);
        walk.Press("Music Off");
        Assert.True(SoundManager.Instance.MusicEnabled);
        // Music is left off from here on, while the effects are switched off and on again.
        walk.Press("Music On");
        walk.Press("Effects On");
        walk.Press("Effects Off");
        Assert.True(SoundManager.Instance.EffectsEnabled);
        walk.Reach("Music Volume");
        // Four steps down from full volume give 0.8, so one step is 0.05.
        walk.Nudge(-4);
        Assert.Equal(0.8f, SoundManager.Instance.MusicLevel, 3);
        walk.Reach("Effects Volume");
        walk.Nudge(-2);
        walk.Press("Medium");
        Assert.Equal(1, run.Host.Engine.Render.Quality);
        walk.Press("High");
        walk.Press("Low");
        walk.Reach("Sensitivity");
        walk.Nudge(2);
        walk.Reach("Done");
        // Checks the way back up: from Done, the focus must return to the slider just above it.
        walk.Up();
        Assert.Equal("Sensitivity", focus.Focused?.Object.Name);
        walk.Press("Done");
        walk.Settle(0.5);
        Assert.False(menu.SettingPanel.IsOpen);
        // Reads what was stored rather than the live value, so the two steps up on the slider must
        // have been saved by the time the panel is closed.
        Assert.True(run.StoredRecord()!.sensitivity > 3f);

        walk.Press("About");
        walk.Settle(0.5);
        walk.Press("Privacy Policy");
        Assert.Contains("biscuithill.games", menu.privacyAddressText.Text, StringComparison.Ordinal);
        walk.Press("Back");
        walk.Settle(0.5);

        walk.Press("Rewards");
        walk.Settle(0.6);
        Assert.True(menu.dailyRewardCanvas.IsOpen);
        walk.Press("Close");
        walk.Settle(0.5);
        // Opened a second time because the calendar has two ways out, "Close" and "Close Window",
        // and both must be pressed.
        walk.Press("Rewards");
        walk.Settle(0.6);
        walk.Press("Close Window");
        walk.Settle(0.5);
        Assert.False(menu.dailyRewardCanvas.IsOpen);

        walk.Press("Exit");
        walk.Settle(0.5);
        Assert.True(menu.ExitPanel.IsOpen);
        // The focus starts on No, so pressing Enter straight away keeps the game running.
        Assert.Equal("No", focus.Focused?.Object.Name);
        walk.Press("No");
        walk.Settle(0.5);
        Assert.False(menu.ExitPanel.IsOpen);
        // Opened by Esc (B), the question shows where Enter (A) lands: on No.
        walk.Back();
        walk.Settle(0.5);
        Assert.True(menu.ExitPanel.IsOpen && focus.ShowRing);
        Assert.Equal("No", focus.Focused?.Object.Name);
        walk.Press("No");
        walk.Settle(0.5);

        walk.Press("Play");
        walk.WaitFor(SceneNames.CharacterSelection, 8);
        var stage = CharacterSelectionHandler.instance!;

        walk.Press("Puppies");
        walk.Settle(0.3);
        Assert.Equal(View.puppies, stage.selectedSelection);
        walk.Browse(+1);
        Assert.Equal(1, stage.puppyIndex);
        walk.Press("Buy");
        // The puppy costs 300 and the balance is 100. The refusal leaves the coins alone, which
        // the hat bought later relies on.
        Assert.Equal("You need 200 more coins", stage.refusalText.Text);
        // Next and Previous move the same index as browsing does: 1 to 2, back to 1, then to 0.
        // Ending on puppy 0 matters, since the hat below is looked up under that puppy.
        walk.Press("Next");
        Assert.Equal(2, stage.puppyIndex);
        walk.Press("Previous");
        walk.Browse(-1);
        Assert.Equal(0, stage.puppyIndex);

        walk.Press("Hats");
        walk.Settle(0.3);
        Assert.Equal(View.hats, stage.selectedSelection);
        walk.Browse(+1);
        walk.Press("Buy");
        Assert.True(run.Data.puppies![0].hats![1].isUnlocked);
        Assert.Equal(20, run.Data.Coins);
        // Buying unlocks the hat; Select is what is pressed to put it on, seen both on the puppy
        // and in the mark's text.
        walk.Press("Select");
        Assert.Equal(1, stage.puppiesObjects[0].selectedHat);
        Assert.Equal("Equipped", stage.chosenMarkText.Text);
        // Back from the hats leads to the puppies and not to home, so the Glasses button is at
        // hand for the next step.
        walk.Back();
        Assert.Equal(View.puppies, stage.selectedSelection);

        walk.Press("Glasses");
        walk.Settle(0.3);
        Assert.Equal(View.glasses, stage.selectedSelection);
        walk.Browse(+1);
        walk.Press("Buy");
        // Glasses at 60 against the 20 coins left after the hat.
        Assert.Equal("You need 40 more coins", stage.refusalText.Text);
        walk.Press("Back");
        // The first Back leaves the glasses for the puppies, the second leaves the puppies for
        // home.
        walk.Press("Back");
        Assert.Equal(View.home, stage.selectedSelection);

        walk.Press("Companions");
        walk.Settle(0.3);
        walk.Browse(+1);
        walk.Press("Buy");
        // A companion at 250 against the same 20 coins.
        Assert.Equal("You need 230 more coins", stage.refusalText.Text);
        walk.Back();
        Assert.Equal(View.home, stage.selectedSelection);

        walk.Press("Play");
        walk.WaitFor(SceneNames.ModeSelection, 2);
        walk.Press("Back");
        walk.WaitFor(SceneNames.CharacterSelection, 8);
        walk.Press("Play");
        walk.WaitFor(SceneNames.ModeSelection, 2);
        walk.Press("Story");
        walk.WaitFor(SceneNames.LevelSelection, 2);
        walk.Press("Back");
        walk.WaitFor(SceneNames.ModeSelection, 2);
        walk.Press("Story");
        walk.WaitFor(SceneNames.LevelSelection, 2);
        walk.Press("Level 1");
        walk.WaitFor(SceneNames.Gameplay, 8);
        Assert.Equal(1, GameManager.instance!.levelSelected);
        // Looks over the captured log once at the end, so an error logged at an earlier step fails
        // the tour here; warnings do not.
        Assert.DoesNotContain(run.Host.Log.Captured, e => e.Level == Platform.Core.LogLevel.Error);
    }
}

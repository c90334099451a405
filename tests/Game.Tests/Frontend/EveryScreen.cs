/*
 * Walks the game's screens in one fixed order and calls the given look at each stop, with the run
 * and a short description of what is showing. Four runs follow one another: a fresh record, a
 * played save, a level that is paused and then failed, and a level that is completed. Within a run
 * each step starts from where the last one ended, so a new stop must leave the game where the next
 * click expects it. Panel and Stage hold the repeated pattern of act, let frames run, then look;
 * the waits keep a look from seeing a panel halfway through opening.
 */
using PuppyTrails.Game.Tests.Level;
using PuppyTrails.Game.Tests.Support;
using PuppyTrails.Frontend;
using PuppyTrails.Level;
using PuppyTrails.Selection;

namespace PuppyTrails.Game.Tests.Frontend;

/// <summary>
/// Opens every screen and panel a player meets, headless, and hands each to a look once it has settled:
/// the first run's calendar and pop-up; the menu with its settings, controls, display, about, calendar and exit panels;
/// each view of the character stage (the choice, an owned item, one for sale); mode and level selection (three levels
/// won with their bests, then all ten); and a level's pause, extra-time, fail and complete panels.
/// </summary>
internal static class EveryScreen
{
    public static void Visit(Action<GameRun, string> look)
    {
        // The fresh run has its own block, so it is disposed before the run on the played save
        // starts.
        using (var run = GameRun.Start())
        {
            var screen = new PlayerScreen(run);
            screen.WaitFor(SceneNames.MainMenu, 14);
            run.Host.RunSeconds(1);
            look(run, "the first day's calendar");
            screen.Click("Claim");
            run.Host.RunSeconds(1);
            look(run, "the reward pop-up");
            screen.Click("Great");
            run.Host.RunSeconds(1);
        }

        // Declared outside the run's block, so the folder is deleted only after the run that uses
        // it has been disposed.
        using var folder = new TempFolder();
        PlayedSave.WriteInto(folder.Path);
        using (var run = GameRun.Start(folder.Path))
        {
            var screen = new PlayerScreen(run);
            screen.WaitFor(SceneNames.MainMenu, 14);
            run.Host.RunSeconds(1.5);
            // The played record has not claimed today's reward: the calendar opens over the menu.
            look(run, "the calendar with a reward to claim");
            screen.Click("Close Window");
            run.Host.RunSeconds(0.8);
            look(run, "the main menu");
            Panel(run, screen, "Settings", "the settings", "Done", look);
            // Settings is opened by hand because the controls panel is reached from inside it and
            // Panel would close it again.
            screen.Click("Settings");
            run.Host.RunSeconds(0.8);
            // The closer here leads onward instead of back: Show Display brings up the display
            // settings, and Panel's last wait settles them for the look that follows. Two presses
            // of Done then climb back to the menu.
            Panel(run, screen, "Controls And Display", "the controls", "Show Display", look);
            look(run, "the display settings");
            screen.Click("Done");
            run.Host.RunSeconds(0.8);
            screen.Click("Done");
            run.Host.RunSeconds(0.8);
            Panel(run, screen, "About", "the about panel", "Back", look);
            Panel(run, screen, "Rewards", "the calendar", "Close Window", look);
            Panel(run, screen, "Exit", "the exit question", "No", look);

            screen.Click("Play");
            screen.WaitFor(SceneNames.CharacterSelection, 10);
            var stage = CharacterSelectionHandler.instance!;
            look(run, "the stage");
            // The next two steps rely on the played save's order: the chosen puppy, then an owned
            // one, then one for sale.
            Stage(run, stage.NavigateToPuppies, "the chosen puppy (hats and glasses)", look);
            Stage(run, stage.NextButtonFunction, "an owned puppy (select)", look);
            Stage(run, stage.NextButtonFunction, "a puppy for sale (buy)", look);
            Stage(run, stage.NavigateToHome, "the stage again", look);
            Stage(run, stage.NavigateToCompanions, "the chosen friend", look);
            Stage(run, stage.NextButtonFunction, "a friend for sale", look);
            Stage(run, stage.NavigateToPuppies, "the puppies again", look);
            Stage(run, stage.NavigateToHats, "the chosen hat", look);
            Stage(run, stage.NextButtonFunction, "a hat for sale", look);
            Stage(run, stage.NavigateToPuppies, "the puppies from the hats", look);
            Stage(run, stage.NavigateToGlasses, "the chosen glasses", look);
            Stage(run, stage.NextButtonFunction, "glasses for sale", look);
            // Play is pressed from the stage's home view, so the glasses view is left first.
            stage.NavigateToHome();
            run.Host.RunFrames(2);
            screen.Click("Play");
            screen.WaitFor(SceneNames.ModeSelection, 4);
            look(run, "the mode selection");

            // The widest bests a tile can show: more than a minute left and a three-digit coin count.
            var bests = new LevelBests(run.Preferences);
            // Level 1 gets 67.3 s and 37 coins, level 3 gets 81.9 s and 111, level 10 gets 133 s
            // and 370. All ten are recorded now, so the second look at the level selection needs
            // only the completed count raised.
            for (var level = 1; level <= LevelSelectionScene.LevelCount; level++)
            {
                bests.Record(level, 60f + level * 7.3f, level * 37);
            }
            screen.Click("Story");
            screen.WaitFor(SceneNames.LevelSelection, 4);
            run.Host.RunSeconds(0.5);
            look(run, "the level selection, three levels won");
            run.Data.levelCompleted = LevelSelectionScene.LevelCount;
            // The screen is left and entered again so that it is built from the new count.
            screen.Click("Back");
            screen.WaitFor(SceneNames.ModeSelection, 4);
            screen.Click("Story");
            screen.WaitFor(SceneNames.LevelSelection, 4);
            run.Host.RunSeconds(0.5);
            look(run, "the level selection, every level won");
        }

        using (var level = LevelRun.Play(3, TestLevels.Ten()))
        {
            LevelRun.Ui.PauseButton();
            level.Host.RunSeconds(0.8);
            look(level.Run, "the pause panel");
            LevelRun.Ui.ResumeButton();
            level.Host.RunFrames(2);
            LevelRun.Ui.WatchVideoPanel();
            level.Host.RunSeconds(0.8);
            look(level.Run, "the extra-time offer");
            // Declining the offer is what brings up the fail panel, so this step must follow the
            // offer's look.
            LevelRun.Ui.nothanks();
            level.Host.RunSeconds(0.8);
            look(level.Run, "the level-fail panel");
        }
        // The first level has ended in failure, so the complete panel gets a level of its own.
        using (var level = LevelRun.Play(3, TestLevels.Ten()))
        {
            LevelRun.Ui.OnShowLevelCompletePanel();
            level.Host.RunSeconds(0.8);
            look(level.Run, "the level-complete panel");
        }
    }

    private static void Panel(GameRun run, PlayerScreen screen, string opener, string what, string closer, Action<GameRun, string> look)
    {
        screen.Click(opener);
        run.Host.RunSeconds(0.8);
        look(run, what);
        screen.Click(closer);
        // The closing gets its own wait, so the next click meets a settled screen.
        run.Host.RunSeconds(0.8);
    }

    private static void Stage(GameRun run, Action step, string what, Action<GameRun, string> look)
    {
        step();
        // A few frames are enough for a change of view on the stage, where panels get 0.8 s.
        run.Host.RunFrames(3);
        look(run, "the stage: " + what);
    }
}

/*
 * Starts levels through LevelRun.Play on small made-up catalogues and checks what the level setup
 * made of them: timer, objective rows, puppy, camera, quality and log. The state is read through
 * the static LevelRun members, which look up the running game's singletons, so a test has to call
 * Play first and keep the returned run alive until its last assertion. Faults are observed through
 * a capturing log handed to the catalogue. The last theory starts no game and calls
 * LevelTime.Check directly.
 */
using PuppyTrails.Level;
using PuppyTrails.Level.Layout;
using PuppyTrails.Platform.UI;
using PuppyTrails.Player;
using PuppyTrails.Props;
using static PuppyTrails.Game.Tests.Level.TestLevels;

namespace PuppyTrails.Game.Tests.Level;

public class LevelSetupTests
{
    /// <summary>
    /// Reads the "done / needed" text by child index: third child of the row, then its third child.
    /// Reordering a row's children breaks this lookup, as it does the name lookup through child 0.
    /// </summary>
    private static string RowCount(int row) =>
        LevelRun.Ui.DisplayedObjectives[row].Transform.GetChild(2).GetChild(2).Object.GetComponent<UiText>()!.Text;

    [Fact]
    public void Level_three_plays_entry_two_with_its_time_and_objective_rows()
    {
        // Each entry has its own time, so the timer alone shows which one was played: level
        // numbers count from one, and 3 must give 103, not 102.
        var levels = Catalogue(Flat("One", 101f), Flat("Two", 102f), Flat("Three", 103f, [Objective("Bone", 4, "Bones"), Objective("Key", 1)]));
        using var level = LevelRun.Play(3, levels);
        Assert.Equal(103f, LevelRun.Timer.timeLeft);
        Assert.Equal(2, LevelRun.Ui.DisplayedObjectives.Length);
        Assert.Equal("Bones", LevelRun.Ui.DisplayedObjectives[0].Transform.GetChild(0).Object.GetComponent<UiText>()!.Text);
        Assert.Equal("0 / 4", RowCount(0));
        Assert.True(LevelRun.Handler.Player!.ActiveSelf);
        Assert.True(LevelRun.Ui.PlayerUI!.ActiveSelf);
    }

    [Fact]
    public void The_chosen_puppy_wears_its_own_hat_and_glasses_and_the_camera_gets_the_saved_sensitivity()
    {
        using var level = LevelRun.Play(edit: d =>
        {
            d.firstTime = false;
            d.selectedPuppy = 1;
            // The save-wide hat differs from the puppy's own hat 2, so the check on the hats fails
            // if setup reads the wrong one of the two.
            d.selectedHat = 0;
            d.puppies![1].selectedHat = 2;
            d.puppies[1].selectedGlasses = 3;
            d.sensitivity = 6f;
        });
        var chosen = LevelRun.Handler.players[1];
        Assert.Same(chosen.player, LevelRun.Handler.Player);
        // Comparing the whole row of hats also proves that the others are off, not just that index
        // 2 is on.
        Assert.Equal([false, false, true, false], chosen.hats.Select(h => h.ActiveSelf));
        Assert.Equal([false, false, false, true], chosen.glasses.Select(g => g.ActiveSelf));
        Assert.False(LevelRun.Handler.players[0].player.ActiveSelf);
        Assert.Equal(6f, LevelRun.Handler.PlayerCamera!.GetComponent<TPPCamera>()!.rotationSpeed);
    }

    /// <summary>
    /// The run enters at LevelStartScene, so no menu has had a chance to apply the saved quality.
    /// The free case is checked too, with level number 0.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(0, true)]
    public void A_level_started_without_the_menu_draws_at_the_saved_quality(int saved, bool free)
    {
        using var level = LevelRun.Play(free ? 0 : 1, free ? Catalogue(Flat()) : null, d => d.qualityLevel = saved, free);
        Assert.Equal(saved, level.Host.Engine.Render.Quality);
    }

    [Fact]
    public void The_puppy_starts_facing_its_marker()
    {
        var layout = Flat();
        layout.player!.yaw = 90f;
        using var level = LevelRun.Play(1, Catalogue(layout));
        // The last argument is a precision of one decimal place, which leaves room for the
        // conversion from a rotation back to an angle.
        Assert.Equal(90f, LevelRun.Handler.Player!.Transform.EulerAngles.Y, 1);
    }

    [Fact]
    public void A_layout_with_faults_is_built_from_what_is_sound_and_each_fault_is_one_named_log_line()
    {
        // Five faults are planted here: the kinds 'Bnoe', 'Sausage' and 'Crate', a Box objective
        // needing 0, and the time 7.5. The missing marker below makes six.
        var layout = Flat("Broken Lawn", 7.5f, [Objective("Bnoe", 2), Objective("Box", 0), Objective("Key", 1)],
            items: [At("Bone", 2f, 2f), At("Sausage", 3f, 3f)], props: [At("Crate", 1f, 4f), At("Box", -2f, 4f)]);
        layout.player = null;
        // The capture must exist before the catalogue is built, because it is passed in there to
        // receive the messages.
        var log = Platform.Core.Log.Capturing();
        using var level = LevelRun.Play(1, Catalogue(log, layout));
        Assert.True(log.Contains("Level 1 'Broken Lawn': the puppy's start marker is missing"));
        Assert.True(log.Contains("Level 1 'Broken Lawn': item 1 is of unknown kind 'Sausage'"));
        Assert.True(log.Contains("Level 1 'Broken Lawn': prop 0 is of unknown kind 'Crate'"));
        Assert.True(log.Contains("Level 1 'Broken Lawn': objective 0 is of unknown kind 'Bnoe'"));
        Assert.True(log.Contains("Level 1 'Broken Lawn': objective 1 needs 0"));
        Assert.True(log.Contains("Level 1 'Broken Lawn': the time limit 7.5"));
        // The exact count catches a fault reported twice or a sound entry reported as faulty,
        // which the Contains checks above would let through.
        Assert.Equal(6, log.Captured.Count(e => e.Level == Platform.Core.LogLevel.Error));
        // What survives is the Key objective, the Bone and the Box: one bad entry drops out
        // without taking its neighbours along.
        Assert.Single(LevelRun.Handler.CurrentObjectives!.ObjectiveList);
        Assert.Single(LevelRun.Handler.CurrentLevel!.ItemInLevel!);
        Assert.Single(level.Host.Engine.Scenes.FindAllByType<BoxInteraction>());
        // 7.5 is rounded to 8 seconds and the level keeps it; a fractional limit is reported but
        // does not discard the given time.
        Assert.Equal(8f, LevelRun.Handler.CurrentLevel.Time);
        // Without a puppy marker nothing is switched on.
        Assert.False(LevelRun.Handler.Player!.ActiveSelf);
        Assert.False(LevelRun.Ui.PlayerUI!.ActiveSelf);
    }

    [Fact]
    public void Free_mode_builds_no_rows_ignores_reports_and_switches_on_the_areas_items()
    {
        using var level = LevelRun.Play(0, Catalogue(Flat(items: [At("Apple", 3f, 3f)])), free: true);
        Assert.False(LevelRun.Ui.ObjectiveList!.ActiveSelf);
        Assert.Empty(LevelRun.Ui.DisplayedObjectives);
        Assert.Equal(300f, LevelRun.Timer.timeLeft);
        LevelRun.Handler.IncrementObjective(ObjectiveType.Box);
        // Two seconds give a completion panel time to open, so its absence means that the Box
        // report was ignored and not merely that it is late.
        level.Host.RunSeconds(2);
        Assert.False(LevelRun.Shown(LevelRun.Ui.LevelCompletePanel));
        Assert.All(LevelRun.Handler.FreeRoamItems!, item => Assert.True(item.ActiveSelf));
        Assert.True(LevelRun.Handler.Player!.ActiveSelf);
    }

    /// <summary>
    /// 120 passes unchanged, 90.4 is rounded to 90, 1 and -5 are raised to the minimum of 2, and
    /// NaN, which cannot be rounded or compared, becomes the fallback.
    /// </summary>
    [Theory]
    [InlineData(120f, 120f)]
    [InlineData(90.4f, 90f)]
    [InlineData(1f, 2f)]
    [InlineData(-5f, 2f)]
    [InlineData(float.NaN, LevelTime.Fallback)]
    public void Level_times_are_whole_seconds_of_at_least_two(float given, float used)
    {
        var log = Platform.Core.Log.Capturing();
        Assert.Equal(used, LevelTime.Check(given, "Level 4 'X'", log));
        // A message is expected exactly when the value was changed. NaN differs from every number,
        // so its row expects one as well.
        Assert.Equal(given != used, log.Contains("Level 4 'X': the time limit"));
    }
}

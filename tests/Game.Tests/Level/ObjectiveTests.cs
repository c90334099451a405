/*
 * Follows reports from props, or direct calls to IncrementObjective, through to the row texts, the
 * handler's tallies and the completion panel. Each test lays out just the objectives it needs, so
 * the order passed to Flat is also the row index given to Count. The last test concerns the
 * objective banner's timed fade instead.
 */
using PuppyTrails.Level;
using PuppyTrails.Platform.UI;
using PuppyTrails.Props;
using static PuppyTrails.Game.Tests.Level.TestLevels;

namespace PuppyTrails.Game.Tests.Level;

public class ObjectiveTests
{
    /// <summary>
    /// The text has the form "done / needed" and sits inside the row's third child, the same object
    /// that carries the slider.
    /// </summary>
    private static string Count(int row) =>
        LevelRun.Ui.DisplayedObjectives[row].Transform.GetChild(2).GetChild(2).Object.GetComponent<UiText>()!.Text;

    /// <summary>
    /// Advances the game by two seconds before looking, since the panel need not open in the frame
    /// of the last report. Calling it therefore moves the level's clock.
    /// </summary>
    private static bool Completing(LevelRun level)
    {
        level.Host.RunSeconds(2);
        return LevelRun.Shown(LevelRun.Ui.LevelCompletePanel);
    }

    [Fact]
    public void A_bone_advances_a_bone_objective_by_two()
    {
        using var level = LevelRun.Play(1, Catalogue(Flat(objectives: [Objective("Bone", 4)], items: [At("Bone", 5f, 5f), At("Bone", -5f, 5f)])));
        var bones = level.Host.Engine.Scenes.FindAllByType<BoneInteraction>();
        bones[0].Pick();
        // Picking the same bone again must add nothing: the row stays at 2 and the tally at 1. One
        // bone is worth two on the objective but one in BoneCount, so two bones fill the four.
        bones[0].Pick();
        Assert.Equal("2 / 4", Count(0));
        Assert.Equal(1, LevelRun.Handler.BoneCount);
        bones[1].Pick();
        Assert.Equal("4 / 4", Count(0));
        Assert.True(Completing(level));
    }

    [Fact]
    public void Two_entries_of_one_kind_both_advance_until_the_first_completes_and_that_report_stops_there()
    {
        using var level = LevelRun.Play(1, Catalogue(Flat(objectives: [Objective("Box", 2), Objective("Box", 5)])));
        // The first report gives 1/2 and 1/5. The second completes the first row at 2/2 and stops
        // there, leaving 1/5. The third skips the completed row and gives 2/5.
        for (var i = 0; i < 3; i++)
        {
            LevelRun.Handler.IncrementObjective(ObjectiveType.Box);
        }
        Assert.Equal("2 / 2", Count(0));
        Assert.Equal("2 / 5", Count(1));
        Assert.Equal(1, LevelRun.Handler.CompleteCount);
        // The slider holds the raw count, not a fraction between 0 and 1.
        Assert.Equal(2f, LevelRun.Ui.DisplayedObjectives[0].Transform.GetChild(2).Object.GetComponent<UiSlider>()!.Value);
    }

    [Fact]
    public void A_report_of_another_kind_changes_nothing_and_a_bushes_entry_never_completes()
    {
        var log = Platform.Core.Log.Capturing();
        // The Bushes entry can never be filled, so the level stays open even after the Box row
        // reaches 1/1. The catalogue's log warns about such a layout.
        using var level = LevelRun.Play(1, Catalogue(log, Flat(objectives: [Objective("Bushes", 1), Objective("Box", 1)])));
        LevelRun.Handler.IncrementObjective(ObjectiveType.Key);
        Assert.Equal("0 / 1", Count(1));
        LevelRun.Handler.IncrementObjective(ObjectiveType.Box);
        Assert.Equal("1 / 1", Count(1));
        Assert.False(Completing(level));
        Assert.True(log.Contains("counts Bushes, which nothing reports", Platform.Core.LogLevel.Warning));
    }

    [Fact]
    public void The_banner_fades_twelve_seconds_after_it_is_asked_to()
    {
        using var level = LevelRun.Play();
        LevelRun.Ui.DelayOnDisappearObjective();
        var banner = LevelRun.Ui.Objectives!;
        // The two samples bracket the fade: still fully opaque at 11.5 seconds, fully transparent
        // at 13.1. The banner only turns invisible and stays active.
        level.Host.RunSeconds(11.5);
        Assert.Equal(1f, banner.Transform.GetChild(0).Object.GetComponent<UiText>()!.Alpha, 2);
        level.Host.RunSeconds(1.6);
        Assert.Equal(0f, banner.Transform.GetChild(0).Object.GetComponent<UiText>()!.Alpha, 2);
        Assert.Equal(0f, banner.GetComponent<UiImage>()!.Alpha, 2);
        Assert.True(banner.ActiveSelf);
    }
}

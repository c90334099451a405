/*
 * Checks the laid-out geometry of the objective rows rather than their counting. The theory plays
 * each listed level of the shipped catalogue, skips its opening, then resizes the window and
 * compares row, panel and text bounds. The fact uses a made-up level to force a name that cannot
 * fit at normal size.
 */
using System.Numerics;
using PuppyTrails.Level.Layout;
using PuppyTrails.Platform.Input;
using PuppyTrails.Platform.UI;

namespace PuppyTrails.Game.Tests.Level;

/// <summary>The HUD's objective rows of the shipped levels: all in view at the window sizes players use, names whole.</summary>
public class ObjectiveListTests
{
    /// <summary>
    /// Loaded on first use and then shared by the theory's cases, so the catalogue folder is read
    /// once and not per level.
    /// </summary>
    private static readonly Lazy<LevelCatalogue> Shipped = new(() => LevelCatalogue.Load(LevelCatalogue.DefaultFolder, Platform.Core.Log.Capturing()));

    /// <summary>
    /// One-based level numbers. The range is fixed, so it has to grow with the catalogue for
    /// further levels to be covered.
    /// </summary>
    public static TheoryData<int> Levels() => [.. Enumerable.Range(1, 10)];

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_objective_row_lies_inside_the_window_and_its_name_fits(int level)
    {
        using var run = LevelRun.Play(level, Shipped.Value);
        // Enter skips the opening, so the rows are measured in play without waiting out each
        // level's fly-over.
        run.Press(KeyCode.Return);
        Assert.True(run.Host.RunUntil(() => LevelRun.Handler.InControl, 5));
        var rows = LevelRun.Ui.DisplayedObjectives;
        Assert.Equal(Shipped.Value.Levels[level - 1].Objectives.Count, rows.Length);
        foreach (var window in (ReadOnlySpan<Vector2>)[new(1280f, 720f), new(1024f, 768f)])
        {
            run.Host.Engine.Ui.ScreenSize = window;
            // Bounds follow from layout, so frames must pass after the size change before they are
            // read; otherwise they could still describe the previous window.
            run.Host.RunFrames(2);
            var list = LevelRun.Ui.ObjectiveList!.GetComponent<UiRect>()!.ScreenBounds;
            foreach (var row in rows)
            {
                var box = row.GetComponent<UiRect>()!.ScreenBounds;
                var name = row.Transform.GetChild(0).Object.GetComponent<UiText>()!;
                Assert.True(box.X >= 0f && box.Y >= 0f && box.Right <= window.X && box.Bottom <= window.Y, $"'{name.Text}' at {box} is outside the {window} window");
                // The half unit of slack applies only to the bottom edge, where the heights of
                // stacked rows add up.
                Assert.True(box.Y >= list.Y && box.Bottom <= list.Bottom + 0.5f, $"'{name.Text}' at {box} spills out of its panel {list}");
                // The unwrapped width is the name's length on a single line; if it exceeds the
                // text's rectangle, the name would have to wrap or be cut.
                Assert.True(name.MeasureUnwrapped().X <= name.Rect.Size.X, $"'{name.Text}' is wider than its row");
            }
        }
    }

    [Fact]
    public void A_name_too_long_for_its_row_is_set_smaller_instead_of_cut()
    {
        const string Long = "Find your friend hiding in the tall pumpkin vines";
        using var run = LevelRun.Play(1, TestLevels.Catalogue(TestLevels.Flat(objectives: [TestLevels.Objective("Box", 1, Long), TestLevels.Objective("Key", 1, "Keys")])));
        var names = LevelRun.Ui.DisplayedObjectives.Select(r => r.Transform.GetChild(0).Object.GetComponent<UiText>()!).ToArray();
        Assert.Equal(Long, names[0].Text);
        // The upper bound lies one below the normal size, so the name must really have shrunk. The
        // short name in the second row keeps the full size, which shows that each row is fitted on
        // its own.
        Assert.InRange(names[0].Size, PuppyTrails.Level.ObjectiveRow.SmallestNameSize, PuppyTrails.Level.ObjectiveRow.NameSize - 1f);
        Assert.True(names[0].MeasureUnwrapped().X <= names[0].Rect.Size.X);
        Assert.Equal(PuppyTrails.Level.ObjectiveRow.NameSize, names[1].Size);
    }
}

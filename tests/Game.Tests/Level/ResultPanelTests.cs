/*
 * Opens the win or fail panel at two window sizes and checks its layout from the resulting screen
 * rectangles. The window size and coin count are set before the panel is shown, and frames are run
 * before measuring, so the bounds belong to the laid-out panel.
 */
using System.Numerics;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.UI;
using static PuppyTrails.Game.Tests.Level.TestLevels;

namespace PuppyTrails.Game.Tests.Level;

/// <summary>The result panels: every button on the card, the coin clear of the amount it stands by.</summary>
public class ResultPanelTests
{
    public static TheoryData<bool, float, float> Panels() => new()
    {
        { true, 1280f, 720f },
        { true, 1024f, 768f },
        { false, 1280f, 720f },
        { false, 1024f, 768f },
    };

    [Theory]
    [MemberData(nameof(Panels))]
    public void Each_button_lies_on_the_card_and_the_coin_sits_clear_of_the_amount(bool won, float width, float height)
    {
        using var level = LevelRun.Play(3, Ten());
        level.Host.Engine.Ui.ScreenSize = new Vector2(width, height);
        // Five wide digits put the amount's text under strain; a small count could fit even where
        // the place is too narrow.
        LevelRun.Handler.localCoins = 98_765;
        if (won)
        {
            LevelRun.Ui.OnShowLevelCompletePanel();
        }
        else
        {
            LevelRun.Ui.OnShowLevelFailPanel();
        }
        level.Host.RunSeconds(1);
        var panel = (won ? LevelRun.Ui.LevelCompletePanel : LevelRun.Ui.LevelFailPanel)!.GetComponent<UiPanel>()!;
        var card = panel.Card!.ScreenBounds;
        Assert.True(card.X >= 0f && card.Y >= 0f && card.Right <= width && card.Bottom <= height, $"the card {card} leaves the window");
        var buttons = panel.Object.GetComponentsInChildren<UiButton>().Where(b => b.Object.ActiveInHierarchy).ToList();
        // The count comes first because the check over all buttons would pass on an empty list.
        Assert.Equal(won ? 3 : 2, buttons.Count);
        Assert.All(buttons, b =>
        {
            var box = b.Rect.ScreenBounds;
            Assert.True(box.X >= card.X && box.Y >= card.Y && box.Right <= card.Right && box.Bottom <= card.Bottom, $"'{b.Object.Name}' at {box} hangs off the card {card}");
        });
        var amount = (won ? LevelRun.Ui.levelCompleteDisplayedCoins : LevelRun.Ui.levelFailDisplayedCoins)!;
        var coin = Child(panel.Card!.Object, "Coin").GetComponent<UiRect>()!.ScreenBounds;
        // Compares the coin's right edge with the left edge of the amount's box, so touching is
        // allowed and overlap is not.
        Assert.True(coin.Right <= amount.Rect.ScreenBounds.X, $"the coin {coin} covers the amount at {amount.Rect.ScreenBounds}");
        Assert.True(amount.MeasureUnwrapped().X <= amount.Rect.Size.X, $"'{amount.Text}' is wider than its place");
    }

    /// <summary>
    /// Finds the first UI element of that name below the parent, inactive ones included, and throws
    /// if there is none.
    /// </summary>
    private static SceneObject Child(SceneObject parent, string name) =>
        parent.GetComponentsInChildren<UiRect>(includeInactive: true).First(r => r.Object.Name == name).Object;
}

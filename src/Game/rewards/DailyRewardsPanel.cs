using System.Numerics;
using PuppyTrails.Art.Palette;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.UI;

namespace PuppyTrails.Rewards;

/// <summary>
/// Builds the calendar's object: a canvas over the menu holding the calendar, its panel (the day grid, the countdown,
/// claim and close buttons), the claim pop-up, the coins that fly to the balance and, when asked, the test controls.
/// </summary>
public static class DailyRewardsPanel
{
    /// <summary>Over the menu's canvases, under the advert card.</summary>
    public const int SortOrder = 40;

    private static readonly Vector2 TileSize = new(280f, 230f);

    // The calendar's test controls show in every development build, and in a release only when the settings ask.
#if DEBUG
    private const bool IsDevelopmentBuild = true;
#else
    private const bool IsDevelopmentBuild = false;
#endif

    /// <summary>The calendar's root object (the menu's "dailyRewardObject"); claimed coins fly to <paramref name="coinTarget"/>.</summary>
    public static DailyRewardsInterface Build(Scene scene, DailyRewardContent content, UiRect? coinTarget)
    {
        var canvas = UiKit.Canvas(scene, "Daily Rewards", SortOrder);
        var root = canvas.Rect;
        var view = root.Object.AddComponent<DailyRewardsInterface>();
        var calendar = root.Object.AddComponent<DailyRewards>();
        root.Object.AddComponent<IntegrationDailyRewards>();
        // The menu builds a calendar of its own each time it loads, so this one stays with its scene.
        calendar.isSingleton = false;
        calendar.keepOpen = false;
        calendar.rewards = content.ToRewards();
        view.isDebug = content.showTestControls || IsDevelopmentBuild;

        var panel = UiKit.Panel(root, new UiPanelOptions("Calendar") { Backdrop = true, Size = new Vector2(1400f, 900f), Position = new Vector2(0f, 20f) });
        view.canvas = panel;
        var card = panel.Content;
        UiKit.Icon(card, new UiIconOptions("Calendar Icon", UiIcon.Calendar)
        {
            Anchor = UiAnchor.Top, Size = new Vector2(84f), Position = new Vector2(-300f, 36f), Colour = Colours.Strawberry,
        });
        UiKit.Label(card, new UiLabelOptions("Heading", "Daily Rewards")
        {
            Anchor = UiAnchor.Top, Size = new Vector2(560f, 100f), Position = new Vector2(40f, 30f), Kind = UiTextKind.Heading,
        });
        view.buttonCloseWindow = UiKit.Button(card, new UiButtonOptions("Close Window")
        {
            Anchor = UiAnchor.TopRight, Size = new Vector2(96f), Position = new Vector2(-30f, 30f), Icon = UiIcon.Close, Look = GameUiStyle.Instance.Quiet,
        });
        panel.BackButton = view.buttonCloseWindow;

        var grid = new UiGridLayout { CellSize = TileSize, Columns = 4, Spacing = 18f, Padding = UiPadding.All(12f) };
        view.scrollList = UiKit.ScrollView(card, new UiScrollViewOptions("Days")
        {
            Anchor = UiAnchor.Top, Size = new Vector2(1240f, 520f), Position = new Vector2(0f, 150f), Layout = grid,
        });
        view.dailyRewardsGroup = view.scrollList.Content!;
        view.dailyRewardTemplate = new ObjectTemplate("Day Tile", BuildTile);

        view.textTimeDue = UiKit.Label(card, new UiLabelOptions("Time Due", "")
        {
            Anchor = UiAnchor.Bottom, Size = new Vector2(1200f, 60f), Position = new Vector2(0f, -180f),
        });
        view.buttonClaim = UiKit.Button(card, new UiButtonOptions("Claim", "Claim")
        {
            Anchor = UiAnchor.Bottom, Size = new Vector2(420f, 120f), Position = new Vector2(0f, -40f),
        });
        view.buttonClose = UiKit.Button(card, new UiButtonOptions("Close", "Close")
        {
            Anchor = UiAnchor.Bottom, Size = new Vector2(420f, 120f), Position = new Vector2(0f, -40f), Look = GameUiStyle.Instance.Quiet,
        });
        panel.DefaultFocus = view.buttonClaim;

        BuildTestControls(root, view);
        BuildPopUp(root, view);
        view.coinFlight = BuildCoinFlight(root, coinTarget);
        return view;
    }

    private static void BuildTile(SceneObject tileObject)
    {
        var rect = tileObject.AddComponent<UiRect>();
        rect.Size = TileSize;
        var background = UiKit.Box(rect, new UiBoxOptions("Background")
        {
            Anchor = UiAnchor.Fill, Size = Vector2.Zero, Colour = Colours.Light(Colours.Sky, 0.6f), CornerRadius = 30f, Raised = true,
        });
        var tile = tileObject.AddComponent<DailyRewardUI>();
        tile.showRewardName = false;
        tile.imageRewardBackground = background;
        tile.colorClaim = Colours.Butter;
        tile.colorToday = Colours.Pumpkin;
        tile.textDay = UiKit.Label(background.Rect, new UiLabelOptions("Day", "")
        {
            Anchor = UiAnchor.Top, Size = new Vector2(260f, 56f), Position = new Vector2(0f, 12f), Kind = UiTextKind.Small,
        });
        tile.imageReward = UiKit.Icon(background.Rect, new UiIconOptions("Picture", UiIcon.Coin) { Size = new Vector2(96f), Position = new Vector2(0f, -6f) });
        tile.textReward = UiKit.Label(background.Rect, new UiLabelOptions("Amount", "")
        {
            Anchor = UiAnchor.Bottom, Size = new Vector2(260f, 56f), Position = new Vector2(0f, -12f), FontSize = 44f,
        });
        var tick = UiKit.Box(background.Rect, new UiBoxOptions("Claimed")
        {
            Anchor = UiAnchor.TopRight, Size = new Vector2(64f), Position = new Vector2(-10f, 10f), Colour = Colours.Leaf, CatchesPointer = false,
        });
        tick.Shape = UiShape.Circle;
        UiKit.Icon(tick.Rect, new UiIconOptions("Tick", UiIcon.Check) { Size = new Vector2(44f), Colour = Colours.Snow });
        tile.imageClaimed = tick;
    }

    private static void BuildPopUp(UiRect root, DailyRewardsInterface view)
    {
        var popUp = UiKit.Panel(root, new UiPanelOptions("Reward Pop-up") { Backdrop = true, Size = new Vector2(820f, 600f) });
        view.panelReward = popUp;
        var card = popUp.Content;
        UiKit.Label(card, new UiLabelOptions("Hooray", "Hooray!") { Anchor = UiAnchor.Top, Size = new Vector2(700f, 90f), Position = new Vector2(0f, 30f), Kind = UiTextKind.Heading });
        var glow = UiKit.Box(card, new UiBoxOptions("Glow") { Size = new Vector2(230f), Position = new Vector2(0f, -40f), Colour = Colours.Butter.WithAlpha(0.7f) });
        glow.Shape = UiShape.Circle;
        view.imageReward = UiKit.Icon(card, new UiIconOptions("Picture", UiIcon.Coin) { Size = new Vector2(170f), Position = new Vector2(0f, -40f) });
        view.textReward = UiKit.Label(card, new UiLabelOptions("Text", "")
        {
            Anchor = UiAnchor.Bottom, Size = new Vector2(760f, 70f), Position = new Vector2(0f, -170f), FontSize = 52f,
        });
        view.buttonCloseReward = UiKit.Button(card, new UiButtonOptions("Great", "Great!")
        {
            Anchor = UiAnchor.Bottom, Size = new Vector2(340f, 110f), Position = new Vector2(0f, -40f),
        });
        popUp.BackButton = view.buttonCloseReward;
        popUp.DefaultFocus = view.buttonCloseReward;
    }

    private static void BuildTestControls(UiRect root, DailyRewardsInterface view)
    {
        // A column beside the calendar's card, clear of it.
        var strip = UiKit.Element(root, "Test Controls", UiAnchor.Left, new Vector2(220f, 380f), new Vector2(20f, 0f));
        view.panelDebug = strip.Object;
        var look = GameUiStyle.Instance.Secondary;
        (string Name, string Label)[] buttons = [("Advance Day", "+1 day"), ("Advance Hour", "+1 hour"), ("Reset", "Reset"), ("Reload Scene", "Reload")];
        var made = new UiButton[buttons.Length];
        for (var i = 0; i < buttons.Length; i++)
        {
            made[i] = UiKit.Button(strip, new UiButtonOptions(buttons[i].Name, buttons[i].Label)
            {
                Anchor = UiAnchor.Top, Size = new Vector2(220f, 80f), Position = new Vector2(0f, i * 100f), Look = look, FontSize = 32f,
            });
        }
        view.buttonAdvanceDay = made[0];
        view.buttonAdvanceHour = made[1];
        view.buttonReset = made[2];
        view.buttonReloadScene = made[3];
    }

    private static CoinFlight BuildCoinFlight(UiRect root, UiRect? target) =>
        CoinFlight.AddTo(root, target, new UiIconOptions("Coin", UiIcon.Coin) { Size = new Vector2(70f), Colour = Colours.Sunflower });
}

/*
 * Sets up a small menu for trying the daily reward calendar. Build places the managers and clips,
 * then the badge and menu panel, and last the calendar, which needs the menu and the coin's place.
 * CalendarPreviewMenu ties them together by holding the game data, the balance label, the panel
 * and the calendar.
 */
using System.Numerics;
using PuppyTrails.Art.Palette;
using PuppyTrails.Art.Sound;
using PuppyTrails.Audio;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.UI;
using PuppyTrails.Rewards;
using PuppyTrails.State;

namespace PuppyTrails.Scenes;

/// <summary>
/// A development scene (--daily-rewards) with the daily reward calendar over a small menu: the coin balance the coins
/// fly to, a menu panel that waits for the first-run calendar, and a button that opens the calendar again.
/// </summary>
public static class DailyRewardsPreviewScene
{
    public const string Name = "DailyRewardsPreview";

    public static void Build(Scene scene, GameData data, DailyRewardContent rewards, GameSounds sounds)
    {
        CrossSceneManagers.Add(scene, data);
        ClipCatalogue.AddTo(scene, sounds);
        var sky = scene.Engine.Render;
        sky.SkyTop = Colours.Sky;
        sky.SkyHorizon = Colours.Light(Colours.Sky, 0.6f);
        var root = UiKit.Canvas(scene, "Menu Canvas").Rect;
        var menu = root.Object.AddComponent<CalendarPreviewMenu>();
        menu.Gdata = data;

        var badge = UiKit.Box(root, new UiBoxOptions("Coin Badge") { Anchor = UiAnchor.TopLeft, Size = new Vector2(320f, 96f), Position = new Vector2(32f, 32f), CornerRadius = 48f, Raised = true });
        var coin = UiKit.Icon(badge.Rect, new UiIconOptions("Coin", UiIcon.Coin) { Colour = Colours.Gold, Anchor = UiAnchor.Left, Size = new Vector2(76f), Position = new Vector2(12f, 0f) });
        // The label is 320 − 100 = 220 wide and spans 90 to 310, clear of the coin, which ends at
        // 12 + 76 = 88.
        menu.playerCoinsText = UiKit.Label(badge.Rect, new UiLabelOptions("Amount", "0") { FontSize = 52f, Anchor = UiAnchor.Fill, Size = new Vector2(-100f, 0f), Position = new Vector2(40f, 0f) });

        menu.MainMenuPanel = UiKit.Panel(root, new UiPanelOptions("Main Menu Panel") { Card = false, Modal = false, Anchor = UiAnchor.Fill, Size = Vector2.Zero, Open = true });
        var open = UiKit.Button(menu.MainMenuPanel.Content, new UiButtonOptions("Daily Rewards", "Daily rewards")
        {
            Icon = UiIcon.Calendar, Anchor = UiAnchor.BottomRight, Size = new Vector2(460f, 120f), Position = new Vector2(-32f, -32f),
            Look = GameUiStyle.Instance.Warm,
        });
        // Bound before the calendar exists, which is early enough because the method runs only on
        // a click.
        open.Clicked += menu.OpenDailyRewardPanel;

        var calendar = DailyRewardsPanel.Build(scene, rewards, menu, coin.Rect);
        menu.dailyRewardObject = calendar.Object;
        // Despite its name, canvas holds the calendar's panel, while dailyRewardObject is the root
        // that also carries the pop-up and test controls.
        menu.dailyRewardCanvas = calendar.canvas;
    }
}

/*
 * Builds the objective list and the four full-window panels of the level screen: pause, level
 * complete, level failed and the extra-time offer. Each panel is made by Panel, filled with
 * CardButton rows whose clicks call the UIManager, and then stored on that manager, which is how
 * it can be reached later. All four start switched off. The buttons are also added to a PanelFocus
 * in the order they appear from top to bottom.
 */
using System.Numerics;
using PuppyTrails.Level;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Rendering;
using PuppyTrails.Platform.UI;

namespace PuppyTrails.Scenes;

public static partial class GameplayHud
{
    /// <summary>
    /// Partly see-through, at 150 of 255 alpha, so the level still shows darkly behind an open
    /// panel.
    /// </summary>
    private static readonly Colour Dim = new(30, 24, 52, 150);

    /// <summary>
    /// Gives the manager the scroll view, its content object and a row template. No rows are made
    /// here; BuildRow runs when the template is instantiated. The banner with the level title is
    /// handed over separately as Objectives.
    /// </summary>
    private static void BuildObjectives(UiRect hud, UIManager manager, string levelTitle)
    {
        var layout = new UiVerticalLayout { Spacing = 12f, StretchWidth = true, Padding = UiPadding.All(8f) };
        var scroll = UiKit.ScrollView(hud, "Objective List", new Colour(255, 255, 255, 150), UiAnchor.TopLeft, new Vector2(520f, 440f), new Vector2(40f, 150f), layout);
        manager.ScrollView = scroll;
        manager.ScrollContent = scroll.Content!.Object;
        manager.ObjectiveTemplate = new ObjectTemplate("Objective Row", BuildRow);

        var banner = UiKit.Panel(hud, "Objective Banner", UiAnchor.Top, new Vector2(740f, 90f), new Vector2(0f, 150f), new Colour(126, 92, 196, 230), 45f);
        UiKit.Label(banner.Rect, "Text", levelTitle, 44f, Colour.White, UiAnchor.Fill, new Vector2(-40f, 0f));
        manager.Objectives = banner.Object;
    }

    /// <summary>An objective row: child 0 the name, child 1 a paw, child 2 the bar whose child 2 is the count.</summary>
    private static void BuildRow(SceneObject root)
    {
        // The order of creation fixes the child indexes, so a new element must go after the bar or
        // the name, paw and bar will shift.
        var row = root.AddComponent<UiRect>().Place(UiAnchor.TopStretch, new Vector2(0f, 96f));
        var name = UiKit.Label(row, "Name", "", 34f, Ink, UiAnchor.TopLeft, new Vector2(420f, 44f), new Vector2(64f, 6f));
        name.Align = UiTextAlign.Left;
        UiKit.Icon(row, "Paw", UiIcon.Paw, Grape, UiAnchor.TopLeft, new Vector2(40f), new Vector2(12f, 8f));
        var bar = UiKit.Slider(row, "Progress", new Colour(228, 222, 238), Mint, Colour.Clear, UiAnchor.BottomLeft, new Vector2(300f, 32f), new Vector2(64f, -10f));
        // The slider only displays progress, so it takes no input and its handle is hidden.
        bar.Interactable = false;
        bar.Handle!.Object.SetActive(false);
        UiKit.Label(bar.Rect, "Count", "0 / 1", 30f, Ink, UiAnchor.Right, new Vector2(120f, 40f), new Vector2(130f, 0f));
        root.AddComponent<ObjectiveRow>();
    }

    /// <summary>
    /// Rows start at 0 on the pause card, but at 1 on the others, where a coin line or the offer
    /// text fills the space that row 0 would use.
    /// </summary>
    private static void BuildPanels(UiRect root, UIManager manager)
    {
        var pause = Panel(root, "Pause Menu", "Paused", Grape, out var pauseCard);
        var focus = pause.AddComponent<PanelFocus>();
        focus.Add(CardButton(pauseCard, "Resume", Mint, 0, manager.ResumeButton));
        focus.Add(CardButton(pauseCard, "Restart", Sky, 1, manager.RestartButton));
        // Only the pause menu passes true here; the result panels pass false.
        focus.Add(CardButton(pauseCard, "Main Menu", Coral, 2, () => manager.MainMenuButton(true)));
        manager.PauseMenuPanel = pause;

        var complete = Panel(root, "Level Complete", "Level Complete!", Mint, out var completeCard);
        manager.levelCompleteDisplayedCoins = CoinLine(completeCard);
        focus = complete.AddComponent<PanelFocus>();
        var next = CardButton(completeCard, "Next Level", Mint, 1, manager.NextButton);
        // The button's object is stored as well as the panel, so the manager can reach it on its
        // own.
        manager.nextLevelButton = next.Object;
        focus.Add(next);
        focus.Add(CardButton(completeCard, "Restart", Sky, 2, manager.RestartButton));
        focus.Add(CardButton(completeCard, "Main Menu", Coral, 3, () => manager.MainMenuButton(false)));
        manager.LevelCompletePanel = complete;

        var fail = Panel(root, "Level Failed", "Oh no, try again!", Coral, out var failCard);
        manager.levelFailDisplayedCoins = CoinLine(failCard);
        focus = fail.AddComponent<PanelFocus>();
        focus.Add(CardButton(failCard, "Restart", Sky, 1, manager.RestartButton));
        focus.Add(CardButton(failCard, "Main Menu", Coral, 2, () => manager.MainMenuButton(false)));
        manager.LevelFailPanel = fail;

        var offer = Panel(root, "Extra Time", "Time's up!", Sun, out var offerCard);
        // The seconds and the coin bonus are plain text, not read from a setting, so they must be
        // edited by hand if the offer changes.
        var pitch = UiKit.Label(offerCard, "Offer", "Watch a video for 80 more seconds\nand triple your coins!", 40f, Ink, UiAnchor.Top, new Vector2(760f, 120f), new Vector2(0f, 190f));
        pitch.Align = UiTextAlign.Centre;
        focus = offer.AddComponent<PanelFocus>();
        focus.Add(CardButton(offerCard, "Watch Video", Mint, 1, manager.WatchVideoAd, UiIcon.Play));
        focus.Add(CardButton(offerCard, "No Thanks", Coral, 2, manager.nothanks));
        manager.WatchVideoPannel = offer;
    }

    /// <summary>A full-window dimmed backdrop holding a centred card with a title; switched off.</summary>
    private static SceneObject Panel(UiRect root, string name, string title, Colour accent, out UiRect card)
    {
        var backdrop = UiKit.Panel(root, name, UiAnchor.Fill, Vector2.Zero, Vector2.Zero, Dim);
        var face = UiKit.Panel(backdrop.Rect, "Card", UiAnchor.Centre, new Vector2(860f, 720f), Vector2.Zero, Card, 48f);
        face.OutlineColour = accent;
        face.OutlineWidth = 8f;
        face.ShadowColour = new Colour(20, 10, 40, 90);
        face.ShadowOffset = new Vector2(0f, 14f);
        UiKit.Label(face.Rect, "Title", title, 80f, accent, UiAnchor.Top, new Vector2(800f, 110f), new Vector2(0f, 95f)).WithOutline(Ink, 4f);
        backdrop.Object.SetActive(false);
        card = face.Rect;
        return backdrop.Object;
    }

    /// <summary>
    /// Places a coin and an amount side by side near the top of a result card and returns the
    /// amount's text, which reads 0 until the manager writes to it.
    /// </summary>
    private static UiText CoinLine(UiRect card)
    {
        UiKit.Icon(card, "Coin", UiIcon.Coin, Sun, UiAnchor.Top, new Vector2(80f), new Vector2(-70f, 215f));
        var amount = UiKit.Label(card, "Coins", "0", 70f, Ink, UiAnchor.Top, new Vector2(260f, 90f), new Vector2(80f, 215f));
        amount.Align = UiTextAlign.Left;
        return amount;
    }

    private static UiButton CardButton(UiRect card, string label, Colour colour, int row, Action click, UiIcon? icon = null)
    {
        // Each row is 125 below the last and a button is 100 high, leaving a gap of 25: row 0 sits
        // at 250, row 1 at 375 and row 2 at 500. The label also serves as the object's name.
        var button = UiKit.Button(card, label, label, colour, Colour.White, UiAnchor.Top, new Vector2(520f, 100f), new Vector2(0f, 250f + row * 125f), icon);
        button.Clicked += click;
        return button;
    }
}

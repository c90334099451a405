/*
 * Builds the parts of the level screen that report on a game and end it: the objective list with
 * its title banner, and the pause, win, fail and extra-time dialogs. Build calls BuildObjectives
 * while it fills the HUD and BuildPanels at the end. Both hand what they make to the UIManager,
 * and the dialog buttons call straight back into it, so no game state is kept here. Dialog and
 * CardButton share one grid of button rows, which keeps a dialog's height in step with its last
 * button.
 */
using System.Numerics;
using PuppyTrails.Art.Palette;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.UI;
using PuppyTrails.Scenes;

namespace PuppyTrails.Level;

public static partial class GameplayHud
{
    /// <summary>The objective rows' panel: it grows with the rows, so every objective is in view without scrolling.</summary>
    private static void BuildObjectives(UiRect hud, UIManager manager, string levelTitle)
    {
        var list = UiKit.Box(hud, new UiBoxOptions("Objective List")
        {
            Anchor = UiAnchor.TopLeft, Size = new Vector2(ObjectiveListWidth, 100f), Position = new Vector2(40f, 150f), Colour = Colours.Snow.WithAlpha(0.6f),
            CornerRadius = 24f, CatchesPointer = false,
        });
        // The height of 100 above is only a start, as FitHeight sizes the box to its rows.
        // StretchWidth gives each row 520: the list's 540 less 10 of padding on either side.
        list.Object.AddComponent(new UiVerticalLayout { Spacing = 8f, StretchWidth = true, Padding = UiPadding.All(10f), FitHeight = true });
        manager.ObjectiveList = list.Object;
        // No row is made here: the template holds BuildRow as the recipe for rows added later.
        manager.ObjectiveTemplate = new ObjectTemplate("Objective Row", BuildRow);

        var banner = UiKit.Box(hud, new UiBoxOptions("Objective Banner")
        {
            Anchor = UiAnchor.Top, Size = new Vector2(740f, 90f), Position = new Vector2(0f, 150f), Colour = Colours.Grape.WithAlpha(0.9f), CornerRadius = 45f,
        });
        UiKit.Label(banner.Rect, new UiLabelOptions("Text", levelTitle) { FontSize = 44f, Colour = Colours.Snow, Anchor = UiAnchor.Fill, Size = new Vector2(-40f, 0f) });
        manager.Objectives = banner.Object;
    }

    /// <summary>Wide enough for the names at full size, narrow enough to stay clear of the centred title banner.</summary>
    public const float ObjectiveListWidth = 540f;

    /// <summary>An objective row: child 0 the name, child 1 a paw, child 2 the bar whose child 2 is the count.</summary>
    private static void BuildRow(SceneObject root)
    {
        // Within the height of 74, the name runs from 4 to 42 and the bar from 42 to 66, so a
        // taller name would run into the bar.
        var row = root.AddComponent<UiRect>().Place(UiAnchor.TopStretch, new Vector2(0f, 74f));
        // The name starts at 50 and is 464 wide (540 - 76), so it ends at 514, just inside the
        // row. A new part belongs after the bar, or the child numbers shift.
        UiKit.Label(row, new UiLabelOptions("Name", "")
        {
            FontSize = ObjectiveRow.NameSize, Align = UiTextAlign.Left, Anchor = UiAnchor.TopLeft, Size = new Vector2(ObjectiveListWidth - 76f, 38f), Position = new Vector2(50f, 4f),
        });
        UiKit.Icon(row, new UiIconOptions("Paw", UiIcon.Paw) { Colour = Colours.Grape, Anchor = UiAnchor.TopLeft, Size = new Vector2(34f), Position = new Vector2(8f, 6f) });
        var bar = UiKit.Slider(row, new UiSliderOptions("Progress") { Anchor = UiAnchor.BottomLeft, Size = new Vector2(300f, 24f), Position = new Vector2(50f, -8f) });
        // The slider only shows progress: the player can't drag it, and it has no handle.
        bar.Interactable = false;
        bar.Handle!.Object.SetActive(false);
        if (bar.Fill?.Object.GetComponent<UiImage>() is { } fill)
        {
            fill.Colour = Colours.Leaf;
        }
        // The count hangs outside the bar, from 10 to 130 past its right end, so it never covers
        // the fill.
        UiKit.Label(bar.Rect, new UiLabelOptions("Count", "0 / 1") { FontSize = 28f, Anchor = UiAnchor.Right, Size = new Vector2(120f, 34f), Position = new Vector2(130f, 0f) });
        root.AddComponent<ObjectiveRow>();
    }

    private static void BuildPanels(UiRect root, UIManager manager)
    {
        var pause = Dialog(root, "Pause Menu", "Paused", lastRow: 2);
        CardButton(pause, "Resume", 0, manager.ResumeButton);
        CardButton(pause, "Restart", 1, manager.RestartButton, Quiet);
        // The flag is true only from the pause menu; the win and fail dialogs pass false.
        CardButton(pause, "Main Menu", 2, () => manager.MainMenuButton(true), Quiet);
        manager.PauseMenuPanel = pause.Object;

        // Buttons start at row 1 here and in the next two dialogs, because the coin line or the
        // offer text takes the space above.
        var complete = Dialog(root, "Level Complete", "Level Complete!", lastRow: 3);
        manager.levelCompleteDisplayedCoins = CoinLine(complete);
        manager.newBest = NewBestBanner.Build(complete);
        manager.nextLevelButton = CardButton(complete, "Next Level", 1, manager.NextButton).Object;
        CardButton(complete, "Restart", 2, manager.RestartButton, Quiet);
        CardButton(complete, "Main Menu", 3, () => manager.MainMenuButton(false), Quiet);
        manager.LevelCompletePanel = complete.Object;

        var fail = Dialog(root, "Level Failed", "Oh no, try again!", lastRow: 2);
        manager.levelFailDisplayedCoins = CoinLine(fail);
        CardButton(fail, "Restart", 1, manager.RestartButton);
        CardButton(fail, "Main Menu", 2, () => manager.MainMenuButton(false), Quiet);
        manager.LevelFailPanel = fail.Object;

        var offer = Dialog(root, "Extra Time", "Time's up!", lastRow: 2);
        // The 80 seconds and the tripled coins are fixed text, so a change to the reward must be
        // repeated here.
        UiKit.Label(offer.Content, new UiLabelOptions("Offer", "Watch a video for 80 more seconds\nand triple your coins!")
        {
            Anchor = UiAnchor.Top, Size = new Vector2(760f, 120f), Position = new Vector2(0f, 170f),
        });
        var watch = CardButton(offer, "Watch Video", 1, manager.WatchVideoAd);
        offer.DefaultFocus = watch;
        offer.BackButton = CardButton(offer, "No Thanks", 2, manager.nothanks, Quiet);
        manager.WatchVideoPannel = offer.Object;
    }

    private static readonly UiButtonLook Quiet = GameUiStyle.Instance.Quiet;

    /// <summary>
    /// Row r starts at 270 + 125r, which leaves 25 between buttons 100 high. With lastRow 2 the
    /// last button spans 520 to 620 and Dialog makes the card 670 high, 50 below it; with lastRow 3
    /// the card is 795.
    /// </summary>
    private const float FirstButtonTop = 270f;
    private const float ButtonPitch = 125f;
    private const float ButtonHeight = 100f;

    /// <summary>A closed dialog over a dimmed backdrop, with its heading, tall enough for buttons down to <paramref name="lastRow"/>.</summary>
    private static UiPanel Dialog(UiRect root, string name, string heading, int lastRow) =>
        ScreenParts.Dialog(root, name, heading, new Vector2(860f, FirstButtonTop + lastRow * ButtonPitch + ButtonHeight + 50f));

    /// <summary>The coins a game paid: the coin, then the amount starting clear of it.</summary>
    private static UiText CoinLine(UiPanel panel)
    {
        // Both parts are placed from the panel's centre line: the coin spans -140 to -60 and the
        // amount starts at -50.
        UiKit.Icon(panel.Content, new UiIconOptions("Coin", UiIcon.Coin) { Colour = Colours.Gold, Anchor = UiAnchor.Top, Size = new Vector2(80f), Position = new Vector2(-100f, 160f) });
        return UiKit.Label(panel.Content, new UiLabelOptions("Coins", "0")
        {
            Kind = UiTextKind.Heading, Align = UiTextAlign.Left, Anchor = UiAnchor.Top, Size = new Vector2(300f, 90f), Position = new Vector2(100f, 155f),
        });
    }

    /// <summary>
    /// Adds a button in the given row and returns it for callers that need to keep it. Leaving out
    /// the look gives the standard one, which marks a dialog's main choice; the others pass Quiet.
    /// </summary>
    private static UiButton CardButton(UiPanel panel, string label, int row, Action click, UiButtonLook? look = null)
    {
        var button = UiKit.Button(panel.Content, new UiButtonOptions(label, label)
        {
            Anchor = UiAnchor.Top, Size = new Vector2(520f, ButtonHeight), Position = new Vector2(0f, FirstButtonTop + row * ButtonPitch), Look = look,
        });
        button.Clicked += click;
        return button;
    }
}

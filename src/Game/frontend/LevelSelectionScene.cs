using System.Globalization;
using System.Numerics;
using PuppyTrails.Art.Palette;
using PuppyTrails.Art.Sound;
using PuppyTrails.Audio;
using PuppyTrails.Level.Layout;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.UI;
using PuppyTrails.Scenes;
using PuppyTrails.State;

namespace PuppyTrails.Frontend;

/// <summary>
/// Ten level slots in two rows: an open slot shows its number and name (with free lines above and below for its best
/// result), a locked one a padlock, what opens it and a watch-video offer; clicking a locked slot says the same.
/// </summary>
public static class LevelSelectionScene
{
    public const int LevelCount = 10;

    private static readonly Vector2 SlotSize = new(260f, 290f);
    private static readonly Platform.Rendering.Colour[] SlotColours = [Colours.Leaf, Colours.Sky, Colours.Pumpkin, Colours.Bubblegum, Colours.Lilac];

    public static void Build(Scene scene, GameData data, GameSounds sounds, LevelCatalogue levels)
    {
        ClipCatalogue.AddTo(scene, sounds);
        var style = scene.Engine.Ui.Style;
        var root = UiKit.Canvas(scene, "Level Canvas").Rect;
        ScreenParts.SkyAndHills(scene, root);
        ScreenParts.Title(root, "Pick a level", new Vector2(0f, 50f), 120f);
        var handler = scene.Create("LevelSelectionHandler").AddComponent<LevelSelectionHandler>();
        handler.Gdata = data;
        // Clear of the Back button in the bottom-left corner at every width from 4:3 to 21:9.
        var panel = UiKit.Panel(root, new UiPanelOptions("Level Selection Panel") { Size = new Vector2(1560f, 700f), Position = new Vector2(0f, 40f) });
        handler.levelSelectionPanel = panel;
        handler.LockedLevels = new UiButton[LevelCount];
        handler.UnlockedLevels = new UiButton[LevelCount];
        handler.WatchVideoButtons = new UiButton[LevelCount];
        handler.LockedNotes = new UiText[LevelCount];
        for (var j = 0; j < LevelCount; j++)
        {
            var level = j + 1;
            var number = level.ToString(CultureInfo.InvariantCulture);
            var at = new Vector2((j % 5 - 2) * 290f, -160f + j / 5 * 320f);
            var locked = UiKit.Button(panel.Content, new UiButtonOptions($"Level {level} Locked") { Look = new UiButtonLook(Colours.Light(Colours.Pebble, 0.55f), GameUiStyle.Plum), Size = SlotSize, Position = at });
            // Not a focus stop (its Watch button is), but a click on it answers with how the level opens.
            locked.Focusable = false;
            locked.Clicked += () => handler.LockedLevelClicked(level);
            UiKit.Icon(locked.Rect, new UiIconOptions("Lock", UiIcon.Lock) { Colour = Colours.Slate, Anchor = UiAnchor.Top, Size = new Vector2(64f), Position = new Vector2(-48f, 26f) });
            UiKit.Label(locked.Rect, new UiLabelOptions("Number", number) { Kind = UiTextKind.Heading, FontSize = 76f, Colour = GameUiStyle.Plum, Anchor = UiAnchor.Top, Size = new Vector2(110f, 100f), Position = new Vector2(40f, 10f) });
            handler.LockedNotes[j] = UiKit.Label(locked.Rect, new UiLabelOptions("How It Opens", LevelSelectionHandler.HowItOpens(level))
            {
                Kind = UiTextKind.Small, Wrap = true, FontSize = 28f, Colour = GameUiStyle.Plum, Anchor = UiAnchor.Top, Size = new Vector2(230f, 80f), Position = new Vector2(0f, 112f),
            });

            var open = UiKit.Button(locked.Rect, new UiButtonOptions($"Level {level}") { Look = new UiButtonLook(SlotColours[j % SlotColours.Length], Colours.Snow), Size = SlotSize });
            // Top to bottom: a line kept for the best time and coins, the number, the name, the paws of the level's best result.
            UiKit.Label(open.Rect, new UiLabelOptions("Number", number) { Kind = UiTextKind.Title, FontSize = 100f, Colour = Colours.Snow, Anchor = UiAnchor.Top, Size = new Vector2(240f, 112f), Position = new Vector2(0f, 44f) });
            UiKit.Label(open.Rect, new UiLabelOptions("Name", LevelName(levels, j)) { Wrap = true, FontSize = 32f, Colour = Colours.Snow, Anchor = UiAnchor.Top, Size = new Vector2(240f, 76f), Position = new Vector2(0f, 156f) });
            UiKit.Element(open.Rect, "Result Line", UiAnchor.Bottom, new Vector2(240f, 50f), new Vector2(0f, -10f));
            open.Clicked += () => handler.SelectLevel(level);
            open.Object.SetActive(false);

            var video = UiKit.Button(locked.Rect, new UiButtonOptions($"Level {level} Video", "Watch") { Look = style.Warm, Icon = UiIcon.Play, Anchor = UiAnchor.Bottom, Size = new Vector2(220f, 70f), Position = new Vector2(0f, -16f), FontSize = 32f });
            video.Clicked += () => handler.WatchVideoAd(level);
            video.Clicked += ButtonClick.Play;

            handler.LockedLevels[j] = locked;
            handler.UnlockedLevels[j] = open;
            handler.WatchVideoButtons[j] = video;
        }
        panel.Modal = false;
        var back = UiKit.Button(root, new UiButtonOptions("Back", "Back") { Look = style.Quiet, Icon = UiIcon.ArrowLeft, Anchor = UiAnchor.BottomLeft, Size = new Vector2(280f, 110f), Position = new Vector2(50f, -40f) });
        back.Clicked += handler.OnClickGoBack;
        panel.BackButton = back;
    }

    private static string LevelName(LevelCatalogue levels, int index) => index < levels.Levels.Count ? levels.Levels[index].Name : "";
}

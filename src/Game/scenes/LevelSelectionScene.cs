/*
 * Lays out the level slots and hands their buttons to LevelSelectionHandler, which acts on the
 * clicks. Each slot is a nest: the locked button is the parent, and the open button and the watch
 * button are its children. Every slot is built in its locked state, with the open button hidden,
 * whatever the saved record says. The handler's three arrays share one index, so level n is at n -
 * 1 in each.
 */
using System.Numerics;
using PuppyTrails.Art.Palette;
using PuppyTrails.Art.Sound;
using PuppyTrails.Audio;
using PuppyTrails.Frontend;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.UI;
using PuppyTrails.State;

namespace PuppyTrails.Scenes;

/// <summary>Ten level slots in two rows: open ones show their number, locked ones a padlock and a watch-video offer.</summary>
public static class LevelSelectionScene
{
    /// <summary>
    /// Sizes the handler's arrays and drives the loop. The grid wraps after five slots, so an
    /// eleventh level would begin a third row.
    /// </summary>
    public const int LevelCount = 10;

    /// <summary>
    /// Five colours for five columns, so both rows repeat them: level 6 looks like level 1.
    /// </summary>
    private static readonly Platform.Rendering.Colour[] SlotColours = [Colours.Leaf, Colours.Sky, Colours.Pumpkin, Colours.Bubblegum, Colours.Lilac];

    public static void Build(Scene scene, GameData data, GameSounds sounds)
    {
        ClipCatalogue.AddTo(scene, sounds);
        var style = scene.Engine.Ui.Style;
        var root = UiKit.Canvas(scene, "Level Canvas").Rect;
        ScreenParts.SkyAndHills(scene, root);
        ScreenParts.Title(root, "Pick a level", new Vector2(0f, 50f), 120f);
        var handler = scene.Create("LevelSelectionHandler").AddComponent<LevelSelectionHandler>();
        handler.Gdata = data;
        var panel = UiKit.Panel(root, new UiPanelOptions("Level Selection Panel") { Size = new Vector2(1560f, 720f), Position = new Vector2(0f, 70f) });
        handler.levelSelectionPanel = panel;
        handler.LockedLevels = new UiButton[LevelCount];
        handler.UnlockedLevels = new UiButton[LevelCount];
        handler.WatchVideoButtons = new UiButton[LevelCount];
        for (var j = 0; j < LevelCount; j++)
        {
            // Declared inside the loop so that each click handler captures its own number;
            // capturing j would leave them all with its final value, 10.
            var level = j + 1;
            // The remainder gives the column, centred on the middle one, and whole-number division
            // gives the row. Slot 0 lands at (-580, -150) and slot 7 at (0, 170).
            var at = new Vector2((j % 5 - 2) * 290f, -150f + j / 5 * 320f);
            var locked = UiKit.Button(panel.Content, new UiButtonOptions($"Level {level} Locked") { Look = new UiButtonLook(Colours.Light(Colours.Pebble, 0.3f), GameUiStyle.Plum), Size = new Vector2(230f, 230f), Position = at });
            // The locked face is only a backing for its children, so it takes neither clicks nor
            // focus.
            locked.Interactable = false;
            locked.Focusable = false;
            // The padlock says the slot is locked; the face is not greyed, so the watch-video offer on it stays bright.
            locked.DisabledTint = Vector4.One;
            UiKit.Icon(locked.Rect, new UiIconOptions("Lock", UiIcon.Lock) { Colour = Colours.Steel, Size = new Vector2(110f), Position = new Vector2(0f, -20f) });
            UiKit.Label(locked.Rect, new UiLabelOptions("Number", level.ToString(System.Globalization.CultureInfo.InvariantCulture)) { Kind = UiTextKind.Small, Colour = Colours.Steel, Anchor = UiAnchor.Bottom, Size = new Vector2(200f, 50f), Position = new Vector2(0f, -14f) });

            // The same size as its parent, so once shown it covers the padlock. It is also a
            // child, so the locked button's object must stay active for it to appear.
            var open = UiKit.Button(locked.Rect, new UiButtonOptions($"Level {level}", level.ToString(System.Globalization.CultureInfo.InvariantCulture))
            {
                Look = new UiButtonLook(SlotColours[j % SlotColours.Length], Colours.Snow), Size = new Vector2(230f, 230f), FontSize = 110f,
            });
            UiKit.Icon(open.Rect, new UiIconOptions("Paw", UiIcon.Paw) { Colour = Colours.Snow.WithAlpha(0.8f), Anchor = UiAnchor.Bottom, Size = new Vector2(46f), Position = new Vector2(0f, -14f) });
            open.Clicked += () => handler.SelectLevel(level);
            open.Object.SetActive(false);

            var video = UiKit.Button(locked.Rect, new UiButtonOptions($"Level {level} Video", "Watch") { Look = style.Warm, Icon = UiIcon.Play, Anchor = UiAnchor.Bottom, Size = new Vector2(210f, 70f), Position = new Vector2(0f, 50f), FontSize = 32f });
            video.Clicked += () => handler.WatchVideoAd(level);
            // Handlers run in the order they were added, so the request goes out before the click
            // sound.
            video.Clicked += ButtonClick.Play;

            handler.LockedLevels[j] = locked;
            handler.UnlockedLevels[j] = open;
            handler.WatchVideoButtons[j] = video;
        }
        // The Back button below hangs on the root, outside this panel, so the panel must not keep
        // input to itself.
        panel.Modal = false;
        var back = UiKit.Button(root, new UiButtonOptions("Back", "Back") { Look = style.Quiet, Icon = UiIcon.ArrowLeft, Anchor = UiAnchor.BottomLeft, Size = new Vector2(280f, 110f), Position = new Vector2(50f, -40f) });
        back.Clicked += handler.OnClickGoBack;
        panel.BackButton = back;
    }
}

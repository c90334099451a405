/*
 * Builds two dialogs, Controls and Display, and links them to the settings panel and to each
 * other. AddTo is the way in: it builds both dialogs, adds the opening button to the settings, and
 * has Wire give each dialog its Done and switch buttons. Every such change of panel goes through
 * Switch. The code here only lays out widgets and stores them on the ControlsPanel and
 * DisplayPanel behaviours, whose methods the rebinding and restore buttons call.
 */
using System.Numerics;
using PuppyTrails.Art.Palette;
using PuppyTrails.Audio;
using PuppyTrails.Platform.Input;
using PuppyTrails.Platform.UI;
using PuppyTrails.Scenes;

namespace PuppyTrails.Frontend;

/// <summary>
/// The settings beyond the main list: the Controls panel and the Display panel (window, pacing, text size, camera,
/// motion), reached from one button on the settings panel and switching between each other.
/// </summary>
public static class ComfortPanels
{
    /// <summary>
    /// Both dialogs take this size, and the offsets of the rows and buttons below are chosen by
    /// hand to go with it.
    /// </summary>
    private static readonly Vector2 PanelSize = new(1600f, 920f);
    private const float FirstRow = 240f;
    private const float RowStep = 86f;

    /// <summary>Adds the two panels over <paramref name="root"/> and, on <paramref name="settings"/>, the button that opens them.</summary>
    public static void AddTo(UiRect root, UiPanel settings)
    {
        var style = GameUiStyle.Instance;
        // Both dialogs must exist before Wire runs, since each one's button needs the other as its
        // target.
        var controls = BuildControls(root);
        var display = BuildDisplay(root);
        var open = UiKit.Button(settings.Content, new UiButtonOptions("Controls And Display", "Controls, display")
        {
            Look = style.Secondary, Anchor = UiAnchor.Bottom, Size = new Vector2(360f, 104f), Position = new Vector2(-350f, -40f), FontSize = 34f,
        });
        open.Clicked += () => Switch(settings, controls.Panel);
        Wire(settings, controls.Panel, display.Panel, "Display");
        Wire(settings, display.Panel, controls.Panel, "Controls");
    }

    /// <summary>
    /// Done always leads back to the settings, even when this panel was reached from the other one,
    /// because no history of panels is kept.
    /// </summary>
    private static void Wire(UiPanel settings, UiPanel panel, UiPanel other, string otherName)
    {
        var style = GameUiStyle.Instance;
        var done = UiKit.Button(panel.Content, new UiButtonOptions("Done", "Done") { Icon = UiIcon.Check, Anchor = UiAnchor.BottomRight, Size = new Vector2(300f, 100f), Position = new Vector2(-50f, -36f) });
        done.Clicked += () => Switch(panel, settings);
        panel.BackButton = done;
        var next = UiKit.Button(panel.Content, new UiButtonOptions($"Show {otherName}", otherName) { Look = style.Secondary, Icon = UiIcon.ArrowRight, Anchor = UiAnchor.BottomLeft, Size = new Vector2(330f, 100f), Position = new Vector2(50f, -36f) });
        next.Clicked += () => Switch(panel, other);
    }

    /// <summary>
    /// Hides the old panel before showing the new one, so the two are never both asked to be open.
    /// </summary>
    private static void Switch(UiPanel from, UiPanel to)
    {
        ButtonClick.Play();
        from.Hide();
        to.Show();
    }

    private static ControlsPanel BuildControls(UiRect root)
    {
        var panel = ScreenParts.Dialog(root, "Controls", "Controls", PanelSize);
        var card = panel.Content;
        var handler = panel.Object.AddComponent<ControlsPanel>();
        handler.Panel = panel;
        handler.Status = UiKit.Label(card, new UiLabelOptions("Status", ControlsPanel.Help) { Kind = UiTextKind.Small, Colour = GameUiStyle.Plum, Anchor = UiAnchor.Top, Size = new Vector2(1460f, 50f), Position = new Vector2(0f, 125f) });
        var count = InputBindings.Actions.Count;
        // These arrays are indexed by the action's enum value, not by its row on screen, so the
        // values of the listed actions must lie between 0 and count - 1.
        handler.KeyButtons = new UiButton[count];
        handler.PadButtons = new UiButton[count];
        handler.Glyphs = new PadGlyph?[count];
        for (var column = 0; column < 2; column++)
        {
            // The headings use the same offsets, x + 40 and x + 270, and the same widths as the
            // key and pad buttons in the rows below. Change them together, or the headings drift
            // off their columns.
            var x = column == 0 ? -400f : 400f;
            Small(card, "Keyboard", x + 40f, FirstRow - 62f, 220f);
            Small(card, "Gamepad", x + 270f, FirstRow - 62f, 200f);
        }
        // Left: moving and looking; right: the actions.
        var row = 0;
        foreach (var action in InputBindings.Actions)
        {
            // The row follows the order of InputBindings.Actions, while i, the place in the
            // handler's arrays, follows the enum. Reordering the list therefore moves rows without
            // mixing up the buttons.
            var (x, y) = Place(row++);
            var i = (int)action;
            Name(card, ControlsPanel.Name(action), x, y);
            var key = UiKit.Button(card, new UiButtonOptions($"{action} Key", "") { Look = GameUiStyle.Instance.Quiet, Anchor = UiAnchor.Top, Size = new Vector2(220f, 76f), Position = new Vector2(x + 40f, y), FontSize = 32f });
            // A foreach variable is new on each turn, so each button keeps its own action without
            // a copy.
            key.Clicked += () => handler.Listen(action, pad: false);
            handler.KeyButtons[i] = key;
            var pad = UiKit.Button(card, new UiButtonOptions($"{action} Pad", "—") { Look = GameUiStyle.Instance.Quiet, Anchor = UiAnchor.Top, Size = new Vector2(200f, 76f), Position = new Vector2(x + 270f, y), FontSize = 32f });
            pad.Clicked += () => handler.Listen(action, pad: true);
            handler.PadButtons[i] = pad;
            handler.Glyphs[i] = PadGlyph.Build(pad.Rect, "Glyph", 56f, UiAnchor.Centre, Vector2.Zero, PadButton.A);
            // The fixed rows go in the left column straight after MoveRight, and row then jumps to
            // 6, the top of the right column, for the remaining actions. If MoveRight is fourth,
            // on row 3, the look row is row 4 at y = 584 and the note about arrows stands at 682.
            // MoveRight has to come early enough in the list for both to fit above row 6.
            if (action == InputAction.MoveRight)
            {
                // Looking is the mouse and the right stick, and moving also has the arrows and the left stick; none is rebound.
                var (lx, ly) = Place(row);
                row = 6;
                Name(card, "Look around", lx, ly);
                Small(card, "Mouse drag", lx + 40f, ly + 12f, 220f);
                Small(card, "Right stick", lx + 270f, ly + 12f, 200f);
                Small(card, "The arrows and the left stick move too.", lx - 20f, ly + RowStep + 12f, 700f);
            }
        }
        handler.Status.Rect.Object.Name = "Status";
        var restore = UiKit.Button(card, new UiButtonOptions("Restore Defaults", "Restore defaults") { Look = GameUiStyle.Instance.Warm, Anchor = UiAnchor.Bottom, Size = new Vector2(420f, 100f), Position = new Vector2(0f, -36f) });
        restore.Clicked += handler.RestoreDefaults;
        // Needs Jump to be among the listed actions, since its button is read from the array
        // filled above.
        panel.DefaultFocus = handler.KeyButtons[(int)InputAction.Jump];
        return handler;
    }

    /// <summary>
    /// Rows 0 to 5 fill the left column and later ones the right: row 5 is at (-400, 670), row 6 at
    /// (400, 240). The right column has no lower limit, so a long list of actions would run on down
    /// the panel.
    /// </summary>
    private static (float X, float Y) Place(int row) => row < 6 ? (-400f, FirstRow + row * RowStep) : (400f, FirstRow + (row - 6) * RowStep);

    private static void Name(UiRect card, string text, float x, float y) =>
        UiKit.Label(card, new UiLabelOptions(text, text) { Align = UiTextAlign.Left, FontSize = 36f, Anchor = UiAnchor.Top, Size = new Vector2(265f, 76f), Position = new Vector2(x - 228f, y) });

    private static void Small(UiRect card, string text, float x, float y, float width) =>
        UiKit.Label(card, new UiLabelOptions(text, text) { Kind = UiTextKind.Small, Colour = Colours.Steel, Anchor = UiAnchor.Top, Size = new Vector2(width, 50f), Position = new Vector2(x, y) });

    private static DisplayPanel BuildDisplay(UiRect root)
    {
        var panel = ScreenParts.Dialog(root, "Display", "Display and comfort", PanelSize);
        var card = panel.Content;
        var handler = panel.Object.AddComponent<DisplayPanel>();
        handler.Panel = panel;
        string[] offOn = ["Off", "On"];
        // Each toggle's index is its option's place in the list of names: FullScreen[1] is On and
        // FrameCap[3] is None. Reordering the names changes what an index means to the handler.
        handler.FullScreen = Choices(card, "Full screen", 0, offOn);
        handler.VSync = Choices(card, "Vertical sync", 1, offOn);
        handler.FrameCap = Choices(card, "Frame-rate cap", 2, ["30", "60", "120", "None"]);
        handler.TextSize = Choices(card, "Text size", 3, ["100 %", "125 %", "150 %"]);
        handler.InvertX = Choices(card, "Invert camera left-right", 4, offOn);
        handler.InvertY = Choices(card, "Invert camera up-down", 5, offOn);
        handler.ReducedMotion = Choices(card, "Reduced motion", 6, offOn);
        UiKit.Label(card, new UiLabelOptions("Motion Note", "Reduced motion: no camera shake, short fly-overs, no flashes.") { Kind = UiTextKind.Small, Colour = Colours.Steel, Anchor = UiAnchor.Top, Size = new Vector2(1400f, 44f), Position = new Vector2(0f, 130f) });
        panel.DefaultFocus = handler.FullScreen[0];
        return handler;
    }

    /// <summary>A row of mutually exclusive toggles under a label.</summary>
    private static UiToggle[] Choices(UiRect card, string label, int row, string[] names)
    {
        // These rows start at 190 and have their own step, so changing FirstRow or RowStep does
        // not move them. The seventh, row 6, is at y = 706.
        var y = 190f + row * 86f;
        UiKit.Label(card, new UiLabelOptions(label, label) { Align = UiTextAlign.Left, FontSize = 38f, Anchor = UiAnchor.Top, Size = new Vector2(560f, 70f), Position = new Vector2(-430f, y) });
        var group = UiKit.Element(card, label + " Choices", UiAnchor.Top, new Vector2(760f, 70f), new Vector2(330f, y)).Object.AddComponent<UiToggleGroup>();
        var toggles = new UiToggle[names.Length];
        for (var i = 0; i < names.Length; i++)
        {
            // Sharing one group makes the toggles exclude each other. Four of them fill the 760
            // wide element, the last running from 570 to 750; a fifth would start at its right
            // edge.
            toggles[i] = UiKit.Toggle(group.Rect, new UiToggleOptions(names[i], names[i]) { Anchor = UiAnchor.Left, Size = new Vector2(180f, 60f), Position = new Vector2(i * 190f, 0f), Group = group });
        }
        return toggles;
    }
}

using System.Numerics;
using PuppyTrails.Art.Palette;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Input;
using PuppyTrails.Platform.UI;

namespace PuppyTrails.Frontend;

/// <summary>
/// On-screen hints for the device in hand: the bound keys while the keyboard and mouse were used last, the pad's
/// button glyphs once the pad was. They follow the bindings too, and switch in the frame the other device is first used.
/// </summary>
public sealed class DevicePrompts : Behaviour
{
    private static readonly InputAction[] PadHintActions = [InputAction.Jump, InputAction.Bark, InputAction.Eat, InputAction.Pause];

    private readonly List<(UiRect Cap, UiText Key, PadGlyph Glyph, InputAction Action)> _buttons = [];
    private UiText? _keyboardHint;
    private SceneObject? _padHint;
    private PadGlyph[] _padGlyphs = [];
    private InputDeviceKind _shownDevice;
    private int _shownBindings = -1;

    /// <summary>The device the prompts show now.</summary>
    public InputDeviceKind Showing => _shownDevice;

    /// <summary>
    /// Puts the prompts on the HUD <paramref name="hud"/>: its controls hint line, a row of pad glyphs in its place, and a
    /// key cap on each of its on-screen action buttons.
    /// </summary>
    public static DevicePrompts AddTo(UiRect hud, UiText keyboardHint)
    {
        var prompts = hud.Object.AddComponent<DevicePrompts>();
        prompts._keyboardHint = keyboardHint;
        foreach (var button in hud.Object.GetComponentsInChildren<Player.FixedButton>(includeInactive: true))
        {
            prompts.AddButton(button.Object.GetComponent<UiRect>()!, button.Key);
        }
        var row = UiKit.Element(hud, "Pad Hint", UiAnchor.BottomLeft, new Vector2(1100f, 56f), keyboardHint.Rect.AnchoredPosition);
        var x = 0f;
        x = Words(row, "Left stick move · right stick look ·", x, 560f);
        prompts._padGlyphs = new PadGlyph[PadHintActions.Length];
        for (var i = 0; i < PadHintActions.Length; i++)
        {
            var action = PadHintActions[i];
            prompts._padGlyphs[i] = PadGlyph.Build(row, action.ToString(), 44f, UiAnchor.Left, new Vector2(x + 10f, 0f), PadButton.A);
            x = Words(row, ControlsPanel.Name(action).ToLowerInvariant(), x + 98f, 110f);
        }
        prompts._padHint = row.Object;
        row.Object.SetActive(false);
        return prompts;
    }

    /// <summary>Adds a key cap to an on-screen action button: the bound key, or the pad button's glyph.</summary>
    public void AddButton(UiRect button, KeyCode gameKey)
    {
        if (InputBindings.ActionOfGameKey(gameKey) is not { } action)
        {
            return;
        }
        var cap = UiKit.Box(button, new UiBoxOptions("Key Cap") { Anchor = UiAnchor.Top, Size = new Vector2(110f, 50f), Position = new Vector2(0f, -34f), Colour = Colours.Snow, CornerRadius = 14f, CatchesPointer = false }).Rect;
        var key = UiKit.Label(cap, new UiLabelOptions("Key", "") { FontSize = 28f, Colour = GameUiStyle.Plum, Anchor = UiAnchor.Fill, Size = Vector2.Zero });
        var glyph = PadGlyph.Build(button, "Pad Glyph", 50f, UiAnchor.Top, new Vector2(0f, -34f), PadButton.A);
        _buttons.Add((cap, key, glyph, action));
        _shownBindings = -1;
    }

    protected override void OnUpdate()
    {
        var device = Input.LastDevice;
        var bindings = Input.Bindings;
        if (device == _shownDevice && bindings.Version == _shownBindings)
        {
            return;
        }
        _shownDevice = device;
        _shownBindings = bindings.Version;
        var pad = device == InputDeviceKind.Gamepad;
        if (_keyboardHint is { } hint)
        {
            hint.Object.SetActive(!pad);
            hint.Text = KeyboardHint(bindings);
        }
        _padHint?.SetActive(pad);
        for (var i = 0; i < _padGlyphs.Length; i++)
        {
            var button = bindings.ButtonOf(PadHintActions[i]);
            _padGlyphs[i].Rect.Object.SetActive(button is not null);
            if (button is { } b)
            {
                _padGlyphs[i].Show(b);
            }
        }
        foreach (var (cap, key, glyph, action) in _buttons)
        {
            var button = bindings.ButtonOf(action);
            cap.Object.SetActive(!pad);
            key.Text = InputNames.Key(bindings.KeyOf(action));
            glyph.Rect.Object.SetActive(pad && button is not null);
            if (button is { } b)
            {
                glyph.Show(b);
            }
        }
    }

    /// <summary>The keyboard's line: "WASD move · drag to look · Space jump · V bark · G eat · Esc pause" with the bound keys.</summary>
    public static string KeyboardHint(InputBindings bindings)
    {
        var move = string.Concat(InputNames.Key(bindings.KeyOf(InputAction.MoveForward)), InputNames.Key(bindings.KeyOf(InputAction.MoveLeft)),
            InputNames.Key(bindings.KeyOf(InputAction.MoveBack)), InputNames.Key(bindings.KeyOf(InputAction.MoveRight)));
        return $"{move} move · drag to look · {Key(bindings, InputAction.Jump)} jump · {Key(bindings, InputAction.Bark)} bark · {Key(bindings, InputAction.Eat)} eat · {Key(bindings, InputAction.Pause)} pause";
    }

    private static string Key(InputBindings bindings, InputAction action) => InputNames.Key(bindings.KeyOf(action));

    private static float Words(UiRect row, string text, float x, float width)
    {
        UiKit.Label(row, new UiLabelOptions(text, text) { Kind = UiTextKind.Small, Colour = Colours.Snow, Align = UiTextAlign.Left, Anchor = UiAnchor.Left, Size = new Vector2(width, 50f), Position = new Vector2(x, 0f) })
            .WithOutline(GameUiStyle.Plum, 3f);
        return x + width;
    }
}

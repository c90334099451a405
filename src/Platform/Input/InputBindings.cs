using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Storage;

namespace PuppyTrails.Platform.Input;

/// <summary>
/// Which keyboard key and gamepad button press each <see cref="InputAction"/>. The game reads an action as its game key
/// (jump is Space, pause is Escape…); each poll, the key or button bound to the action presses that game key, and the
/// game key's own key presses nothing unless it is bound there. Kept in the preference store, one key per binding.
/// </summary>
public sealed class InputBindings
{
    public const string KeyPrefix = "Controls.";

    /// <summary>What a kept pad binding holds for an action with no button.</summary>
    private const int NoButton = -1;

    /// <summary>Keys the menus need for themselves, which no action may take: pressing, leaving, moving the highlight.</summary>
    public static IReadOnlySet<KeyCode> ReservedKeys { get; } = new HashSet<KeyCode>
    {
        KeyCode.Return, KeyCode.Escape, KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.LeftArrow, KeyCode.RightArrow,
    };

    /// <summary>Pad buttons the menus need for themselves: the d-pad moves their highlight.</summary>
    public static IReadOnlySet<PadButton> ReservedButtons { get; } = new HashSet<PadButton>
    {
        PadButton.DPadUp, PadButton.DPadDown, PadButton.DPadLeft, PadButton.DPadRight,
    };

    private static readonly (InputAction Action, KeyCode GameKey, PadButton? Pad)[] Defaults =
    [
        (InputAction.MoveForward, KeyCode.W, null),
        (InputAction.MoveBack, KeyCode.S, null),
        (InputAction.MoveLeft, KeyCode.A, null),
        (InputAction.MoveRight, KeyCode.D, null),
        (InputAction.Jump, KeyCode.Space, PadButton.A),
        (InputAction.Bark, KeyCode.V, PadButton.X),
        (InputAction.Eat, KeyCode.G, PadButton.B),
        (InputAction.Pause, KeyCode.Escape, PadButton.Start),
        (InputAction.FullScreen, KeyCode.F11, null),
        (InputAction.Screenshot, KeyCode.F12, null),
    ];

    private readonly KeyCode[] _keys = new KeyCode[Defaults.Length];
    private readonly PadButton?[] _pads = new PadButton?[Defaults.Length];
    private PreferenceStore? _store;

    public InputBindings() => ResetInMemory();

    public static IReadOnlyList<InputAction> Actions { get; } = [.. Defaults.Select(d => d.Action)];

    /// <summary>Bumped on every change, so hints that show a binding know to redraw.</summary>
    public int Version { get; private set; }

    /// <summary>The key the game reads for <paramref name="action"/>; its default binding.</summary>
    public static KeyCode GameKey(InputAction action) => Defaults[(int)action].GameKey;

    public static PadButton? DefaultButton(InputAction action) => Defaults[(int)action].Pad;

    public KeyCode KeyOf(InputAction action) => _keys[(int)action];

    public PadButton? ButtonOf(InputAction action) => _pads[(int)action];

    /// <summary>The action <paramref name="gameKey"/> stands for, or null when it is no action's game key.</summary>
    public static InputAction? ActionOfGameKey(KeyCode gameKey)
    {
        foreach (var (action, key, _) in Defaults)
        {
            if (key == gameKey)
            {
                return action;
            }
        }
        return null;
    }

    /// <summary>
    /// Reads the kept bindings from <paramref name="store"/> and keeps later changes there. Each kept binding is made as
    /// the player made it (an action that held the key swaps), so a kept set always ends one key per action; an unusable
    /// one leaves the action as it was, logged.
    /// </summary>
    public void Load(PreferenceStore store, Log log)
    {
        _store = null;
        ResetInMemory();
        foreach (var action in Actions)
        {
            if (store.HasKey(KeyName(action)) && !TryBindKey(action, (KeyCode)store.GetInt(KeyName(action)), out _))
            {
                log.Warning($"The kept key {store.GetInt(KeyName(action))} for {action} cannot be used; {action} keeps {KeyOf(action)}.");
            }
            if (!store.HasKey(ButtonName(action)))
            {
                continue;
            }
            var raw = store.GetInt(ButtonName(action));
            if (raw == NoButton)
            {
                _pads[(int)action] = null;
            }
            else if (!TryBindButton(action, (PadButton)raw, out _))
            {
                log.Warning($"The kept pad button {raw} for {action} cannot be used; {action} keeps {ButtonOf(action)?.ToString() ?? "no button"}.");
            }
        }
        _store = store;
        Version++;
    }

    /// <summary>
    /// Binds <paramref name="key"/> to <paramref name="action"/>. An action that had the key takes the action's old one
    /// in exchange, and is returned; a reserved key is refused (false).
    /// </summary>
    public bool TryBindKey(InputAction action, KeyCode key, out InputAction? swapped)
    {
        swapped = null;
        if (key == KeyCode.None || ReservedKeys.Contains(key) || !Enum.IsDefined(key))
        {
            return false;
        }
        var i = (int)action;
        var other = Array.IndexOf(_keys, key);
        if (other >= 0 && other != i)
        {
            _keys[other] = _keys[i];
            swapped = (InputAction)other;
            Keep(swapped.Value);
        }
        _keys[i] = key;
        Keep(action);
        return true;
    }

    /// <summary>Binds <paramref name="button"/> to <paramref name="action"/>, swapping with an action that had it; a reserved button is refused.</summary>
    public bool TryBindButton(InputAction action, PadButton button, out InputAction? swapped)
    {
        swapped = null;
        if (ReservedButtons.Contains(button) || !Enum.IsDefined(button))
        {
            return false;
        }
        var i = (int)action;
        var other = Array.IndexOf(_pads, button);
        if (other >= 0 && other != i)
        {
            _pads[other] = _pads[i];
            swapped = (InputAction)other;
            Keep(swapped.Value);
        }
        _pads[i] = button;
        Keep(action);
        return true;
    }

    /// <summary>Every action back on its shipped key and button; the kept bindings are removed.</summary>
    public void RestoreDefaults()
    {
        ResetInMemory();
        foreach (var action in Actions)
        {
            _store?.DeleteKey(KeyName(action));
            _store?.DeleteKey(ButtonName(action));
        }
        Version++;
    }

    /// <summary>The frame's key states turned from keys pressed into game keys pressed (see the class summary).</summary>
    internal void Apply(bool[] physicalHeld, bool[] physicalDown, bool[] padHeld, bool[] padDown, bool[] held, bool[] down)
    {
        Array.Copy(physicalHeld, held, held.Length);
        Array.Copy(physicalDown, down, down.Length);
        foreach (var (_, gameKey, _) in Defaults)
        {
            held[(int)gameKey] = false;
            down[(int)gameKey] = false;
        }
        for (var i = 0; i < Defaults.Length; i++)
        {
            var gameKey = (int)Defaults[i].GameKey;
            var key = (int)_keys[i];
            held[gameKey] |= physicalHeld[key];
            down[gameKey] |= physicalDown[key];
            if (_pads[i] is { } pad)
            {
                held[gameKey] |= padHeld[(int)pad];
                down[gameKey] |= padDown[(int)pad];
            }
        }
    }

    private static string KeyName(InputAction action) => $"{KeyPrefix}{action}.Key";

    private static string ButtonName(InputAction action) => $"{KeyPrefix}{action}.Pad";

    private void Keep(InputAction action)
    {
        _store?.SetInt(KeyName(action), (int)_keys[(int)action]);
        _store?.SetInt(ButtonName(action), _pads[(int)action] is { } pad ? (int)pad : NoButton);
        Version++;
    }

    private void ResetInMemory()
    {
        for (var i = 0; i < Defaults.Length; i++)
        {
            _keys[i] = Defaults[i].GameKey;
            _pads[i] = Defaults[i].Pad;
        }
    }
}

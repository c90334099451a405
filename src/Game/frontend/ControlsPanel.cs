using PuppyTrails.Audio;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Input;
using PuppyTrails.Platform.UI;

namespace PuppyTrails.Frontend;

/// <summary>
/// The Controls panel: every action with its key and pad button. Selecting one of them waits for the next key or
/// button pressed and binds it; a key another action had is swapped with it, a key the menus need is refused, and
/// Esc gives up waiting. "Restore defaults" puts every action back.
/// </summary>
public sealed class ControlsPanel : Behaviour
{
    public UiPanel Panel = null!;
    public UiText Status = null!;
    public UiButton[] KeyButtons = [];
    public UiButton[] PadButtons = [];
    public PadGlyph?[] Glyphs = [];

    public const string Help = "Select a key or button, then press the new one. Esc gives up.";

    private InputAction? _waitingFor;
    private bool _waitingForPad;
    private long _waitingSince;

    /// <summary>The action waiting for its new key or button, if any.</summary>
    public InputAction? WaitingFor => _waitingFor;

    protected override void OnStart() => Refresh();

    /// <summary>Waits for the next key (or pad button) for <paramref name="action"/>.</summary>
    public void Listen(InputAction action, bool pad)
    {
        ButtonClick.Play();
        _waitingFor = action;
        _waitingForPad = pad;
        _waitingSince = Time.FrameCount;
        // The menus' keys would move the highlight or close the panel instead of being read here.
        Ui.Focus.Enabled = false;
        Status.Text = pad ? $"Press a pad button for {Name(action)}…" : $"Press a key for {Name(action)}…";
        Label(pad ? PadButtons[(int)action] : KeyButtons[(int)action], "…");
        Glyphs[(int)action]?.Rect.Object.SetActive(false);
    }

    public void RestoreDefaults()
    {
        ButtonClick.Play();
        StopWaiting();
        Input.Bindings.RestoreDefaults();
        Status.Text = "Every action is back on its first key and button.";
        Refresh();
    }

    protected override void OnUpdate()
    {
        if (_waitingFor is not { } action || Time.FrameCount <= _waitingSince)
        {
            return;
        }
        var input = Input;
        if (input.KeyPressedAsIs == KeyCode.Escape || input.GetMouseButtonDown(0) || !Panel.IsOpen)
        {
            StopWaiting();
            Status.Text = Help;
            Refresh();
            return;
        }
        InputAction? swapped;
        if (!_waitingForPad && input.KeyPressedAsIs is var key and not KeyCode.None)
        {
            if (!input.Bindings.TryBindKey(action, key, out swapped))
            {
                Status.Text = $"{InputNames.Key(key)} is kept for the menus; press another key for {Name(action)}.";
                return;
            }
            Done(action, InputNames.Key(key), swapped, other => InputNames.Key(input.Bindings.KeyOf(other)));
        }
        else if (_waitingForPad && input.PadButtonPressed is { } button)
        {
            if (!input.Bindings.TryBindButton(action, button, out swapped))
            {
                Status.Text = $"The d-pad is kept for the menus; press another button for {Name(action)}.";
                return;
            }
            Done(action, InputNames.Button(button), swapped, other => input.Bindings.ButtonOf(other) is { } b ? InputNames.Button(b) : "no button");
        }
    }

    /// <summary>The on-screen name of an action.</summary>
    public static string Name(InputAction action) => action switch
    {
        InputAction.MoveForward => "Move forward",
        InputAction.MoveBack => "Move back",
        InputAction.MoveLeft => "Move left",
        InputAction.MoveRight => "Move right",
        InputAction.FullScreen => "Full screen",
        _ => action.ToString(),
    };

    private void Done(InputAction action, string now, InputAction? swapped, Func<InputAction, string> nameOf)
    {
        StopWaiting();
        Sound?.PlayEffect(Clips?.OkaySound);
        Status.Text = swapped is { } other
            ? $"{Name(action)}: {now}. {Name(other)} takes {nameOf(other)} in exchange."
            : $"{Name(action)}: {now}.";
        Refresh();
    }

    private void StopWaiting()
    {
        if (_waitingFor is null)
        {
            return;
        }
        _waitingFor = null;
        Ui.Focus.Enabled = true;
    }

    private void Refresh()
    {
        var bindings = Input.Bindings;
        foreach (var action in InputBindings.Actions)
        {
            var i = (int)action;
            Label(KeyButtons[i], InputNames.Key(bindings.KeyOf(action)));
            var pad = bindings.ButtonOf(action);
            Label(PadButtons[i], pad is null ? "—" : "");
            if (Glyphs[i] is { } glyph)
            {
                glyph.Rect.Object.SetActive(pad is not null);
                if (pad is { } button)
                {
                    glyph.Show(button);
                }
            }
        }
    }

    private static void Label(UiButton button, string text)
    {
        if (button.Object.GetComponentInChildren<UiText>() is { } label)
        {
            label.Text = text;
        }
    }

    private static SoundManager? Sound => SoundManager.Instance;

    private static AudioClipsSource? Clips => Live.Is(AudioClipsSource.Instance) ? AudioClipsSource.Instance : null;
}

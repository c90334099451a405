using PuppyTrails.Platform.Input;

namespace PuppyTrails.Platform.UI;

/// <summary>
/// A pressable element: <see cref="Clicked"/> fires when the pointer that went down on it is released over it.
/// Its picture is the image on the same object (if any); switching that off keeps the button working.
/// </summary>
public sealed class UiButton : UiControl
{
    private readonly List<KeyCode> _keys = [];
    private readonly List<PadButton> _pads = [];

    public UiButton()
    {
        PressScale = 0.95f;
    }

    /// <summary>The button was clicked (bind game operations here).</summary>
    public event Action? Clicked;

    /// <summary>The image drawn as the button, or null.</summary>
    public UiImage? Picture => Object.GetComponent<UiImage>();

    /// <summary>Clicks the button from code, as the pointer would (nothing happens when it is not interactable).</summary>
    public void Click()
    {
        if (EffectivelyInteractable && Interactable)
        {
            Notify(Clicked, "click");
        }
    }

    /// <summary>Clicks the button whenever <paramref name="key"/> goes down while the button is shown and can be reached.</summary>
    public UiButton AddShortcut(KeyCode key)
    {
        _keys.Add(key);
        return this;
    }

    /// <summary>Clicks the button whenever gamepad <paramref name="button"/> goes down while the button is shown and can be reached.</summary>
    public UiButton AddShortcut(PadButton button)
    {
        _pads.Add(button);
        return this;
    }

    internal bool ShortcutPressed(InputState input)
    {
        foreach (var key in _keys)
        {
            if (input.GetKeyDown(key))
            {
                return true;
            }
        }
        foreach (var pad in _pads)
        {
            if (input.GetPadButtonDown(pad))
            {
                return true;
            }
        }
        return false;
    }

    internal override void OnRelease(in UiPointerEvent e, bool over, bool cancelled)
    {
        if (over && !cancelled)
        {
            Notify(Clicked, "click");
        }
    }
}

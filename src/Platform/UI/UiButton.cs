namespace PuppyTrails.Platform.UI;

/// <summary>
/// A pressable element: <see cref="Clicked"/> fires when the pointer that went down on it is released over it.
/// Its picture is the image on the same object (if any); switching that off keeps the button working.
/// </summary>
public sealed class UiButton : UiControl
{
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

    internal override void OnRelease(in UiPointerEvent e, bool over, bool cancelled)
    {
        if (over && !cancelled)
        {
            Notify(Clicked, "click");
        }
    }
}

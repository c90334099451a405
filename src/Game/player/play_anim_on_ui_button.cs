/*
 * Keeps an animation switched off until the button on the same object is clicked. OnStart finds
 * the button and subscribes Press, which enables the animation and schedules DestroyButton by name
 * one second later. Without a button nothing is subscribed.
 */
using PuppyTrails.Platform.Animation;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.UI;

namespace PuppyTrails.Player;

/// <summary>A button that starts an animation when pressed and then stops being a button; the canvas it belongs to stays shown.</summary>
public sealed class play_anim_on_ui_button : Behaviour
{
    public const float ButtonLife = 1f;

    public UiButton? Text;
    public AnimationStateMachine? ani;
    public UiCanvas? yourcanvas;

    private Action? _press;

    protected override void OnStart()
    {
        // Overwrites any button assigned beforehand.
        Text = Object.GetComponent<UiButton>();
        if (ani is not null)
        {
            ani.Enabled = false;
        }
        yourcanvas?.Object.SetActive(true);
        if (Text is not null)
        {
            _press ??= Press;
            Text.Clicked += _press;
        }
    }

    public void Press()
    {
        Text?.Object.SetActive(true);
        if (ani is not null)
        {
            ani.Enabled = true;
        }
        Invoke(nameof(DestroyButton), ButtonLife);
        yourcanvas?.Object.SetActive(true);
    }

    public void DestroyButton()
    {
        if (Text is not null)
        {
            // Destroys the button component, not the object that carries it.
            Destroy(Text);
        }
    }
}

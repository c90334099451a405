using System.Numerics;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Input;
using PuppyTrails.Platform.Rendering;
using PuppyTrails.Platform.UI;

namespace PuppyTrails.Level;

/// <summary>
/// Keyboard and gamepad use of a panel: up and down (arrows, W/S or the stick) move between its shown buttons, Return
/// or Space (the gamepad's A) presses the highlighted one. A press in the first moments after the panel opens is
/// ignored, so keys mashed during play do not pick an answer by accident.
/// </summary>
public sealed class PanelFocus : Behaviour
{
    public const float SettleTime = 0.35f;
    private const float StickThreshold = 0.5f;

    private static readonly Colour Highlight = new(255, 214, 90);

    private readonly List<UiButton> _buttons = [];
    private int _focus;
    private double _openedAt;
    private float _lastStick;

    public UiButton? Focused => _focus < _buttons.Count ? _buttons[_focus] : null;

    public void Add(UiButton button) => _buttons.Add(button);

    protected override void OnEnable()
    {
        _openedAt = Time.RealTime;
        _focus = 0;
        MoveFocus(0);
    }

    protected override void OnUpdate()
    {
        var stick = Input.GetAxis(InputState.Vertical);
        var stickUp = stick > StickThreshold && _lastStick <= StickThreshold;
        var stickDown = stick < -StickThreshold && _lastStick >= -StickThreshold;
        _lastStick = stick;
        if (Input.GetKeyDown(KeyCode.UpArrow) || Input.GetKeyDown(KeyCode.W) || stickUp)
        {
            MoveFocus(-1);
        }
        else if (Input.GetKeyDown(KeyCode.DownArrow) || Input.GetKeyDown(KeyCode.S) || stickDown)
        {
            MoveFocus(1);
        }
        else if ((Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.Space)) && Time.RealTime - _openedAt >= SettleTime)
        {
            Focused?.Click();
        }
    }

    /// <summary>Steps the highlight by <paramref name="step"/> over the buttons that are shown (0 settles it on a shown one).</summary>
    private void MoveFocus(int step)
    {
        if (_buttons.Count == 0)
        {
            return;
        }
        var index = _focus;
        for (var tries = 0; tries < _buttons.Count; tries++)
        {
            index = ((index + (step == 0 && tries == 0 ? 0 : step == 0 ? 1 : step)) % _buttons.Count + _buttons.Count) % _buttons.Count;
            if (_buttons[index].Object.ActiveSelf)
            {
                break;
            }
        }
        _focus = index;
        for (var i = 0; i < _buttons.Count; i++)
        {
            var on = i == _focus;
            if (_buttons[i].Picture is { } picture)
            {
                picture.OutlineColour = on ? Highlight : Colour.Clear;
                picture.OutlineWidth = on ? 8f : 0f;
            }
            _buttons[i].Transform.LocalScale = on ? new Vector3(1.06f, 1.06f, 1f) : Vector3.One;
        }
    }
}

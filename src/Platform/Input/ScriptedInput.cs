using System.Numerics;

namespace PuppyTrails.Platform.Input;

/// <summary>Input from a test script: keys pressed, held and released, axes, the mouse and touches, sampled at each frame's poll.</summary>
public sealed class ScriptedInput : IInputDevice
{
    private readonly HashSet<KeyCode> _held = [];
    private readonly HashSet<KeyCode> _tapped = [];
    private readonly Dictionary<string, float> _axes = new(StringComparer.Ordinal);
    private readonly bool[] _mouse = new bool[InputFrame.MouseButtonCount];
    private readonly HashSet<PadButton> _padHeld = [];
    private readonly HashSet<PadButton> _padTapped = [];
    private Vector2 _leftStick;
    private readonly List<Touch> _touches = [];
    private Vector2 _mousePosition;
    private Vector2 _mouseDelta;
    private float _wheel;

    /// <summary>Presses <paramref name="key"/> for exactly one frame.</summary>
    public void Press(KeyCode key) => _tapped.Add(key);

    public void Hold(KeyCode key) => _held.Add(key);

    public void Release(KeyCode key) => _held.Remove(key);

    /// <summary>Presses gamepad <paramref name="button"/> for exactly one frame.</summary>
    public void Press(PadButton button) => _padTapped.Add(button);

    public void Hold(PadButton button) => _padHeld.Add(button);

    public void Release(PadButton button) => _padHeld.Remove(button);

    /// <summary>Holds the gamepad's left stick at <paramref name="value"/> (y up) until changed; it also drives the movement axes.</summary>
    public void SetLeftStick(Vector2 value) => _leftStick = value;

    /// <summary>Holds axis <paramref name="name"/> at <paramref name="value"/> until changed.</summary>
    public void SetAxis(string name, float value) => _axes[name] = value;

    /// <summary>Moves the mouse to <paramref name="position"/>; the movement shows as this frame's mouse delta.</summary>
    public void MoveMouse(Vector2 position)
    {
        _mouseDelta += position - _mousePosition;
        _mousePosition = position;
    }

    public void SetMouseButton(int button, bool held) => _mouse[button] = held;

    public void Scroll(float amount) => _wheel += amount;

    /// <summary>Touches reported from the next poll on, until changed.</summary>
    public void SetTouches(params Touch[] touches)
    {
        _touches.Clear();
        _touches.AddRange(touches);
    }

    public void Poll(InputFrame frame)
    {
        foreach (var key in _held)
        {
            frame.SetKey(key, held: true);
        }
        foreach (var key in _tapped)
        {
            frame.SetKey(key, held: true, wentDown: true);
        }
        _tapped.Clear();
        foreach (var button in _padHeld)
        {
            frame.SetPadButton(button, held: true);
        }
        foreach (var button in _padTapped)
        {
            frame.SetPadButton(button, held: true, wentDown: true);
        }
        _padTapped.Clear();
        frame.LeftStick = _leftStick;
        if (_leftStick != Vector2.Zero)
        {
            frame.AddAxis(InputState.Horizontal, _leftStick.X);
            frame.AddAxis(InputState.Vertical, _leftStick.Y);
        }
        foreach (var (name, value) in _axes)
        {
            frame.AddAxis(name, value);
        }
        for (var b = 0; b < _mouse.Length; b++)
        {
            frame.SetMouseButton(b, _mouse[b]);
        }
        frame.MousePosition = _mousePosition;
        frame.MouseDelta = _mouseDelta;
        frame.MouseWheel = _wheel;
        _mouseDelta = Vector2.Zero;
        _wheel = 0f;
        foreach (var touch in _touches)
        {
            frame.AddTouch(touch);
        }
    }
}

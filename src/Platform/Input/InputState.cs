using System.Numerics;

namespace PuppyTrails.Platform.Input;

/// <summary>
/// The touch-input rig: virtual axes ("Horizontal", "Vertical", "Mouse X", "Mouse Y"), keys, the mouse and touches,
/// merged from the host's devices and from on-screen controls, sampled once at the start of each frame.
/// </summary>
public sealed class InputState
{
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";
    public const string MouseX = "Mouse X";
    public const string MouseY = "Mouse Y";

    private readonly List<IInputDevice> _devices = [];
    private readonly InputFrame _frame = new();
    private readonly bool[] _held = new bool[InputFrame.KeyCount];
    private readonly bool[] _previous = new bool[InputFrame.KeyCount];
    private readonly bool[] _down = new bool[InputFrame.KeyCount];
    private readonly bool[] _mouseHeld = new bool[InputFrame.MouseButtonCount];
    private readonly bool[] _mousePrevious = new bool[InputFrame.MouseButtonCount];
    private readonly bool[] _mouseDown = new bool[InputFrame.MouseButtonCount];
    private readonly bool[] _padHeld = new bool[InputFrame.PadButtonCount];
    private readonly bool[] _padPrevious = new bool[InputFrame.PadButtonCount];
    private readonly bool[] _padDown = new bool[InputFrame.PadButtonCount];
    private readonly Dictionary<string, float> _virtualAxes = new(StringComparer.Ordinal);
    private readonly bool[] _virtualHeld = new bool[InputFrame.KeyCount];
    private readonly bool[] _virtualPressed = new bool[InputFrame.KeyCount];
    private readonly bool[] _boundHeld = new bool[InputFrame.KeyCount];
    private readonly bool[] _boundDown = new bool[InputFrame.KeyCount];
    private Vector2 _keyMove;

    /// <summary>Which key and pad button press each action; applied at every poll.</summary>
    public InputBindings Bindings { get; } = new();

    /// <summary>The device the player used last: prompts show its keys or buttons.</summary>
    public InputDeviceKind LastDevice { get; private set; } = InputDeviceKind.Keyboard;

    /// <summary>The first key that went down this frame as pressed, before any binding; None when none did.</summary>
    public KeyCode KeyPressedAsIs { get; private set; }

    /// <summary>The first pad button that went down this frame, or null.</summary>
    public PadButton? PadButtonPressed { get; private set; }

    public void AddDevice(IInputDevice device) => _devices.Add(device);

    public Vector2 MousePosition { get; private set; }

    /// <summary>Mouse movement since the last frame, in pixels.</summary>
    public Vector2 MouseDelta { get; private set; }

    public float MouseWheel { get; private set; }

    /// <summary>The gamepad's left stick, −1 to 1 on each axis, y up (it also drives "Horizontal"/"Vertical").</summary>
    public Vector2 LeftStick { get; private set; }

    public IReadOnlyList<Touch> Touches => _frame.Touches;

    public int TouchCount => _frame.Touches.Count;

    /// <summary>The host hides the cursor while this is false.</summary>
    public bool CursorVisible { get; set; } = true;

    /// <summary>The host keeps the cursor in the window centre while this is true; mouse movement then drives "Mouse X"/"Mouse Y".</summary>
    public bool CursorLocked { get; set; }

    /// <summary>The value of a virtual axis, −1 to 1 for movement axes; mouse axes are unbounded deltas.</summary>
    public float GetAxis(string name)
    {
        _frame.Axes.TryGetValue(name, out var device);
        _virtualAxes.TryGetValue(name, out var onScreen);
        var keys = name == Horizontal ? _keyMove.X : name == Vertical ? _keyMove.Y : 0f;
        var value = device + onScreen + keys;
        return name is MouseX or MouseY ? value : Math.Clamp(value, -1f, 1f);
    }

    /// <summary>True only on the frame <paramref name="key"/> went down.</summary>
    public bool GetKeyDown(KeyCode key) => Index(key) is var i && i > 0 && _down[i];

    public bool GetKey(KeyCode key) => Index(key) is var i && i > 0 && _held[i];

    /// <summary>True only on the frame <paramref name="key"/> was released.</summary>
    public bool GetKeyUp(KeyCode key) => Index(key) is var i && i > 0 && !_held[i] && _previous[i];

    public bool GetMouseButton(int button) => button is >= 0 and < InputFrame.MouseButtonCount && _mouseHeld[button];

    public bool GetMouseButtonDown(int button) => button is >= 0 and < InputFrame.MouseButtonCount && _mouseDown[button];

    public bool GetMouseButtonUp(int button) =>
        button is >= 0 and < InputFrame.MouseButtonCount && !_mouseHeld[button] && _mousePrevious[button];

    public bool GetPadButton(PadButton button) => PadIndex(button) is var i && i >= 0 && _padHeld[i];

    /// <summary>True only on the frame <paramref name="button"/> went down.</summary>
    public bool GetPadButtonDown(PadButton button) => PadIndex(button) is var i && i >= 0 && _padDown[i];

    /// <summary>True on a frame in which any key, mouse button, touch or pad button went down (a "press anything" screen).</summary>
    public bool AnyPressed { get; private set; }

    /// <summary>Sets an axis from an on-screen control (a joystick or drag field); it stays until set again.</summary>
    public void SetVirtualAxis(string name, float value) => _virtualAxes[name] = value;

    /// <summary>Presses <paramref name="key"/> from an on-screen button: it goes down on the next frame.</summary>
    public void PressVirtualKey(KeyCode key)
    {
        var i = Index(key);
        if (i > 0)
        {
            _virtualPressed[i] = true;
        }
    }

    /// <summary>Holds or releases <paramref name="key"/> from an on-screen button.</summary>
    public void HoldVirtualKey(KeyCode key, bool held)
    {
        var i = Index(key);
        if (i > 0)
        {
            _virtualHeld[i] = held;
            _virtualPressed[i] |= held;
        }
    }

    /// <summary>Samples every device; called by the engine at the start of each frame.</summary>
    internal void Poll()
    {
        _frame.Clear();
        foreach (var device in _devices)
        {
            device.Poll(_frame);
        }
        Bindings.Apply(_frame.Held, _frame.WentDown, _frame.PadHeld, _frame.PadWentDown, _boundHeld, _boundDown);
        KeyPressedAsIs = KeyCode.None;
        var any = false;
        foreach (var touch in _frame.Touches)
        {
            any |= touch.Phase == TouchPhase.Began;
        }
        for (var i = 0; i < InputFrame.KeyCount; i++)
        {
            if (KeyPressedAsIs == KeyCode.None && _frame.WentDown[i])
            {
                KeyPressedAsIs = (KeyCode)i;
            }
            _previous[i] = _held[i];
            _held[i] = _boundHeld[i] || _virtualHeld[i];
            _down[i] = (_held[i] && !_previous[i]) || _boundDown[i] || _virtualPressed[i];
            _virtualPressed[i] = false;
            any |= _down[i];
        }
        _keyMove = new Vector2(Held(KeyCode.D) - Held(KeyCode.A), Held(KeyCode.W) - Held(KeyCode.S));
        for (var b = 0; b < InputFrame.MouseButtonCount; b++)
        {
            _mousePrevious[b] = _mouseHeld[b];
            _mouseHeld[b] = _frame.MouseHeld[b];
            _mouseDown[b] = (_mouseHeld[b] && !_mousePrevious[b]) || _frame.MouseWentDown[b];
            any |= _mouseDown[b];
        }
        PadButtonPressed = null;
        for (var p = 0; p < InputFrame.PadButtonCount; p++)
        {
            _padPrevious[p] = _padHeld[p];
            _padHeld[p] = _frame.PadHeld[p];
            _padDown[p] = (_padHeld[p] && !_padPrevious[p]) || _frame.PadWentDown[p];
            PadButtonPressed ??= _padDown[p] ? (PadButton)p : null;
            any |= _padDown[p];
        }
        AnyPressed = any;
        LeftStick = _frame.LeftStick;
        MousePosition = _frame.MousePosition;
        MouseDelta = _frame.MouseDelta;
        MouseWheel = _frame.MouseWheel;
        NoteDevice();
    }

    /// <summary>The first input of the other device switches <see cref="LastDevice"/> in the frame it arrives.</summary>
    private void NoteDevice()
    {
        var keyboard = KeyPressedAsIs != KeyCode.None || _frame.MouseDelta != Vector2.Zero || Array.IndexOf(_frame.MouseWentDown, true) >= 0;
        var pad = PadButtonPressed is not null || _frame.LeftStick != Vector2.Zero || _frame.PadMoved;
        if (keyboard != pad)
        {
            LastDevice = pad ? InputDeviceKind.Gamepad : InputDeviceKind.Keyboard;
        }
    }

    private float Held(KeyCode key) => _boundHeld[(int)key] ? 1f : 0f;

    private static int PadIndex(PadButton button) => (int)button is >= 0 and < InputFrame.PadButtonCount ? (int)button : -1;

    private static int Index(KeyCode key) => (int)key is > 0 and < InputFrame.KeyCount ? (int)key : 0;
}

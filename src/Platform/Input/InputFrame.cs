using System.Numerics;

namespace PuppyTrails.Platform.Input;

/// <summary>What an input device reports for one poll: keys held, keys that went down, axes, the mouse and touches.</summary>
public sealed class InputFrame
{
    internal const int KeyCount = 256;
    internal const int MouseButtonCount = 3;
    internal const int PadButtonCount = (int)PadButton.DPadRight + 1;

    internal readonly bool[] Held = new bool[KeyCount];
    internal readonly bool[] WentDown = new bool[KeyCount];
    internal readonly bool[] MouseHeld = new bool[MouseButtonCount];
    internal readonly bool[] MouseWentDown = new bool[MouseButtonCount];
    internal readonly bool[] PadHeld = new bool[PadButtonCount];
    internal readonly bool[] PadWentDown = new bool[PadButtonCount];
    internal readonly Dictionary<string, float> Axes = new(StringComparer.Ordinal);
    internal readonly List<Touch> Touches = [];

    public Vector2 MousePosition { get; set; }

    public Vector2 MouseDelta { get; set; }

    public float MouseWheel { get; set; }

    /// <summary>The gamepad's left stick, −1 to 1 on each axis, y up; zero inside the dead zone or without a pad.</summary>
    public Vector2 LeftStick { get; set; }

    /// <summary>True when either stick of the gamepad is pushed past its dead zone.</summary>
    public bool PadMoved { get; set; }

    /// <summary>Reports <paramref name="key"/> as held; <paramref name="wentDown"/> also when it was pressed since the last poll.</summary>
    public void SetKey(KeyCode key, bool held, bool wentDown = false)
    {
        var i = (int)key;
        if (i is <= 0 or >= KeyCount)
        {
            return;
        }
        Held[i] |= held;
        WentDown[i] |= wentDown;
    }

    public void SetMouseButton(int button, bool held, bool wentDown = false)
    {
        if (button is < 0 or >= MouseButtonCount)
        {
            return;
        }
        MouseHeld[button] |= held;
        MouseWentDown[button] |= wentDown;
    }

    public void SetPadButton(PadButton button, bool held, bool wentDown = false)
    {
        var i = (int)button;
        if (i is < 0 or >= PadButtonCount)
        {
            return;
        }
        PadHeld[i] |= held;
        PadWentDown[i] |= wentDown;
    }

    /// <summary>Adds <paramref name="value"/> to axis <paramref name="name"/>; sources add up and the result is clamped where it is read.</summary>
    public void AddAxis(string name, float value)
    {
        Axes.TryGetValue(name, out var current);
        Axes[name] = current + value;
    }

    public void AddTouch(Touch touch) => Touches.Add(touch);

    internal void Clear()
    {
        Array.Clear(Held);
        Array.Clear(WentDown);
        Array.Clear(MouseHeld);
        Array.Clear(MouseWentDown);
        Array.Clear(PadHeld);
        Array.Clear(PadWentDown);
        LeftStick = Vector2.Zero;
        PadMoved = false;
        Axes.Clear();
        Touches.Clear();
        MouseDelta = Vector2.Zero;
        MouseWheel = 0f;
    }
}

/// <summary>A source of input polled once per frame (keyboard and mouse, a gamepad, a test script).</summary>
public interface IInputDevice
{
    void Poll(InputFrame frame);
}

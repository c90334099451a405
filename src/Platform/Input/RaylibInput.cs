using System.Numerics;
using Raylib_cs;

namespace PuppyTrails.Platform.Input;

/// <summary>
/// Keyboard, mouse and the first gamepad, read from the Raylib window: the arrows and the left stick drive
/// "Horizontal"/"Vertical" (the move keys do through the bindings); a mouse drag (or any movement while the cursor is
/// locked) and the right stick drive "Mouse X"/"Mouse Y"; keys and pad buttons are reported as themselves, and the
/// input state's bindings turn them into the actions' game keys.
/// </summary>
internal sealed class RaylibInput : IInputDevice
{
    /// <summary>
    /// Applied to a distance already covered in the frame, so it takes no frame time: a 20 pixel
    /// drag adds 2.0.
    /// </summary>
    private const float MouseAxisPerPixel = 0.1f;
    /// <summary>
    /// A rate, multiplied by the frame time in PollGamepad: a fully tilted stick adds 12 / 60 = 0.2
    /// per frame at 60 frames per second, as much as 2 pixels of mouse movement.
    /// </summary>
    private const float StickAxisPerSecond = 12f;
    private const float StickDeadZone = 0.15f;

    private static readonly (KeyCode Key, KeyboardKey Raylib)[] Keys = BuildKeyTable();

    private static readonly Dictionary<KeyboardKey, KeyCode> KeyOfRaylib = Keys.ToDictionary(k => k.Raylib, k => k.Key);

    private static readonly (GamepadButton Button, PadButton Pad)[] PadTable =
    [
        (GamepadButton.RightFaceDown, PadButton.A),
        (GamepadButton.RightFaceRight, PadButton.B),
        (GamepadButton.RightFaceLeft, PadButton.X),
        (GamepadButton.RightFaceUp, PadButton.Y),
        (GamepadButton.LeftTrigger1, PadButton.LeftShoulder),
        (GamepadButton.RightTrigger1, PadButton.RightShoulder),
        (GamepadButton.MiddleRight, PadButton.Start),
        (GamepadButton.MiddleLeft, PadButton.Back),
        (GamepadButton.LeftFaceUp, PadButton.DPadUp),
        (GamepadButton.LeftFaceDown, PadButton.DPadDown),
        (GamepadButton.LeftFaceLeft, PadButton.DPadLeft),
        (GamepadButton.LeftFaceRight, PadButton.DPadRight),
    ];

    private readonly InputState _state;

    public RaylibInput(InputState state)
    {
        _state = state;
    }

    public void Poll(InputFrame frame)
    {
        foreach (var (key, raylibKey) in Keys)
        {
            frame.SetKey(key, Raylib.IsKeyDown(raylibKey), Raylib.IsKeyPressed(raylibKey));
        }
        TakeQuickTaps(frame);

        var right = Held(KeyboardKey.Right);
        var left = Held(KeyboardKey.Left);
        var up = Held(KeyboardKey.Up);
        var down = Held(KeyboardKey.Down);
        frame.AddAxis(InputState.Horizontal, (right ? 1f : 0f) - (left ? 1f : 0f));
        frame.AddAxis(InputState.Vertical, (up ? 1f : 0f) - (down ? 1f : 0f));

        frame.MousePosition = Raylib.GetMousePosition();
        var delta = Raylib.GetMouseDelta();
        frame.MouseDelta = delta;
        frame.MouseWheel = Raylib.GetMouseWheelMove();
        for (var b = 0; b < InputFrame.MouseButtonCount; b++)
        {
            var button = (MouseButton)b;
            frame.SetMouseButton(b, Raylib.IsMouseButtonDown(button), Raylib.IsMouseButtonPressed(button));
        }
        if (_state.CursorLocked || Raylib.IsMouseButtonDown(MouseButton.Left))
        {
            frame.AddAxis(InputState.MouseX, delta.X * MouseAxisPerPixel);
            frame.AddAxis(InputState.MouseY, -delta.Y * MouseAxisPerPixel);
        }

        if (Raylib.IsGamepadAvailable(0))
        {
            PollGamepad(frame);
        }
    }

    /// <summary>
    /// A key pressed and released between two polls (a quick tap in a long frame, or a key sent by a tool) leaves the
    /// key up and never reads as pressed; the window's queue of presses still holds it, so it counts as gone down.
    /// </summary>
    private static void TakeQuickTaps(InputFrame frame)
    {
        for (var pressed = Raylib.GetKeyPressed(); pressed != 0; pressed = Raylib.GetKeyPressed())
        {
            if (KeyOfRaylib.TryGetValue((KeyboardKey)pressed, out var key))
            {
                frame.SetKey(key, held: false, wentDown: true);
            }
        }
    }

    private static void PollGamepad(InputFrame frame)
    {
        var move = Stick(GamepadAxis.LeftX, GamepadAxis.LeftY);
        frame.LeftStick = new Vector2(move.X, -move.Y);
        frame.AddAxis(InputState.Horizontal, move.X);
        frame.AddAxis(InputState.Vertical, -move.Y);
        var turn = Stick(GamepadAxis.RightX, GamepadAxis.RightY);
        frame.PadMoved = move != Vector2.Zero || turn != Vector2.Zero;
        var look = turn * StickAxisPerSecond * Raylib.GetFrameTime();
        frame.AddAxis(InputState.MouseX, look.X);
        frame.AddAxis(InputState.MouseY, -look.Y);
        foreach (var (button, pad) in PadTable)
        {
            frame.SetPadButton(pad, Raylib.IsGamepadButtonDown(0, button), Raylib.IsGamepadButtonPressed(0, button));
        }
    }

    private static Vector2 Stick(GamepadAxis x, GamepadAxis y)
    {
        // The dead zone tests the length of both axes together: (0.1, 0.1) is about 0.14 long and
        // becomes zero, while (0.2, 0.05) passes unscaled with its small y intact.
        var v = new Vector2(Raylib.GetGamepadAxisMovement(0, x), Raylib.GetGamepadAxisMovement(0, y));
        return v.Length() < StickDeadZone ? Vector2.Zero : v;
    }

    private static bool Held(KeyboardKey key) => Raylib.IsKeyDown(key);

    private static (KeyCode, KeyboardKey)[] BuildKeyTable()
    {
        var table = new List<(KeyCode, KeyboardKey)>
        {
            (KeyCode.Backspace, KeyboardKey.Backspace),
            (KeyCode.Tab, KeyboardKey.Tab),
            (KeyCode.Return, KeyboardKey.Enter),
            (KeyCode.Escape, KeyboardKey.Escape),
            (KeyCode.Space, KeyboardKey.Space),
            (KeyCode.Delete, KeyboardKey.Delete),
            (KeyCode.UpArrow, KeyboardKey.Up),
            (KeyCode.DownArrow, KeyboardKey.Down),
            (KeyCode.LeftArrow, KeyboardKey.Left),
            (KeyCode.RightArrow, KeyboardKey.Right),
            (KeyCode.LeftShift, KeyboardKey.LeftShift),
            (KeyCode.RightShift, KeyboardKey.RightShift),
            (KeyCode.LeftControl, KeyboardKey.LeftControl),
            (KeyCode.RightControl, KeyboardKey.RightControl),
        };
        // Adding the same offset to both enums relies on each numbering its letters consecutively;
        // the digit and function key loops need the same of their ranges.
        for (var i = 0; i < 26; i++)
        {
            table.Add((KeyCode.A + i, KeyboardKey.A + i));
        }
        for (var i = 0; i < 10; i++)
        {
            table.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
        }
        for (var i = 0; i < 12; i++)
        {
            table.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        }
        return [.. table];
    }
}

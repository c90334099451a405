/*
 * Drives a headless engine with scripted key, pad and stick input and checks how rebinding changes
 * what the game reads. Game code keeps asking for an action's game key, such as Space for Jump,
 * and the bindings decide which physical key or button sets it. Tests that cover saving start
 * several hosts one after another on the same data folder, so preferences flushed by one are read
 * by the next. Input is only seen once a frame has run, so a read follows RunFrames.
 */
using System.Numerics;
using PuppyTrails.Platform.Hosting;
using PuppyTrails.Platform.Input;

namespace PuppyTrails.Platform.Tests.Input;

public sealed class InputBindingsTests : IDisposable
{
    /// <summary>
    /// The test runner builds a new instance for each test case, so no case sees bindings saved by
    /// another; only hosts within one test share this folder.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("puppy-trails-bindings-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The scene is empty because only input is under test, but one must be registered before Start
    /// can name it.
    /// </summary>
    private HeadlessHost Started()
    {
        var host = new HeadlessHost(new HeadlessOptions { DataFolder = _folder });
        host.Engine.Scenes.Register("S", _ => { });
        host.Start("S");
        return host;
    }

    /// <summary>
    /// Presses one physical key and reports whether the game saw another go down. The answer is
    /// read after the first frame, since key down belongs to the frame of the press; the second
    /// frame lets the press pass so that the next tap starts afresh.
    /// </summary>
    private static bool Tap(HeadlessHost host, KeyCode pressed, KeyCode read)
    {
        host.Input.Press(pressed);
        host.RunFrames(1);
        var down = host.Engine.Input.GetKeyDown(read);
        host.RunFrames(1);
        return down;
    }

    [Fact]
    public void A_rebound_action_answers_its_new_key_only_and_keeps_its_pad_button()
    {
        using var host = Started();
        var bindings = host.Engine.Input.Bindings;
        Assert.True(bindings.TryBindKey(InputAction.Jump, KeyCode.J, out var swapped));
        Assert.Null(swapped);

        // The first key is the physical one and the second the one game code asks for: J now
        // raises Space, and Space itself no longer does.
        Assert.True(Tap(host, KeyCode.J, KeyCode.Space));
        Assert.False(Tap(host, KeyCode.Space, KeyCode.Space));
        // The old key is free and presses nothing the game reads as an action.
        host.Input.Press(KeyCode.Space);
        host.RunFrames(1);
        Assert.All(InputBindings.Actions, action => Assert.False(host.Engine.Input.GetKeyDown(InputBindings.GameKey(action))));
        // Rebinding the key must leave the pad alone, so button A still reads as Jump's game key,
        // Space.
        host.Input.Press(PadButton.A);
        host.RunFrames(1);
        Assert.True(host.Engine.Input.GetKeyDown(KeyCode.Space));
    }

    [Fact]
    public void Taking_another_actions_key_swaps_the_two_and_both_answer_at_once()
    {
        using var host = Started();
        var bindings = host.Engine.Input.Bindings;
        Assert.True(bindings.TryBindKey(InputAction.Jump, KeyCode.V, out var swapped));
        Assert.Equal(InputAction.Bark, swapped);
        // Bark held V, so it receives Jump's old Space in exchange and neither action is left
        // without a key.
        Assert.Equal((KeyCode.V, KeyCode.Space), (bindings.KeyOf(InputAction.Jump), bindings.KeyOf(InputAction.Bark)));
        Assert.True(Tap(host, KeyCode.V, KeyCode.Space));
        Assert.True(Tap(host, KeyCode.Space, KeyCode.V));
        // V read as V would mean Bark, but the physical V now belongs to Jump.
        Assert.False(Tap(host, KeyCode.V, KeyCode.V));

        // Buttons swap by the same rule: Eat takes A from Jump, and Jump gets Eat's former B.
        Assert.True(bindings.TryBindButton(InputAction.Eat, PadButton.A, out swapped));
        Assert.Equal((InputAction.Jump, PadButton.B), (swapped!.Value, bindings.ButtonOf(InputAction.Jump)!.Value));
    }

    [Fact]
    public void Moving_follows_the_rebound_move_keys()
    {
        using var host = Started();
        host.Engine.Input.Bindings.TryBindKey(InputAction.MoveForward, KeyCode.I, out _);
        host.Input.Hold(KeyCode.I);
        host.RunFrames(1);
        Assert.Equal(1f, host.Engine.Input.GetAxis(InputState.Vertical));
        host.Input.Release(KeyCode.I);
        host.Input.Hold(KeyCode.W);
        host.RunFrames(1);
        Assert.Equal(0f, host.Engine.Input.GetAxis(InputState.Vertical));
    }

    [Theory]
    [InlineData(KeyCode.Return)]
    [InlineData(KeyCode.Escape)]
    [InlineData(KeyCode.UpArrow)]
    [InlineData(KeyCode.None)]
    [InlineData((KeyCode)5000)]
    public void Keys_the_menus_need_cannot_be_taken(KeyCode key)
    {
        // No host is needed, as a fresh InputBindings starts from the defaults. A refused key must
        // also leave the old one in place, hence the second assertion.
        var bindings = new InputBindings();
        Assert.False(bindings.TryBindKey(InputAction.Jump, key, out _));
        Assert.Equal(KeyCode.Space, bindings.KeyOf(InputAction.Jump));
    }

    /// <summary>
    /// Three runs on one folder: the first rebinds and flushes, the second finds the bindings and
    /// restores the defaults, the third finds the defaults. Each host is disposed before the next
    /// starts, and without the flush a later run could not be relied on to see the change.
    /// </summary>
    [Fact]
    public void Bindings_survive_a_restart_and_restore_defaults_forgets_them()
    {
        using (var host = Started())
        {
            host.Engine.Input.Bindings.TryBindKey(InputAction.Jump, KeyCode.V, out _);
            host.Engine.Input.Bindings.TryBindButton(InputAction.Pause, PadButton.Y, out _);
            host.Engine.Preferences.Flush();
        }
        using (var host = Started())
        {
            var bindings = host.Engine.Input.Bindings;
            Assert.Equal((KeyCode.V, KeyCode.Space, PadButton.Y), (bindings.KeyOf(InputAction.Jump), bindings.KeyOf(InputAction.Bark), bindings.ButtonOf(InputAction.Pause)!.Value));
            Assert.True(Tap(host, KeyCode.V, KeyCode.Space));
            bindings.RestoreDefaults();
            Assert.True(Tap(host, KeyCode.Space, KeyCode.Space));
            host.Engine.Preferences.Flush();
        }
        using (var host = Started())
        {
            Assert.Equal(KeyCode.Space, host.Engine.Input.Bindings.KeyOf(InputAction.Jump));
        }
    }

    [Fact]
    public void A_kept_binding_that_cannot_be_used_is_logged_and_the_action_keeps_its_key()
    {
        using (var host = Started())
        {
            // Writes straight to the preferences, past the checks of TryBindKey, to stand for a
            // damaged or outdated file. Return is one of the keys the menus need, and its number
            // is the 13 in the expected warning.
            host.Engine.Preferences.SetInt("Controls.Jump.Key", (int)KeyCode.Return);
            host.Engine.Preferences.SetInt("Controls.Eat.Pad", 999);
            host.Engine.Preferences.Flush();
        }
        using (var host = Started())
        {
            Assert.Equal((KeyCode.Space, PadButton.B), (host.Engine.Input.Bindings.KeyOf(InputAction.Jump), host.Engine.Input.Bindings.ButtonOf(InputAction.Eat)!.Value));
            Assert.True(host.Log.Contains("The kept key 13 for Jump cannot be used", PuppyTrails.Platform.Core.LogLevel.Warning));
            Assert.True(host.Log.Contains("The kept pad button 999 for Eat cannot be used", PuppyTrails.Platform.Core.LogLevel.Warning));
        }
    }

    [Fact]
    public void The_device_in_hand_switches_on_the_first_frame_of_the_others_input()
    {
        using var host = Started();
        var input = host.Engine.Input;
        Assert.Equal(InputDeviceKind.Keyboard, input.LastDevice);
        host.Input.Press(PadButton.X);
        host.RunFrames(1);
        Assert.Equal(InputDeviceKind.Gamepad, input.LastDevice);
        // Idle frames must not flip the device back; only input from the other one does.
        host.RunFrames(5);
        Assert.Equal(InputDeviceKind.Gamepad, input.LastDevice);
        // J has no action by default, yet pressing it still counts as using the keyboard.
        host.Input.Press(KeyCode.J);
        host.RunFrames(1);
        Assert.Equal(InputDeviceKind.Keyboard, input.LastDevice);
        host.Input.SetLeftStick(new Vector2(0.6f, 0f));
        host.RunFrames(1);
        Assert.Equal(InputDeviceKind.Gamepad, input.LastDevice);
    }
}

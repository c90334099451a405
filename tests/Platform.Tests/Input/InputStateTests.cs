/*
 * Checks how key and axis input looks to game code from frame to frame, using a headless host with
 * an empty scene. Each test changes the simulated device or the on-screen controls, runs one frame
 * so that the change is taken in, and then reads the engine's input.
 */
using PuppyTrails.Platform.Hosting;
using PuppyTrails.Platform.Input;

namespace PuppyTrails.Platform.Tests.Input;

public class InputStateTests
{
    [Fact]
    public void A_key_press_is_down_on_one_frame_only_while_held_keys_stay_held()
    {
        using var host = new HeadlessHost();
        host.Engine.Scenes.Register("S", _ => { });
        host.Start("S");
        var input = host.Engine.Input;

        host.Input.Hold(KeyCode.Space);
        host.RunFrames(1);
        Assert.True(input.GetKeyDown(KeyCode.Space));
        Assert.True(input.GetKey(KeyCode.Space));
        // Nothing is released here, so the second frame tells the moment of pressing from the
        // state of being held.
        host.RunFrames(1);
        Assert.False(input.GetKeyDown(KeyCode.Space));
        Assert.True(input.GetKey(KeyCode.Space));
        host.Input.Release(KeyCode.Space);
        host.RunFrames(1);
        Assert.True(input.GetKeyUp(KeyCode.Space));
        Assert.False(input.GetKey(KeyCode.Space));

        // A tap that goes down and up between two polls still counts once.
        host.Input.Press(KeyCode.V);
        host.RunFrames(1);
        Assert.True(input.GetKeyDown(KeyCode.V));
        host.RunFrames(1);
        Assert.False(input.GetKeyDown(KeyCode.V));
        // Pins the number behind the key, so renumbering the enum fails here.
        Assert.Equal(118, (int)KeyCode.V);
    }

    [Fact]
    public void Axes_add_device_and_on_screen_values_and_movement_axes_are_clamped()
    {
        using var host = new HeadlessHost();
        host.Engine.Scenes.Register("S", _ => { });
        host.Start("S");
        var input = host.Engine.Input;

        host.Input.SetAxis(InputState.Horizontal, 0.8f);
        input.SetVirtualAxis(InputState.Horizontal, 0.7f);
        host.Input.SetAxis(InputState.MouseX, 3f);
        input.SetVirtualAxis(InputState.MouseX, 2f);
        host.RunFrames(1);
        // 0.8 + 0.7 = 1.5 is cut to 1, while the mouse axis keeps its full sum, 3 + 2 = 5.
        Assert.Equal(1f, input.GetAxis(InputState.Horizontal));
        Assert.Equal(5f, input.GetAxis(InputState.MouseX));
        Assert.Equal(0f, input.GetAxis(InputState.Vertical));

        input.PressVirtualKey(KeyCode.G);
        host.RunFrames(1);
        Assert.True(input.GetKeyDown(KeyCode.G));
        // The virtual key needs no release call: its press is over after one frame.
        host.RunFrames(1);
        Assert.False(input.GetKeyDown(KeyCode.G));
    }
}

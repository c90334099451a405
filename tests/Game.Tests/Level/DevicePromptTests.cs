/*
 * Takes one level from keyboard to pad and back, and checks one frame after each press that the
 * HUD follows the device last used, swapping its hint lines and, for the pad, the jump button's
 * key cap for a glyph.
 */
using PuppyTrails.Frontend;
using PuppyTrails.Platform.Input;
using PuppyTrails.Platform.UI;

namespace PuppyTrails.Game.Tests.Level;

public class DevicePromptTests
{
    [Fact]
    public void The_hud_shows_the_bound_keys_then_the_pads_glyphs_from_the_frame_the_pad_is_first_used()
    {
        using var level = LevelRun.Play();
        Assert.True(level.Host.RunUntil(() => LevelRun.Handler.Player!.ActiveInHierarchy, 30));
        var hud = LevelRun.Ui.PlayerUI!;
        var prompts = hud.GetComponent<DevicePrompts>()!;
        var hint = hud.Transform.FindChild("Controls Hint")!.Object;
        var padHint = hud.Transform.FindChild("Pad Hint")!.Object;
        var jump = hud.Transform.FindChild("Jump Button")!;
        UiText JumpCap() => jump.FindChild("Key Cap")!.Object.GetComponentInChildren<UiText>()!;

        // Jump is bound to J before the first check, so the hint line and the key cap pass only if
        // both take their text from the current bindings.
        level.Host.Engine.Input.Bindings.TryBindKey(InputAction.Jump, KeyCode.J, out _);
        level.Host.RunFrames(1);
        Assert.Equal((InputDeviceKind.Keyboard, true, false), (prompts.Showing, hint.ActiveSelf, padHint.ActiveSelf));
        Assert.Equal("WASD move · drag to look · J jump · V bark · G eat · Esc pause", hint.GetComponent<UiText>()!.Text);
        Assert.Equal("J", JumpCap().Text);

        // The swap gets a single frame, so prompts that follow a frame late fail here.
        level.Input.Press(PadButton.X);
        level.Host.RunFrames(1);
        Assert.Equal((InputDeviceKind.Gamepad, false, true), (prompts.Showing, hint.ActiveSelf, padHint.ActiveSelf));
        Assert.False(jump.FindChild("Key Cap")!.Object.ActiveSelf);
        Assert.True(jump.FindChild("Pad Glyph")!.Object.ActiveSelf);

        level.Input.Press(KeyCode.J);
        level.Host.RunFrames(1);
        Assert.Equal((InputDeviceKind.Keyboard, true, false), (prompts.Showing, hint.ActiveSelf, padHint.ActiveSelf));
    }
}

/*
 * Checks moving around a UI without a mouse: arrows, gamepad, shortcuts, modal panels and focus
 * passing on from hidden controls. The nested Menu builds a fixed layout in a UiFixture, records
 * clicks by button name and wraps key and pad presses with the frames needed to handle them. Tests
 * press in sequence and read the focus state after each step, so the order matters: the focus and
 * the ring carry over from one press to the next. The last test builds its own smaller layout with
 * a slider.
 */
using System.Numerics;
using PuppyTrails.Platform.Input;
using PuppyTrails.Platform.UI;

namespace PuppyTrails.Platform.Tests.UI;

public class UiFocusTests
{
    /// <summary>A menu of three buttons in a column and one to the right of the middle, and a dialog with two buttons.</summary>
    private sealed class Menu : IDisposable
    {
        /// <summary>
        /// Button names in the order they were clicked, so tests can check both which button fired
        /// and how often.
        /// </summary>
        public readonly List<string> Clicks = [];

        public Menu()
        {
            // The callback runs while UiFixture is being constructed, before Ui is assigned, so it
            // must work from root and not from Ui.
            Ui = new UiFixture(root =>
            {
                Top = Button(root, "Top", new Vector2(0f, -200f));
                Middle = Button(root, "Middle", Vector2.Zero);
                Bottom = Button(root, "Bottom", new Vector2(0f, 200f));
                // Placed 20 off the middle row, so moving right has to find the nearest button and
                // can't rely on exact alignment.
                Side = Button(root, "Side", new Vector2(500f, 20f));
                Dialog = UiKit.Panel(root, new UiPanelOptions("Dialog") { Backdrop = true, Size = new Vector2(800f, 400f) });
                Yes = Button(Dialog.Content, "Yes", new Vector2(-200f, 0f));
                No = Button(Dialog.Content, "No", new Vector2(200f, 0f));
                // Added after the handler from Button, so the click is recorded before the dialog
                // hides.
                No.Clicked += Dialog.Hide;
                Dialog.BackButton = No;
                Dialog.DefaultFocus = No;
                Side.Clicked += Dialog.Show;
            });
        }

        public UiFixture Ui { get; }

        public UiButton Top { get; private set; } = null!;

        public UiButton Middle { get; private set; } = null!;

        public UiButton Bottom { get; private set; } = null!;

        public UiButton Side { get; private set; } = null!;

        public UiPanel Dialog { get; private set; } = null!;

        public UiButton Yes { get; private set; } = null!;

        public UiButton No { get; private set; } = null!;

        public UiFocus Focus => Ui.Ui.Focus;

        public void Press(KeyCode key)
        {
            Ui.Host.Input.Press(key);
            // Gives the UI frames to react, so callers can assert straight after the press.
            Ui.Host.RunFrames(2);
        }

        public void Press(PadButton button)
        {
            Ui.Host.Input.Press(button);
            Ui.Host.RunFrames(2);
        }

        public void Dispose() => Ui.Dispose();

        private UiButton Button(UiRect parent, string name, Vector2 at)
        {
            var button = UiKit.Button(parent, new UiButtonOptions(name, name) { Size = new Vector2(300f, 100f), Position = at });
            button.Clicked += () => Clicks.Add(name);
            return button;
        }
    }

    [Fact]
    public void Arrows_move_the_focus_to_the_nearest_button_that_way_and_enter_presses_it()
    {
        using var m = new Menu();
        Assert.Same(m.Top, m.Focus.Focused);
        Assert.False(m.Focus.ShowRing);

        // The first press only shows where the focus is.
        m.Press(KeyCode.DownArrow);
        Assert.True(m.Focus.ShowRing);
        Assert.Same(m.Top, m.Focus.Focused);
        m.Press(KeyCode.DownArrow);
        Assert.Same(m.Middle, m.Focus.Focused);
        m.Press(KeyCode.RightArrow);
        Assert.Same(m.Side, m.Focus.Focused);
        // Nothing lies further right, so the focus stays and doesn't wrap round.
        m.Press(KeyCode.RightArrow);
        Assert.Same(m.Side, m.Focus.Focused);
        // Goes back to Middle first, from where down leads to Bottom.
        m.Press(KeyCode.LeftArrow);
        m.Press(KeyCode.DownArrow);
        Assert.Same(m.Bottom, m.Focus.Focused);
        m.Press(KeyCode.Return);
        Assert.Equal(["Bottom"], m.Clicks);

        // Moving the mouse hides the ring; the focus stays put.
        m.Ui.Host.Input.MoveMouse(new Vector2(10f, 10f));
        m.Ui.Host.RunFrames(1);
        Assert.False(m.Focus.ShowRing);
        Assert.Same(m.Bottom, m.Focus.Focused);
    }

    [Fact]
    public void The_gamepad_alone_moves_presses_and_goes_back_and_a_held_stick_repeats()
    {
        using var m = new Menu();
        // The first press just brings up the ring, so it takes two to reach Middle.
        m.Press(PadButton.DPadDown);
        m.Press(PadButton.DPadDown);
        Assert.Same(m.Middle, m.Focus.Focused);
        // The stick's y points up, unlike the layout, where Top has the negative y. So -1 moves
        // down.
        m.Ui.Host.Input.SetLeftStick(new Vector2(0f, -1f));
        m.Ui.Host.RunFrames(1);
        Assert.Same(m.Bottom, m.Focus.Focused);
        m.Ui.Host.Input.SetLeftStick(new Vector2(0f, 1f));
        // Top is two moves from Bottom, so one held push gets there if it repeats.
        m.Ui.Host.RunSeconds(0.9);
        Assert.Same(m.Top, m.Focus.Focused);
        // Centres the stick so that it stops repeating before the pad presses below.
        m.Ui.Host.Input.SetLeftStick(Vector2.Zero);
        m.Ui.Host.RunFrames(1);

        m.Press(PadButton.DPadDown);
        m.Press(PadButton.DPadRight);
        m.Press(PadButton.A);
        Assert.Equal(["Side"], m.Clicks);
        // Gives the dialog time to open and take the focus, which goes to its DefaultFocus.
        m.Ui.Host.RunSeconds(0.5);
        Assert.Same(m.No, m.Focus.Focused);
        // B presses the dialog's BackButton, so No is recorded as a click.
        m.Press(PadButton.B);
        Assert.Equal(["Side", "No"], m.Clicks);
    }

    [Fact]
    public void A_modal_panel_keeps_the_focus_inside_and_hands_it_back_where_it_was_when_it_closes()
    {
        using var m = new Menu();
        m.Press(KeyCode.DownArrow);
        m.Press(KeyCode.DownArrow);
        m.Press(KeyCode.RightArrow);
        Assert.Same(m.Side, m.Focus.Focused);
        m.Press(KeyCode.Return);
        Assert.Same(m.Dialog, m.Focus.Scope);
        Assert.Same(m.No, m.Focus.Focused);
        // The dialog's buttons are side by side, so up and down find nothing inside it and left
        // goes from No to Yes. Top and Bottom lie behind in those directions, so a focus that left
        // the dialog would show up here.
        foreach (var key in (KeyCode[])[KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.LeftArrow])
        {
            m.Press(key);
        }
        Assert.Same(m.Yes, m.Focus.Focused);
        m.Press(KeyCode.DownArrow);
        Assert.Same(m.Yes, m.Focus.Focused);

        // Esc presses the dialog's back button, which closes it; the focus returns to the button that opened it.
        m.Press(KeyCode.Escape);
        Assert.Equal(["Side", "No"], m.Clicks);
        // Waits for the dialog to finish closing, after which there is no scope and the whole menu
        // can be reached again.
        m.Ui.Host.RunSeconds(0.5);
        Assert.Null(m.Focus.Scope);
        Assert.Same(m.Side, m.Focus.Focused);
    }

    [Fact]
    public void Shortcut_keys_press_a_reachable_button_and_never_one_behind_a_dialog()
    {
        using var m = new Menu();
        // RightArrow is also a navigation key. The shortcut takes precedence: Middle is clicked
        // and the focus stays on Top.
        m.Middle.AddShortcut(KeyCode.RightArrow).AddShortcut(PadButton.RightShoulder);
        m.Press(KeyCode.RightArrow);
        m.Press(PadButton.RightShoulder);
        Assert.Equal(["Middle", "Middle"], m.Clicks);
        Assert.Same(m.Top, m.Focus.Focused);

        m.Dialog.Show();
        m.Ui.Host.RunFrames(2);
        // Middle is still there behind the open dialog, but out of reach, so the click list must
        // not grow.
        m.Press(PadButton.RightShoulder);
        Assert.Equal(["Middle", "Middle"], m.Clicks);
    }

    [Fact]
    public void A_focused_slider_follows_left_and_right_and_hidden_buttons_hand_the_focus_to_the_nearest()
    {
        UiSlider slider = null!;
        UiButton left = null!;
        UiButton right = null!;
        using var ui = new UiFixture(root =>
        {
            slider = UiKit.Slider(root, new UiSliderOptions("Sensitivity") { Size = new Vector2(600f, 60f), Position = new Vector2(0f, -300f), Min = 0.5f, Max = 10.5f, Value = 3f });
            left = UiKit.Button(root, new UiButtonOptions("Left", "Left") { Size = new Vector2(300f, 100f), Position = new Vector2(-300f, 200f) });
            right = UiKit.Button(root, new UiButtonOptions("Right", "Right") { Size = new Vector2(300f, 100f), Position = new Vector2(200f, 200f) });
        });
        var input = ui.Host.Input;
        Assert.Same(slider, ui.Ui.Focus.Focused);
        input.Press(KeyCode.RightArrow);
        ui.Host.RunFrames(2);
        input.Press(KeyCode.RightArrow);
        ui.Host.RunFrames(2);
        // The two presses add 0.5 in total, a twentieth of the range of 10. Right changes the
        // value here and doesn't move the focus.
        Assert.Equal(3.5f, slider.Value, 3);

        ui.Ui.Focus.Focus(left);
        ui.Host.RunFrames(1);
        // Right is 500 away from Left, while the slider is about 583 away (300 across and 500 up),
        // so Right is the nearest control still showing.
        left.Object.SetActive(false);
        ui.Host.RunFrames(1);
        Assert.Same(right, ui.Ui.Focus.Focused);
    }
}

/*
 * Checks how a dialog panel opens, closes and blocks the pointer, using a full-screen button
 * underneath as the detector. The nested Scene builds both and counts the clicks that reach the
 * button. Tests drive the panel with Show, Hide or SetActive, run frames to let its transition
 * progress, then check its state, alpha, events and the click count.
 */
using System.Numerics;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.UI;

namespace PuppyTrails.Platform.Tests.UI;

public class UiPanelTests
{
    private static readonly Vector2 Middle = new(960f, 540f);

    /// <summary>A button filling the screen under a dialog panel with a backdrop.</summary>
    private sealed class Scene : IDisposable
    {
        /// <summary>
        /// The dialog is created after the button, so it lies on top. The callback runs inside the
        /// UiFixture constructor, before Ui is assigned, and so must use only the root it is given.
        /// </summary>
        public Scene()
        {
            Ui = new UiFixture(root =>
            {
                Under = UiKit.Button(root, new UiButtonOptions("Under", "Under") { Anchor = UiAnchor.Fill, Size = Vector2.Zero });
                Under.Clicked += () => UnderClicks++;
                Dialog = UiKit.Panel(root, new UiPanelOptions("Dialog") { Backdrop = true, Size = new Vector2(600f, 400f) });
            });
        }

        public UiFixture Ui { get; }

        public UiButton Under { get; private set; } = null!;

        public UiPanel Dialog { get; private set; } = null!;

        public int UnderClicks { get; private set; }

        public void Dispose() => Ui.Dispose();
    }

    [Fact]
    public void A_panel_opens_and_closes_in_real_time_while_the_game_is_paused_and_blocks_the_pointer_only_while_open()
    {
        using var s = new Scene();
        // At this scale half a second of play advances game time by only 0.00005 s, so a
        // transition run on game time would still be near its start at the checks below.
        s.Ui.Engine.Time.TimeScale = 0.0001f;
        Assert.False(s.Dialog.Object.ActiveSelf);
        s.Ui.Click(Middle);
        Assert.Equal(1, s.UnderClicks);

        s.Dialog.Show();
        Assert.True(s.Dialog.IsOpen);
        s.Ui.Click(Middle);
        // No time has been allowed for the opening to finish, so the panel must block from Show
        // onwards and not only once it is fully open.
        Assert.Equal(1, s.UnderClicks);
        s.Ui.Host.RunSeconds(0.5);
        Assert.Equal(UiPanelState.Open, s.Dialog.State);
        // Compared without tolerance: the transition has to land exactly on its end values.
        Assert.Equal(1f, s.Dialog.Group.Alpha);
        Assert.Equal(Vector3.One, s.Dialog.Content.Transform.LocalScale);

        s.Dialog.Hide();
        // A closing panel lets the pointer through at once.
        s.Ui.Click(Middle);
        Assert.Equal(2, s.UnderClicks);
        s.Ui.Host.RunSeconds(0.5);
        Assert.Equal(UiPanelState.Hidden, s.Dialog.State);
        Assert.False(s.Dialog.Object.ActiveSelf);
    }

    [Fact]
    public void Showing_twice_hiding_while_opening_and_reopening_while_closing_end_in_the_last_state_asked_for()
    {
        using var s = new Scene();
        var opened = 0;
        var closed = 0;
        s.Dialog.Opened += () => opened++;
        s.Dialog.Closed += () => closed++;

        s.Dialog.Show();
        s.Ui.Host.RunFrames(3);
        s.Dialog.Show();
        s.Dialog.Hide();
        s.Ui.Host.RunFrames(3);
        // The calls interrupt an opening and then a closing partway, so the last Show has to
        // continue from a half-finished transition.
        s.Dialog.Show();
        s.Ui.Host.RunSeconds(0.6);
        Assert.Equal(UiPanelState.Open, s.Dialog.State);
        Assert.Equal(1f, s.Dialog.Group.Alpha, 3);
        Assert.True(s.Dialog.Group.BlocksPointer);
        // Only completed transitions raise events. The interrupted closing raises no Closed, and
        // the repeated Show adds no second Opened.
        Assert.Equal((1, 0), (opened, closed));

        s.Dialog.Hide();
        s.Dialog.Hide();
        s.Ui.Host.RunSeconds(0.6);
        Assert.Equal((1, 1), (opened, closed));
        Assert.False(s.Dialog.Object.ActiveSelf);
        Assert.DoesNotContain(s.Ui.Host.Log.Captured, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void A_panel_switched_on_or_off_directly_is_simply_open_or_hidden()
    {
        using var s = new Scene();
        s.Dialog.Show();
        s.Ui.Host.RunFrames(2);
        // Two frames in, the panel is still opening, so this cuts a running transition short.
        s.Dialog.Object.SetActive(false);
        Assert.Equal(UiPanelState.Hidden, s.Dialog.State);
        s.Dialog.Object.SetActive(true);
        // Activating the object directly skips the transition, so the state is Open at once,
        // without a Show call.
        Assert.Equal(UiPanelState.Open, s.Dialog.State);
        s.Ui.Host.RunSeconds(0.5);
        // The half second gives a leftover of the interrupted opening the chance to disturb the
        // alpha, which must stay at exactly 1.
        Assert.Equal(1f, s.Dialog.Group.Alpha);
        s.Ui.Click(Middle);
        Assert.Equal(0, s.UnderClicks);
    }
}

/*
 * Runs the whole screen tour in a 1280 by 720 window, once with the keyboard and once with the
 * pad, each on its own game.
 */
using System.Numerics;
using PuppyTrails.Game.Tests.Support;

namespace PuppyTrails.Game.Tests.Frontend;

public class ScreenTourTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_button_of_every_front_end_view_is_reached_and_pressed_by_keyboard_alone_and_by_pad_alone(bool pad)
    {
        using var run = GameRun.Start();
        run.Host.Engine.Ui.ScreenSize = new Vector2(1280f, 720f);
        ScreenTour.Walk(run, new FocusWalker(run, pad));
    }
}

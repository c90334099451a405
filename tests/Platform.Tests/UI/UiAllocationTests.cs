/*
 * Guards the per-frame path of the UI and tweens against managed allocations. The scene combines a
 * scrolling grid of pulsing buttons, a slider and a shaking label; after some warm-up frames the
 * test moves the mouse and runs frames inside SteadyAllocations.Of, and expects a result of 0.
 */
using System.Numerics;
using PuppyTrails.Platform.Hosting;
using PuppyTrails.Platform.Rendering;
using PuppyTrails.Platform.Tweening;
using PuppyTrails.Platform.UI;

namespace PuppyTrails.Platform.Tests.UI;

public class UiAllocationTests
{
    [Fact]
    public void A_busy_menu_with_running_tweens_and_a_moving_pointer_allocates_nothing_per_frame()
    {
        using var host = new HeadlessHost();
        UiText counter = null!;
        host.Engine.Scenes.Register("Menu", s =>
        {
            var root = UiKit.Canvas(s).Rect;
            var layout = new UiGridLayout { CellSize = new Vector2(160f, 160f), Columns = 4 };
            var scroll = UiKit.ScrollView(root, new UiScrollViewOptions("Rewards") { Colour = Colour.White, Anchor = UiAnchor.Centre, Size = new Vector2(800f, 500f), Position = Vector2.Zero, Layout = layout });
            for (var i = 0; i < 12; i++)
            {
                var tile = UiKit.Button(scroll.Content!, new UiButtonOptions($"Day {i}", $"Day {i + 1} ★") { Look = new UiButtonLook(Colour.White, Colour.Black), Anchor = UiAnchor.TopLeft, Size = layout.CellSize, Position = Vector2.Zero, Icon = UiIcon.Coin });
                // Endless, so these twelve tweens are still running in each measured frame.
                host.Engine.Tweens.Scale(tile.Transform, 0.95f, 0.7f, new TweenSettings { Loops = TweenSettings.Forever, Style = LoopStyle.PingPong });
            }
            UiKit.Slider(root, new UiSliderOptions("Sensitivity") { Anchor = UiAnchor.Bottom, Size = new Vector2(600f, 50f), Position = new Vector2(0f, -40f) });
            counter = UiKit.Label(root, new UiLabelOptions("Coins", "1250") { FontSize = 48f, Colour = Colour.White, Anchor = UiAnchor.TopLeft, Size = new Vector2(300f, 80f) });
            host.Engine.Tweens.ShakeAnchored(counter.Rect, 100f, 5f, 20f);
        });
        host.Start("Menu");
        // Lets the first layout and other one-time work happen before measuring starts.
        host.RunFrames(10);

        var allocated = SteadyAllocations.Of(() =>
        {
            for (var i = 0; i < 120; i++)
            {
                // Sweeps x from 400 to 995 and y from 300 to 495, starting y again each 40 frames,
                // so the pointer is in a new place each time.
                host.Input.MoveMouse(new Vector2(400f + i * 5f, 300f + (i % 40) * 5f));
                host.RunFrames(1);
            }
        });
        Assert.Equal(0, allocated);
    }
}

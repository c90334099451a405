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
            var scroll = UiKit.ScrollView(root, "Rewards", Colour.White, UiAnchor.Centre, new Vector2(800f, 500f), Vector2.Zero, layout);
            for (var i = 0; i < 12; i++)
            {
                var tile = UiKit.Button(scroll.Content!, $"Day {i}", $"Day {i + 1} ★", Colour.White, Colour.Black, UiAnchor.TopLeft, layout.CellSize, Vector2.Zero, UiIcon.Coin);
                host.Engine.Tweens.Scale(tile.Transform, 0.95f, 0.7f, new TweenSettings { Loops = TweenSettings.Forever, Style = LoopStyle.PingPong });
            }
            UiKit.Slider(root, "Sensitivity", Colour.White, Colour.Black, Colour.White, UiAnchor.Bottom, new Vector2(600f, 50f), new Vector2(0f, -40f));
            counter = UiKit.Label(root, "Coins", "1250", 48f, Colour.White, UiAnchor.TopLeft, new Vector2(300f, 80f));
            host.Engine.Tweens.ShakeAnchored(counter.Rect, 100f, 5f, 20f);
        });
        host.Start("Menu");
        host.RunFrames(10);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 120; i++)
        {
            host.Input.MoveMouse(new Vector2(400f + i * 5f, 300f + (i % 40) * 5f));
            host.RunFrames(1);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
    }
}

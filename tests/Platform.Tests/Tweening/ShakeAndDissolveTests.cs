/*
 * Runs a shake tween and a dissolve on one logo in a headless host and checks the values they
 * produce over time. Start builds the scene and returns the host, which each test must dispose,
 * together with the logo. The tests then advance the host by frames or seconds and read the logo's
 * position, the dissolve's state or the draw item that FindItem picks from the UI system.
 */
using System.Numerics;
using PuppyTrails.Platform.Hosting;
using PuppyTrails.Platform.Rendering;
using PuppyTrails.Platform.UI;

namespace PuppyTrails.Platform.Tests.Tweening;

public class ShakeAndDissolveTests
{
    private static (HeadlessHost Host, UiRect Logo) Start()
    {
        // 1/64 is exact in binary, so frame times add up without rounding: 640 frames are exactly
        // 10 seconds.
        var host = new HeadlessHost(new HeadlessOptions { FrameStep = 1f / 64f });
        UiRect logo = null!;
        host.Engine.Scenes.Register("Splash", s =>
        {
            var canvas = UiKit.Canvas(s);
            // The position is away from zero, so coming back to rest can't be confused with being
            // reset to the origin.
            logo = UiKit.Box(canvas.Rect, new UiBoxOptions("Logo") { Anchor = UiAnchor.Centre, Size = new Vector2(300f), Position = new Vector2(40f, -20f), Colour = Colour.White }).Rect;
        });
        host.Start("Splash");
        return (host, logo);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_shake_stays_within_its_strength_fades_out_when_asked_and_ends_at_rest(bool fadeOut)
    {
        var (host, logo) = Start();
        using var _ = host;
        var rest = logo.AnchoredPosition;
        var handle = host.Engine.Tweens.ShakeAnchored(logo, 10f, 5f, 20f, 90f, fadeOut: fadeOut);
        float early = 0f, late = 0f;
        var moved = 0;
        var last = rest;
        // 640 frames cover the whole 10 seconds of the shake, so the checks after the loop see it
        // finished.
        for (var frame = 0; frame < 640; frame++)
        {
            host.RunFrames(1);
            var offset = Vector2.Distance(logo.AnchoredPosition, rest);
            Assert.True(offset <= 5f + 1e-3f, $"offset {offset} beyond the strength");
            // The early window is the first 2 seconds. The late one runs from about 8.8 to 9.8
            // seconds and leaves out the last ten frames.
            if (frame < 128)
            {
                early = Math.Max(early, offset);
            }
            else if (frame >= 560 && frame < 630)
            {
                late = Math.Max(late, offset);
            }
            moved += logo.AnchoredPosition != last ? 1 : 0;
            last = logo.AnchoredPosition;
        }
        Assert.False(handle.IsRunning);
        // Compared without a tolerance: the shake must leave no drift behind.
        Assert.Equal(rest, logo.AnchoredPosition);
        Assert.True(moved > 500, "the shake should move the logo nearly every frame");
        Assert.True(early > 2f, $"the early shake is too weak ({early})");
        if (fadeOut)
        {
            // Measured against the same run's early peak: if that was 4, the late peak must stay
            // below 1.2.
            Assert.True(late < early * 0.3f, $"the shake should fade: early {early}, late {late}");
        }
        else
        {
            Assert.True(late > 2f, $"without fading the late shake stays strong ({late})");
        }
    }

    [Fact]
    public void A_dissolve_plays_from_its_start_each_time_and_its_element_shows_meanwhile_in_part()
    {
        var (host, logo) = Start();
        using var _ = host;
        var dissolve = logo.Object.AddComponent<UiDissolve>();
        dissolve.Duration = 2f;
        host.RunFrames(1);
        Assert.Equal(1f, dissolve.Visibility);

        dissolve.Play();
        host.RunSeconds(0.5);
        // Half a second of a 2 second dissolve is 0.25. The draw item must carry the same value,
        // and the same dissolve object.
        Assert.Equal(0.25f, dissolve.Visibility, 3);
        var item = FindItem(host, logo);
        Assert.Equal(0.25f, item.Visibility, 3);
        Assert.Same(dissolve, item.Dissolve);

        // Replaying midway goes back to 0 at once, before another frame runs.
        dissolve.Play();
        Assert.Equal(0f, dissolve.Visibility);
        host.RunSeconds(2);
        Assert.False(dissolve.IsPlaying);
        Assert.Equal(1f, dissolve.Visibility);

        // With Appear off the dissolve runs the other way and ends hidden, at 0.
        dissolve.Appear = false;
        dissolve.Play();
        host.RunSeconds(2);
        Assert.Equal(0f, dissolve.Visibility);
    }

    private static UiDrawItem FindItem(HeadlessHost host, UiRect rect)
    {
        foreach (var item in host.Engine.Ui.Items)
        {
            if (item.Rect == rect)
            {
                return item;
            }
        }
        // Throwing makes a missing element fail the test by name instead of as a null reference
        // later.
        throw new InvalidOperationException($"{rect.Object.Name} was not laid out");
    }
}

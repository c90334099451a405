/*
 * Drives sliders, toggles and scroll views the way a user would and checks their values, events
 * and layout. Each test builds its controls in a UiFixture callback, which has run by the time the
 * constructor returns, and then presses, drags or sets properties. Positions are in window pixels
 * of the default 1920 by 1080 screen, usually derived from the ScreenBounds of the last layout, so
 * layout changes need a frame before they are read.
 */
using System.Numerics;
using PuppyTrails.Platform.Rendering;
using PuppyTrails.Platform.UI;

namespace PuppyTrails.Platform.Tests.UI;

public class UiControlTests
{
    /// <summary>
    /// The range is 0 to 10, so 0.75 gives 7.5, and 0.333 gives 3.33, which whole numbers round to
    /// 3. Fractions outside 0 to 1 must end at the nearest limit.
    /// </summary>
    [Theory]
    [InlineData(0.75f, false, 7.5f)]
    [InlineData(0.333f, true, 3f)]
    [InlineData(-0.5f, false, 0f)]
    [InlineData(1.8f, false, 10f)]
    public void Pressing_a_slider_track_sets_the_value_there_within_range(float fraction, bool wholeNumbers, float expected)
    {
        UiSlider slider = null!;
        var reported = new List<float>();
        using var ui = new UiFixture(root =>
        {
            slider = UiKit.Slider(root, new UiSliderOptions("Slider") { Anchor = UiAnchor.Centre, Size = new Vector2(1000f, 60f), Position = Vector2.Zero, Min = 0f, Max = 10f, Value = 5f });
            slider.WholeNumbers = wholeNumbers;
            slider.ValueChanged += reported.Add;
        });
        var track = slider.Track!.ScreenBounds;
        // Off-track presses start on the slider's own area and are clamped by the track's ends.
        var x = Math.Clamp(track.X + track.Width * fraction, 461f, 1459f);
        ui.Press(new Vector2(x, 540f));
        // The press itself was held inside the slider, so the pointer is dragged to the real
        // off-track position while still down.
        if (fraction is < 0f or > 1f)
        {
            ui.DragTo(new Vector2(track.X + track.Width * fraction, 540f));
        }
        ui.Release();
        Assert.Equal(expected, slider.Value, 2);
        Assert.Equal(expected, reported[^1], 2);
        // The fill is drawn by its right anchor, so that must match the normalised value.
        Assert.Equal(slider.NormalisedValue, slider.Fill!.AnchorMax.X, 4);
    }

    [Fact]
    public void Dragging_a_slider_follows_the_pointer_and_setting_max_below_the_value_clamps_it()
    {
        UiSlider slider = null!;
        using var ui = new UiFixture(root =>
            slider = UiKit.Slider(root, new UiSliderOptions("Health") { Anchor = UiAnchor.Centre, Size = new Vector2(1000f, 60f), Position = Vector2.Zero, Min = 0f, Max = 100f, Value = 0f }));
        var track = slider.Track!.ScreenBounds;
        ui.Press(new Vector2(track.X + track.Width * 0.2f, 540f));
        Assert.Equal(20f, slider.Value, 1);
        // The pointer also moves 20 pixels down, which must not affect a horizontal slider.
        ui.DragTo(new Vector2(track.X + track.Width * 0.9f, 560f));
        Assert.Equal(90f, slider.Value, 1);
        ui.Release();

        // Lowering Max pulls the value from 90 to 50 at once, with no frame in between, which
        // makes it the full range.
        slider.Max = 50f;
        Assert.Equal(50f, slider.Value);
        Assert.Equal(1f, slider.NormalisedValue);
    }

    [Fact]
    public void A_toggle_group_keeps_one_on_and_reports_the_others_off_before_the_new_one_on()
    {
        var toggles = new UiToggle[3];
        var events = new List<string>();
        using var ui = new UiFixture(root =>
        {
            var group = UiKit.Element(root, "Quality", UiAnchor.Centre, new Vector2(600f, 60f)).Object.AddComponent<UiToggleGroup>();
            for (var i = 0; i < 3; i++)
            {
                // A for loop shares one variable between its lambdas, so without this copy each
                // handler would report 3.
                var index = i;
                toggles[i] = UiKit.Toggle(group.Rect, new UiToggleOptions($"T{i}", $"T{i}") { Anchor = UiAnchor.Left, Size = new Vector2(180f, 60f), Position = new Vector2(i * 200f, 0f), Group = group });
                toggles[i].Changed += on => events.Add($"{index}:{on}");
            }
        });
        // None was on when the group came to life: it switched the first on.
        Assert.True(toggles[0].IsOn);
        // Drops what the group's own first switch reported, so the list holds just the effects of
        // the click.
        events.Clear();

        ui.Click(UiFixture.CentreOf(toggles[2].Rect));
        Assert.Equal(["0:False", "2:True"], events);
        Assert.Equal([false, false, true], [toggles[0].IsOn, toggles[1].IsOn, toggles[2].IsOn]);

        // Clicking the one that is on, or switching it off from code, leaves it on.
        events.Clear();
        ui.Click(UiFixture.CentreOf(toggles[2].Rect));
        // The group refuses to be left with none on, so this assignment has no effect and raises
        // no event.
        toggles[2].IsOn = false;
        Assert.True(toggles[2].IsOn);
        Assert.Empty(events);
        Assert.False(toggles[0].Checkmark!.Visible);
        Assert.True(toggles[2].Checkmark!.Visible);

        // Switching on from code follows the same path as a click: the old one reports off first.
        toggles[1].IsOn = true;
        Assert.Equal(["2:False", "1:True"], events);
    }

    [Fact]
    public void A_free_toggle_flips_on_each_click()
    {
        UiToggle toggle = null!;
        using var ui = new UiFixture(root =>
            toggle = UiKit.Toggle(root, new UiToggleOptions("Music", "Music") { Anchor = UiAnchor.Centre, Size = new Vector2(300f, 60f) }));
        ui.Click(UiFixture.CentreOf(toggle.Rect));
        Assert.True(toggle.IsOn);
        ui.Click(UiFixture.CentreOf(toggle.Rect));
        Assert.False(toggle.IsOn);
    }

    /// <summary>
    /// Position 1 is the top and 0 the bottom. Ten rows of 100 make 1000, the viewport shows 400 of
    /// its 424, and so the range is 600: position 0.25 gives (1 - 0.25) * 600 = 450.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0f, 600f)]
    [InlineData(0.25f, 450f)]
    [InlineData(0.5f, 300f)]
    public void A_scroll_views_normalised_position_maps_to_its_content_offset(float position, float offset)
    {
        UiScrollView scroll = null!;
        UiRect firstRow = null!;
        using var ui = new UiFixture(root =>
        {
            var layout = new UiVerticalLayout { Spacing = 0f, StretchWidth = true };
            scroll = UiKit.ScrollView(root, new UiScrollViewOptions("List") { Colour = Colour.White, Anchor = UiAnchor.TopLeft, Size = new Vector2(424f, 424f), Position = Vector2.Zero, Layout = layout });
            for (var i = 0; i < 10; i++)
            {
                var row = UiKit.Element(scroll.Content!, $"Row {i}", UiAnchor.TopLeft, new Vector2(400f, 100f));
                firstRow ??= row;
            }
        });
        scroll.NormalisedPosition = position;
        // The offset reaches the rows' screen bounds when the next frame lays them out.
        ui.Host.RunFrames(1);
        Assert.Equal(offset, scroll.ContentOffset, 3);
        // The first row starts 12 below the top edge and moves up by the offset, so at 450 it is
        // at -438.
        Assert.Equal(12f - offset, firstRow.ScreenBounds.Y, 3);
    }

    [Fact]
    public void Content_shorter_than_the_viewport_stays_at_the_top_whatever_the_position()
    {
        UiScrollView scroll = null!;
        UiRect row = null!;
        using var ui = new UiFixture(root =>
        {
            scroll = UiKit.ScrollView(root, new UiScrollViewOptions("List") { Colour = Colour.White, Anchor = UiAnchor.TopLeft, Size = new Vector2(424f, 424f), Position = Vector2.Zero, Layout = new UiVerticalLayout() });
            row = UiKit.Element(scroll.Content!, "Only row", UiAnchor.TopLeft, new Vector2(400f, 100f));
        });
        // 0 asks for the bottom, but one row of 100 fits in the viewport, so the range is 0 and
        // the row stays put.
        scroll.NormalisedPosition = 0f;
        ui.Host.RunFrames(1);
        Assert.Equal(0f, scroll.ScrollRange);
        Assert.Equal(12f, row.ScreenBounds.Y, 3);
    }
}

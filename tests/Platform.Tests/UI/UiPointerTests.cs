/*
 * Checks how pointer input reaches UI elements: which element a point hits, when a button counts
 * as clicked, how touches and the mouse are told apart, and when a scroll view takes over a press.
 * The tests build their elements in the callback given to UiFixture, keep them in captured locals,
 * then drive the pointer and read hit results, counters or a log. Touches, wheel input and scroll
 * or blocking changes are followed by RunFrames(1) before the result is read. Y grows downwards,
 * and (960, 540) is the point on which centred elements lie.
 */
using System.Numerics;
using PuppyTrails.Platform.Input;
using PuppyTrails.Platform.Rendering;
using PuppyTrails.Platform.UI;

namespace PuppyTrails.Platform.Tests.UI;

public class UiPointerTests
{
    [Fact]
    public void The_topmost_element_takes_the_pointer_and_a_panel_over_a_button_blocks_it_unless_it_lets_the_pointer_through()
    {
        UiButton under = null!;
        UiImage cover = null!;
        UiGroup coverGroup = null!;
        var clicks = 0;
        using var ui = new UiFixture(root =>
        {
            under = UiKit.Button(root, new UiButtonOptions("Under", "Under") { Look = new UiButtonLook(Colour.White, Colour.Black), Anchor = UiAnchor.Centre, Size = new Vector2(200f, 100f) });
            under.Clicked += () => clicks++;
            // The cover is added after the button under the same root, so it lies on top. At 400 x
            // 400 against 200 x 100 it hides the whole button from the pointer.
            cover = UiKit.Box(root, new UiBoxOptions("Cover") { Anchor = UiAnchor.Centre, Size = new Vector2(400f, 400f), Position = Vector2.Zero, Colour = new Colour(0, 0, 0, 120) });
            coverGroup = cover.Object.AddComponent<UiGroup>();
        });
        var centre = new Vector2(960f, 540f);
        Assert.Same(cover.Rect, ui.Ui.HitTest(centre));
        ui.Click(centre);
        Assert.Equal(0, clicks);

        // Only pointer blocking changes here. The cover stays visible, so the click that now gets
        // through is due to the group's setting alone.
        coverGroup.BlocksPointer = false;
        ui.Host.RunFrames(1);
        Assert.Same(under.Rect, ui.Ui.HitTest(centre));
        ui.Click(centre);
        Assert.Equal(1, clicks);

        // A hidden cover takes nothing; neither does text on top of the button (the label passes the press to the button).
        coverGroup.BlocksPointer = true;
        // Blocking was switched back on first, so being hidden is the only thing that can take the
        // cover out of the hit test.
        cover.Visible = false;
        ui.Host.RunFrames(1);
        Assert.Same(under.Rect, ui.Ui.HitTest(centre));
    }

    [Fact]
    public void Clipping_hides_scrolled_out_children_from_the_pointer()
    {
        UiScrollView scroll = null!;
        var rows = new List<UiButton>();
        using var ui = new UiFixture(root =>
        {
            // With no spacing, row i starts at i * 100 in the content, which the position sums
            // below rely on.
            var layout = new UiVerticalLayout { Spacing = 0f, StretchWidth = true };
            scroll = UiKit.ScrollView(root, new UiScrollViewOptions("List") { Colour = Colour.White, Anchor = UiAnchor.TopLeft, Size = new Vector2(424f, 424f), Position = Vector2.Zero, Layout = layout });
            for (var i = 0; i < 10; i++)
            {
                rows.Add(UiKit.Button(scroll.Content!, new UiButtonOptions($"Row {i}", $"{i}") { Look = new UiButtonLook(Colour.White, Colour.Black), Anchor = UiAnchor.TopLeft, Size = new Vector2(400f, 100f) }));
            }
        });
        // The viewport is 400 high (12 of margin each side): rows 0 to 3 show; row 5 lies below, outside the clip.
        var belowViewport = UiFixture.CentreOf(rows[5].Rect);
        // Row 5 spans 500 to 600 in the content, so with the 12 margin its centre is at 562, past
        // the view's lower edge at 424.
        Assert.True(belowViewport.Y > 424f);
        Assert.NotSame(rows[5].Rect, ui.Ui.HitTest(belowViewport));
        Assert.Same(rows[1].Rect, ui.Ui.HitTest(UiFixture.CentreOf(rows[1].Rect)));

        // Position 1 is the top and 0 the bottom. The ten rows are 1000 high in a 400 viewport, so
        // the content moves up 600: row 9 then spans 312 to 412 and is hit, while row 1's centre
        // goes from 162 to -438.
        scroll.NormalisedPosition = 0f;
        ui.Host.RunFrames(1);
        Assert.Same(rows[9].Rect, ui.Ui.HitTest(UiFixture.CentreOf(rows[9].Rect)));
        Assert.True(UiFixture.CentreOf(rows[1].Rect).Y < 12f);
        Assert.Null(ui.Ui.HitTest(UiFixture.CentreOf(rows[1].Rect)));
    }

    /// <summary>
    /// The button is 200 wide around x = 960, so it covers 860 to 1060 and x = 1300 misses it. The
    /// cases are a full click, a release outside, a press outside and a click on a disabled button.
    /// </summary>
    [Theory]
    [InlineData(960f, 960f, true, true)]
    [InlineData(960f, 1300f, true, false)]
    [InlineData(1300f, 960f, true, false)]
    [InlineData(960f, 960f, false, false)]
    public void A_button_clicks_only_when_pressed_and_released_over_it_while_interactable(float pressX, float releaseX, bool interactable, bool clicks)
    {
        var pressAt = new Vector2(pressX, 540f);
        var releaseAt = new Vector2(releaseX, 540f);
        UiButton button = null!;
        var count = 0;
        using var ui = new UiFixture(root =>
        {
            button = UiKit.Button(root, new UiButtonOptions("Button", "Go") { Look = new UiButtonLook(Colour.White, Colour.Black), Anchor = UiAnchor.Centre, Size = new Vector2(200f, 100f) });
            button.Clicked += () => count++;
            button.Interactable = interactable;
        });
        ui.Press(pressAt);
        // The pressed state depends on where the press began, not on where it will end, so the
        // second case expects true here although no click follows.
        Assert.Equal(interactable && pressX == 960f, button.IsPressed);
        ui.DragTo(releaseAt);
        ui.Release();
        Assert.Equal(clicks ? 1 : 0, count);
        // Holds in all four cases: a release away from the button must clear the pressed state
        // too, or it would stay drawn as held down.
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void A_button_with_its_picture_switched_off_still_clicks_and_a_faulty_handler_is_logged_without_stopping_the_others()
    {
        UiButton button = null!;
        var after = 0;
        using var ui = new UiFixture(root =>
        {
            button = UiKit.Button(root, new UiButtonOptions("Play", "") { Look = new UiButtonLook(Colour.White, Colour.Black), Anchor = UiAnchor.Centre, Size = new Vector2(200f, 100f) });
            button.Clicked += () => throw new InvalidOperationException("boom");
        });
        // Hiding the picture must not take the button out of the hit test. The click still has to
        // reach the handler, which the logged error proves.
        button.Picture!.Visible = false;
        ui.Click(new Vector2(960f, 540f));
        Assert.True(ui.Host.Log.ExpectError("'Play' threw"));
        // This handler is subscribed after the throwing one. Raising a plain multicast event would
        // stop at the first exception and leave the count at 0, so a count of 1 shows that the
        // handlers are guarded one by one.
        button.Clicked += () => after++;
        ui.Click(new Vector2(960f, 540f));
        Assert.Equal(1, after);
    }

    [Fact]
    public void Pointer_events_carry_the_pointer_id_mouse_minus_one_touches_by_id_and_two_fingers_work_at_once()
    {
        var log = new List<string>();
        UiRect left = null!, right = null!;
        using var ui = new UiFixture(root =>
        {
            left = UiKit.Element(root, "Left", UiAnchor.Left, new Vector2(400f, 400f), new Vector2(100f, 0f));
            right = UiKit.Element(root, "Right", UiAnchor.Right, new Vector2(400f, 400f), new Vector2(-100f, 0f));
            foreach (var area in new[] { left, right })
            {
                // Read into a local inside the loop, so each area's handlers log their own name.
                var name = area.Object.Name;
                area.PointerDown += e => log.Add($"{name} down {e.PointerId}");
                area.PointerDrag += e => log.Add($"{name} drag {e.PointerId} {e.Delta.X}");
                area.PointerUp += e => log.Add($"{name} up {e.PointerId}");
            }
        });
        var l = UiFixture.CentreOf(left);
        var r = UiFixture.CentreOf(right);
        // The ids 0 and 3 are not consecutive, so the log would show it if an index in the touch
        // list were reported instead of the touch's id.
        ui.Host.Input.SetTouches(new Touch(0, l, Vector2.Zero, TouchPhase.Began), new Touch(3, r, Vector2.Zero, TouchPhase.Began));
        ui.Host.RunFrames(1);
        // Finger 3 stays still in this frame, and the expected log has no drag entry for it.
        ui.Host.Input.SetTouches(new Touch(0, l + new Vector2(30f, 0f), new Vector2(30f, 0f), TouchPhase.Moved), new Touch(3, r, Vector2.Zero, TouchPhase.Stationary));
        ui.Host.RunFrames(1);
        // Finger 3 lifts; finger 0 simply vanishes from the list, which counts as lifting where it was.
        ui.Host.Input.SetTouches(new Touch(0, l + new Vector2(30f, 0f), Vector2.Zero, TouchPhase.Stationary), new Touch(3, r, Vector2.Zero, TouchPhase.Ended));
        ui.Host.RunFrames(1);
        ui.Host.Input.SetTouches();
        ui.Host.RunFrames(1);
        // Made with the mouse once both fingers are gone. It lands on the same element as finger 0
        // did but must be logged with id -1.
        ui.Click(l);

        // The whole sequence is compared, so a missing, repeated or reordered event fails as well
        // as a wrong id.
        Assert.Equal(
            ["Left down 0", "Right down 3", "Left drag 0 30", "Right up 3", "Left up 0", "Left down -1", "Left up -1"],
            log);
    }

    [Fact]
    public void Dragging_a_button_inside_a_scroll_view_scrolls_it_instead_of_clicking()
    {
        UiScrollView scroll = null!;
        var clicks = 0;
        using var ui = new UiFixture(root =>
        {
            var layout = new UiVerticalLayout { Spacing = 0f, StretchWidth = true };
            scroll = UiKit.ScrollView(root, new UiScrollViewOptions("List") { Colour = Colour.White, Anchor = UiAnchor.TopLeft, Size = new Vector2(424f, 424f), Position = Vector2.Zero, Layout = layout });
            // Without this the content could glide on after the release, and the exact offsets
            // checked below would not hold.
            scroll.Inertia = false;
            for (var i = 0; i < 10; i++)
            {
                UiKit.Button(scroll.Content!, new UiButtonOptions($"Row {i}", $"{i}") { Look = new UiButtonLook(Colour.White, Colour.Black), Anchor = UiAnchor.TopLeft, Size = new Vector2(400f, 100f) }).Clicked += () => clicks++;
            }
        });
        // Ten rows of 100 make 1000 of content, less the 400 viewport.
        Assert.Equal(600f, scroll.ScrollRange, 3);
        // The press at y = 300 is at 288 in the content, on row 2. After the drag, y = 150 plus
        // the offset of 150 is again 288, so the pointer is released over the same button. The
        // click is therefore dropped because of the drag, not because the pointer left the button.
        ui.Press(new Vector2(200f, 300f));
        ui.DragTo(new Vector2(200f, 150f));
        ui.Release();
        Assert.Equal(0, clicks);
        // Moving the pointer up 150 px moves the content up 150 of its 600 of travel.
        Assert.Equal(150f, scroll.ContentOffset, 3);
        Assert.Equal(1f - scroll.ContentOffset / 600f, scroll.NormalisedPosition, 4);

        // The mouse is placed over the list before the wheel turns. A scroll of -1 moves towards
        // the end of the list, raising the offset by one WheelStep.
        ui.Host.Input.MoveMouse(new Vector2(200f, 200f));
        ui.Host.Input.Scroll(-1f);
        // Read before the frame runs, since the wheel input is applied during that frame.
        var before = scroll.ContentOffset;
        ui.Host.RunFrames(1);
        Assert.Equal(before + scroll.WheelStep, scroll.ContentOffset, 3);
    }

    [Fact]
    public void A_locked_cursor_keeps_the_mouse_away_from_the_ui()
    {
        var clicks = 0;
        // The button fills the root, so a click at the centre can't miss it and only the cursor
        // lock can explain a count of 0.
        using var ui = new UiFixture(root =>
            UiKit.Button(root, new UiButtonOptions("Button", "Go") { Look = new UiButtonLook(Colour.White, Colour.Black), Anchor = UiAnchor.Fill, Size = Vector2.Zero }).Clicked += () => clicks++);
        ui.Engine.Input.CursorLocked = true;
        ui.Click(new Vector2(960f, 540f));
        Assert.Equal(0, clicks);
        ui.Engine.Input.CursorLocked = false;
        ui.Click(new Vector2(960f, 540f));
        // Exactly 1 also shows that the click made while locked was dropped, not held back and
        // delivered after unlocking.
        Assert.Equal(1, clicks);
    }
}

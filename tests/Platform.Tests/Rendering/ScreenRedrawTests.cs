/*
 * Checks how much of a flat screen is drawn again after a change, and when. The timing tests drive
 * a ScreenRedraw by hand: step the clock, ask Decide, then report back with Drawn or Presented,
 * because the next decision rests on what was last reported. The UI tests run a UiPass over a real
 * headless canvas: Remember takes the baseline, one host frame carries the change through, and
 * FindChanges fills a ChangedAreas that is measured against the bounds of the elements. The
 * paused-world tests add a HeldWorld, whose picture becomes part of the look that ScreenRedraw
 * compares. Fakes at the end supply a pass with scripted answers and a clock without real time.
 */
using System.Numerics;
using PuppyTrails.Platform.Animation;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Hosting;
using PuppyTrails.Platform.Rendering;
using PuppyTrails.Platform.Tests.UI;
using PuppyTrails.Platform.UI;

namespace PuppyTrails.Platform.Tests.Rendering;

/// <summary>How much of a screen without a 3D world a frame draws again, and where the UI says it changed.</summary>
public class ScreenRedrawTests
{
    /// <summary>
    /// The look that counts as unchanged. Tests vary it through with-expressions, so any difference
    /// in a decision comes from the one property they replace.
    /// </summary>
    private static readonly ScreenLook Look = new(1280, 720, new Colour(100, 150, 250), new Colour(200, 230, 250), Colour.Clear);

    private static readonly TimeSpan Frame = TimeSpan.FromSeconds(1.0 / 60.0);

    [Fact]
    public void A_still_screen_is_drawn_once_then_only_shown_again_every_half_second()
    {
        var clock = new SteppedClock();
        var redraw = new ScreenRedraw(clock);
        // With Changes left at its default, this pass adds an area of zero size on each call, and
        // that must not count as a change.
        var pass = new FakePass();
        var areas = new ChangedAreas();
        // Nothing has been reported as drawn yet, so the first answer has to be a whole draw even
        // though the pass has no real change to show.
        Assert.Equal(RedrawKind.Draw, redraw.Decide(Look, kept: true, wholeWanted: false, [pass], areas, out var whole));
        Assert.True(whole);
        redraw.Drawn(Look);
        var kinds = new List<RedrawKind>();
        // Sixty frames make about one second, so a repeat each half second gives one or two. The
        // range leaves room for a frame length rounded to whole ticks, which can push the second
        // repeat just past the loop.
        for (var i = 0; i < 60; i++)
        {
            clock.Advance(Frame);
            var kind = redraw.Decide(Look, true, false, [pass], areas, out _);
            kinds.Add(kind);
            if (kind == RedrawKind.PresentAgain)
            {
                // Showing the kept picture again is reported separately from drawing, so the wait
                // for the next repeat can start from here.
                redraw.Presented();
            }
        }
        Assert.DoesNotContain(RedrawKind.Draw, kinds);
        Assert.InRange(kinds.Count(k => k == RedrawKind.PresentAgain), 1, 2);
    }

    [Fact]
    public void Something_moving_redraws_only_its_area_in_whole_pixels_and_at_most_thirty_times_a_second()
    {
        var clock = new SteppedClock();
        var redraw = new ScreenRedraw(clock);
        // The edges are 100.5 to 150.5 across and 40.2 to 60.2 down. Rounded outwards they become
        // 100 to 151 and 40 to 61, hence the expected 51 by 21 area.
        var pass = new FakePass { Changes = new UiBounds(100.5f, 40.2f, 50f, 20f) };
        var areas = new ChangedAreas();
        // Reporting a draw up front starts the loop from a kept screen. Without it the first
        // decision would be a whole draw and the check on whole would fail.
        redraw.Drawn(Look);
        var drawn = 0;
        for (var i = 0; i < 60; i++)
        {
            clock.Advance(Frame);
            if (redraw.Decide(Look, true, false, [pass], areas, out var whole) == RedrawKind.Draw)
            {
                Assert.False(whole);
                Assert.Equal([new UiBounds(100f, 40f, 51f, 21f)], Listed(areas));
                // Only real draws are reported. The pass claims a change on each frame, so the
                // limit of thirty a second has to come from the time since this call.
                redraw.Drawn(Look);
                drawn++;
            }
        }
        Assert.InRange(drawn, 29, 30);
    }

    public static TheoryData<string> WholeCases() => ["window resized", "sky changed", "not kept", "whole wanted", "pass cannot tell", "after a 3D frame"];

    [Theory]
    [MemberData(nameof(WholeCases))]
    public void The_whole_window_is_drawn_when_the_change_cannot_be_bounded(string change)
    {
        var clock = new SteppedClock();
        var redraw = new ScreenRedraw(clock);
        // A small, well-bounded change: without the special case under test, this would redraw 10
        // by 10 pixels and not the window.
        var pass = new FakePass { Changes = new UiBounds(0f, 0f, 10f, 10f) };
        redraw.Drawn(Look);
        // A tenth of a second is longer than the thirtieth that separates two draws, so the rate
        // limit cannot hide the answer.
        clock.Advance(TimeSpan.FromSeconds(0.1));
        var look = change switch
        {
            "window resized" => Look with { Width = 1024 },
            "sky changed" => Look with { SkyTop = Colour.White },
            _ => Look,
        };
        pass.CannotTell = change == "pass cannot tell";
        if (change == "after a 3D frame")
        {
            // Drops what Drawn recorded, which puts the redraw back to having no kept screen to
            // build on.
            redraw.Forget();
        }
        var areas = new ChangedAreas();
        var kind = redraw.Decide(look, kept: change != "not kept", wholeWanted: change == "whole wanted", [pass], areas, out var whole);
        // The count must be 0 although the pass may have added its own area: a whole draw hands
        // back an empty list, so callers must read whole before the areas.
        Assert.Equal((RedrawKind.Draw, true, 0), (kind, whole, areas.Count));
    }

    public static TheoryData<string> UiChanges() => ["text", "text size", "colour", "fill", "moved", "shadow", "nothing", "empty holder moved", "element added", "element hidden"];

    [Theory]
    [MemberData(nameof(UiChanges))]
    public void The_ui_pass_finds_each_kind_of_change_where_it_paints(string change)
    {
        UiText label = null!;
        UiImage box = null!;
        UiRect holder = null!;
        // The three elements stand far apart, so the area of one cannot cover another by accident.
        // The holder has no graphic of its own.
        using var ui = new UiFixture(root =>
        {
            box = UiKit.Box(root, new UiBoxOptions("Box") { Colour = Colour.White, Anchor = UiAnchor.TopLeft, Size = new Vector2(200f, 100f), Position = new Vector2(100f, 100f) });
            label = UiKit.Label(root, new UiLabelOptions("Label", "Hi") { FontSize = 40f, Anchor = UiAnchor.TopLeft, Size = new Vector2(100f, 60f), Position = new Vector2(800f, 600f) });
            holder = UiKit.Element(root, "Holder", UiAnchor.TopLeft, new Vector2(50f, 50f), new Vector2(1500f, 100f));
        });
        var pass = new UiPass(ui.Ui, Log.Capturing());
        // The baseline has to be taken before the change, since FindChanges reports differences
        // from what was last remembered.
        pass.Remember();
        // Read before the change, because a moved or hidden box must also be repainted where it
        // used to be.
        var boxBefore = box.Rect.ScreenBounds;
        UiImage added = null!;
        // The case "nothing" has no branch here and passes through untouched, which makes it the
        // control.
        switch (change)
        {
            case "text": label.Text = "A greeting far wider than its box"; break;
            case "text size": ui.Ui.TextScale = 1.5f; break;
            case "colour": box.Colour = new Colour(10, 20, 30); break;
            case "fill": box.FillAmount = 0.5f; break;
            case "moved": box.Rect.AnchoredPosition = new Vector2(100f, 700f); break;
            case "shadow": box.ShadowColour = new Colour(0, 0, 0, 90); break;
            case "empty holder moved": holder.AnchoredPosition = new Vector2(1500f, 600f); break;
            case "element added": added = UiKit.Box(ui.Canvas.Rect, new UiBoxOptions("More") { Colour = Colour.White, Anchor = UiAnchor.TopLeft, Size = new Vector2(80f), Position = new Vector2(1200f, 300f) }); break;
            case "element hidden": box.Object.SetActive(false); break;
        }
        // One frame takes the change through the UI before the pass is asked about it.
        ui.Host.RunFrames(1);
        var changed = new ChangedAreas();
        var bounded = pass.FindChanges(changed);
        switch (change)
        {
            // An element that paints nothing may move without any redraw, so it is held to the
            // same result as no change at all.
            case "nothing" or "empty holder moved":
                Assert.True(bounded);
                Assert.Equal(0, changed.Count);
                return;
        }
        Assert.True(bounded);
        // Lists the places that must be repainted for each change. The "is var" patterns match any
        // value and serve only to name the bounds, so their default branch is not reached. For a
        // label box 100 by 60, the text case asks for 500 by 60 and the text size case for the
        // middle 40 by 40.
        UiBounds[] needed = change switch
        {
            // Centred on its box, the longer text reaches far past both sides of it.
            "text" => [label.Rect.ScreenBounds is var at ? new UiBounds(at.X - 200f, at.Y, at.Width + 400f, at.Height) : default],
            // Larger letters: where the short word's lines sit, in the middle of its box.
            "text size" => [label.Rect.ScreenBounds is var lines ? new UiBounds(lines.X + 30f, lines.Y + 10f, lines.Width - 60f, lines.Height - 20f) : default],
            // Where it was is drawn again as well as where it is.
            "moved" => [boxBefore, box.Rect.ScreenBounds],
            "element added" => [added.Rect.ScreenBounds],
            "element hidden" => [boxBefore],
            _ => [box.Rect.ScreenBounds],
        };
        var areas = Enumerable.Range(0, changed.Count).Select(i => changed[i]).ToList();
        // A needed place must lie inside one single area; two areas that cover it only together do
        // not pass.
        Assert.All(needed, n => Assert.True(areas.Any(a => Covers(a, n)), $"{string.Join(", ", areas)} do not cover {n}"));
        var window = ui.Canvas.Rect.ScreenBounds;
        // The upper limit matters as much as the cover: a pass that answered with the whole window
        // would satisfy the check above but fail here.
        Assert.True(areas.Sum(a => a.Width * a.Height) < 0.2f * window.Width * window.Height, $"{change} redraws {string.Join(", ", areas)}");
    }

    [Fact]
    public void A_slow_pulse_is_drawn_again_a_pixel_at_a_time_and_never_lags_further()
    {
        UiImage button = null!;
        using var ui = new UiFixture(root => button = UiKit.Box(root, new UiBoxOptions("Pulsing") { Colour = Colour.White, Size = new Vector2(460f, 160f) }));
        var pass = new UiPass(ui.Ui, Log.Capturing());
        pass.Remember();
        // Holds where the button stood at the last draw, not at the last frame. It moves on only
        // when an area is reported, so the lag below is measured against what the window shows.
        var shown = Painted(ui, button);
        var draws = 0;
        // Two seconds of a menu button breathing between 95 % and full size every 1.5 s, one frame at a time.
        for (var frame = 1; frame <= 120; frame++)
        {
            // The cosine runs once in 90 frames: scale 1 at frame 0, 0.95 at frame 45, 1 again at
            // frame 90 and 0.9625 at frame 120.
            var scale = 1f - 0.025f * (1f - MathF.Cos(MathF.Tau * frame / 90f));
            button.Transform.LocalScale = new Vector3(scale, scale, 1f);
            ui.Host.RunFrames(1);
            var changed = new ChangedAreas();
            Assert.True(pass.FindChanges(changed));
            var now = Painted(ui, button);
            if (changed.Count > 0)
            {
                // The area must take in both the old and the new place, or a rim of the larger
                // button would stay behind while it shrinks.
                Assert.True(Covers(changed[0], now) && Covers(changed[0], shown), $"frame {frame}: {changed[0]} leaves out {now} or {shown}");
                // Imitates a real draw: the pass is limited to the area first and then remembers
                // what it painted, which becomes the baseline for the next frame.
                pass.LimitTo(changed[0]);
                pass.Remember();
                shown = now;
                draws++;
            }
            // Left and bottom edges are enough to watch both axes, as the scale changes width and
            // height together. Right after a draw the lag is 0.
            var lag = MathF.Max(MathF.Abs(now.X - shown.X), MathF.Abs(now.Bottom - shown.Bottom));
            Assert.True(lag < UiLook.StepPixels, $"frame {frame}: the window shows the button {lag} px from where it is");
        }
        // Each edge travels about 31 px in these two seconds.
        Assert.InRange(draws, 15, 40);
    }

    [Fact]
    public void Steps_too_small_to_draw_add_up_and_a_waiting_element_under_a_redrawn_neighbour_is_drawn_whole()
    {
        UiImage slow = null!;
        UiImage neighbour = null!;
        using var ui = new UiFixture(root =>
        {
            slow = UiKit.Box(root, new UiBoxOptions("Slow") { Colour = Colour.White, Anchor = UiAnchor.TopLeft, Size = new Vector2(200f, 100f), Position = new Vector2(100f, 100f) });
            neighbour = UiKit.Box(root, new UiBoxOptions("Neighbour") { Colour = Colour.White, Anchor = UiAnchor.TopLeft, Size = new Vector2(200f, 100f), Position = new Vector2(250f, 150f) });
        });
        var pass = new UiPass(ui.Ui, Log.Capturing());
        pass.Remember();
        var drawnAt = Painted(ui, slow);
        var changed = new ChangedAreas();
        // The offsets from the drawn place are 0.4, 0.8 and 1.2 px. Remember is not called in
        // between, so the steps add up and only the third is large enough to report.
        for (var step = 1; step <= 3; step++)
        {
            slow.Rect.AnchoredPosition += new Vector2(0.4f, 0f);
            ui.Host.RunFrames(1);
            // FindChanges adds to the list it is given, so a reused list has to be emptied first.
            changed.Clear();
            pass.FindChanges(changed);
            Assert.Equal(step < 3 ? 0 : 1, changed.Count);
        }
        // The old and new places overlap almost fully, so one area must hold both.
        Assert.True(Covers(changed[0], drawnAt) && Covers(changed[0], Painted(ui, slow)), $"{changed[0]}");
        pass.LimitTo(changed[0]);
        pass.Remember();

        drawnAt = Painted(ui, slow);
        // The slow box has again moved by too little to be drawn for its own sake, but its
        // neighbour overlaps it by about 50 by 50 px. Repainting only the neighbour would show a
        // slice of the slow box at its new place beside the rest at its old one, so the areas must
        // cover it whole.
        slow.Rect.AnchoredPosition += new Vector2(0.4f, 0f);
        neighbour.Colour = new Colour(10, 20, 30);
        ui.Host.RunFrames(1);
        changed.Clear();
        pass.FindChanges(changed);
        var areas = Listed(changed);
        Assert.True(areas.Any(a => Covers(a, drawnAt)) && areas.Any(a => Covers(a, Painted(ui, slow))), $"{string.Join(", ", areas)} cut through {drawnAt}");
    }

    [Theory]
    [InlineData("opaque card over it", true)]
    [InlineData("see-through card over it", false)]
    [InlineData("card under it", false)]
    [InlineData("card not reaching across it", false)]
    public void A_change_hidden_under_an_opaque_card_is_not_drawn_where_the_card_covers_it(string card, bool cut)
    {
        UiImage box = null!;
        using var ui = new UiFixture(root =>
        {
            // The wide card spans x 50 to 850 and the title x 100 to 500. Its rounded corners end
            // at x 80, so the edge above the title is straight. The narrow card starts at x 200
            // and leaves the title's left 100 px open, so no single rectangle can be cut shorter.
            UiImage Card() => UiKit.Box(root, new UiBoxOptions("Card")
            {
                Colour = card.StartsWith("see-through", StringComparison.Ordinal) ? new Colour(250, 240, 220, 200) : new Colour(250, 240, 220),
                Anchor = UiAnchor.TopLeft,
                Size = card.Contains("not reaching", StringComparison.Ordinal) ? new Vector2(300f, 400f) : new Vector2(800f, 400f),
                Position = card.Contains("not reaching", StringComparison.Ordinal) ? new Vector2(200f, 150f) : new Vector2(50f, 150f),
                CornerRadius = 30f,
            });
            // Elements created later are painted on top, so the moment of this call decides
            // whether the card covers the title or lies below it.
            if (card == "card under it")
            {
                Card();
            }
            box = UiKit.Box(root, new UiBoxOptions("Title") { Colour = Colour.White, Anchor = UiAnchor.TopLeft, Size = new Vector2(400f, 200f), Position = new Vector2(100f, 50f) });
            if (card != "card under it")
            {
                Card();
            }
        });
        var pass = new UiPass(ui.Ui, Log.Capturing());
        pass.Remember();
        box.Colour = new Colour(10, 20, 30);
        ui.Host.RunFrames(1);
        var changed = new ChangedAreas();
        pass.FindChanges(changed);
        var area = Assert.Single(Listed(changed));
        // The box's top 100 px stand clear of the card; below them the card's straight top edge hides it.
        Assert.True(Covers(area, box.Rect.ScreenBounds with { Height = 100f }), $"{area}");
        // The title reaches from y 50 to 250 and the card begins at 150. A cut area ends near 150
        // and an uncut one near 250, so 160 tells them apart with room for rounding.
        Assert.Equal(cut, area.Bottom < 160f);
    }

    [Fact]
    public void Changed_areas_merge_when_they_overlap_stay_apart_when_far_and_fit_the_window_in_whole_pixels()
    {
        var areas = new ChangedAreas();
        areas.Add(new UiBounds(10f, 10f, 100f, 100f));
        areas.Add(new UiBounds(900f, 500f, 50f, 50f));
        // Overlaps the first area by 10 px each way, so the two become one from 10 to 150, which
        // is 140 by 140. The area at 900 is left alone.
        areas.Add(new UiBounds(100f, 100f, 50f, 50f));
        Assert.Equal(2, areas.Count);
        Assert.Contains(new UiBounds(10f, 10f, 140f, 140f), Listed(areas));
        // A fifth area far from the rest joins the pair whose merging adds the least.
        areas.Add(new UiBounds(1200f, 10f, 20f, 20f));
        // Joining this with the one above makes 20 by 70, 1400 px in place of 800. Those 600 extra
        // pixels are the cheapest merge on offer once the list is full.
        areas.Add(new UiBounds(1200f, 60f, 20f, 20f));
        areas.Add(new UiBounds(600f, 650f, 10f, 10f));
        areas.Add(new UiBounds(10f, 650f, 10f, 10f));
        Assert.Equal(ChangedAreas.Most, areas.Count);
        Assert.Contains(new UiBounds(1200f, 10f, 20f, 70f), Listed(areas));
        // Sticks out past the left and bottom edges and lies on half pixels, so FitTo has to both
        // clip and round.
        areas.Add(new UiBounds(-20.5f, 700.5f, 40f, 40f));
        areas.FitTo(new UiBounds(0f, 0f, 1280f, 720f));
        Assert.All(Listed(areas), a => Assert.True(a.X >= 0f && a.Bottom <= 720f && a.X == MathF.Floor(a.X) && a.Width == MathF.Floor(a.Width), $"{a}"));
    }

    [Fact]
    public void A_paused_world_is_drawn_once_then_its_screens_are_kept_like_a_menus_until_time_moves()
    {
        var clock = new SteppedClock();
        var redraw = new ScreenRedraw(clock);
        var held = new HeldWorld();
        var camera = new Camera();
        var pass = new FakePass { Changes = new UiBounds(500f, 300f, 80f, 40f) };
        var areas = new ChangedAreas();
        var worldDrawn = 0;
        var screenDrawn = 0;

        // One frame of play, then two seconds paused with a button pulsing under the pointer, then play again.
        var frames = new List<(WorldFrame World, RedrawKind Screen)>();
        for (var i = 0; i < 122; i++)
        {
            clock.Advance(Frame);
            // Frame 0 plays, frames 1 to 120 are paused and frame 121 plays again.
            var paused = i is > 0 and < 121;
            var world = held.Decide(paused, camera, Look.Width, Look.Height, GraphicsQuality.Low);
            var screen = RedrawKind.Draw;
            if (world == WorldFrame.Capture)
            {
                // Captured comes before Picture is read, so that the look recorded as drawn names
                // the new picture. The later Hold frames then compare equal and stay bounded.
                held.Captured();
                redraw.Drawn(Look with { World = held.Picture });
            }
            else if (world == WorldFrame.Hold)
            {
                pass.CannotTell = false;
                screen = redraw.Decide(Look with { World = held.Picture }, kept: true, wholeWanted: false, [pass], areas, out var whole);
                if (screen == RedrawKind.Draw)
                {
                    // The look still carries the same world picture, so only the pulsing area may
                    // be redrawn.
                    Assert.False(whole);
                    redraw.Drawn(Look with { World = held.Picture });
                }
            }
            // Counts frames that draw the 3D world, whether shown directly or captured: frames 0,
            // 1 and 121 make the expected three.
            worldDrawn += world == WorldFrame.Hold ? 0 : 1;
            // The world check is needed because screen starts as Draw even on frames that never
            // ask the redraw. Frames 2 to 120 are 119 held frames, and about half of them draw.
            screenDrawn += screen == RedrawKind.Draw && world == WorldFrame.Hold ? 1 : 0;
            frames.Add((world, screen));
        }

        Assert.Equal((WorldFrame.Draw, WorldFrame.Capture, WorldFrame.Draw), (frames[0].World, frames[1].World, frames[^1].World));
        Assert.Equal(3, worldDrawn);
        Assert.InRange(screenDrawn, 58, 60);
    }

    public static TheoryData<string> NewPictureCases() => ["same", "window resized", "quality changed", "other camera", "time moved between"];

    [Theory]
    [MemberData(nameof(NewPictureCases))]
    public void A_paused_world_takes_a_new_picture_when_what_shows_it_changes(string change)
    {
        var held = new HeldWorld();
        var camera = new Camera();
        Assert.Equal(WorldFrame.Capture, held.Decide(true, camera, 1280, 720, GraphicsQuality.High));
        held.Captured();
        var first = held.Picture;
        if (change == "time moved between")
        {
            // Nothing else differs afterwards, so this one unpaused frame is what must make the
            // held picture out of date.
            Assert.Equal(WorldFrame.Draw, held.Decide(false, camera, 1280, 720, GraphicsQuality.High));
        }
        // Both "same" and "time moved between" use the last arm with identical arguments. The new
        // camera has the same settings as the first, so a different instance is enough to need a
        // new picture.
        var next = change switch
        {
            "window resized" => held.Decide(true, camera, 1024, 720, GraphicsQuality.High),
            "quality changed" => held.Decide(true, camera, 1280, 720, GraphicsQuality.Low),
            "other camera" => held.Decide(true, new Camera(), 1280, 720, GraphicsQuality.High),
            _ => held.Decide(true, camera, 1280, 720, GraphicsQuality.High),
        };
        Assert.Equal(change == "same" ? WorldFrame.Hold : WorldFrame.Capture, next);
        if (next == WorldFrame.Capture)
        {
            held.Captured();
            // The picture's value must change with each capture, since a look that contains it is
            // compared to find out whether the kept screen still fits.
            Assert.NotEqual(first, held.Picture);
        }
    }

    [Fact]
    public void A_screen_kept_over_a_still_world_is_drawn_whole_when_the_menu_comes_back_over_the_sky()
    {
        var clock = new SteppedClock();
        var redraw = new ScreenRedraw(clock);
        var held = new HeldWorld();
        held.Decide(true, new Camera(), Look.Width, Look.Height, GraphicsQuality.High);
        held.Captured();
        redraw.Drawn(Look with { World = held.Picture });
        clock.Advance(TimeSpan.FromSeconds(0.1));
        var areas = new ChangedAreas();
        // The plain look has no world picture and the pass reports only an empty area, so the
        // change of background alone has to force the whole draw.
        var kind = redraw.Decide(Look, kept: true, wholeWanted: false, [new FakePass()], areas, out var whole);
        Assert.Equal((RedrawKind.Draw, true), (kind, whole));
    }

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    public void Only_a_playing_particle_effect_in_real_time_moves_a_paused_world(bool realTime, bool stopped, bool moves)
    {
        using var host = new HeadlessHost(new HeadlessOptions { FrameStep = 0.02f });
        ParticleEffect effect = null!;
        host.Engine.Scenes.Register("S", s =>
        {
            effect = s.Create("Sparkle spot").AddComponent<ParticleEffect>();
            effect.Style = ParticleStyle.Sparkles;
            effect.UsesRealTime = realTime;
        });
        // The scene is built on start, so effect is still null before this line.
        host.Start("S");
        effect.Play();
        if (stopped)
        {
            effect.Stop(clear: true);
        }
        Assert.Equal(moves, host.Engine.Render.ParticlesMoveInRealTime());
    }

    /// <summary>
    /// Gives the area the element paints, found by a search through the laid-out items. An element
    /// that is hidden or not yet laid out has no item and throws, so call this after a frame has
    /// run.
    /// </summary>
    private static UiBounds Painted(UiFixture ui, UiGraphic graphic)
    {
        var items = ui.Ui.Items;
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i].Graphic == graphic)
            {
                return UiLook.PaintedArea(items[i], ui.Ui.Fonts);
            }
        }
        throw new InvalidOperationException("The element is not laid out.");
    }

    /// <summary>
    /// Copies the areas into a list of their own, which stays as it is when the ChangedAreas is
    /// cleared or filled again.
    /// </summary>
    private static List<UiBounds> Listed(ChangedAreas areas) => [.. Enumerable.Range(0, areas.Count).Select(i => areas[i])];

    /// <summary>
    /// Shared edges count as covered, so bounds cover themselves.
    /// </summary>
    private static bool Covers(UiBounds outer, UiBounds inner) =>
        outer.X <= inner.X && outer.Y <= inner.Y && outer.Right >= inner.Right && outer.Bottom >= inner.Bottom;

    private sealed class FakePass : IScreenPass
    {
        public UiBounds Changes { get; init; }

        public bool CannotTell { get; set; }

        public int Order => 0;

        public void Draw(int width, int height)
        {
        }

        /// <summary>
        /// The area is added even when the answer is false, which lets a test see that Decide
        /// throws away areas from a pass that cannot bound its change.
        /// </summary>
        public bool FindChanges(ChangedAreas changed)
        {
            changed.Add(Changes);
            return !CannotTell;
        }
    }

    /// <summary>A clock that moves only when told.</summary>
    private sealed class SteppedClock : TimeProvider
    {
        private long _ticks;

        /// <summary>
        /// One timestamp unit equals one TimeSpan tick, so Advance can add ticks directly and
        /// elapsed time comes out exact.
        /// </summary>
        public override long TimestampFrequency => TimeSpan.TicksPerSecond;

        public override long GetTimestamp() => _ticks;

        public void Advance(TimeSpan by) => _ticks += by.Ticks;
    }
}

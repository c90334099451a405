/*
 * Checks where UI elements end up on screen and in what order they are drawn. A test builds its
 * tree in the callback given to UiFixture, which fills local variables, then compares ScreenBounds
 * with positions worked out by hand. Where a test changes a transform or an active flag
 * afterwards, it runs one frame before reading again, because layout is refreshed by the frame.
 * Fixtures made without a size work out as 1920x1080, where one UI unit equals one pixel.
 */
using System.Numerics;
using PuppyTrails.Platform.UI;

namespace PuppyTrails.Platform.Tests.UI;

public class UiLayoutTests
{
    /// <summary>
    /// The shapes matter more than the sizes: two windows match the 16:9 reference, 1024x768 and
    /// 800x1200 are limited by width, and 2560x1080 is limited by height.
    /// </summary>
    public static TheoryData<float, float> Windows => new()
    {
        { 1920f, 1080f },
        { 1280f, 720f },
        { 1024f, 768f },
        { 2560f, 1080f },
        { 800f, 1200f },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void Corner_elements_stay_in_their_corners_unstretched_and_the_reference_area_is_never_cut_off(float width, float height)
    {
        // The callback assigns these while the fixture is being built, so they hold null only
        // until the constructor returns.
        UiRect corner = null!, topLeft = null!, design = null!;
        using var ui = new UiFixture(root =>
        {
            corner = UiKit.Element(root, "Play", UiAnchor.BottomRight, new Vector2(300f, 120f), new Vector2(-32f, -32f));
            topLeft = UiKit.Element(root, "Coins", UiAnchor.TopLeft, new Vector2(300f, 100f), new Vector2(32f, 32f));
            design = UiKit.Element(root, "Design area", UiAnchor.Centre, UiCanvas.ReferenceSize);
        }, width, height);

        // The smaller ratio wins, so the reference area fits both ways. For 1024x768 the ratios
        // are 0.533 and 0.711, so the scale is 0.533 and the 32-unit margin becomes about 17
        // pixels.
        var scale = Math.Min(width / 1920f, height / 1080f);
        var b = corner.ScreenBounds;
        Assert.Equal(width - 32f * scale, b.Right, 2);
        Assert.Equal(height - 32f * scale, b.Bottom, 2);
        // Width over height must stay 2.5 in any window shape, which would fail if the two axes
        // were scaled separately.
        Assert.Equal(300f / 120f, b.Width / b.Height, 3);
        Assert.Equal(32f * scale, topLeft.ScreenBounds.X, 2);
        Assert.Equal(32f * scale, topLeft.ScreenBounds.Y, 2);

        var d = design.ScreenBounds;
        // The 0.01 slack absorbs float rounding on edges that should lie exactly on the window
        // border.
        Assert.True(d.X >= -0.01f && d.Y >= -0.01f && d.Right <= width + 0.01f && d.Bottom <= height + 0.01f, $"design area {d} leaves the {width}x{height} window");
        // Staying inside is not enough, since a far too small area would pass that too. Filling
        // the width or the height proves the scale is the largest that fits.
        Assert.True(MathF.Abs(d.Width - width) < 0.01f || MathF.Abs(d.Height - height) < 0.01f, "the design area should touch two edges of the window");
    }

    [Fact]
    public void A_resized_window_moves_corner_elements_on_the_next_frame()
    {
        UiRect corner = null!;
        using var ui = new UiFixture(root => corner = UiKit.Element(root, "Pause", UiAnchor.TopRight, new Vector2(100f, 100f), new Vector2(-20f, 20f)), 1280f, 720f);
        // The scale is 1280 / 1920 = 0.667, so the 20-unit margin is about 13.3 pixels and the
        // right edge lies near 1266.7.
        Assert.Equal(1280f - 20f * (1280f / 1920f), corner.ScreenBounds.Right, 2);
        ui.Resize(1920f, 1080f);
        // At the reference size the scale is 1, giving 1920 - 20. No RunFrames call comes before
        // this read, so the test relies on Resize returning with the new layout in place.
        Assert.Equal(1900f, corner.ScreenBounds.Right, 2);
    }

    [Fact]
    public void Stretched_anchors_with_margins_and_a_scaled_parent_place_children_about_the_pivot()
    {
        UiRect panel = null!, inner = null!;
        using var ui = new UiFixture(root =>
        {
            panel = UiKit.Element(root, "Panel", UiAnchor.Centre, new Vector2(400f, 200f));
            // With Fill, the size is added to the parent's: 400 - 40 = 360 wide and 200 - 40 = 160
            // high, which leaves 20 on each side.
            inner = UiKit.Element(panel, "Inner", UiAnchor.Fill, new Vector2(-40f, -40f));
        });
        Assert.Equal(new UiBounds(780f, 460f, 360f, 160f), inner.ScreenBounds);

        // Scaling the panel (as a pulse tween does) scales its children about the panel's centre.
        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        ui.Host.RunFrames(1);
        // The panel shrinks to 200x100 around (960, 540), so its corner is at (860, 490). The
        // inner margin of 20 is halved as well, which gives (870, 500).
        Assert.Equal(new UiBounds(870f, 500f, 180f, 80f), inner.ScreenBounds);
        // The point is the inner element's scaled top-left corner, so normalised coordinates start
        // there and must take the parent's scale into account.
        Assert.Equal(new Vector2(0f, 0f), inner.ScreenToNormalised(new Vector2(870f, 500f)));
    }

    [Fact]
    public void A_vertical_layout_stacks_active_children_and_fits_its_height()
    {
        UiRect list = null!;
        var rows = new List<UiRect>();
        using var ui = new UiFixture(root =>
        {
            list = UiKit.Element(root, "List", UiAnchor.TopLeft, new Vector2(300f, 0f));
            var layout = list.Object.AddComponent<UiVerticalLayout>();
            layout.Spacing = 10f;
            // The results below show the order as left, top, right, bottom: rows start at x 5 and
            // y 20, and 30 is added under the last row.
            layout.Padding = new UiPadding(5f, 20f, 5f, 30f);
            layout.StretchWidth = true;
            layout.FitHeight = true;
            for (var i = 0; i < 3; i++)
            {
                // Heights are 40, 50 and 60, so a row placed with another row's height shows up.
                // The width of 50 is replaced by 300 - 5 - 5 = 290 through StretchWidth.
                rows.Add(UiKit.Element(list, $"Row {i}", UiAnchor.Centre, new Vector2(50f, 40f + i * 10f)));
            }
        });
        Assert.Equal(new UiBounds(5f, 20f, 290f, 40f), rows[0].ScreenBounds);
        Assert.Equal(new UiBounds(5f, 70f, 290f, 50f), rows[1].ScreenBounds);
        Assert.Equal(20f + 40f + 10f + 50f + 10f + 60f + 30f, list.ScreenBounds.Height, 3);

        // An inactive row must give up both its height and one gap. Row 2 moves up to 20 + 40 + 10
        // = 70, where row 1 was, and the list shrinks from 220 to 160.
        rows[1].Object.SetActive(false);
        ui.Host.RunFrames(1);
        Assert.Equal(70f, rows[2].ScreenBounds.Y, 3);
        Assert.Equal(20f + 40f + 10f + 60f + 30f, list.ScreenBounds.Height, 3);
    }

    [Fact]
    public void A_grid_fills_rows_left_to_right_and_centres_them()
    {
        UiRect grid = null!;
        var cells = new List<UiRect>();
        using var ui = new UiFixture(root =>
        {
            grid = UiKit.Element(root, "Grid", UiAnchor.TopLeft, new Vector2(340f, 0f));
            var layout = grid.Object.AddComponent<UiGridLayout>();
            layout.CellSize = new Vector2(100f, 50f);
            layout.Spacing = 10f;
            layout.FitHeight = true;
            for (var i = 0; i < 5; i++)
            {
                // The 1x1 size is only a placeholder, as the grid gives its children CellSize.
                cells.Add(UiKit.Element(grid, $"Cell {i}", UiAnchor.Centre, Vector2.One));
            }
        });
        // Three columns fit in 340 (3 x 100 + 2 x 10 = 320), centred with 10 to spare on each side.
        Assert.Equal(new UiBounds(10f, 0f, 100f, 50f), cells[0].ScreenBounds);
        Assert.Equal(new UiBounds(230f, 0f, 100f, 50f), cells[2].ScreenBounds);
        // The short second row starts at x 10 like the first. Centring its two cells on their own
        // would put them at 65, so the offset comes from the full column count.
        Assert.Equal(new UiBounds(10f, 60f, 100f, 50f), cells[3].ScreenBounds);
        // Five cells in three columns need two rows: 50 + 10 + 50 = 110.
        Assert.Equal(110f, grid.ScreenBounds.Height, 3);
    }

    [Fact]
    public void Elements_are_drawn_in_child_order_and_canvases_by_sort_order()
    {
        using var ui = new UiFixture(root =>
        {
            UiKit.Box(root, new UiBoxOptions("Back") { Anchor = UiAnchor.Fill, Size = Vector2.Zero, Position = Vector2.Zero, Colour = PuppyTrails.Platform.Rendering.Colour.White });
            var panel = UiKit.Box(root, new UiBoxOptions("Panel") { Anchor = UiAnchor.Centre, Size = new Vector2(100f), Position = Vector2.Zero, Colour = PuppyTrails.Platform.Rendering.Colour.White });
            UiKit.Label(panel.Rect, new UiLabelOptions("Label", "Hi") { FontSize = 30f, Colour = PuppyTrails.Platform.Rendering.Colour.Black, Anchor = UiAnchor.Fill, Size = Vector2.Zero });
            var overlay = UiKit.Canvas(root.Object.Scene!, "Overlay", sortOrder: 5);
            UiKit.Box(overlay.Rect, new UiBoxOptions("Card") { Anchor = UiAnchor.Centre, Size = new Vector2(10f), Position = Vector2.Zero, Colour = PuppyTrails.Platform.Rendering.Colour.White });
            // Created after Overlay but with a lower sort order, so drawing canvases in creation
            // order would fail the check below.
            UiKit.Canvas(root.Object.Scene!, "Middle", sortOrder: 1);
        });
        var names = new List<string>();
        foreach (var item in ui.Ui.Items)
        {
            names.Add(item.Rect.Object.Name);
        }
        // A parent comes before its children, and a canvas's whole subtree before the next canvas.
        // The canvases appear in the list themselves, even Middle, which has no children.
        Assert.Equal(["Canvas", "Back", "Panel", "Label", "Middle", "Overlay", "Card"], names);
    }
}

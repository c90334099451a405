/*
 * Checks that WindowPlacement.Fit turns a remembered window size and position into a rectangle
 * that lies whole on one of two side by side displays, using a table of rectangles and a separate
 * case for a missing position.
 */
using PuppyTrails.Platform.Hosting;

namespace PuppyTrails.Platform.Tests.Hosting;

public sealed class WindowPlacementTests
{
    private static readonly WindowRect Laptop = new(0, 0, 1366, 768);
    private static readonly WindowRect Monitor = new(1366, 0, 2560, 1440);

    /// <summary>
    /// The arithmetic follows from the 1366x768 laptop: a 1280 wide window pulled in from the right
    /// edge lands at 1366 - 1280 = 86, and centring gives (1366 - 1280) / 2 = 43 and (768 - 720) /
    /// 2 = 24.
    /// </summary>
    public static TheoryData<string, int, int, int, int, int, int, int, int> Cases => new()
    {
        // what, kept w, h, x, y, then expected w, h, x, y
        { "fits where it was", 1280, 720, 40, 30, 1280, 720, 40, 30 },
        { "on the second display", 1920, 1080, 1500, 100, 1920, 1080, 1500, 100 },
        { "larger than its display now: shrunk onto it", 2560, 1440, 0, 0, 1366, 768, 0, 0 },
        { "hanging off the right edge: pulled in", 1280, 720, 500, 20, 1280, 720, 86, 20 },
        { "on a display that is gone: centred on the current one", 1280, 720, 5000, 3000, 1280, 720, 43, 24 },
        { "above the desktop: brought down", 800, 600, 200, -100, 800, 600, 200, 0 },
        { "smaller than the smallest window: grown", 200, 100, 10, 10, 640, 360, 10, 10 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_kept_window_comes_back_whole_on_a_display(string what, int w, int h, int x, int y, int ew, int eh, int ex, int ey)
    {
        var (width, height, position) = WindowPlacement.Fit((w, h), (x, y), [Laptop, Monitor], 0);
        Assert.True((ew, eh, ((int, int)?)(ex, ey)) == (width, height, position), $"{what}: {width}x{height} at {position}");
    }

    [Fact]
    public void Without_a_kept_position_only_the_size_is_fitted_and_the_desktop_places_the_window()
    {
        // A null position must stay null, while 3000x2000 is still cut to display 0.
        Assert.Equal((1366, 768, ((int, int)?)null), WindowPlacement.Fit((3000, 2000), null, [Laptop, Monitor], 0));
    }
}

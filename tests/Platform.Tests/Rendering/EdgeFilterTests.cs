using PuppyTrails.Platform.Hosting;
using PuppyTrails.Platform.Rendering;
using PuppyTrails.Platform.Tests.Hosting;
using Raylib_cs;

namespace PuppyTrails.Platform.Tests.Rendering;

/// <summary>
/// The high quality level's edge filter, run on a small picture in a real window: a shallow hard edge and a crease
/// between two faces of one brightness (warm sunlit paint beside the same paint in blue shade) both come out as ramps
/// of in-between colours, while a flat face and a one-pixel line keep their colours.
/// </summary>
[Collection(WindowCollection.Name)]
public class EdgeFilterTests
{
    private const int Width = 160;
    private const int Height = 120;

    private static readonly Color Sky = new(167, 210, 245, 255);
    private static readonly Color Dark = new(70, 60, 55, 255);
    private static readonly Color Sunlit = new(212, 200, 178, 255);
    private static readonly Color Shaded = new(184, 200, 218, 255);
    private static readonly Color Line = new(60, 60, 70, 255);

    // The hard edge runs from (8, 30) to (72, 42) over the sky; the crease from (88, 50) to (152, 62) between the
    // sunlit face below and the shaded one above; the line along row 100 from x = 8 to 72.
    [Fact]
    public void Shallow_edges_and_creases_of_one_brightness_become_ramps_while_flat_faces_and_thin_lines_keep_their_colour()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "needs a display: run the tests through ./test.sh");
        RaylibLibrary.FindInInstallFolder();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "Edge filter");
        try
        {
            Assert.True(Raylib.IsWindowReady());
            var log = Platform.Core.Log.Capturing();
            using var filter = new EdgeFilter(log);
            Raylib.BeginDrawing();
            Assert.True(filter.Begin(Width, Height), "the filter did not compile: " + string.Join(" / ", log.Captured));
            Raylib.ClearBackground(Sky);
            Raylib.DrawTriangle(new(8f, 30f), new(8f, 60f), new(72f, 42f), Dark);
            Raylib.DrawTriangle(new(8f, 60f), new(72f, 60f), new(72f, 42f), Dark);
            Raylib.DrawRectangle(88, 20, 64, 80, Sunlit);
            Raylib.DrawTriangle(new(88f, 20f), new(88f, 50f), new(152f, 62f), Shaded);
            Raylib.DrawTriangle(new(88f, 20f), new(152f, 62f), new(152f, 20f), Shaded);
            Raylib.DrawRectangle(8, 100, 64, 1, Line);
            filter.EndAndDraw(Width, Height);

            var image = Raylib.LoadImageFromScreen();
            try
            {
                AssertRamp(image, 16, 64, x => 30f + (x - 8f) * 12f / 64f, Sky, Dark, "the hard edge");
                AssertRamp(image, 96, 144, x => 50f + (x - 88f) * 12f / 64f, Shaded, Sunlit, "the crease");
                for (var y = 80; y < 96; y++)
                {
                    for (var x = 100; x < 148; x += 3)
                    {
                        AssertColour(image, x, y, Sunlit, "the flat face");
                    }
                }
                for (var x = 14; x < 68; x++)
                {
                    AssertColour(image, x, 100, Line, "the thin line");
                    AssertColour(image, x, 99, Sky, "the sky above the thin line");
                }
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
            Raylib.EndDrawing();
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// Where each column of the picture puts an edge between <paramref name="above"/> and <paramref name="below"/>:
    /// counting each pixel near it by how much of the upper colour it holds, every column's edge lies within a third
    /// of a pixel of the true line. A stair-stepped edge is out by up to half a pixel along each step.
    /// </summary>
    private static void AssertRamp(Image image, int fromX, int toX, Func<float, float> edgeY, Color above, Color below, string what)
    {
        // Judged on the channel that differs most between the two colours.
        (float Above, float Below, Func<Color, float> Of)[] channels =
            [(above.R, below.R, c => c.R), (above.G, below.G, c => c.G), (above.B, below.B, c => c.B)];
        var channel = channels.MaxBy(c => MathF.Abs(c.Below - c.Above));
        var misplaced = new List<string>();
        for (var x = fromX; x < toX; x++)
        {
            var truth = edgeY(x + 0.5f);
            var top = (int)MathF.Round(truth) - 4;
            var seen = (float)top;
            for (var y = top; y < top + 8; y++)
            {
                var t = (channel.Of(Raylib.GetImageColor(image, x, y)) - channel.Above) / (channel.Below - channel.Above);
                seen += 1f - Math.Clamp(t, 0f, 1f);
            }
            if (MathF.Abs(seen - truth) > 0.3f)
            {
                misplaced.Add($"x {x}: {seen:0.00} for {truth:0.00}");
            }
        }
        Assert.True(misplaced.Count == 0, $"{what} is stepped: {string.Join("; ", misplaced)}");
    }

    private static void AssertColour(Image image, int x, int y, Color expected, string what)
    {
        var seen = Raylib.GetImageColor(image, x, y);
        Assert.True((seen.R, seen.G, seen.B) == (expected.R, expected.G, expected.B), $"{what} at ({x}, {y}): expected {expected}, the window holds {seen}");
    }
}

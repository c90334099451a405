using PuppyTrails.Platform.Hosting;
using PuppyTrails.Platform.Rendering;
using PuppyTrails.Platform.Tests.Hosting;
using Raylib_cs;

namespace PuppyTrails.Platform.Tests.Rendering;

/// <summary>The kept screen reaches the window as it was drawn: the right way up, and its colours not mixed with what the window held.</summary>
[Collection(WindowCollection.Name)]
public class ScreenCachePresentTests
{
    private const int Width = 320;
    private const int Height = 180;

    [Fact]
    public void Presenting_the_kept_picture_puts_every_pixel_of_it_in_the_window_unblended_and_upright()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "needs a display: run the tests through ./test.sh");
        RaylibLibrary.FindInInstallFolder();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "Screen cache");
        try
        {
            Assert.True(Raylib.IsWindowReady());
            using var cache = new ScreenCache();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.White);
            Assert.True(cache.Begin(Width, Height));
            // A see-through backdrop would let the window's white through if the copy blended.
            Raylib.ClearBackground(new Color(10, 20, 30, 0));
            Raylib.DrawRectangle(0, 0, 40, 20, new Color(200, 0, 0, 255));
            Raylib.DrawRectangle(Width - 40, Height - 20, 40, 20, new Color(0, 0, 200, 255));
            cache.EndAndPresent();
            var image = Raylib.LoadImageFromScreen();
            Raylib.EndDrawing();
            try
            {
                (int X, int Y, Color Expected)[] probes =
                [
                    (5, 5, new Color(200, 0, 0, 255)),
                    (Width - 5, Height - 5, new Color(0, 0, 200, 255)),
                    (5, Height - 5, new Color(10, 20, 30, 0)),
                    (Width / 2, Height / 2, new Color(10, 20, 30, 0)),
                ];
                foreach (var (x, y, expected) in probes)
                {
                    var seen = Raylib.GetImageColor(image, x, y);
                    // The window may keep no alpha of its own: its colour is what shows.
                    Assert.True((seen.R, seen.G, seen.B) == (expected.R, expected.G, expected.B), $"pixel ({x}, {y}): expected {expected}, the window holds {seen}");
                }
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}

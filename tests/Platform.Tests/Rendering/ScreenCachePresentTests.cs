using PuppyTrails.Platform.Hosting;
using PuppyTrails.Platform.Rendering;
using PuppyTrails.Platform.Tests.Hosting;
using PuppyTrails.Platform.UI;
using Raylib_cs;

namespace PuppyTrails.Platform.Tests.Rendering;

/// <summary>
/// The kept screen reaches the window as it was drawn: the right way up, its colours not mixed with what the window
/// held, and, where the window can show part of its back buffer, only the areas named as changed.
/// </summary>
[Collection(WindowCollection.Name)]
public class ScreenCachePresentTests
{
    private const int Width = 320;
    private const int Height = 180;

    [Fact]
    public void The_kept_picture_reaches_the_window_unblended_and_upright_whole_or_only_where_it_changed()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "needs a display: run the tests through ./test.sh");
        RaylibLibrary.FindInInstallFolder();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "Screen cache");
        try
        {
            Assert.True(Raylib.IsWindowReady());
            using var cache = new ScreenCache(Platform.Core.Log.Capturing());
            var dark = new Color(10, 20, 30, 0);
            var red = new Color(200, 0, 0, 255);
            var blue = new Color(0, 0, 200, 255);
            var green = new Color(0, 160, 0, 255);

            // The whole picture, as a frame that ends with a swap copies it.
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.White);
            Assert.True(cache.Begin(Width, Height));
            // A see-through backdrop would let the window's white through if the copy blended.
            Raylib.ClearBackground(dark);
            Raylib.DrawRectangle(0, 0, 40, 20, red);
            Raylib.DrawRectangle(Width - 40, Height - 20, 40, 20, blue);
            Assert.False(cache.EndAndShow(null, swapWanted: true));
            Probe([(5, 5, red), (Width - 5, Height - 5, blue), (5, Height - 5, dark), (Width / 2, Height / 2, dark)]);
            Raylib.EndDrawing();

            // Where the window shows part of its back buffer, a frame puts the whole picture there once, and the next
            // only its changed area: an area off the middle, so a rectangle read upside down or from the wrong end
            // would land elsewhere.
            Raylib.BeginDrawing();
            Assert.True(cache.Begin(Width, Height));
            var partShown = cache.EndAndShow(null, swapWanted: false);
            if (partShown)
            {
                Raylib.BeginDrawing();
                Assert.True(cache.Begin(Width, Height));
                // Two new patches; only the first is named as changed, so the window must not show the second yet.
                Raylib.DrawRectangle(200, 30, 60, 40, green);
                Raylib.DrawRectangle(20, 100, 60, 40, green);
                var areas = new ChangedAreas();
                areas.Add(new UiBounds(200, 30, 60, 40));
                Assert.True(cache.EndAndShow(areas, swapWanted: false));
                Probe([(230, 50, green), (201, 31, green), (258, 68, green), (195, 50, dark), (230, 75, dark), (230, 25, dark), (50, 120, dark), (5, 5, red), (Width - 5, Height - 5, blue)]);
            }
            else
            {
                Raylib.EndDrawing();
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    [Fact]
    public void A_grown_window_is_swapped_once_before_parts_of_it_are_shown_again()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "needs a display: run the tests through ./test.sh");
        RaylibLibrary.FindInInstallFolder();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "Screen cache");
        try
        {
            using var cache = new ScreenCache(Platform.Core.Log.Capturing());
            var green = new Color(0, 160, 0, 255);
            if (!Shown(cache, Width, Height, green))
            {
                Raylib.EndDrawing();
            }
            if (!Shown(cache, Width, Height, green))
            {
                // This window cannot show part of its back buffer: every frame is swapped anyway.
                Raylib.EndDrawing();
                return;
            }
            // The driver learns the new size only at a swap: a part shown before it would reach past its buffer,
            // which the X server answers by ending the process.
            Raylib.SetWindowSize(Width * 2, Height * 2);
            Raylib.PollInputEvents();
            Assert.Equal((Width * 2, Height * 2), (Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
            Assert.False(Shown(cache, Width * 2, Height * 2, green), "the first frame after the window grew is to be swapped");
            Raylib.EndDrawing();
            Assert.True(Shown(cache, Width * 2, Height * 2, green), "after that swap parts are shown again");
            Probe([(Width * 2 - 5, Height * 2 - 5, green)]);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>Draws a frame of one colour through the cache: true when it was shown with no swap, else the caller ends the frame.</summary>
    private static bool Shown(ScreenCache cache, int width, int height, Color colour)
    {
        Raylib.BeginDrawing();
        Assert.True(cache.Begin(width, height));
        Raylib.ClearBackground(colour);
        return cache.EndAndShow(null, swapWanted: false);
    }

    /// <summary>
    /// The first frame of a game goes straight into the window, later ones through the kept picture: a still screen of
    /// sky, see-through and rounded shapes and text shows the same pixels either way.
    /// </summary>
    [Fact]
    public void The_first_frame_drawn_straight_into_the_window_matches_the_kept_picture_of_later_frames()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "needs a display: run the tests through ./test.sh");
        var folder = Directory.CreateTempSubdirectory("puppy-trails-first-frame-").FullName;
        try
        {
            var first = StillScreenShot(folder, frames: 1);
            var later = StillScreenShot(folder, frames: 4);
            var (a, b) = (Raylib.LoadImage(first), Raylib.LoadImage(later));
            try
            {
                Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
                var differing = 0;
                for (var y = 0; y < a.Height; y++)
                {
                    for (var x = 0; x < a.Width; x++)
                    {
                        var (p, q) = (Raylib.GetImageColor(a, x, y), Raylib.GetImageColor(b, x, y));
                        differing += (p.R, p.G, p.B) == (q.R, q.G, q.B) ? 0 : 1;
                    }
                }
                Assert.Equal(0, differing);
            }
            finally
            {
                Raylib.UnloadImage(a);
                Raylib.UnloadImage(b);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Runs the window host on a still screen for <paramref name="frames"/> frames and returns its last frame's screenshot.</summary>
    private static string StillScreenShot(string folder, int frames)
    {
        var shot = Path.Combine(folder, $"frame-{frames}.png");
        using var host = new WindowHost(new WindowHostOptions
        {
            DataFolder = Path.Combine(folder, $"data-{frames}"), Title = "First frame", Width = 640, Height = 360, QuitAfterFrames = frames, ScreenshotOnQuit = shot,
        });
        var code = host.Run("Still", () =>
        {
            host.Engine.Scenes.Register("Still", scene =>
            {
                scene.Engine.Render.SkyTop = new Colour(40, 90, 160);
                scene.Engine.Render.SkyHorizon = new Colour(200, 220, 240);
                var root = UiKit.Canvas(scene).Rect;
                UiKit.Box(root, new UiBoxOptions("Card") { Colour = new Colour(255, 250, 240, 180), CornerRadius = 40f, Raised = true, Size = new(900f, 500f) });
                UiKit.Label(root, new UiLabelOptions("Title", "Puppy") { FontSize = 90f, Size = new(800f, 140f), Position = new(0f, -120f) });
            });
            return null;
        });
        Assert.Equal(0, code);
        Assert.True(File.Exists(shot), $"frame {frames} saved no screenshot");
        return shot;
    }

    /// <summary>Checks window pixels (the back buffer, before any swap) against their expected colours.</summary>
    private static void Probe((int X, int Y, Color Expected)[] probes)
    {
        var image = Raylib.LoadImageFromScreen();
        try
        {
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
}

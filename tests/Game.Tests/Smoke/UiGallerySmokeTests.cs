/*
 * Starts the game's UI gallery as a separate process at three window sizes and checks a few pixels
 * of the screenshot it leaves. The test repeats the interface's scaling rule so that positions
 * given in 1920×1080 units land on the right pixels. The process has to end with code 0 before the
 * picture is read, and the picture is deleted whatever the outcome.
 */
using PuppyTrails.Game.Tests.Support;

namespace PuppyTrails.Game.Tests.Smoke;

[Collection(WindowCollection.Name)]
public class UiGallerySmokeTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    [Theory]
    [InlineData(960, 720)]
    [InlineData(1280, 720)]
    [InlineData(1280, 548)]
    public void The_ui_gallery_keeps_its_corner_widgets_in_the_corners_at_any_aspect_ratio(int width, int height)
    {
        var shot = Path.Combine(Path.GetTempPath(), $"puppy-trails-gallery-{Guid.NewGuid():N}.png");
        try
        {
            using var game = GameProcess.Start("--ui-gallery", "--size", $"{width}x{height}", "--frames", "40", "--screenshot", shot);
            Assert.Equal(0, game.WaitForExit(Patience));
            Assert.DoesNotContain("[error]", game.LogText);
            var image = PngImage.Load(shot);
            Assert.Equal((width, height), (image.Width, image.Height));
            // The smaller ratio wins, so the whole 1920×1080 layout fits: 960×720 gives min(0.5,
            // 0.667) = 0.5, while 1280×548 gives 0.507 from its height.
            var scale = Math.Min(width / 1920f, height / 1080f);
            int At(float units) => (int)MathF.Round(units * scale);

            // The play button (green, 300x120 units, 32 from the bottom-right corner) sits in that corner.
            var (r, g, b) = image[width - At(32 + 16), height - At(32 + 60)];
            // At 960×720 the sample is pixel (936, 674), as At(48) is 24 and At(92) is 46. Margins
            // rather than exact values leave room for shading.
            Assert.True(g > r + 50 && g > b + 30, $"expected the green play button in the bottom-right corner, got {(r, g, b)}");

            // The coin badge (cream) sits in the top-left corner, and outside it the sky shows.
            (r, g, b) = image[At(32 + 200), At(32 + 20)];
            Assert.True(r > 230 && g > 230 && b > 210, $"expected the cream coin badge at the top left, got {(r, g, b)}");
            (r, g, b) = image[At(16), At(16)];
            Assert.True(b > r + 40, $"expected sky outside the badge, got {(r, g, b)}");

            // The pause button (blue) sits in the top-right corner.
            (r, g, b) = image[width - At(32 + 20), At(32 + 20)];
            Assert.True(b > r + 60, $"expected the blue pause button at the top right, got {(r, g, b)}");
        }
        finally
        {
            File.Delete(shot);
        }
    }
}

/*
 * Checks the command line at two depths. Most cases hand arguments straight to LaunchOptions.Parse
 * and read the error or the options it returns. The others start the built game as a separate
 * process and judge it by its exit code, its output and the size of its screenshot, each with a
 * time limit so that a game that keeps running fails the test instead of hanging it.
 */
using System.Diagnostics;
using PuppyTrails.Dev;
using PuppyTrails.Game.Tests.Support;

namespace PuppyTrails.Game.Tests;

public class LaunchOptionsTests
{
    /// <summary>
    /// The size cases sit just outside the limits: 639 and 359 are one short of the least size,
    /// 640x360. A switch that follows "--frames" is not taken as its value. The clock cases fail
    /// for a day that does not exist (30 February), for a missing offset or another date format, or
    /// for a year outside 2000 to 2099; the last one would even fall before year 1 once turned into
    /// UTC.
    /// </summary>
    [Theory]
    [InlineData("--frame 5", "'--frame' is not a switch")]
    [InlineData("stray", "'stray' is not a switch")]
    [InlineData("--frames", "--frames needs a whole number")]
    [InlineData("--frames --size 800x600", "--frames needs a whole number")]
    [InlineData("--frames 0", "--frames needs a whole number")]
    [InlineData("--frames -5", "--frames needs a whole number")]
    [InlineData("--screenshot", "--screenshot needs a file path")]
    [InlineData("--data-dir", "--data-dir needs a folder")]
    [InlineData("--size 99999x99999", "up to 16384x16384")]
    [InlineData("--size 2147483647x2147483647", "up to 16384x16384")]
    [InlineData("--size 639x360", "--size needs a window size")]
    [InlineData("--size 640x359", "--size needs a window size")]
    [InlineData("--size 1280x", "--size needs a window size")]
    [InlineData("--gallery-page 999", "from 0 to")]
    [InlineData("--gallery-page -1", "from 0 to")]
    [InlineData("--clock tomorrow", "--clock needs a date and time")]
    [InlineData("--clock 2027-02-30T09:00:00Z", "--clock needs a date and time")]
    [InlineData("--clock 2027-03-01T09:00:00", "with its offset")]
    [InlineData("--clock 2027-03-01", "with its offset")]
    [InlineData("--clock 03/01/2027T09:00:00Z", "with its offset")]
    [InlineData("--clock 9999-12-31T23:59:59Z", "from 2000 to 2099")]
    [InlineData("--clock 0001-01-01T00:00:00+14:00", "from 2000 to 2099")]
    public void A_bad_command_line_is_one_clear_message(string line, string message)
    {
        // Splits on each space, so a case here cannot hold a value that contains one.
        var options = LaunchOptions.Parse(line.Split(' '));
        Assert.NotNull(options.Error);
        Assert.Contains(message, options.Error, StringComparison.Ordinal);
        Assert.EndsWith("--help lists the switches.", options.Error, StringComparison.Ordinal);
    }

    /// <summary>
    /// The offset is taken off to get UTC: 09:00 at +01:00 is 08:00, and 08:00:00.25 at -05:30 is
    /// 13:30:00.25. The last case is the final second of the accepted years.
    /// </summary>
    [Theory]
    [InlineData("2027-03-01T09:00:00+01:00", "2027-03-01T08:00:00+00:00")]
    [InlineData("2027-03-01T08:00:00Z", "2027-03-01T08:00:00+00:00")]
    [InlineData("2027-03-01T08:00:00.2500000-05:30", "2027-03-01T13:30:00.25+00:00")]
    [InlineData("2099-12-31T23:59:59Z", "2099-12-31T23:59:59+00:00")]
    public void The_clock_takes_iso_8601_with_its_offset(string text, string utc)
    {
        var options = LaunchOptions.Parse(["--clock", text]);
        Assert.Null(options.Error);
        // DateTimeOffset equality compares the moment in time, so this holds whichever offset the
        // parsed value carries.
        Assert.Equal(DateTimeOffset.Parse(utc, System.Globalization.CultureInfo.InvariantCulture), options.ClockStart);
    }

    [Fact]
    public void Good_switches_combine_and_the_last_gallery_page_is_reachable()
    {
        // Pages count from 0, so the last one is the page count less one.
        var last = ModelGalleryScene.PageCount - 1;
        // Mixes both ways of giving a value, joined by "=" and as the next argument, and pairs the
        // greatest width with the least height.
        var options = LaunchOptions.Parse(["--data-dir=/tmp/x", "--size", "16384x360", "--frame-counter", "--gallery-page", $"{last}", "--screenshot", "a.png"]);
        Assert.Null(options.Error);
        Assert.True(options.CountFrames);
        Assert.Equal((16384, 360), options.WindowSize);
        Assert.Equal(ModelGalleryScene.PageName(last), options.FirstScene);
        // No frame count was asked for, yet these switches still give the run an end, after 30
        // frames.
        Assert.Equal(30, options.QuitAfterFrames);
    }

    /// <summary>
    /// Help is a success and exits with 0; a refused command line exits with 2.
    /// </summary>
    [Theory]
    [InlineData(2, "--frame", "5")]
    [InlineData(0, "--help")]
    [InlineData(2, "--level", "11")]
    [InlineData(2, "--level", "11", "--levels", "/nonexistent")]
    public async Task The_game_answers_the_command_line_at_once_with_its_exit_code(int exitCode, params string[] args)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "PuppyTrails.dll"));
        args.ToList().ForEach(info.ArgumentList.Add);
        using var game = Process.Start(info)!;
        // Both reads start before the wait. If they came after it, a game that filled a pipe would
        // block on writing and not exit.
        var output = game.StandardOutput.ReadToEndAsync();
        var errors = game.StandardError.ReadToEndAsync();
        // WaitAsync throws after 30 seconds, which catches a game that opens and plays on instead
        // of answering.
        await game.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(30));
        Assert.Equal(exitCode, game.ExitCode);
        var (stdout, stderr) = (await output, await errors);
        if (exitCode == 0)
        {
            Assert.All(["--frames", "--screenshot", "--size", "--gallery-page", "--data-dir", "--help"], s => Assert.Contains(s, stdout, StringComparison.Ordinal));
        }
        else
        {
            // A refusal is exactly one line, so a stack trace or a second message fails.
            Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        }
    }

    [Fact]
    public void A_window_larger_than_the_display_opens_at_the_display_size()
    {
        // The random part of the name keeps test runs that overlap from sharing a file.
        var shot = Path.Combine(Path.GetTempPath(), $"puppy-trails-size-{Guid.NewGuid():N}.png");
        try
        {
            // This is the largest size the parser accepts, so the size is cut down when the window
            // opens and not refused beforehand.
            using var game = GameProcess.Start("--size", "16384x16384", "--frames", "10", "--screenshot", shot);
            Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(60)));
            Assert.Contains("does not fit the display", game.LogText, StringComparison.Ordinal);
            var image = PngImage.Load(shot);
            Assert.True(image.Width < 16384 && image.Height < 16384);
        }
        finally
        {
            // Deleting a file that was not written does not throw, so an earlier failure still
            // shows as itself.
            File.Delete(shot);
        }
    }
}

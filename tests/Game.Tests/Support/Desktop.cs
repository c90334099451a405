using System.Diagnostics;
using System.Numerics;

namespace PuppyTrails.Game.Tests.Support;

/// <summary>
/// The test display as a player's desk: real key and mouse events through xdotool, and captures of the whole screen
/// (ImageMagick's import) to check what it showed.
/// </summary>
public static class Desktop
{
    /// <summary>Presses and releases the left button at a window point, slowly enough for one input poll to see it.</summary>
    public static void Click(Vector2 point)
    {
        Xdotool("mousemove", ((int)point.X).ToString(), ((int)point.Y).ToString());
        Thread.Sleep(150);
        Xdotool("mousedown", "1");
        Thread.Sleep(60);
        Xdotool("mouseup", "1");
    }

    /// <summary>Taps a key (an X keysym name: "Return", "Left", "space", "v") and leaves the game time to answer it.</summary>
    public static void Key(string key)
    {
        Xdotool("keydown", key);
        Thread.Sleep(60);
        Xdotool("keyup", key);
        Thread.Sleep(250);
    }

    public static void Xdotool(params string[] args) => Run("xdotool", args);

    /// <summary>Saves the whole screen at <paramref name="path"/> and reads it back.</summary>
    public static PngImage Capture(string path)
    {
        Run("import", "-window", "root", "PNG24:" + path);
        return PngImage.Load(path);
    }

    /// <summary>How many different colours a coarse grid of the image shows (a blank screen shows one or two).</summary>
    public static int Colours(PngImage image)
    {
        var seen = new HashSet<(byte, byte, byte)>();
        for (var y = 0; y < image.Height; y += 4)
        {
            for (var x = 0; x < image.Width; x += 4)
            {
                seen.Add(image[x, y]);
            }
        }
        return seen.Count;
    }

    /// <summary>The share of a coarse grid of pixels that differ clearly between two captures.</summary>
    public static double Changed(PngImage a, PngImage b)
    {
        int changed = 0, total = 0;
        for (var y = 0; y < a.Height; y += 4)
        {
            for (var x = 0; x < a.Width; x += 4)
            {
                var (p, q) = (a[x, y], b[x, y]);
                if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 24)
                {
                    changed++;
                }
                total++;
            }
        }
        return (double)changed / total;
    }

    private static void Run(string program, params string[] args)
    {
        var info = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in args)
        {
            info.ArgumentList.Add(arg);
        }
        using var process = Process.Start(info)!;
        if (!process.WaitForExit(10_000))
        {
            process.Kill();
            throw new TimeoutException($"{program} did not finish");
        }
    }
}

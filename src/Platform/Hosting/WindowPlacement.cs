using PuppyTrails.Platform.Core;
using Raylib_cs;

namespace PuppyTrails.Platform.Hosting;

/// <summary>A window's place on the desktop: its size and, where the desktop lets a program place its windows, its corner.</summary>
public readonly record struct WindowRect(int X, int Y, int Width, int Height)
{
    public bool Contains(int x, int y) => x >= X && x < X + Width && y >= Y && y < Y + Height;
}

/// <summary>Brings the window back to where the last run kept it, inside the displays there are now.</summary>
public static class WindowPlacement
{
    /// <summary>
    /// Where a window kept at <paramref name="size"/> and <paramref name="position"/> goes among <paramref name="displays"/>:
    /// on the display that holds its centre (else <paramref name="fallback"/>, centred), no larger than that display
    /// nor smaller than the smallest window, and wholly on it. A null position leaves the window where the desktop put it.
    /// </summary>
    public static (int Width, int Height, (int X, int Y)? Position) Fit(
        (int Width, int Height) size, (int X, int Y)? position, IReadOnlyList<WindowRect> displays, int fallback)
    {
        if (displays.Count == 0)
        {
            return (Math.Max(size.Width, WindowHostOptions.SmallestWidth), Math.Max(size.Height, WindowHostOptions.SmallestHeight), position);
        }
        var home = displays[Math.Clamp(fallback, 0, displays.Count - 1)];
        var onDisplay = false;
        if (position is { } corner)
        {
            foreach (var display in displays)
            {
                if (display.Contains(corner.X + (size.Width / 2), corner.Y + (size.Height / 2)))
                {
                    home = display;
                    onDisplay = true;
                    break;
                }
            }
        }
        var width = Math.Clamp(size.Width, Math.Min(WindowHostOptions.SmallestWidth, home.Width), home.Width);
        var height = Math.Clamp(size.Height, Math.Min(WindowHostOptions.SmallestHeight, home.Height), home.Height);
        if (position is not { } kept)
        {
            return (width, height, null);
        }
        var (x, y) = onDisplay ? kept : (home.X + ((home.Width - width) / 2), home.Y + ((home.Height - height) / 2));
        x = Math.Clamp(x, home.X, home.X + home.Width - width);
        y = Math.Clamp(y, home.Y, home.Y + home.Height - height);
        return (width, height, (x, y));
    }

    /// <summary>Sizes and places the open window as the last run kept it; full screen follows with the first frame.</summary>
    internal static void Restore(DisplaySettings settings, Log log)
    {
        if (settings.WindowSize is not { } size)
        {
            return;
        }
        var displays = new List<WindowRect>();
        for (var i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var corner = Raylib.GetMonitorPosition(i);
            displays.Add(new WindowRect((int)corner.X, (int)corner.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        var (width, height, position) = Fit(size, settings.WindowPosition, displays, Raylib.GetCurrentMonitor());
        if ((width, height, position) != (size.Width, size.Height, settings.WindowPosition))
        {
            log.Info($"The window kept at {size.Width}x{size.Height} at {settings.WindowPosition} is brought inside the display: {width}x{height} at {position}.");
        }
        Raylib.SetWindowSize(width, height);
        if (position is { } place)
        {
            Raylib.SetWindowPosition(place.X, place.Y);
        }
    }
}

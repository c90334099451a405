using PuppyTrails.Platform.Storage;

namespace PuppyTrails.Platform.Core;

/// <summary>
/// How the window is shown and paced, kept in the preference store under its own keys so they come back on the next
/// start: vertical sync, the frame-rate cap, full screen, and the windowed size and position. A missing or unusable
/// value reads as its default; an unusable one is logged once.
/// </summary>
public sealed class DisplaySettings
{
    public const string VSyncKey = "Display.VSync";
    public const string FrameCapKey = "Display.FrameCap";
    public const string FullScreenKey = "Display.FullScreen";
    public const string WindowWidthKey = "Display.WindowWidth";
    public const string WindowHeightKey = "Display.WindowHeight";
    public const string WindowXKey = "Display.WindowX";
    public const string WindowYKey = "Display.WindowY";

    /// <summary>The frame-rate caps a player can choose; 0 is uncapped.</summary>
    public static IReadOnlyList<int> FrameCaps { get; } = [30, 60, 120, 0];

    /// <summary>The cap when none is stored.</summary>
    public const int DefaultFrameCap = 60;

    private readonly PreferenceStore _store;

    public DisplaySettings(PreferenceStore store, Log log)
    {
        _store = store;
        VSync = store.GetInt(VSyncKey, 1) != 0;
        var cap = store.GetInt(FrameCapKey, DefaultFrameCap);
        if (!FrameCaps.Contains(cap))
        {
            log.Warning($"The stored frame-rate cap {cap} is not one of 30, 60, 120 or 0 (uncapped); using {DefaultFrameCap}.");
            cap = DefaultFrameCap;
        }
        FrameCap = cap;
        FullScreen = store.GetInt(FullScreenKey) != 0;
        if (store.HasKey(WindowWidthKey) && store.HasKey(WindowHeightKey))
        {
            WindowSize = (store.GetInt(WindowWidthKey), store.GetInt(WindowHeightKey));
        }
        if (store.HasKey(WindowXKey) && store.HasKey(WindowYKey))
        {
            WindowPosition = (store.GetInt(WindowXKey), store.GetInt(WindowYKey));
        }
    }

    /// <summary>Changes whenever a setting does, so the window host knows to apply them.</summary>
    public int Version { get; private set; }

    public bool VSync { get; private set; }

    /// <summary>Frames per second at most; 0 is uncapped.</summary>
    public int FrameCap { get; private set; }

    public bool FullScreen { get; private set; }

    public void SetVSync(bool on)
    {
        VSync = on;
        Store(VSyncKey, on ? 1 : 0);
    }

    /// <summary>Sets the cap to one of <see cref="FrameCaps"/>; any other value is ignored.</summary>
    public void SetFrameCap(int framesPerSecond)
    {
        if (FrameCaps.Contains(framesPerSecond))
        {
            FrameCap = framesPerSecond;
            Store(FrameCapKey, framesPerSecond);
        }
    }

    public void SetFullScreen(bool on)
    {
        FullScreen = on;
        Store(FullScreenKey, on ? 1 : 0);
    }

    /// <summary>The windowed size kept by the last run, or null when none was.</summary>
    public (int Width, int Height)? WindowSize { get; }

    /// <summary>The windowed position kept by the last run, or null when none was.</summary>
    public (int X, int Y)? WindowPosition { get; }

    /// <summary>Keeps the window's windowed size and position for the next start (read back by the next run's settings).</summary>
    public void KeepWindow(int width, int height, int x, int y)
    {
        _store.SetInt(WindowWidthKey, width);
        _store.SetInt(WindowHeightKey, height);
        _store.SetInt(WindowXKey, x);
        _store.SetInt(WindowYKey, y);
    }

    private void Store(string key, int value)
    {
        _store.SetInt(key, value);
        Version++;
    }
}

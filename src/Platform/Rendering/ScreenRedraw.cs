using PuppyTrails.Platform.UI;

namespace PuppyTrails.Platform.Rendering;

/// <summary>What a frame of a screen without a 3D world does with the window.</summary>
internal enum RedrawKind
{
    /// <summary>Nothing: the window keeps showing the last picture.</summary>
    Skip,

    /// <summary>Copies the kept picture into the window again, drawing nothing.</summary>
    PresentAgain,

    /// <summary>Draws the area given (or the whole window), then shows the picture.</summary>
    Draw,
}

/// <summary>
/// How much of a screen without a 3D world (menus, dialogs, loading) a frame draws again: nothing while the picture is
/// still, only the part that changed while something on it moves — and that at most
/// <see cref="AnimatedFramesPerSecond"/> times a second — and the whole when the window, the sky or the backdrop
/// changed or a pass cannot tell where it changed. A still picture is shown again every <see cref="PresentAgainEvery"/>,
/// since the window system may lose a picture it keeps (a window dragged over it).
/// </summary>
internal sealed class ScreenRedraw(TimeProvider clock)
{
    public const int AnimatedFramesPerSecond = 30;

    public static readonly TimeSpan PresentAgainEvery = TimeSpan.FromSeconds(0.5);

    /// <summary>A little under the animated frame's length, so that a loop paced at 60 frames a second draws every second frame even when one comes a hair early.</summary>
    private static readonly TimeSpan AnimatedFrame = TimeSpan.FromSeconds(1.0 / AnimatedFramesPerSecond) - TimeSpan.FromMilliseconds(2);

    private ScreenLook _drawn;
    private long _drawnAt;
    private long _presentedAt;
    private bool _everDrawn;

    /// <summary>
    /// Chooses this frame's work for a screen looking like <paramref name="look"/>; <paramref name="kept"/> says whether
    /// the last picture of this size is still at hand, <paramref name="wholeWanted"/> whether something (a screenshot,
    /// a warm-up) needs the whole window drawn. For <see cref="RedrawKind.Draw"/>, <paramref name="areas"/> holds the
    /// parts to draw, in whole window pixels, or nothing when <paramref name="whole"/> says the whole window is.
    /// </summary>
    public RedrawKind Decide(in ScreenLook look, bool kept, bool wholeWanted, IReadOnlyList<IScreenPass> passes, ChangedAreas areas, out bool whole)
    {
        areas.Clear();
        whole = true;
        if (!_everDrawn || !kept || wholeWanted || look != _drawn)
        {
            return RedrawKind.Draw;
        }
        for (var i = 0; i < passes.Count; i++)
        {
            if (!passes[i].FindChanges(areas))
            {
                areas.Clear();
                return clock.GetElapsedTime(_drawnAt) >= AnimatedFrame ? RedrawKind.Draw : Still();
            }
        }
        areas.FitTo(new UiBounds(0f, 0f, look.Width, look.Height));
        if (areas.Count == 0 || clock.GetElapsedTime(_drawnAt) < AnimatedFrame)
        {
            areas.Clear();
            return Still();
        }
        whole = false;
        return RedrawKind.Draw;
    }

    /// <summary>Notes that a picture of <paramref name="look"/> was drawn and shown.</summary>
    public void Drawn(in ScreenLook look)
    {
        _drawn = look;
        _everDrawn = true;
        _drawnAt = _presentedAt = clock.GetTimestamp();
    }

    /// <summary>Notes that the kept picture was shown again.</summary>
    public void Presented() => _presentedAt = clock.GetTimestamp();

    /// <summary>A 3D frame drew over the window: the next screen without one starts from nothing.</summary>
    public void Forget() => _everDrawn = false;

    private RedrawKind Still() => clock.GetElapsedTime(_presentedAt) >= PresentAgainEvery ? RedrawKind.PresentAgain : RedrawKind.Skip;
}

/// <summary>
/// What a screen without a moving 3D world is drawn on: the window's size, the sky's colours, the UI camera's backdrop
/// and the kept picture of a still world under it (<see cref="HeldWorld.Picture"/>; 0: the sky).
/// </summary>
internal readonly record struct ScreenLook(int Width, int Height, Colour SkyTop, Colour SkyHorizon, Colour Backdrop, int World = 0);

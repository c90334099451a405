using System.Numerics;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.UI;
using Raylib_cs;

namespace PuppyTrails.Platform.Rendering;

/// <summary>
/// The picture of a screen without a 3D world (menus, dialogs, loading), kept in a texture of the window's size between
/// frames: a frame draws again only the part that changed, then copies the picture into the window. A software
/// renderer pays for every pixel it draws and copies, and a menu is mostly still: where the window can show parts of
/// its back buffer (<see cref="WindowCopy"/>), only the changed parts are copied and shown, and the window is not swapped.
/// </summary>
internal sealed class ScreenCache(Log log) : IDisposable
{
    private RenderTexture2D _target;
    private bool _holdsPicture;
    private WindowCopy? _copy;
    private bool _lookedForCopy;

    /// <summary>True while the window's back buffer holds the whole kept picture: no swap has happened since it was copied there.</summary>
    private bool _windowHolds;

    /// <summary>
    /// The window's size at the last swap known here. The driver sizes the buffer it shows parts of only when the
    /// window is swapped, so a part shown after the window grew would reach past it: an X error that ends the game.
    /// </summary>
    private (int Width, int Height) _swappedAt;

    /// <summary>True when the texture holds the last screen drawn at this window size.</summary>
    public bool Holds(int width, int height) => _holdsPicture && _target.Texture.Width == width && _target.Texture.Height == height;

    /// <summary>The picture was drawn over (a 3D frame drew straight into the window): the next screen is drawn whole.</summary>
    public void Forget()
    {
        _holdsPicture = _windowHolds = false;
        // That frame was swapped at a size not known here.
        _swappedAt = default;
    }

    /// <summary>
    /// Starts drawing into the texture (made anew at the window's size when needed). False when no texture could be
    /// made; then draw into the window.
    /// </summary>
    public bool Begin(int width, int height)
    {
        if (_target.Id == 0 || _target.Texture.Width != width || _target.Texture.Height != height)
        {
            Release();
            _target = Raylib.LoadRenderTexture(width, height);
            if (_target.Id == 0)
            {
                return false;
            }
        }
        Raylib.BeginTextureMode(_target);
        return true;
    }

    /// <summary>Clips what is drawn next to <paramref name="area"/> in window pixels (unbounded: all of it).</summary>
    public void ClipTo(UiBounds area)
    {
        if (area.Width < 1e8f)
        {
            Raylib.BeginScissorMode((int)area.X, (int)area.Y, (int)area.Width, (int)area.Height);
        }
        else
        {
            Raylib.EndScissorMode();
        }
    }

    /// <summary>
    /// Ends drawing into the texture and puts what was drawn — <paramref name="areas"/>, or all of it when null — into
    /// the window. True when it is already shown and the frame is not to be swapped (a screenshot,
    /// <paramref name="swapWanted"/>, reads a swapped frame); false when the whole picture was copied and the caller
    /// ends the frame.
    /// </summary>
    public bool EndAndShow(ChangedAreas? areas, bool swapWanted)
    {
        Raylib.EndScissorMode();
        Raylib.EndTextureMode();
        _holdsPicture = true;
        var size = (_target.Texture.Width, _target.Texture.Height);
        var copy = swapWanted || _swappedAt != size ? null : Copy();
        if (copy is null || !_windowHolds || areas is null)
        {
            Present();
            if (copy is null)
            {
                _swappedAt = size;
                return false;
            }
            Show(copy, 0, 0, _target.Texture.Width, _target.Texture.Height);
            _windowHolds = true;
            return true;
        }
        for (var i = 0; i < areas.Count; i++)
        {
            var (x, y, width, height) = Pixels(areas[i]);
            CopyIntoWindow(x, y, width, height);
            Show(copy, x, y, width, height);
        }
        return true;
    }

    /// <summary>
    /// Shows the kept picture again. True when the window's back buffer still held it and it was shown with no swap;
    /// false when it was copied into the back buffer and the caller ends the frame.
    /// </summary>
    public bool ShowAgain()
    {
        if (_windowHolds && Copy() is { } copy)
        {
            Show(copy, 0, 0, _target.Texture.Width, _target.Texture.Height);
            return true;
        }
        Present();
        _swappedAt = (_target.Texture.Width, _target.Texture.Height);
        return false;
    }

    /// <summary>Copies the whole kept picture into the window's back buffer, for a frame that ends with a swap.</summary>
    private void Present()
    {
        CopyIntoWindow(0, 0, _target.Texture.Width, _target.Texture.Height);
        // The swap that follows leaves the back buffer's content undefined.
        _windowHolds = false;
    }

    /// <summary>
    /// Copies a rectangle of the kept picture (window pixels from the top left) into the window, alpha and all: one
    /// textured quad drawn with blending off. The software renderer builds a framebuffer copy anew in every process,
    /// which made the first frame a fifth of the start-up; the quad's shader comes from the driver's shader cache like
    /// the rest of the frame.
    /// </summary>
    private void CopyIntoWindow(int x, int y, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        // A render texture lies bottom up: the rectangle's rows are counted from the texture's far end and read with a
        // negative height.
        var source = new Rectangle(x, _target.Texture.Height - y - height, width, -height);
        Raylib.DrawTextureRec(_target.Texture, source, new Vector2(x, y), Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    private void Show(WindowCopy copy, int x, int y, int width, int height) => copy.Show(x, y, width, height, _target.Texture.Height);

    private WindowCopy? Copy()
    {
        if (!_lookedForCopy)
        {
            _lookedForCopy = true;
            _copy = WindowCopy.Find();
            log.Info(_copy is null
                ? "Still screens are shown by swapping the whole window: the driver cannot show part of it."
                : "Still screens show only the parts that changed (GLX_MESA_copy_sub_buffer).");
        }
        return _copy;
    }

    private static (int X, int Y, int Width, int Height) Pixels(UiBounds area) => ((int)area.X, (int)area.Y, (int)area.Width, (int)area.Height);

    public void Dispose() => Release();

    private void Release()
    {
        if (_target.Id != 0)
        {
            Raylib.UnloadRenderTexture(_target);
        }
        _target = default;
        _holdsPicture = _windowHolds = false;
    }
}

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

    /// <summary>True when the texture holds the last screen drawn at this window size.</summary>
    public bool Holds(int width, int height) => _holdsPicture && _target.Texture.Width == width && _target.Texture.Height == height;

    /// <summary>The picture was drawn over (a 3D frame drew straight into the window): the next screen is drawn whole.</summary>
    public void Forget() => _holdsPicture = _windowHolds = false;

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
    /// the window with <paramref name="gl"/>. True when it is already shown and the frame is not to be swapped (a
    /// screenshot, <paramref name="swapWanted"/>, reads a swapped frame); false when the whole picture was copied and
    /// the caller ends the frame.
    /// </summary>
    public bool EndAndShow(GlFramebuffers gl, ChangedAreas? areas, bool swapWanted)
    {
        Raylib.EndScissorMode();
        Raylib.EndTextureMode();
        _holdsPicture = true;
        var copy = swapWanted ? null : Copy();
        if (copy is null || !_windowHolds || areas is null)
        {
            Present(gl);
            if (copy is null)
            {
                return false;
            }
            Show(copy, 0, 0, _target.Texture.Width, _target.Texture.Height);
            _windowHolds = true;
            return true;
        }
        for (var i = 0; i < areas.Count; i++)
        {
            var (x, y, width, height) = Pixels(areas[i]);
            gl.CopyColour(_target.Id, 0, x, y, width, height, _target.Texture.Height);
            Show(copy, x, y, width, height);
        }
        return true;
    }

    /// <summary>
    /// Shows the kept picture again. True when the window's back buffer still held it and it was shown with no swap;
    /// false when it was copied into the back buffer and the caller ends the frame.
    /// </summary>
    public bool ShowAgain(GlFramebuffers gl)
    {
        if (_windowHolds && Copy() is { } copy)
        {
            Show(copy, 0, 0, _target.Texture.Width, _target.Texture.Height);
            return true;
        }
        Present(gl);
        return false;
    }

    /// <summary>Copies the whole kept picture into the window's back buffer, for a frame that ends with a swap.</summary>
    private void Present(GlFramebuffers gl)
    {
        Rlgl.DrawRenderBatchActive();
        gl.CopyColour(_target.Id, 0, _target.Texture.Width, _target.Texture.Height);
        // The swap that follows leaves the back buffer's content undefined.
        _windowHolds = false;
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

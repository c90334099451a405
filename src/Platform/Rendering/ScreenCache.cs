using System.Numerics;
using PuppyTrails.Platform.UI;
using Raylib_cs;

namespace PuppyTrails.Platform.Rendering;

/// <summary>
/// The picture of a screen without a 3D world (menus, dialogs, loading), kept in a texture of the window's size between
/// frames: a frame draws again only the part that changed, then copies the whole picture into the window. A software
/// renderer pays for every pixel it draws, and a menu is mostly still.
/// </summary>
internal sealed class ScreenCache : IDisposable
{
    private RenderTexture2D _target;
    private bool _holdsPicture;

    /// <summary>True when the texture holds the last screen drawn at this window size.</summary>
    public bool Holds(int width, int height) => _holdsPicture && _target.Texture.Width == width && _target.Texture.Height == height;

    /// <summary>The picture was drawn over (a 3D frame drew straight into the window): the next screen is drawn whole.</summary>
    public void Forget() => _holdsPicture = false;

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

    /// <summary>Ends drawing into the texture and copies the whole picture into the window.</summary>
    public void EndAndPresent()
    {
        Raylib.EndScissorMode();
        Raylib.EndTextureMode();
        _holdsPicture = true;
        Present();
    }

    /// <summary>
    /// Copies the picture kept from an earlier frame into the window, alpha and all: one textured quad drawn with
    /// blending off. The software renderer builds its framebuffer copy anew in every process, which made the first
    /// frame a fifth of the start-up; the quad's shader comes from the driver's shader cache like the rest of the frame.
    /// </summary>
    public void Present()
    {
        Rlgl.DrawRenderBatchActive();
        var texture = _target.Texture;
        Rlgl.DisableColorBlend();
        // A render texture lies bottom up: read it with a negative height.
        Raylib.DrawTextureRec(texture, new Rectangle(0, 0, texture.Width, -texture.Height), Vector2.Zero, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void Dispose() => Release();

    private void Release()
    {
        if (_target.Id != 0)
        {
            Raylib.UnloadRenderTexture(_target);
        }
        _target = default;
        _holdsPicture = false;
    }
}

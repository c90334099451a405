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

    /// <summary>Ends drawing into the texture and copies the whole picture into the window with <paramref name="gl"/>.</summary>
    public void EndAndPresent(GlFramebuffers gl)
    {
        Raylib.EndScissorMode();
        Raylib.EndTextureMode();
        _holdsPicture = true;
        Present(gl);
    }

    /// <summary>Copies the picture kept from an earlier frame into the window.</summary>
    public void Present(GlFramebuffers gl)
    {
        Rlgl.DrawRenderBatchActive();
        gl.CopyColour(_target.Id, 0, _target.Texture.Width, _target.Texture.Height);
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

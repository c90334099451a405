using System.Numerics;
using Raylib_cs;

namespace PuppyTrails.Platform.Rendering;

/// <summary>The window's picture of a still 3D world, copied into a texture of the window's size to draw under the screens over it.</summary>
internal sealed class WorldPicture : IDisposable
{
    private RenderTexture2D _target;

    /// <summary>Copies what the window shows now into the texture (made anew at the window's size when needed); false when no texture could be made.</summary>
    public bool Take(GlFramebuffers gl, int width, int height)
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
        Rlgl.DrawRenderBatchActive();
        gl.CopyColour(0, _target.Id, width, height);
        return true;
    }

    /// <summary>Draws the picture over the whole target, as it was, without blending (the window's alpha is not coverage).</summary>
    public void Draw()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        var texture = _target.Texture;
        Raylib.DrawTextureRec(texture, new Rectangle(0f, 0f, texture.Width, -texture.Height), Vector2.Zero, Color.White);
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
    }
}

using PuppyTrails.Platform.Core;
using Raylib_cs;

namespace PuppyTrails.Platform.Rendering;

/// <summary>
/// Where the 3D world is drawn for the current quality level: straight into the window, into a smaller texture that
/// is stretched over it (render scale), and/or into a multisampled framebuffer that is resolved afterwards.
/// </summary>
internal sealed class SceneTargets(Log log) : IDisposable
{
    private const int ColourBufferBit = 0x4000;
    private const uint ReadFramebuffer = 0x8CA8;
    private const uint DrawFramebuffer = 0x8CA9;

    private GlFramebuffers? _multisampled;
    private bool _triedMultisampling;
    private bool _warnedMultisampling;
    private RenderTexture2D _scaled;
    private int _width;
    private int _height;
    private bool _usingScaled;
    private bool _usingMultisampled;

    public int Width => _width;

    public int Height => _height;

    /// <summary>Samples per pixel of this frame's world (1 when not multisampled).</summary>
    public int Samples => _usingMultisampled ? _multisampled!.Samples : 1;

    /// <summary>Starts drawing the world for a window of the given size; returns the size of what is drawn into.</summary>
    public (int Width, int Height) Begin(int windowWidth, int windowHeight, QualitySettings quality)
    {
        _width = Math.Max(1, (int)MathF.Round(windowWidth * Math.Clamp(quality.RenderScale, 0.25f, 1f)));
        _height = Math.Max(1, (int)MathF.Round(windowHeight * Math.Clamp(quality.RenderScale, 0.25f, 1f)));
        _usingScaled = _width != windowWidth || _height != windowHeight;
        if (_usingScaled && (_scaled.Texture.Width != _width || _scaled.Texture.Height != _height))
        {
            if (_scaled.Id != 0)
            {
                Raylib.UnloadRenderTexture(_scaled);
            }
            _scaled = Raylib.LoadRenderTexture(_width, _height);
            Raylib.SetTextureFilter(_scaled.Texture, TextureFilter.Bilinear);
        }
        _usingMultisampled = quality.Msaa > 1 && EnsureMultisampled(_width, _height, quality.Msaa);
        if (_usingMultisampled)
        {
            // Raylib's texture mode only needs the framebuffer's name and size.
            Raylib.BeginTextureMode(new RenderTexture2D { Id = _multisampled!.Id, Texture = new Texture2D { Width = _width, Height = _height } });
        }
        else if (_usingScaled)
        {
            Raylib.BeginTextureMode(_scaled);
        }
        return (_width, _height);
    }

    /// <summary>Finishes the world: resolves the multisampled image and stretches a scaled one over the window.</summary>
    public unsafe void End(int windowWidth, int windowHeight)
    {
        if (!_usingMultisampled && !_usingScaled)
        {
            return;
        }
        Raylib.EndTextureMode();
        if (_usingMultisampled)
        {
            Rlgl.BindFramebuffer(ReadFramebuffer, _multisampled!.Id);
            Rlgl.BindFramebuffer(DrawFramebuffer, _usingScaled ? _scaled.Id : 0u);
            _multisampled.Blit(_width, _height, ColourBufferBit);
            Rlgl.BindFramebuffer(ReadFramebuffer, 0);
            Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        }
        if (_usingScaled)
        {
            // Copied as it is: the texture's alpha is not coverage, so blending it would let the clear colour through.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
            Raylib.DrawTexturePro(_scaled.Texture, new Rectangle(0, 0, _width, -_height), new Rectangle(0, 0, windowWidth, windowHeight), default, 0f, Color.White);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
        }
    }

    public void Dispose()
    {
        if (_scaled.Id != 0)
        {
            Raylib.UnloadRenderTexture(_scaled);
            _scaled = default;
        }
        _multisampled?.Dispose();
    }

    private bool EnsureMultisampled(int width, int height, int samples)
    {
        if (!_triedMultisampling)
        {
            _triedMultisampling = true;
            _multisampled = GlFramebuffers.TryCreate(log);
        }
        if (_multisampled is null)
        {
            return false;
        }
        if (_multisampled.Ensure(width, height, samples))
        {
            return true;
        }
        if (!_warnedMultisampling)
        {
            _warnedMultisampling = true;
            log.Warning($"The driver refused a {samples}× multisampled {width}×{height} framebuffer; drawing without multisampling.");
        }
        return false;
    }
}

using PuppyTrails.Platform.Core;
using Raylib_cs;

namespace PuppyTrails.Platform.Rendering;

/// <summary>
/// Where the 3D world is drawn for the current quality level: straight into the window, or into a multisampled
/// framebuffer of the window's size that is resolved into it afterwards.
/// </summary>
internal sealed class SceneTargets(Log log) : IDisposable
{
    private const int ColourBufferBit = 0x4000;
    private const uint ReadFramebuffer = 0x8CA8;
    private const uint DrawFramebuffer = 0x8CA9;

    private GlFramebuffers? _multisampled;
    private bool _triedMultisampling;
    private bool _warnedMultisampling;
    private int _width;
    private int _height;
    private bool _usingMultisampled;

    /// <summary>Samples per pixel of this frame's world (1 when not multisampled).</summary>
    public int Samples => _usingMultisampled ? _multisampled!.Samples : 1;

    /// <summary>Starts drawing the world for a window of the given size.</summary>
    public void Begin(int windowWidth, int windowHeight, QualitySettings quality)
    {
        _width = Math.Max(1, windowWidth);
        _height = Math.Max(1, windowHeight);
        _usingMultisampled = quality.Msaa > 1 && EnsureMultisampled(_width, _height, quality.Msaa);
        if (_usingMultisampled)
        {
            // Raylib's texture mode only needs the framebuffer's name and size.
            Raylib.BeginTextureMode(new RenderTexture2D { Id = _multisampled!.Id, Texture = new Texture2D { Width = _width, Height = _height } });
        }
    }

    /// <summary>Finishes the world: resolves the multisampled image into the window.</summary>
    public void End()
    {
        if (!_usingMultisampled)
        {
            return;
        }
        Raylib.EndTextureMode();
        Rlgl.BindFramebuffer(ReadFramebuffer, _multisampled!.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        _multisampled.Blit(_width, _height, ColourBufferBit);
        Rlgl.BindFramebuffer(ReadFramebuffer, 0);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
    }

    public void Dispose() => _multisampled?.Dispose();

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

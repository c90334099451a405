using PuppyTrails.Platform.Core;
using Raylib_cs;

namespace PuppyTrails.Platform.Rendering;

/// <summary>
/// Where the 3D world is drawn for the current quality level: straight into the window, into a multisampled
/// framebuffer of the window's size that is resolved into it afterwards, or into a texture copied into it through the
/// <see cref="EdgeFilter"/>.
/// </summary>
internal sealed class SceneTargets(Log log) : IDisposable
{
    private GlFramebuffers? _multisampled;
    private bool _triedGl;
    private bool _warnedMultisampling;
    private int _width;
    private int _height;
    private bool _usingMultisampled;
    private EdgeFilter? _filter;
    private bool _usingFilter;

    /// <summary>Samples per pixel of this frame's world (1 when not multisampled).</summary>
    public int Samples => _usingMultisampled ? _multisampled!.Samples : 1;

    /// <summary>
    /// Starts drawing the world for a window of the given size, with the depth cleared. The colour is left as it is
    /// (or cleared to <paramref name="fallback"/> where depth alone cannot be cleared): the caller covers every pixel.
    /// </summary>
    public void Begin(int windowWidth, int windowHeight, QualitySettings quality, Colour fallback)
    {
        _width = Math.Max(1, windowWidth);
        _height = Math.Max(1, windowHeight);
        _usingMultisampled = quality.Msaa > 1 && EnsureMultisampled(_width, _height, quality.Msaa);
        _usingFilter = !_usingMultisampled && quality.EdgeFilter && (_filter ??= new EdgeFilter(log)).Begin(_width, _height);
        if (_usingMultisampled)
        {
            // Raylib's texture mode only needs the framebuffer's name and size.
            Raylib.BeginTextureMode(new RenderTexture2D { Id = _multisampled!.Id, Texture = new Texture2D { Width = _width, Height = _height } });
        }
        if (GlCalls() is { } gl)
        {
            Rlgl.DrawRenderBatchActive();
            gl.ClearDepth();
        }
        else
        {
            Raylib.ClearBackground(RaylibColours.Of(fallback));
        }
    }

    /// <summary>Finishes the world: resolves the multisampled image into the window.</summary>
    public void End()
    {
        if (_usingFilter)
        {
            _filter!.EndAndDraw(_width, _height);
            return;
        }
        if (!_usingMultisampled)
        {
            return;
        }
        Raylib.EndTextureMode();
        _multisampled!.CopyColour(_multisampled.Id, 0, _width, _height);
    }

    /// <summary>
    /// Readies the edge filter, or the multisampled target, ahead of a 3D frame, one part per call so no frame pays for both: the framebuffer
    /// at the window's size, then a one-pixel resolve into the window (the driver prepares its resolve on first use; call
    /// this before the frame clears the window). True when nothing is left to do.
    /// </summary>
    public bool WarmUp(int windowWidth, int windowHeight, QualitySettings quality)
    {
        var width = Math.Max(1, windowWidth);
        var height = Math.Max(1, windowHeight);
        if (quality.EdgeFilter)
        {
            (_filter ??= new EdgeFilter(log)).Ready(width, height);
        }
        if (quality.Msaa <= 1)
        {
            return true;
        }
        if (_multisampled is not { } target || target.Width != width || target.Height != height || target.Samples != quality.Msaa)
        {
            EnsureMultisampled(width, height, quality.Msaa);
            return _multisampled is not { Id: not 0 };
        }
        target.CopyColour(target.Id, 0, 1, 1);
        return true;
    }

    public void Dispose()
    {
        _multisampled?.Dispose();
        _filter?.Dispose();
    }

    /// <summary>The GL entry points the targets use (framebuffer copies), or null where the library lacks them.</summary>
    public GlFramebuffers? GlCalls()
    {
        if (!_triedGl)
        {
            _triedGl = true;
            _multisampled = GlFramebuffers.TryCreate(log);
        }
        return _multisampled;
    }

    private bool EnsureMultisampled(int width, int height, int samples)
    {
        if (GlCalls() is not { } gl)
        {
            return false;
        }
        if (gl.Ensure(width, height, samples))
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

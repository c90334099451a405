using System.Runtime.InteropServices;
using PuppyTrails.Platform.Core;
using Raylib_cs;

namespace PuppyTrails.Platform.Rendering;

/// <summary>
/// A multisampled framebuffer for anti-aliasing the 3D world at run time. Raylib only offers multisampling for the
/// window itself, fixed when it opens, so we reach the few GL entry points we need through the loader pointers that
/// the raylib library exports.
/// </summary>
internal sealed unsafe class GlFramebuffers : IDisposable
{
    private const int Framebuffer = 0x8D40;
    private const int Renderbuffer = 0x8D41;
    private const int ColourAttachment = 0x8CE0;
    private const int DepthAttachment = 0x8D00;
    private const int Rgba8 = 0x8058;
    private const int Depth24 = 0x81A6;
    private const int FramebufferComplete = 0x8CD5;
    private const int DepthBufferBit = 0x100;
    private const int ColourBufferBit = 0x4000;
    private const uint ReadFramebuffer = 0x8CA8;
    private const uint DrawFramebuffer = 0x8CA9;

    private readonly delegate* unmanaged<int, uint*, void> _genFramebuffers;
    private readonly delegate* unmanaged<int, uint, void> _bindFramebuffer;
    private readonly delegate* unmanaged<int, uint*, void> _deleteFramebuffers;
    private readonly delegate* unmanaged<int, uint*, void> _genRenderbuffers;
    private readonly delegate* unmanaged<int, uint, void> _bindRenderbuffer;
    private readonly delegate* unmanaged<int, uint*, void> _deleteRenderbuffers;
    private readonly delegate* unmanaged<int, int, int, int, int, void> _renderbufferStorageMultisample;
    private readonly delegate* unmanaged<int, int, int, uint, void> _framebufferRenderbuffer;
    private readonly delegate* unmanaged<int, int> _checkFramebufferStatus;
    private readonly delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void> _blitFramebuffer;
    private readonly delegate* unmanaged<int, void> _clear;
    private uint _framebuffer;
    private uint _colour;
    private uint _depth;

    private GlFramebuffers(nint library)
    {
        _genFramebuffers = (delegate* unmanaged<int, uint*, void>)Load(library, "glGenFramebuffers");
        _bindFramebuffer = (delegate* unmanaged<int, uint, void>)Load(library, "glBindFramebuffer");
        _deleteFramebuffers = (delegate* unmanaged<int, uint*, void>)Load(library, "glDeleteFramebuffers");
        _genRenderbuffers = (delegate* unmanaged<int, uint*, void>)Load(library, "glGenRenderbuffers");
        _bindRenderbuffer = (delegate* unmanaged<int, uint, void>)Load(library, "glBindRenderbuffer");
        _deleteRenderbuffers = (delegate* unmanaged<int, uint*, void>)Load(library, "glDeleteRenderbuffers");
        _renderbufferStorageMultisample = (delegate* unmanaged<int, int, int, int, int, void>)Load(library, "glRenderbufferStorageMultisample");
        _framebufferRenderbuffer = (delegate* unmanaged<int, int, int, uint, void>)Load(library, "glFramebufferRenderbuffer");
        _checkFramebufferStatus = (delegate* unmanaged<int, int>)Load(library, "glCheckFramebufferStatus");
        _blitFramebuffer = (delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void>)Load(library, "glBlitFramebuffer");
        _clear = (delegate* unmanaged<int, void>)Load(library, "glClear");
    }

    /// <summary>The framebuffer's GL name (0 when none is made).</summary>
    public uint Id => _framebuffer;

    public int Width { get; private set; }

    public int Height { get; private set; }

    public int Samples { get; private set; }

    /// <summary>Finds the GL entry points, or returns null (logged) when the library does not export them.</summary>
    public static GlFramebuffers? TryCreate(Log log)
    {
        try
        {
            var library = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
            var gl = new GlFramebuffers(library);
            return gl;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or InvalidOperationException)
        {
            log.Warning($"Multisampling is unavailable ({e.Message}); the high quality level draws without it.");
            return null;
        }
    }

    /// <summary>Makes sure a framebuffer of this size and sample count exists; false if the driver refuses it.</summary>
    public bool Ensure(int width, int height, int samples)
    {
        if (_framebuffer != 0 && width == Width && height == Height && samples == Samples)
        {
            return true;
        }
        Release();
        uint fb, colour, depth;
        _genFramebuffers(1, &fb);
        _genRenderbuffers(1, &colour);
        _genRenderbuffers(1, &depth);
        _bindRenderbuffer(Renderbuffer, colour);
        _renderbufferStorageMultisample(Renderbuffer, samples, Rgba8, width, height);
        _bindRenderbuffer(Renderbuffer, depth);
        _renderbufferStorageMultisample(Renderbuffer, samples, Depth24, width, height);
        _bindRenderbuffer(Renderbuffer, 0);
        _bindFramebuffer(Framebuffer, fb);
        _framebufferRenderbuffer(Framebuffer, ColourAttachment, Renderbuffer, colour);
        _framebufferRenderbuffer(Framebuffer, DepthAttachment, Renderbuffer, depth);
        var complete = _checkFramebufferStatus(Framebuffer) == FramebufferComplete;
        _bindFramebuffer(Framebuffer, 0);
        (_framebuffer, _colour, _depth) = (fb, colour, depth);
        (Width, Height, Samples) = (width, height, samples);
        if (!complete)
        {
            Release();
        }
        return complete;
    }

    /// <summary>Clears the depth of the bound framebuffer and leaves its colour as it is.</summary>
    public void ClearDepth() => _clear(DepthBufferBit);

    /// <summary>
    /// Copies (and so resolves) the colour of framebuffer <paramref name="from"/> into <paramref name="to"/> (0 is the
    /// window), the same size, leaving no framebuffer bound.
    /// </summary>
    public void CopyColour(uint from, uint to, int width, int height)
    {
        Rlgl.BindFramebuffer(ReadFramebuffer, from);
        Rlgl.BindFramebuffer(DrawFramebuffer, to);
        _blitFramebuffer(0, 0, width, height, 0, 0, width, height, ColourBufferBit, 0x2600);
        Rlgl.BindFramebuffer(ReadFramebuffer, 0);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
    }

    public void Dispose() => Release();

    private void Release()
    {
        if (_framebuffer == 0)
        {
            return;
        }
        uint fb = _framebuffer, colour = _colour, depth = _depth;
        _deleteFramebuffers(1, &fb);
        _deleteRenderbuffers(1, &colour);
        _deleteRenderbuffers(1, &depth);
        _framebuffer = _colour = _depth = 0;
        Width = Height = Samples = 0;
    }

    /// <summary>The GL function behind raylib's loader pointer <c>glad_NAME</c>.</summary>
    private static nint Load(nint library, string name)
    {
        var slot = NativeLibrary.GetExport(library, "glad_" + name);
        var function = *(nint*)slot;
        if (function == 0)
        {
            throw new InvalidOperationException($"{name} is not loaded");
        }
        return function;
    }
}

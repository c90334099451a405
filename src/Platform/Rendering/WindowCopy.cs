using System.Runtime.InteropServices;

namespace PuppyTrails.Platform.Rendering;

/// <summary>
/// Shows rectangles of the window's back buffer without swapping it, through Mesa's GLX_MESA_copy_sub_buffer. A software
/// renderer's swap copies the whole window; with this a frame that changed a button shows only the button, and the back
/// buffer keeps the whole picture for the next frame to build on.
/// </summary>
internal sealed unsafe partial class WindowCopy
{
    private const string Library = "libGL.so.1";

    private readonly delegate* unmanaged<nint, nint, int, int, int, int, void> _copySubBuffer;

    private WindowCopy(delegate* unmanaged<nint, nint, int, int, int, int, void> copySubBuffer) => _copySubBuffer = copySubBuffer;

    /// <summary>The copy for the window whose GLX context is current, or null when the window is not drawn through GLX or the driver lacks the extension.</summary>
    public static WindowCopy? Find()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }
        try
        {
            var display = glXGetCurrentDisplay();
            if (display == 0 || glXGetCurrentDrawable() == 0)
            {
                return null;
            }
            var extensions = Marshal.PtrToStringUTF8(glXQueryExtensionsString(display, 0)) ?? "";
            if (!extensions.Split(' ').Contains("GLX_MESA_copy_sub_buffer"))
            {
                return null;
            }
            var name = "glXCopySubBufferMESA"u8;
            nint function;
            fixed (byte* text = name)
            {
                function = glXGetProcAddressARB(text);
            }
            return function == 0 ? null : new WindowCopy((delegate* unmanaged<nint, nint, int, int, int, int, void>)function);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Shows the back buffer's rectangle at (<paramref name="x"/>, <paramref name="y"/>) in window pixels counted from the top of a window <paramref name="windowHeight"/> tall.</summary>
    public void Show(int x, int y, int width, int height, int windowHeight) =>
        _copySubBuffer(glXGetCurrentDisplay(), glXGetCurrentDrawable(), x, windowHeight - (y + height), width, height);

    [LibraryImport(Library)]
    private static partial nint glXGetCurrentDisplay();

    [LibraryImport(Library)]
    private static partial nint glXGetCurrentDrawable();

    [LibraryImport(Library)]
    private static partial nint glXQueryExtensionsString(nint display, int screen);

    [LibraryImport(Library)]
    private static partial nint glXGetProcAddressARB(byte* name);
}

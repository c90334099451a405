using System.Runtime.InteropServices;

namespace PuppyTrails.Platform.Hosting;

/// <summary>
/// Tunes glibc's allocator before the window opens: the software GL driver allocates per draw call, and glibc's
/// default trimming returns and regrows the heap every frame, roughly doubling frame time.
/// </summary>
internal static partial class NativeHeap
{
    private const int TrimThreshold = -1;
    private const int TopPad = -2;
    private const int MmapThreshold = -3;

    public static void Tune(Core.Log log)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        try
        {
            var ok = Mallopt(TrimThreshold, 512 << 20) == 1
                & Mallopt(TopPad, 64 << 20) == 1
                & Mallopt(MmapThreshold, 32 << 20) == 1;
            if (!ok)
            {
                log.Warning("The C heap could not be tuned (mallopt refused); drawing may be slower.");
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            log.Info("This C library has no mallopt; the heap keeps its default tuning.");
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int Mallopt(int parameter, int value);
}

using System.Runtime.InteropServices;
using PuppyTrails.Platform.Core;
using Raylib_cs;

namespace PuppyTrails.Platform.Hosting;

/// <summary>Finds raylib's native library in the packaged release's library folder, which the runtime does not search by itself.</summary>
internal static class RaylibLibrary
{
    private static int _registered;

    public static void FindInInstallFolder()
    {
        if (InstallFolder.Path == AppContext.BaseDirectory || Interlocked.Exchange(ref _registered, 1) == 1)
        {
            return;
        }
        NativeLibrary.SetDllImportResolver(typeof(Raylib).Assembly, (name, _, _) =>
            NativeLibrary.TryLoad(Path.Combine(InstallFolder.Path, FileName(name)), out var handle) ? handle : IntPtr.Zero);
    }

    private static string FileName(string name) =>
        OperatingSystem.IsWindows() ? $"{name}.dll" : OperatingSystem.IsMacOS() ? $"lib{name}.dylib" : $"lib{name}.so";
}

using System.Runtime.InteropServices;

namespace PuppyTrails.Platform.Hosting;

/// <summary>
/// The game reads keys, never typed text, yet opening a window on Linux makes the windowing library open an input
/// method, which parses the desktop's compose table (the dead-key and Compose-key sequences: thousands of lines) before
/// the window appears, a good tenth of the time the window takes to open. While the window opens, the compose file is
/// pointed at an empty one; afterwards the variable is restored, so programs the game starts keep the player's table.
/// </summary>
internal static partial class ComposeTable
{
    private const string Variable = "XCOMPOSEFILE";

    /// <summary>Runs <paramref name="openWindow"/> without the compose table, on Linux; elsewhere just runs it.</summary>
    public static void SkipWhile(Action openWindow)
    {
        if (!OperatingSystem.IsLinux() || GetEnv(Variable) != 0)
        {
            // A player's own compose file is left alone: it is what they chose, and likely short.
            openWindow();
            return;
        }
        var skipped = SetEnv(Variable, "/dev/null", 1) == 0;
        try
        {
            openWindow();
        }
        finally
        {
            if (skipped)
            {
                UnsetEnv(Variable);
            }
        }
    }

    // The C library's own environment, which the windowing library reads; .NET's Environment may hold an older copy.
    [LibraryImport("libc", EntryPoint = "getenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint GetEnv(string name);

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    [LibraryImport("libc", EntryPoint = "unsetenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int UnsetEnv(string name);
}

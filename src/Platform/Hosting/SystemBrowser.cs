using System.Diagnostics;
using PuppyTrails.Platform.Core;

namespace PuppyTrails.Platform.Hosting;

/// <summary>
/// Opens an address in the player's default browser by starting the desktop's opener directly with the address as its
/// one argument — never through a shell, so nothing in the address can become a command.
/// </summary>
internal sealed class SystemBrowser(Log log) : IBrowser
{
    public bool Open(Uri address)
    {
        var (program, prefix) = OperatingSystem.IsWindows() ? ("rundll32.exe", "url.dll,FileProtocolHandler")
            : OperatingSystem.IsMacOS() ? ("open", null)
            : ("xdg-open", (string?)null);
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        if (prefix is not null)
        {
            start.ArgumentList.Add(prefix);
        }
        start.ArgumentList.Add(address.AbsoluteUri);
        try
        {
            using var process = Process.Start(start);
            return process is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.Warning($"The browser could not be opened for {address.AbsoluteUri} ({e.Message}).");
            return false;
        }
    }
}

using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using PuppyTrails.Platform.Core;
using Raylib_cs;

namespace PuppyTrails.Platform.Hosting;

/// <summary>
/// Sends the messages Raylib and the system sound library (ALSA) print of their own into our log file, so the terminal
/// keeps to the game's own lines. Raylib's information and warnings go to the file only (what matters to a player, such
/// as a missing sound device, the game reports itself in its own words); its errors reach the terminal too.
/// </summary>
internal static unsafe class LibraryMessages
{
    private static Log? _log;

    /// <summary>
    /// From now on, Raylib's messages go to <paramref name="log"/>, and ALSA's once <see cref="MuteAlsa"/> has run.
    /// Call before the window opens.
    /// </summary>
    public static void RouteTo(Log log)
    {
        _log = log;
        Raylib.SetTraceLogLevel(TraceLogLevel.Info);
        Raylib.SetTraceLogCallback(&FromRaylib);
    }

    /// <summary>Where one Raylib message of Raylib's <paramref name="level"/> goes: its level in our log, and whether it reaches the terminal.</summary>
    internal static void Write(Log log, int level, string message)
    {
        switch ((TraceLogLevel)level)
        {
            case TraceLogLevel.Error or TraceLogLevel.Fatal:
                log.Error("Raylib: " + message);
                break;
            case TraceLogLevel.Warning:
                log.FileOnly(LogLevel.Warning, "Raylib: " + message);
                break;
            case TraceLogLevel.Info:
                log.FileOnly(LogLevel.Info, "Raylib: " + message);
                break;
            default:
                // Trace and debug lines are below the level asked for; ignore any that arrive.
                break;
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void FromRaylib(int level, sbyte* format, sbyte* args)
    {
        if (_log is { } log)
        {
            Write(log, level, Logging.GetLogMessage((nint)format, (nint)args));
        }
    }

    /// <summary>
    /// ALSA writes its configuration complaints ("cannot find card") straight to stderr unless given a handler. Call
    /// before the sound device opens; any thread will do.
    /// </summary>
    public static void MuteAlsa()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var alsa)
            || !NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler))
        {
            return;
        }
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, nint, nint, nint, void>, int>)setHandler)(&FromAlsa);
    }

    /// <summary>
    /// ALSA's handler is printf-style. On 64-bit Linux (x86-64 and Arm64) a variadic caller passes its first whole-number
    /// and pointer arguments exactly where these three extra parameters are read, so a message whose format asks for at
    /// most three of them is filled in; <see cref="FillAlsa"/> reads only as many as the format names.
    /// </summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void FromAlsa(sbyte* file, int line, sbyte* function, int error, sbyte* format, nint a0, nint a1, nint a2)
    {
        if (_log is not { } log)
        {
            return;
        }
        var template = new string(format);
        var filled = RuntimeInformation.ProcessArchitecture is Architecture.X64 or Architecture.Arm64
            ? FillAlsa(template, [a0, a1, a2], static p => Marshal.PtrToStringUTF8(p))
            : null;
        log.FileOnly(LogLevel.Info, $"ALSA: {new string(function)}: {filled ?? template} (error {error})");
    }

    /// <summary>
    /// <paramref name="format"/> with its conversions (%s, %d, %i, %u, %x, %c, %p, %%; with l, ll, h, z) filled from
    /// <paramref name="args"/> in order, text arguments read through <paramref name="readText"/>; null when the format
    /// asks for more arguments than there are or for one of a kind it does not know (a floating-point number, say).
    /// </summary>
    internal static string? FillAlsa(string format, ReadOnlySpan<nint> args, Func<nint, string?> readText)
    {
        var text = new System.Text.StringBuilder(format.Length + 32);
        var next = 0;
        for (var i = 0; i < format.Length; i++)
        {
            if (format[i] != '%')
            {
                text.Append(format[i]);
                continue;
            }
            i++;
            while (i < format.Length && "-+ #0123456789.".Contains(format[i], StringComparison.Ordinal))
            {
                i++;
            }
            var wide = false;
            while (i < format.Length && format[i] is 'l' or 'h' or 'z')
            {
                wide |= format[i] is 'l' or 'z';
                i++;
            }
            if (i >= format.Length)
            {
                return null;
            }
            if (format[i] == '%')
            {
                text.Append('%');
                continue;
            }
            if (next >= args.Length || format[i] is not ('s' or 'd' or 'i' or 'u' or 'x' or 'c' or 'p'))
            {
                return null;
            }
            var arg = args[next++];
            // A whole number narrower than a register arrives with its upper half undefined.
            var number = wide ? (long)arg : (int)arg;
            text.Append(format[i] switch
            {
                's' => arg == 0 ? "(null)" : readText(arg) ?? "",
                'd' or 'i' => number.ToString(System.Globalization.CultureInfo.InvariantCulture),
                'u' => (wide ? (ulong)arg : (uint)arg).ToString(System.Globalization.CultureInfo.InvariantCulture),
                'x' => (wide ? (ulong)arg : (uint)arg).ToString("x", System.Globalization.CultureInfo.InvariantCulture),
                'c' => ((char)(byte)arg).ToString(),
                _ => "0x" + ((ulong)arg).ToString("x", System.Globalization.CultureInfo.InvariantCulture),
            });
        }
        return text.ToString();
    }
}

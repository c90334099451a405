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
    /// ALSA writes its configuration complaints ("cannot find card") straight to stderr unless given a handler. Its
    /// handler takes printf-style arguments we cannot format safely, so the file gets the place and the unformatted text.
    /// Call before the sound device opens; any thread will do.
    /// </summary>
    public static void MuteAlsa()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var alsa)
            || !NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler))
        {
            return;
        }
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)setHandler)(&FromAlsa);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void FromAlsa(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
        _log?.FileOnly(LogLevel.Info, $"ALSA: {new string(function)}: {new string(format)} (error {error})");
    }
}

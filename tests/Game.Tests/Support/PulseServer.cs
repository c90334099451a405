/*
 * Runs a throwaway PulseAudio server for audio tests and records what clients play into it. Start
 * checks for the tools, launches the server on a socket in a temporary folder and polls it with
 * pactl until it answers. One set of variables is given to the server, pactl and parec, and a test
 * passes the same set to the game, so they meet at that socket. A recording has to be stopped
 * before its file is read; Dispose stops those still running, then ends the server and removes the
 * folder.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace PuppyTrails.Game.Tests.Support;

/// <summary>
/// A private PulseAudio server with one null sink ("game"), all of its state in a temporary folder, and recordings
/// of that sink's monitor with parec. The game is pointed at it through <see cref="Environment"/>.
/// </summary>
public sealed class PulseServer : IDisposable
{
    private static readonly TimeSpan ReadyWithin = TimeSpan.FromSeconds(15);

    private readonly Process _server;
    /// <summary>
    /// Owned here: Dispose checks and disposes each recorder, so callers may stop one but must not
    /// dispose it.
    /// </summary>
    private readonly List<Process> _recorders = [];

    private PulseServer(string folder, Process server, Dictionary<string, string> environment)
    {
        Folder = folder;
        _server = server;
        Environment = environment;
    }

    public string Folder { get; }

    /// <summary>Variables that send a client's sound to this server.</summary>
    public IReadOnlyDictionary<string, string> Environment { get; }

    public string LogText => File.Exists(Path.Combine(Folder, "log")) ? File.ReadAllText(Path.Combine(Folder, "log")) : "";

    public static PulseServer Start()
    {
        foreach (var tool in (string[])["pulseaudio", "pactl", "parec"])
        {
            // Checked up front, so that a missing tool is named instead of showing up as a failed
            // start.
            if (FindOnPath(tool) is null)
            {
                throw new InvalidOperationException(
                    $"The audio capture test needs '{tool}' (Debian packages pulseaudio and pulseaudio-utils); it is not installed.");
            }
        }
        var folder = Directory.CreateTempSubdirectory("puppy-trails-pulse-").FullName;
        // PULSE_SERVER must name the same socket path that the protocol module is given below, or
        // clients cannot connect.
        var environment = new Dictionary<string, string>
        {
            ["PULSE_RUNTIME_PATH"] = folder,
            ["PULSE_STATE_PATH"] = Path.Combine(folder, "state"),
            ["PULSE_COOKIE"] = Path.Combine(folder, "cookie"),
            ["PULSE_SERVER"] = "unix:" + Path.Combine(folder, "native"),
        };
        // Staying in the foreground keeps the server as this child process, which can then be
        // watched and killed. -n skips the default startup script, so the modules named here are
        // the ones requested, and an idle time of -1 stops it from exiting while no client is
        // connected.
        var server = Run("pulseaudio", environment,
            "--daemonize=no", "-n", "--exit-idle-time=-1", "--use-pid-file=no", $"--log-target=file:{Path.Combine(folder, "log")}",
            "--load=module-null-sink sink_name=game rate=48000 channels=2",
            $"--load=module-native-protocol-unix socket={Path.Combine(folder, "native")} auth-anonymous=1");
        var pulse = new PulseServer(folder, server, environment);
        var clock = Stopwatch.StartNew();
        while (!pulse.Answers())
        {
            // A server that has already exited ends the wait early.
            if (server.HasExited || clock.Elapsed > ReadyWithin)
            {
                // Read before Dispose, which deletes the folder holding the log.
                var log = pulse.LogText;
                pulse.Dispose();
                throw new InvalidOperationException($"The private PulseAudio server did not come up within {ReadyWithin.TotalSeconds} s. Its log:\n{log}");
            }
            Thread.Sleep(100);
        }
        return pulse;
    }

    /// <summary>Starts recording the game sink to a mono 48 kHz WAV file; <see cref="StopRecording"/> ends it.</summary>
    public Process Record(string wavPath)
    {
        // game.monitor is the source that PulseAudio derives from the sink's name, so it must
        // follow sink_name in Start.
        var parec = Run("parec", Environment, "-d", "game.monitor", "--latency-msec=20", "--file-format=wav", "--rate=48000", "--channels=1", "--format=s16le", wavPath);
        _recorders.Add(parec);
        return parec;
    }

    /// <summary>Asks parec to finish its file (SIGINT) and waits for it.</summary>
    public static void StopRecording(Process parec)
    {
        if (!parec.HasExited)
        {
            // Process.Kill sends SIGKILL on Unix, which gives parec no chance to finish the file,
            // so it is only the fallback after 5 seconds.
            _ = Kill(parec.Id, Sigint);
            if (!parec.WaitForExit(5_000))
            {
                parec.Kill();
            }
        }
    }

    /// <summary>
    /// Recorders end first, while their server is still up, and the folder goes last because the
    /// server's socket and log are in it.
    /// </summary>
    public void Dispose()
    {
        foreach (var recorder in _recorders)
        {
            StopRecording(recorder);
            recorder.Dispose();
        }
        if (!_server.HasExited)
        {
            _server.Kill();
            _server.WaitForExit(5_000);
        }
        _server.Dispose();
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
            // The server may still be letting go of its socket; a leftover temporary folder is harmless.
        }
    }

    private bool Answers()
    {
        using var info = Run("pactl", Environment, "info");
        // The order matters: ExitCode can be read only after the exit. A pactl that hangs or fails
        // counts as no answer, and Start tries again.
        return info.WaitForExit(5_000) && info.ExitCode == 0;
    }

    private static Process Run(string tool, IReadOnlyDictionary<string, string> environment, params string[] args)
    {
        var start = new ProcessStartInfo(tool) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        foreach (var (name, value) in environment)
        {
            // Replaces an inherited variable of the same name; the others pass through to the
            // tool.
            start.Environment[name] = value;
        }
        var process = Process.Start(start) ?? throw new InvalidOperationException($"'{tool}' did not start.");
        // No handler is attached, so the output is dropped, but reading it keeps a full pipe from
        // blocking the tool.
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    private static string? FindOnPath(string tool)
    {
        // System.Environment is spelled out because this class's own Environment property hides
        // it.
        foreach (var folder in (System.Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            var candidate = Path.Combine(folder, tool);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }
        return null;
    }

    /// <summary>
    /// The number of SIGINT, the signal that Ctrl+C sends.
    /// </summary>
    private const int Sigint = 2;

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);
}

using System.Buffers.Binary;
using System.Diagnostics;

namespace PuppyTrails.Game.Tests.Support;

/// <summary>Starts the built game executable in its own fresh data folder, as a player's machine would.</summary>
public sealed class GameProcess : IDisposable
{
    private readonly List<string> _terminal = [];
    private readonly List<string> _expectedErrors = [];

    /// <summary>How long a few frames may take on a machine loaded far beyond its cores.</summary>
    private static readonly TimeSpan FramePatience = TimeSpan.FromMinutes(2);

    private readonly bool _ownsDataFolder;

    private GameProcess(Process process, string dataFolder, bool ownsDataFolder)
    {
        Process = process;
        DataFolder = dataFolder;
        _ownsDataFolder = ownsDataFolder;
    }

    /// <summary>Every line the game printed to its terminal (standard output and error), once it has exited.</summary>
    public IReadOnlyList<string> TerminalLines
    {
        get
        {
            lock (_terminal)
            {
                // Copies under the lock, so the caller's list stays fixed while handlers go on
                // adding.
                return [.. _terminal];
            }
        }
    }

    public Process Process { get; }

    public string DataFolder { get; }

    public string LogPath => Path.Combine(DataFolder, "puppy-trails.log");

    /// <summary>
    /// Empty until the log file exists, so callers can poll from the start without handling a
    /// missing file.
    /// </summary>
    public string LogText => File.Exists(LogPath) ? ReadShared(LogPath) : "";

    /// <summary>The game's resident memory now, in megabytes (0 once it has gone).</summary>
    public long ResidentMegabytes
    {
        get
        {
            try
            {
                // A line such as "VmRSS: 204800 kB" splits into label, number and unit, and 204800
                // / 1024 gives 200. With no such line the result is 0.
                var line = File.ReadLines($"/proc/{Process.Id}/status").FirstOrDefault(l => l.StartsWith("VmRSS:", StringComparison.Ordinal));
                return line is null ? 0 : long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], System.Globalization.CultureInfo.InvariantCulture) / 1024;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
            {
                return 0; // the game has just gone
            }
        }
    }

    public static GameProcess Start(params string[] args) => Start(new Dictionary<string, string>(), args);

    /// <summary>Starts the game with extra environment variables (an audio server to talk to, say).</summary>
    public static GameProcess Start(IReadOnlyDictionary<string, string> environment, params string[] args) =>
        Start(environment, static _ => { }, args);

    /// <summary>Starts the game after <paramref name="prepare"/> has filled its fresh data folder (a played save, say).</summary>
    public static GameProcess Start(IReadOnlyDictionary<string, string> environment, Action<string> prepare, params string[] args)
    {
        var dataFolder = Directory.CreateTempSubdirectory("puppy-trails-game-").FullName;
        prepare(dataFolder);
        return StartOn(environment, dataFolder, ownsDataFolder: true, args);
    }

    /// <summary>Starts the game on a data folder another game may be using; the folder stays on dispose.</summary>
    public static GameProcess StartOn(string dataFolder, params string[] args) => StartOn(new Dictionary<string, string>(), dataFolder, ownsDataFolder: false, args);

    private static GameProcess StartOn(IReadOnlyDictionary<string, string> environment, string dataFolder, bool ownsDataFolder, string[] args)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            throw new InvalidOperationException("The window tests need a display; run them through ./test.sh, which provides a virtual one.");
        }
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        foreach (var (name, value) in environment)
        {
            info.Environment[name] = value;
        }
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "PuppyTrails.dll"));
        info.ArgumentList.Add("--data-dir");
        info.ArgumentList.Add(dataFolder);
        info.ArgumentList.Add("--frame-counter");
        foreach (var arg in args)
        {
            info.ArgumentList.Add(arg);
        }
        var process = new Process { StartInfo = info };
        var game = new GameProcess(process, dataFolder, ownsDataFolder);
        process.OutputDataReceived += (_, e) => game.Note(e.Data);
        process.ErrorDataReceived += (_, e) => game.Note(e.Data);
        if (!process.Start())
        {
            throw new InvalidOperationException("The game did not start.");
        }
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return game;
    }

    /// <summary>The frames the game has run so far (0 before its first).</summary>
    public long Frames
    {
        get
        {
            var path = Path.Combine(DataFolder, Platform.Hosting.WindowHost.FrameCounterFileName);
            Span<byte> count = stackalloc byte[sizeof(long)];
            try
            {
                using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
                return file.Read(count) == count.Length ? BinaryPrimitives.ReadInt64LittleEndian(count) : 0;
            }
            catch (FileNotFoundException)
            {
                return 0;
            }
        }
    }

    /// <summary>
    /// Lets the game run <paramref name="frames"/> more frames (a second is 60), however slowly a loaded machine draws
    /// them: the way to wait for a screen's animation to settle. Fails if they take longer than two minutes or the game exits.
    /// </summary>
    public void RunFrames(int frames)
    {
        var until = Frames + frames;
        var clock = Stopwatch.StartNew();
        while (Frames < until)
        {
            Assert.False(Process.HasExited, $"the game exited while the test waited for {frames} frames. Log:\n{LogText}");
            Assert.True(clock.Elapsed < FramePatience, $"the game ran fewer than {frames} frames in {FramePatience.TotalSeconds} s. Log:\n{LogText}");
            Thread.Sleep(15);
        }
    }

    /// <summary>Waits until the log contains <paramref name="text"/>; false after <paramref name="timeout"/>.</summary>
    public bool WaitForLog(string text, TimeSpan timeout)
    {
        var deadline = Stopwatch.StartNew();
        while (deadline.Elapsed < timeout)
        {
            if (LogText.Contains(text, StringComparison.Ordinal))
            {
                return true;
            }
            // A finished game logs nothing more, so one last read settles it: it catches text
            // written between the check above and the exit, and spares the rest of the timeout.
            if (Process.HasExited)
            {
                return LogText.Contains(text, StringComparison.Ordinal);
            }
            Thread.Sleep(50);
        }
        return false;
    }

    public int WaitForExit(TimeSpan timeout)
    {
        if (!Process.WaitForExit(timeout))
        {
            Process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not close within {timeout.TotalSeconds} s. Log:\n{LogText}");
        }
        // The timed wait can return before the redirected output is fully handled. This one also
        // waits for the end of both streams, so TerminalLines is complete afterwards.
        Process.WaitForExit();
        return Process.ExitCode;
    }

    /// <summary>Names an error this run provokes on purpose, so the closing log scan lets lines containing it pass.</summary>
    public void ExpectError(string text) => _expectedErrors.Add(text);

    /// <summary>The error lines of the game's log that no <see cref="ExpectError"/> names.</summary>
    public IReadOnlyList<string> UnexpectedErrors => [.. LogText.Split('\n')
        .Where(l => l.StartsWith("[error]", StringComparison.Ordinal) && !_expectedErrors.Exists(t => l.Contains(t, StringComparison.Ordinal)))];

    /// <summary>Stops the game and deletes its folder, then throws if its log has an error the test did not name.</summary>
    public void Dispose()
    {
        if (!Process.HasExited)
        {
            Process.Kill(entireProcessTree: true);
        }
        Process.WaitForExit();
        Process.Dispose();
        var unexpected = UnexpectedErrors;
        if (_ownsDataFolder)
        {
            try
            {
                Directory.Delete(DataFolder, recursive: true);
            }
            catch (IOException)
            {
                // A leftover temporary folder is harmless.
            }
        }
        if (unexpected.Count > 0)
        {
            throw new InvalidOperationException($"The game logged {unexpected.Count} error(s) the test did not name with ExpectError:" +
                $"{Environment.NewLine}{string.Join(Environment.NewLine, unexpected.Take(5))}");
        }
    }

    private void Note(string? line)
    {
        // Null marks the end of a stream, not an empty line.
        if (line is null)
        {
            return;
        }
        lock (_terminal)
        {
            _terminal.Add(line);
        }
    }

    private static string ReadShared(string path)
    {
        // Shares writing and deleting, so the log can be read while the game still has it open for
        // writing.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}

namespace PuppyTrails.Platform.Core;

/// <summary>Severity of a log line.</summary>
public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>One line written to the log.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message);

/// <summary>
/// The game's log: information, warning and error lines to stderr and to a log file, and to a capture list
/// that tests can read; the libraries' own messages go to the file only (<see cref="FileOnly"/>). Safe to call from any thread.
/// </summary>
public sealed class Log : IDisposable
{
    private readonly Lock _gate = new();
    private readonly bool _toStandardError;
    private TextWriter? _console;
    private StreamWriter? _file;
    private string _fileName = "";
    private List<LogEntry>? _captured;
    private List<string>? _held;
    private readonly List<string> _expectedErrors = [];

    /// <summary>Creates a log writing to <paramref name="console"/> (stderr when null and <paramref name="useConsole"/>).</summary>
    public Log(bool useConsole = true, TextWriter? console = null)
    {
        // Opening stderr and its encoding takes several milliseconds; it happens at the first line for the terminal,
        // which at start-up is written on a worker while the window opens.
        _console = useConsole ? console : null;
        _toStandardError = useConsole && console is null;
    }

    /// <summary>A log that writes nowhere but keeps every line for inspection.</summary>
    public static Log Capturing()
    {
        var log = new Log(useConsole: false);
        log.StartCapture();
        return log;
    }

    /// <summary>
    /// Keeps the lines meant for the file until <see cref="OpenFile"/> or <see cref="UseFile"/> gives it one, which then
    /// starts with them: opening the first file of a process costs milliseconds, which a host spends on a worker.
    /// </summary>
    public void HoldFileLines()
    {
        lock (_gate)
        {
            _held ??= [];
        }
    }

    /// <summary>Also writes every line to <paramref name="path"/>; the previous log is kept beside it.</summary>
    public void OpenFile(string path)
    {
        lock (_gate)
        {
            try
            {
                var folder = Path.GetDirectoryName(path);
                if (!string.IsNullOrEmpty(folder))
                {
                    Directory.CreateDirectory(folder);
                }
                if (File.Exists(path))
                {
                    File.Move(path, Path.ChangeExtension(path, ".previous.log"), overwrite: true);
                }
                UseFile(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read), path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _held = null;
                WriteToConsole($"[warning] The log file '{path}' cannot be written ({e.Message}); logging to the console only.");
            }
        }
    }

    /// <summary>Writes every line to <paramref name="stream"/> in place of a log file, named <paramref name="name"/> in messages.</summary>
    public void UseFile(Stream stream, string name)
    {
        lock (_gate)
        {
            CloseFile();
            _file = new StreamWriter(stream) { AutoFlush = true };
            _fileName = name;
            var held = _held;
            _held = null;
            foreach (var line in held ?? [])
            {
                WriteToFile(line);
            }
        }
    }

    /// <summary>Starts keeping lines in <see cref="Captured"/>.</summary>
    public void StartCapture()
    {
        lock (_gate)
        {
            _captured ??= [];
        }
    }

    /// <summary>A copy of the lines kept since capture started.</summary>
    public IReadOnlyList<LogEntry> Captured
    {
        get
        {
            lock (_gate)
            {
                return _captured is null ? [] : [.. _captured];
            }
        }
    }

    /// <summary>True when a kept line of <paramref name="level"/> contains <paramref name="text"/>.</summary>
    public bool Contains(string text, LogLevel? level = null)
    {
        lock (_gate)
        {
            if (_captured is null)
            {
                return false;
            }
            foreach (var entry in _captured)
            {
                if ((level is null || entry.Level == level) && entry.Message.Contains(text, StringComparison.Ordinal))
                {
                    return true;
                }
            }
            return false;
        }
    }

    /// <summary>The longest stretch of outside text a log line quotes.</summary>
    public const int LongestQuote = 200;

    /// <summary>
    /// Outside text (a file's content, a switch's value, an address) made safe to put in a log line: cut to
    /// <see cref="LongestQuote"/> characters, with control and broken characters written as escapes as in every line.
    /// </summary>
    public static string Quote(string text) =>
        text.Length <= LongestQuote ? Escape(text) : Escape(text[..(char.IsHighSurrogate(text[LongestQuote - 1]) ? LongestQuote - 1 : LongestQuote)]) + "…";

    /// <summary>
    /// <paramref name="text"/> with control characters, line separators and broken (lone surrogate) characters written as
    /// escapes, so whatever a message quotes, it stays one line of the log and cannot forge another.
    /// </summary>
    public static string Escape(string text)
    {
        var i = 0;
        while (i < text.Length && !NeedsEscape(text, i))
        {
            i++;
        }
        if (i == text.Length)
        {
            return text;
        }
        var builder = new System.Text.StringBuilder(text.Length + 16);
        builder.Append(text, 0, i);
        for (; i < text.Length; i++)
        {
            var c = text[i];
            if (!NeedsEscape(text, i))
            {
                builder.Append(c);
                if (char.IsHighSurrogate(c))
                {
                    builder.Append(text[++i]);
                }
                continue;
            }
            builder.Append(c switch
            {
                '\n' => "\\n",
                '\r' => "\\r",
                '\t' => "\\t",
                _ => $"\\u{(int)c:x4}",
            });
        }
        return builder.ToString();
    }

    private static bool NeedsEscape(string text, int i)
    {
        var c = text[i];
        if (char.IsHighSurrogate(c))
        {
            return i + 1 >= text.Length || !char.IsLowSurrogate(text[i + 1]);
        }
        return char.IsLowSurrogate(c) ? i == 0 || !char.IsHighSurrogate(text[i - 1]) : char.IsControl(c) || c is '\u2028' or '\u2029' or '\u0085';
    }

    /// <summary>
    /// Names an error a test provokes on purpose: kept error lines containing <paramref name="text"/>, before or after
    /// this call, are not <see cref="UnexpectedErrors"/>. True when such an error has been kept already.
    /// </summary>
    public bool ExpectError(string text)
    {
        lock (_gate)
        {
            _expectedErrors.Add(text);
        }
        return Contains(text, LogLevel.Error);
    }

    /// <summary>The kept error lines that no <see cref="ExpectError"/> names; a test host fails its run on any.</summary>
    public IReadOnlyList<string> UnexpectedErrors
    {
        get
        {
            lock (_gate)
            {
                return _captured is null ? [] : [.. _captured
                    .Where(e => e.Level == LogLevel.Error && !_expectedErrors.Exists(t => e.Message.Contains(t, StringComparison.Ordinal)))
                    .Select(e => e.Message)];
            }
        }
    }

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message) => Write(level, message, onConsole: true);

    /// <summary>Writes a line to the log file (and the capture) only, not the terminal: the libraries' own chatter.</summary>
    public void FileOnly(LogLevel level, string message) => Write(level, message, onConsole: false);

    private void Write(LogLevel level, string message, bool onConsole)
    {
        message = Escape(message);
        var line = level switch
        {
            LogLevel.Warning => "[warning] " + message,
            LogLevel.Error => "[error] " + message,
            _ => "[info] " + message,
        };
        lock (_gate)
        {
            _captured?.Add(new LogEntry(level, message));
            if (onConsole)
            {
                WriteToConsole(line);
            }
            WriteToFile(line);
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            CloseFile();
        }
    }

    /// <summary>
    /// Logging never fails the game: when the file refuses a line (a full disk, a removed drive) the log says so once and
    /// goes on to the console alone, so a quit save still runs and reports its own failure.
    /// </summary>
    private void WriteToFile(string line)
    {
        if (_file is null)
        {
            _held?.Add(line);
            return;
        }
        try
        {
            _file.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            CloseFile();
            var notice = $"The log file '{_fileName}' cannot be written any more ({e.Message}); logging to the console only.";
            _captured?.Add(new LogEntry(LogLevel.Warning, notice));
            WriteToConsole("[warning] " + notice);
        }
    }

    private void WriteToConsole(string line)
    {
        try
        {
            if (_console is null && _toStandardError)
            {
                _console = Console.Error;
            }
            _console?.WriteLine(line);
        }
        catch (IOException)
        {
            // A closed terminal must not stop the game; the file (when there is one) still has the line.
        }
    }

    private void CloseFile()
    {
        var file = _file;
        _file = null;
        try
        {
            // Disposing flushes what is buffered, which fails again on a full disk.
            file?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The file handle is released by its finaliser; the lines it held are lost either way.
        }
    }
}

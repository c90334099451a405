/*
 * Works out where data and logs go, creates both folders and reports the outcome as a result
 * instead of throwing for the expected failures. A folder given on the command line wins and
 * serves for both; otherwise the choice follows the operating system and its environment
 * variables. The public one-argument Resolve supplies the real system and environment, while the
 * longer overload takes them as parameters, so every system's rules can be run on any machine.
 * Errors pass up as sentences, and the first one ends the search.
 */
namespace PuppyTrails.Platform.Storage;

/// <summary>Finds and creates the folders the game keeps its files and logs in, per system or from <c>--data-dir DIR</c>.</summary>
public static class DataFolders
{
    public const string DataDirOption = "--data-dir";

    /// <summary>
    /// Folder name under the XDG locations; Windows and macOS use ProductName.
    /// </summary>
    private const string LinuxName = "puppy-trails";
    private const string ProductName = "PuppyTrails";

    /// <summary>The folders for this machine and command line; see <see cref="Resolve(IReadOnlyList{string}, HostOs, Func{string, string?})"/>.</summary>
    public static DataFolderResult Resolve(IReadOnlyList<string> args) => Resolve(args, CurrentOs(), MachineVariable);

    /// <summary>
    /// The folders for <paramref name="os"/>, reading environment variables through <paramref name="environment"/> (HOME stands
    /// for the user's home folder). <c>--data-dir DIR</c> or <c>--data-dir=DIR</c> puts data and logs in DIR instead.
    /// </summary>
    public static DataFolderResult Resolve(IReadOnlyList<string> args, HostOs os, Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(environment);
        var (dataDir, optionError) = FindDataDirOption(args);
        if (optionError is not null)
        {
            return DataFolderResult.Failure(optionError);
        }
        string data;
        string logs;
        if (dataDir is not null)
        {
            // A relative DIR is resolved against the current directory here, so later changes of
            // that directory do not move the files.
            data = logs = Path.GetFullPath(dataDir);
        }
        else
        {
            // The wrapper turns an empty variable into null, so SystemFolders treats empty and
            // unset alike.
            var (systemData, systemLogs, systemError) = SystemFolders(os, name => NonEmpty(environment(name)));
            if (systemError is not null)
            {
                return DataFolderResult.Failure(systemError);
            }
            (data, logs) = (systemData!, systemLogs!);
        }
        // The log folder is tried only once the data folder exists. When both are the same path,
        // the second call finds it there and succeeds.
        var error = TryCreate(data, "data folder") ?? TryCreate(logs, "log folder");
        return error is null ? DataFolderResult.Success(data, logs) : DataFolderResult.Failure(error);
    }

    /// <summary>
    /// Both parts are null when the option is absent, which sends Resolve to the system folders.
    /// Unknown arguments are skipped.
    /// </summary>
    private static (string? Value, string? Error) FindDataDirOption(IReadOnlyList<string> args)
    {
        string? value = null;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? candidate;
            if (arg == DataDirOption)
            {
                // Stepping i past the value keeps it from being read as an argument itself; an
                // option in last place gives null and fails below.
                candidate = i + 1 < args.Count ? args[++i] : null;
            }
            else if (arg.StartsWith(DataDirOption + "=", StringComparison.Ordinal))
            {
                // Skips the 10 characters of the option and the equals sign; "--data-dir=" leaves
                // an empty string, which is refused below.
                candidate = arg[(DataDirOption.Length + 1)..];
            }
            else
            {
                continue;
            }
            // A value starting with "--" is taken for the next option, so "--data-dir --other" is
            // an error, not a folder named "--other".
            if (string.IsNullOrWhiteSpace(candidate) || candidate.StartsWith("--", StringComparison.Ordinal))
            {
                return (null, $"The option {DataDirOption} needs a folder after it, as in {DataDirOption} DIR.");
            }
            // The last use wins: "--data-dir a --data-dir b" gives b.
            value = candidate;
        }
        return (value, null);
    }

    private static (string? Data, string? Logs, string? Error) SystemFolders(HostOs os, Func<string, string?> variable)
    {
        switch (os)
        {
            case HostOs.Windows:
                var appData = variable("APPDATA");
                if (appData is null)
                {
                    return (null, null, $"Cannot find the application data folder because APPDATA is not set; pass {DataDirOption} DIR.");
                }
                var windowsData = Path.Combine(appData, ProductName);
                // Logs sit inside the data folder here, unlike on the other systems.
                return (windowsData, Path.Combine(windowsData, "logs"), null);
            // Linux and macOS both start from the home folder, which is required even if both XDG
            // variables are set.
            default:
                var home = variable("HOME");
                if (home is null)
                {
                    return (null, null, $"Cannot find the home folder because HOME is not set; pass {DataDirOption} DIR.");
                }
                if (os == HostOs.MacOs)
                {
                    return (Path.Combine(home, "Library", "Application Support", ProductName), Path.Combine(home, "Library", "Logs", ProductName), null);
                }
                // A relative XDG location is invalid and is ignored, as the XDG base directory rules say.
                var dataHome = AbsoluteOrNull(variable("XDG_DATA_HOME")) ?? Path.Combine(home, ".local", "share");
                var stateHome = AbsoluteOrNull(variable("XDG_STATE_HOME")) ?? Path.Combine(home, ".local", "state");
                // With HOME=/home/u and only XDG_DATA_HOME=/data set, data goes to
                // /data/puppy-trails and logs to /home/u/.local/state/puppy-trails.
                return (Path.Combine(dataHome, LinuxName), Path.Combine(stateHome, LinuxName), null);
        }
    }

    private static string? TryCreate(string folder, string what)
    {
        try
        {
            // Checked first to give a plainer message than the exception from creating the folder
            // would.
            if (File.Exists(folder))
            {
                return $"The {what} '{folder}' is a file, not a folder.";
            }
            // Creates missing parents too, and does nothing if the folder already exists.
            Directory.CreateDirectory(folder);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // The system's message often ends in a full stop; trimming it avoids one before the
            // closing bracket.
            return $"Cannot create the {what} '{folder}' ({e.Message.TrimEnd('.')}).";
        }
    }

    private static string? NonEmpty(string? value) => string.IsNullOrEmpty(value) ? null : value;

    /// <summary>
    /// Null makes the caller's ?? choose the default under the home folder.
    /// </summary>
    private static string? AbsoluteOrNull(string? path) => path is not null && Path.IsPathFullyQualified(path) ? path : null;

    private static HostOs CurrentOs() =>
        OperatingSystem.IsWindows() ? HostOs.Windows : OperatingSystem.IsMacOS() ? HostOs.MacOs : HostOs.Linux;

    /// <summary>
    /// When HOME or APPDATA is unset or empty, the runtime's own lookup is tried; other names, such
    /// as the XDG ones, stay null so that their defaults apply.
    /// </summary>
    private static string? MachineVariable(string name) => NonEmpty(Environment.GetEnvironmentVariable(name)) ?? name switch
    {
        "HOME" => NonEmpty(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile)),
        "APPDATA" => NonEmpty(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData)),
        _ => null,
    };
}

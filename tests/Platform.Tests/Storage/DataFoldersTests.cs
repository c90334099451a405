/*
 * Pins down where the game keeps its data and logs on each system, and how the --data-dir argument
 * overrides that. Resolve receives the arguments, the system and a variable lookup as parameters,
 * so Linux, Windows and macOS rules can be exercised without touching the process environment.
 * Folders are really created, which is why the variable values and expected paths are placed under
 * one temporary root that is disposed after each test.
 */
using PuppyTrails.Platform.Storage;

namespace PuppyTrails.Platform.Tests.Storage;

public sealed class DataFoldersTests : IDisposable
{
    private readonly TempFolder _root = new();

    public void Dispose() => _root.Dispose();

    /// <summary>
    /// Test data spells paths with '/'; swapping in the platform's separator lets the results
    /// compare equal as plain strings.
    /// </summary>
    private string Under(string relative) => _root.Combine(relative.Replace('/', Path.DirectorySeparatorChar));

    /// <summary>An environment from "NAME=value;…"; a non-empty value is a folder under the test's temp root.</summary>
    private Func<string, string?> Environment(string variables)
    {
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var pair in variables.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            // Splits at the first '=', so "HOME=home" gives the value "home" and "XDG_DATA_HOME="
            // gives an empty one.
            var (name, value) = (pair[..pair.IndexOf('=')], pair[(pair.IndexOf('=') + 1)..]);
            // An empty value stays empty instead of turning into the root folder, which keeps "set
            // but empty" distinct from "not set", for which the lookup returns null.
            map[name] = value.Length == 0 ? "" : Under(value);
        }
        return name => map.GetValueOrDefault(name);
    }

    /// <summary>
    /// The third row sets XDG_DATA_HOME to nothing and expects the HOME default, so empty counts as
    /// unset for that variable alone while XDG_STATE_HOME still applies. The Windows and macOS rows
    /// also set XDG variables to show that they have no effect there.
    /// </summary>
    [Theory]
    [InlineData(HostOs.Linux, "HOME=home", "home/.local/share/puppy-trails", "home/.local/state/puppy-trails")]
    [InlineData(HostOs.Linux, "HOME=home;XDG_DATA_HOME=xdg/data;XDG_STATE_HOME=xdg/state", "xdg/data/puppy-trails", "xdg/state/puppy-trails")]
    [InlineData(HostOs.Linux, "HOME=home;XDG_DATA_HOME=;XDG_STATE_HOME=xdg/state", "home/.local/share/puppy-trails", "xdg/state/puppy-trails")]
    [InlineData(HostOs.Windows, "APPDATA=Roaming;HOME=home;XDG_DATA_HOME=xdg", "Roaming/PuppyTrails", "Roaming/PuppyTrails/logs")]
    [InlineData(HostOs.MacOs, "HOME=home;XDG_DATA_HOME=xdg;XDG_STATE_HOME=xdg", "home/Library/Application Support/PuppyTrails", "home/Library/Logs/PuppyTrails")]
    public void Each_system_has_its_own_folders_and_they_are_created(HostOs os, string variables, string data, string logs)
    {
        var result = DataFolders.Resolve([], os, Environment(variables));

        Assert.True(result.Succeeded, result.Error);
        Assert.Equal((Under(data), Under(logs)), (result.DataFolder, result.LogFolder));
        Assert.True(Directory.Exists(result.DataFolder) && Directory.Exists(result.LogFolder));
    }

    [Fact]
    public void A_relative_xdg_location_is_ignored()
    {
        // The lookup is written by hand because Environment would put the value under the
        // temporary root, and it would no longer be relative.
        var result = DataFolders.Resolve([], HostOs.Linux, name => name switch
        {
            "HOME" => Under("home"),
            "XDG_DATA_HOME" => "relative/data",
            _ => null,
        });

        Assert.Equal(Under("home/.local/share/puppy-trails"), result.DataFolder);
    }

    /// <summary>
    /// The last row gives the option twice, in both spellings, and the later one wins. The third
    /// has unrelated arguments on either side, which must be passed over.
    /// </summary>
    [Theory]
    [InlineData("--data-dir", "{dir}")]
    [InlineData("--data-dir={dir}")]
    [InlineData("--fullscreen", "--data-dir", "{dir}", "--quality", "2")]
    [InlineData("--data-dir", "{elsewhere}", "--data-dir={dir}")]
    public void Data_dir_puts_data_and_logs_in_that_folder(params string[] args)
    {
        var dir = Under("custom/dir");
        var expanded = args.Select(a => a.Replace("{dir}", dir).Replace("{elsewhere}", Under("elsewhere"))).ToArray();

        var result = DataFolders.Resolve(expanded, HostOs.Linux, Environment("HOME=home"));

        Assert.Equal((dir, dir), (result.DataFolder, result.LogFolder));
        Assert.True(Directory.Exists(dir));
        // With an explicit folder the system locations must not even be created, though HOME is
        // set and usable.
        Assert.False(Directory.Exists(Under("home")));
    }

    /// <summary>
    /// The last row shows that a following option is not swallowed as the folder name:
    /// "--fullscreen" leaves --data-dir without a value.
    /// </summary>
    [Theory]
    [InlineData("--data-dir")]
    [InlineData("--data-dir=")]
    [InlineData("--data-dir", "")]
    [InlineData("--data-dir", "--fullscreen")]
    public void Data_dir_without_a_folder_is_an_error(params string[] args)
    {
        var result = DataFolders.Resolve(args, HostOs.Linux, Environment("HOME=home"));

        AssertOneSentenceError(result, "--data-dir");
    }

    [Fact]
    public void Data_dir_naming_a_file_is_an_error()
    {
        var file = Under("taken");
        File.WriteAllText(file, "not a folder");

        var result = DataFolders.Resolve(["--data-dir", file], HostOs.Linux, Environment("HOME=home"));

        AssertOneSentenceError(result, file);
        Assert.Equal("not a folder", File.ReadAllText(file));
    }

    /// <summary>
    /// The first two rows fail on creation, since no folder can be made at or below a regular file.
    /// The others lack a needed variable: in the third the data location is known, but the log
    /// location still depends on HOME, so the whole result fails.
    /// </summary>
    [Theory]
    [InlineData(HostOs.Linux, "HOME=home;XDG_STATE_HOME=blocker/state", "blocker")]
    [InlineData(HostOs.MacOs, "HOME=blocker", "blocker")]
    [InlineData(HostOs.Linux, "XDG_DATA_HOME=xdg/data", "HOME")]
    [InlineData(HostOs.MacOs, "HOME=", "HOME")]
    [InlineData(HostOs.Windows, "HOME=home", "APPDATA")]
    public void A_system_folder_that_cannot_be_made_or_found_is_an_error(HostOs os, string variables, string mentioned)
    {
        File.WriteAllText(Under("blocker"), "a file where a folder should be");

        var result = DataFolders.Resolve([], os, Environment(variables));

        AssertOneSentenceError(result, mentioned);
    }

    /// <summary>
    /// A failed result carries no data folder, and its message is a single line that ends in a full
    /// stop and names the culprit, so it can be shown to a player as it is.
    /// </summary>
    private static void AssertOneSentenceError(DataFolderResult result, string mentioned)
    {
        Assert.False(result.Succeeded);
        Assert.Null(result.DataFolder);
        Assert.Contains(mentioned, result.Error, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', result.Error);
        Assert.EndsWith(".", result.Error, StringComparison.Ordinal);
    }
}

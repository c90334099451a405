namespace PuppyTrails.Platform.Core;

/// <summary>
/// Where the game's own files (content, fonts, native libraries) are read from: the program's folder in a build, or
/// its <c>lib</c> folder in a packaged release, whose top folder holds only the program, its icon and the licences.
/// </summary>
public static class InstallFolder
{
    /// <summary>Name of the packaged release's folder of libraries and data.</summary>
    public const string LibraryFolderName = "lib";

    public static string Path { get; } = Resolve(AppContext.BaseDirectory);

    /// <summary>The folder of the files under <paramref name="programFolder"/>: its library folder when that holds the fonts.</summary>
    public static string Resolve(string programFolder)
    {
        var library = System.IO.Path.Combine(programFolder, LibraryFolderName);
        return Directory.Exists(System.IO.Path.Combine(library, "fonts")) ? library : programFolder;
    }
}

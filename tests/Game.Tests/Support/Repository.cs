namespace PuppyTrails.Game.Tests.Support;

/// <summary>The source repository the tests were built from.</summary>
internal static class Repository
{
    /// <summary>The repository's top folder, the one holding the solution.</summary>
    public static string Folder()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(folder.FullName, "PuppyTrails.slnx")))
        {
            folder = folder.Parent ?? throw new DirectoryNotFoundException("The repository folder is not above the test's folder.");
        }
        return folder.FullName;
    }
}

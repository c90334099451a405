/*
 * Checks what the packaged game needs from its surroundings: a Linux desktop entry that matches
 * the window, and a data folder that InstallFolder.Resolve finds from the folder contents.
 */
using PuppyTrails.Game.Tests.Support;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Hosting;

namespace PuppyTrails.Game.Tests;

public sealed class ReleaseLayoutTests
{
    [Fact]
    public void TheDesktopEntryNamesTheWindowsClassSoDocksMatchTheRunningGameToItsEntry()
    {
        // The windowing library gives the window the class of its title.
        var entry = File.ReadAllLines(Path.Combine(Support.Repository.Folder(), "packaging", "linux", "puppy-trails.desktop"));
        // Assert.Single fails on a missing line as well as on a second one.
        var wmClass = Assert.Single(entry, line => line.StartsWith("StartupWMClass=", StringComparison.Ordinal));
        Assert.Equal($"StartupWMClass={new WindowHostOptions { DataFolder = "" }.Title}", wmClass);
    }

    [Fact]
    public void TheGamesFilesAreReadFromTheLibraryFolderOnlyWhenTheReleaseLayoutIsThere()
    {
        using var folder = new TempFolder();
        Assert.Equal(folder.Path, InstallFolder.Resolve(folder.Path));
        Directory.CreateDirectory(Path.Combine(folder.Path, "lib"));
        // A bare lib folder is not enough to be taken for the release layout; the answer changes
        // only once lib holds fonts.
        Assert.Equal(folder.Path, InstallFolder.Resolve(folder.Path));
        Directory.CreateDirectory(Path.Combine(folder.Path, "lib", "fonts"));
        Assert.Equal(Path.Combine(folder.Path, "lib"), InstallFolder.Resolve(folder.Path));
    }
}

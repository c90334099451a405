/*
 * Checks the lock that keeps two games off one data folder, using two temporary folders: one that
 * gets locked and one outside it that must stay untouched. The first test takes the lock, is
 * refused a second one, and takes it again after release; the other plants a symbolic link where
 * the lock file goes.
 */
using PuppyTrails.Platform.Storage;

namespace PuppyTrails.Platform.Tests.Storage;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly TempFolder _outside = new();

    public void Dispose()
    {
        _folder.Dispose();
        _outside.Dispose();
    }

    [Fact]
    public void A_folder_held_by_one_game_is_refused_to_the_next_until_the_first_lets_go()
    {
        using (var first = DataFolderLock.Take(_folder.Path))
        {
            Assert.Equal((false, ""), (first.HeldElsewhere, first.Problem));
            // Taken while the first lock is still held, so the refusal must arrive as state on the
            // returned object, not as an exception.
            using var second = DataFolderLock.Take(_folder.Path);
            Assert.True(second.HeldElsewhere);
            Assert.Contains("another Puppy Trails is running on the data folder", second.Problem, StringComparison.Ordinal);
        }
        using var again = DataFolderLock.Take(_folder.Path);
        Assert.False(again.HeldElsewhere);
    }

    [Fact]
    public void A_link_planted_as_the_lock_file_is_removed_and_its_target_left_alone()
    {
        var victim = _outside.Combine("victim.txt");
        File.WriteAllText(victim, "keep me");
        File.CreateSymbolicLink(_folder.Combine(DataFolderLock.FileName), victim);

        // The link is already in place here, so taking the lock has to put a regular file where
        // the link was.
        using var taken = DataFolderLock.Take(_folder.Path);

        Assert.Equal("", taken.Problem);
        Assert.Equal(StoredFileKind.Regular, StoredFile.Inspect(_folder.Combine(DataFolderLock.FileName)).Kind);
        Assert.Equal("keep me", File.ReadAllText(victim));
        // The victim itself is not locked: another open of it for writing succeeds.
        using var open = new FileStream(victim, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
    }
}

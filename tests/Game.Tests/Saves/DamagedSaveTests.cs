/*
 * Damages the bytes or entries of the preference file, or makes every write fail, and checks that
 * the played save is there on the next start. Three outcomes are told apart: a file rejected as a
 * whole is kept aside and replaced from the backup, a single bad entry is dropped with a warning,
 * and a byte order mark changes nothing. Each test writes the played save first, because the edits
 * look for text in that file.
 */
using System.Text;
using PuppyTrails.Game.Tests.Support;
using PuppyTrails.Platform.Core;
using PuppyTrails.State;

namespace PuppyTrails.Game.Tests.Saves;

/// <summary>A played save whose preference file is damaged on disk, or whose disk is full: the played progress is never lost.</summary>
public class DamagedSaveTests
{
    public static TheoryData<string> Damages => ["invalid UTF-8 in a text", "an escaped lone surrogate in a text", "an escaped lone surrogate in a key"];

    private static byte[] Damage(string damage, byte[] file) => damage switch
    {
        "invalid UTF-8 in a text" => Insert(file, "\"True", [0xFF, 0xFE]),
        "an escaped lone surrogate in a text" => Insert(file, "\"True", "\\ud800"u8.ToArray()),
        _ => Insert(file, "\"sounds_settings_key", "\\udc00"u8.ToArray()),
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_file_the_reader_cannot_trust_is_kept_aside_and_the_backup_brings_the_played_save_back(string damage)
    {
        using var folder = new TempFolder();
        PlayedSave.WriteInto(folder.Path);
        var path = PlayedSave.PreferencePath(folder.Path);
        var damaged = Damage(damage, File.ReadAllBytes(path));
        File.WriteAllBytes(path, damaged);

        PlayedSave.AssertKeptOnNextStart(folder.Path);

        // Exactly one copy may be set aside, and it must equal the damaged file byte for byte.
        var aside = Assert.Single(Directory.GetFiles(folder.Path, "preferences.json.corrupt-*"));
        Assert.Equal(damaged, File.ReadAllBytes(aside));
    }

    [Fact]
    public void A_byte_order_mark_before_the_file_simply_loads()
    {
        using var folder = new TempFolder();
        PlayedSave.WriteInto(folder.Path);
        var path = PlayedSave.PreferencePath(folder.Path);
        File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, .. File.ReadAllBytes(path)]);

        PlayedSave.AssertKeptOnNextStart(folder.Path);
        // A recovery from the backup would also pass the check above, so the absence of a
        // kept-aside copy is what proves the file itself was loaded.
        Assert.Empty(Directory.GetFiles(folder.Path, "*.corrupt-*"));
    }

    /// <summary>
    /// The first row turns a text into a number and the second gives one key two values. The search
    /// strings include the space after the colon, as the preference file is written.
    /// </summary>
    [Theory]
    [InlineData("\"sounds_settings_key\": \"True\"", "\"sounds_settings_key\": 42", "sounds_settings_key")]
    [InlineData("\"LevelReached\": 3", "\"LevelReached\": 3, \"LevelReached\": 4", "LevelReached")]
    public void A_wrong_typed_or_repeated_entry_costs_that_entry_alone_and_the_record_stays_across_runs(string entry, string replacement, string named)
    {
        using var folder = new TempFolder();
        PlayedSave.WriteInto(folder.Path);
        var path = PlayedSave.PreferencePath(folder.Path);
        File.WriteAllText(path, File.ReadAllText(path).Replace(entry, replacement, StringComparison.Ordinal));

        using (var run = GameRun.Start(folder.Path))
        {
            run.Host.RunSeconds(1.2);
            Assert.Equal(PlayedSave.Coins, run.Data.Coins);
            Assert.Contains(run.Host.Log.Captured, e => e.Level == LogLevel.Warning && e.Message.Contains($"\"{named}\"", StringComparison.Ordinal));
            // The warning must name the entry, and no message may call anything unreadable, which
            // separates the loss of one entry from the rejection of the whole file.
            Assert.DoesNotContain(run.Host.Log.Captured, e => e.Message.Contains("unreadable", StringComparison.Ordinal));
        }
        PlayedSave.AssertKeptOnNextStart(folder.Path);
    }

    [Fact]
    public void A_log_on_a_full_disk_and_a_store_that_cannot_write_fail_the_saves_loudly_and_the_played_save_survives()
    {
        using var folder = new TempFolder();
        PlayedSave.WriteInto(folder.Path);
        // Every store write starts with this temp file, which cannot be created while a folder has its name.
        var blocker = Directory.CreateDirectory(PlayedSave.PreferencePath(folder.Path) + ".tmp");
        using (var run = GameRun.Start(folder.Path))
        {
            // /dev/full refuses every write with "no space left on device".
            run.Host.Log.UseFile(new FileStream("/dev/full", FileMode.Open, FileAccess.Write), "puppy-trails.log");
            Assert.True(run.Host.Log.ExpectError("progress is not being saved"));
            run.Host.RunSeconds(1.2);
            // Zero coins act as a marker: if this save reached the disk, the final check would
            // find 0 in place of the played amount.
            run.Data.Coins = 0;
            PersistentDataManager.instance!.SaveData();
            run.Host.RunFrames(1);
            run.Host.Quit();

            Assert.True(run.Host.Log.Contains("cannot be written any more", LogLevel.Warning));
            Assert.True(run.Host.Log.ExpectError("it is not saved"));
        }
        // The blocking folder goes away first, so that the next start can write its temp file
        // again.
        blocker.Delete();
        PlayedSave.AssertKeptOnNextStart(folder.Path);
    }

    private static byte[] Insert(byte[] file, string before, byte[] bytes)
    {
        // Adding 1 steps past the opening quote and turns a failed search, -1, into 0, which the
        // assertion catches. The index counts characters but is used as a byte offset, so the text
        // before the match has to be ASCII.
        var at = Encoding.UTF8.GetString(file).IndexOf(before, StringComparison.Ordinal) + 1;
        Assert.True(at > 0, $"the played save has no {before}");
        return [.. file.AsSpan(0, at), .. bytes, .. file.AsSpan(at)];
    }
}

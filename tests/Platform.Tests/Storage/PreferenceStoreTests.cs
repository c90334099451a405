/*
 * Checks the preference store through real files: what survives a flush and a reopening, when a
 * flush writes at all, and how the store recovers from missing, damaged or partly valid files. The
 * usual path is to open a store, set values, flush, then open a second store on the same path,
 * since only the second one proves what reached the disk. Recovery tests write the primary or
 * backup file directly before opening, then look at the values, the files set aside and the
 * captured log. The test framework creates a new instance for each test case, so folder and log
 * start empty each time.
 */
using System.Text.RegularExpressions;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Storage;

namespace PuppyTrails.Platform.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly Log _log = Log.Capturing();

    public void Dispose() => _folder.Dispose();

    private string StorePath => _folder.Combine("prefs.json");

    /// <summary>
    /// Stores opened here share one log, so an assertion on it covers the first opening as well as
    /// the reopening.
    /// </summary>
    private PreferenceStore Open() => PreferenceStore.Open(StorePath, _log);

    private string[] CorruptFiles() => Directory.GetFiles(_folder.Path, "prefs.json.corrupt-*");

    /// <summary>
    /// Writes all versions through one store with a flush after each, because each flush after the
    /// first moves the previous version to the backup: after 1, 2 the primary holds 2 and the
    /// backup 1.
    /// </summary>
    private void WriteVersions(params int[] versions)
    {
        var store = Open();
        foreach (var version in versions)
        {
            store.SetInt("version", version);
            store.Flush();
        }
    }

    /// <summary>
    /// The floats include edge cases of text conversion: negative zero, the smallest positive
    /// value, the extremes and the non-finite values. 16777217 is not representable as a float and
    /// is already rounded to 16777216 before it is stored.
    /// </summary>
    public static TheoryData<object> StoredValues() =>
    [
        0, -1, int.MinValue, int.MaxValue,
        0.1f, -0f, 1e-7f, float.MaxValue, -float.MaxValue, float.Epsilon, 3f, 16777217f,
        float.NaN, float.PositiveInfinity, float.NegativeInfinity,
        "", "plain", "say \"woof\" \\ then\nnew line\r\n\ttab", "unicode é ß 漢字 🐶", "nul \0 and \u001f and \u2028",
    ];

    [Theory]
    [MemberData(nameof(StoredValues))]
    public void A_value_of_each_kind_survives_reopening(object value)
    {
        var store = Open();
        switch (value)
        {
            case int i:
                store.SetInt("key", i);
                break;
            case float f:
                store.SetFloat("key", f);
                break;
            default:
                store.SetString("key", (string)value);
                break;
        }
        store.Flush();

        var reopened = Open();
        // The fallbacks do not occur in the test data, so a lost key or a value stored as another
        // kind cannot pass by accident.
        object read = value switch
        {
            int => reopened.GetInt("key", fallback: 12345),
            float => reopened.GetFloat("key", fallback: 12345f),
            _ => reopened.GetString("key", fallback: "fallback"),
        };
        if (value is float expected)
        {
            // Bits are compared because 0 and -0 count as equal floats, which would hide a lost
            // sign.
            Assert.Equal(BitConverter.SingleToInt32Bits(expected), BitConverter.SingleToInt32Bits((float)read));
        }
        else
        {
            Assert.Equal(value, read);
        }
        Assert.Empty(_log.Captured);
    }

    [Fact]
    public void The_file_is_readable_json_with_a_section_per_kind()
    {
        var store = Open();
        store.SetString("name", "Rex");
        store.SetFloat("volume", 3f);
        store.SetInt("coins", 12);
        store.SetInt("bones", 2);
        store.Flush();

        // Keys come out sorted, with "bones" before "coins" although it was set later, and a whole
        // float keeps its ".0". The blank line before the closing quotes makes the expected text
        // end in a newline.
        const string expected = """
            {
              "ints": {
                "bones": 2,
                "coins": 12
              },
              "floats": {
                "volume": 3.0
              },
              "texts": {
                "name": "Rex"
              }
            }

            """;
        Assert.Equal(expected, File.ReadAllText(StorePath));
    }

    [Fact]
    public void A_key_holds_one_kind_and_reading_another_kind_gives_the_fallback()
    {
        var store = Open();
        store.SetInt("k", 7);
        store.SetFloat("k", 2.5f);
        store.SetString("t", "text");
        store.Flush();

        var reopened = Open();
        // Setting the float replaced the int 7 under the same key, so GetInt falls back to -1
        // instead of finding the old number or converting 2.5.
        Assert.Equal((-1, 2.5f, "none"), (reopened.GetInt("k", -1), reopened.GetFloat("k", -1f), reopened.GetString("k", "none")));
        Assert.Equal((-1, -1f, "text"), (reopened.GetInt("t", -1), reopened.GetFloat("t", -1f), reopened.GetString("t", "none")));
        Assert.Equal((-1, -1f, "none"), (reopened.GetInt("absent", -1), reopened.GetFloat("absent", -1f), reopened.GetString("absent", "none")));
    }

    [Fact]
    public void Deleting_keys_is_kept_across_reopening()
    {
        var store = Open();
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.SetString("c", "3");
        store.Flush();
        // The key is deleted only after it was flushed, so the reopened store shows that the
        // deletion itself was written.
        store.DeleteKey("a");
        store.Flush();

        var reopened = Open();
        Assert.Equal((false, true, true), (reopened.HasKey("a"), reopened.HasKey("b"), reopened.HasKey("c")));

        reopened.DeleteAll();
        reopened.Flush();
        var emptied = Open();
        Assert.False(emptied.HasKey("b") || emptied.HasKey("c"));
    }

    [Fact]
    public void Flush_writes_only_after_a_change()
    {
        var store = Open();
        store.Flush();
        Assert.False(File.Exists(StorePath));

        store.SetInt("coins", 5);
        store.SetFloat("volume", 0.5f);
        Assert.True(store.IsDirty);
        store.Flush();
        Assert.False(store.IsDirty);
        Assert.True(File.Exists(StorePath));

        // With the file gone, any write would bring it back. Setting equal values and deleting an
        // absent key must therefore leave the store unchanged and the flush idle.
        File.Delete(StorePath);
        store.SetInt("coins", 5);
        store.SetFloat("volume", 0.5f);
        store.DeleteKey("absent");
        store.Flush();
        Assert.False(File.Exists(StorePath));

        // The value ends where it began, yet the store stays dirty: a change marks it, and
        // changing back does not clear the mark.
        store.SetFloat("volume", -0f);
        store.SetFloat("volume", 0.5f);
        Assert.True(store.IsDirty);
    }

    [Fact]
    public void The_backup_holds_the_previous_version_and_is_used_when_the_primary_is_missing()
    {
        WriteVersions(1, 2, 3);
        // The exact list also shows that no temporary file is left after three writes.
        Assert.Equal(["prefs.json", "prefs.json.bak"], Directory.GetFiles(_folder.Path).Select(Path.GetFileName).Order());

        File.Delete(StorePath);
        var store = Open();

        // The third flush moved version 2 into the backup, so that is the newest version left once
        // the primary is deleted.
        Assert.Equal(2, store.GetInt("version"));
        Assert.True(_log.Contains(StorePath, LogLevel.Warning));
    }

    [Fact]
    public void The_first_write_of_a_run_leaves_the_backup_alone_and_later_writes_keep_the_runs_own_previous_text()
    {
        // Leaves 2 in the primary and 1 in the backup. The new store's first flush writes 3 and
        // keeps 1 as backup; its second writes 4 and backs up 3, the text it wrote itself, so 2
        // never becomes the backup.
        WriteVersions(1, 2);
        var store = Open();

        store.SetInt("version", 3);
        store.Flush();
        // Opening the backup as a store of its own reads its value without touching the primary.
        Assert.Equal(1, PreferenceStore.Open(StorePath + ".bak", Log.Capturing()).GetInt("version"));

        store.SetInt("version", 4);
        store.Flush();
        Assert.Equal(3, PreferenceStore.Open(StorePath + ".bak", Log.Capturing()).GetInt("version"));
    }

    /// <summary>
    /// Each content must be rejected as a whole: empty or cut-off text, a root that is not an
    /// object, bytes that are not valid UTF-8, and escaped lone surrogates, the last two in both
    /// keys and values.
    /// </summary>
    public static TheoryData<byte[]> UnreadableContents() =>
    [
        [],
        "{"u8.ToArray(),
        "{\"ints\": {\"version\": 4}"u8.ToArray(),
        "[1, 2]"u8.ToArray(),
        [0xFF, 0xFE, 0x00, 0x7B],
        [.. "{\"texts\": {\"name\": \"Re"u8, 0xFF, 0xFE, .. "x\"}}"u8],
        [.. "{\"texts\": {\"na"u8, 0xC0, 0xAF, .. "me\": \"Rex\"}}"u8],
        "{\"texts\": {\"name\": \"\\ud800\"}}"u8.ToArray(),
        "{\"texts\": {\"name\\udc00\": \"Rex\"}}"u8.ToArray(),
    ];

    [Theory]
    [MemberData(nameof(UnreadableContents))]
    public void A_corrupt_primary_is_kept_aside_and_the_backup_is_used(byte[] corrupt)
    {
        WriteVersions(1, 2);
        File.WriteAllBytes(StorePath, corrupt);

        var store = Open();

        Assert.Equal(1, store.GetInt("version"));
        var aside = Assert.Single(CorruptFiles());
        Assert.Matches(new Regex(@"prefs\.json\.corrupt-\d{8}T\d{9}$"), aside);
        // The bytes must match exactly, so the damaged file has to be kept as it was and not
        // decoded and written again.
        Assert.Equal(corrupt, File.ReadAllBytes(aside));
        Assert.True(_log.Contains($"'{StorePath}' is unreadable", LogLevel.Warning));
        Assert.True(_log.Contains("backup", LogLevel.Warning));
    }

    [Fact]
    public void A_byte_order_mark_before_valid_text_simply_loads()
    {
        // The mark must not count as damage: nothing is set aside and nothing is logged.
        File.WriteAllBytes(StorePath, [0xEF, 0xBB, 0xBF, .. "{\"ints\": {\"version\": 7}}"u8]);

        Assert.Equal(7, Open().GetInt("version"));
        Assert.Empty(CorruptFiles());
        Assert.Empty(_log.Captured);
    }

    /// <summary>
    /// Each row pairs a file with part of the warning it must cause. All hold a good "version" of 7
    /// beside the bad entry. A key may occur once in the whole file, even across sections, and the
    /// first occurrence wins: of 7 and 8 under one key, 7 stays.
    /// </summary>
    public static TheoryData<string, string> TextsWithOneBadEntry() => new()
    {
        { "{\"ints\": {\"version\": 7}, \"texts\": {\"sounds_settings_key\": 42}}", "\"sounds_settings_key\" in \"texts\" is not a valid text (42)" },
        { "{\"ints\": {\"version\": 7, \"coins\": \"4\"}}", "\"coins\" in \"ints\" is not a valid int" },
        { "{\"ints\": {\"version\": 7, \"coins\": 4.5}}", "\"coins\" in \"ints\"" },
        { "{\"ints\": {\"version\": 7, \"coins\": 1e400}}", "\"coins\" in \"ints\"" },
        { "{\"ints\": {\"version\": 7}, \"floats\": {\"coins\": true}}", "\"coins\" in \"floats\" is not a valid float" },
        { "{\"ints\": {\"version\": 7}, \"texts\": {\"version\": \"x\"}}", "\"version\" in \"texts\" repeats a key" },
        { "{\"ints\": {\"version\": 7, \"version\": 8}}", "\"version\" in \"ints\" repeats a key" },
        { "{\"ints\": {\"version\": 7}, \"texts\": [\"coins\"]}", "the \"texts\" section is not a JSON object" },
    };

    [Theory]
    [MemberData(nameof(TextsWithOneBadEntry))]
    public void One_bad_entry_costs_that_entry_alone_with_a_warning_naming_it_and_the_file_is_kept_aside_never_as_backup(string text, string warning)
    {
        File.WriteAllText(StorePath, text);
        // The backup holds 6, so reading 7 below proves that the good entries came from the
        // primary and that one bad entry did not trigger the fallback to the backup.
        File.WriteAllText(StorePath + ".bak", "{\"ints\": {\"version\": 6}}");

        var store = Open();

        Assert.Equal(7, store.GetInt("version"));
        Assert.Equal(text, File.ReadAllText(Assert.Single(CorruptFiles())));
        Assert.All(_log.Captured, e => Assert.Equal(LogLevel.Warning, e.Level));
        var logged = Assert.Single(_log.Captured, e => e.Message.Contains(warning, StringComparison.Ordinal));
        Assert.Contains(StorePath, logged.Message, StringComparison.Ordinal);
        Assert.True(_log.Contains("read only in part", LogLevel.Warning));

        // The first flush after a partial read must not turn the faulty primary into the backup,
        // so the older but whole version 6 has to remain.
        store.SetInt("coins", 1);
        store.Flush();
        Assert.Equal("{\"ints\": {\"version\": 6}}", File.ReadAllText(StorePath + ".bak"));
    }

    [Fact]
    public void A_corrupt_primary_without_backup_gives_an_empty_store_and_the_file_survives()
    {
        File.WriteAllText(StorePath, "{\"ints\": {\"coins\": 9");

        var store = Open();
        store.SetInt("fresh", 1);
        // This flush writes a new primary under the old name, so the damaged text can only survive
        // in the file set aside.
        store.Flush();

        Assert.False(store.HasKey("coins"));
        Assert.Equal("{\"ints\": {\"coins\": 9", File.ReadAllText(Assert.Single(CorruptFiles())));
        Assert.True(_log.Contains("no backup", LogLevel.Warning));
    }

    [Fact]
    public void Corrupt_primary_and_backup_are_both_kept_aside()
    {
        WriteVersions(1, 2);
        File.WriteAllText(StorePath, "primary junk");
        File.WriteAllText(StorePath + ".bak", "backup junk");

        var store = Open();

        Assert.False(store.HasKey("version"));
        Assert.Equal("primary junk", File.ReadAllText(Assert.Single(CorruptFiles())));
        // The pattern in CorruptFiles does not match names with ".bak" in them, so each of the two
        // searches finds just its own file.
        Assert.Equal("backup junk", File.ReadAllText(Assert.Single(Directory.GetFiles(_folder.Path, "prefs.json.bak.corrupt-*"))));
        Assert.Equal(2, _log.Captured.Count(e => e.Level == LogLevel.Warning));
    }

    [Fact]
    public void A_failed_write_is_logged_once_keeps_the_values_and_is_retried()
    {
        var store = Open();
        // The folder is made after opening, so only the writes meet it and not the load.
        Directory.CreateDirectory(StorePath); // the rename over the primary cannot replace a folder
        store.SetInt("coins", 42);

        store.Flush();
        // The second flush tries again and fails again, but the single error asserted below shows
        // that a repeated failure is not logged anew.
        store.Flush();

        Assert.True(store.IsDirty);
        Assert.Equal(42, store.GetInt("coins"));
        var error = Assert.Single(_log.Captured, e => e.Level == LogLevel.Error);
        Assert.Contains(StorePath, error.Message, StringComparison.Ordinal);
        Assert.Empty(Directory.GetFiles(_folder.Path, "*.tmp"));

        Directory.Delete(StorePath);
        // Nothing is set again here: the store was still dirty, so this flush writes the value
        // kept in memory.
        store.Flush();

        Assert.False(store.IsDirty);
        Assert.Equal(42, Open().GetInt("coins"));
    }

    [Fact]
    public void A_missing_folder_is_created_on_write()
    {
        // Neither "deep" nor "er" exists yet, so the store has to create nested folders and not
        // just the last one.
        var path = _folder.Combine("deep/er/prefs.json");
        var store = PreferenceStore.Open(path, _log);
        store.SetString("name", "Rex");
        store.Flush();

        Assert.Equal("Rex", PreferenceStore.Open(path, _log).GetString("name"));
    }
}

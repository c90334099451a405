/*
 * Damages the played save at two levels and puts both through one shared check. The first theory
 * stores a bad record text through PreferenceStore, so the preference file around it stays well
 * formed; the second overwrites the whole file. The check then starts the game, makes it save,
 * quits, reads the backup file directly and starts the game once more.
 */
using PuppyTrails.Game.Tests.Support;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Storage;
using PuppyTrails.State;

namespace PuppyTrails.Game.Tests.Saves;

/// <summary>
/// A played save whose stored record is damaged while the backup still holds it: the game goes on from the backup's
/// record, keeps the damaged text aside, and the backup is never replaced by the damaged file.
/// </summary>
public class DamagedRecordTests
{
    public static TheoryData<string> DamagedRecords()
    {
        var played = PlayedSave.RecordText();
        // The replaced text has to match the record's exact spelling, with no space after the
        // colon, because Replace returns the text unchanged when it finds nothing.
        string Coins(string value) => played.Replace($"\"Coins\":{PlayedSave.Coins}", $"\"Coins\":{value}", StringComparison.Ordinal);
        // The number rows each break a different limit: 1e400 is beyond a double, 2147483648 is
        // one more than an int holds, 4321.5 is not whole and NaN is not JSON. The last rows, such
        // as "null" and "{}", hold no progress even where they parse.
        return
        [
            Coins("1e400"),
            Coins("2147483648"),
            Coins("4321.5"),
            Coins("NaN"),
            played.Replace("\"levelCompleted\":3", "\"levelCompleted\":\"3\"", StringComparison.Ordinal),
            played.Replace("\"price\":", "\"price\":[", StringComparison.Ordinal),
            played[..(played.Length / 2)],
            "not a record",
            "[1,2]",
            new string('[', 5000) + new string(']', 5000),
            "null",
            "   ",
            "{}",
        ];
    }

    [Theory]
    [MemberData(nameof(DamagedRecords))]
    public void A_damaged_record_gives_way_to_the_backups_and_the_backup_survives_the_run(string damaged)
    {
        using var folder = new TempFolder();
        PlayedSave.WriteInto(folder.Path);
        var store = PreferenceStore.Open(PlayedSave.PreferencePath(folder.Path), Log.Capturing());
        store.SetString(PersistentDataManager.GameDataKey, damaged);
        store.Flush();

        AssertTheBackupCarriesTheGameOn(folder.Path);
    }

    /// <summary>
    /// Here the record is lost with its surroundings: texts is a list, GameData is filed as a
    /// number, it appears twice, or texts is missing. Three rows keep a readable LevelReached, so a
    /// partly usable file must still send the game to the backup.
    /// </summary>
    public static TheoryData<string> DamagedFiles() =>
    [
        "{\"ints\": {\"LevelReached\": 3}, \"texts\": [1, 2]}",
        "{\"ints\": {\"GameData\": 5, \"LevelReached\": 3}, \"texts\": {}}",
        "{\"texts\": {\"GameData\": \"null\", \"GameData\": \"{}\"}}",
        "{\"ints\": {\"LevelReached\": 3}}",
    ];

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_preference_file_that_lost_its_record_gives_way_to_the_backups_record(string file)
    {
        using var folder = new TempFolder();
        PlayedSave.WriteInto(folder.Path);
        File.WriteAllText(PlayedSave.PreferencePath(folder.Path), file);

        AssertTheBackupCarriesTheGameOn(folder.Path);
    }

    private static void AssertTheBackupCarriesTheGameOn(string folder)
    {
        using (var run = GameRun.Start(folder))
        {
            run.Host.RunSeconds(1.2);
            Assert.Equal(PlayedSave.Coins, run.Data.Coins);
            Assert.True(run.Host.Log.Contains("the game goes on from the backup's record", LogLevel.Warning));
            // A save after the recovery is the step that could carry the damaged file over the
            // backup, so it is forced before the backup is inspected.
            PersistentDataManager.instance!.SaveData();
            run.Host.RunFrames(1);
            run.Host.Quit();
        }
        // The backup is opened as a store of its own, after the run has been disposed, so its
        // content is judged apart from the main file.
        var backup = PreferenceStore.Open(PlayedSave.PreferencePath(folder) + ".bak", Log.Capturing());
        Assert.Equal(PlayedSave.Coins, JsonRecords.Read<GameData>(backup.GetString(PersistentDataManager.GameDataKey))!.Coins);
        PlayedSave.AssertKeptOnNextStart(folder);
    }
}

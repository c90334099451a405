/*
 * Feeds damaged, odd and unreadable stored records to the game and checks what the load makes of
 * them. The constants and the Record helper build JSON text, the two data sets hold the cases, and
 * each test passes a text to GameRun.Start as the stored record. Values that can be read but not
 * used are mended with a warning and the rest is kept. Text that cannot be read at all is put
 * aside under its own key, and the game goes on with a usable record. Mending shows after two
 * frames, but the overwriting save needs more than a second.
 */
using System.Text;
using PuppyTrails.Game.Tests.Support;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Storage;
using PuppyTrails.State;

namespace PuppyTrails.Game.Tests.State;

public class StoredRecordRepairTests
{
    /// <summary>
    /// Serves as the hats and as the glasses of OnePuppy. It has two entries where the game has
    /// four, so both lists are filled up on load.
    /// </summary>
    private const string Hats = """[{"isUnlocked":true,"price":0},{"isUnlocked":false,"price":80}]""";
    /// <summary>
    /// The order of members matters to the cases below: "price":0 followed by "selectedHat" occurs
    /// only at the puppy itself, so a Replace on that pair leaves the hat prices alone.
    /// </summary>
    private const string OnePuppy = """[{"isUnlocked":true,"price":0,"selectedHat":0,"hats":""" + Hats + ""","selectedGlasses":0,"glasses":""" + Hats + "}]";
    private const string OneCompanion = """[{"isUnlocked":true,"price":0}]""";

    /// <summary>The entries of the JSON list <paramref name="list"/> <paramref name="times"/> over, as one list.</summary>
    private static string Repeat(string list, int times) => "[" + string.Join(",", Enumerable.Repeat(list[1..^1], times)) + "]";

    /// <summary>
    /// The text in extra goes right before the closing brace, so it must begin with a comma. 2.5
    /// and 333 occur once each in the default text, which lets a case swap the sensitivity or the
    /// coins with a plain Replace.
    /// </summary>
    private static string Record(string puppies = OnePuppy, string companions = OneCompanion, string extra = "") =>
        $$"""{"firstTime":false,"sensitivity":2.5,"Coins":333,"puppies":{{puppies}},"companions":{{companions}}{{extra}}}""";

    /// <summary>
    /// Each row has a name for the failure message, the stored text and a check on the mended
    /// record. Indexes are held to the game's own entries after short lists are filled:
    /// selectedPuppy 9 becomes 3, and with five stored puppies the fifth stays in the list but
    /// choice 4 still becomes 3. A sensitivity that is zero, negative or too large for a float
    /// (1e999) returns to 3, while a positive one outside the range moves to the nearer limit, so
    /// 3e38, which a float can hold, gives MostSensitivity.
    /// </summary>
    public static TheoryData<string, string, Action<GameData>> Broken => new()
    {
        { "no puppies", """{"firstTime":false,"Coins":333,"companions":[{"isUnlocked":true,"price":0}]}""", d => Assert.Equal(4, d.puppies!.Length) },
        { "empty companions", Record(companions: "[]"), d => Assert.Equal(3, d.companions!.Length) },
        { "a puppy without hats", Record(puppies: """[{"isUnlocked":true,"price":0,"hats":[],"glasses":[{"isUnlocked":true,"price":0}]}]"""),
            d => Assert.Equal(4, d.puppies![0].hats!.Length) },
        { "a puppy without glasses", Record(puppies: """[{"isUnlocked":true,"price":0,"hats":[{"isUnlocked":true,"price":0}]}]"""),
            d => Assert.Equal(4, d.puppies![0].glasses!.Length) },
        { "a selected puppy past the end", Record(extra: ""","selectedPuppy":9"""), d => Assert.Equal(d.puppies!.Length - 1, d.selectedPuppy) },
        { "a negative selected companion", Record(extra: ""","selectedCompanion":-2"""), d => Assert.Equal(0, d.selectedCompanion) },
        { "a puppy's hat past its list", Record(puppies: OnePuppy.Replace("\"selectedHat\":0", "\"selectedHat\":5", StringComparison.Ordinal)),
            d => Assert.Equal(d.puppies![0].hats!.Length - 1, d.puppies[0].selectedHat) },
        { "a sensitivity too large for a float", Record().Replace("2.5", "1e999", StringComparison.Ordinal), d => Assert.Equal(3f, d.sensitivity) },
        { "a null puppy entry", Record(puppies: "[null]"), d => Assert.NotNull(d.puppies![0].hats) },
        { "a quality level above high", Record(extra: ""","qualityLevel":7"""), d => Assert.Equal(2, d.qualityLevel) },
        { "a negative quality level", Record(extra: ""","qualityLevel":-1"""), d => Assert.Equal(0, d.qualityLevel) },
        { "a sensitivity of zero", Record().Replace("2.5", "0.0", StringComparison.Ordinal), d => Assert.Equal(3f, d.sensitivity) },
        { "a negative sensitivity", Record().Replace("2.5", "-4.0", StringComparison.Ordinal), d => Assert.Equal(3f, d.sensitivity) },
        { "negative levels won", Record(extra: ""","levelCompleted":-3"""), d => Assert.Equal(0, d.levelCompleted) },
        { "a negative puppy price", Record(puppies: OnePuppy.Replace("\"price\":0,\"selectedHat\"", "\"price\":-50,\"selectedHat\"", StringComparison.Ordinal)),
            d => Assert.Equal(0, d.puppies![0].price) },
        { "a negative hat price", Record(puppies: OnePuppy.Replace("\"price\":80", "\"price\":-80", StringComparison.Ordinal)),
            d => Assert.Equal(80, d.puppies![0].hats![1].price) },
        { "five puppies with the fifth chosen", Record(puppies: Repeat(OnePuppy, 5), extra: ""","selectedPuppy":4"""),
            d => Assert.Equal((5, 3), (d.puppies!.Length, d.selectedPuppy)) },
        { "four companions with the fourth chosen", Record(companions: Repeat(OneCompanion, 4), extra: ""","selectedCompanion":3"""),
            d => Assert.Equal((4, 2), (d.companions!.Length, d.selectedCompanion)) },
        { "a puppy with five hats wearing the fifth", Record(puppies: OnePuppy.Replace(Hats, Repeat(Hats, 3), StringComparison.Ordinal)
            .Replace("\"selectedHat\":0", "\"selectedHat\":4", StringComparison.Ordinal)), d => Assert.Equal(3, d.puppies![0].selectedHat) },
        { "a sensitivity of 3e38", Record().Replace("2.5", "3e38", StringComparison.Ordinal), d => Assert.Equal(StoredRecordRepair.MostSensitivity, d.sensitivity) },
        { "a sensitivity below the slider", Record().Replace("2.5", "0.01", StringComparison.Ordinal), d => Assert.Equal(StoredRecordRepair.LeastSensitivity, d.sensitivity) },
        { "a negative companion price", Record(companions: """[{"isUnlocked":true,"price":0},{"isUnlocked":false,"price":-1}]"""),
            d => Assert.Equal(ShippedRecord.Load(ShippedRecord.DefaultPath).companions![1].price, d.companions![1].price) },
    };

    [Fact]
    public void Negative_coins_become_none_with_a_warning()
    {
        // Kept apart from the Broken rows because their shared test expects the coins to stay 333.
        using var run = GameRun.Start(storedRecord: Record().Replace("333", "-333", StringComparison.Ordinal));
        run.Host.RunFrames(2);
        Assert.Equal(0, run.Data.Coins);
        Assert.True(run.Host.Log.Contains("The stored Coins -333 is negative", LogLevel.Warning));
    }

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_stored_record_that_would_break_the_screens_is_mended_with_a_warning_and_the_rest_kept(string what, string stored, Action<GameData> check)
    {
        using var run = GameRun.Start(storedRecord: stored);
        run.Host.RunFrames(2);
        Assert.True(run.Host.Log.Captured.Any(e => e.Level == LogLevel.Warning), $"no warning for {what}");
        check(run.Data);
        // Holds for every row, so a new row in Broken must store 333 coins and firstTime false,
        // whatever else it damages.
        Assert.Equal(333, run.Data.Coins);
        Assert.False(run.Data.firstTime);
    }

    [Fact]
    public void Unusual_but_valid_values_are_kept_exactly()
    {
        // Starts from the shipped record because its lists have full length; a shorter list would
        // be filled up and log a warning, which the last check forbids. The sensitivity sits
        // exactly on the lower limit, so the limit itself must count as valid.
        var record = ShippedRecord.Load(ShippedRecord.DefaultPath);
        (record.firstTime, record.sensitivity, record.levelCompleted, record.selectedHat) = (false, StoredRecordRepair.LeastSensitivity, 10, 1);
        using var run = GameRun.Start(storedRecord: JsonRecords.Write(record));
        run.Host.RunFrames(2);
        Assert.Equal(StoredRecordRepair.LeastSensitivity, run.Data.sensitivity);
        Assert.Equal(10, run.Data.levelCompleted);
        Assert.Equal(1, run.Data.selectedHat);
        Assert.DoesNotContain(run.Host.Log.Captured, e => e.Level == LogLevel.Warning);
    }

    /// <summary>
    /// Texts that must be refused as a whole instead of mended. Some are sound JSON with a wrong
    /// value: the second case repeats Coins as a string after the valid 333, so the later member
    /// must not be ignored. The last two guard against rounding: as a decimal, 1e-30 becomes 0 and
    /// 4320.99… becomes 4321, and both would then pass for whole coins.
    /// </summary>
    public static TheoryData<string, string> Unreadable => new()
    {
        { "not JSON", "{\"Coins\": 12" },
        { "a wrong member type", Record(extra: ""","Coins":"lots" """) },
        { "deep nesting", Record(extra: ",\"x\":" + new string('[', 500) + new string(']', 500)) },
        { "a list where a number belongs", Record(extra: ""","levelCompleted":[1]""") },
        { "a broken character in a member name", """{"Coins":4321,"note\ud800":1}""" },
        { "coins with a fraction too small for a decimal", Record().Replace("333", "4320.99999999999999999999999999", StringComparison.Ordinal) },
        { "coins of a tiny fraction", Record().Replace("333", "1e-30", StringComparison.Ordinal) },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void An_unreadable_stored_record_is_kept_aside_before_the_next_save_overwrites_it(string what, string stored)
    {
        using var run = GameRun.Start(storedRecord: stored);
        // Goes past the reset's save, the one that overwrites the game's own key, so the old text
        // can survive only if it was put aside before that.
        run.Host.RunSeconds(1.5);
        Assert.True(run.Host.Log.Contains("cannot be read", LogLevel.Warning), what);
        // The game still has puppies to show although nothing could be taken from the stored text.
        Assert.True(run.Data.puppies!.Length > 0);
        // Despite its name, this holds the whole log message; the key is cut out of it further
        // down.
        var asideKey = run.Host.Log.Captured.First(e => e.Message.Contains("kept under", StringComparison.Ordinal)).Message;
        Assert.Contains(PersistentDataManager.UnreadableKeyPrefix, asideKey);

        // The reset has saved a fresh record; the player's old text is still there under its own key.
        run.Host.Quit();
        // Opens the preference file afresh after quitting, so the checks see what reached the disk
        // and not what the run holds in memory.
        var store = Platform.Storage.PreferenceStore.Open(run.Preferences.FilePath, Log.Capturing());
        Assert.NotEqual(stored, store.GetString(PersistentDataManager.GameDataKey));
        // Takes the text after the first quote that follows "kept under", and the next line cuts
        // it at the closing quote: kept under "K" and more gives K.
        var key = asideKey[(asideKey.IndexOf('"', asideKey.IndexOf("kept under", StringComparison.Ordinal)) + 1)..];
        key = key[..key.IndexOf('"', StringComparison.Ordinal)];
        Assert.Equal(stored, store.GetString(key));
    }

    [Fact]
    public void A_huge_stored_text_loads_without_harm()
    {
        // A JSON string of four million characters plus its two quotes, stored under a member the
        // record does not have.
        var filler = new StringBuilder().Append('"', 1).Append('x', 4_000_000).Append('"', 1).ToString();
        using var run = GameRun.Start(storedRecord: Record(extra: ",\"junk\":" + filler));
        run.Host.RunFrames(2);
        // The coins come through unchanged, so the large unknown member was skipped and the text
        // was not treated as unreadable.
        Assert.Equal(333, run.Data.Coins);
    }
}

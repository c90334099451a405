using System.Text;
using PuppyTrails.Game.Tests.Support;
using PuppyTrails.Platform.Core;
using PuppyTrails.State;

namespace PuppyTrails.Game.Tests.State;

public class StoredRecordRepairTests
{
    private const string Hats = """[{"isUnlocked":true,"price":0},{"isUnlocked":false,"price":80}]""";
    private const string OnePuppy = """[{"isUnlocked":true,"price":0,"selectedHat":0,"hats":""" + Hats + ""","selectedGlasses":0,"glasses":""" + Hats + "}]";
    private const string OneCompanion = """[{"isUnlocked":true,"price":0}]""";

    private static string Record(string puppies = OnePuppy, string companions = OneCompanion, string extra = "") =>
        $$"""{"firstTime":false,"sensitivity":2.5,"Coins":333,"puppies":{{puppies}},"companions":{{companions}}{{extra}}}""";

    public static TheoryData<string, string, Action<GameData>> Broken => new()
    {
        { "no puppies", """{"firstTime":false,"Coins":333,"companions":[{"isUnlocked":true,"price":0}]}""", d => Assert.Equal(4, d.puppies!.Length) },
        { "empty companions", Record(companions: "[]"), d => Assert.Equal(3, d.companions!.Length) },
        { "a puppy without hats", Record(puppies: """[{"isUnlocked":true,"price":0,"hats":[],"glasses":[{"isUnlocked":true,"price":0}]}]"""),
            d => Assert.Equal(4, d.puppies![0].hats!.Length) },
        { "a puppy without glasses", Record(puppies: """[{"isUnlocked":true,"price":0,"hats":[{"isUnlocked":true,"price":0}]}]"""),
            d => Assert.Equal(4, d.puppies![0].glasses!.Length) },
        { "a selected puppy past the end", Record(extra: ""","selectedPuppy":9"""), d => Assert.Equal(0, d.selectedPuppy) },
        { "a negative selected companion", Record(extra: ""","selectedCompanion":-2"""), d => Assert.Equal(0, d.selectedCompanion) },
        { "a puppy's hat past its list", Record(puppies: OnePuppy.Replace("\"selectedHat\":0", "\"selectedHat\":5", StringComparison.Ordinal)),
            d => Assert.Equal(1, d.puppies![0].selectedHat) },
        { "a sensitivity too large for a float", Record().Replace("2.5", "1e999", StringComparison.Ordinal), d => Assert.Equal(3f, d.sensitivity) },
        { "a null puppy entry", Record(puppies: "[null]"), d => Assert.NotNull(d.puppies![0].hats) },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_stored_record_that_would_break_the_screens_is_mended_with_a_warning_and_the_rest_kept(string what, string stored, Action<GameData> check)
    {
        using var run = GameRun.Start(storedRecord: stored);
        run.Host.RunFrames(2);
        Assert.True(run.Host.Log.Captured.Any(e => e.Level == LogLevel.Warning), $"no warning for {what}");
        check(run.Data);
        Assert.Equal(333, run.Data.Coins);
        Assert.False(run.Data.firstTime);
    }

    [Fact]
    public void Unusual_but_valid_values_are_kept_exactly()
    {
        using var run = GameRun.Start(storedRecord: Record(extra: ""","sensitivity":0.01,"levelCompleted":10,"selectedHat":1"""));
        run.Host.RunFrames(2);
        Assert.Equal(0.01f, run.Data.sensitivity);
        Assert.Equal(10, run.Data.levelCompleted);
        Assert.Equal(1, run.Data.selectedHat);
        Assert.DoesNotContain(run.Host.Log.Captured, e => e.Level == LogLevel.Warning);
    }

    public static TheoryData<string, string> Unreadable => new()
    {
        { "not JSON", "{\"Coins\": 12" },
        { "a wrong member type", Record(extra: ""","Coins":"lots" """) },
        { "deep nesting", Record(extra: ",\"x\":" + new string('[', 500) + new string(']', 500)) },
        { "a list where a number belongs", Record(extra: ""","levelCompleted":[1]""") },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void An_unreadable_stored_record_is_kept_aside_before_the_next_save_overwrites_it(string what, string stored)
    {
        using var run = GameRun.Start(storedRecord: stored);
        run.Host.RunSeconds(1.5);
        Assert.True(run.Host.Log.Contains("cannot be read", LogLevel.Warning), what);
        Assert.True(run.Data.puppies!.Length > 0);
        var asideKey = run.Host.Log.Captured.First(e => e.Message.Contains("kept under", StringComparison.Ordinal)).Message;
        Assert.Contains(PersistentDataManager.UnreadableKeyPrefix, asideKey);

        // The reset has saved a fresh record; the player's old text is still there under its own key.
        run.Host.Quit();
        var store = Platform.Storage.PreferenceStore.Open(run.Preferences.FilePath, Log.Capturing());
        Assert.NotEqual(stored, store.GetString(PersistentDataManager.GameDataKey));
        var key = asideKey[(asideKey.IndexOf('"', asideKey.IndexOf("kept under", StringComparison.Ordinal)) + 1)..];
        key = key[..key.IndexOf('"', StringComparison.Ordinal)];
        Assert.Equal(stored, store.GetString(key));
    }

    [Fact]
    public void A_huge_stored_text_loads_without_harm()
    {
        var filler = new StringBuilder().Append('"', 1).Append('x', 4_000_000).Append('"', 1).ToString();
        using var run = GameRun.Start(storedRecord: Record(extra: ",\"junk\":" + filler));
        run.Host.RunFrames(2);
        Assert.Equal(333, run.Data.Coins);
    }
}

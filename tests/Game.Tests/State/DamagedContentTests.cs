/*
 * Writes damaged JSON to a temporary file, loads it through the content loaders and checks that
 * built-in values come back with a single warning. The theories draw on tables or inline texts,
 * and LoadFrom does their shared work, handing back both the content and the log it was loaded
 * with. A separate fact covers the healthy side: the built-in values pass their own checks and the
 * shipped files load silently.
 */
using PuppyTrails.Ads;
using PuppyTrails.Frontend;
using PuppyTrails.Game.Tests.Support;
using PuppyTrails.Platform.Core;
using PuppyTrails.Rewards;

namespace PuppyTrails.Game.Tests.State;

/// <summary>A damaged content file (adverts, daily rewards, front-end settings) costs its own settings only: the built-in ones, one warning.</summary>
public class DamagedContentTests
{
    /// <summary>
    /// The first text is cut off and does not parse; the others follow JSON grammar and must be
    /// refused for their shape or a value. The doubled backslash in the last one puts the JSON
    /// escape itself in the file, so the reader is what meets the half pair.
    /// </summary>
    public static TheoryData<string, string> Adverts() => new()
    {
        { "malformed", "{\"cardSeconds\": " },
        { "not an object", "[1, 2]" },
        { "null", "null" },
        { "null unit", "{\"units\": [null]}" },
        { "null design time", "{\"designTime\": null}" },
        { "null address", "{\"configurationUrl\": null}" },
        { "endless card", "{\"cardSeconds\": 1e9}" },
        { "fill rate past 1", "{\"units\": [{\"id\": \"a\", \"fillRate\": 2}]}" },
        { "lone surrogate", "{\"configurationUrl\": \"\\ud800\"}" },
    };

    [Theory]
    [MemberData(nameof(Adverts))]
    public void Damaged_advert_settings_give_the_built_in_ones_with_one_warning(string damage, string text)
    {
        var (content, log) = LoadFrom(text, (path, l) => AdvertContent.Load(path, l));

        Assert.Equal(AdvertContent.BuiltIn().configurationUrl, content.configurationUrl);
        Assert.Equal(AdvertContent.BuiltIn().cardSeconds, content.cardSeconds);
        Assert.NotNull(content.designTime);
        Assert.True(Assert.Single(log.Captured).Level == LogLevel.Warning, damage);
        Assert.Contains("the game goes on with its built-in advert settings", log.Captured[0].Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The last four days are wrong in one field only, so each shows that this field is enough to
    /// refuse the calendar. The bad colour is seven characters long, like #FFFFFF, so checking the
    /// length would not catch it.
    /// </summary>
    public static TheoryData<string, string> Rewards() => new()
    {
        { "malformed", "{\"rewards\": [" },
        { "no days", "{\"rewards\": []}" },
        { "null day", "{\"rewards\": [null]}" },
        { "null colour", "{\"rewards\": [{\"unit\": \"Coins\", \"reward\": 5, \"icon\": \"Coin\", \"colour\": null}]}" },
        { "null icon", "{\"rewards\": [{\"unit\": \"Coins\", \"reward\": 5, \"icon\": null, \"colour\": \"#FFFFFF\"}]}" },
        { "bad colour", "{\"rewards\": [{\"unit\": \"Coins\", \"reward\": 5, \"icon\": \"Coin\", \"colour\": \"#-12345\"}]}" },
        { "negative reward", "{\"rewards\": [{\"unit\": \"Coins\", \"reward\": -5, \"icon\": \"Coin\", \"colour\": \"#FFFFFF\"}]}" },
    };

    [Theory]
    [MemberData(nameof(Rewards))]
    public void A_damaged_reward_calendar_gives_the_built_in_week_with_one_warning(string damage, string text)
    {
        var (content, log) = LoadFrom(text, (path, l) => DailyRewardContent.Load(path, l));

        // No text above holds more than one day, so seven can only come from the built-in week.
        Assert.Equal(7, content.ToRewards().Count);
        Assert.True(Assert.Single(log.Captured).Level == LogLevel.Warning, damage);
    }

    [Fact]
    public void The_built_in_settings_are_sound_and_the_shipped_files_load_without_a_word()
    {
        Assert.Null(AdvertContent.Problem(AdvertContent.BuiltIn()));
        Assert.Null(DailyRewardContent.Problem(DailyRewardContent.BuiltIn()));
        // All three loads share this log, so the one check for emptiness covers them together.
        var log = Log.Capturing();
        var shipped = DailyRewardContent.Load(DailyRewardContent.DefaultPath, log);
        Assert.NotEqual("", AdvertContent.Load(AdvertContent.DefaultPath, log).configurationUrl);
        Assert.NotEqual("", FrontEndSettings.Load(FrontEndSettings.DefaultPath, log).PrivacyPolicyLink);
        Assert.Empty(log.Captured);
        // Compared as sequences, so a missing, extra or reordered day fails too.
        Assert.Equal(DailyRewardContent.BuiltIn().rewards.Select(r => (r.reward, r.icon, r.colour)), shipped.rewards.Select(r => (r.reward, r.icon, r.colour)));
    }

    [Theory]
    [InlineData("null")]
    [InlineData("[]")]
    [InlineData("{\"privacyPolicyLink\": null}")]
    [InlineData("{\"privacyPolicyLink\": \"\\ud800\"}")]
    [InlineData("{")]
    public void Damaged_front_end_settings_open_nothing_with_one_warning(string text)
    {
        var (settings, log) = LoadFrom(text, FrontEndSettings.Load);

        Assert.Equal("", settings.PrivacyPolicyLink);
        Assert.Equal(LogLevel.Warning, Assert.Single(log.Captured).Level);
    }

    private static (T Content, Log Log) LoadFrom<T>(string text, Func<string, Log, T> load)
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, "content.json");
        File.WriteAllText(path, text);
        var log = Log.Capturing();
        // The load finishes before the folder is disposed, so the content must not need its file
        // afterwards.
        return (load(path, log), log);
    }
}

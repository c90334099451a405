/*
 * Checks how a served document, an error status, a redirect, a bad address or a slow server ends
 * up in the advert settings. StartAgainst boots a game run pointed at an address, and Settled runs
 * it until the configuration is done and writes the settings as one line of text for the tests to
 * compare. That line alone cannot tell one failed fetch from another, so several tests also look
 * for the reason in the log.
 */
using System.Diagnostics;
using PuppyTrails.Ads;
using PuppyTrails.ConfigServer;
using PuppyTrails.Game.Tests.Support;

namespace PuppyTrails.Game.Tests.Ads;

/// <summary>
/// The remote advert configuration, fetched from a loopback server by the real start-up. The design-time settings
/// differ from the defaults everywhere, so a result shows which of the two (or the document) it came from.
/// </summary>
public class ConfigurationTests
{
    /// <summary>
    /// In Settled's order: test units, the first to fourth priority codes, then rewarded video. The
    /// design-time settings in StartAgainst would read "on 9 9 9 9 off", so they cannot pass for
    /// these.
    /// </summary>
    private const string Defaults = "off 1 2 3 0 on";

    /// <summary>
    /// The first row maps Video to 0, High to 1, Med to 2 and Low to 3. A wrong spelling or type,
    /// such as "TRUE", "low" or an unquoted true, leaves that one setting at its default, while a
    /// source may be named twice (3 3). A document that is cut off, too deeply nested, too long or
    /// holds a lone surrogate is dropped whole, so even its readable "Rewarded":"false" has no
    /// effect.
    /// </summary>
    public static TheoryData<string, string> Documents => new()
    {
        { """{"isTesting":"true","FirstPriorityRewarded":"Video","SecondPriorityRewarded":"Low","ThirdPriorityRewarded":"Med","FourthPriorityRewarded":"High","Rewarded":"false"}""", "on 0 3 2 1 off" },
        { """{"isTesting":"TRUE"}""", Defaults },
        { """{"Rewarded":"no","isTesting":"yes"}""", Defaults },
        { """{"FirstPriorityRewarded":"Low","SecondPriorityRewarded":"Low"}""", "off 3 3 3 0 on" },
        { """{"FirstPriorityRewarded":"low","SecondPriorityRewarded":"video","ThirdPriorityRewarded":"7"}""", Defaults },
        { "{}", Defaults },
        { """{"Rewarded":"false","isTesting":"\ud800"}""", Defaults },
        { "", Defaults },
        { """{"GamePlayBanner":"true","MainMenuInterstitial":"High","Rewarded":"false","PausePanelBB":{"deep":[1,2,3]}}""", "off 1 2 3 0 off" },
        { """{"isTesting":true,"Rewarded":false,"FirstPriorityRewarded":3}""", Defaults },
        { "{\"isTesting\":\"true\",\"FirstPriorityRewarded\":\"Low\"", Defaults },
        { """["isTesting","true"]""", Defaults },
        { "\"just a string\"", Defaults },
        { new string('[', 5000) + new string(']', 5000), Defaults },
        { """{"Rewarded":"false","PausePanelBB":""" + new string('[', 20) + new string(']', 20) + "}", Defaults },
        { "{\"isTesting\":\"true\",\"Padding\":\"" + new string('x', 70 * 1024) + "\"}", Defaults },
    };

    [Theory]
    [MemberData(nameof(Documents))]
    public void A_served_document_sets_the_advert_switches_by_exact_text_and_anything_unusable_gives_the_defaults(string document, string expected)
    {
        using var server = LoopbackConfigServer.Start(new ServerAnswer.Body(document));
        using var run = StartAgainst(server.Address);

        Assert.Equal(expected, Settled(run));
        // An unusable document is not asked for a second time.
        Assert.Equal(1, server.Requests);
    }

    [Theory]
    [InlineData(404)]
    [InlineData(500)]
    public void An_error_status_gives_the_defaults(int status)
    {
        // The body alone would switch rewarded video off, so getting the defaults shows that it is
        // ignored under an error status.
        using var server = LoopbackConfigServer.Start(new ServerAnswer.Body("""{"Rewarded":"false"}""", status));
        using var run = StartAgainst(server.Address);

        Assert.Equal(Defaults, Settled(run));
        Assert.True(run.Host.Log.Contains($"the server answered {status}"));
    }

    [Fact]
    public void A_redirect_on_the_same_scheme_is_followed()
    {
        // Only the target holds a document, so a 2 in first place (Med, where the default is 1)
        // shows that the redirect was followed.
        using var target = LoopbackConfigServer.Start(new ServerAnswer.Body("""{"FirstPriorityRewarded":"Med"}"""));
        using var sameScheme = LoopbackConfigServer.Start(new ServerAnswer.Redirect(target.Address));
        using var run = StartAgainst(sameScheme.Address);
        Assert.Equal("off 2 2 3 0 on", Settled(run));
    }

    /// <summary>Even plain http to https is refused: the fetch never changes scheme on a server's word.</summary>
    [Theory]
    [InlineData("file:///etc/passwd", "file")]
    [InlineData("https://127.0.0.1:1/adverts.json", "https")]
    public void A_redirect_to_another_scheme_is_refused(string to, string scheme)
    {
        using var otherScheme = LoopbackConfigServer.Start(new ServerAnswer.Redirect(to));
        using var run = StartAgainst(otherScheme.Address);
        Assert.Equal(Defaults, Settled(run));
        // A failed connection would give the defaults too; the message shows that the redirect
        // itself was refused.
        Assert.True(run.Host.Log.Contains($"a redirect to another scheme ({scheme}) was refused"));
    }

    [Theory]
    [InlineData("ftp://127.0.0.1/adverts.json")]
    [InlineData("file:///etc/hostname")]
    [InlineData("not an address")]
    public void An_address_that_is_not_http_or_https_is_never_fetched(string address)
    {
        using var run = StartAgainst(address);
        Assert.Equal(Defaults, Settled(run));
        // Tells an address that was turned down from a fetch that was tried and failed.
        Assert.True(run.Host.Log.Contains("the address is not an http or https address"));
    }

    public static TheoryData<string> StalledServers => ["silent", "drip"];

    [Theory]
    [MemberData(nameof(StalledServers))]
    public void A_server_that_stalls_gives_the_defaults_within_the_time_out_while_frames_keep_coming(string kind)
    {
        using var server = LoopbackConfigServer.Start(kind == "silent"
            ? new ServerAnswer.Silence()
            : new ServerAnswer.Drip("""{"Rewarded":"false"}""", TimeSpan.FromSeconds(1)));
        var clock = Stopwatch.StartNew();
        using var run = StartAgainst(server.Address);
        var framesBefore = run.Host.Engine.Time.FrameCount;

        // Six seconds is longer than the upper bound below, so a slightly late time-out fails on
        // its measured time and not in this wait.
        var settled = Settled(run, seconds: 6);
        var waited = clock.Elapsed;

        Assert.Equal(Defaults, settled);
        // Brackets the 3 s time-out: the run must not give up early, and a drip must not stretch
        // the wait.
        Assert.InRange(waited.TotalSeconds, 2.5, 4.5);
        // Frames ran all along: the download never held up the main loop.
        Assert.True(run.Host.Engine.Time.FrameCount - framesBefore > 200, $"only {run.Host.Engine.Time.FrameCount - framesBefore} frames ran while waiting");
        Assert.False(MonetizationManager.instance!.UnitsBuilt && waited.TotalSeconds < 2.5);
        Assert.True(run.Host.Log.Contains("no complete answer within 3 s"));
    }

    [Fact]
    public void The_advert_manager_builds_its_units_only_after_the_configuration_is_applied()
    {
        // The drip leaves a stretch in which the manager exists but its settings are still on the
        // way; the 30 frames below must fall inside it.
        using var server = LoopbackConfigServer.Start(new ServerAnswer.Drip("""{"isTesting":"true"}""", TimeSpan.FromMilliseconds(40)));
        using var run = StartAgainst(server.Address);
        var manager = MonetizationManager.instance!;
        run.Host.RunFrames(30);
        Assert.False(manager.UnitsBuilt);

        Assert.True(run.RunUntilReal(() => manager.UnitsBuilt));
        Assert.True(manager.MData.isTesting);
        Assert.Equal(Platform.Ads.RewardedAdNetwork.TestRewardedUnitId, manager.High!.RewardedAdID);
    }

    [Fact]
    public void Credentials_and_query_of_the_address_stay_out_of_the_log()
    {
        using var server = LoopbackConfigServer.Start(new ServerAnswer.Body("", 403));
        var address = server.Address.Replace("http://", "http://operator:hunter2@", StringComparison.Ordinal) + "?token=s3cret";
        using var run = StartAgainst(address);
        // The returned settings do not matter; the call waits for the fetch to end, so that its
        // messages are in the log.
        Settled(run);

        Assert.DoesNotContain(run.Host.Log.Captured, e => e.Message.Contains("hunter2", StringComparison.Ordinal) || e.Message.Contains("s3cret", StringComparison.Ordinal));
        // The host, port and path must still be logged; otherwise the check above would also pass
        // on a log that never names the address.
        Assert.True(run.Host.Log.Contains($"127.0.0.1:{server.Port}/adverts.json"));
    }

    private static GameRun StartAgainst(string address) => GameRun.Start(editAdverts: content =>
    {
        content.configurationUrl = address;
        content.designTime = new MonetizationData
        {
            isTesting = true, FirstPriorityRewarded = 9, SecondPriorityRewarded = 9, ThirdPriorityRewarded = 9, FourthPriorityRewarded = 9, RewardedVideo = false,
        };
    });

    /// <summary>The settings once the configuration has been applied: test units, the four priorities, rewarded video.</summary>
    private static string Settled(GameRun run, double seconds = 5)
    {
        // The settings are final only once IsDone is true. The default wait of 5 seconds outlasts
        // the 3 s time-out, so a fetch that times out still settles.
        var manager = MonetizationManager.instance!;
        Assert.True(run.RunUntilReal(() => manager.configuration!.IsDone, seconds), "the configuration was never applied");
        var d = manager.MData;
        return $"{(d.isTesting ? "on" : "off")} {d.FirstPriorityRewarded} {d.SecondPriorityRewarded} {d.ThirdPriorityRewarded} {d.FourthPriorityRewarded} {(d.RewardedVideo ? "on" : "off")}";
    }
}

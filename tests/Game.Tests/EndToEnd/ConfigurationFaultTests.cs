using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using PuppyTrails.Ads;
using PuppyTrails.ConfigServer;
using PuppyTrails.Frontend;
using PuppyTrails.Game.Tests.Support;

namespace PuppyTrails.Game.Tests.EndToEnd;

/// <summary>
/// Start-up against a configuration server that misbehaves in every way a network can: the splash keeps drawing at its
/// pace while the download fails, the defaults apply within the time-out and a second, and the main menu arrives on
/// the splash's own schedule. The game runs frame by frame at the window's real pace until the configuration settles.
/// </summary>
public class ConfigurationFaultTests
{
    /// <summary>The download's total time-out plus the second the defaults may take after it.</summary>
    private const double SettleWithin = 3 + 1;

    /// <summary>Frames a second the splash must keep up while it waits: paced at about 60, well above this on a busy machine; a loop frozen by the download gives none.</summary>
    private const double LeastFramesPerSecond = 10;

    public static TheoryData<string> Faults => ["refused", "404", "500", "invalid JSON", "10 MB body", "a byte a second", "hangs after headers", "never answers"];

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_misbehaving_configuration_server_leaves_the_defaults_in_time_and_the_splash_on_schedule(string fault)
    {
        using var server = Serve(fault);
        var address = server?.Address ?? RefusedAddress();
        using var run = GameRun.Start(editAdverts: content =>
        {
            content.configurationUrl = address;
            content.designTime = new MonetizationData { isTesting = true, RewardedVideo = false };
        });

        var clock = Stopwatch.StartNew();
        var frames = 0;
        var manager = MonetizationManager.instance;
        while (manager?.configuration is not { IsDone: true })
        {
            Assert.True(clock.Elapsed.TotalSeconds < SettleWithin, $"no configuration after {clock.Elapsed.TotalSeconds:0.0} s");
            run.Host.RunFrames(1);
            frames++;
            manager ??= MonetizationManager.instance;
            Thread.Sleep(16);
        }
        var waited = clock.Elapsed.TotalSeconds;
        Assert.True(frames / Math.Max(waited, 0.1) >= LeastFramesPerSecond || waited < 0.2, $"only {frames} frames in {waited:0.0} s");
        Assert.Equal(SceneNames.Splash, run.Host.Engine.Scenes.CurrentName);
        // The shipped defaults, not the design-time settings: test units off, video on.
        Assert.False(manager.MData.isTesting);
        Assert.True(manager.MData.RewardedVideo);

        var splashTime = run.Host.Engine.Time.RealTime;
        Assert.True(run.Host.RunUntil(() => run.Host.Engine.Scenes.CurrentName == SceneNames.MainMenu, 11 - splashTime), "the menu never came");
        Assert.InRange(run.Host.Engine.Time.RealTime, 9.9, 10.5);
    }

    private static LoopbackConfigServer? Serve(string fault) => fault switch
    {
        "refused" => null,
        "404" => LoopbackConfigServer.Start(new ServerAnswer.Body("""{"isTesting":"true"}""", 404)),
        "500" => LoopbackConfigServer.Start(new ServerAnswer.Body("""{"isTesting":"true"}""", 500)),
        "invalid JSON" => LoopbackConfigServer.Start(new ServerAnswer.Body("""{"isTesting":"true","Rewarded":""")),
        "10 MB body" => LoopbackConfigServer.Start(new ServerAnswer.Body("""{"isTesting":"true","Padding":""" + "\"" + new string('x', 10 << 20) + "\"}")),
        "a byte a second" => LoopbackConfigServer.Start(new ServerAnswer.Drip("""{"isTesting":"true"}""", TimeSpan.FromSeconds(1))),
        "hangs after headers" => LoopbackConfigServer.Start(new ServerAnswer.Drip("""{"isTesting":"true"}""", TimeSpan.FromHours(1))),
        _ => LoopbackConfigServer.Start(new ServerAnswer.Silence()),
    };

    /// <summary>An address on this machine where nothing listens: a port taken and given back.</summary>
    private static string RefusedAddress()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return $"http://127.0.0.1:{port}/adverts.json";
    }
}

using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Net;

namespace PuppyTrails.Ads;

/// <summary>
/// Fetches the remote advert configuration when created and writes it into the shared settings. The download runs on
/// a worker thread (bounded in time and size) so the window keeps drawing; the result is applied on the main loop,
/// and the advert manager waits for <see cref="IsDone"/> before building its units. Any failure applies the defaults;
/// an empty address means there is no remote configuration, and the design-time settings stay.
/// </summary>
public sealed class ServerIntegrationManager : Behaviour
{
    public static readonly FetchLimits Limits = new(TimeSpan.FromSeconds(3), 64 * 1024);

    public string URL = "";
    public MonetizationData MData = null!;

    private Task<FetchResult>? _fetch;

    /// <summary>True once the configuration (or the defaults) has been written into <see cref="MData"/>.</summary>
    public bool IsDone { get; private set; }

    protected override void OnCreate()
    {
        if (URL.Length == 0)
        {
            IsDone = true;
            Enabled = false;
            Log.Info("No advert configuration address is set; the design-time advert settings stay.");
            return;
        }
        _fetch = HttpTextFetch.GetAsync(URL, Limits);
    }

    protected override void OnUpdate()
    {
        if (_fetch is { IsCompleted: true })
        {
            Enabled = false;
            Apply(_fetch.IsCompletedSuccessfully ? _fetch.Result : FetchResult.Failed("the download stopped unexpectedly"));
        }
    }

    private void Apply(FetchResult fetched)
    {
        IsDone = true;
        var address = HttpTextFetch.Describe(URL);
        if (!fetched.Succeeded)
        {
            Log.Warning($"The advert configuration from {address} could not be fetched ({fetched.Failure}); the defaults apply.");
        }
        var data = ServerDataAds.Parse(fetched.Text ?? "", out var problem);
        if (problem is not null)
        {
            Log.Warning($"The advert configuration from {address}: {problem}" + (data is null ? "; the defaults apply." : "."));
        }
        (data ?? new ServerDataAds()).ApplyTo(MData);
        Log.Info($"Advert configuration: test units {(MData.isTesting ? "on" : "off")}, rewarded priorities {MData.FirstPriorityRewarded}, "
            + $"{MData.SecondPriorityRewarded}, {MData.ThirdPriorityRewarded}, {MData.FourthPriorityRewarded}, rewarded video {(MData.RewardedVideo ? "on" : "off")}.");
    }
}

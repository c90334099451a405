/*
 * Checks that the display settings start from their defaults, come back after a restart and turn
 * down a frame-rate cap that is not offered. A restart is played by opening a second store on the
 * same prefs.json in a temporary folder, so a test that changes something must flush its first
 * store before it calls Reopen. The stores and settings of a test share one capturing log, where
 * the last test looks for the warning.
 */
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Storage;
using PuppyTrails.Platform.Tests.Storage;

namespace PuppyTrails.Platform.Tests.Core;

public sealed class DisplaySettingsTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly Log _log = Log.Capturing();

    public void Dispose() => _folder.Dispose();

    private DisplaySettings Reopen() => new(PreferenceStore.Open(_folder.Combine("prefs.json"), _log), _log);

    [Fact]
    public void A_first_run_has_vertical_sync_on_sixty_frames_a_second_windowed_and_no_kept_window()
    {
        var settings = Reopen();
        Assert.Equal((true, 60, false, null, null), (settings.VSync, settings.FrameCap, settings.FullScreen, settings.WindowSize, settings.WindowPosition));
    }

    [Fact]
    public void Every_setting_and_the_kept_window_come_back_on_the_next_run()
    {
        var store = PreferenceStore.Open(_folder.Combine("prefs.json"), _log);
        var settings = new DisplaySettings(store, _log);
        settings.SetVSync(false);
        settings.SetFrameCap(120);
        settings.SetFullScreen(true);
        // The x of -1200 checks that a negative position, as on a screen left of the main one, is
        // kept as it is.
        settings.KeepWindow(1600, 900, -1200, 40);
        store.Flush();

        var next = Reopen();
        Assert.Equal((false, 120, true), (next.VSync, next.FrameCap, next.FullScreen));
        Assert.Equal((1600, 900), next.WindowSize);
        Assert.Equal((-1200, 40), next.WindowPosition);
    }

    [Fact]
    public void A_cap_that_is_not_offered_is_refused_when_set_and_replaced_by_the_default_when_read()
    {
        var store = PreferenceStore.Open(_folder.Combine("prefs.json"), _log);
        var settings = new DisplaySettings(store, _log);
        settings.SetFrameCap(45);
        Assert.Equal(60, settings.FrameCap);
        // Writing the key straight into the store goes round the check in SetFrameCap, so the 7
        // reaches the file and it is the read that has to replace it by 60.
        store.SetInt(DisplaySettings.FrameCapKey, 7);
        store.Flush();

        Assert.Equal(60, Reopen().FrameCap);
        Assert.True(_log.Contains("The stored frame-rate cap 7", LogLevel.Warning));
    }
}

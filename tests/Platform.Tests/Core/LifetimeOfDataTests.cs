/*
 * Checks when preferences reach the disk: at the end of a frame, when focus is lost and on quit.
 * The tests do not flush the store themselves; they open a second one on the host's file and read
 * what the engine has written. The other tests cover a required component that is missing, the
 * seeded random source and which engine counts as the current one.
 */
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Hosting;
using PuppyTrails.Platform.Storage;

namespace PuppyTrails.Platform.Tests.Core;

public class LifetimeOfDataTests
{
    /// <summary>
    /// Changes the store under one key in its frame updates and under another on quit, so a test
    /// can tell which of the two writes reached the file.
    /// </summary>
    private sealed class Saver : Behaviour
    {
        public int Frames;

        protected internal override void OnUpdate() => Preferences.SetInt("frames", ++Frames);

        protected internal override void OnAppQuit() => Preferences.SetString("farewell", "bye");
    }

    private sealed class Needy : Behaviour
    {
        public Saver? Found;

        protected internal override void OnStart() => Found = Require<Saver>();
    }

    /// <summary>
    /// Reads through a new store, so the value comes from the file and not from the memory of the
    /// running engine.
    /// </summary>
    private static PreferenceStore Reopen(HeadlessHost host) =>
        PreferenceStore.Open(Path.Combine(host.DataFolder, WindowHost.PreferencesFileName), Log.Capturing());

    [Fact]
    public void The_store_is_written_at_the_end_of_each_frame_that_changed_it_and_on_quit()
    {
        using var host = new HeadlessHost();
        host.Engine.Scenes.Register("S", s => s.Create("Saver").AddComponent<Saver>());
        host.Start("S");
        host.RunFrames(3);
        // The host has not quit yet, so a 3 in the file can only come from the write at the end of
        // a frame.
        Assert.Equal(3, Reopen(host).GetInt("frames"));

        host.Quit();
        var stored = Reopen(host);
        Assert.Equal("bye", stored.GetString("farewell"));
    }

    [Fact]
    public void Losing_focus_writes_the_store_at_once()
    {
        using var host = new HeadlessHost();
        host.Engine.Scenes.Register("S", _ => { });
        host.Start("S");
        host.Engine.Preferences.SetInt("mid-frame", 7);
        host.Engine.NotifyAppPause(true);
        Assert.Equal(7, Reopen(host).GetInt("mid-frame"));
    }

    [Fact]
    public void A_required_component_that_is_missing_is_logged_once_and_comes_back_null()
    {
        using var host = new HeadlessHost();
        Needy needy = null!;
        host.Engine.Scenes.Register("S", s => needy = s.Create("Needy").AddComponent<Needy>());
        host.Start("S");
        host.RunFrames(2);
        Assert.Null(needy.Found);
        Assert.Single(host.Log.Captured, e => e.Message.Contains("Needy on 'Needy' needs a Saver on 'Needy' and found none", StringComparison.Ordinal));
        host.Log.ExpectError("needs a Saver");
    }
}

public class RandomSourceTests
{
    [Fact]
    public void The_same_seed_gives_the_same_sequence_and_ranges_hold()
    {
        var a = new GameRandom(7);
        var b = new GameRandom(7);
        for (var i = 0; i < 100; i++)
        {
            var value = a.Range(-2f, 5f);
            Assert.Equal(value, b.Range(-2f, 5f));
            Assert.InRange(value, -2f, 5f);
            // The upper bound is left out for whole numbers: Range(3, 6) gives 3, 4 or 5.
            Assert.InRange(a.Range(3, 6), 3, 5);
            // The result is dropped, but the draw keeps b level with a; otherwise the next pair of
            // values would come from different places in the sequence.
            b.Range(3, 6);
        }
        // An empty range gives back its lower bound.
        Assert.Equal(4, a.Range(4, 4));
    }
}

public class CurrentEngineTests
{
    [Fact]
    public void The_current_engine_is_the_one_whose_frame_runs_on_this_thread()
    {
        using var first = new HeadlessHost();
        using var second = new HeadlessHost();
        Engine? seen = null;
        first.Engine.Scenes.Register("S", s => s.Create("Probe").AddComponent(new Recorder { WhenUpdated = _ => seen = Engine.Current }));
        first.Start("S");
        Assert.Same(first.Engine, Engine.Current);
        second.Engine.Scenes.Register("S", _ => { });
        second.Start("S");
        // The second engine was started last, so the probe sees the first one only if running a
        // frame makes its engine current again.
        first.RunFrames(1);
        Assert.Same(first.Engine, seen);
    }
}

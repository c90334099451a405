/*
 * Checks Engine.Post, which hands work to the thread that runs the frames. Posted actions wait in
 * a queue until a frame takes them, so the tests post, run a frame and then look at what has run.
 * They cover several posting threads at once, an action that posts another, one that throws and a
 * post after the engine has quit.
 */
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Hosting;

namespace PuppyTrails.Platform.Tests.Core;

public class MainLoopHandoffTests
{
    [Fact]
    public void Work_posted_from_several_threads_runs_once_each_on_the_main_thread_in_order_per_thread()
    {
        const int threads = 4;
        const int perThread = 500;
        using var host = new HeadlessHost();
        host.Engine.Scenes.Register("S", s => s.Create("A"));
        host.Start("S");
        var mainThread = Environment.CurrentManagedThreadId;
        // A plain list without a lock will do, because the posting threads only queue the actions
        // and the main thread alone adds to it.
        var seen = new List<(int Thread, int Index, int RanOn)>();

        var posters = Enumerable.Range(0, threads).Select(t => new Thread(() =>
        {
            for (var i = 0; i < perThread; i++)
            {
                // The lambda would otherwise share the loop variable and, run later, could record
                // a higher number than the one it was posted with.
                var index = i;
                host.Engine.Post(() => seen.Add((t, index, Environment.CurrentManagedThreadId)));
            }
        })).ToList();
        posters.ForEach(p => p.Start());
        while (posters.Any(p => p.IsAlive))
        {
            host.RunFrames(1);
        }
        // Threads may post between the last frame's turn at the queue and their own end; this
        // frame picks up that rest.
        host.RunFrames(1);

        Assert.Equal(threads * perThread, seen.Count);
        Assert.All(seen, s => Assert.Equal(mainThread, s.RanOn));
        for (var t = 0; t < threads; t++)
        {
            // Order is promised within a thread only, so the entries are split by thread before
            // they are compared with 0 to 499.
            Assert.Equal(Enumerable.Range(0, perThread), seen.Where(s => s.Thread == t).Select(s => s.Index));
        }
    }

    [Fact]
    public void Posted_work_runs_before_the_frame_updates_and_work_it_posts_waits_a_frame()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        host.Engine.Scenes.Register("S", s => s.Create("A").AddComponent(new Recorder { Journal = journal }));
        host.Start("S");
        host.RunFrames(1);
        journal.Clear();

        host.Engine.Post(() =>
        {
            journal.Add("posted");
            host.Engine.Post(() => journal.Add("posted again"));
        });
        host.RunFrames(1);
        Assert.Equal("posted", journal[0]);
        Assert.DoesNotContain("posted again", journal);

        journal.Clear();
        host.RunFrames(1);
        Assert.Equal("posted again", journal[0]);
    }

    [Fact]
    public void A_throwing_action_is_logged_and_work_after_the_engine_stops_is_refused()
    {
        using var host = new HeadlessHost();
        host.Engine.Scenes.Register("S", s => s.Create("A"));
        host.Start("S");
        var ran = false;
        host.Engine.Post(() => throw new InvalidOperationException("boom"));
        host.Engine.Post(() => ran = true);
        host.RunFrames(1);
        Assert.True(ran);
        Assert.True(host.Log.ExpectError("Work handed to the main loop threw"));

        host.Quit();
        // The refused action would have set ran back to false, so the next check also proves that
        // it was not run.
        Assert.False(host.Engine.Post(() => ran = false));
        Assert.True(ran);
        Assert.True(host.Log.Contains("after the engine stopped", LogLevel.Warning));
    }
}

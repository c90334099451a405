/*
 * Tries scene work on a second thread and checks both the refusal and the state of the scene
 * afterwards. The theory takes its rows from OffThreadActions: the first text picks the action to
 * try, the second must appear in the error message. OnAnotherThread runs the action and hands back
 * the exception it threw, or null. The other test wraps the work in Engine.Post, which is the way
 * the error message itself points to.
 */
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Hosting;

namespace PuppyTrails.Platform.Tests.Core;

/// <summary>The engine refuses, loudly and before anything changes, the scene work another thread tries behind its back.</summary>
public class MainThreadCheckTests
{
    /// <summary>
    /// Has no callbacks of its own; it gives the "disable" case a behaviour whose Enabled flag can
    /// be tried.
    /// </summary>
    private sealed class Idle : Behaviour
    {
    }

    /// <summary>Each way into the scene graph from outside, the words its refusal uses, and what must be unchanged after it.</summary>
    public static TheoryData<string, string> OffThreadActions => new()
    {
        { "create", "create the object 'Stray'" },
        { "create child", "create the object 'Stray'" },
        { "switch off", "switch on or off the object 'Root'" },
        { "disable", "enable or disable a behaviour of the object 'Root'" },
        { "scenes", "reach the scenes" },
    };

    [Theory]
    [MemberData(nameof(OffThreadActions))]
    public void Scene_work_from_another_thread_throws_and_changes_nothing(string action, string named)
    {
        using var host = new HeadlessHost();
        host.Engine.Scenes.Register("S", s => s.Create("Root").AddComponent<Idle>());
        host.Start("S");
        host.RunFrames(1);
        var root = host.Engine.Scenes.FindByName("Root")!;
        var behaviour = root.GetComponent<Idle>()!;
        var engine = host.Engine;
        // The actions are only built here, then run twice: on the other thread, where they must
        // fail, and at the end on this one. The last arm serves the "scenes" row, in which merely
        // reading is refused, and would also catch a misspelt key.
        Action attempt = action switch
        {
            "create" => () => engine.Create("Stray"),
            "create child" => () => root.CreateChild("Stray"),
            "switch off" => () => root.SetActive(false),
            "disable" => () => behaviour.Enabled = false,
            _ => () => _ = engine.Scenes.Current,
        };

        var refused = OnAnotherThread(attempt);

        var error = Assert.IsType<InvalidOperationException>(refused);
        // For the "create" row the message must contain "Tried to create the object 'Stray' on
        // thread".
        Assert.Contains($"Tried to {named} on thread", error.Message);
        Assert.Contains("Engine.Post", error.Message);
        // The same checks run after each row, although a single row could upset just one or two of
        // them.
        Assert.True(root.ActiveSelf);
        Assert.True(behaviour.Enabled);
        Assert.Null(host.Engine.Scenes.FindByName("Stray"));
        Assert.Equal(0, root.Transform.ChildCount);
        // The same work on the engine's own thread goes through.
        attempt();
        host.RunFrames(1);
    }

    [Fact]
    public void Work_handed_over_with_post_runs_on_the_engine_thread_without_a_refusal()
    {
        using var host = new HeadlessHost();
        host.Engine.Scenes.Register("S", s => s.Create("Root"));
        host.Start("S");
        var engine = host.Engine;

        // The null says only that posting did not throw; the object itself is created in the frame
        // that follows.
        Assert.Null(OnAnotherThread(() => engine.Post(() => engine.Create("Delivered"))));
        host.RunFrames(1);

        Assert.NotNull(host.Engine.Scenes.FindByName("Delivered"));
    }

    /// <summary>
    /// The exception is caught on the thread itself, since one that escaped there would end the
    /// whole test process. Join comes before the read of thrown, so the value is complete by then.
    /// </summary>
    private static Exception? OnAnotherThread(Action action)
    {
        Exception? thrown = null;
        var thread = new Thread(() =>
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                thrown = e;
            }
        });
        thread.Start();
        // The time limit turns an action that hangs into a failed test instead of an endless run.
        Assert.True(thread.Join(TimeSpan.FromSeconds(30)));
        return thrown;
    }
}

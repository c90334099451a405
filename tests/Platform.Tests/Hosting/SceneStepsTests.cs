/*
 * Tests SceneSteps, a chain of named steps that play against a running host. Step, Until, Frames
 * and Assert only add to the chain; Run then carries them out in order and stops at the first
 * failure with a SceneStepFailedException. The tests check frame counts exactly, and the failure
 * messages word for word, as these tell a reader which step broke and why.
 */
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Hosting;

namespace PuppyTrails.Platform.Tests.Hosting;

public class SceneStepsTests
{
    private static HeadlessHost Started()
    {
        var host = new HeadlessHost();
        host.Engine.Scenes.Register("S", s => s.Create("Thing"));
        host.Start("S");
        return host;
    }

    [Fact]
    public void Steps_run_in_order_and_an_until_step_runs_frames_until_its_condition_holds()
    {
        using var host = Started();
        var done = new List<string>();
        // Set by the first step and read by the later conditions when they run, not when the chain
        // is written. Sixty frames are one second here, within the limit of 2.
        var lightsOnAt = 0L;
        new SceneSteps(host)
            .Step("switch the light on in a second", () =>
            {
                done.Add("step");
                lightsOnAt = host.Engine.Time.FrameCount + 60;
            })
            .Until("the light is on", () => host.Engine.Time.FrameCount >= lightsOnAt, 2)
            .Frames("settle", 5)
            .Assert("five frames later", () => host.Engine.Time.FrameCount == lightsOnAt + 5, () => $"frame {host.Engine.Time.FrameCount}")
            .Assert("with test assertions", () => Assert.Equal(["step"], done))
            .Run();
        // Equal, not merely at least: the steps run no frames beyond those waited for and the five
        // asked for.
        Assert.Equal(lightsOnAt + 5, host.Engine.Time.FrameCount);
    }

    /// <summary>
    /// A real second is 60 frames. On the game clock, 0.001 seconds at a scale of 0.0001 take 10
    /// real seconds, which is 600 frames.
    /// </summary>
    public static TheoryData<StepClock, string> Clocks => new()
    {
        // Paused: a second of game time would take ten thousand real seconds; a real-time limit ends after one.
        { StepClock.Real, "still not true after 1 real seconds (60 frames)" },
        { StepClock.Game, "still not true after 0.001 game seconds (600 frames)" },
    };

    [Theory]
    [MemberData(nameof(Clocks))]
    public void An_until_step_gives_up_after_its_time_out_on_its_own_clock_and_says_which_step_failed(StepClock clock, string reason)
    {
        using var host = Started();
        host.Engine.Time.TimeScale = GameTime.MinTimeScale;
        var after = false;
        var steps = new SceneSteps(host)
            .Step("pause", () => { })
            .Until("something that never happens", () => false, clock == StepClock.Real ? 1 : 0.001, clock)
            .Step("never reached", () => after = true);

        var failure = Assert.Throws<SceneStepFailedException>(steps.Run);
        Assert.Equal($"Step 2 of 3, 'something that never happens': {reason}", failure.Message);
        // Steps are numbered from 1, so the second in the chain is 2.
        Assert.Equal(2, failure.Number);
        // A failed step ends the run, and the steps after it are not carried out.
        Assert.False(after);
    }

    [Fact]
    public void A_failing_check_or_a_throwing_step_is_reported_with_its_name_and_cause()
    {
        using var host = Started();
        // Run is handed over uncalled, so the exception is thrown inside Assert.Throws. The second
        // function supplies the detail after "not true:".
        var check = Assert.Throws<SceneStepFailedException>(new SceneSteps(host)
            .Assert("the thing is gone", () => host.Engine.Scenes.FindByName("Thing") is null, () => "it is still there")
            .Run);
        Assert.Equal("Step 1 of 1, 'the thing is gone': not true: it is still there", check.Message);

        var thrown = Assert.Throws<SceneStepFailedException>(new SceneSteps(host)
            .Frames("a frame", 1)
            .Step("break", () => throw new InvalidOperationException("no such button"))
            .Run);
        Assert.Equal("Step 2 of 2, 'break': threw InvalidOperationException: no such button", thrown.Message);
        // The step's own exception is kept as the inner one, so its type and stack trace are not
        // lost.
        Assert.IsType<InvalidOperationException>(thrown.InnerException);

        // A time-out that can never pass is refused when the step is written, not found out by a test that never ends.
        var endless = Assert.Throws<ArgumentOutOfRangeException>(() => new SceneSteps(host).Until("wait forever", () => false, double.NaN));
        // NaN compares as false with every number, so no elapsed time could reach it. The message
        // quotes the step's name to show which one was written wrongly.
        Assert.Contains("'wait forever'", endless.Message);
    }
}

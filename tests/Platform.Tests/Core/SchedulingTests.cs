using System.Collections;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Hosting;

namespace PuppyTrails.Platform.Tests.Core;

public class SchedulingTests
{
    private sealed class Caller : Behaviour
    {
        public int Calls;
        public int Ticks;

        public void Ring() => Calls++;

        public void Tick() => Ticks++;

        /// <summary>Cancels its own calls and asks again with no delay, as a behaviour restarting a countdown does.</summary>
        public void Again()
        {
            Calls++;
            CancelInvoke();
            Invoke(nameof(Again), 0f);
        }
    }

    private sealed class Stepper : Behaviour
    {
        public List<string> Steps { get; } = [];

        public IEnumerator SwitchesItselfOff()
        {
            Steps.Add("before");
            // The routine switches off its own object. An iterator cannot be interrupted between
            // two yields, so "same step" is still added; what follows the yield is not.
            Object.SetActive(false);
            Steps.Add("same step");
            yield return null;
            Steps.Add("never");
        }

        public IEnumerator Waits(Wait wait)
        {
            yield return wait;
            Steps.Add("done");
        }
    }

    /// <summary>
    /// Returns with one frame already run, so counters may have moved before the test begins. The
    /// host passes to the calling test, which has to dispose it.
    /// </summary>
    private static (HeadlessHost Host, T Behaviour) Start<T>(float frameStep = 1f / 60f) where T : Behaviour, new()
    {
        var host = new HeadlessHost(new HeadlessOptions { FrameStep = frameStep });
        T behaviour = null!;
        host.Engine.Scenes.Register("S", s => behaviour = s.Create("Subject").AddComponent<T>());
        host.Start("S");
        host.RunFrames(1);
        return (host, behaviour);
    }

    [Fact]
    public void A_delayed_call_of_two_game_seconds_while_paused_fires_after_about_twenty_thousand_real_seconds()
    {
        var (host, caller) = Start<Caller>(frameStep: 0.1f);
        // A deconstructed tuple cannot be declared with using, so this second variable is what
        // disposes the host when the test ends.
        using var _ = host;
        host.Engine.Time.TimeScale = GameTime.MinTimeScale;
        caller.Invoke(nameof(Caller.Ring), 2f);

        // At a scale of 0.0001, 19,900 real seconds are 1.99 game seconds, just short of the 2
        // asked for; 200 more make 2.01. Frames of 0.1 seconds keep the run to about 201,000
        // frames.
        host.RunSeconds(19_900);
        Assert.Equal(0, caller.Calls);
        host.RunSeconds(200);
        Assert.Equal(1, caller.Calls);
    }

    [Fact]
    public void A_delayed_call_fires_on_an_inactive_object_and_is_cancelled_by_destroy()
    {
        var (host, caller) = Start<Caller>();
        using var _ = host;
        caller.Invoke(nameof(Caller.Ring), 0.5f);
        caller.InvokeRepeating(nameof(Caller.Tick), 0.1f, 0.1f);
        caller.Object.SetActive(false);

        // Ticks fall due at 0.1, 0.2 and so on up to 1.0, which makes ten. Stopping at 1.05,
        // halfway to the next one, keeps rounding from changing the count.
        host.RunSeconds(1.05);
        Assert.Equal(1, caller.Calls);
        Assert.Equal(10, caller.Ticks);

        caller.Destroy(caller.Object);
        host.RunSeconds(1);
        Assert.Equal(10, caller.Ticks);
        // The repeating call has left the scheduler altogether; it is not merely kept from firing.
        Assert.False(host.Engine.Scheduler.PendingCount > 0);
    }

    [Fact]
    public void A_delayed_call_naming_a_missing_method_is_logged_and_nothing_runs()
    {
        var (host, caller) = Start<Caller>();
        using var _ = host;
        caller.Invoke("NoSuchMethod", 0f);
        host.RunFrames(2);
        Assert.True(host.Log.ExpectError("Delayed call 'NoSuchMethod' not found on Caller of object 'Subject'"));
        Assert.Equal(0, host.Engine.Scheduler.PendingCount);
    }

    [Fact]
    public void A_routine_stops_when_its_object_is_switched_off_but_finishes_the_step_in_progress()
    {
        var (host, stepper) = Start<Stepper>();
        using var _ = host;
        stepper.StartRoutine(stepper.SwitchesItselfOff());
        // Being active again does not bring the routine back: five more frames add no "never".
        stepper.Object.SetActive(true);
        host.RunFrames(5);
        Assert.Equal(["before", "same step"], stepper.Steps);
    }

    [Fact]
    public void A_routine_stops_when_its_behaviour_is_destroyed()
    {
        var (host, stepper) = Start<Stepper>();
        using var _ = host;
        stepper.StartRoutine(stepper.Waits(Wait.Seconds(0.5f)));
        // Only the component is destroyed, not its object. The wait of half a second would have
        // ended within the second run below, so an empty list shows that the routine stopped.
        stepper.Destroy(stepper);
        host.RunSeconds(1);
        Assert.Empty(stepper.Steps);
    }

    public static TheoryData<string, float, bool> PausedWaits => new()
    {
        // A paused game (time scale 0.0001) holds game-time waits but lets real-time waits end.
        { "game seconds", 1f, false },
        { "real seconds", 1f, true },
    };

    [Theory]
    [MemberData(nameof(PausedWaits))]
    public void Waits_in_game_time_slow_down_with_the_time_scale_and_waits_in_real_time_do_not(string kind, float seconds, bool doneAfterTwoRealSeconds)
    {
        var (host, stepper) = Start<Stepper>();
        using var _ = host;
        host.Engine.Time.TimeScale = GameTime.MinTimeScale;
        stepper.StartRoutine(stepper.Waits(kind == "game seconds" ? Wait.Seconds(seconds) : Wait.RealSeconds(seconds)));
        // Two real seconds at a scale of 0.0001 are 0.0002 game seconds, far from the 1 that the
        // game-time wait needs.
        host.RunSeconds(2);
        Assert.Equal(doneAfterTwoRealSeconds, stepper.Steps.Contains("done"));
    }

    [Fact]
    public void Frame_time_is_clamped_against_stalls_and_a_time_scale_of_zero_is_refused()
    {
        using var host = new HeadlessHost(new HeadlessOptions { FrameStep = 3f });
        host.Engine.Scenes.Register("S", _ => { });
        host.Start("S");
        host.RunFrames(1);
        var time = host.Engine.Time;
        // A frame of 3 seconds is cut to the maximum. The scale is still 1, so scaled and unscaled
        // time agree.
        Assert.Equal(GameTime.MaxFrameTime, time.UnscaledDeltaTime);
        Assert.Equal(GameTime.MaxFrameTime, time.DeltaTime);

        // Setting zero does not throw: the scale becomes the smallest allowed one and a warning is
        // logged.
        time.TimeScale = 0f;
        Assert.Equal(GameTime.MinTimeScale, time.TimeScale);
        Assert.True(host.Log.Contains("Time scale 0 is not allowed", LogLevel.Warning));
    }

    private sealed class StepCounter : Behaviour
    {
        public int Steps;

        protected internal override void OnFixedStep() => Steps++;
    }

    /// <summary>
    /// The counts follow from a fixed step of 0.02 scaled seconds: ten frames of 0.01 make 0.1
    /// seconds, hence 5 steps.
    /// </summary>
    public static TheoryData<float, float, int, int> FixedSteps => new()
    {
        // frame step, time scale, frames, fixed steps expected
        { 0.01f, 1f, 10, 5 },   // a step every other frame
        { 0.02f, 1f, 10, 10 },
        { 0.1f, 1f, 4, 20 },    // five per frame: at the cap, nothing dropped
        { 0.1f, 3f, 4, 20 },    // fifteen owed per frame, five run
        { 0.5f, 1f, 4, 20 },    // a stall counts as a tenth of a second
    };

    [Theory]
    [MemberData(nameof(FixedSteps))]
    public void Fixed_steps_follow_scaled_time_and_stop_at_the_cap_dropping_what_is_owed_beyond_it(
        float frameStep, float timeScale, int frames, int expected)
    {
        var (host, counter) = Start<StepCounter>(frameStep);
        using var _ = host;
        host.Engine.Time.TimeScale = timeScale;
        // Start has already run a frame, which may have made fixed steps of its own.
        counter.Steps = 0;
        // The most steps seen in one frame. A right total could still hide one frame above the
        // cap.
        var most = 0;
        for (var i = 0; i < frames; i++)
        {
            var before = counter.Steps;
            host.RunFrames(1);
            most = Math.Max(most, counter.Steps - before);
        }
        Assert.Equal(expected, counter.Steps);
        Assert.True(most <= GameTime.MaxFixedStepsPerFrame, $"{most} fixed steps ran in one frame");

        // Time dropped at the cap is not owed later: a normal frame afterwards runs one step, not a backlog.
        host.Engine.Time.TimeScale = 1f;
        counter.Steps = 0;
        // Given straight to the engine, so this frame lasts exactly one fixed step whatever frame
        // step the host was built with.
        host.Engine.RunFrame(GameTime.FixedStep);
        // In the case with fifteen steps owed and five run, ten are dropped per frame. Had they
        // been kept, this frame would run a full five.
        Assert.InRange(counter.Steps, 1, 2);
    }

    public static TheoryData<float, float, int> RepeatingCalls => new()
    {
        // frame step, interval, seconds; none of the intervals is a whole number of frames apart from its start
        { 1f / 60f, 0.25f, 60 },
        { 0.03f, 0.1f, 30 },
        { 0.1f, 0.04f, 30 },    // several firings fall inside one long frame
    };

    [Theory]
    [MemberData(nameof(RepeatingCalls))]
    public void A_repeating_call_keeps_its_beat_and_fires_once_per_interval_whatever_the_frame_rate(float frameStep, float interval, int seconds)
    {
        var (host, caller) = Start<Caller>(frameStep);
        using var _ = host;
        // Puts the first firing off the frame boundaries, so the beat has to come from the due
        // times and not from the frames.
        const float delay = 0.011f;
        var firstDue = host.Engine.Time.Time + delay;
        caller.InvokeRepeating(nameof(Caller.Tick), delay, interval);

        host.RunSeconds(seconds);
        // Whole intervals since the first firing, plus one for that firing itself. With an
        // interval of 0.25 over 60 seconds: 59.989 / 0.25 is 239.96, cut to 239, plus 1 gives 240.
        // The clock is read after the run, so the time that really passed is what counts.
        var expected = (int)Math.Floor((host.Engine.Time.Time - firstDue) / interval) + 1;
        Assert.Equal(expected, caller.Ticks);
    }

    [Fact]
    public void A_repeating_call_far_behind_fires_at_most_its_cap_per_frame_and_skips_the_rest()
    {
        var (host, caller) = Start<Caller>(0.1f);
        using var _ = host;
        // At 0.001 seconds apart, a frame of 0.1 seconds owes about a hundred firings, well over
        // the cap.
        caller.InvokeRepeating(nameof(Caller.Tick), 0f, 0.001f);
        host.RunFrames(5);
        Assert.Equal(5 * Scheduler.MaxRepeatsPerFrame, caller.Ticks);
        // Reaching the cap drops firings but does not end the repeating call.
        Assert.True(caller.IsInvoking(nameof(Caller.Tick)));
    }

    [Fact]
    public void Beats_skipped_in_a_long_frame_are_not_owed_to_the_frames_after_it()
    {
        // Two beats a frame at 1/64 s; a stalled frame (cut to the longest frame time) passes far more than the cap.
        var (host, caller) = Start<Caller>(1f / 64f);
        using var _ = host;
        caller.InvokeRepeating(nameof(Caller.Tick), 0f, 1f / 128f);
        host.RunFrames(4);
        caller.Ticks = 0;
        host.Engine.RunFrame(GameTime.MaxFrameTime);
        Assert.Equal(Scheduler.MaxRepeatsPerFrame, caller.Ticks);

        caller.Ticks = 0;
        host.RunFrames(4);
        Assert.Equal(8, caller.Ticks);
    }

    [Fact]
    public void A_call_that_cancels_and_reschedules_itself_fires_once_a_frame()
    {
        // The record it lets go of is reused for the new call, which still waits for the next frame.
        var (host, caller) = Start<Caller>();
        using var _ = host;
        caller.Invoke(nameof(Caller.Again), 0f);
        host.RunFrames(5);
        // If a call with no delay could fire in the frame that made it, Again would go on
        // rescheduling itself within one frame and pass 5.
        Assert.Equal(5, caller.Calls);
        Assert.Equal(1, host.Engine.Scheduler.PendingCount);
    }

    [Fact]
    public void A_prepared_call_keeps_its_record_whatever_other_calls_are_pending()
    {
        // The first run makes the code ready; the second, in a world of its own, is counted.
        PreparedCallAmongOthers();
        var (bytes, calls) = PreparedCallAmongOthers();
        Assert.Equal(0, bytes);
        Assert.Equal(2, calls);
    }

    /// <summary>Bytes a prepared call allocates being scheduled, fired, scheduled, cancelled and scheduled again, and how often it fired.</summary>
    private static (long Bytes, int Calls) PreparedCallAmongOthers()
    {
        var (host, prop) = Start<Caller>();
        using var _ = host;
        prop.PrepareInvoke(nameof(Caller.Ring));
        // Calls nobody prepared, pending for good, such as enemies deciding where to go every second.
        for (var i = 0; i < 3; i++)
        {
            prop.Object.Scene!.Create($"Enemy {i}").AddComponent<Caller>().InvokeRepeating(nameof(Caller.Tick), 1f, 1f);
        }
        // A new world's first frames settle its own lists.
        host.RunSeconds(0.5);

        var before = GC.GetAllocatedBytesForCurrentThread();
        prop.Invoke(nameof(Caller.Ring), 0.1f);
        host.RunSeconds(0.2);
        // Let go of when it fired, and again when cancelled: the record is the prop's each time.
        prop.Invoke(nameof(Caller.Ring), 0.1f);
        prop.CancelInvoke(nameof(Caller.Ring));
        prop.Invoke(nameof(Caller.Ring), 0.1f);
        host.RunSeconds(0.2);
        return (GC.GetAllocatedBytesForCurrentThread() - before, prop.Calls);
    }

    [Fact]
    public void Scheduling_firing_and_cancelling_in_steady_use_allocate_nothing()
    {
        var (host, caller) = Start<Caller>();
        using var _ = host;
        var bytes = SteadyAllocations.Of(() =>
        {
            caller.Invoke(nameof(Caller.Ring), 0f);
            // Due in ten seconds, so it never fires within the three frames; it is there to be
            // cancelled while still waiting.
            caller.Invoke(nameof(Caller.Tick), 10f);
            caller.InvokeRepeating(nameof(Caller.Tick), 0f, 0.01f);
            host.RunFrames(3);
            // Removes both Tick entries, the waiting one and the repeating one, so that pending
            // calls do not pile up from round to round.
            caller.CancelInvoke(nameof(Caller.Tick));
        });
        Assert.Equal(0, bytes);
        // Zero bytes would mean little if nothing had fired.
        Assert.True(caller.Calls > 0 && caller.Ticks > 0);
    }
}

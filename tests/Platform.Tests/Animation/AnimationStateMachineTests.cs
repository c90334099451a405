/*
 * Exercises the animation state machine through real frames of a headless scene: triggers,
 * conditions, blends, direct jumps, bad names and transitions from any state. Most tests take the
 * shared graph from Machine, set parameters, run frames of 0.02 s and then read the current state.
 * The arm's pitch shows which clip really reached the rig, since the clips hold it at different
 * angles. Parameters take effect when a frame runs, so the number of frames between a change and
 * its check matters.
 */
using PuppyTrails.Platform.Animation;
using PuppyTrails.Platform.Core;

namespace PuppyTrails.Platform.Tests.Animation;

public class AnimationStateMachineTests
{
    /// <summary>
    /// Builds the graph around Idle, which is added first and is where the machine starts. Bark,
    /// Walk and Run are reached from Idle alone and lead back to it alone. With blend times of 0 a
    /// state's pose is complete in the frame that enters it, so tests can compare exact angles.
    /// </summary>
    private static AnimationStateMachine Machine(AnimationFixture f)
    {
        var m = f.Model.AddComponent<AnimationStateMachine>();
        m.AddTrigger("isBarking").AddBool("isWalking").AddFloat("Velocity");
        m.AddState("Idle", AnimationFixture.Hold("idle", 0f));
        m.AddState("Bark", AnimationFixture.Hold("bark", 40f, duration: 0.5f, loop: false));
        m.AddState("Walk", AnimationFixture.Hold("walk", -30f));
        m.AddState("Run", AnimationFixture.Hold("run", -60f));
        m.AddTransition("Idle", "Bark", 0f).WhenTriggered("isBarking");
        // The 1 is a share of the clip and not seconds: the bark lasts 0.5 s and is back in Idle
        // within 0.6 s.
        m.AddTransition("Bark", "Idle", 0f).AfterTime(1f);
        m.AddTransition("Idle", "Walk", 0f).WhenTrue("isWalking").WhenBelow("Velocity", 2f);
        m.AddTransition("Idle", "Run", 0f).WhenTrue("isWalking").WhenAbove("Velocity", 2f);
        m.AddTransition("Walk", "Idle", 0f).WhenFalse("isWalking");
        m.AddTransition("Run", "Idle", 0f).WhenFalse("isWalking");
        return m;
    }

    [Fact]
    public void A_trigger_is_consumed_by_the_one_transition_it_fires_and_a_reset_trigger_fires_nothing()
    {
        using var f = new AnimationFixture();
        var m = Machine(f);
        f.Host.RunFrames(1);
        Assert.Equal("Idle", m.CurrentStateName);

        m.SetTrigger("isBarking");
        f.Host.RunFrames(1);
        Assert.Equal("Bark", m.CurrentStateName);
        Assert.False(m.IsTriggerSet("isBarking"));
        Assert.Equal(40f, f.ArmPitch, 2);

        // The bark plays to its end (0.5 s), returns to idle, and does not bark again: the trigger was used up.
        f.Host.RunSeconds(0.6);
        Assert.Equal("Idle", m.CurrentStateName);
        f.Host.RunSeconds(0.5);
        Assert.Equal("Idle", m.CurrentStateName);

        m.SetTrigger("isBarking");
        // The reset comes before any frame has run, so the machine never sees the trigger set.
        m.ResetTrigger("isBarking");
        f.Host.RunFrames(3);
        Assert.Equal("Idle", m.CurrentStateName);
    }

    [Fact]
    public void A_trigger_set_while_its_transition_cannot_fire_waits_until_it_can()
    {
        using var f = new AnimationFixture();
        var m = Machine(f);
        m.SetBool("isWalking", true);
        f.Host.RunFrames(1);
        Assert.Equal("Walk", m.CurrentStateName);

        // Walk has no transition that uses this trigger, so nothing consumes it and it stays set
        // through the five frames.
        m.SetTrigger("isBarking");
        f.Host.RunFrames(5);
        Assert.Equal("Walk", m.CurrentStateName);
        Assert.True(m.IsTriggerSet("isBarking"));

        m.SetBool("isWalking", false);
        // Two frames, one for each step: Walk to Idle, then Idle to Bark on the trigger that was
        // kept.
        f.Host.RunFrames(2);
        Assert.Equal("Bark", m.CurrentStateName);
    }

    /// <summary>
    /// The last row sits on the boundary: both speed conditions are strict, so a velocity of
    /// exactly 2 is neither below nor above 2 and the machine stays in Idle.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, "Idle")]
    [InlineData(false, 5f, "Idle")]
    [InlineData(true, 1f, "Walk")]
    [InlineData(true, 3f, "Run")]
    [InlineData(true, 2f, "Idle")]
    public void Bool_and_float_conditions_all_have_to_hold(bool walking, float velocity, string expected)
    {
        using var f = new AnimationFixture();
        var m = Machine(f);
        m.SetBool("isWalking", walking);
        m.SetFloat("Velocity", velocity);
        f.Host.RunFrames(2);
        Assert.Equal(expected, m.CurrentStateName);
    }

    /// <summary>
    /// Ten frames are 0.2 s of the 0.4 s blend. Halfway from 0 to 60 degrees is 30, and the range
    /// of 20 to 40 leaves room for the shape of the blend and for which frame it starts on. Eleven
    /// more frames make 0.42 s, just past the end.
    /// </summary>
    [Fact]
    public void A_transition_blends_the_two_poses_over_its_blend_time()
    {
        using var f = new AnimationFixture();
        var m = f.Model.AddComponent<AnimationStateMachine>();
        m.AddBool("go");
        m.AddState("A", AnimationFixture.Hold("a", 0f));
        m.AddState("B", AnimationFixture.Hold("b", 60f));
        m.AddTransition("A", "B", blend: 0.4f).WhenTrue("go");
        f.Host.RunFrames(1);

        m.SetBool("go", true);
        f.Host.RunFrames(10);
        Assert.True(m.IsInTransition);
        // The target counts as the current state from the start of the blend, not from its end.
        Assert.Equal("B", m.CurrentStateName);
        Assert.InRange(f.ArmPitch, 20f, 40f);

        f.Host.RunFrames(11);
        Assert.False(m.IsInTransition);
        Assert.Equal(60f, f.ArmPitch, 2);
    }

    /// <summary>
    /// Walk loops, so 3.25 is kept as three rounds and a quarter. Bark does not loop, so 3 is cut
    /// to its end at 1.
    /// </summary>
    [Theory]
    [InlineData("Walk", 3.25f, 3.25f)]
    [InlineData("Bark", 3f, 1f)]
    [InlineData("Idle", 0f, 0f)]
    public void Play_jumps_to_a_named_state_at_a_normalised_time(string state, float asked, float expected)
    {
        using var f = new AnimationFixture();
        var m = Machine(f);
        m.SetBool("isWalking", true);
        f.Host.RunFrames(1);

        // No frame runs between Play and the checks, so the jump has to take effect at once; a
        // frame would also let isWalking lead Idle away to Walk.
        Assert.True(m.Play(state, asked));

        Assert.Equal(state, m.CurrentStateName);
        Assert.False(m.IsInTransition);
        Assert.Equal(expected, m.NormalisedTime, 3);
    }

    [Fact]
    public void Unknown_parameter_and_state_names_are_logged_once_each_and_the_machine_keeps_working()
    {
        using var f = new AnimationFixture();
        var m = Machine(f);
        f.Host.RunFrames(1);

        // Three rounds of the same mistakes have to leave one log entry per bad name, so a slip
        // made in every frame cannot flood the log.
        for (var i = 0; i < 3; i++)
        {
            m.SetTrigger("isBarkng");
            // The name exists but belongs to a bool, which is reported as a wrong type and not as
            // a missing parameter.
            m.SetFloat("isWalking", 1f);
            Assert.False(m.Play("Sleep"));
            f.Host.RunFrames(1);
        }
        var t = m.AddTransition("Idle", "Run").WhenAbove("Speed", 1f);

        Assert.False(t.IsValid);
        Assert.Equal(1, f.Host.Log.Captured.Count(e => e.Message.Contains("'isBarkng'") && e.Message.Contains("does not exist")));
        Assert.Equal(1, f.Host.Log.Captured.Count(e => e.Message.Contains("'isWalking'") && e.Message.Contains("is a bool, not a float")));
        Assert.Equal(1, f.Host.Log.Captured.Count(e => e.Message.Contains("no state 'Sleep'")));
        Assert.True(f.Host.Log.Contains("'Speed'", LogLevel.Warning));

        m.SetTrigger("isBarking");
        f.Host.RunFrames(1);
        Assert.Equal("Bark", m.CurrentStateName);
    }

    [Fact]
    public void A_transition_from_any_state_interrupts_whatever_plays()
    {
        using var f = new AnimationFixture();
        var m = Machine(f);
        m.AddTrigger("isDead");
        m.AddState("Dead", AnimationFixture.Hold("dead", 90f, loop: false));
        m.AddTransitionFromAny("Dead", 0f).WhenTriggered("isDead");
        m.SetBool("isWalking", true);
        f.Host.RunFrames(2);

        m.SetTrigger("isDead");
        f.Host.RunFrames(1);
        Assert.Equal("Dead", m.CurrentStateName);

        // Dying again while dead does not restart it.
        f.Host.RunSeconds(0.5);
        // The dead clip lasts 1 s and is about half played here, so it can still advance; a
        // restart would throw the time back to near 0.
        var before = m.NormalisedTime;
        m.SetTrigger("isDead");
        f.Host.RunFrames(1);
        Assert.True(m.NormalisedTime > before);
    }
}

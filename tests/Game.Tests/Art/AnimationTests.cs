/*
 * Drives the puppy, enemy and companion animations through the parameters and clips the game uses,
 * then checks the state reached or the pose of the joints. Each test builds a model in an
 * ArtStage, sets parameters, steps simulated time and only then looks, because states and joints
 * change as frames run. The waits are chosen around the length of a move and the blend into it, so
 * a changed duration or transition time may need them changed too. Many tests also require the
 * stage's log to be free of warnings and errors.
 */
using System.Numerics;
using PuppyTrails.Art.Animation;
using PuppyTrails.Art.Companions;
using PuppyTrails.Art.Enemies;
using PuppyTrails.Art.Puppies;
using PuppyTrails.Platform.Animation;
using PuppyTrails.Platform.Core;

namespace PuppyTrails.Game.Tests.Art;

public class AnimationTests
{
    /// <summary>
    /// Turns an angle from 0 to 360 into a signed one: 350 becomes −10, while 15 stays 15. Without
    /// this, a small tilt the negative way would read as a large positive angle.
    /// </summary>
    private static float Degrees(float angle) => angle > 180f ? angle - 360f : angle;

    [Theory]
    [InlineData(0f, PuppyAnimation.IdleState)]
    [InlineData(0.3f, PuppyAnimation.WalkState)]
    [InlineData(1f, PuppyAnimation.RunState)]
    public void Velocity_chooses_standing_walking_or_running(float velocity, string state)
    {
        PuppyModel puppy = null!;
        using var stage = new ArtStage(s => puppy = PuppyModels.Build(PuppyBreeds.Corgi, s));
        puppy.Animator.SetFloat(AnimationParameterNames.Velocity, velocity);
        stage.Run(1.0);

        Assert.Equal(state, puppy.Animator.CurrentStateName);
        Assert.Empty(stage.Problems);
    }

    /// <summary>
    /// Trigger, the state it leads to, and how many seconds that state lasts.
    /// </summary>
    public static TheoryData<string, string, float> Actions() => new()
    {
        { AnimationParameterNames.IsJumping, PuppyAnimation.JumpState, 0.8f },
        { AnimationParameterNames.IsBarking, PuppyAnimation.BarkState, 1f },
        { AnimationParameterNames.IsEating, PuppyAnimation.EatState, PuppyAnimation.EatSeconds },
    };

    [Theory]
    [MemberData(nameof(Actions))]
    public void A_jump_bark_or_eat_trigger_plays_its_move_for_its_length_then_the_puppy_stands_again(string trigger, string state, float seconds)
    {
        PuppyModel puppy = null!;
        using var stage = new ArtStage(s => puppy = PuppyModels.Build(PuppyBreeds.Beagle, s));
        stage.Run(0.3);
        puppy.Animator.SetTrigger(trigger);
        stage.Run(0.1);
        Assert.Equal(state, puppy.Animator.CurrentStateName);
        // Counted from the trigger, the checks fall at 0.1 s, at 0.2 s before the move's end, and
        // at 0.3 s after it. For the 0.8 s jump that is 0.1, 0.6 and 1.1 s.
        stage.Run(seconds - 0.3f);
        Assert.Equal(state, puppy.Animator.CurrentStateName);
        stage.Run(0.5);
        Assert.Equal(PuppyAnimation.IdleState, puppy.Animator.CurrentStateName);
        Assert.Empty(stage.Problems);
    }

    [Fact]
    public void A_bark_jerks_the_head_up_and_opens_the_mouth()
    {
        PuppyModel puppy = null!;
        using var stage = new ArtStage(s => puppy = PuppyModels.Build(PuppyBreeds.Husky, s));
        var rig = puppy.Root.GetComponent<Rig>()!;
        stage.Run(0.3);
        puppy.Animator.SetTrigger(AnimationParameterNames.IsBarking);
        stage.Run(0.1);

        // Sampled 0.1 s into the bark, while head and jaw are away from rest. On X, a negative
        // angle lifts the head and a positive one opens the jaw.
        Assert.True(Degrees(rig.Joint(PuppyRecipe.Head)!.LocalEulerAngles.X) < -8f, "head tips up");
        Assert.True(Degrees(rig.Joint(PuppyRecipe.Jaw)!.LocalEulerAngles.X) > 15f, "jaw drops open");
    }

    [Fact]
    public void Eating_puts_the_nose_down_by_the_ground()
    {
        PuppyModel puppy = null!;
        using var stage = new ArtStage(s => puppy = PuppyModels.Build(PuppyBreeds.Dalmatian, s));
        var snout = puppy.Root.GetComponent<Rig>()!.Joint(PuppyRecipe.Snout)!;
        stage.Run(0.3);
        // The standing height is read after the puppy has settled, so the drop is measured against
        // this breed's own pose.
        var standing = snout.Position.Y;
        puppy.Animator.SetTrigger(AnimationParameterNames.IsEating);
        stage.Run(1.0);

        Assert.True(snout.Position.Y < standing - 0.2f);
        // The lower limit matters as well: below 0 the snout would be sunk into the ground.
        Assert.InRange(snout.Position.Y, 0f, 0.3f);
    }

    [Fact]
    public void Dead_lies_on_its_side_and_stays_down_whatever_else_is_asked()
    {
        PuppyModel puppy = null!;
        using var stage = new ArtStage(s => puppy = PuppyModels.Build(PuppyBreeds.Beagle, s));
        var body = puppy.Root.GetComponent<Rig>()!.Joint(PuppyRecipe.Body)!;
        puppy.Animator.SetFloat(AnimationParameterNames.Velocity, 1f);
        stage.Run(0.5);
        puppy.Animator.SetTrigger(AnimationParameterNames.IsDead);
        puppy.Animator.SetFloat(AnimationParameterNames.Velocity, 0f);
        stage.Run(1.5);
        // Both requests would move a living puppy: the trigger starts a jump and the velocity a
        // run. They come 1.5 s after the death trigger, when the body is already down.
        puppy.Animator.SetTrigger(AnimationParameterNames.IsJumping);
        puppy.Animator.SetFloat(AnimationParameterNames.Velocity, 1f);
        stage.Run(1.0);

        Assert.Equal(PuppyAnimation.DeadState, puppy.Animator.CurrentStateName);
        // The body's up axis lies flat: rolled onto a side.
        Assert.InRange(MathF.Abs(body.Up.Y), 0f, 0.2f);
        Assert.True(body.Position.Y < 0.3f);
    }

    [Fact]
    public void The_puppys_parameters_are_one_float_and_four_triggers()
    {
        PuppyModel puppy = null!;
        using var stage = new ArtStage(s => puppy = PuppyModels.Build(PuppyBreeds.Corgi, s));
        puppy.Animator.SetFloat(AnimationParameterNames.Velocity, 0.5f);
        Assert.Equal(0.5f, puppy.Animator.GetFloat(AnimationParameterNames.Velocity));
        foreach (var trigger in AnimationParameterNames.PuppyTriggers)
        {
            // Set, read and reset happen without a frame in between, so no transition can use up
            // the trigger before it is read.
            puppy.Animator.SetTrigger(trigger);
            Assert.True(puppy.Animator.IsTriggerSet(trigger));
            puppy.Animator.ResetTrigger(trigger);
        }
        // Asking for any of them as another kind is reported, so a mismatch with the controller cannot hide.
        Assert.Empty(stage.Problems);
        // The log was empty one line earlier, so the expected message can only come from this
        // call.
        puppy.Animator.SetBool(AnimationParameterNames.IsDead, true);
        Assert.Contains(stage.Problems, p => p.Contains("'isDead'") && p.Contains("is a trigger"));
    }

    /// <summary>
    /// Every enemy is paired with each of the four modes, so an enemy added to EnemyModels.All is
    /// covered without a change here.
    /// </summary>
    public static TheoryData<int, string, string> EnemyModes()
    {
        var data = new TheoryData<int, string, string>();
        for (var enemy = 0; enemy < EnemyModels.All.Count; enemy++)
        {
            data.Add(enemy, AnimationParameterNames.IsWalking, EnemyAnimation.WalkState);
            data.Add(enemy, AnimationParameterNames.IsRunning, EnemyAnimation.RunState);
            data.Add(enemy, AnimationParameterNames.IsIdle, EnemyAnimation.IdleState);
            data.Add(enemy, AnimationParameterNames.IsAttacking, EnemyAnimation.AttackState);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(EnemyModes))]
    public void Each_enemy_trigger_plays_its_move_even_right_after_another_mode(int enemy, string trigger, string state)
    {
        EnemyModel model = null!;
        using var stage = new ArtStage(s => model = EnemyModels.Build(enemy, s));
        var driver = model.Root.AddComponent<EveryFrameTrigger>();
        driver.Machine = model.Animator;
        // Chase first (the trigger is set every frame, as the enemy does), then switch mode.
        driver.Trigger = trigger == AnimationParameterNames.IsRunning ? AnimationParameterNames.IsWalking : AnimationParameterNames.IsRunning;
        stage.Run(1.0);
        driver.Trigger = trigger;
        var seen = new HashSet<string>();
        // Fifty steps of 0.02 s make one second. The first 16 (0.32 s) are left for the change of
        // state; the remaining 34 must all show the same state, so a trigger that is set every
        // frame may not make the machine flicker between two.
        for (var i = 0; i < 50; i++)
        {
            stage.Run(0.02);
            if (i > 15)
            {
                seen.Add(model.Animator.CurrentStateName!);
            }
        }

        Assert.Equal([state], seen);
        Assert.Empty(stage.Problems);
    }

    public static TheoryData<int> Companions() => [0, 1, 2];

    [Theory]
    [MemberData(nameof(Companions))]
    public void A_companion_has_idle0_run_and_idle1_and_each_moves_it_differently(int index)
    {
        CompanionModel companion = null!;
        using var stage = new ArtStage(s => companion = CompanionModels.Build(index, s));
        var rig = companion.Root.GetComponent<Rig>()!;
        var poses = new List<Vector3[]>();
        foreach (var clip in AnimationParameterNames.CompanionClips)
        {
            Assert.True(companion.Clips.HasClip(clip));
            Assert.True(companion.Clips.Play(clip));
            stage.Run(0.63);
            // Folds each joint's rotation and position into one vector. Positions are multiplied
            // by 100, so the limit of 2 below means about 2 degrees of turn or 0.02 units of
            // movement.
            poses.Add([.. Enumerable.Range(0, rig.JointCount).Select(j => rig.JointAt(j).LocalEulerAngles + rig.JointAt(j).LocalPosition * 100f)]);
        }

        Assert.Empty(stage.Problems);
        // Compares each pair of clips once: with three clips, 0–1, 0–2 and 1–2. One clearly
        // different joint is enough, since a clip need not move the whole rig.
        for (var a = 0; a < poses.Count; a++)
        {
            for (var b = a + 1; b < poses.Count; b++)
            {
                Assert.Contains(Enumerable.Range(0, rig.JointCount), j => Vector3.Distance(poses[a][j], poses[b][j]) > 2f);
            }
        }
        // Idle1 was the last clip played, and it must still be current after 0.63 s instead of
        // having dropped back to another.
        Assert.Equal(AnimationParameterNames.Idle1, companion.Clips.CurrentClip);
    }

    /// <summary>Sets a trigger every frame, the way the game's enemy does.</summary>
    private sealed class EveryFrameTrigger : Behaviour
    {
        public AnimationStateMachine? Machine;
        public string Trigger = "";

        /// <summary>
        /// Machine is assigned only after AddComponent has returned, so a null machine is skipped
        /// here.
        /// </summary>
        protected override void OnUpdate() => Machine?.SetTrigger(Trigger);
    }
}

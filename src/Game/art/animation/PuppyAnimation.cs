/*
 * Holds the puppy's pose clips and wires them into a state machine that is driven through one
 * float and four triggers. The clips are static, so each puppy given to AddTo plays from the same
 * clip objects, while its machine is added per call. Idle, walk and run follow the velocity; jump,
 * bark and eat start from those three on a trigger and return to idle after a set time, and death
 * can cut in from any state. AddTo also attaches a GaitPace, which sets the walk and run states'
 * speed from the same velocity.
 */
using System.Numerics;
using PuppyTrails.Platform.Animation;
using PuppyTrails.Platform.Core;
using static PuppyTrails.Art.Animation.AnimationParameterNames;
using static PuppyTrails.Art.Puppies.PuppyRecipe;

namespace PuppyTrails.Art.Animation;

/// <summary>
/// The puppy's moves and the state machine that picks them: idle breathing with a wagging tail, a trot and a gallop
/// chosen and paced by "Velocity", a springy jump, a bark with a head jerk and an open mouth, eating with the head
/// down at the bowl, and lying on its side when it is dead.
/// </summary>
public static class PuppyAnimation
{
    public const string IdleState = "Idle";
    /// <summary>
    /// GaitPace finds the walk and run states by comparing against this name and RunState; if
    /// either state is missing from the machine, it leaves both speeds alone.
    /// </summary>
    public const string WalkState = "Walk";
    public const string RunState = "Run";
    public const string JumpState = "Jump";
    public const string BarkState = "Bark";
    public const string EatState = "Eat";
    public const string DeadState = "Dead";

    /// <summary>"Velocity" above this walks; below it the puppy stands.</summary>
    public const float WalkFrom = 0.1f;

    /// <summary>"Velocity" above this gallops.</summary>
    public const float RunFrom = 0.6f;

    /// <summary>Seconds the eating pose is held (the game's eat lasts three).</summary>
    public const float EatSeconds = 3f;

    /// <summary>
    /// Six tail cycles in a two-second clip make three wags a second. The cycle counts here are
    /// whole numbers, so each swing is back where it began when the clip loops.
    /// </summary>
    public static readonly PoseClip Idle = new PoseClip("idle", 2f)
        .Sway(Body, new(0f, 0.01f, 0f))
        .Swing(Body, new(1.5f, 0f, 0f))
        .Swing(Tail, new(0f, 0f, 32f), cycles: 6f)
        .Swing(Head, new(3f, 0f, 5f))
        .Swing(EarLeft, new(0f, 0f, 4f), cycles: 2f)
        .Swing(EarRight, new(0f, 0f, 4f), cycles: 2f, phase: 0.25f);

    /// <summary>
    /// Diagonal legs move as a pair, as in a trot: front left with back right, and the other two
    /// half a cycle later, which is 0.3 s of this 0.6 s clip at normal speed.
    /// </summary>
    public static readonly PoseClip Walk = new PoseClip("walk", 0.6f)
        .Swing(LegFrontLeft, new(32f, 0f, 0f))
        .Swing(LegBackRight, new(32f, 0f, 0f))
        .Swing(LegFrontRight, new(32f, 0f, 0f), phase: 0.5f)
        .Swing(LegBackLeft, new(32f, 0f, 0f), phase: 0.5f)
        .Bounce(Body, new(0f, 0.03f, 0f))
        .Swing(Body, new(0f, 0f, 2.5f))
        .Swing(Head, new(4f, 0f, 0f), cycles: 2f, phase: 0.1f)
        .Swing(Tail, new(0f, 0f, 24f), cycles: 2f)
        .Swing(EarLeft, new(0f, 0f, 8f), cycles: 2f)
        .Swing(EarRight, new(0f, 0f, 8f), cycles: 2f);

    /// <summary>
    /// Inside this class the name Run means this clip, not the imported "run" constant, because a
    /// class's own members hide those from a static using. The front legs swing nearly together and
    /// the back legs half a cycle behind them, with 0.06 of a cycle between left and right so that
    /// neither pair lands as one.
    /// </summary>
    public static readonly PoseClip Run = new PoseClip("run", 0.42f)
        .Swing(LegFrontLeft, new(48f, 0f, 0f))
        .Swing(LegFrontRight, new(48f, 0f, 0f), phase: 0.06f)
        .Swing(LegBackLeft, new(44f, 0f, 0f), phase: 0.5f)
        .Swing(LegBackRight, new(44f, 0f, 0f), phase: 0.56f)
        .Swing(Body, new(7f, 0f, 0f), phase: 0.25f)
        .Bounce(Body, new(0f, 0.07f, 0f), cycles: 0.5f)
        .Hold(Head, new(6f, 0f, 0f))
        .Hold(EarLeft, new(-30f, 0f, 0f))
        .Hold(EarRight, new(-30f, 0f, 0f))
        .Swing(Tail, new(-15f, 0f, 14f), cycles: 2f)
        .Rotate(Jaw, (0f, new(14f, 0f, 0f)));

    /// <summary>
    /// Key times are in seconds: a crouch at 0.1, the stretch at 0.3, and each track back at zero
    /// by 0.8, the clip's full length, so the blend to idle starts from the rest pose. Change the
    /// length and the last keys together.
    /// </summary>
    public static readonly PoseClip Jump = new PoseClip("jump", 0.8f, loop: false)
        .Move(Body, (0f, Vector3.Zero), (0.1f, new(0f, -0.06f, 0f)), (0.3f, new(0f, 0.06f, 0f)), (0.8f, Vector3.Zero))
        .Rotate(Body, (0f, Vector3.Zero), (0.1f, new(6f, 0f, 0f)), (0.3f, new(-14f, 0f, 0f)), (0.6f, new(8f, 0f, 0f)), (0.8f, Vector3.Zero))
        .Rotate(LegFrontLeft, (0f, Vector3.Zero), (0.3f, new(-55f, 0f, 0f)), (0.8f, Vector3.Zero))
        .Rotate(LegFrontRight, (0f, Vector3.Zero), (0.3f, new(-55f, 0f, 0f)), (0.8f, Vector3.Zero))
        .Rotate(LegBackLeft, (0f, Vector3.Zero), (0.3f, new(45f, 0f, 0f)), (0.8f, Vector3.Zero))
        .Rotate(LegBackRight, (0f, Vector3.Zero), (0.3f, new(45f, 0f, 0f)), (0.8f, Vector3.Zero))
        .Rotate(EarLeft, (0f, Vector3.Zero), (0.3f, new(0f, 0f, -35f)), (0.8f, Vector3.Zero))
        .Rotate(EarRight, (0f, Vector3.Zero), (0.3f, new(0f, 0f, 35f)), (0.8f, Vector3.Zero))
        .Rotate(Tail, (0f, Vector3.Zero), (0.3f, new(-25f, 0f, 0f)), (0.8f, Vector3.Zero));

    /// <summary>
    /// Two barks: the jaw opens at 0.08 and again at 0.32, nearly closing in between. The head and
    /// body jerk on the same times, so retime the tracks together or the mouth drifts from the
    /// jerk.
    /// </summary>
    public static readonly PoseClip Bark = new PoseClip("bark", 1f, loop: false)
        .Rotate(Head, (0f, Vector3.Zero), (0.08f, new(-20f, 0f, 0f)), (0.2f, new(6f, 0f, 0f)), (0.32f, new(-16f, 0f, 0f)), (0.45f, new(5f, 0f, 0f)), (0.7f, Vector3.Zero))
        .Move(Head, (0f, Vector3.Zero), (0.08f, new(0f, 0.02f, 0.04f)), (0.2f, Vector3.Zero), (0.32f, new(0f, 0.02f, 0.03f)), (0.45f, Vector3.Zero))
        .Rotate(Jaw, (0f, Vector3.Zero), (0.08f, new(32f, 0f, 0f)), (0.2f, new(2f, 0f, 0f)), (0.32f, new(30f, 0f, 0f)), (0.45f, new(2f, 0f, 0f)), (0.6f, Vector3.Zero))
        .Rotate(Body, (0f, Vector3.Zero), (0.08f, new(-4f, 0f, 0f)), (0.2f, new(2f, 0f, 0f)), (0.32f, new(-3f, 0f, 0f)), (0.6f, Vector3.Zero))
        .Rotate(EarLeft, (0f, Vector3.Zero), (0.08f, new(0f, 0f, -18f)), (0.32f, new(0f, 0f, -14f)), (0.7f, Vector3.Zero))
        .Rotate(EarRight, (0f, Vector3.Zero), (0.08f, new(0f, 0f, 18f)), (0.32f, new(0f, 0f, 14f)), (0.7f, Vector3.Zero))
        .Rotate(LegFrontLeft, (0f, Vector3.Zero), (0.08f, new(-10f, 0f, 0f)), (0.6f, Vector3.Zero))
        .Rotate(LegFrontRight, (0f, Vector3.Zero), (0.08f, new(-10f, 0f, 0f)), (0.6f, Vector3.Zero))
        .Swing(Tail, new(-10f, 0f, 20f), cycles: 5f);

    /// <summary>Chewing with the nose in the bowl; it loops for as long as the eat lasts.</summary>
    public static readonly PoseClip Eat = new PoseClip("eat", 0.5f)
        .Hold(Body, new(9f, 0f, 0f), new(0f, -0.03f, 0f))
        .Hold(Head, new(52f, 0f, 0f), new(0f, -0.1f, 0.04f))
        .Rotate(Jaw, (0f, Vector3.Zero), (0.2f, new(20f, 0f, 0f)), (0.4f, Vector3.Zero))
        .Hold(LegFrontLeft, new(-9f, 0f, 8f))
        .Hold(LegFrontRight, new(-9f, 0f, -8f))
        .Swing(Tail, new(-10f, 0f, 30f), cycles: 2f)
        .Swing(EarLeft, new(0f, 0f, 6f), cycles: 1f)
        .Swing(EarRight, new(0f, 0f, 6f), cycles: 1f, phase: 0.5f);

    /// <summary>Flops over onto its right side, legs out, and stays there.</summary>
    public static readonly PoseClip Dead = new PoseClip("dead", 0.9f, loop: false)
        .Rotate(Body, (0f, Vector3.Zero), (0.25f, new(0f, 0f, -30f)), (0.6f, new(0f, 0f, -90f)), (0.75f, new(0f, 0f, -84f)), (0.9f, new(0f, 0f, -88f)))
        .Move(Body, (0f, Vector3.Zero), (0.6f, new(0.05f, -0.16f, 0f)), (0.9f, new(0.05f, -0.15f, 0f)))
        .Rotate(Head, (0f, Vector3.Zero), (0.6f, new(-6f, 0f, -12f)))
        .Rotate(LegFrontLeft, (0f, Vector3.Zero), (0.6f, new(-28f, 0f, -14f)))
        .Rotate(LegFrontRight, (0f, Vector3.Zero), (0.6f, new(-18f, 0f, -6f)))
        .Rotate(LegBackLeft, (0f, Vector3.Zero), (0.6f, new(24f, 0f, -14f)))
        .Rotate(LegBackRight, (0f, Vector3.Zero), (0.6f, new(16f, 0f, -6f)))
        .Rotate(Tail, (0f, Vector3.Zero), (0.6f, new(40f, 0f, 0f)))
        .Rotate(EarLeft, (0f, Vector3.Zero), (0.6f, new(0f, 0f, -20f)))
        .Rotate(Jaw, (0f, Vector3.Zero), (0.6f, new(10f, 0f, 0f)));

    /// <summary>Gives <paramref name="puppy"/> its state machine (parameters "Velocity", "isJumping", "isBarking", "isEating", "isDead") and the pacing that follows "Velocity".</summary>
    public static AnimationStateMachine AddTo(SceneObject puppy)
    {
        var machine = puppy.AddComponent<AnimationStateMachine>();
        machine.AddFloat(Velocity).AddTrigger(IsJumping).AddTrigger(IsBarking).AddTrigger(IsEating).AddTrigger(IsDead);
        machine.AddState(IdleState, Idle);
        machine.AddState(WalkState, Walk);
        machine.AddState(RunState, Run);
        machine.AddState(JumpState, Jump);
        machine.AddState(BarkState, Bark);
        machine.AddState(EatState, Eat);
        machine.AddState(DeadState, Dead);

        machine.AddTransition(IdleState, WalkState, 0.2f).WhenAbove(Velocity, WalkFrom);
        machine.AddTransition(WalkState, IdleState, 0.25f).WhenBelow(Velocity, WalkFrom);
        machine.AddTransition(WalkState, RunState, 0.25f).WhenAbove(Velocity, RunFrom);
        // A sudden stop can go from gallop straight to standing. A velocity below 0.1 also meets
        // the run-to-walk condition, which is added after this one.
        machine.AddTransition(RunState, IdleState, 0.3f).WhenBelow(Velocity, WalkFrom);
        // The gallop starts above 0.6 but ends only below 0.55, so a velocity hovering around 0.6
        // does not flip between the two gaits. At 0.57 the puppy stays in whichever it is already
        // in.
        machine.AddTransition(RunState, WalkState, 0.25f).WhenBelow(Velocity, RunFrom - 0.05f);
        foreach (var from in (ReadOnlySpan<string>)[IdleState, WalkState, RunState])
        {
            // Jump, bark and eat have no transitions between one another, so each plays out to
            // idle before another can start; only death interrupts them.
            machine.AddTransition(from, JumpState, 0.08f).WhenTriggered(IsJumping);
            machine.AddTransition(from, BarkState, 0.06f).WhenTriggered(IsBarking);
            machine.AddTransition(from, EatState, 0.3f).WhenTriggered(IsEating);
        }
        // The time counts clip lengths, not seconds: 1 means one full play, 0.8 s for the jump and
        // 1 s for the bark.
        machine.AddTransition(JumpState, IdleState, 0.2f).AfterTime(1f);
        machine.AddTransition(BarkState, IdleState, 0.2f).AfterTime(1f);
        // Seconds are turned into clip lengths here: 3 / 0.5 = 6 chewing loops. Dividing by the
        // duration keeps the eat at three seconds if the clip's length is changed.
        machine.AddTransition(EatState, IdleState, 0.3f).AfterTime(EatSeconds / Eat.Duration);
        // No transition leads out of the dead state, so this machine has no way back to the other
        // moves.
        machine.AddTransitionFromAny(DeadState, 0.15f).WhenTriggered(IsDead);

        var pace = puppy.AddComponent<GaitPace>();
        // Must be set before the pacer's OnStart runs, since that is where it looks up the two
        // states; with no machine by then, it never paces them.
        pace.Machine = machine;
        return machine;
    }
}

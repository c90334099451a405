/*
 * Plays one chosen move, or all seven in turn, on a puppy's state machine. Each frame OnUpdate
 * sets the velocity; only when _clock reaches _next does it also fire the move's trigger and set
 * the next deadline. Whoever adds the behaviour must assign Machine, as nothing happens while it
 * is null.
 */
using PuppyTrails.Art.Animation;
using PuppyTrails.Platform.Animation;
using PuppyTrails.Platform.Core;

namespace PuppyTrails.Dev.Gallery;

/// <summary>What a gallery puppy shows: one move held, or every move in turn.</summary>
public enum PuppyMove
{
    /// <summary>
    /// Tour must stay at 0 with the seven moves at 1 to 7 after it, because the tour casts a number
    /// to this enum.
    /// </summary>
    Tour,
    Idle,
    Walk,
    Run,
    Jump,
    Bark,
    Eat,
    Dead,
}

/// <summary>Drives a gallery puppy's state machine the way the controller would, so each move can be judged.</summary>
public sealed class PuppyShowcase : Behaviour
{
    private float _clock;
    private float _next;
    private int _step;

    public AnimationStateMachine? Machine;
    public PuppyMove Move = PuppyMove.Tour;

    protected override void OnUpdate()
    {
        if (Machine is null)
        {
            return;
        }
        _clock += Time.DeltaTime;
        // Steps 0 to 6 give Idle to Dead, and step 7 gives 1 + 0, Idle again.
        var move = Move == PuppyMove.Tour ? (PuppyMove)(1 + _step % 7) : Move;
        Machine.SetFloat(AnimationParameterNames.Velocity, move switch
        {
            PuppyMove.Walk => 0.4f,
            PuppyMove.Run => 1f,
            _ => 0f,
        });
        if (_clock < _next)
        {
            return;
        }
        if (move != PuppyMove.Dead && Machine.CurrentStateName == PuppyAnimation.DeadState)
        {
            Machine.Play(PuppyAnimation.IdleState);
        }
        switch (move)
        {
            case PuppyMove.Jump:
                Machine.SetTrigger(AnimationParameterNames.IsJumping);
                break;
            case PuppyMove.Bark:
                Machine.SetTrigger(AnimationParameterNames.IsBarking);
                break;
            case PuppyMove.Eat:
                Machine.SetTrigger(AnimationParameterNames.IsEating);
                break;
            // A held Dead comes back here every 2.5 seconds, so the guard keeps a puppy already
            // lying down from being triggered again.
            case PuppyMove.Dead when Machine.CurrentStateName != PuppyAnimation.DeadState:
                Machine.SetTrigger(AnimationParameterNames.IsDead);
                break;
        }
        _next = _clock + move switch
        {
            PuppyMove.Eat => 3.6f,
            PuppyMove.Dead => 2.5f,
            _ => 1.4f,
        };
        if (Move == PuppyMove.Tour)
        {
            // From the next frame the following move already sets the velocity, while its trigger
            // waits for _next.
            _step++;
        }
    }
}

using PuppyTrails.Platform.Animation;
using PuppyTrails.Platform.Core;
using static PuppyTrails.Art.Animation.AnimationParameterNames;

namespace PuppyTrails.Art.Animation;

/// <summary>
/// An enemy's state machine: four triggers ("isWalking", "isRunning", "isIdle", "isAttacking"), each leading from any
/// state to its own move. The enemy sets its trigger every frame it stays in a mode, so a guard clears a trigger
/// whose move is already playing — otherwise one left over from the last mode would flip the moves back and forth.
/// </summary>
public static class EnemyAnimation
{
    public const string IdleState = "Idle";
    public const string WalkState = "Walk";
    public const string RunState = "Run";
    public const string AttackState = "Attack";

    public static AnimationStateMachine AddTo(SceneObject enemy, PoseClip idle, PoseClip walk, PoseClip run, PoseClip attack)
    {
        var machine = enemy.AddComponent<AnimationStateMachine>();
        machine.AddTrigger(IsWalking).AddTrigger(IsRunning).AddTrigger(IsIdle).AddTrigger(IsAttacking);
        machine.AddState(IdleState, idle);
        machine.AddState(WalkState, walk);
        machine.AddState(RunState, run);
        machine.AddState(AttackState, attack);
        machine.AddTransitionFromAny(AttackState, 0.1f).WhenTriggered(IsAttacking);
        machine.AddTransitionFromAny(RunState, 0.2f).WhenTriggered(IsRunning);
        machine.AddTransitionFromAny(WalkState, 0.25f).WhenTriggered(IsWalking);
        machine.AddTransitionFromAny(IdleState, 0.25f).WhenTriggered(IsIdle);

        var guard = enemy.AddComponent<StaleTriggerGuard>();
        guard.Machine = machine;
        guard.Watch(IsWalking, WalkState).Watch(IsRunning, RunState).Watch(IsIdle, IdleState).Watch(IsAttacking, AttackState);
        return machine;
    }
}

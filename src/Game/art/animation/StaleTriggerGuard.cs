using PuppyTrails.Platform.Animation;
using PuppyTrails.Platform.Core;

namespace PuppyTrails.Art.Animation;

/// <summary>
/// Clears a trigger when the state it leads to is already playing, after the frame's game logic and before the
/// animation moves on, so a trigger set every frame of one mode cannot linger into the next.
/// </summary>
public sealed class StaleTriggerGuard : Behaviour
{
    private readonly List<(string Trigger, string State)> _watched = [];

    public AnimationStateMachine? Machine;

    public StaleTriggerGuard Watch(string trigger, string state)
    {
        _watched.Add((trigger, state));
        return this;
    }

    protected override void OnAfterUpdate()
    {
        if (Machine?.CurrentStateName is not { } current)
        {
            return;
        }
        for (var i = 0; i < _watched.Count; i++)
        {
            var (trigger, state) = _watched[i];
            if (state == current && Machine.IsTriggerSet(trigger))
            {
                Machine.ResetTrigger(trigger);
            }
        }
    }
}

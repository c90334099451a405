using PuppyTrails.Platform.Animation;
using PuppyTrails.Platform.Core;

namespace PuppyTrails.Art.Animation;

/// <summary>
/// Paces the puppy's trot and gallop by "Velocity", so a light push on the stick ambles and a full one scampers,
/// and the walk speeds up smoothly into the run.
/// </summary>
public sealed class GaitPace : Behaviour
{
    private AnimationState? _walk;
    private AnimationState? _run;

    public AnimationStateMachine? Machine;

    protected override void OnStart()
    {
        if (Machine is null)
        {
            return;
        }
        foreach (var state in Machine.States)
        {
            if (state.Name == PuppyAnimation.WalkState)
            {
                _walk = state;
            }
            else if (state.Name == PuppyAnimation.RunState)
            {
                _run = state;
            }
        }
    }

    protected override void OnAfterUpdate()
    {
        if (Machine is null || _walk is null || _run is null)
        {
            return;
        }
        var v = Math.Clamp(Machine.GetFloat(AnimationParameterNames.Velocity), 0f, 1f);
        _walk.Speed = 0.6f + 0.9f * v;
        _run.Speed = 0.7f + 0.45f * v;
    }
}

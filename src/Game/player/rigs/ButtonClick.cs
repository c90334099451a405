/*
 * Gives each button a parameterless method that hands a state name and start time to PlayAll,
 * which tries it on up to four state machines.
 */
using PuppyTrails.Platform.Animation;
using PuppyTrails.Platform.Core;

namespace PuppyTrails.Player.Rigs;

/// <summary>Development rig: buttons that jump four animation state machines straight to a named state.</summary>
public sealed class ButtonClick : Behaviour
{
    public AnimationStateMachine? anim;
    public AnimationStateMachine? anim2;
    public AnimationStateMachine? anim3;
    public AnimationStateMachine? anim4;

    public void Run() => PlayAll("Run", 3f);

    public void Idle() => PlayAll("Idle", 0f);

    public void Sit() => PlayAll("Sit", 3f);

    public void Walk() => PlayAll("Walk", 3f);

    public void Eat() => PlayAll("Eat", 3f);

    public void Sleep() => PlayAll("Sleep", 3f);

    public void Barking() => PlayAll("Barking", 3f);

    public void Play() => PlayAll("Play", 3f);

    public void Jump() => PlayAll("Jump", 3f);

    private void PlayAll(string state, float normalisedTime)
    {
        var found = false;
        foreach (var machine in (ReadOnlySpan<AnimationStateMachine?>)[anim, anim2, anim3, anim4])
        {
            // The |= operator does not short-circuit, so later machines still play after one has
            // succeeded. An unassigned machine counts as false, and the message below appears only
            // when none of the four accepts the state.
            found |= machine?.Play(state, normalisedTime) ?? false;
        }
        if (!found)
        {
            Log.Info($"ButtonClick: no animation here has a state '{state}'.");
        }
    }
}

using PuppyTrails.Art.Animation;
using PuppyTrails.Platform.Animation;
using PuppyTrails.Platform.Core;

namespace PuppyTrails.Dev.Gallery;

/// <summary>Plays a gallery companion's clips in turn, asking for the current one every frame as the game does.</summary>
public sealed class CompanionShowcase : Behaviour
{
    private float _clock;

    public ClipPlayer? Player;

    /// <summary>A clip to hold, or null to go through all three.</summary>
    public string? Clip;

    protected override void OnUpdate()
    {
        _clock += Time.DeltaTime;
        var clips = AnimationParameterNames.CompanionClips;
        Player?.Play(Clip ?? clips[(int)(_clock / 3f) % clips.Count]);
    }
}

/// <summary>Sets a gallery enemy's triggers every frame the way the enemy's behaviour does, one mode after another.</summary>
public sealed class EnemyShowcase : Behaviour
{
    private float _clock;

    public AnimationStateMachine? Machine;

    /// <summary>A trigger to hold, or null to go through all four.</summary>
    public string? Trigger;

    protected override void OnUpdate()
    {
        _clock += Time.DeltaTime;
        var triggers = AnimationParameterNames.EnemyTriggers;
        Machine?.SetTrigger(Trigger ?? triggers[(int)(_clock / 3f) % triggers.Count]);
    }
}

namespace PuppyTrails.Art.Animation;

/// <summary>The animation parameter and clip names the game's behaviours set, in one place.</summary>
public static class AnimationParameterNames
{
    // Puppy: a float and four triggers.
    public const string Velocity = "Velocity";
    public const string IsJumping = "isJumping";
    public const string IsBarking = "isBarking";
    public const string IsEating = "isEating";
    public const string IsDead = "isDead";

    // Enemies: four triggers.
    public const string IsWalking = "isWalking";
    public const string IsRunning = "isRunning";
    public const string IsIdle = "isIdle";
    public const string IsAttacking = "isAttacking";

    // Companions: clips played by name.
    public const string Idle0 = "idle0";
    public const string Run = "run";
    public const string Idle1 = "idle1";

    public static IReadOnlyList<string> PuppyTriggers { get; } = [IsJumping, IsBarking, IsEating, IsDead];

    public static IReadOnlyList<string> EnemyTriggers { get; } = [IsWalking, IsRunning, IsIdle, IsAttacking];

    public static IReadOnlyList<string> CompanionClips { get; } = [Idle0, Run, Idle1];
}

using PuppyTrails.Platform.Core;

namespace PuppyTrails.Player.Rigs;

/// <summary>Development marker for a test hazard: it carries no behaviour; the hazard layer does the biting.</summary>
public sealed class TestDamage : Behaviour;

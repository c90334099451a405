using Jitter2;

namespace PuppyTrails.Platform.Physics;

/// <summary>
/// An empty simulation made ahead for the next <see cref="PhysicsWorld"/>: making one sets up the physics library and
/// allocates its pools, which takes milliseconds, so a host makes it on a worker while its window opens.
/// </summary>
public sealed class PreparedSimulation
{
    internal World World { get; } = new();
}

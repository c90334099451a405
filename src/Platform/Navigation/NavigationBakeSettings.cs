using System.Numerics;
using PuppyTrails.Platform.Physics;

namespace PuppyTrails.Platform.Navigation;

/// <summary>What a navigation grid covers and what the agents walking it can do.</summary>
public sealed record NavigationBakeSettings
{
    /// <summary>Lowest corner of the baked volume; ground is searched between its bottom and top.</summary>
    public Vector3 Min { get; init; } = new(-25f, -5f, -25f);

    public Vector3 Max { get; init; } = new(25f, 10f, 25f);

    /// <summary>Edge of one square cell, in world units.</summary>
    public float CellSize { get; init; } = 0.25f;

    /// <summary>Cells closer than this to a wall or obstacle are not walkable.</summary>
    public float AgentRadius { get; init; } = 0.3f;

    /// <summary>Head room needed above the ground.</summary>
    public float AgentHeight { get; init; } = 1f;

    /// <summary>Tallest step up or down between neighbouring cells.</summary>
    public float MaxStepHeight { get; init; } = 0.3f;

    /// <summary>Steepest walkable ground, in degrees.</summary>
    public float MaxSlope { get; init; } = 45f;

    /// <summary>Layers whose static colliders count as ground and obstacles.</summary>
    public LayerSet Layers { get; init; } = LayerSet.All;
}

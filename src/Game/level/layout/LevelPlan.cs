using System.Numerics;
using PuppyTrails.Art.Palette;
using PuppyTrails.Art.Scenery;
using PuppyTrails.Art.Props;
using PuppyTrails.Platform.Rendering;

namespace PuppyTrails.Level.Layout;

/// <summary>
/// One level as the builder builds it: its layout read, merged with the catalogue's shared parts and checked, so every
/// place is a vector in range, every kind is known and every list is within what a level holds. Places are measured
/// from <see cref="Origin"/>.
/// </summary>
public sealed record LevelPlan
{
    public string Name { get; init; } = "";

    /// <summary>The time limit in whole seconds, at least 2.</summary>
    public float Time { get; init; } = LevelTime.Fallback;

    /// <summary>Seconds left at a win for two and for three paw stars, [two, three]; null when a win earns one paw.</summary>
    public float[]? Stars { get; init; }

    /// <summary>Where the area lies in the town (y is 0).</summary>
    public Vector3 Origin { get; init; }

    /// <summary>Width and depth of the area's ground.</summary>
    public Vector2 Ground { get; init; } = new(LayoutCheck.UsualGround);

    public Colour GroundColour { get; init; } = Colours.Grass;

    public Spot? Player { get; init; }

    public Spot? Companion { get; init; }

    /// <summary>The scenery, its border pieces first.</summary>
    public IReadOnlyList<Placed<SceneryKind>> Scenery { get; init; } = [];

    /// <summary>The breakable props, by the names the layout gives their kinds.</summary>
    public IReadOnlyList<Placed<string>> Props { get; init; } = [];

    /// <summary>The items, by the names the layout gives their kinds.</summary>
    public IReadOnlyList<Placed<string>> Items { get; init; } = [];

    public IReadOnlyList<Placed<HazardKind>> Hazards { get; init; } = [];

    public IReadOnlyList<PlannedEnemy> Enemies { get; init; } = [];

    public IReadOnlyList<PlannedRide> Rides { get; init; } = [];

    /// <summary>The opening cut-scene's keys in time order; empty when the level has none.</summary>
    public IReadOnlyList<PlannedKey> OpeningCutscene { get; init; } = [];

    public IReadOnlyList<PlannedKey> CompleteCutscene { get; init; } = [];

    public IReadOnlyList<PlannedObjective> Objectives { get; init; } = [];
}

/// <summary>A place and a heading in degrees about the vertical axis.</summary>
public readonly record struct Spot(Vector3 At, float Yaw);

/// <summary>One thing of a kind at a place.</summary>
public sealed record Placed<TKind>(TKind Kind, Vector3 At, float Yaw);

/// <summary>An enemy: its kind's name, the loop it patrols (at least two points), and how near the puppy must come for a chase and a catch.</summary>
public sealed record PlannedEnemy(string Kind, IReadOnlyList<Vector3> Waypoints, float Chase, float Catch);

/// <summary>A ride by its kind's name; the train drives its route, the teacups have none.</summary>
public sealed record PlannedRide(string Kind, Vector3 At, float Yaw, IReadOnlyList<Vector3> Route);

/// <summary>A cut-scene camera key: where the camera is at time <see cref="T"/> and what it looks at.</summary>
public sealed record PlannedKey(float T, Vector3 At, Vector3 Look);

public sealed record PlannedObjective(ObjectiveType Kind, string Name, int Total);

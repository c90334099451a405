namespace PuppyTrails.Level.Layout;

/// <summary>
/// One level's layout as designed: its area, start markers, what stands where, the hazards, the enemies' patrols, the
/// two cut-scenes' camera paths, the objectives and the time limit. Read from <c>content/levels/</c>; a member the level
/// file leaves out takes the value the index's <c>shared</c> part gives it, so what every level has alike is written once.
/// Positions are [x, y, z] in world units; yaw is degrees about the vertical axis. <c>docs/levels.md</c> describes the format.
/// </summary>
public sealed class LevelLayout
{
    public string name = "";

    /// <summary>The time limit in whole seconds, at least 2.</summary>
    public float time;

    /// <summary>Seconds left on the clock at a win for two and for three paw stars, [two, three]; any win earns one.</summary>
    public float[]? stars;

    /// <summary>Width and depth of the grass the level stands on, centred on <see cref="origin"/>.</summary>
    public float[]? ground;

    /// <summary>
    /// Where the area lies in the town, [x, z]; every other place in the layout (markers, things, waypoints, camera
    /// keys) is measured from it. Absent: the town's centre.
    /// </summary>
    public float[]? origin;

    /// <summary>The palette colour of the area's ground ("grass", "soil", "sand", "stone", …); absent: grass.</summary>
    public string? groundColour;

    public Marker? player;
    public Marker? companion;

    /// <summary>A fence or hedge round the edge of the ground, placed before the rest of the scenery.</summary>
    public Border? border;

    public Placement[]? scenery;
    public Placement[]? props;
    public Placement[]? items;
    public HazardPlacement[]? hazards;
    public EnemyRoute[]? enemies;
    public RidePlacement[]? rides;
    public CameraKey[]? openingCutscene;
    public CameraKey[]? completeCutscene;
    public ObjectiveEntry[]? objectives;
}

/// <summary>A start place: position and heading.</summary>
public sealed class Marker
{
    public float[]? at;
    public float yaw;
}

/// <summary>
/// A row of one scenery kind round the area, <see cref="inset"/> in from the edge of the ground: a piece every
/// <see cref="step"/> along each side, facing along it, with an opening <see cref="gap"/> wide in the middle of each side.
/// </summary>
public sealed class Border
{
    public string kind = "";
    public float step = 2f;
    public float gap;
    public float inset = 1f;
}

/// <summary>One model of a named kind at a place.</summary>
public sealed class Placement
{
    public string kind = "";
    public float[]? at;
    public float yaw;
}

/// <summary>Something that bites the puppy when it runs into it.</summary>
public sealed class HazardPlacement
{
    public string kind = "";
    public float[]? at;
    public float yaw;
}

/// <summary>An enemy's kind and the waypoints it patrols.</summary>
public sealed class EnemyRoute
{
    public string kind = "";
    public float[][]? waypoints;

    /// <summary>How near the puppy must come for the enemy to give chase, and to be caught.</summary>
    public float chase = 4f;

    public float @catch = 1f;
}

/// <summary>A ride: the teacups that spin where they stand, or the little train driving the loop of its route.</summary>
public sealed class RidePlacement
{
    public string kind = "";
    public float[]? at;
    public float yaw;

    /// <summary>The train's loop, in order; the teacups have none.</summary>
    public float[][]? route;
}

/// <summary>A camera key of a cut-scene: where the camera is at time <see cref="t"/> and what it looks at.</summary>
public sealed class CameraKey
{
    public float t;
    public float[]? at;
    public float[]? look;
}

/// <summary>One objective: the kind counted, the text of its row and how many are needed.</summary>
public sealed class ObjectiveEntry
{
    public string kind = "";
    public string name = "";
    public int total;
}

/// <summary>The list of levels in play order, and the free mode's area and time limit.</summary>
public sealed class LevelIndex
{
    public string[]? levels;

    /// <summary>The level (from 1) whose area free mode is played in.</summary>
    public int freeRoamLevel = 1;

    public float freeRoamTime;

    /// <summary>The name of the index's member holding layout members every level takes unless its file gives its own.</summary>
    public const string SharedMember = "shared";
}

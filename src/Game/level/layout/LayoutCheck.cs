using System.Text.Json;
using System.Text.Json.Nodes;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Storage;

namespace PuppyTrails.Level.Layout;

/// <summary>
/// Checks a layout as it is read, before anything is built from it, and mends it so the builder only ever sees sound
/// data: an entry that is missing or holds a number outside its range is left out, a level-wide number outside its
/// range takes its usual value, and a list longer than a level can hold is cut. Every fault is one line naming the
/// entry. A new layout field gets its range here, in one line beside the others.
/// </summary>
public sealed class LayoutCheck
{
    /// <summary>How far from its area's origin (and the origin from the town's centre) anything may stand, in world units.</summary>
    public const float FarthestPlace = 500f;

    public const float LargestGround = 400f;
    public const float SmallestGround = 4f;
    public const float LongestTime = 3600f;
    public const float LongestCutscene = 60f;
    public const float LargestRadius = 100f;
    public const float LargestYaw = 3600f;
    public const int LargestObjectiveTotal = 999;
    public const int LongestText = 200;

    /// <summary>The most of each kind of thing one level holds: far above any designed level, far below what stalls a build.</summary>
    public const int MostScenery = 1000;
    public const int MostProps = 300;
    public const int MostItems = 300;
    public const int MostHazards = 100;
    public const int MostEnemies = 50;
    public const int MostRides = 20;
    public const int MostPoints = 256;
    public const int MostCameraKeys = 64;
    public const int MostObjectives = 16;

    private readonly List<string> _faults = [];

    private LayoutCheck()
    {
    }

    /// <summary>
    /// Reads a level file's text and checks it: the sound layout, or null when the text is not a layout at all; either way
    /// with every fault found, each a line naming the entry.
    /// </summary>
    public static LevelLayout? Read(string text, out IReadOnlyList<string> faults)
    {
        var found = new List<string>();
        LevelLayout? layout;
        try
        {
            layout = JsonRecords.Read<LevelLayout>(text);
        }
        catch (JsonRecordException e)
        {
            layout = ReadMemberByMember(text, found);
            if (layout is null)
            {
                faults = [$"it is not a level layout ({Log.Quote(e.Message)}); the level is left empty"];
                return null;
            }
        }
        if (layout is null)
        {
            faults = ["it is empty; the level is left empty"];
            return null;
        }
        found.AddRange(Mend(layout));
        faults = found;
        return layout;
    }

    /// <summary>
    /// The layout in a text that holds a member or an entry of the wrong type: each member is read on its own, and each
    /// entry of a list, so what is wrong costs only itself. Null when the text is not a JSON object at all.
    /// </summary>
    private static LevelLayout? ReadMemberByMember(string text, List<string> faults)
    {
        var kept = new JsonObject();
        try
        {
            if (JsonNode.Parse(text) is not JsonObject root)
            {
                return null;
            }
            foreach (var (name, value) in root)
            {
                if (Reads(name, value?.DeepClone()))
                {
                    kept[name] = value?.DeepClone();
                }
                else if (value is JsonArray entries)
                {
                    var sound = new JsonArray();
                    for (var i = 0; i < entries.Count; i++)
                    {
                        if (Reads(name, new JsonArray(entries[i]?.DeepClone())))
                        {
                            sound.Add(entries[i]?.DeepClone());
                        }
                        else
                        {
                            faults.Add($"\"{Log.Quote(name)}\" entry {i} is not what a level layout holds there; it is left out");
                        }
                    }
                    kept[name] = sound;
                }
                else
                {
                    faults.Add($"\"{Log.Quote(name)}\" is not what a level layout holds there; it takes its usual value");
                }
            }
            return JsonRecords.Read<LevelLayout>(kept.ToJsonString()) ?? new LevelLayout();
        }
        catch (Exception e) when (e is JsonException or JsonRecordException or ArgumentException or InvalidOperationException)
        {
            // Not JSON, a repeated member name or a broken character: the text as a whole is no layout.
            return null;
        }
    }

    /// <summary>True when a layout holding only <paramref name="name"/> set to <paramref name="value"/> reads.</summary>
    private static bool Reads(string name, JsonNode? value)
    {
        try
        {
            JsonRecords.Read<LevelLayout>(new JsonObject { [name] = value }.ToJsonString());
            return true;
        }
        catch (JsonRecordException)
        {
            return false;
        }
    }

    /// <summary>Checks and mends <paramref name="layout"/> in place; the faults found, each a line naming the entry (empty when sound).</summary>
    public static IReadOnlyList<string> Mend(LevelLayout layout)
    {
        var check = new LayoutCheck();
        check.MendLayout(layout);
        return check._faults;
    }

    private void MendLayout(LevelLayout layout)
    {
        layout.name = Text(layout.name, "the name");
        if (!float.IsFinite(layout.time) || layout.time < LevelTime.Shortest - 0.5f || layout.time > LongestTime)
        {
            Fault($"the time limit {layout.time} is outside {LevelTime.Shortest} to {LongestTime} seconds; it is {LevelTime.Fallback}");
            layout.time = LevelTime.Fallback;
        }
        if (layout.ground is not null && !Numbers(layout.ground, 2, SmallestGround, LargestGround))
        {
            Fault($"the ground size is not [width, depth] from {SmallestGround} to {LargestGround}; it takes the usual size");
            layout.ground = null;
        }
        if (layout.origin is not null && !Numbers(layout.origin, 2, -FarthestPlace, FarthestPlace))
        {
            Fault($"the area's origin is not [x, z] within {FarthestPlace} of the town's centre; the area is placed at the centre");
            layout.origin = null;
        }
        layout.player = Marker(layout.player, "the puppy's start marker");
        layout.companion = Marker(layout.companion, "the companion's start marker");
        layout.scenery = List(layout.scenery, "scenery", MostScenery, p => Placed(p?.at, p?.yaw ?? 0f, p?.kind));
        layout.props = List(layout.props, "prop", MostProps, p => Placed(p?.at, p?.yaw ?? 0f, p?.kind));
        layout.items = List(layout.items, "item", MostItems, p => Placed(p?.at, p?.yaw ?? 0f, p?.kind));
        layout.hazards = List(layout.hazards, "hazard", MostHazards, h => Placed(h?.at, h?.yaw ?? 0f, h?.kind));
        layout.enemies = List(layout.enemies, "enemy", MostEnemies, Enemy);
        layout.rides = List(layout.rides, "ride", MostRides, Ride);
        layout.openingCutscene = List(layout.openingCutscene, "opening cut-scene key", MostCameraKeys, Key);
        layout.completeCutscene = List(layout.completeCutscene, "level-complete cut-scene key", MostCameraKeys, Key);
        layout.objectives = List(layout.objectives, "objective", MostObjectives, Objective);
        Props.KnownKinds.LeaveOutUnknown(layout, Fault);
    }

    private Marker? Marker(Marker? marker, string what)
    {
        if (marker is null || (Point(marker.at) && Yaw(marker.yaw)))
        {
            return marker;
        }
        Fault($"{what} is not a place [x, y, z] within {FarthestPlace} with a heading within {LargestYaw} degrees; it is left out");
        return null;
    }

    /// <summary>The entries of <paramref name="entries"/> that are sound, at most <paramref name="most"/> of them.</summary>
    private T[]? List<T>(T[]? entries, string what, int most, Func<T, string?> problem) where T : class
    {
        if (entries is null)
        {
            return null;
        }
        var kept = new List<T>(Math.Min(entries.Length, most));
        for (var i = 0; i < entries.Length; i++)
        {
            if (kept.Count == most)
            {
                Fault($"it has {entries.Length} {what} entries, more than the {most} a level holds; the ones after {most} are left out");
                break;
            }
            var fault = entries[i] is null ? "is empty" : problem(entries[i]);
            if (fault is null)
            {
                kept.Add(entries[i]);
            }
            else
            {
                Fault($"{what} {i} {fault}; it is left out");
            }
        }
        return kept.Count == entries.Length ? entries : [.. kept];
    }

    private static string? Placed(float[]? at, float yaw, string? kind)
    {
        if (kind is null || kind.Length > LongestText)
        {
            return "has no kind, or one too long to be a kind";
        }
        return Point(at) && Yaw(yaw) ? null : $"is not at a place [x, y, z] within {FarthestPlace}, with a heading within {LargestYaw} degrees";
    }

    private static string? Enemy(EnemyRoute enemy)
    {
        if (enemy.waypoints is not { } points || points.Length > MostPoints || !Array.TrueForAll(points, Point))
        {
            return $"needs its waypoints as up to {MostPoints} places [x, y, z] within {FarthestPlace}";
        }
        return Number(enemy.chase, 0f, LargestRadius) && Number(enemy.@catch, 0f, LargestRadius) && enemy.kind is not null
            ? null
            : $"needs a kind and its chase and catch radii from 0 to {LargestRadius}";
    }

    private static string? Ride(RidePlacement ride)
    {
        if (Placed(ride.at, ride.yaw, ride.kind) is { } fault)
        {
            return fault;
        }
        return ride.route is null || (ride.route.Length <= MostPoints && Array.TrueForAll(ride.route, Point))
            ? null
            : $"has a route that is not up to {MostPoints} places [x, y, z] within {FarthestPlace}";
    }

    private static string? Key(CameraKey key) =>
        Number(key.t, 0f, LongestCutscene) && Point(key.at) && Point(key.look)
            ? null
            : $"needs a time from 0 to {LongestCutscene} seconds and a place and a look [x, y, z] within {FarthestPlace}";

    private static string? Objective(ObjectiveEntry objective)
    {
        if (objective.kind is null || objective.name is null || objective.name.Length > LongestText)
        {
            return $"needs a kind and a name of at most {LongestText} characters";
        }
        return objective.total is >= 1 and <= LargestObjectiveTotal ? null : $"needs {objective.total}, outside 1 to {LargestObjectiveTotal}";
    }

    private string Text(string? text, string what)
    {
        if (text is null)
        {
            Fault($"{what} is missing; it is blank");
            return "";
        }
        if (text.Length <= LongestText)
        {
            return text;
        }
        Fault($"{what} is longer than {LongestText} characters; it is cut");
        return text[..LongestText];
    }

    private static bool Point(float[]? at) => at is not null && Numbers(at, 3, -FarthestPlace, FarthestPlace);

    private static bool Yaw(float yaw) => Number(yaw, -LargestYaw, LargestYaw);

    private static bool Numbers(float[] values, int count, float least, float most) =>
        values.Length == count && Array.TrueForAll(values, v => Number(v, least, most));

    private static bool Number(float value, float least, float most) => float.IsFinite(value) && value >= least && value <= most;

    private void Fault(string fault) => _faults.Add(fault);
}

using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Storage;

namespace PuppyTrails.Level.Layout;

/// <summary>
/// Reads a layout and checks it in one step, before anything is built from it, yielding the plan the builder builds: an
/// entry that is missing, of an unknown kind or holds a number outside its range is left out, a level-wide number outside
/// its range takes its usual value, and a list longer than a level can hold is cut. Every fault is one line naming the
/// entry; what is built but cannot be right (a level no one can win) is a note. A new layout field gets its range here,
/// in one line beside the others.
/// </summary>
public sealed partial class LayoutCheck
{
    /// <summary>How far from its area's origin (and the origin from the town's centre) anything may stand, in world units.</summary>
    public const float FarthestPlace = 500f;

    public const float LargestGround = 400f;
    public const float SmallestGround = 4f;
    public const float UsualGround = 30f;
    public const float LongestTime = 3600f;
    public const float LongestCutscene = 60f;
    public const float LargestRadius = 100f;
    public const float LargestYaw = 3600f;
    public const float SmallestStep = 0.5f;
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
    private readonly List<string> _notes = [];

    private LayoutCheck()
    {
    }

    /// <summary>
    /// The plan of a level file's text, its members merged over <paramref name="shared"/>, or null when the text is not a
    /// layout at all; either way with every fault found and every note, each a line naming the entry.
    /// </summary>
    public static LevelPlan? Plan(string text, JsonObject? shared, out IReadOnlyList<string> faults, out IReadOnlyList<string> notes)
    {
        var layout = Read(Merged(text, shared), out var readFaults);
        if (layout is null)
        {
            (faults, notes) = (readFaults, []);
            return null;
        }
        var plan = Plan(layout, out var planFaults, out notes);
        faults = [.. readFaults, .. planFaults];
        return plan;
    }

    /// <summary>The plan of a layout made in code or read already, with every fault found and every note.</summary>
    public static LevelPlan Plan(LevelLayout layout, out IReadOnlyList<string> faults, out IReadOnlyList<string> notes)
    {
        var check = new LayoutCheck();
        var plan = check.PlanOf(layout);
        (faults, notes) = (check._faults, check._notes);
        return plan;
    }

    /// <summary>
    /// The text of a level file with each member of <paramref name="shared"/> it does not give itself added; the text as it
    /// is when there is nothing to add or it is no JSON object (reading then says what is wrong with it).
    /// </summary>
    private static string Merged(string text, JsonObject? shared)
    {
        if (shared is null || shared.Count == 0)
        {
            return text;
        }
        try
        {
            if (JsonNode.Parse(text) is not JsonObject level)
            {
                return text;
            }
            foreach (var (name, value) in shared)
            {
                if (!level.ContainsKey(name))
                {
                    level[name] = value?.DeepClone();
                }
            }
            return level.ToJsonString();
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException)
        {
            return text;
        }
    }

    /// <summary>
    /// Reads a level file's text: the layout, or null when the text is not a layout at all; either way with every fault
    /// found in reading, each a line naming the member or entry.
    /// </summary>
    private static LevelLayout? Read(string text, out IReadOnlyList<string> faults)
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

    /// <summary>
    /// The sound entries of <paramref name="entries"/>, each turned into its plan, at most <paramref name="most"/> of them;
    /// <paramref name="plan"/> gives an entry's plan or the fault that leaves it out.
    /// </summary>
    private List<TPlan> List<T, TPlan>(T[]? entries, string what, int most, Func<T, (TPlan? Plan, string? Fault)> plan)
        where T : class
        where TPlan : class
    {
        var kept = new List<TPlan>(Math.Min(entries?.Length ?? 0, most));
        for (var i = 0; i < (entries?.Length ?? 0); i++)
        {
            if (kept.Count == most)
            {
                Fault($"it has {entries!.Length} {what} entries, more than the {most} a level holds; the ones after {most} are left out");
                break;
            }
            var (planned, fault) = entries![i] is { } entry ? plan(entry) : (null, "is empty");
            if (planned is not null)
            {
                kept.Add(planned);
            }
            else
            {
                Fault($"{what} {i} {fault}; it is left out");
            }
        }
        return kept;
    }

    private static bool TryPoint(float[]? at, out Vector3 point)
    {
        var sound = at is not null && Numbers(at, 3, -FarthestPlace, FarthestPlace);
        point = sound ? new Vector3(at![0], at[1], at[2]) : default;
        return sound;
    }

    private static bool Yaw(float yaw) => Number(yaw, -LargestYaw, LargestYaw);

    private static bool Numbers(float[] values, int count, float least, float most) =>
        values.Length == count && Array.TrueForAll(values, v => Number(v, least, most));

    private static bool Number(float value, float least, float most) => float.IsFinite(value) && value >= least && value <= most;

    /// <summary>True when <paramref name="name"/> names a member of <typeparamref name="T"/> exactly (not by number, not in another case).</summary>
    internal static bool TryKind<T>(string name, out T kind) where T : struct, Enum =>
        Enum.TryParse(name, ignoreCase: false, out kind) && Enum.IsDefined(kind) && !int.TryParse(name, out _);

    private void Fault(string fault) => _faults.Add(fault);

    private void Note(string note) => _notes.Add(note);
}

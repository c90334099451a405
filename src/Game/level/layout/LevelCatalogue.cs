using System.Text.Json;
using System.Text.Json.Nodes;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Storage;

namespace PuppyTrails.Level.Layout;

/// <summary>
/// Every level's plan in play order, read from <c>content/levels/</c>: the index <c>levels.json</c> names the level
/// files and holds the layout members they share. A file that cannot be read becomes an empty level of that name, logged,
/// so level numbers never shift.
/// </summary>
public sealed class LevelCatalogue
{
    public const string IndexFile = "levels.json";
    public const float DefaultFreeRoamTime = 300f;

    /// <summary>The most levels an index may list.</summary>
    public const int MostLevels = 100;

    public LevelCatalogue(IReadOnlyList<LevelPlan> levels, int freeRoamLevel, float freeRoamTime)
    {
        Levels = levels;
        FreeRoamLevel = freeRoamLevel;
        FreeRoamTime = freeRoamTime;
    }

    public IReadOnlyList<LevelPlan> Levels { get; }

    /// <summary>The level (from 1) whose area free mode uses.</summary>
    public int FreeRoamLevel { get; }

    public float FreeRoamTime { get; }

    /// <summary>The levels (from 0) whose file could not be read or held no layout, each an empty level here.</summary>
    public IReadOnlySet<int> Unread { get; private init; } = new HashSet<int>();

    /// <summary>The folder a designer's game reads the layouts again from while a level is played; null for the shipped levels.</summary>
    public string? ReloadFolder { get; private init; }

    public static string DefaultFolder => Path.Combine(Platform.Core.InstallFolder.Path, "content", "levels");

    /// <summary>
    /// Reads and checks every level of <paramref name="folder"/>. Each fault is one error line naming the level file and the
    /// entry (each note a warning); the faulty entry is left out and the rest of the level stands, so the builder only
    /// builds from checked plans.
    /// </summary>
    public static LevelCatalogue Load(string folder, Log log) => Load(folder, log, _ => { });

    /// <summary>Reads <paramref name="folder"/> like <see cref="Load(string, Log)"/>, for a designer who edits it and has it read again in play.</summary>
    public static LevelCatalogue LoadForDesigning(string folder, Log log)
    {
        var catalogue = Load(folder, log);
        return new LevelCatalogue(catalogue.Levels, catalogue.FreeRoamLevel, catalogue.FreeRoamTime) { ReloadFolder = folder, Unread = catalogue.Unread };
    }

    /// <summary>The catalogue of layouts made in code, each fault an error line and each note a warning naming the level.</summary>
    public static LevelCatalogue Of(IReadOnlyList<LevelLayout> layouts, Log log, int freeRoamLevel = 1, float freeRoamTime = DefaultFreeRoamTime)
    {
        var levels = new LevelPlan[layouts.Count];
        for (var i = 0; i < levels.Length; i++)
        {
            var plan = LayoutCheck.Plan(layouts[i], out var faults, out var notes);
            var title = $"Level {i + 1} '{Log.Quote(plan.Name)}'";
            foreach (var fault in faults)
            {
                log.Error($"{title}: {fault}.");
            }
            foreach (var note in notes)
            {
                log.Warning($"{title}: {note}.");
            }
            levels[i] = plan with { Stars = PawStars.Checked(plan, i + 1, log) };
        }
        return new LevelCatalogue(levels, freeRoamLevel, freeRoamTime);
    }

    /// <summary>Every fault of the layouts in <paramref name="folder"/>, each a line naming the file and the entry (empty when all are sound).</summary>
    public static IReadOnlyList<string> Faults(string folder)
    {
        var faults = new List<string>();
        Load(folder, Log.Capturing(), faults.Add);
        return faults;
    }

    /// <summary>How many levels the index in <paramref name="folder"/> lists that will be played (0 when it cannot be read).</summary>
    public static int CountListed(string folder) =>
        Math.Min(ReadIndex(Path.Combine(folder, IndexFile), _ => { }, out _)?.levels?.Length ?? 0, MostLevels);

    private static LevelCatalogue Load(string folder, Log log, Action<string> fault)
    {
        void Report(string line)
        {
            log.Error(line);
            fault(line);
        }
        var indexPath = Path.Combine(folder, IndexFile);
        var index = ReadIndex(indexPath, Report, out var shared);
        var files = index?.levels ?? [];
        if (files.Length == 0)
        {
            Report($"The level index '{indexPath}' lists no levels; the game has none to play.");
        }
        if (files.Length > MostLevels)
        {
            Report($"The level index '{indexPath}' lists {files.Length} levels; only the first {MostLevels} are played.");
            files = files[..MostLevels];
        }
        var levels = new LevelPlan[files.Length];
        var unread = new HashSet<int>();
        for (var i = 0; i < files.Length; i++)
        {
            var name = Path.GetFileName(files[i] ?? "");
            var path = Path.Combine(folder, name);
            var text = name.Length > 0 ? ReadText(path, Report) : null;
            IReadOnlyList<string> faults = [];
            IReadOnlyList<string> notes = [];
            var plan = text is null ? null : LayoutCheck.Plan(text, shared, out faults, out notes);
            var where = $"The level file '{path}' (level {i + 1}{(plan is null ? "" : $" '{Log.Quote(plan.Name)}'")})";
            foreach (var problem in faults)
            {
                Report($"{where}: {problem}.");
            }
            foreach (var note in notes)
            {
                log.Warning($"{where}: {note}.");
            }
            if (plan is null)
            {
                unread.Add(i);
                plan = new LevelPlan { Name = name, Time = DefaultFreeRoamTime };
            }
            levels[i] = plan with { Stars = PawStars.Checked(plan, i + 1, log) };
        }
        var freeLevel = index?.freeRoamLevel ?? 1;
        if (freeLevel < 1 || freeLevel > Math.Max(levels.Length, 1))
        {
            log.Warning($"The level index names level {freeLevel} for free mode, which does not exist; free mode uses level 1.");
            freeLevel = 1;
        }
        var freeTime = index?.freeRoamTime ?? DefaultFreeRoamTime;
        if (!float.IsFinite(freeTime) || freeTime < LevelTime.Shortest || freeTime > LayoutCheck.LongestTime)
        {
            Report($"The level index '{indexPath}' gives free mode the time {freeTime}, outside {LevelTime.Shortest} to {LayoutCheck.LongestTime} seconds; it is {DefaultFreeRoamTime}.");
            freeTime = DefaultFreeRoamTime;
        }
        return new LevelCatalogue(levels, freeLevel, LevelTime.Check(freeTime, "Free mode", log)) { Unread = unread };
    }

    /// <summary>The index in <paramref name="path"/>, and the layout members its levels share (null when it gives none).</summary>
    private static LevelIndex? ReadIndex(string path, Action<string> report, out JsonObject? shared)
    {
        shared = null;
        if (ReadText(path, report) is not { } text)
        {
            return null;
        }
        try
        {
            var index = JsonRecords.Read<LevelIndex>(text);
            if (index is null)
            {
                report($"The level index '{path}' is empty.");
                return null;
            }
            shared = Shared(text, path, report);
            return index;
        }
        catch (JsonRecordException e)
        {
            report($"The level index '{path}' cannot be read ({Log.Quote(e.Message)}).");
            return null;
        }
    }

    /// <summary>The index's shared layout members; a shared part that is not an object of members is reported and left out.</summary>
    private static JsonObject? Shared(string text, string path, Action<string> report)
    {
        try
        {
            switch (JsonNode.Parse(text)?[LevelIndex.SharedMember])
            {
                case null:
                    return null;
                case JsonObject shared:
                    return shared;
            }
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException)
        {
            // The index read as a record, so only a repeated member name can land here; it shares nothing then.
        }
        report($"The level index '{path}' has a \"{LevelIndex.SharedMember}\" part that is not an object of layout members; the levels share nothing.");
        return null;
    }

    /// <summary>The text of <paramref name="path"/>, read only when it is a regular file of a sane size (a FIFO would wait forever), or null with the fault reported.</summary>
    private static string? ReadText(string path, Action<string> report)
    {
        try
        {
            if (StoredFile.Read(path, out var reason) is { } bytes)
            {
                return System.Text.Encoding.UTF8.GetString(bytes);
            }
            report($"The level file '{path}' cannot be read ({reason}); it is left out.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            report($"The level file '{path}' cannot be read ({Log.Quote(e.Message)}); it is left out.");
        }
        return null;
    }
}

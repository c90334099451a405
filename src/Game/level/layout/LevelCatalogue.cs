using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Storage;

namespace PuppyTrails.Level.Layout;

/// <summary>
/// Every level's layout in play order, read from <c>content/levels/</c>: the index <c>levels.json</c> names the level
/// files. A file that cannot be read becomes an empty level of that name, logged, so level numbers never shift.
/// </summary>
public sealed class LevelCatalogue
{
    public const string IndexFile = "levels.json";
    public const float DefaultFreeRoamTime = 300f;

    public LevelCatalogue(IReadOnlyList<LevelLayout> levels, int freeRoamLevel, float freeRoamTime)
    {
        Levels = levels;
        FreeRoamLevel = freeRoamLevel;
        FreeRoamTime = freeRoamTime;
    }

    public IReadOnlyList<LevelLayout> Levels { get; }

    /// <summary>The level (from 1) whose area free mode uses.</summary>
    public int FreeRoamLevel { get; }

    public float FreeRoamTime { get; }

    public static string DefaultFolder => Path.Combine(Platform.Core.InstallFolder.Path, "content", "levels");

    public static LevelCatalogue Load(string folder, Log log)
    {
        var index = Read<LevelIndex>(Path.Combine(folder, IndexFile), log);
        var files = index?.levels ?? [];
        if (files.Length == 0)
        {
            log.Error($"The level index '{Path.Combine(folder, IndexFile)}' lists no levels; the game has none to play.");
        }
        var levels = new LevelLayout[files.Length];
        for (var i = 0; i < files.Length; i++)
        {
            var name = Path.GetFileName(files[i] ?? "");
            levels[i] = (name.Length > 0 ? Read<LevelLayout>(Path.Combine(folder, name), log) : null) ?? new LevelLayout { name = name, time = DefaultFreeRoamTime };
            levels[i].stars = PawStars.Checked(levels[i], i + 1, log);
        }
        var freeLevel = index?.freeRoamLevel ?? 1;
        if (freeLevel < 1 || freeLevel > Math.Max(levels.Length, 1))
        {
            log.Warning($"The level index names level {freeLevel} for free mode, which does not exist; free mode uses level 1.");
            freeLevel = 1;
        }
        var freeTime = LevelTime.Check(index?.freeRoamTime ?? DefaultFreeRoamTime, "Free mode", log);
        return new LevelCatalogue(levels, freeLevel, freeTime);
    }

    private static T? Read<T>(string path, Log log) where T : class, new()
    {
        try
        {
            var record = JsonRecords.Read<T>(File.ReadAllText(path));
            if (record is null)
            {
                log.Error($"The level file '{path}' is empty; it is left out.");
            }
            return record;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonRecordException)
        {
            log.Error($"The level file '{path}' cannot be read ({e.Message}); it is left out.");
            return null;
        }
    }
}

using PuppyTrails.Level.Layout;
using PuppyTrails.Platform.Core;

namespace PuppyTrails.Game.Tests.Level;

/// <summary>Small layouts for the level tests: flat grass, the puppy at the origin facing +z, no cut-scenes unless asked.</summary>
internal static class TestLevels
{
    /// <summary>The catalogue of <paramref name="levels"/>; a fault or a note in them fails the test that did not ask for them.</summary>
    public static LevelCatalogue Catalogue(params LevelLayout[] levels)
    {
        var log = Log.Capturing();
        var catalogue = Catalogue(log, levels);
        Assert.Empty(log.Captured.Where(e => e.Level != LogLevel.Info).Select(e => e.Message));
        return catalogue;
    }

    /// <summary>The catalogue of <paramref name="levels"/>, with each fault and note of theirs in <paramref name="log"/>.</summary>
    public static LevelCatalogue Catalogue(Log log, params LevelLayout[] levels) => LevelCatalogue.Of(levels, log);

    public static LevelLayout Flat(string name = "Test Lawn", float time = 120f, ObjectiveEntry[]? objectives = null, Placement[]? props = null,
        Placement[]? items = null, HazardPlacement[]? hazards = null, Placement[]? scenery = null) => new()
        {
            name = name,
            time = time,
            ground = [40f, 40f],
            player = new Marker { at = [0f, 0f, 0f] },
            companion = new Marker { at = [-3f, 0f, -3f] },
            props = props,
            items = items,
            hazards = hazards,
            scenery = scenery,
            objectives = objectives ?? [Objective("Box", 1)],
        };

    public static ObjectiveEntry Objective(string kind, int total, string? name = null) => new() { kind = kind, total = total, name = name ?? $"{kind} × {total}" };

    public static Placement At(string kind, float x, float z, float yaw = 0f) => new() { kind = kind, at = [x, 0f, z], yaw = yaw };

    public static HazardPlacement Hazard(string kind, float x, float z) => new() { kind = kind, at = [x, 0f, z] };

    /// <summary>Ten levels, each with a time of 100 + its number and a single box objective.</summary>
    public static LevelCatalogue Ten() => Catalogue([.. Enumerable.Range(1, 10).Select(n => Flat($"Level {n}", 100f + n))]);
}

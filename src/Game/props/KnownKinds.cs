using PuppyTrails.Art.Enemies;
using PuppyTrails.Art.Props;
using PuppyTrails.Art.Scenery;
using PuppyTrails.Level;
using PuppyTrails.Level.Layout;

namespace PuppyTrails.Props;

/// <summary>
/// Holds a layout to the kinds the game has, as the layout is read: an entry of a kind no table lists is a fault, one
/// line naming the entry, and is left out, so a misspelt kind never turns into some other thing.
/// </summary>
public static class KnownKinds
{
    /// <summary>
    /// Leaves the entries of unknown kinds out of a checked <paramref name="layout"/> (no empty entries, lists no longer
    /// than a level holds), telling <paramref name="fault"/> of each.
    /// </summary>
    public static void LeaveOutUnknown(LevelLayout layout, Action<string> fault)
    {
        layout.scenery = Known(layout.scenery, "scenery", p => p.kind, IsName<SceneryKind>, fault);
        layout.props = Known(layout.props, "prop", p => p.kind, name => PropKinds.Shipped.Find(name) is not null, fault);
        layout.items = Known(layout.items, "item", p => p.kind, name => ItemKinds.Find(name) is not null, fault);
        layout.hazards = Known(layout.hazards, "hazard", h => h.kind, IsName<HazardKind>, fault);
        layout.enemies = Known(layout.enemies, "enemy", e => e.kind, name => EnemyModels.Find(name) >= 0, fault);
        layout.objectives = Known(layout.objectives, "objective", o => o.kind, IsName<ObjectiveType>, fault);
    }

    private static bool IsName<T>(string name) where T : struct, Enum => Array.IndexOf(Enum.GetNames<T>(), name) >= 0;

    private static T[]? Known<T>(T[]? entries, string what, Func<T, string?> kind, Func<string, bool> exists, Action<string> fault) where T : class
    {
        if (entries is null)
        {
            return null;
        }
        var kept = new List<T>(entries.Length);
        for (var i = 0; i < entries.Length; i++)
        {
            if (kind(entries[i]) is { } name && !exists(name))
            {
                fault($"{what} {i} is of unknown kind '{Platform.Core.Log.Quote(name)}'; it is left out");
                continue;
            }
            kept.Add(entries[i]);
        }
        return kept.Count == entries.Length ? entries : [.. kept];
    }
}

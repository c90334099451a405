using System.Numerics;
using PuppyTrails.Art.Props;
using PuppyTrails.Art.Scenery;
using PuppyTrails.Art.Palette;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Navigation;
using PuppyTrails.Platform.Physics;
using PuppyTrails.Platform.Rendering;

namespace PuppyTrails.Level.Layout;

/// <summary>What the builder made of one level: its entry, its objectives and, for the level in play, its area.</summary>
public sealed record BuiltLevel(Levels Entry, Objectives Objectives, SceneObject? CompleteCutscene);

/// <summary>
/// Builds a level from its layout: the grass and its edges, the scenery with a collider from each piece's footprint,
/// the breakable props, items and coins ready to play, the hazards on their layer, the enemies' waypoints, the start
/// markers, both cut-scenes and the navigation area. Every fault in the layout is one log line naming the level; the
/// faulty entry is left out and the rest is built.
/// </summary>
public sealed partial class LevelBuilder(Scene scene, Log log)
{
    public const float EdgeWallHeight = 3f;
    public const float GroundDepth = 4f;

    /// <summary>Builds level <paramref name="number"/>; with <paramref name="inPlay"/> false only its markers, time and objectives.</summary>
    public BuiltLevel Build(LevelLayout layout, int number, bool inPlay)
    {
        var title = $"Level {number} '{layout.name}'";
        var root = scene.Create($"Level {number}: {layout.name}");
        var entry = new Levels
        {
            Time = LevelTime.Check(layout.time, title, log),
            PlayerPosition = PlaceMarker(root, "Puppy Start", layout.player, title, "puppy"),
            companionPosition = PlaceMarker(root, "Companion Start", layout.companion, title, "companion"),
        };
        var objectives = new Objectives { ObjectiveList = ReadObjectives(layout.objectives, title) };
        if (!inPlay)
        {
            return new BuiltLevel(entry, objectives, null);
        }
        var size = Ground(root, layout.ground, title);
        PlaceScenery(root, layout.scenery, title);
        PlaceProps(root, layout.props, title);
        entry.ItemInLevel = PlaceItems(root, layout.items, title);
        PlaceHazards(root, layout.hazards, title);
        PlaceEnemyRoutes(root, layout.enemies, title);
        entry.startcutCam = Cutscene(root, "Opening Cutscene", layout.openingCutscene, title);
        var complete = Cutscene(root, "Level Complete Cutscene", layout.completeCutscene, title);
        root.CreateChild("Navigation").AddComponent<NavigationArea>().Settings = new NavigationBakeSettings
        {
            Min = new Vector3(-size.X / 2f, -1f, -size.Y / 2f),
            Max = new Vector3(size.X / 2f, 6f, size.Y / 2f),
            Layers = GameLayers.Ground,
        };
        return new BuiltLevel(entry, objectives, complete);
    }

    private Transform? PlaceMarker(SceneObject root, string name, Marker? marker, string title, string what)
    {
        if (marker is null || !TryPoint(marker.at, out var at))
        {
            log.Error($"{title}: the {what} start marker is missing or not [x, y, z]; the {what} is not placed.");
            return null;
        }
        var o = root.CreateChild(name);
        o.Transform.SetPositionAndRotation(at, Angles.FromEuler(0f, marker.yaw, 0f));
        return o.Transform;
    }

    private MiniObjectives[] ReadObjectives(ObjectiveEntry[]? entries, string title)
    {
        var list = new List<MiniObjectives>();
        for (var i = 0; i < (entries?.Length ?? 0); i++)
        {
            var e = entries![i];
            if (!Enum.TryParse<ObjectiveType>(e.kind, ignoreCase: false, out var kind) || !Enum.IsDefined(kind) || int.TryParse(e.kind, out _))
            {
                log.Error($"{title}: objective {i} counts '{e.kind}', which is not a kind of objective; it is left out.");
                continue;
            }
            if (e.total < 1)
            {
                log.Error($"{title}: objective {i} ('{e.name}') needs {e.total}, so its bar would run from 0 to {e.total}; it is left out.");
                continue;
            }
            if (kind == ObjectiveType.Bushes)
            {
                log.Warning($"{title}: objective {i} counts Bushes, which nothing reports; the level cannot be won.");
            }
            list.Add(new MiniObjectives { objType = kind, objectiveName = e.name, totalCount = e.total });
        }
        if (list.Count == 0)
        {
            log.Warning($"{title}: the level has no objectives; it can be played but not won.");
        }
        return [.. list];
    }

    /// <summary>The grass, and walls along its edges so the puppy cannot walk off the world.</summary>
    private Vector2 Ground(SceneObject root, float[]? ground, string title)
    {
        var size = new Vector2(30f, 30f);
        if (ground is { Length: 2 } && ground[0] >= 4f && ground[1] >= 4f && float.IsFinite(ground[0]) && float.IsFinite(ground[1]))
        {
            size = new Vector2(ground[0], ground[1]);
        }
        else
        {
            log.Warning($"{title}: the ground size is missing or not [width, depth] of at least 4; it is 30 by 30.");
        }
        var grass = root.CreateChild("Grass");
        grass.Transform.LocalPosition = new Vector3(0f, -0.1f, 0f);
        grass.Transform.LocalScale = new Vector3(size.X, 0.2f, size.Y);
        var renderer = grass.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Box;
        renderer.Material = Material.Of(Colours.Grass);
        // A deep slab under the grass, so nothing thrown hard at the ground passes through it in one step.
        var slab = root.CreateChild("Ground");
        slab.Transform.LocalPosition = new Vector3(0f, -GroundDepth / 2f, 0f);
        slab.AddComponent<BoxCollider>().Size = new Vector3(size.X, GroundDepth, size.Y);
        foreach (var (x, z, w, d) in (ReadOnlySpan<(float, float, float, float)>)[
            (0f, size.Y / 2f, size.X, 0.4f), (0f, -size.Y / 2f, size.X, 0.4f), (size.X / 2f, 0f, 0.4f, size.Y), (-size.X / 2f, 0f, 0.4f, size.Y)])
        {
            var wall = root.CreateChild("Edge");
            wall.Transform.LocalPosition = new Vector3(x, EdgeWallHeight / 2f, z);
            wall.AddComponent<BoxCollider>().Size = new Vector3(w, EdgeWallHeight, d);
        }
        return size;
    }

    private void PlaceScenery(SceneObject root, Placement[]? placements, string title)
    {
        var group = root.CreateChild("Scenery");
        for (var i = 0; i < (placements?.Length ?? 0); i++)
        {
            var p = placements![i];
            if (!TryKind<SceneryKind>(p.kind, title, "scenery", i, out var kind) || !TryPlace(p.at, title, "scenery", i, out var at))
            {
                continue;
            }
            var piece = SceneryModels.Get(kind);
            var model = piece.Build(group.Transform);
            Pose(model, at, p.yaw);
            if (piece.Footprint is { } footprint)
            {
                AddBox(model, footprint);
            }
        }
    }

    private void PlaceHazards(SceneObject root, HazardPlacement[]? placements, string title)
    {
        var group = root.CreateChild("Hazards");
        for (var i = 0; i < (placements?.Length ?? 0); i++)
        {
            var p = placements![i];
            if (!TryKind<HazardKind>(p.kind, title, "hazard", i, out var kind) || !TryPlace(p.at, title, "hazard", i, out var at))
            {
                continue;
            }
            var model = HazardModels.Recipe(kind).Build(group.Transform);
            Pose(model, at, p.yaw);
            model.Layer = GameLayers.Hazard;
            AddBox(model, HazardModels.Footprint(kind));
        }
    }

    private void PlaceEnemyRoutes(SceneObject root, EnemyRoute[]? routes, string title)
    {
        var group = root.CreateChild("Enemy Waypoints");
        for (var i = 0; i < (routes?.Length ?? 0); i++)
        {
            var route = routes![i];
            if (string.IsNullOrWhiteSpace(route.kind) || route.waypoints is not { Length: >= 2 } points)
            {
                log.Error($"{title}: enemy {i} needs a kind and at least two waypoints; it is left out.");
                continue;
            }
            var path = group.CreateChild($"{route.kind} {i}");
            for (var w = 0; w < points.Length; w++)
            {
                if (!TryPlace(points[w], title, $"enemy {i} waypoint", w, out var at))
                {
                    continue;
                }
                path.CreateChild($"Waypoint {w}").Transform.Position = at;
            }
        }
    }

    private static void AddBox(SceneObject model, Footprint footprint)
    {
        var box = model.AddComponent<BoxCollider>();
        box.Size = footprint.Size;
        box.Centre = footprint.Centre;
    }

    private static void Pose(SceneObject model, Vector3 at, float yaw)
    {
        model.Transform.Position = at;
        model.Transform.Rotation = Angles.FromEuler(0f, yaw, 0f);
    }

    private bool TryKind<T>(string name, string title, string what, int index, out T kind) where T : struct, Enum
    {
        if (Enum.TryParse(name, ignoreCase: false, out kind) && Enum.IsDefined(kind) && !int.TryParse(name, out _))
        {
            return true;
        }
        log.Error($"{title}: {what} {index} is of unknown kind '{name}'; it is left out.");
        return false;
    }

    private bool TryPlace(float[]? at, string title, string what, int index, out Vector3 point)
    {
        if (TryPoint(at, out point))
        {
            return true;
        }
        log.Error($"{title}: {what} {index} has no place [x, y, z]; it is left out.");
        return false;
    }

    private static bool TryPoint(float[]? at, out Vector3 point)
    {
        point = default;
        if (at is not { Length: 3 } || !float.IsFinite(at[0]) || !float.IsFinite(at[1]) || !float.IsFinite(at[2]))
        {
            return false;
        }
        point = new Vector3(at[0], at[1], at[2]);
        return true;
    }
}

using System.Numerics;
using PuppyTrails.Art.Enemies;
using PuppyTrails.Art.Props;
using PuppyTrails.Characters;
using PuppyTrails.Art.Scenery;
using PuppyTrails.Art.Palette;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Navigation;
using PuppyTrails.Platform.Physics;
using PuppyTrails.Platform.Rendering;

namespace PuppyTrails.Level.Layout;

/// <summary>
/// What the builder made of one level: its entry, its objectives and, for a level built in play, its area's
/// level-complete cut-scene and its bounds on the ground (lowest and highest corner, x and z).
/// </summary>
public sealed record BuiltLevel(Levels Entry, Objectives Objectives, SceneObject? CompleteCutscene, Vector2 Min = default, Vector2 Max = default,
    IReadOnlyList<EnemyScript>? Enemies = null);

/// <summary>
/// Builds a level from its layout: the ground and its edges, the scenery with a collider from each piece's footprint,
/// the breakable props, items and coins ready to play, the hazards on their layer, the enemies' waypoints, the start
/// markers, both cut-scenes and the navigation area. Every fault in the layout is one log line naming the level; the
/// faulty entry is left out and the rest is built.
/// </summary>
public sealed partial class LevelBuilder(Scene scene, Log log)
{
    public const float EdgeWallHeight = 3f;
    public const float GroundDepth = 4f;

    /// <summary>How far the land beyond the play areas reaches, so every view ends in the hills, never in bare sky.</summary>
    public const float CountrysideSize = 400f;

    /// <summary>
    /// Builds level <paramref name="number"/>; with <paramref name="inPlay"/> false only its markers, time and
    /// objectives. With <paramref name="ownEdges"/> false the area gets no walls and no navigation of its own: it is
    /// one of several areas played as one town, which <see cref="Edges"/> and <see cref="Navigation"/> enclose.
    /// </summary>
    public BuiltLevel Build(LevelLayout layout, int number, bool inPlay, bool ownEdges = true)
    {
        var title = $"Level {number} '{layout.name}'";
        var root = scene.Create($"Level {number}: {layout.name}");
        var origin = Origin(layout.origin, title);
        root.Transform.Position = origin;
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
        var size = Ground(root, layout.ground, layout.groundColour, title);
        var min = new Vector2(origin.X - size.X / 2f, origin.Z - size.Y / 2f);
        var max = new Vector2(origin.X + size.X / 2f, origin.Z + size.Y / 2f);
        PlaceScenery(root, layout.scenery, title);
        PlaceProps(root, layout.props, title);
        entry.ItemInLevel = PlaceItems(root, layout.items, title);
        PlaceHazards(root, layout.hazards, title);
        var enemies = PlaceEnemies(root, layout.enemies, title);
        PlaceRides(root, layout.rides, title);
        entry.startcutCam = Cutscene(root, "Opening Cutscene", layout.openingCutscene, origin, title);
        var complete = Cutscene(root, "Level Complete Cutscene", layout.completeCutscene, origin, title);
        if (ownEdges)
        {
            Edges(root, min, max);
            Navigation(root, min, max);
        }
        return new BuiltLevel(entry, objectives, complete, min, max, enemies);
    }

    /// <summary>The land all round the play areas, a little below their ground, out to the hills.</summary>
    public void Countryside()
    {
        var land = scene.Create("Countryside");
        land.Transform.LocalPosition = new Vector3(0f, -0.13f, 0f);
        land.Transform.LocalScale = new Vector3(CountrysideSize, 0.2f, CountrysideSize);
        var renderer = land.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Box;
        renderer.Material = Material.Of(Colour.Lerp(Colours.Grass, Colours.DeepGrass, 0.55f));
    }

    /// <summary>Walls round the ground from <paramref name="min"/> to <paramref name="max"/>, so the puppy cannot walk off the world.</summary>
    public static void Edges(SceneObject parent, Vector2 min, Vector2 max)
    {
        var centre = (min + max) / 2f;
        var size = max - min;
        foreach (var (x, z, w, d) in (ReadOnlySpan<(float, float, float, float)>)[
            (centre.X, max.Y, size.X, 0.4f), (centre.X, min.Y, size.X, 0.4f), (max.X, centre.Y, 0.4f, size.Y), (min.X, centre.Y, 0.4f, size.Y)])
        {
            var wall = parent.CreateChild("Edge");
            wall.Transform.Position = new Vector3(x, EdgeWallHeight / 2f, z);
            wall.AddComponent<BoxCollider>().Size = new Vector3(w, EdgeWallHeight, d);
        }
    }

    /// <summary>The navigation grid over the ground from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public static void Navigation(SceneObject parent, Vector2 min, Vector2 max) =>
        parent.CreateChild("Navigation").AddComponent<NavigationArea>().Settings = new NavigationBakeSettings
        {
            Min = new Vector3(min.X, -1f, min.Y),
            Max = new Vector3(max.X, 6f, max.Y),
            Layers = GameLayers.Ground,
        };

    private Vector3 Origin(float[]? origin, string title)
    {
        if (origin is null)
        {
            return Vector3.Zero;
        }
        if (origin is { Length: 2 } && float.IsFinite(origin[0]) && float.IsFinite(origin[1]))
        {
            return new Vector3(origin[0], 0f, origin[1]);
        }
        log.Error($"{title}: the area's origin is not [x, z]; the area is placed at the town's centre.");
        return Vector3.Zero;
    }

    private Transform? PlaceMarker(SceneObject root, string name, Marker? marker, string title, string what)
    {
        if (marker is null || !TryPoint(marker.at, out var at))
        {
            log.Error($"{title}: the {what} start marker is missing or not [x, y, z]; the {what} is not placed.");
            return null;
        }
        var o = root.CreateChild(name);
        o.Transform.LocalPosition = at;
        o.Transform.LocalRotation = Angles.FromEuler(0f, marker.yaw, 0f);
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

    /// <summary>The area's ground, with a deep slab under it so nothing thrown hard at it passes through in one step.</summary>
    private Vector2 Ground(SceneObject root, float[]? ground, string? colourName, string title)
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
        var colour = Colours.Grass;
        if (colourName is not null && !Colours.TryFind(colourName, out colour))
        {
            log.Error($"{title}: the ground colour '{colourName}' is not a palette colour; the ground is grass.");
            colour = Colours.Grass;
        }
        var grass = root.CreateChild("Ground Surface");
        grass.Transform.LocalPosition = new Vector3(0f, -0.1f, 0f);
        grass.Transform.LocalScale = new Vector3(size.X, 0.2f, size.Y);
        var renderer = grass.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Box;
        renderer.Material = Material.Of(colour);
        var slab = root.CreateChild("Ground");
        slab.Transform.LocalPosition = new Vector3(0f, -GroundDepth / 2f, 0f);
        slab.AddComponent<BoxCollider>().Size = new Vector3(size.X, GroundDepth, size.Y);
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

    /// <summary>
    /// The enemies, each standing at the first of its waypoints. Every waypoint carries the waypoint tag, so all the
    /// enemies of the area walk the one loop they make together, in free mode too, where every area is built at once;
    /// an enemy bites like a hazard when the puppy runs into it.
    /// </summary>
    private List<EnemyScript> PlaceEnemies(SceneObject root, EnemyRoute[]? routes, string title)
    {
        var group = root.CreateChild("Enemies");
        var enemies = new List<EnemyScript>();
        for (var i = 0; i < (routes?.Length ?? 0); i++)
        {
            var route = routes![i];
            var kind = EnemyModels.Find(route.kind);
            if (kind < 0 || route.waypoints is not { Length: >= 2 } points || !(route.chase > route.@catch) || !(route.@catch > 0f))
            {
                log.Error($"{title}: enemy {i} needs a known kind, at least two waypoints and a chase radius beyond its catch radius; it is left out.");
                continue;
            }
            var path = group.CreateChild($"{route.kind} {i} Waypoints");
            var first = (Vector3?)null;
            for (var w = 0; w < points.Length; w++)
            {
                if (!TryPlace(points[w], title, $"enemy {i} waypoint", w, out var at))
                {
                    continue;
                }
                var waypoint = path.CreateChild($"Waypoint {w}");
                waypoint.Tag = EnemyScript.WaypointTag;
                waypoint.Transform.LocalPosition = at;
                first ??= at;
            }
            if (first is not { } start)
            {
                continue;
            }
            var model = EnemyModels.Build(kind, group.Transform).Root;
            model.Transform.LocalPosition = start;
            var (centre, size) = ModelBounds.Of(model);
            var box = model.AddComponent<BoxCollider>();
            box.Size = size;
            box.Centre = centre;
            model.Layer = GameLayers.Hazard;
            model.AddComponent<NavigationAgent>();
            model.AddComponent<RigidBody>().IsKinematic = true;
            var enemy = model.AddComponent<EnemyScript>();
            enemy.patrolArea = group.Transform;
            enemy.AreaToChase = route.chase;
            enemy.AreaToCatch = route.@catch;
            enemies.Add(enemy);
        }
        return enemies;
    }

    private static void AddBox(SceneObject model, Footprint footprint)
    {
        var box = model.AddComponent<BoxCollider>();
        box.Size = footprint.Size;
        box.Centre = footprint.Centre;
    }

    /// <summary>Places a model at <paramref name="at"/> in its area (its parent group stands at the area's origin).</summary>
    private static void Pose(SceneObject model, Vector3 at, float yaw)
    {
        model.Transform.LocalPosition = at;
        model.Transform.LocalRotation = Angles.FromEuler(0f, yaw, 0f);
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

    private bool TryRow<T>(T? row, string name, string title, string what, int index, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? found) where T : class
    {
        found = row;
        if (row is null)
        {
            log.Error($"{title}: {what} {index} is of unknown kind '{name}'; it is left out.");
        }
        return row is not null;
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

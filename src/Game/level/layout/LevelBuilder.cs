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
/// What the builder made of one level: the object everything of it stands under, its entry, its objectives and, for a
/// level built in play, its area's level-complete cut-scene and its bounds on the ground (lowest and highest corner, x and z).
/// </summary>
public sealed record BuiltLevel(SceneObject Root, Levels Entry, Objectives Objectives, SceneObject? CompleteCutscene, Vector2 Min = default,
    Vector2 Max = default, IReadOnlyList<EnemyScript>? Enemies = null);

/// <summary>
/// Builds a level from its plan: the ground and its edges, the scenery with a collider from each piece's footprint,
/// the breakable props, items and coins ready to play, the hazards on their layer, the enemies' waypoints, the start
/// markers, both cut-scenes and the navigation area. The plan is checked as the catalogue reads it, so the builder
/// only builds.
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
    public BuiltLevel Build(LevelPlan plan, int number, bool inPlay, bool ownEdges = true)
    {
        var title = $"Level {number} '{plan.Name}'";
        var root = scene.Create($"Level {number}: {plan.Name}");
        root.Transform.Position = plan.Origin;
        var entry = new Levels
        {
            Time = plan.Time,
            PlayerPosition = PlaceMarker(root, "Puppy Start", plan.Player),
            companionPosition = PlaceMarker(root, "Companion Start", plan.Companion),
        };
        var objectives = new Objectives { ObjectiveList = [.. plan.Objectives.Select(o => new MiniObjectives { objType = o.Kind, objectiveName = o.Name, totalCount = o.Total })] };
        if (!inPlay)
        {
            return new BuiltLevel(root, entry, objectives, null);
        }
        Ground(root, plan.Ground, plan.GroundColour);
        var min = new Vector2(plan.Origin.X - plan.Ground.X / 2f, plan.Origin.Z - plan.Ground.Y / 2f);
        var max = new Vector2(plan.Origin.X + plan.Ground.X / 2f, plan.Origin.Z + plan.Ground.Y / 2f);
        PlaceScenery(root, plan.Scenery);
        PlaceProps(root, plan.Props, title);
        entry.ItemInLevel = PlaceItems(root, plan.Items, title);
        PlaceHazards(root, plan.Hazards);
        var enemies = PlaceEnemies(root, plan.Enemies);
        PlaceRides(root, plan.Rides);
        entry.startcutCam = Cutscene(root, "Opening Cutscene", plan.OpeningCutscene, plan.Origin);
        var complete = Cutscene(root, "Level Complete Cutscene", plan.CompleteCutscene, plan.Origin);
        if (ownEdges)
        {
            Edges(root, min, max);
            Navigation(root, min, max);
        }
        return new BuiltLevel(root, entry, objectives, complete, min, max, enemies);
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

    private static Transform? PlaceMarker(SceneObject root, string name, Spot? marker)
    {
        if (marker is not { } spot)
        {
            return null;
        }
        var o = root.CreateChild(name);
        o.Transform.LocalPosition = spot.At;
        o.Transform.LocalRotation = Angles.FromEuler(0f, spot.Yaw, 0f);
        return o.Transform;
    }

    /// <summary>The area's ground, with a deep slab under it so nothing thrown hard at it passes through in one step.</summary>
    private void Ground(SceneObject root, Vector2 size, Colour colour)
    {
        var grass = root.CreateChild("Ground Surface");
        grass.Transform.LocalPosition = new Vector3(0f, -0.1f, 0f);
        grass.Transform.LocalScale = new Vector3(size.X, 0.2f, size.Y);
        var renderer = grass.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Box;
        renderer.Material = Material.Of(colour);
        var slab = root.CreateChild("Ground");
        slab.Transform.LocalPosition = new Vector3(0f, -GroundDepth / 2f, 0f);
        var floor = slab.AddComponent<BoxCollider>();
        floor.Size = new Vector3(size.X, GroundDepth, size.Y);
        _floors.Add(floor);
    }

    private static void PlaceScenery(SceneObject root, IReadOnlyList<Placed<SceneryKind>> placements)
    {
        var group = root.CreateChild("Scenery");
        foreach (var p in placements)
        {
            var piece = SceneryModels.Get(p.Kind);
            var model = piece.Build(group.Transform);
            Pose(model, p.At, p.Yaw);
            if (piece.Footprint is { } footprint)
            {
                AddBox(model, footprint);
            }
        }
    }

    private static void PlaceHazards(SceneObject root, IReadOnlyList<Placed<HazardKind>> placements)
    {
        var group = root.CreateChild("Hazards");
        foreach (var p in placements)
        {
            var model = HazardModels.Recipe(p.Kind).Build(group.Transform);
            Pose(model, p.At, p.Yaw);
            model.Layer = GameLayers.Hazard;
            AddBox(model, HazardModels.Footprint(p.Kind));
        }
    }

    /// <summary>
    /// The enemies, each standing at the first of its waypoints. Every waypoint carries the waypoint tag, so all the
    /// enemies of the area walk the one loop they make together, in free mode too, where every area is built at once;
    /// an enemy bites like a hazard when the puppy runs into it.
    /// </summary>
    private static List<EnemyScript> PlaceEnemies(SceneObject root, IReadOnlyList<PlannedEnemy> routes)
    {
        var group = root.CreateChild("Enemies");
        var enemies = new List<EnemyScript>();
        for (var i = 0; i < routes.Count; i++)
        {
            var route = routes[i];
            var path = group.CreateChild($"{route.Kind} {i} Waypoints");
            for (var w = 0; w < route.Waypoints.Count; w++)
            {
                var waypoint = path.CreateChild($"Waypoint {w}");
                waypoint.Tag = EnemyScript.WaypointTag;
                waypoint.Transform.LocalPosition = route.Waypoints[w];
            }
            var model = EnemyModels.Build(EnemyModels.Find(route.Kind), group.Transform).Root;
            model.Transform.LocalPosition = route.Waypoints[0];
            var (centre, size) = ModelBounds.Of(model);
            var box = model.AddComponent<BoxCollider>();
            box.Size = size;
            box.Centre = centre;
            model.Layer = GameLayers.Hazard;
            model.AddComponent<NavigationAgent>();
            model.AddComponent<RigidBody>().IsKinematic = true;
            var enemy = model.AddComponent<EnemyScript>();
            enemy.patrolArea = group.Transform;
            enemy.AreaToChase = route.Chase;
            enemy.AreaToCatch = route.Catch;
            enemies.Add(enemy);
        }
        return enemies;
    }

    /// <summary>True when <paramref name="name"/> is a kind of enemy the builder makes.</summary>
    public static bool IsEnemyKind(string name) => EnemyModels.Find(name) >= 0;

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

    private bool TryRow<T>(T? row, string name, string title, string what, int index, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? found) where T : class
    {
        found = row;
        if (row is null)
        {
            log.Error($"{title}: {what} {index} is of unknown kind '{name}'; it is left out.");
        }
        return row is not null;
    }
}

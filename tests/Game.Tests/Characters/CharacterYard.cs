using System.Numerics;
using PuppyTrails.Art.Companions;
using PuppyTrails.Art.Enemies;
using PuppyTrails.Characters;
using PuppyTrails.Level;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Hosting;
using PuppyTrails.Platform.Navigation;
using PuppyTrails.Platform.Physics;
using PuppyTrails.State;

namespace PuppyTrails.Game.Tests.Characters;

/// <summary>
/// A flat 30 × 30 yard on a navigation grid, with a puppy the test moves by hand, a walled pen at (10, 10) that no
/// agent can enter, and whatever waypoints, enemies and vehicles the test adds while the scene is built.
/// </summary>
public sealed class CharacterYard : IDisposable
{
    public static readonly Vector3 PenCentre = new(10f, 0f, 10f);

    private CharacterYard(Action<CharacterYard, Scene> build)
    {
        GameStatics.ResetForNewRun();
        Host = new HeadlessHost();
        Host.Engine.Log.StartCapture();
        Host.Engine.Scenes.Register("Yard", scene =>
        {
            Scene = scene;
            Block(scene, "Ground", new Vector3(0f, -0.5f, 0f), new Vector3(30f, 1f, 30f));
            Block(scene, "Pen north", PenCentre + new Vector3(0f, 1f, 1.75f), new Vector3(4f, 2f, 0.5f));
            Block(scene, "Pen south", PenCentre + new Vector3(0f, 1f, -1.75f), new Vector3(4f, 2f, 0.5f));
            Block(scene, "Pen east", PenCentre + new Vector3(1.75f, 1f, 0f), new Vector3(0.5f, 2f, 3f));
            Block(scene, "Pen west", PenCentre + new Vector3(-1.75f, 1f, 0f), new Vector3(0.5f, 2f, 3f));
            scene.Create("Navigation").AddComponent<NavigationArea>().Settings = new NavigationBakeSettings
            {
                Min = new Vector3(-15f, -2f, -15f),
                Max = new Vector3(15f, 5f, 15f),
                CellSize = 0.25f,
                AgentRadius = 0.3f,
            };
            Puppy = scene.Create("Puppy").Transform;
            Puppy.Position = new Vector3(-14f, 0f, -14f);
            build(this, scene);
        });
        Host.Start("Yard");
    }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public Scene Scene { get; private set; } = null!;

    public Transform Puppy { get; private set; } = null!;

    public static CharacterYard Build(Action<CharacterYard, Scene> build) => new(build);

    /// <summary>A marker tagged as an enemy waypoint.</summary>
    public static SceneObject Waypoint(Scene scene, Vector3 at, string tag = EnemyScript.WaypointTag)
    {
        var marker = scene.Create($"Waypoint {at}");
        marker.Tag = tag;
        marker.Transform.Position = at;
        return marker;
    }

    /// <summary>A goose with its agent and pinned body, hunting the yard's puppy with the given radii.</summary>
    public EnemyScript Enemy(Scene scene, Vector3 at, float chase = 4f, float catchRadius = 1f)
    {
        var goose = EnemyModels.Build(EnemyModels.Goose, scene).Root;
        goose.Transform.Position = at;
        goose.AddComponent<NavigationAgent>();
        goose.AddComponent<RigidBody>().IsKinematic = true;
        var enemy = goose.AddComponent<EnemyScript>();
        enemy.AreaToChase = chase;
        enemy.AreaToCatch = catchRadius;
        enemy.objectToChase = Puppy;
        return enemy;
    }

    public static TrainMovement Train(Scene scene, Vector3 at, params SceneObject[] route)
    {
        var engine = scene.Create("Train");
        engine.Transform.Position = at;
        engine.AddComponent<NavigationAgent>().Speed = 3f;
        var train = engine.AddComponent<TrainMovement>();
        train.Waypoints = route;
        return train;
    }

    /// <summary>
    /// Runs until the waypoint index read by <paramref name="index"/> has taken <paramref name="count"/> values (or the
    /// time is up), returning them in order and, for each switch, how far from the waypoint it left the walker was
    /// when its update made the switch (that update saw the position of the frame before).
    /// </summary>
    public (List<int> Visited, List<float> Reached) WalkRoute(Transform walker, Func<int> index, IReadOnlyList<SceneObject> route, int count,
        double timeoutSeconds, Action? everyFrame = null)
    {
        var visited = new List<int> { index() };
        var reached = new List<float>();
        var seen = walker.Position;
        Host.RunUntil(() =>
        {
            if (index() != visited[^1])
            {
                reached.Add(Vector3.Distance(seen, route[visited[^1]].Transform.Position));
                visited.Add(index());
            }
            seen = walker.Position;
            everyFrame?.Invoke();
            return visited.Count == count;
        }, timeoutSeconds);
        return (visited, reached);
    }

    /// <summary>Pauses or resumes the way the game manager does: the flag and the time scale together.</summary>
    public void Pause(bool paused)
    {
        GameManager.GamePaused = paused;
        Engine.Time.TimeScale = paused ? GameManager.PausedTimeScale : 1f;
    }

    public void Frames(int count) => Host.RunFrames(count);

    /// <summary>
    /// The level's blackboard with the yard's puppy as its player and one objective: reach the companion
    /// <paramref name="needed"/> times (so a second count would show).
    /// </summary>
    public GameplayHandler Level(Scene scene, int needed = 2)
    {
        var handler = scene.Create("Gameplay Handler").AddComponent<GameplayHandler>();
        handler.Gdata = new GameData();
        handler.players = [new Players { player = Puppy.Object }];
        handler.LevelsObjectives = [new Objectives { ObjectiveList = [new MiniObjectives { objType = ObjectiveType.Companion, totalCount = needed }] }];
        return handler;
    }

    /// <summary>The kitten on its agent, following the yard's puppy with the given radii.</summary>
    public static FriendScript Companion(Scene scene, Vector3 at, float follow = 6f, float stop = 1.6f)
    {
        var kitten = CompanionModels.Build(CompanionModels.Kitten, scene).Root;
        kitten.Transform.Position = at;
        kitten.AddComponent<NavigationAgent>();
        var friend = kitten.AddComponent<FriendScript>();
        friend.AreaToFollow = follow;
        friend.AreaToStop = stop;
        return friend;
    }

    public void Dispose()
    {
        Host.Dispose();
        GameStatics.ResetForNewRun();
    }

    private static void Block(Scene scene, string name, Vector3 centre, Vector3 size)
    {
        var block = scene.Create(name);
        block.Transform.Position = centre;
        block.AddComponent<BoxCollider>().Size = size;
    }
}

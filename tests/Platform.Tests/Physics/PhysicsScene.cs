using System.Numerics;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Hosting;
using PuppyTrails.Platform.Physics;

namespace PuppyTrails.Platform.Tests.Physics;

/// <summary>
/// A headless host running one fixed step per frame, with a scene built by the test and helpers to place ground,
/// walls and bodies in it.
/// </summary>
public sealed class PhysicsScene : IDisposable
{
    public PhysicsScene(Action<PhysicsScene, Scene> build)
    {
        Host = new HeadlessHost(new HeadlessOptions { FrameStep = GameTime.FixedStep });
        Host.Engine.Scenes.Register("Test", scene =>
        {
            Scene = scene;
            build(this, scene);
        });
        Host.Start("Test");
    }

    public HeadlessHost Host { get; }

    public Scene Scene { get; private set; } = null!;

    public Engine Engine => Host.Engine;

    public PhysicsWorld World => Engine.Physics;

    /// <summary>Runs whole fixed steps (one frame each).</summary>
    public void Steps(int count) => Host.RunFrames(count);

    public void Dispose() => Host.Dispose();

    /// <summary>A static box whose top face is at <paramref name="top"/>, 40 × 40 units wide.</summary>
    public static BoxCollider Ground(Scene scene, float top = 0f, int layer = 0)
    {
        var obj = scene.Create("Ground");
        obj.Layer = layer;
        obj.Transform.Position = new Vector3(0f, top - 0.5f, 0f);
        var box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector3(40f, 1f, 40f);
        return box;
    }

    /// <summary>A static box of <paramref name="size"/> centred at <paramref name="centre"/>.</summary>
    public static BoxCollider Block(Scene scene, string name, Vector3 centre, Vector3 size, int layer = 0)
    {
        var obj = scene.Create(name);
        obj.Layer = layer;
        obj.Transform.Position = centre;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    /// <summary>A dynamic box body of <paramref name="size"/> and <paramref name="mass"/> at <paramref name="centre"/>.</summary>
    public static RigidBody Crate(Scene scene, string name, Vector3 centre, float size = 1f, float mass = 1f, int layer = 0)
    {
        var obj = scene.Create(name);
        obj.Layer = layer;
        obj.Transform.Position = centre;
        obj.AddComponent<BoxCollider>().Size = new Vector3(size);
        var body = obj.AddComponent<RigidBody>();
        body.Mass = mass;
        return body;
    }

    /// <summary>A dynamic sphere without gravity, for force tests.</summary>
    public static RigidBody Ball(Scene scene, string name, Vector3 centre, float radius = 0.25f, float mass = 1f, Transform? parent = null)
    {
        var obj = parent is null ? scene.Create(name) : parent.Object.CreateChild(name);
        obj.Transform.Position = centre;
        obj.AddComponent<SphereCollider>().Radius = radius;
        var body = obj.AddComponent<RigidBody>();
        body.Mass = mass;
        body.UsesGravity = false;
        return body;
    }
}

/// <summary>Writes the physics callbacks its object receives into a journal.</summary>
public sealed class ContactRecorder : Behaviour
{
    public List<string> Journal { get; } = [];

    public List<ControllerHit> Hits { get; } = [];

    protected internal override void OnControllerHit(ControllerHit hit) => Hits.Add(hit);

    protected internal override void OnTriggerEnter(Collider other) => Journal.Add($"enter {other.Object.Name}");

    protected internal override void OnTriggerStay(Collider other) => Journal.Add($"stay {other.Object.Name}");

    protected internal override void OnTriggerExit(Collider other) => Journal.Add($"exit {other.Object.Name}");
}

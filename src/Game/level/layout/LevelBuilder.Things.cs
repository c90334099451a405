using System.Numerics;
using PuppyTrails.Art.Items;
using PuppyTrails.Art.Props;
using PuppyTrails.Platform.Animation;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Physics;
using PuppyTrails.Platform.Rendering;
using PuppyTrails.Props;

namespace PuppyTrails.Level.Layout;

public sealed partial class LevelBuilder
{
    public const float PieceMass = 0.4f;
    public const float PieceDrag = 0.6f;
    public const float CoinMass = 1f;
    public const float PickReach = 1.1f;
    public const float EatReach = 1f;
    public const float CoinReach = 0.55f;

    private int _bodiesForBreaks;
    private int _largestBreak;
    private readonly List<Collider> _floors = [];

    /// <summary>The kinds of breakable prop the plans name.</summary>
    public PropKinds Props { get; init; } = PropKinds.Shipped;

    /// <summary>Has the bodies that breaking every prop built so far would switch on made when the level comes on; the object that does.</summary>
    public SceneObject ReserveBodiesForBreaks()
    {
        var reserve = scene.Create("Break Body Reserve");
        var bodies = reserve.AddComponent<BreakBodyReserve>();
        bodies.Bodies = _bodiesForBreaks;
        bodies.LargestBreak = _largestBreak;
        bodies.Floors = [.. _floors];
        return reserve;
    }

    /// <summary>True when <paramref name="name"/> is a kind of breakable prop the builder makes.</summary>
    public static bool IsPropKind(string name) => PropKinds.Shipped.Find(name) is not null;

    /// <summary>True when <paramref name="name"/> is a kind of item the builder makes.</summary>
    public static bool IsItemKind(string name) => ItemKinds.Find(name) is not null;

    private void PlaceProps(SceneObject root, IReadOnlyList<Placed<string>> placements, string title)
    {
        var group = root.CreateChild("Props");
        for (var i = 0; i < placements.Count; i++)
        {
            var p = placements[i];
            if (!TryRow(Props.Find(p.Kind), p.Kind, title, "prop", i, out var kind))
            {
                continue;
            }
            var model = kind.Build(group.Transform);
            Pose(model.Root, p.At, p.Yaw);
            StandStill(model);
            var centre = MakeSolid(model);
            var prop = kind.Attach(model.Root);
            prop.ShatteredObject = model.Shattered;
            prop.CoinObject = model.Coin;
            scene.Engine.Render.PrepareToDraw(model.Shattered);
            scene.Engine.Render.PrepareToDraw(model.Coin);
            // A break switches on a body for each piece, and the coin's body and its reach.
            _bodiesForBreaks += model.Pieces.Count + 2;
            _largestBreak = Math.Max(_largestBreak, model.Pieces.Count + 2);
            var burst = model.Root.CreateChild("Break Burst");
            burst.Transform.LocalPosition = centre;
            var effect = burst.AddComponent<ParticleEffect>();
            effect.Style = ParticleStyle.Dust;
            burst.SetActive(false);
            prop.BreakBurst = effect;
        }
    }

    /// <summary>The intact prop and its shadow stand still until it breaks (the shattered pieces and the coin fly).</summary>
    private static void StandStill(BreakableModel model)
    {
        if (model.Root.GetComponent<BlobShadow>() is { } shadow)
        {
            shadow.Static = true;
        }
        var root = model.Root.Transform;
        for (var i = 0; i < root.ChildCount; i++)
        {
            var child = root.GetChild(i).Object;
            if (child != model.Shattered && child != model.Coin)
            {
                WorldComponent.MarkStatic(child);
            }
        }
    }

    /// <summary>
    /// Gives a breakable model its physics: a box round the intact prop, a body and a box for each shattered piece (its
    /// shape made now, not when the prop breaks), and the coin's body; returns the prop's centre.
    /// </summary>
    public static Vector3 MakeSolid(BreakableModel model)
    {
        var (centre, size) = ModelBounds.Of(model.Root);
        var box = model.Root.AddComponent<BoxCollider>();
        box.Size = size;
        box.Centre = centre;
        foreach (var piece in model.Pieces)
        {
            var (pieceCentre, pieceSize) = ModelBounds.Of(piece);
            // Each piece is measured by itself, because it moves apart from the others once the
            // prop is broken.
            var pieceBox = piece.AddComponent<BoxCollider>();
            pieceBox.Size = pieceSize;
            pieceBox.Centre = pieceCentre;
            pieceBox.PrepareShapes();
            var body = piece.AddComponent<RigidBody>();
            body.Mass = PieceMass;
            // Continuous collision keeps a small, fast piece from passing through a thin collider
            // between two physics steps.
            body.ContinuousCollision = true;
            // Air and grass slow the pieces so they settle where they land instead of skating away.
            body.Drag = PieceDrag;
            body.AngularDrag = PieceDrag;
        }
        MakeBreakCoin(model.Coin);
        return centre;
    }

    /// <summary>The coin a prop releases: it tumbles under physics, glints, and is collected by touch. Its shapes are made now, not when the prop breaks.</summary>
    private static void MakeBreakCoin(SceneObject coin)
    {
        var body = coin.AddComponent<RigidBody>();
        body.Mass = CoinMass;
        body.ContinuousCollision = true;
        coin.AddComponent<SphereCollider>().Radius = CoinModel.Diameter / 2f;
        MakeCollectable(coin, ItemKinds.Get(ItemKind.Coin));
        var colliders = new List<Collider>();
        coin.GetComponents(colliders);
        foreach (var collider in colliders)
        {
            collider.PrepareShapes();
        }
    }

    private static void MakeCollectable(SceneObject coin, ItemRow kind)
    {
        var reach = coin.AddComponent<SphereCollider>();
        reach.Radius = CoinReach;
        reach.IsTrigger = true;
        kind.Attach(coin);
        var glint = coin.AddComponent<ParticleEffect>();
        glint.Style = ParticleStyle.CoinGlints;
        glint.PlayWhenSwitchedOn = true;
    }

    private SceneObject[] PlaceItems(SceneObject root, IReadOnlyList<Placed<string>> placements, string title)
    {
        var group = root.CreateChild("Items");
        var items = new List<SceneObject>();
        for (var i = 0; i < placements.Count; i++)
        {
            var p = placements[i];
            if (!TryRow(ItemKinds.Find(p.Kind), p.Kind, title, "item", i, out var kind))
            {
                continue;
            }
            var item = BuildItem(group.Transform, kind);
            Pose(item, p.At, p.Yaw);
            item.SetActive(false);
            items.Add(item);
        }
        return [.. items];
    }

    /// <summary>The item's top object: for things picked up, a spot that sparkles when the item is taken from it.</summary>
    private static SceneObject BuildItem(Transform parent, ItemRow kind)
    {
        switch (kind.Use)
        {
            case ItemUse.Eat:
                var food = WithReach(kind.Model().Build(parent), EatReach);
                kind.Attach(food);
                return food;
            case ItemUse.Play:
                var ball = kind.Model().Build(parent);
                ball.AddComponent<SphereCollider>().Radius = 0.17f;
                var body = ball.AddComponent<RigidBody>();
                body.Mass = 0.5f;
                body.ContinuousCollision = true;
                kind.Attach(ball);
                return ball;
            case ItemUse.Collect:
                var coin = kind.Model().Build(parent);
                MakeCollectable(coin, kind);
                coin.AddComponent<Spinner>();
                return coin;
            default:
                var spot = parent.Object.CreateChild($"{kind.Title} Spot");
                var sparkles = spot.AddComponent<ParticleEffect>();
                sparkles.Style = ParticleStyle.Sparkles;
                var thing = WithReach(kind.Model().Build(spot.Transform), PickReach);
                thing.AddComponent<Spinner>();
                kind.Attach(thing);
                ReachRing.Under(thing, PickReach);
                return spot;
        }
    }

    private static SceneObject WithReach(SceneObject item, float radius)
    {
        var reach = item.AddComponent<SphereCollider>();
        reach.Radius = radius;
        reach.IsTrigger = true;
        // Returning the item lets callers add the reach in the same expression that builds it.
        return item;
    }

    /// <summary>A cut-scene: a camera flown through the plan's keys, switched off until it plays; null when the level has none.</summary>
    private static SceneObject? Cutscene(SceneObject root, string name, IReadOnlyList<PlannedKey> keys, Vector3 origin)
    {
        if (keys.Count == 0)
        {
            return null;
        }
        var positions = new List<(float, Vector3)>();
        var turns = new List<(float, Vector3)>();
        var lastYaw = 0f;
        foreach (var key in keys)
        {
            var at = key.At + origin;
            var d = key.Look + origin - at;
            var yaw = MathF.Atan2(d.X, d.Z) * Angles.Rad2Deg;
            yaw = lastYaw + Angles.DeltaAngle(lastYaw, yaw);
            lastYaw = yaw;
            var pitch = MathF.Asin(Math.Clamp(-d.Y / MathF.Max(d.Length(), 1e-5f), -1f, 1f)) * Angles.Rad2Deg;
            positions.Add((key.T, at));
            turns.Add((key.T, new Vector3(pitch, yaw, 0f)));
        }
        var cut = root.CreateChild(name);
        var camera = cut.CreateChild("Cutscene Camera");
        camera.AddComponent<Camera>().FieldOfView = 55f;
        camera.Transform.Position = positions[0].Item2;
        var timeline = cut.AddComponent<CutsceneTimeline>();
        timeline.AddPositionTrack(camera.Transform, [.. positions]);
        timeline.AddRotationTrack(camera.Transform, [.. turns]);
        cut.SetActive(false);
        return cut;
    }
}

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

    /// <summary>Has the bodies that breaking every prop built so far would switch on made when the level comes on.</summary>
    public void ReserveBodiesForBreaks() => scene.Create("Break Body Reserve").AddComponent<BreakBodyReserve>().Bodies = _bodiesForBreaks;

    private void PlaceProps(SceneObject root, Placement[]? placements, string title)
    {
        var group = root.CreateChild("Props");
        for (var i = 0; i < (placements?.Length ?? 0); i++)
        {
            var p = placements![i];
            if (!TryKind<BreakableKind>(p.kind, title, "prop", i, out var kind) || !TryPlace(p.at, title, "prop", i, out var at))
            {
                continue;
            }
            var model = BreakableModels.Build(kind, group.Transform);
            Pose(model.Root, at, p.yaw);
            StandStill(model);
            var centre = MakeSolid(model);
            var prop = AddBreakable(model.Root, kind);
            prop.ShatteredObject = model.Shattered;
            prop.CoinObject = model.Coin;
            scene.Engine.Render.PrepareToDraw(model.Shattered);
            scene.Engine.Render.PrepareToDraw(model.Coin);
            // A break switches on a body for each piece, and the coin's body and its reach.
            _bodiesForBreaks += model.Pieces.Count + 2;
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
            var pieceBox = piece.AddComponent<BoxCollider>();
            pieceBox.Size = pieceSize;
            pieceBox.Centre = pieceCentre;
            pieceBox.PrepareShapes();
            var body = piece.AddComponent<RigidBody>();
            body.Mass = PieceMass;
            body.ContinuousCollision = true;
            // Air and grass slow the pieces so they settle where they land instead of skating away.
            body.Drag = PieceDrag;
            body.AngularDrag = PieceDrag;
        }
        MakeBreakCoin(model.Coin);
        return centre;
    }

    private static BreakableProp AddBreakable(SceneObject root, BreakableKind kind) => kind switch
    {
        BreakableKind.Box => root.AddComponent<BoxInteraction>(),
        BreakableKind.Plant => root.AddComponent<PlantInteraction>(),
        BreakableKind.Pumpkin => root.AddComponent<PumpkinInteraction>(),
        BreakableKind.PurpleFlowerBed => root.AddComponent<PurpleFlowerInteraction>(),
        BreakableKind.YellowFlowerBed => root.AddComponent<YellowFlowerInteraction>(),
        BreakableKind.ToyCar => root.AddComponent<ToyCarCarInteraction>(),
        BreakableKind.TrashCan => root.AddComponent<TrashCanInteraction>(),
        BreakableKind.Tyre => root.AddComponent<TyreInteraction>(),
        _ => root.AddComponent<WoodenDrumInteraction>(),
    };

    /// <summary>The coin a prop releases: it tumbles under physics, glints, and is collected by touch. Its shapes are made now, not when the prop breaks.</summary>
    private static void MakeBreakCoin(SceneObject coin)
    {
        var body = coin.AddComponent<RigidBody>();
        body.Mass = CoinMass;
        body.ContinuousCollision = true;
        coin.AddComponent<SphereCollider>().Radius = CoinModel.Diameter / 2f;
        MakeCollectable(coin);
        var colliders = new List<Collider>();
        coin.GetComponents(colliders);
        foreach (var collider in colliders)
        {
            collider.PrepareShapes();
        }
    }

    private static void MakeCollectable(SceneObject coin)
    {
        var reach = coin.AddComponent<SphereCollider>();
        reach.Radius = CoinReach;
        reach.IsTrigger = true;
        coin.AddComponent<PickCoin>();
        var glint = coin.AddComponent<ParticleEffect>();
        glint.Style = ParticleStyle.CoinGlints;
        glint.PlayWhenSwitchedOn = true;
    }

    private SceneObject[] PlaceItems(SceneObject root, Placement[]? placements, string title)
    {
        var group = root.CreateChild("Items");
        var items = new List<SceneObject>();
        for (var i = 0; i < (placements?.Length ?? 0); i++)
        {
            var p = placements![i];
            if (!TryKind<ItemKind>(p.kind, title, "item", i, out var kind) || !TryPlace(p.at, title, "item", i, out var at))
            {
                continue;
            }
            var item = BuildItem(group.Transform, kind);
            Pose(item, at, p.yaw);
            item.SetActive(false);
            items.Add(item);
        }
        return [.. items];
    }

    /// <summary>The item's top object: for things picked up, a spot that sparkles when the item is taken from it.</summary>
    private static SceneObject BuildItem(Transform parent, ItemKind kind)
    {
        switch (kind)
        {
            case ItemKind.Apple:
                return WithReach(ItemModels.Recipe(kind).Build(parent), EatReach).AddComponent<AppleInteraction>().Object;
            case ItemKind.FoodBowl:
                var bowl = WithReach(ItemModels.Recipe(kind).Build(parent), EatReach);
                bowl.AddComponent<FoodInteraction>();
                return bowl;
            case ItemKind.Ball:
                var ball = ItemModels.Recipe(kind).Build(parent);
                ball.AddComponent<SphereCollider>().Radius = 0.17f;
                var body = ball.AddComponent<RigidBody>();
                body.Mass = 0.5f;
                body.ContinuousCollision = true;
                ball.AddComponent<BallInteraction>();
                return ball;
            case ItemKind.Coin:
                var coin = ItemModels.Recipe(kind).Build(parent);
                MakeCollectable(coin);
                coin.AddComponent<Spinner>();
                return coin;
            default:
                var spot = parent.Object.CreateChild($"{ItemModels.Title(kind)} Spot");
                var sparkles = spot.AddComponent<ParticleEffect>();
                sparkles.Style = ParticleStyle.Sparkles;
                var thing = WithReach(ItemModels.Recipe(kind).Build(spot.Transform), PickReach);
                thing.AddComponent<Spinner>();
                AddPickable(thing, kind);
                ReachRing.Under(thing, PickReach);
                return spot;
        }
    }

    private static void AddPickable(SceneObject item, ItemKind kind)
    {
        switch (kind)
        {
            case ItemKind.Bone:
                item.AddComponent<BoneInteraction>();
                break;
            case ItemKind.Frisbee:
                item.AddComponent<FrisbeeInteraction>();
                break;
            case ItemKind.Key:
                item.AddComponent<KeyInteraction>();
                break;
            default:
                item.AddComponent<ShoeInteraction>();
                break;
        }
    }

    private static SceneObject WithReach(SceneObject item, float radius)
    {
        var reach = item.AddComponent<SphereCollider>();
        reach.Radius = radius;
        reach.IsTrigger = true;
        return item;
    }

    /// <summary>A cut-scene: a camera flown through the layout's keys, switched off until it plays; null when the layout has none.</summary>
    private SceneObject? Cutscene(SceneObject root, string name, CameraKey[]? keys, Vector3 origin, string title)
    {
        if (keys is null || keys.Length == 0)
        {
            return null;
        }
        var positions = new List<(float, Vector3)>();
        var turns = new List<(float, Vector3)>();
        var lastYaw = 0f;
        for (var i = 0; i < keys.Length; i++)
        {
            var key = keys[i];
            if (!TryPoint(key.at, out var at) || !TryPoint(key.look, out var look) || !(key.t >= 0f) || (positions.Count > 0 && key.t <= positions[^1].Item1))
            {
                log.Error($"{title}: {name} key {i} needs a time after the last key's, a place [x, y, z] and a point to look at; it is left out.");
                continue;
            }
            at += origin;
            look += origin;
            var d = look - at;
            var yaw = MathF.Atan2(d.X, d.Z) * Angles.Rad2Deg;
            yaw = lastYaw + Angles.DeltaAngle(lastYaw, yaw);
            lastYaw = yaw;
            var pitch = MathF.Asin(Math.Clamp(-d.Y / MathF.Max(d.Length(), 1e-5f), -1f, 1f)) * Angles.Rad2Deg;
            positions.Add((key.t, at));
            turns.Add((key.t, new Vector3(pitch, yaw, 0f)));
        }
        if (positions.Count == 0)
        {
            return null;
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

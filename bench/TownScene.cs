/*
 * Builds a town from constants and arithmetic, with no random choice here, so each run lays out
 * the same scene. Build lays the ground and the grid of blocks first; BuildBlock fills one block
 * and passes each piece to Place, which adds the model and, where there is a footprint, its
 * collider. Navigation, waypoints, puppy, enemies and camera follow. The puppy has to exist before
 * the enemies, because each enemy is given its transform to chase. After that TrotInCircles moves
 * the puppy on every update.
 */
using System.Numerics;
using PuppyTrails.Art.Enemies;
using PuppyTrails.Art.Puppies;
using PuppyTrails.Art.Scenery;
using PuppyTrails.Characters;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Navigation;
using PuppyTrails.Platform.Physics;
using PuppyTrails.Platform.Rendering;

namespace PuppyTrails.Benchmarks;

/// <summary>
/// A whole town for the world benchmarks: blocks of 24 × 24 units, each with four buildings, a paved square with a
/// fountain or statue, a road, trees, hedges, fences, lamps and flowers (about 45 pieces, every solid one with its
/// footprint as a collider), one navigation grid over all of it, a puppy trotting in circles in the middle and a crowd
/// of enemies chasing it from the road. The camera stands behind the puppy at the play camera's height, looking across the town.
/// </summary>
internal static class TownScene
{
    public const string Name = "Town";
    /// <summary>
    /// Side of a square block. With 5 by 4 blocks the town spans 120 by 96 units, centred on the
    /// world origin.
    /// </summary>
    public const float Block = 24f;
    public const int BlocksX = 5;
    public const int BlocksZ = 4;
    public const int Enemies = 30;

    /// <summary>
    /// BuildBlock takes four neighbouring entries, wrapping round, so with five different kinds no
    /// block repeats a building. Fewer than four entries would bring repeats.
    /// </summary>
    private static readonly SceneryKind[] Buildings = [SceneryKind.Cottage, SceneryKind.TwoStoreyHouse, SceneryKind.Bakery, SceneryKind.ToyShop, SceneryKind.Barn];
    private static readonly SceneryKind[] TreeKinds = [SceneryKind.RoundTree, SceneryKind.PineTree, SceneryKind.FruitTree];

    /// <summary>Where the puppy trots: the south side of the square of a block in the middle of the town.</summary>
    public static Vector3 Centre => new(0f, 0f, 8f);

    public static void Build(Scene scene)
    {
        var world = scene.Engine.Render;
        world.SkyTop = new Colour(110, 178, 238);
        world.SkyHorizon = new Colour(214, 234, 248);
        var width = BlocksX * Block;
        var depth = BlocksZ * Block;

        var ground = scene.Create("Ground");
        // The 40 extra units let the ground run 20 units past the town on each side, so the outer
        // blocks do not end at a bare edge.
        ground.Transform.LocalScale = new Vector3(width + 40f, 1f, depth + 40f);
        ground.AddComponent<MeshRenderer>().Mesh = Mesh.Quad;
        ground.GetComponent<MeshRenderer>()!.Material = Material.Of(new Colour(150, 204, 120));
        var floor = scene.Create("Ground collider");
        // The box is 1 unit thick, so lowering its centre by half of that puts its top face at y =
        // 0, where the pieces, waypoints and enemies stand.
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(width + 40f, 1f, depth + 40f);

        var town = scene.Create("Town").Transform;
        var index = 0;
        for (var bx = 0; bx < BlocksX; bx++)
        {
            for (var bz = 0; bz < BlocksZ; bz++)
            {
                // Centre of the block, shifted by half the town so the grid is centred. For bx =
                // 2, bz = 2 this gives (60 - 60, 0, 60 - 48) = (0, 0, 12), the block whose square
                // lies just north of Centre.
                var origin = new Vector3((bx + 0.5f) * Block - width / 2f, 0f, (bz + 0.5f) * Block - depth / 2f);
                // The index runs along z first, so it equals bx * BlocksZ + bz; that middle block
                // gets 10 and is named "Block 11".
                BuildBlock(town, origin, index++);
            }
        }

        // The bounds cover the blocks only and leave out the ground's 20-unit margin.
        scene.Create("Navigation").AddComponent<NavigationArea>().Settings = new NavigationBakeSettings
        {
            Min = new Vector3(-width / 2f, -1f, -depth / 2f),
            Max = new Vector3(width / 2f, 6f, depth / 2f),
            CellSize = 0.25f,
            AgentRadius = 0.3f,
        };

        var puppy = PuppyModels.Build(0, scene).Root;
        var trot = puppy.AddComponent<TrotInCircles>();
        trot.Centre = Centre;
        // One waypoint per corner of a 40 by 40 square: i % 2 picks the x side and i < 2 the z
        // side, so i = 1 lands at (20, 0, -20).
        for (var i = 0; i < 4; i++)
        {
            var waypoint = scene.Create($"Waypoint {i + 1}");
            waypoint.Tag = EnemyScript.WaypointTag;
            waypoint.Transform.Position = new Vector3(i % 2 == 0 ? -20f : 20f, 0f, i < 2 ? -20f : 20f);
        }
        for (var i = 0; i < Enemies; i++)
        {
            // Two rows along the road south of the square, clear of every footprint.
            var enemy = EnemyModels.Build(i % 2, scene).Root;
            // Each pair shares an x and splits over the two rows, either side of the road's centre
            // line at z = 2. With 30 enemies x runs from -14.5 to 13.5; raising the count
            // lengthens the rows by 2 units per pair.
            enemy.Transform.Position = new Vector3(-14.5f + 2f * (i / 2), 0f, i % 2 == 0 ? 1.2f : 2.8f);
            enemy.AddComponent<NavigationAgent>();
            enemy.AddComponent<RigidBody>().IsKinematic = true;
            var script = enemy.AddComponent<EnemyScript>();
            // 1000 is far beyond the town's diagonal of about 154 units, and -1 is below any
            // distance, so the chase is meant to go on for the whole run.
            script.AreaToChase = 1000f;
            script.AreaToCatch = -1f;
            script.objectToChase = puppy.Transform;
        }

        var camera = scene.Create("Camera");
        // Works out at (0, 1.75, 1.55), looking north along +z. The camera is not attached to the
        // puppy, so the view holds still while the puppy circles.
        camera.Transform.Position = Centre + new Vector3(0f, 1.75f, -6.45f);
        camera.Transform.LookAt(Centre + new Vector3(0f, 1.2f, 0f));
        camera.AddComponent<Camera>().FieldOfView = 55f;
    }

    /// <summary>
    /// Positions below are relative to the block's centre. The index alone decides which variants
    /// appear, so neighbouring blocks differ in a repeatable way.
    /// </summary>
    private static void BuildBlock(Transform town, Vector3 origin, int index)
    {
        var block = town.Object.CreateChild($"Block {index + 1}").Transform;
        block.LocalPosition = origin;
        // The step comes from the tile's own length, so tiles meet end to end; it has to be
        // positive for the loop to end.
        for (var x = -10f; x <= 10f; x += SceneryModels.RoadTile)
        {
            Place(block, SceneryKind.RoadStraight, new(x, 0f, -10f), 90f);
        }
        for (var x = -2f; x <= 2f; x += SceneryModels.PathTile)
        {
            for (var z = -2f; z <= 2f; z += SceneryModels.PathTile)
            {
                Place(block, SceneryKind.Paving, new(x, 0f, z));
            }
        }
        // Even blocks get the fountain and odd ones the statue. Block index 10 has a fountain,
        // buildings 0 to 3 of the list and a pine as its first tree.
        Place(block, index % 2 == 0 ? SceneryKind.Fountain : SceneryKind.Statue, Vector3.Zero);
        Place(block, Buildings[index % Buildings.Length], new(-7f, 0f, 7f), 180f);
        Place(block, Buildings[(index + 1) % Buildings.Length], new(7f, 0f, 7f), 180f);
        Place(block, Buildings[(index + 2) % Buildings.Length], new(-7.5f, 0f, -3f), 90f);
        Place(block, Buildings[(index + 3) % Buildings.Length], new(7.5f, 0f, -3f), -90f);
        Place(block, TreeKinds[index % 3], new(-10.5f, 0f, 10.5f));
        Place(block, TreeKinds[(index + 1) % 3], new(10.5f, 0f, 10.5f));
        Place(block, TreeKinds[(index + 2) % 3], new(-3.5f, 0f, 9f));
        Place(block, TreeKinds[index % 3], new(3.5f, 0f, 9f));
        for (var x = -2f; x <= 2f; x += SceneryModels.SectionLength)
        {
            Place(block, SceneryKind.PicketFence, new(x, 0f, 11.5f));
        }
        Place(block, SceneryKind.Hedge, new(-11.5f, 0f, 2f), 90f);
        Place(block, SceneryKind.Hedge, new(11.5f, 0f, 2f), 90f);
        Place(block, SceneryKind.StreetLamp, new(-4f, 0f, -7.5f));
        Place(block, SceneryKind.StreetLamp, new(4f, 0f, -7.5f));
        Place(block, SceneryKind.Bench, new(0f, 0f, -5f));
        Place(block, SceneryKind.MarketStall, new(-4.5f, 0f, 3.5f), 90f);
        foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(-4f, -3f), (4f, -3f), (4.5f, 3.5f), (-1f, 5f), (1f, 5f)])
        {
            Place(block, SceneryKind.FlowerCluster, new(x, 0f, z));
        }
        Place(block, SceneryKind.Bush, new(-2.5f, 0f, -7f));
        Place(block, SceneryKind.Bush, new(2.5f, 0f, -7f));
    }

    private static void Place(Transform block, SceneryKind kind, Vector3 position, float yaw = 0f)
    {
        var piece = SceneryModels.Get(kind);
        var model = piece.Build(block);
        model.Transform.LocalPosition = position;
        model.Transform.LocalEulerAngles = new(0f, yaw, 0f);
        // A piece without a footprint gets no collider and stays scenery only.
        if (piece.Footprint is { } footprint)
        {
            // As a child of the model, the box takes on the piece's position and yaw, so the
            // footprint can be given in the model's own space.
            var solid = model.CreateChild("Footprint");
            solid.Transform.LocalPosition = footprint.Centre;
            solid.AddComponent<BoxCollider>().Size = footprint.Size;
        }
    }

    /// <summary>Keeps the puppy trotting round a circle, so the chasing crowd has a moving target.</summary>
    private sealed class TrotInCircles : Behaviour
    {
        public Vector3 Centre;

        protected internal override void OnUpdate()
        {
            // Half a radian per second makes a lap in about 12.6 seconds. Working from the clock
            // instead of adding up steps keeps the path the same at any frame rate.
            var angle = (float)Time.Time * 0.5f;
            Transform.Position = Centre + new Vector3(MathF.Sin(angle) * 3f, 0f, MathF.Cos(angle) * 3f);
            // The heading is the circle's tangent: at angle 0 the puppy is north of Centre and
            // moving along +x, which is a yaw of 90 degrees.
            Transform.LocalEulerAngles = new Vector3(0f, angle * (180f / MathF.PI) + 90f, 0f);
        }
    }
}

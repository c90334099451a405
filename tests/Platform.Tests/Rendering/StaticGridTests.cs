/*
 * Compares two ways of choosing what a frame draws: asking the spatial grid for candidates, and
 * walking over all renderers and shadows. A Town fills a headless scene from a seeded random
 * source, a first look bins it, and Change then alters one thing. Compare runs both ways from the
 * same view, through the same final visibility test, and demands equal lists. The other tests
 * cover a static part that moves between looks and the reach of a grid cell after it has been
 * emptied.
 */
using System.Numerics;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Hosting;
using PuppyTrails.Platform.Rendering;

namespace PuppyTrails.Platform.Tests.Rendering;

/// <summary>
/// The world's grid of static renderers and shadows only spares the frame looking at what cannot be seen: through it a
/// frame draws exactly what a walk over every renderer and shadow would, whatever happened to them since they were binned.
/// </summary>
public class StaticGridTests
{
    /// <summary>
    /// Side of the square town, centred on the origin, so parts start between -60 and 60 on x and
    /// z.
    /// </summary>
    private const float Spread = 120f;

    /// <summary>What is done to the world after a first frame binned it.</summary>
    public static TheoryData<string> Changes => ["nothing", "a static part moved across the town", "a static part destroyed", "a static object switched off",
        "a static part hidden", "a moving part made static", "a static part made moving", "a static part given a bigger mesh", "the whole town moved",
        "a static shadow moved and widened", "the ground probe changed", "a static object switched off and on again"];

    [Theory]
    [MemberData(nameof(Changes))]
    public void Through_the_grid_a_frame_draws_what_a_walk_over_everything_would(string change)
    {
        using var host = new HeadlessHost();
        var town = new Town();
        host.Engine.Scenes.Register("S", town.Build);
        host.Start("S");
        var world = host.Engine.Render;
        // A first look bins everything.
        Compare(world, Vector3.Zero, Vector3.UnitZ, 140f);

        Change(world, town, change);
        // Lets the engine run a frame after the change, before the grid is asked again.
        host.RunFrames(1);

        var drawn = 0;
        for (var i = 0; i < 16; i++)
        {
            // Sixteen headings go once round the compass while the eye wanders up to 50 units from
            // the centre on each axis, at heights 2, 8 and 14. Higher eyes look further down, and
            // near and far draw distances take turns.
            var angle = i * MathF.Tau / 16f;
            var eye = new Vector3(MathF.Cos(angle * 3f) * 50f, 2f + i % 3 * 6f, MathF.Sin(angle * 2f) * 50f);
            var forward = Vector3.Normalize(new Vector3(MathF.Sin(angle), -0.15f * (i % 3), MathF.Cos(angle)));
            drawn += Compare(world, eye, forward, i % 2 == 0 ? 55f : 140f);
        }
        // The views see some of the town each, never all of it.
        Assert.InRange(drawn, 16 * 20, 16 * 300);
    }

    [Fact]
    public void A_static_renderer_moved_into_view_is_drawn_there_and_no_longer_where_it_stood()
    {
        using var host = new HeadlessHost();
        var town = new Town();
        host.Engine.Scenes.Register("S", town.Build);
        host.Start("S");
        var world = host.Engine.Render;
        var part = town.Static[0];
        // Ten units straight ahead of the first eye. The look below is the first one in this test,
        // so it bins the part here.
        part.Transform.Position = new Vector3(-50f, 1f, -50f);
        Assert.Contains(part, DrawnRenderers(world, new Vector3(-50f, 2f, -60f), Vector3.UnitZ, 55f));

        // Moved after it was binned and with no frame run in between, so the next look itself has
        // to notice that the part has left its old cell.
        part.Transform.Position = new Vector3(50f, 1f, 50f);
        Assert.DoesNotContain(part, DrawnRenderers(world, new Vector3(-50f, 2f, -60f), Vector3.UnitZ, 55f));
        Assert.Contains(part, DrawnRenderers(world, new Vector3(50f, 2f, 40f), Vector3.UnitZ, 55f));
    }

    [Fact]
    public void A_cell_emptied_forgets_how_far_its_last_things_reached()
    {
        // Both centres lie close together and share a cell, while their radii differ widely: 40
        // against 0.5.
        var spheres = new Dictionary<string, (Vector3 Centre, float Radius)> { ["hill"] = (new(5f, 0f, 5f), 40f), ["stone"] = (new(6f, 0f, 6f), 0.5f) };
        var grid = new SpatialGrid<string>((string item, out Vector3 centre, out float radius) =>
        {
            (centre, radius) = spheres[item];
            return true;
        });
        // The eye looks along -z, away from both. The hill's centre is about 35 units behind, but
        // with a radius of 40 it still reaches past the eye into view.
        var eye = new Vector3(6f, 1f, -30f);
        var frustum = ViewFrustum.From(Matrix4x4.CreateLookAt(eye, eye - Vector3.UnitZ, Vector3.UnitY) * Matrix4x4.CreatePerspectiveFieldOfView(1f, 16f / 9f, 0.1f, 200f));
        var seen = new List<string>();

        grid.Add("hill");
        grid.Add("stone");
        // The stone alone is out of sight, yet it is collected too: the cell is judged as a whole,
        // by its widest reach. The result counts what was passed over, here 0.
        Assert.Equal(0, grid.Collect(eye, frustum, 100f, useFrustum: true, seen));
        Assert.Equal(["hill", "stone"], seen.Order());

        // Looking away from the stone: with the hill gone, the stone's cell is as small as the stone.
        grid.Remove("hill");
        // The stone has to go as well, since only an empty cell can drop its old reach. Adding it
        // back then measures the cell by the stone alone.
        grid.Remove("stone");
        grid.Add("stone");
        seen.Clear();
        Assert.Equal(1, grid.Collect(eye, frustum, 100f, useFrustum: true, seen));
        Assert.Empty(seen);
    }

    /// <summary>
    /// Applies one named change to the binned town. The indexes pick different static parts, and an
    /// unknown name throws, so a new entry in Changes without a branch here fails instead of
    /// passing as "nothing".
    /// </summary>
    private static void Change(RenderWorld world, Town town, string change)
    {
        switch (change)
        {
            case "nothing":
                break;
            case "a static part moved across the town":
                town.Static[3].Transform.Position = new Vector3(-40f, 3f, 45f);
                break;
            case "a static part destroyed":
                town.Static[5].Object.Engine.Destroy(town.Static[5].Object);
                break;
            case "a static object switched off":
                town.Static[7].Object.SetActive(false);
                break;
            case "a static part hidden":
                town.Static[9].Visible = false;
                break;
            case "a moving part made static":
                town.Moving[0].Static = true;
                // Moved in the same step as it becomes static, so the grid must bin it at x + 30
                // and not where it stood as a moving part.
                town.Moving[0].Transform.Position += new Vector3(30f, 0f, 0f);
                break;
            case "a static part made moving":
                town.Static[11].Static = false;
                town.Static[11].Transform.Position = new Vector3(10f, 1f, 10f);
                break;
            case "a static part given a bigger mesh":
                town.Static[13].Mesh = town.Big;
                break;
            case "the whole town moved":
                // Only the parent is touched. The parts' own local positions stay the same, so the
                // grid has to notice movement that comes down from above.
                town.Root.Transform.Position = new Vector3(35f, 0f, -20f);
                break;
            case "a static shadow moved and widened":
                // The shadow sits on the same object as a static renderer, so this moves that part
                // too.
                town.Shadows[2].Transform.Position = new Vector3(20f, 0f, -30f);
                town.Shadows[4].Extents = new Vector2(9f, 1f);
                break;
            case "the ground probe changed":
                // Tilts the ground, so a shadow at x 50 finds it at height 10. No transform
                // changes, yet resting places found with the old probe no longer hold.
                world.GroundProbe = static p => p.X * 0.2f;
                break;
            case "a static object switched off and on again":
                town.Static[15].Object.SetActive(false);
                town.Static[15].Object.SetActive(true);
                break;
            default:
                throw new ArgumentException(change);
        }
    }

    /// <summary>
    /// Fails unless both ways give the same renderers with the same meshes, and the same shadows at
    /// the same centres. Returns the number of renderers drawn, so callers can check that the view
    /// was worth comparing.
    /// </summary>
    private static int Compare(RenderWorld world, Vector3 eye, Vector3 forward, float distance)
    {
        var walked = Drawn(world, eye, forward, distance, throughGrid: false);
        Assert.Equal(walked, Drawn(world, eye, forward, distance, throughGrid: true));
        Assert.Equal(Lying(world, eye, forward, distance, throughGrid: false), Lying(world, eye, forward, distance, throughGrid: true));
        return walked.Count;
    }

    /// <summary>
    /// Moves the scene's active camera, so a camera must exist, and each call replaces the view
    /// before it. Far lies 10 units beyond the draw distance, so that the distance and not the far
    /// plane decides what drops out.
    /// </summary>
    private static ViewFrustum Frustum(RenderWorld world, Vector3 eye, Vector3 forward, float distance)
    {
        var camera = world.ActiveCamera!;
        camera.Transform.Position = eye;
        camera.Transform.LookAt(eye + forward);
        camera.Far = distance + 10f;
        return ViewFrustum.From(camera.ViewMatrix * camera.ProjectionMatrix(16f / 9f));
    }

    /// <summary>The renderers drawn and the mesh each draws, found through the grid or by looking at every renderer; each renderer at most once.</summary>
    private static List<(MeshRenderer, Mesh)> Drawn(RenderWorld world, Vector3 eye, Vector3 forward, float distance, bool throughGrid)
    {
        var frustum = Frustum(world, eye, forward, distance);
        var looked = new List<MeshRenderer>();
        if (throughGrid)
        {
            // Candidates may include things that turn out not to be visible; the shared test below
            // removes them. What they must not do is miss one or name one twice.
            WorldDrawer.Candidates(world, eye, frustum, distance, looked);
            Assert.Equal(looked.Count, looked.Distinct().Count());
        }
        else
        {
            for (var i = 0; i < world.Renderers.Count; i++)
            {
                looked.Add(world.Renderers[i]);
            }
        }
        var drawn = new List<(MeshRenderer, Mesh)>();
        foreach (var renderer in looked)
        {
            // A null mesh means this renderer is not drawn from here. Keeping the mesh in the pair
            // also catches a difference in which mesh was chosen.
            if (WorldDrawer.Drawn(renderer, world.Detail, eye, frustum, distance, 600f, new RenderStats(), out _) is { } mesh)
            {
                drawn.Add((renderer, mesh));
            }
        }
        // The grid and the walk find things in different orders. Part names are unique and padded
        // to three digits, so sorting by them gives both lists one fixed order.
        return [.. drawn.OrderBy(d => d.Item1.Object.Name, StringComparer.Ordinal)];
    }

    private static List<MeshRenderer> DrawnRenderers(RenderWorld world, Vector3 eye, Vector3 forward, float distance) =>
        [.. Drawn(world, eye, forward, distance, throughGrid: true).Select(d => d.Item1)];

    /// <summary>
    /// Works like Drawn, but for shadows. The centre is kept with each shadow, so a stale resting
    /// place found through the grid shows up as a difference.
    /// </summary>
    private static List<(BlobShadow, Vector3)> Lying(RenderWorld world, Vector3 eye, Vector3 forward, float distance, bool throughGrid)
    {
        var frustum = Frustum(world, eye, forward, distance);
        var looked = new List<BlobShadow>();
        if (throughGrid)
        {
            EffectsDrawer.ShadowCandidates(world, eye, frustum, distance, looked);
            Assert.Equal(looked.Count, looked.Distinct().Count());
        }
        else
        {
            for (var i = 0; i < world.Shadows.Count; i++)
            {
                looked.Add(world.Shadows[i]);
            }
        }
        var lying = new List<(BlobShadow, Vector3)>();
        foreach (var shadow in looked)
        {
            if (EffectsDrawer.Lies(shadow, world, eye, frustum, distance, world.Detail.Enabled, new RenderStats(), out var centre, out _, out _, out _, out _))
            {
                lying.Add((shadow, centre));
            }
        }
        return [.. lying.OrderBy(l => l.Item1.Object.Name, StringComparer.Ordinal)];
    }

    /// <summary>A few hundred static parts and shadows spread over a town-sized square, some moving parts among them, and a camera.</summary>
    private sealed class Town
    {
        public SceneObject Root = null!;
        public readonly List<MeshRenderer> Static = [];
        public readonly List<MeshRenderer> Moving = [];
        public readonly List<BlobShadow> Shadows = [];
        /// <summary>
        /// A single triangle whose corners span 16 units each way, far larger than the box and
        /// sphere it replaces, so a part binned by its old size would be missed at the edge of a
        /// view.
        /// </summary>
        public readonly Mesh Big = new("big", [new(-8f, -8f, -8f), new(8f, 8f, 8f), new(8f, -8f, 8f)], [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY], [0, 1, 2]);

        /// <summary>
        /// Runs when the scene starts; until then Root is null and the lists are empty.
        /// </summary>
        public void Build(Scene scene)
        {
            scene.Create("Camera").AddComponent<Camera>();
            Root = scene.Create("Town");
            // The fixed seed gives the same town on each run, so the indexes used in Change keep
            // naming the same parts. Adding or reordering calls to random shifts everything after
            // them.
            var random = new Random(28);
            for (var i = 0; i < 400; i++)
            {
                var part = Root.CreateChild($"part {i:000}");
                part.Transform.LocalPosition = new Vector3((float)random.NextDouble() * Spread - Spread / 2f, (float)random.NextDouble() * 4f, (float)random.NextDouble() * Spread - Spread / 2f);
                part.Transform.LocalScale = new Vector3(0.2f + (float)random.NextDouble() * 3f);
                var renderer = part.AddComponent<MeshRenderer>();
                renderer.Mesh = i % 3 == 0 ? Mesh.Sphere : Mesh.Box;
                // Each tenth part moves and goes without a shadow, which leaves 40 moving and 360
                // static.
                if (i % 10 == 0)
                {
                    Moving.Add(renderer);
                    continue;
                }
                renderer.Static = true;
                Static.Add(renderer);
                // Picks parts 1, 5, 9 and so on. These are odd numbers and so never among the
                // moving tenths, which gives 100 shadows, each on a static part.
                if (i % 4 == 1)
                {
                    var shadow = part.AddComponent<BlobShadow>();
                    shadow.Radius = 0.5f + (float)random.NextDouble();
                    shadow.Static = true;
                    Shadows.Add(shadow);
                }
            }
        }
    }
}

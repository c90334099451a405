/*
 * Pins down which mesh a part gets as it looks smaller, and which parts of a model are drawn as
 * the eye moves away. The first two tests hand the picker a size in pixels and compare mesh
 * instances. The third builds a model in a headless host, then asks the drawing decision about its
 * parts from a computed eye and frustum.
 */
using System.Numerics;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Hosting;
using PuppyTrails.Platform.Rendering;

namespace PuppyTrails.Platform.Tests.Rendering;

public class LevelOfDetailTests
{
    /// <summary>
    /// The rows straddle the limits 24, 8 and 1, and a size exactly on a limit still gets the finer
    /// result: 24 keeps the sphere, 23.9 takes its first coarser version. A step count of -1 falls
    /// to the default arm, which expects null.
    /// </summary>
    [Theory]
    [InlineData(40f, 0)]
    [InlineData(24f, 0)]
    [InlineData(23.9f, 1)]
    [InlineData(8f, 1)]
    [InlineData(7.9f, 2)]
    [InlineData(1f, 2)]
    [InlineData(0.99f, -1)]
    public void A_part_draws_a_coarser_mesh_the_smaller_it_looks_and_nothing_below_a_pixel(float pixels, int steps)
    {
        var detail = new LevelOfDetail();
        var sphere = Mesh.Sphere;

        var picked = detail.Pick(sphere, pixels);

        Assert.Same(steps switch { 0 => sphere, 1 => sphere.Simpler, 2 => sphere.Simpler!.Simpler, _ => null }, picked);
    }

    [Fact]
    public void A_mesh_without_coarser_versions_keeps_its_own_until_it_is_too_small_and_switching_off_draws_everything_in_full()
    {
        var detail = new LevelOfDetail();
        // Two pixels calls for two steps down in the sphere's rows, but here the rounded box is
        // expected to stop after one.
        Assert.Same(Mesh.RoundedBox.Simpler, detail.Pick(Mesh.RoundedBox, 2f));
        Assert.Same(Mesh.Box, detail.Pick(Mesh.Box, 2f));

        detail.Enabled = false;
        Assert.Same(Mesh.Sphere, detail.Pick(Mesh.Sphere, 0.01f));
    }

    [Theory]
    [InlineData(5f, true, "near")]
    [InlineData(29f, true, "near")]
    [InlineData(31f, true, "far")]
    [InlineData(80f, true, "far")]
    [InlineData(80f, false, "near")]
    public void A_model_with_a_far_version_draws_one_version_whole_judged_from_its_root(float distance, bool enabled, string drawn)
    {
        using var host = new HeadlessHost();
        SceneObject model = null!;
        host.Engine.Scenes.Register("S", s =>
        {
            model = s.Create("House");
            // The details stand 4 units from the root, so judged on their own they would switch at another distance.
            foreach (var (name, band, x) in new[] { ("walls", DistanceBand.Always, 0f), ("window", DistanceBand.Near, 4f), ("pane", DistanceBand.Far, -4f) })
            {
                var part = model.CreateChild(name);
                part.Transform.LocalPosition = new Vector3(x, 1f, 0f);
                var renderer = part.AddComponent<MeshRenderer>();
                renderer.Mesh = Mesh.Box;
                renderer.Band = band;
                // At distance 29 the root is √(4² + 1² + 29²) ≈ 29.3 from the eye, inside 30,
                // while the pane itself is √(8² + 29²) ≈ 30.1 away and, judged alone, would show
                // beside the window.
                renderer.BandAnchor = band == DistanceBand.Always ? null : model.Transform;
                renderer.FarBeyond = 30f;
            }
        });
        host.Start("S");
        var world = host.Engine.Render;
        world.Detail.Enabled = enabled;
        var eye = new Vector3(4f, 1f, -distance);
        var frustum = ViewFrustum.From(Matrix4x4.CreateLookAt(eye, Vector3.Zero, Vector3.UnitY) * Matrix4x4.CreatePerspectiveFieldOfView(1f, 16f / 9f, 0.1f, 500f));

        var parts = model.GetComponentsInChildren<MeshRenderer>()
            .Where(r => WorldDrawer.Drawn(r, world.Detail, eye, frustum, 200f, 600f, new RenderStats(), out _) is not null)
            .Select(r => r.Object.Name).ToList();

        Assert.Equal(drawn == "near" ? ["walls", "window"] : ["walls", "pane"], parts);
    }
}

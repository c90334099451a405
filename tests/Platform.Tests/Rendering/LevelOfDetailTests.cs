/*
 * Checks that LevelOfDetail.Pick chooses a mesh by its size in pixels, walking along the Simpler
 * chain. The limits of 24, 8 and 1 belong to the finer side, so 24 still gives the full mesh and
 * 23.9 the next one.
 */
using PuppyTrails.Platform.Rendering;

namespace PuppyTrails.Platform.Tests.Rendering;

public class LevelOfDetailTests
{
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
        // Two pixels would call for two steps down, but the chain ends after one for the rounded
        // box and at once for the box.
        Assert.Same(Mesh.RoundedBox.Simpler, detail.Pick(Mesh.RoundedBox, 2f));
        Assert.Same(Mesh.Box, detail.Pick(Mesh.Box, 2f));

        detail.Enabled = false;
        Assert.Same(Mesh.Sphere, detail.Pick(Mesh.Sphere, 0.01f));
    }
}

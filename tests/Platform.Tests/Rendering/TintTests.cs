/*
 * Checks how MeshRenderer.DrawColour combines material colour, tint and opacity. Materials are
 * shared between renderers of the same colour, so the first test shows that a tint belongs to one
 * renderer and leaves the material alone. The second works through the mixing arithmetic case by
 * case.
 */
using PuppyTrails.Platform.Hosting;
using PuppyTrails.Platform.Rendering;

namespace PuppyTrails.Platform.Tests.Rendering;

public class TintTests
{
    private static readonly Colour Brown = new(160, 110, 60);
    private static readonly Colour Red = new(255, 0, 0);

    [Fact]
    public void Tinting_one_renderer_leaves_every_other_part_of_the_same_shared_colour_alone()
    {
        using var host = new HeadlessHost();
        MeshRenderer flashed = null!;
        MeshRenderer other = null!;
        host.Engine.Scenes.Register("S", s =>
        {
            flashed = s.Create("Puppy").AddComponent(new MeshRenderer { Mesh = Mesh.Box, Material = Material.Of(Brown) });
            other = s.Create("Fence").AddComponent(new MeshRenderer { Mesh = Mesh.Box, Material = Material.Of(Brown) });
        });
        host.Start("S");
        // Both renderers must hold the same material object, or the checks that follow would prove
        // nothing about sharing.
        Assert.Same(flashed.Material, other.Material);

        flashed.Tint = Red;
        Assert.Equal(Red, flashed.DrawColour);
        Assert.Equal(Brown, other.DrawColour);
        Assert.Equal(Brown, Material.Of(Brown).Colour);

        // A clear tint has no effect, so setting it brings the material colour back.
        flashed.Tint = Colour.Clear;
        Assert.Equal(Brown, flashed.DrawColour);
    }

    /// <summary>
    /// The tint's alpha sets its share: 128 of 255 is about 0.502, so 200 blue drops to 100 and red
    /// rises to 100. Opacity 0.5 turns alpha 255 into 127.5, rounded to 128.
    /// </summary>
    public static TheoryData<string, Colour, Colour, float, Colour> Cases => new()
    {
        { "no tint", Brown, Colour.Clear, 1f, Brown },
        { "full tint replaces", Brown, Red, 1f, Red },
        { "half tint mixes", new Colour(0, 0, 200), new Colour(200, 0, 0, 128), 1f, new Colour(100, 0, 100) },
        { "tint keeps the material's see-through", new Colour(0, 0, 0, 100), Red, 1f, new Colour(255, 0, 0, 100) },
        { "opacity scales the alpha", Brown, Colour.Clear, 0.5f, Brown with { A = 128 } },
        { "tinted and faded", Brown, Red, 0.5f, Red with { A = 128 } },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_drawn_colour_is_the_material_colour_tinted_with_the_opacity_in_its_alpha(string what, Colour material, Colour tint, float opacity, Colour expected)
    {
        // DrawColour depends on these three properties, so no scene or host is needed.
        var renderer = new MeshRenderer { Material = Material.Of(material), Tint = tint, Opacity = opacity };
        Assert.True(expected == renderer.DrawColour, $"{what}: {renderer.DrawColour}");
    }
}

using PuppyTrails.Art.Palette;
using PuppyTrails.Platform.Rendering;
using static PuppyTrails.Art.Scenery.BuildingParts;
using static PuppyTrails.Art.Scenery.NearAndFar;

namespace PuppyTrails.Art.Scenery;

/// <summary>The park's centrepieces: a two-tier fountain and a picnic table with a checked cloth.</summary>
internal static class Park
{
    private const float Basin = 2f;

    public static readonly Footprint FountainFootprint = Footprint.Standing(Basin, 1f, Basin);
    public static readonly Footprint PicnicFootprint = Footprint.Standing(1.5f, 0.75f, 1.5f);

    public static ArtRecipe Fountain()
    {
        var rim = Colours.Light(Colours.Stone, 0.4f);
        var r = new ArtRecipe("Fountain").Shadow(1.45f, 0.4f).WithDetails()
            .Part(Root, Mesh.Cylinder, Colours.Stone, position: new(0f, 0.2f, 0f), size: new(Basin, 0.4f, Basin))
            .Part(Root, Mesh.Torus, rim, position: new(0f, 0.4f, 0f), size: new(Basin * 1.04f, 0.6f, Basin * 1.04f))
            .Part(Root, Mesh.Cylinder, Colours.Water, position: new(0f, 0.36f, 0f), size: new(Basin * 0.88f, 0.04f, Basin * 0.88f))
            .Both(Mesh.Cylinder, Colours.Stone, position: new(0f, 0.75f, 0f), size: new(0.26f, 0.8f, 0.26f))
            .Part(Root, Mesh.Cone, Colours.Stone, position: new(0f, 1.1f, 0f), rotation: new(180f, 0f, 0f), size: new(0.9f, 0.22f, 0.9f))
            .Part(Root, Mesh.Torus, rim, position: new(0f, 1.2f, 0f), size: new(0.94f, 0.6f, 0.94f))
            .Both(Mesh.Cylinder, Colours.Water, position: new(0f, 1.19f, 0f), size: new(0.8f, 0.03f, 0.8f))
            .Part(Details, Mesh.Cylinder, Colours.Stone, position: new(0f, 1.35f, 0f), size: new(0.12f, 0.3f, 0.12f))
            .Both(Mesh.Sphere, Colours.Light(Colours.Water, 0.5f), position: new(0f, 1.62f, 0f), size: new(0.3f, 0.36f, 0.3f));
        // A clear curtain of water spilling from the upper bowl into the basin, with ripples where it lands; far away
        // the spout hides the little column under it and one ripple stands for both.
        var ripple = Colours.Light(Colours.Water, 0.55f);
        return r.Part(Root, Mesh.Cylinder, Colours.Light(Colours.Water, 0.3f).WithAlpha(0.45f), position: new(0f, 0.78f, 0f), size: new(0.86f, 0.8f, 0.86f))
            .Part(Details, Mesh.Torus, ripple, position: new(0f, 0.39f, 0f), size: new(1.05f, 0.2f, 1.05f))
            .Part(Details, Mesh.Torus, ripple, position: new(0f, 0.385f, 0f), size: new(1.45f, 0.12f, 1.45f))
            .FarPart(Mesh.Torus, ripple, position: new(0f, 0.385f, 0f), size: new(1.25f, 0.16f, 1.25f));
    }

    public static ArtRecipe PicnicTable()
    {
        var r = new ArtRecipe("Picnic Table").Grounded(PicnicFootprint, 0.35f, 0.28f).WithDetails();
        for (var i = 0; i < 3; i++)
        {
            r.Part(Details, Mesh.RoundedBox, Colours.Wood, position: new(0f, 0.7f, (i - 1) * 0.23f), size: new(1.4f, 0.06f, 0.21f));
        }
        // Far away the three planks of the top are one board.
        r.FarPart(Mesh.Box, Colours.Wood, position: new(0f, 0.7f, 0f), size: new(1.4f, 0.06f, 0.67f));
        foreach (var z in (ReadOnlySpan<float>)[-0.62f, 0.62f])
        {
            r.Both(Mesh.RoundedBox, Colours.Wood, position: new(0f, 0.38f, z), size: new(1.4f, 0.06f, 0.24f));
        }
        foreach (var x in (ReadOnlySpan<float>)[-0.55f, 0.55f])
        {
            // An A-shaped leg frame with a cross bar carrying the seats (hidden under them from afar).
            r.Part(Root, Mesh.Box, Colours.DarkWood, position: new(x, 0.34f, 0.2f), rotation: new(-28f, 0f, 0f), size: new(0.07f, 0.78f, 0.07f))
                .Part(Root, Mesh.Box, Colours.DarkWood, position: new(x, 0.34f, -0.2f), rotation: new(28f, 0f, 0f), size: new(0.07f, 0.78f, 0.07f))
                .Part(Details, Mesh.Box, Colours.DarkWood, position: new(x, 0.33f, 0f), size: new(0.06f, 0.06f, 1.46f));
        }
        // A checked cloth and a pink cupcake; far away the cloth has four big checks and the cupcake is its icing.
        r.Part(Root, Mesh.Box, Colours.Snow, position: new(0f, 0.735f, 0f), size: new(0.8f, 0.012f, 0.64f));
        for (var row = 0; row < 4; row++)
        {
            for (var column = row % 2; column < 5; column += 2)
            {
                r.Part(Details, Mesh.Box, Colours.Strawberry, position: new((column - 2f) * 0.16f, 0.742f, (row - 1.5f) * 0.16f), size: new(0.16f, 0.012f, 0.16f));
            }
        }
        foreach (var corner in (ReadOnlySpan<float>)[-1f, 1f])
        {
            r.FarPart(Mesh.Box, Colours.Strawberry, position: new(corner * 0.2f, 0.742f, corner * 0.16f), size: new(0.4f, 0.012f, 0.32f));
        }
        return r.Part(Details, Mesh.Cone, Colours.Wood, position: new(0.1f, 0.8f, 0.05f), rotation: new(180f, 0f, 0f), size: new(0.14f, 0.1f, 0.14f))
            .Both(Mesh.Sphere, Colours.Bubblegum, position: new(0.1f, 0.87f, 0.05f), size: new(0.15f, 0.1f, 0.15f))
            .Part(Details, Mesh.Sphere, Colours.Strawberry, position: new(0.1f, 0.93f, 0.05f), size: new(0.05f));
    }
}

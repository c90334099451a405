using System.Numerics;
using PuppyTrails.Art.Palette;
using PuppyTrails.Art.Puppies;
using PuppyTrails.Platform.Rendering;

namespace PuppyTrails.Art.Accessories;

/// <summary>
/// The four pairs of glasses, in the saved record's order: free round specs, cool shades, heart glasses and ski
/// goggles. Each pair is drawn for one puppy's eye spacing and built under that puppy's glasses mount.
/// </summary>
public static class GlassesModels
{
    public const int Count = 4;

    public static IReadOnlyList<string> Titles { get; } = ["Round Specs", "Cool Shades", "Heart Glasses", "Ski Goggles"];

    /// <summary>The four pairs fitted to puppy <paramref name="puppy"/> (an index into <see cref="PuppyBreeds.All"/>).</summary>
    public static IReadOnlyList<ArtRecipe> For(int puppy)
    {
        var breed = PuppyBreeds.All[puppy];
        var fit = HeadFit.Of(breed);
        return [RoundSpecs(breed, fit), Shades(breed, fit), Hearts(breed, fit), Goggles(breed, fit)];
    }

    private static ArtRecipe Start(string title, Breed breed) => new ArtRecipe($"{title} ({breed.Title})").Joint("glasses");

    /// <summary>Two lens frames over the eyes, a bridge between them and arms back to the ears.</summary>
    private static ArtRecipe Frames(ArtRecipe r, HeadFit fit, Colour frame, float lens, Colour? tint)
    {
        var half = fit.EyeSpacing / 2f;
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var eye = new Vector3(side * half, 0f, 0f);
            r.Part("glasses", Mesh.Torus, frame, position: eye, rotation: new(90f, 0f, 0f), size: new(lens, lens * 0.9f, lens));
            if (tint is { } t)
            {
                r.Part("glasses", Mesh.Cylinder, t, position: eye + new Vector3(0f, 0f, -0.004f), rotation: new(90f, 0f, 0f), size: new(lens * 0.82f, 0.01f, lens * 0.82f));
            }
            r.Part("glasses", Mesh.Box, frame, position: new(side * (fit.FaceWidth * 0.42f), 0.02f, -fit.FaceWidth * 0.16f), rotation: new(0f, side * 18f, 0f), size: new(0.018f, 0.022f, fit.FaceWidth * 0.34f));
        }
        return r.Part("glasses", Mesh.Box, frame, position: new(0f, 0.015f, 0.005f), size: new(MathF.Max(fit.EyeSpacing - lens * 0.9f, 0.03f), 0.02f, 0.02f));
    }

    private static ArtRecipe RoundSpecs(Breed breed, HeadFit fit) =>
        Frames(Start(Titles[0], breed), fit, Colours.DarkWood, 0.15f, Colours.Glass.WithAlpha(0.35f));

    private static ArtRecipe Shades(Breed breed, HeadFit fit)
    {
        var half = fit.EyeSpacing / 2f;
        var r = Start(Titles[1], breed);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            r.Part("glasses", Mesh.RoundedBox, Colours.Ink, position: new(side * half, -0.005f, 0f), size: new(0.17f, 0.12f, 0.03f))
                .Part("glasses", Mesh.Box, Colours.Sparkle, position: new(side * half + 0.04f, 0.025f, 0.017f), rotation: new(0f, 0f, 35f), size: new(0.02f, 0.05f, 0.004f))
                .Part("glasses", Mesh.Box, Colours.Ink, position: new(side * (fit.FaceWidth * 0.42f), 0.03f, -fit.FaceWidth * 0.16f), rotation: new(0f, side * 18f, 0f), size: new(0.02f, 0.024f, fit.FaceWidth * 0.34f));
        }
        return r.Part("glasses", Mesh.Box, Colours.Ink, position: new(0f, 0.035f, 0f), size: new(fit.EyeSpacing + 0.14f, 0.03f, 0.03f));
    }

    private static ArtRecipe Hearts(Breed breed, HeadFit fit)
    {
        var half = fit.EyeSpacing / 2f;
        var r = Start(Titles[2], breed);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var eye = new Vector3(side * half, 0f, 0f);
            // Two round lobes over a point: a heart seen from the front.
            r.Part("glasses", Mesh.Sphere, Colours.Strawberry, position: eye + new Vector3(-0.038f, 0.025f, 0f), size: new(0.1f, 0.1f, 0.03f))
                .Part("glasses", Mesh.Sphere, Colours.Strawberry, position: eye + new Vector3(0.038f, 0.025f, 0f), size: new(0.1f, 0.1f, 0.03f))
                .Part("glasses", Mesh.Box, Colours.Strawberry, position: eye + new Vector3(0f, -0.018f, 0f), rotation: new(0f, 0f, 45f), size: new(0.1f, 0.1f, 0.028f))
                .Part("glasses", Mesh.Sphere, Colours.Light(Colours.Bubblegum, 0.5f), position: eye + new Vector3(-0.04f, 0.04f, 0.014f), size: new(0.03f, 0.03f, 0.01f))
                .Part("glasses", Mesh.Box, Colours.Strawberry, position: new(side * (fit.FaceWidth * 0.42f), 0.02f, -fit.FaceWidth * 0.16f), rotation: new(0f, side * 18f, 0f), size: new(0.018f, 0.022f, fit.FaceWidth * 0.34f));
        }
        return r.Part("glasses", Mesh.Box, Colours.Strawberry, position: new(0f, 0.02f, 0f), size: new(fit.EyeSpacing - 0.12f, 0.02f, 0.02f));
    }

    private static ArtRecipe Goggles(Breed breed, HeadFit fit)
    {
        var width = fit.EyeSpacing + 0.2f;
        return Start(Titles[3], breed)
            .Part("glasses", Mesh.RoundedBox, Colours.Snow, position: new(0f, 0f, 0f), size: new(width, 0.16f, 0.05f))
            .Part("glasses", Mesh.RoundedBox, Colours.Sunflower, position: new(0f, 0f, 0.018f), size: new(width - 0.05f, 0.11f, 0.03f))
            .Part("glasses", Mesh.Box, Colours.Sparkle, position: new(width * 0.28f, 0.02f, 0.035f), rotation: new(0f, 0f, 30f), size: new(0.02f, 0.07f, 0.004f))
            .Part("glasses", Mesh.Torus, Colours.Lilac, position: new(0f, 0.01f, -fit.FaceWidth * 0.44f), rotation: new(0f, 0f, 0f), size: new(fit.FaceWidth * 1.02f, 0.25f, fit.FaceWidth * 0.95f));
    }
}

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

    /// <summary>The name of each temple arm's part, so checks can find where the arms end.</summary>
    public const string TempleArm = "temple arm";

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
    private static ArtRecipe Frames(ArtRecipe r, Breed breed, HeadFit fit, Colour frame, float lens, Colour? tint)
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
            Temple(r, breed, side, half + lens * 0.45f, 0.015f, frame);
        }
        return r.Part("glasses", Mesh.Box, frame, position: new(0f, 0.015f, 0.005f), size: new(MathF.Max(fit.EyeSpacing - lens * 0.9f, 0.03f), 0.02f, 0.02f));
    }

    private static ArtRecipe RoundSpecs(Breed breed, HeadFit fit) =>
        Frames(Start(Titles[0], breed), breed, fit, Colours.DarkWood, 0.15f, Colours.Glass.WithAlpha(0.35f));

    private static ArtRecipe Shades(Breed breed, HeadFit fit)
    {
        var half = fit.EyeSpacing / 2f;
        var r = Start(Titles[1], breed);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            r.Part("glasses", Mesh.RoundedBox, Colours.Ink, position: new(side * half, -0.005f, 0f), size: new(0.17f, 0.12f, 0.03f))
                .Part("glasses", Mesh.Box, Colours.Sparkle, position: new(side * half + 0.04f, 0.025f, 0.017f), rotation: new(0f, 0f, 35f), size: new(0.02f, 0.05f, 0.004f));
            Temple(r, breed, side, half + 0.08f, 0.03f, Colours.Ink);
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
                .Part("glasses", Mesh.Sphere, Colours.Light(Colours.Bubblegum, 0.5f), position: eye + new Vector3(-0.04f, 0.04f, 0.014f), size: new(0.03f, 0.03f, 0.01f));
            Temple(r, breed, side, half + 0.08f, 0.02f, Colours.Strawberry);
        }
        return r.Part("glasses", Mesh.Box, Colours.Strawberry, position: new(0f, 0.02f, 0f), size: new(fit.EyeSpacing - 0.12f, 0.02f, 0.02f));
    }

    private static ArtRecipe Goggles(Breed breed, HeadFit fit)
    {
        var width = fit.EyeSpacing + 0.2f;
        // A white rim round a tinted lens the eyes show through, held on by a strap round the head.
        var r = Start(Titles[3], breed)
            .Part("glasses", Mesh.RoundedBox, Colours.Snow, position: new(0f, 0.066f, 0.01f), size: new(width, 0.035f, 0.05f))
            .Part("glasses", Mesh.RoundedBox, Colours.Snow, position: new(0f, -0.066f, 0.01f), size: new(width, 0.035f, 0.05f))
            .Part("glasses", Mesh.RoundedBox, Colours.Snow, position: new(0f, -0.05f, 0.012f), size: new(0.07f, 0.05f, 0.045f));
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            r.Part("glasses", Mesh.RoundedBox, Colours.Snow, position: new(side * (width / 2f - 0.02f), 0f, 0.01f), size: new(0.045f, 0.16f, 0.05f));
        }
        return r.Part("glasses", Mesh.RoundedBox, Colours.Sunflower.WithAlpha(0.42f), position: new(0f, 0f, 0.03f), size: new(width - 0.05f, 0.11f, 0.016f))
            .Part("glasses", Mesh.Box, Colours.Sparkle, position: new(width * 0.28f, 0.02f, 0.04f), rotation: new(0f, 0f, 30f), size: new(0.02f, 0.07f, 0.004f))
            .Part("glasses", Mesh.Torus, Colours.Lilac, position: new(0f, 0.01f, -fit.FaceWidth * 0.44f), size: new(fit.FaceWidth * 1.02f, 0.25f, fit.FaceWidth * 0.95f));
    }

    /// <summary>
    /// One arm of a pair, from the frame's outer edge at <paramref name="fromX"/> (in the glasses' space, at height
    /// <paramref name="y"/>) back to where it rests on the side of the head in front of the ear.
    /// </summary>
    private static void Temple(ArtRecipe r, Breed breed, float side, float fromX, float y, Colour colour)
    {
        var from = new Vector3(side * fromX, y, -0.01f);
        var to = TempleRest(breed, side, y);
        var along = to - from;
        var yaw = float.RadiansToDegrees(MathF.Atan2(along.X, along.Z));
        r.Part("glasses", Mesh.Box, colour, position: (from + to) / 2f, rotation: new(0f, yaw, 0f), size: new(0.018f, 0.022f, along.Length()), name: TempleArm);
    }

    /// <summary>Where an arm rests on the head, a little into its surface, in the glasses mount's space.</summary>
    internal static Vector3 TempleRest(Breed breed, float side, float y)
    {
        var h = breed.Head;
        var mount = PuppyRecipe.GlassesMountOffset(breed);
        var height = mount.Y + y;
        var depth = -h.Z * 0.1f;
        var across = 1f - MathF.Pow(height / (h.Y / 2f), 2f) - MathF.Pow(depth / (h.Z / 2f), 2f);
        var x = h.X / 2f * MathF.Sqrt(MathF.Max(across, 0f)) * 0.97f;
        return new Vector3(side * x, y, depth - mount.Z);
    }
}

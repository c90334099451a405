using System.Numerics;
using PuppyTrails.Art.Palette;
using PuppyTrails.Art.Puppies;
using PuppyTrails.Platform.Rendering;

namespace PuppyTrails.Art.Accessories;

/// <summary>
/// The four hats, in the saved record's order: a free sporty cap, a party hat, a crown and a straw sun hat. Each is
/// drawn to fit one puppy's head and built under that puppy's hat mount.
/// </summary>
public static class HatModels
{
    public const int Count = 4;

    public static IReadOnlyList<string> Titles { get; } = ["Sporty Cap", "Party Hat", "Royal Crown", "Sun Hat"];

    /// <summary>The four hats fitted to puppy <paramref name="puppy"/> (an index into <see cref="PuppyBreeds.All"/>).</summary>
    public static IReadOnlyList<ArtRecipe> For(int puppy)
    {
        var breed = PuppyBreeds.All[puppy];
        var fit = HeadFit.Of(breed);
        return [Cap(breed, fit), PartyHat(breed, fit), Crown(breed, fit), SunHat(breed, fit)];
    }

    private static ArtRecipe Start(string title, Breed breed, HeadFit fit) =>
        new ArtRecipe($"{title} ({breed.Title})").Joint("hat", position: new(0f, fit.HatLift, 0f), scale: new Vector3(fit.HatWidth));

    private static ArtRecipe Cap(Breed breed, HeadFit fit)
    {
        var r = Start(Titles[0], breed, fit)
            .Part("hat", Mesh.Sphere, Colours.Denim, position: new(0f, 0.02f, 0f), size: new(1f, 0.55f, 1f))
            .Part("hat", Mesh.Cylinder, Colours.Denim, position: new(0f, -0.02f, 0f), size: new(1.02f, 0.12f, 1.02f))
            .Part("hat", Mesh.RoundedBox, Colours.Butter, position: new(0f, -0.05f, 0.58f), rotation: new(-8f, 0f, 0f), size: new(0.72f, 0.05f, 0.5f))
            .Part("hat", Mesh.Sphere, Colours.Butter, position: new(0f, 0.28f, 0f), size: new(0.14f));
        return Badge(r);
    }

    /// <summary>A round white badge with a red paw print, lying on the front of the cap's crown.</summary>
    private static ArtRecipe Badge(ArtRecipe r)
    {
        // The crown's surface at the badge: its outward normal tilts up by this much from straight ahead.
        const float Tilt = 36f;
        var normal = new Vector3(0f, MathF.Sin(float.DegreesToRadians(Tilt)), MathF.Cos(float.DegreesToRadians(Tilt)));
        var up = new Vector3(0f, normal.Z, -normal.Y);
        var centre = new Vector3(0f, 0.12f, 0.455f);
        var facing = new Vector3(90f - Tilt, 0f, 0f);
        r.Part("hat", Mesh.Cylinder, Colours.Snow, position: centre, rotation: facing, size: new(0.3f, 0.03f, 0.3f))
            .Part("hat", Mesh.Torus, Colours.Butter, position: centre, rotation: facing, size: new(0.32f, 0.12f, 0.32f));
        var face = centre + normal * 0.018f;
        r.Part("hat", Mesh.Sphere, Colours.Strawberry, position: face - up * 0.035f, rotation: facing, size: new(0.11f, 0.016f, 0.085f));
        ReadOnlySpan<Vector2> toes = [new(-0.06f, 0.035f), new(-0.02f, 0.065f), new(0.02f, 0.065f), new(0.06f, 0.035f)];
        foreach (var toe in toes)
        {
            r.Part("hat", Mesh.Sphere, Colours.Strawberry, position: face + new Vector3(toe.X, 0f, 0f) + up * toe.Y, rotation: facing, size: new(0.04f, 0.014f, 0.045f));
        }
        return r;
    }

    private static ArtRecipe PartyHat(Breed breed, HeadFit fit)
    {
        var r = Start(Titles[1], breed, fit)
            .Part("hat", Mesh.Cone, Colours.Bubblegum, position: new(0f, 0.5f, 0f), rotation: new(0f, 0f, 8f), size: new(0.7f, 1.05f, 0.7f))
            .Part("hat", Mesh.Sphere, Colours.Butter, position: new(-0.07f, 1.06f, 0f), size: new(0.24f));
        for (var i = 0; i < 3; i++)
        {
            var y = 0.1f + i * 0.28f;
            var width = 0.7f * (1f - (y + 0.025f) / 1.05f) + 0.035f;
            r.Part("hat", Mesh.Cylinder, i % 2 == 0 ? Colours.Sky : Colours.Mint, position: new(-(y - 0.5f) * 0.139f, y, 0f), rotation: new(0f, 0f, 8f), size: new(width, 0.07f, width));
        }
        return r;
    }

    private static ArtRecipe Crown(Breed breed, HeadFit fit)
    {
        var r = Start(Titles[2], breed, fit)
            .Part("hat", Mesh.Cylinder, Colours.Gold, position: new(0f, 0.1f, 0f), size: new(0.78f, 0.22f, 0.78f));
        for (var i = 0; i < 5; i++)
        {
            var a = i / 5f * MathF.Tau;
            var at = new Vector3(MathF.Sin(a) * 0.33f, 0.3f, MathF.Cos(a) * 0.33f);
            r.Part("hat", Mesh.Cone, Colours.Gold, position: at, size: new(0.24f, 0.28f, 0.24f))
                .Part("hat", Mesh.Sphere, Colours.Light(Colours.Gold, 0.5f), position: at + new Vector3(0f, 0.17f, 0f), size: new(0.09f));
        }
        return r.Part("hat", Mesh.Sphere, Colours.Strawberry, position: new(0f, 0.12f, 0.39f), size: new(0.14f, 0.14f, 0.06f))
            .Part("hat", Mesh.Sphere, Colours.Sky, position: new(0.3f, 0.12f, 0.26f), rotation: new(0f, 50f, 0f), size: new(0.1f, 0.1f, 0.05f))
            .Part("hat", Mesh.Sphere, Colours.Sky, position: new(-0.3f, 0.12f, 0.26f), rotation: new(0f, -50f, 0f), size: new(0.1f, 0.1f, 0.05f));
    }

    private static ArtRecipe SunHat(Breed breed, HeadFit fit) =>
        Start(Titles[3], breed, fit)
            // Between upright ears the brim shades the face and the neck only, keeping clear of the ears at the sides.
            .Part("hat", Mesh.Cylinder, Colours.Hay, position: new(0f, -0.02f, fit.BetweenEars ? 0.1f : 0f), size: fit.BetweenEars ? new(0.95f, 0.05f, 1.9f) : new(1.55f, 0.05f, 1.55f))
            .Part("hat", Mesh.Sphere, Colours.Hay, position: new(0f, 0.1f, 0f), size: new(0.78f, 0.56f, 0.78f))
            .Part("hat", Mesh.Cylinder, Colours.Coral, position: new(0f, 0.06f, 0f), size: new(0.8f, 0.12f, 0.8f))
            .Part("hat", Mesh.Sphere, Colours.Butter, position: new(0.3f, 0.08f, 0.28f), size: new(0.16f))
            .Part("hat", Mesh.Sphere, Colours.Sunflower, position: new(0.3f, 0.08f, 0.35f), size: new(0.07f));
}

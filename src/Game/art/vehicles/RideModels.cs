using PuppyTrails.Art.Palette;
using PuppyTrails.Platform.Rendering;

namespace PuppyTrails.Art.Vehicles;

/// <summary>
/// The spinning teacup ride: a striped platform whose hub turns (tagged for the fast seat spin) carrying four cups
/// that each turn the other way (tagged for the slower reverse spin), under a candy-striped canopy.
/// </summary>
public static class RideModels
{
    public const string HubTag = "Rotatable/SeatOne";
    public const string CupTag = "Rotatable/SeatTwo";
    public const int Cups = 4;

    public static ArtRecipe TeacupRide()
    {
        var r = new ArtRecipe("Teacup Ride").Shadow(2.4f)
            .Joint("hub", position: new(0f, 0.25f, 0f))
            .Tagged("hub", HubTag)
            .Part(Platform.Animation.ModelRecipe.Root, Mesh.Cylinder, Colours.Lilac, position: new(0f, 0.1f, 0f), size: new(4.4f, 0.2f, 4.4f))
            .Part(Platform.Animation.ModelRecipe.Root, Mesh.Torus, Colours.Butter, position: new(0f, 0.2f, 0f), size: new(4.5f, 0.12f, 4.5f))
            .Part("hub", Mesh.Cylinder, Colours.Snow, position: new(0f, 1.1f, 0f), size: new(0.3f, 2.2f, 0.3f))
            .Part("hub", Mesh.Cone, Colours.Strawberry, position: new(0f, 2.5f, 0f), size: new(3.6f, 0.9f, 3.6f))
            .Part("hub", Mesh.Sphere, Colours.Butter, position: new(0f, 3f, 0f), size: new(0.35f));
        for (var i = 0; i < 8; i++)
        {
            var a = i / 8f * MathF.Tau;
            r.Part("hub", Mesh.Sphere, i % 2 == 0 ? Colours.Snow : Colours.Butter, position: new(MathF.Sin(a) * 1.75f, 2.05f, MathF.Cos(a) * 1.75f), size: new(0.4f, 0.25f, 0.4f));
        }
        ReadOnlySpan<Colour> colours = [Colours.Sky, Colours.Mint, Colours.Bubblegum, Colours.Peach];
        for (var i = 0; i < Cups; i++)
        {
            var a = (i + 0.5f) / Cups * MathF.Tau;
            var cup = $"cup {i + 1}";
            r.Joint(cup, parent: "hub", position: new(MathF.Sin(a) * 1.35f, 0.05f, MathF.Cos(a) * 1.35f))
                .Tagged(cup, CupTag)
                .Part(cup, Mesh.Cylinder, Colours.Steel, position: new(0f, 0.05f, 0f), size: new(0.15f, 0.1f, 0.15f))
                .Part(cup, Mesh.Cone, colours[i], position: new(0f, 0.45f, 0f), rotation: new(180f, 0f, 0f), size: new(1.1f, 0.7f, 1.1f))
                .Part(cup, Mesh.Torus, Colours.Snow, position: new(0f, 0.78f, 0f), size: new(1.12f, 0.15f, 1.12f))
                .Part(cup, Mesh.Torus, colours[i], position: new(0.58f, 0.5f, 0f), rotation: new(90f, 0f, 0f), size: new(0.32f, 0.5f, 0.32f))
                .Part(cup, Mesh.Cylinder, Colours.Light(colours[i], 0.4f), position: new(0f, 0.5f, 0f), size: new(0.55f, 0.3f, 0.55f));
        }
        return r;
    }
}

/*
 * Builds the teacup ride as a joint tree and hands it back as an ArtRecipe; nothing here moves
 * anything. The platform hangs on the root and stays still, while the pole and canopy hang on the
 * "hub" joint. Each cup is its own joint under the hub, so it is carried round with the hub and
 * can also turn about its own centre. The two tags mark which joints are which.
 */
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
    /// <summary>
    /// Must not exceed the number of entries in the colour list inside TeacupRide, which is indexed
    /// by cup; a fifth cup would throw there.
    /// </summary>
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
            // Dividing by 8f keeps the fraction: i = 2 gives a quarter turn, so x = 1.75 and z =
            // 0. An even count lets the two colours alternate right round the ring.
            var a = i / 8f * MathF.Tau;
            r.Part("hub", Mesh.Sphere, i % 2 == 0 ? Colours.Snow : Colours.Butter, position: new(MathF.Sin(a) * 1.75f, 2.05f, MathF.Cos(a) * 1.75f), size: new(0.4f, 0.25f, 0.4f));
        }
        ReadOnlySpan<Colour> colours = [Colours.Sky, Colours.Mint, Colours.Bubblegum, Colours.Peach];
        for (var i = 0; i < Cups; i++)
        {
            // The half step puts the cups on the diagonals: cup 0 sits at 45 degrees, x = z =
            // 0.95. Neighbouring centres are then about 1.91 apart, which clears the 1.52 wide
            // saucer rims.
            var a = (i + 0.5f) / Cups * MathF.Tau;
            var cup = $"cup {i + 1}";
            r.Joint(cup, parent: "hub", position: new(MathF.Sin(a) * 1.35f, 0.05f, MathF.Cos(a) * 1.35f))
                .Tagged(cup, CupTag)
                // A cup on its saucer: round-bottomed, with a white lip, a dark inside and a loop handle.
                .Part(cup, Mesh.Cylinder, Colours.Snow, position: new(0f, 0.06f, 0f), size: new(1.5f, 0.06f, 1.5f))
                .Part(cup, Mesh.Torus, colours[i], position: new(0f, 0.09f, 0f), size: new(1.52f, 0.12f, 1.52f))
                .Part(cup, Mesh.Sphere, colours[i], position: new(0f, 0.42f, 0f), size: new(1.1f, 0.66f, 1.1f))
                .Part(cup, Mesh.Cylinder, colours[i], position: new(0f, 0.6f, 0f), size: new(1.1f, 0.36f, 1.1f))
                .Part(cup, Mesh.Torus, Colours.Snow, position: new(0f, 0.78f, 0f), size: new(1.14f, 0.12f, 1.14f))
                .Part(cup, Mesh.Cylinder, Colours.Deep(colours[i], 0.45f), position: new(0f, 0.77f, 0f), size: new(0.96f, 0.02f, 0.96f))
                .Part(cup, Mesh.Torus, Colours.Snow, position: new(0.62f, 0.52f, 0f), rotation: new(90f, 0f, 0f), size: new(0.4f, 0.5f, 0.4f))
                .Part(cup, Mesh.Sphere, Colours.Snow, position: new(0f, 0.5f, 0.55f), size: new(0.16f, 0.12f, 0.04f));
        }
        return r;
    }
}

/*
 * Builds the engine and carriages as separate recipes, each with one "chassis" joint raised 0.35
 * that carries its parts. Both builders finish by passing their recipe to Wheels, which adds to it
 * in place. Spacing is left to the caller through CarriageOffset, which puts carriage 0 at z =
 * -2.3 and carriage 1 at z = -4.4 behind the engine.
 */
using System.Numerics;
using PuppyTrails.Art.Palette;
using PuppyTrails.Platform.Rendering;

namespace PuppyTrails.Art.Vehicles;

/// <summary>The little park train: a round-nosed engine and open carriages with bench seats, all facing +Z.</summary>
public static class TrainModels
{
    /// <summary>Distance from one carriage's centre to the next, for coupling them in a row.</summary>
    public const float CarriageSpacing = 2.1f;

    public static ArtRecipe Engine()
    {
        // Cylinders stand upright unless turned, so the boiler is rotated 90 degrees about X to
        // lie along Z. It then ends at z = 0.95, exactly where the nose sphere is centred.
        var r = new ArtRecipe("Train Engine").Joint("chassis", position: new(0f, 0.35f, 0f)).Shadow(1.1f)
            .Part("chassis", Mesh.RoundedBox, Colours.Denim, size: new(1.1f, 0.25f, 2f))
            .Part("chassis", Mesh.Cylinder, Colours.Strawberry, position: new(0f, 0.5f, 0.35f), rotation: new(90f, 0f, 0f), size: new(0.8f, 1.2f, 0.8f))
            .Part("chassis", Mesh.Sphere, Colours.Strawberry, position: new(0f, 0.5f, 0.95f), size: new(0.8f, 0.8f, 0.3f))
            .Part("chassis", Mesh.Sphere, Colours.Butter, position: new(0f, 0.52f, 1.1f), size: new(0.22f, 0.22f, 0.06f))
            .Part("chassis", Mesh.Cone, Colours.Charcoal, position: new(0f, 1.05f, 0.65f), rotation: new(180f, 0f, 0f), size: new(0.3f, 0.4f, 0.3f))
            .Part("chassis", Mesh.Cylinder, Colours.Gold, position: new(0f, 0.9f, 0.25f), size: new(0.22f, 0.2f, 0.22f))
            .Part("chassis", Mesh.RoundedBox, Colours.Butter, position: new(0f, 0.65f, -0.6f), size: new(1f, 1.05f, 0.75f))
            .Part("chassis", Mesh.RoundedBox, Colours.Denim, position: new(0f, 1.22f, -0.6f), size: new(1.2f, 0.1f, 0.95f))
            .Part("chassis", Mesh.Box, Colours.Glass, position: new(0f, 0.85f, -0.22f), size: new(0.7f, 0.35f, 0.02f))
            .Part("chassis", Mesh.Wedge, Colours.Gold, position: new(0f, -0.05f, 1.1f), rotation: new(0f, 180f, 0f), size: new(0.9f, 0.3f, 0.3f));
        // Three axles over a length of 1.6 land at z = -0.8, 0 and 0.8.
        Wheels(r, 3, 1.6f);
        return r;
    }

    /// <summary>
    /// The index counts from zero and is the one CarriageOffset takes; the recipe name shows it
    /// plus one. Even carriages are mint and odd ones bubblegum, so neighbours differ.
    /// </summary>
    public static ArtRecipe Carriage(int index)
    {
        var body = index % 2 == 0 ? Colours.Mint : Colours.Bubblegum;
        var r = new ArtRecipe($"Train Carriage {index + 1}").Joint("chassis", position: new(0f, 0.35f, 0f)).Shadow(1f)
            .Part("chassis", Mesh.RoundedBox, Colours.Denim, size: new(1.05f, 0.22f, 1.8f))
            .Part("chassis", Mesh.RoundedBox, body, position: new(0f, 0.3f, 0f), size: new(1f, 0.45f, 1.7f))
            .Part("chassis", Mesh.Box, Colours.Light(body, 0.5f), position: new(0f, 0.48f, 0f), size: new(0.85f, 0.1f, 1.55f))
            .Part("chassis", Mesh.Box, Colours.Steel, position: new(0f, 0f, 1f), size: new(0.1f, 0.08f, 0.3f));
        foreach (var z in (ReadOnlySpan<float>)[-0.45f, 0.35f])
        {
            // The backrest sits 0.17 behind its bench, on the -Z side, so riders face the engine.
            r.Part("chassis", Mesh.RoundedBox, Colours.Wood, position: new(0f, 0.55f, z), size: new(0.8f, 0.1f, 0.35f))
                .Part("chassis", Mesh.RoundedBox, Colours.Wood, position: new(0f, 0.75f, z - 0.17f), size: new(0.8f, 0.35f, 0.08f));
        }
        foreach (var x in (ReadOnlySpan<float>)[-0.45f, 0.45f])
        {
            foreach (var z in (ReadOnlySpan<float>)[-0.8f, 0.8f])
            {
                // Each corner post spans 0.5 to 1.3 in height, so its top sinks slightly into the
                // roof, whose underside is at 1.27, and leaves no gap.
                r.Part("chassis", Mesh.Cylinder, Colours.Butter, position: new(x, 0.9f, z), size: new(0.06f, 0.8f, 0.06f));
            }
        }
        r.Part("chassis", Mesh.RoundedBox, Colours.Snow, position: new(0f, 1.32f, 0f), size: new(1.15f, 0.1f, 1.9f));
        Wheels(r, 2, 1.2f);
        return r;
    }

    /// <summary>
    /// Needs the "chassis" joint to exist on the recipe already. The wheel centre sits 0.23 above
    /// the ground (0.35 - 0.12) with a radius of 0.21, so changing the chassis height or wheel size
    /// lifts the train or sinks it.
    /// </summary>
    private static void Wheels(ArtRecipe r, int perSide, float length)
    {
        for (var i = 0; i < perSide; i++)
        {
            // A single axle is centred by its own case, because the formula would divide zero by
            // zero and give NaN.
            var z = perSide == 1 ? 0f : (i / (perSide - 1f) - 0.5f) * length;
            foreach (var x in (ReadOnlySpan<float>)[-0.56f, 0.56f])
            {
                // Turning about Z points the axle sideways. Scaling x by 1.06 moves the hubcap
                // outwards on both sides, so it stands about 0.014 proud of the tyre.
                r.Part("chassis", Mesh.Cylinder, Colours.Charcoal, position: new(x, -0.12f, z), rotation: new(0f, 0f, 90f), size: new(0.42f, 0.1f, 0.42f))
                    .Part("chassis", Mesh.Cylinder, Colours.Strawberry, position: new(x * 1.06f, -0.12f, z), rotation: new(0f, 0f, 90f), size: new(0.18f, 0.06f, 0.18f));
            }
        }
    }

    /// <summary>Where carriage <paramref name="index"/> couples behind the engine.</summary>
    public static Vector3 CarriageOffset(int index) => new(0f, 0f, -CarriageSpacing * (index + 1) - 0.2f);
}

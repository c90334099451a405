/*
 * Builds two separate recipes, a bed of pumpkin vines and a scarecrow, each from fixed positions
 * and small loops. Both recipes rely on the same split: Both adds a part with a near and a far
 * version, while Details takes what is too small to matter from a distance. Only the scarecrow has
 * a footprint here. The vines' soil is the one part on Root, the same near and far.
 */
using System.Numerics;
using PuppyTrails.Art.Palette;
using PuppyTrails.Platform.Rendering;
using static PuppyTrails.Art.Scenery.BuildingParts;
using static PuppyTrails.Art.Scenery.NearAndFar;

namespace PuppyTrails.Art.Scenery;

/// <summary>The pumpkin patch: curling vines with leaves and ripe pumpkins on a bed of soil, and a friendly scarecrow.</summary>
internal static class PumpkinPatch
{
    /// <summary>
    /// The box covers the pole and body's middle, not the arms: its half width is 0.15, while the
    /// straw hands sit at 0.72 to each side.
    /// </summary>
    public static readonly Footprint ScarecrowFootprint = Footprint.Standing(0.3f, 1.9f, 0.3f);

    public static ArtRecipe Vines()
    {
        var r = new ArtRecipe("Pumpkin Vines").WithDetails()
            .Part(Root, Mesh.Sphere, Colours.Soil, position: new(0f, 0f, 0f), size: new(2.2f, 0.1f, 1.7f));
        // Vines wandering out from the middle (too thin to see from afar) to their leaves.
        for (var i = 0; i < 5; i++)
        {
            // Five vines spread 72° apart, with 0.4 radians (about 23°) added so that the first
            // does not point straight along Z.
            var a = i / 5f * MathF.Tau + 0.4f;
            var mid = new Vector3(MathF.Sin(a) * 0.45f, 0.05f, MathF.Cos(a) * 0.35f);
            // The 90° turn lays the upright capsule flat, and the extra 20° of yaw swings it off
            // the straight line from the middle, which makes the vines look curled.
            r.Part(Details, Mesh.Capsule, Colours.Pine, position: mid, rotation: new(90f, a * 57.2958f + 20f, 0f), size: new(0.05f, 0.45f, 0.05f));
            // Scaling the vine's middle by 1.7 carries the leaf out towards the vine's end, at
            // most 0.77 by 0.6 from the centre, within the soil's 1.1 by 0.85. The scaling also
            // lifts y from 0.05 to 0.085 before 0.1 is added.
            r.Both(Mesh.Sphere, i % 2 == 0 ? Colours.Leaf : Colours.DeepGrass, position: mid * 1.7f + new Vector3(0f, 0.1f, 0f), rotation: new(12f, a * 57.2958f, 0f), size: new(0.34f, 0.08f, 0.3f));
        }
        r.Both(Mesh.Sphere, Colours.Leaf, position: new(0f, 0.1f, 0f), rotation: new(0f, 30f, 10f), size: new(0.36f, 0.1f, 0.32f));
        // Ribbed pumpkins with stalks; far away each is one round pumpkin.
        ReadOnlySpan<(Vector3 At, float Size)> pumpkins = [(new(0.55f, 0f, 0.25f), 0.44f), (new(-0.6f, 0f, 0.1f), 0.36f), (new(0.05f, 0f, -0.5f), 0.3f)];
        foreach (var (at, size) in pumpkins)
        {
            // Lifting the centre by 0.42 of the size rests the darker inner sphere, 0.84 of the
            // size tall, exactly on the ground. Its quarter turn puts its long axis along X, where
            // it pokes out past the main sphere and reads as ribs. At size 0.44 the centre is at
            // about 0.185.
            var centre = at + new Vector3(0f, size * 0.42f, 0f);
            r.Both(Mesh.Sphere, Colours.Pumpkin, position: centre, size: new(size, size * 0.8f, size * 0.9f))
                .Part(Details, Mesh.Sphere, Colours.Deep(Colours.Pumpkin, 0.07f), position: centre, rotation: new(0f, 90f, 0f), size: new(size * 0.75f, size * 0.84f, size * 1.05f))
                .Part(Details, Mesh.Cylinder, Colours.Bark, position: centre + new Vector3(0f, size * 0.44f, 0f), rotation: new(0f, 0f, 14f), size: new(0.05f, 0.1f, 0.05f));
        }
        return r;
    }

    public static ArtRecipe Scarecrow()
    {
        var shirt = Colours.Denim;
        // The face and the hat are placed as offsets from this point, so they move with it; the
        // shirt, arms and pole have heights of their own and do not.
        var head = new Vector3(0f, 1.62f, 0f);
        var r = new ArtRecipe("Scarecrow").Shadow(0.4f, 0.3f).WithDetails()
            .Both(Mesh.Cylinder, Colours.DarkWood, position: new(0f, 0.7f, -0.04f), size: new(0.09f, 1.4f, 0.09f))
            .Both(Mesh.Cone, Colours.Hay, position: new(0f, 0.88f, 0f), rotation: new(180f, 0f, 0f), size: new(0.4f, 0.3f, 0.3f))
            .Both(Mesh.RoundedBox, shirt, position: new(0f, 1.18f, 0f), size: new(0.46f, 0.5f, 0.24f))
            .Part(Details, Mesh.Box, Colours.Sunflower, position: new(0.1f, 1.08f, 0.125f), rotation: new(0f, 0f, 10f), size: new(0.12f, 0.12f, 0.01f))
            .Both(Mesh.Capsule, shirt, position: new(0f, 1.34f, 0f), rotation: new(0f, 0f, 90f), size: new(0.16f, 0.52f, 0.16f));
        // The side's sign mirrors both the position and the turn, so each straw cone points away
        // from the body.
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            r.Both(Mesh.Cone, Colours.Hay, position: new(side * 0.72f, 1.34f, 0f), rotation: new(0f, 0f, side * -90f), size: new(0.14f, 0.18f, 0.14f));
        }
        // A stitched sack face under a floppy straw hat; from afar the face's features are too small to see.
        r.Both(Mesh.Sphere, Colours.Light(Colours.Hay, 0.45f), position: head, size: new(0.4f, 0.38f, 0.36f))
            .Part(Details, Mesh.Sphere, Colours.Ink, position: head + new Vector3(-0.08f, 0.03f, 0.16f), size: new(0.06f))
            .Part(Details, Mesh.Sphere, Colours.Ink, position: head + new Vector3(0.08f, 0.03f, 0.16f), size: new(0.06f))
            .Part(Details, Mesh.Cone, Colours.Pumpkin, position: head + new Vector3(0f, -0.03f, 0.2f), rotation: new(90f, 0f, 0f), size: new(0.06f, 0.1f, 0.06f))
            .Part(Details, Mesh.Box, Colours.Ink, position: head + new Vector3(0f, -0.1f, 0.165f), size: new(0.14f, 0.015f, 0.01f))
            .Part(Details, Mesh.Sphere, Colours.Blush, position: head + new Vector3(-0.13f, -0.05f, 0.13f), size: new(0.06f, 0.04f, 0.02f))
            .Part(Details, Mesh.Sphere, Colours.Blush, position: head + new Vector3(0.13f, -0.05f, 0.13f), size: new(0.06f, 0.04f, 0.02f))
            .Both(Mesh.Cylinder, Colours.Hay, position: head + new Vector3(0f, 0.15f, 0f), rotation: new(-6f, 0f, 5f), size: new(0.62f, 0.03f, 0.6f))
            .Both(Mesh.Cylinder, Colours.Hay, position: head + new Vector3(0f, 0.24f, 0f), size: new(0.3f, 0.18f, 0.3f))
            .Both(Mesh.Cylinder, Colours.Strawberry, position: head + new Vector3(0f, 0.19f, 0f), size: new(0.31f, 0.05f, 0.31f));
        return r;
    }
}

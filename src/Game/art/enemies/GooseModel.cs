/*
 * Defines the goose as a recipe of joints and shapes and a set of idle, walk, run and attack clips
 * for the enemy state machine. Its joints form a chain from body to neck, head, beak and jaw, so
 * turning the neck carries the whole face along. Recipe builds that chain and the tail, then adds
 * eyes, brows, wings and legs for each side. Waddle produces both the walk and the run, while idle
 * and attack are keyed directly against the same joint names.
 */
using System.Numerics;
using PuppyTrails.Art.Palette;
using PuppyTrails.Platform.Animation;
using PuppyTrails.Platform.Rendering;

namespace PuppyTrails.Art.Enemies;

/// <summary>
/// A plump grumpy goose: grey-brown barred wings over a white breast, a long neck, a knob on its orange bill, glaring
/// eyes under heavy frowning brows, and a bill that honks open.
/// </summary>
public static class GooseModel
{
    private static readonly Colour Feathers = Colours.Snow;
    /// <summary>
    /// Blends three tenths of the way from Pebble to Cocoa. The back, tail and wings use it, and
    /// the rear wing patch deepens it by another 0.25.
    /// </summary>
    private static readonly Colour Shade = Colour.Lerp(Colours.Pebble, Colours.Cocoa, 0.3f);

    public static ArtRecipe Recipe()
    {
        // The neck leans by -12 and the head turns back by 12, so the two cancel and the face is
        // level at rest; change one and the other has to follow. The jaw hangs from the beak but
        // holds only the lower cone, so turning it opens the bill while the upper half and the
        // knob stay put.
        var r = new ArtRecipe("Grumpy Goose")
            .Joint("body", position: new(0f, 0.42f, 0f))
            .Part("body", Mesh.Sphere, Feathers, size: new(0.46f, 0.42f, 0.66f))
            .Part("body", Mesh.Sphere, Shade, position: new(0f, 0.06f, -0.12f), size: new(0.44f, 0.28f, 0.44f))
            .Joint("neck", parent: "body", position: new(0f, 0.12f, 0.22f), rotation: new(-12f, 0f, 0f))
            // A short, stout neck swelling into the breast, so the goose reads as plump rather than a swan.
            .Part("neck", Mesh.Sphere, Feathers, position: new(0f, 0.02f, 0f), size: new(0.26f, 0.24f, 0.26f))
            .Part("neck", Mesh.Capsule, Feathers, position: new(0f, 0.19f, 0f), size: new(0.16f, 0.14f, 0.16f))
            .Joint("head", parent: "neck", position: new(0f, 0.38f, 0.02f), rotation: new(12f, 0f, 0f))
            .Part("head", Mesh.Sphere, Feathers, position: new(0f, 0.02f, 0.02f), size: new(0.25f, 0.22f, 0.28f))
            .Joint("beak", parent: "head", position: new(0f, 0.01f, 0.13f))
            .Part("beak", Mesh.Cone, Colours.Beak, position: new(0f, 0.02f, 0.07f), rotation: new(90f, 0f, 0f), size: new(0.12f, 0.16f, 0.07f))
            // The knob at the bill's root is what says goose rather than gull.
            .Part("beak", Mesh.Sphere, Colours.Deep(Colours.Beak, 0.12f), position: new(0f, 0.05f, 0.01f), size: new(0.08f, 0.07f, 0.07f))
            .Part("beak", Mesh.Sphere, Colours.Charcoal, position: new(0f, 0.01f, 0.15f), size: new(0.04f, 0.025f, 0.03f))
            .Joint("jaw", parent: "beak", position: new(0f, -0.015f, 0f))
            .Part("jaw", Mesh.Cone, Colours.Deep(Colours.Beak, 0.08f), position: new(0f, -0.01f, 0.055f), rotation: new(90f, 0f, 0f), size: new(0.1f, 0.12f, 0.04f))
            .Joint("tail", parent: "body", position: new(0f, 0.08f, -0.32f), rotation: new(-30f, 0f, 0f))
            .Part("tail", Mesh.Cone, Shade, position: new(0f, 0.06f, 0f), size: new(0.2f, 0.16f, 0.1f))
            .Shadow(0.45f);
        // Side is -1 for left and 1 for right, and multiplying by it mirrors offsets, yaw and roll
        // across the middle.
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var wing = side < 0f ? "wing left" : "wing right";
            var leg = side < 0f ? "leg left" : "leg right";
            // The dark pupil reaches z 0.105 against 0.0975 for the white, so it shows in front,
            // and it sits 0.01 lower. Both wing spheres reach 0.045 outwards, but the darker one
            // is centred further back, where the larger has thinned, so it shows as a patch
            // instead of being buried. Feet are centred at 0.42 - 0.16 - 0.25 = 0.01 above the
            // root.
            r.Part("head", Mesh.Sphere, Colours.Snow, position: new(side * 0.085f, 0.04f, 0.08f), size: new(0.06f, 0.06f, 0.035f))
                .Part("head", Mesh.Sphere, Colours.Ink, position: new(side * 0.088f, 0.03f, 0.095f), size: new(0.032f, 0.034f, 0.02f))
                // Heavy brows slanting hard down to the bill, over the top of each eye: the glare.
                .Part("head", Mesh.Box, Colours.Charcoal, position: new(side * 0.075f, 0.072f, 0.1f), rotation: new(0f, side * -20f, side * 30f), size: new(0.1f, 0.032f, 0.035f))
                .Joint(wing, parent: "body", position: new(side * 0.22f, 0.04f, -0.02f), rotation: new(0f, 0f, side * -6f))
                .Part(wing, Mesh.Sphere, Shade, position: new(side * 0.01f, 0f, -0.06f), size: new(0.07f, 0.26f, 0.46f))
                .Part(wing, Mesh.Sphere, Colours.Deep(Shade, 0.25f), position: new(side * 0.012f, -0.03f, -0.18f), size: new(0.066f, 0.17f, 0.24f))
                .Joint(leg, parent: "body", position: new(side * 0.1f, -0.16f, 0.04f))
                .Part(leg, Mesh.Cylinder, Colours.Beak, position: new(0f, -0.12f, 0f), size: new(0.05f, 0.24f, 0.05f))
                .Part(leg, Mesh.Wedge, Colours.Beak, position: new(0f, -0.25f, 0.06f), rotation: new(0f, 180f, 0f), size: new(0.14f, 0.03f, 0.16f));
        }
        return r;
    }

    /// <summary>
    /// The tuple order is idle, walk, run, attack, and the shared item type means the compiler
    /// won't catch a swap. In the attack, neck, jaw, wings and body all peak at 0.2 s, so they read
    /// as one strike; moving one of those keys means moving the rest. Neck and wings begin and end
    /// at 20 degrees rather than zero, so the goose stays in a threatening pose at both ends of the
    /// clip. The left wing takes negative rolls and the right positive ones, which spreads them in
    /// opposite directions.
    /// </summary>
    public static (PoseClip Idle, PoseClip Walk, PoseClip Run, PoseClip Attack) Clips() =>
    (
        new PoseClip("goose idle", 2.6f)
            .Rotate("neck", (0f, Vector3.Zero), (0.6f, new(0f, 22f, 0f)), (1.4f, new(0f, 22f, 0f)), (2f, new(0f, -18f, 0f)), (2.6f, Vector3.Zero))
            .Swing("tail", new(0f, 0f, 14f), cycles: 3f)
            .Sway("body", new(0f, 0.008f, 0f), cycles: 2f),
        Waddle("goose walk", 0.8f, 28f, 0f),
        Waddle("goose run", 0.42f, 42f, 25f).Hold("neck", new(50f, 0f, 0f)).Rotate("jaw", (0f, new(16f, 0f, 0f))),
        new PoseClip("goose attack", 0.7f)
            .Rotate("neck", (0f, new(20f, 0f, 0f)), (0.2f, new(70f, 0f, 0f)), (0.45f, new(40f, 0f, 0f)), (0.7f, new(20f, 0f, 0f)))
            .Rotate("jaw", (0f, Vector3.Zero), (0.2f, new(35f, 0f, 0f)), (0.45f, new(5f, 0f, 0f)))
            .Rotate("wing left", (0f, new(0f, 0f, -20f)), (0.2f, new(0f, 0f, -75f)), (0.45f, new(0f, 0f, -40f)), (0.7f, new(0f, 0f, -20f)))
            .Rotate("wing right", (0f, new(0f, 0f, 20f)), (0.2f, new(0f, 0f, 75f)), (0.45f, new(0f, 0f, 40f)), (0.7f, new(0f, 0f, 20f)))
            .Rotate("body", (0f, Vector3.Zero), (0.2f, new(10f, 0f, 0f)), (0.7f, Vector3.Zero))
    );

    /// <summary>
    /// The legs swing half a cycle apart, so one goes forward as the other goes back. Step and flap
    /// are separate angles: the walk passes 28 and 0, which leaves the wings still, and the run
    /// passes 42 and 25, which beats them for two cycles per clip.
    /// </summary>
    private static PoseClip Waddle(string name, float duration, float step, float flap) =>
        new PoseClip(name, duration)
            .Swing("body", new(0f, 0f, 7f))
            .Swing("neck", new(6f, 0f, -4f), cycles: 2f)
            .Swing("leg left", new(step, 0f, 0f))
            .Swing("leg right", new(step, 0f, 0f), phase: 0.5f)
            .Swing("wing left", new(0f, 0f, -flap), cycles: 2f)
            .Swing("wing right", new(0f, 0f, flap), cycles: 2f)
            .Swing("tail", new(0f, 0f, 16f), cycles: 2f);
}

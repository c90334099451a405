/*
 * Models the kitten as a recipe of joints and shapes, with three clips that animate them by joint
 * name. Recipe builds the body and head, hands the tail to TailCurve, lays on stripes, adds the
 * paired face parts and ears, and lets CompanionLegs add the legs. The run comes from
 * CompanionLegs.Gallop, which expects the joints that CompanionLegs.Add made, so the two calls
 * belong together.
 */
using PuppyTrails.Art.Palette;
using PuppyTrails.Platform.Animation;
using PuppyTrails.Platform.Rendering;
using static PuppyTrails.Art.Animation.AnimationParameterNames;

namespace PuppyTrails.Art.Companions;

/// <summary>A peachy tabby kitten with big eyes, pointy ears, whiskers and a tall curling tail.</summary>
public static class KittenModel
{
    private static readonly Colour Coat = Colours.Peach;
    /// <summary>
    /// Colours the tail bands and tail tip as well as the body and head stripes, so the markings
    /// match.
    /// </summary>
    private static readonly Colour Stripe = Colours.Ginger;

    public static ArtRecipe Recipe()
    {
        var r = new ArtRecipe("Kitten")
            .Joint("body", position: new(0f, 0.24f, 0f))
            .Part("body", Mesh.RoundedBox, Coat, size: new(0.24f, 0.2f, 0.4f))
            .Part("body", Mesh.Sphere, Colours.Cream, position: new(0f, -0.03f, 0.12f), size: new(0.2f, 0.16f, 0.16f))
            .Joint("head", parent: "body", position: new(0f, 0.1f, 0.2f))
            .Part("head", Mesh.Sphere, Coat, position: new(0f, 0.1f, 0.04f), size: new(0.32f, 0.28f, 0.28f))
            .Part("head", Mesh.Sphere, Colours.Cream, position: new(0f, 0.05f, 0.13f), size: new(0.18f, 0.12f, 0.1f))
            .Part("head", Mesh.Sphere, Colours.Blush, position: new(0f, 0.08f, 0.18f), size: new(0.04f, 0.03f, 0.03f))
            // A plump ringed tail that rises and curls forward at the tip, like a question mark.
            .Joint("tail", parent: "body", position: new(0f, 0.05f, -0.19f))
            .Shadow(0.28f);
        // The "tail" joint is declared above, before its segments are added. The returned tip is
        // used as a position on that same joint, so the closing ball follows any change to the
        // curve's angles or step.
        var tip = TailCurve.Add(r, "tail", Coat, segments: 7, step: 0.05f, fromAngle: 40f, toAngle: -120f, fromWidth: 0.085f, toWidth: 0.07f, bands: Stripe);
        r.Part("tail", Mesh.Sphere, Stripe, position: tip, size: new(0.075f));
        // Stripes are bands of the body's own shape, a hair larger, so they lie in its surface.
        for (var i = 0; i < 3; i++)
        {
            // The three bands sit at z 0.1, 0 and -0.1. At 0.244 wide against the body's 0.24,
            // each stands out 0.002 per side, enough to keep the two surfaces from coinciding and
            // flickering.
            r.Part("body", Mesh.RoundedBox, Stripe, position: new(0f, 0.003f, 0.1f - i * 0.1f), size: new(0.244f, 0.204f, 0.035f));
        }
        // Shares the head sphere's centre but is 0.284 tall against 0.28 and much narrower, so it
        // breaks the surface only in a thin strip around the top and bottom.
        r.Part("head", Mesh.Sphere, Stripe, position: new(0f, 0.1f, 0.04f), size: new(0.06f, 0.284f, 0.2f));
        // Left is -1 and right is 1. The whisker's yaw and roll and the ear's roll are mirrored,
        // while the glint's added 0.015 is the same for both eyes.
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var ear = side < 0f ? "ear left" : "ear right";
            r.Part("head", Mesh.Sphere, Colours.Ink, position: new(side * 0.07f, 0.12f, 0.16f), size: new(0.07f, 0.085f, 0.04f))
                .Part("head", Mesh.Sphere, Colours.Sparkle, position: new(side * 0.07f + 0.015f, 0.14f, 0.18f), size: new(0.022f))
                .Part("head", Mesh.Box, Colours.Snow, position: new(side * 0.13f, 0.05f, 0.15f), rotation: new(0f, side * -10f, side * 8f), size: new(0.12f, 0.006f, 0.006f))
                .Joint(ear, parent: "head", position: new(side * 0.085f, 0.21f, 0.02f), rotation: new(0f, 0f, -side * 14f))
                .Part(ear, Mesh.Cone, Coat, position: new(0f, 0.05f, 0f), size: new(0.11f, 0.12f, 0.05f))
                .Part(ear, Mesh.Cone, Colours.Blush, position: new(0f, 0.04f, 0.014f), size: new(0.06f, 0.08f, 0.02f));
        }
        // Paw centres end up at 0.24 - 0.06 - 0.19 + 0.02 = 0.01 above the root, so body height,
        // top and length must be changed together.
        CompanionLegs.Add(r, Coat, Colours.Cream, halfWidth: 0.075f, halfLength: 0.13f, top: -0.06f, length: 0.19f, thickness: 0.1f);
        return r;
    }

    /// <summary>
    /// Gallop moves only the legs, body and head, which leaves the tail and ears free for the held
    /// poses of the run. In the second idle the tail has a held pitch and a swinging roll, on
    /// separate axes.
    /// </summary>
    public static IReadOnlyList<PoseClip> Clips() =>
    [
        new PoseClip(Idle0, 3f)
            .Swing("head", new(0f, 28f, 0f))
            .Swing("tail", new(0f, 0f, 20f), cycles: 2f)
            .Sway("body", new(0f, 0.006f, 0f), cycles: 2f)
            .Swing("ear left", new(0f, 0f, 8f), cycles: 3f),
        CompanionLegs.Gallop(Run, 0.4f, 45f, bob: 0.05f).Hold("tail", new(-40f, 0f, 0f)).Hold("ear left", new(-25f, 0f, 0f)).Hold("ear right", new(-25f, 0f, 0f)),
        new PoseClip(Idle1, 1.6f)
            .Hold("tail", new(10f, 0f, 0f))
            .Swing("tail", new(0f, 0f, 10f), cycles: 4f)
            .Swing("head", new(0f, 0f, 12f))
            .Bounce("body", new(0f, 0.015f, 0f), cycles: 2f),
    ];
}

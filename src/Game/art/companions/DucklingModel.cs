/*
 * Describes the duckling as a recipe of joints and shapes plus three clips that turn those joints
 * by name. Recipe builds the body, head, bill and tail, then adds eyes, wings and legs once per
 * side. Waddle makes the shared rolling motion for both the run and the second idle, and its step
 * argument drives the legs and the wings together. Joint names in Recipe, Clips and Waddle have to
 * stay in step.
 */
using System.Numerics;
using PuppyTrails.Art.Palette;
using PuppyTrails.Platform.Animation;
using PuppyTrails.Platform.Rendering;
using static PuppyTrails.Art.Animation.AnimationParameterNames;

namespace PuppyTrails.Art.Companions;

/// <summary>A fluffy butter-yellow duckling with an orange bill and paddle feet; it waddles and flaps.</summary>
public static class DucklingModel
{
    /// <summary>
    /// The belly and wings are computed from this colour, lighter by 0.4 and deeper by 0.06, so
    /// changing it shifts the plumage as a whole.
    /// </summary>
    private static readonly Colour Fluff = Colours.Butter;

    public static ArtRecipe Recipe()
    {
        // Both halves of the bill are parts of the single "beak" joint, so a clip that turns the
        // beak tips the whole bill rather than opening it. The tail cone is offset along its
        // tilted joint, so it leans with the joint's -40 pitch.
        var r = new ArtRecipe("Duckling")
            .Joint("body", position: new(0f, 0.2f, 0f))
            .Part("body", Mesh.Sphere, Fluff, size: new(0.3f, 0.26f, 0.34f))
            .Part("body", Mesh.Sphere, Colours.Light(Fluff, 0.4f), position: new(0f, -0.04f, 0.06f), size: new(0.24f, 0.18f, 0.24f))
            .Joint("head", parent: "body", position: new(0f, 0.12f, 0.1f))
            .Part("head", Mesh.Sphere, Fluff, position: new(0f, 0.1f, 0f), size: new(0.24f))
            .Part("head", Mesh.Sphere, Fluff, position: new(0.02f, 0.23f, -0.02f), rotation: new(0f, 0f, -20f), size: new(0.04f, 0.06f, 0.04f))
            .Joint("beak", parent: "head", position: new(0f, 0.07f, 0.11f))
            .Part("beak", Mesh.RoundedBox, Colours.Beak, position: new(0f, 0.01f, 0.04f), size: new(0.11f, 0.035f, 0.1f))
            .Part("beak", Mesh.RoundedBox, Colours.Deep(Colours.Beak, 0.1f), position: new(0f, -0.018f, 0.035f), size: new(0.09f, 0.025f, 0.08f))
            .Joint("tail", parent: "body", position: new(0f, 0.06f, -0.16f), rotation: new(-40f, 0f, 0f))
            .Part("tail", Mesh.Cone, Fluff, position: new(0f, 0.04f, 0f), size: new(0.1f, 0.1f, 0.05f))
            .Shadow(0.24f);
        // Side is -1 for left and 1 for right, and it flips offsets and rolls alike: the wing roll
        // of side * -10 is 10 on the left and -10 on the right.
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var wing = side < 0f ? "wing left" : "wing right";
            var leg = side < 0f ? "leg left" : "leg right";
            // The glint's extra 0.01 isn't multiplied by side, so both highlights sit towards
            // positive x (-0.055 and 0.075). The feet are centred at 0.2 - 0.11 - 0.085 = 0.005
            // above the root, so a change to the body height or leg length needs a matching change
            // here.
            r.Part("head", Mesh.Sphere, Colours.Ink, position: new(side * 0.065f, 0.13f, 0.09f), size: new(0.045f, 0.055f, 0.03f))
                .Part("head", Mesh.Sphere, Colours.Sparkle, position: new(side * 0.065f + 0.01f, 0.145f, 0.102f), size: new(0.016f))
                .Part("head", Mesh.Sphere, Colours.Blush, position: new(side * 0.09f, 0.07f, 0.07f), size: new(0.04f, 0.025f, 0.02f))
                .Joint(wing, parent: "body", position: new(side * 0.14f, 0.02f, 0f), rotation: new(0f, 0f, side * -10f))
                .Part(wing, Mesh.Sphere, Colours.Deep(Fluff, 0.06f), position: new(side * 0.01f, -0.02f, -0.02f), size: new(0.05f, 0.13f, 0.2f))
                .Joint(leg, parent: "body", position: new(side * 0.07f, -0.11f, 0.02f))
                .Part(leg, Mesh.Cylinder, Colours.Beak, position: new(0f, -0.04f, 0f), size: new(0.03f, 0.08f, 0.03f))
                .Part(leg, Mesh.RoundedBox, Colours.Beak, position: new(0f, -0.085f, 0.04f), size: new(0.08f, 0.02f, 0.1f));
        }
        return r;
    }

    /// <summary>
    /// The beak's second zero key at 1.6 s keeps it still until then; without it the tilt would
    /// build up slowly from the start instead of flicking between 1.6 s and 1.8 s. Waddle gives the
    /// wings half the step: 30 makes swings of 15 and -15 in the run, while 0 stills both legs and
    /// wings. The second idle therefore adds its own wing swings of 35 and -35, with opposite signs
    /// so the wings mirror each other.
    /// </summary>
    public static IReadOnlyList<PoseClip> Clips() =>
    [
        new PoseClip(Idle0, 2.2f)
            .Rotate("head", (0f, Vector3.Zero), (0.4f, new(0f, 25f, 0f)), (1.1f, new(0f, 25f, 0f)), (1.5f, new(0f, -20f, 0f)), (2.2f, Vector3.Zero))
            .Rotate("beak", (0f, Vector3.Zero), (1.6f, Vector3.Zero), (1.7f, new(12f, 0f, 0f)), (1.8f, Vector3.Zero))
            .Swing("tail", new(0f, 0f, 18f), cycles: 4f)
            .Sway("body", new(0f, 0.005f, 0f), cycles: 2f),
        Waddle(Run, 0.34f, 30f),
        Waddle(Idle1, 0.9f, 0f)
            .Swing("wing left", new(0f, 0f, 35f), cycles: 3f)
            .Swing("wing right", new(0f, 0f, -35f), cycles: 3f)
            .Bounce("body", new(0f, 0.03f, 0f), cycles: 1f),
    ];

    /// <summary>Rolls side to side with the feet stepping; with <paramref name="step"/> 0 it only sways on the spot.</summary>
    private static PoseClip Waddle(string name, float duration, float step) =>
        new PoseClip(name, duration)
            .Swing("body", new(0f, 0f, 10f))
            .Swing("head", new(0f, 0f, -6f))
            .Swing("leg left", new(step, 0f, 0f))
            .Swing("leg right", new(step, 0f, 0f), phase: 0.5f)
            .Swing("wing left", new(0f, 0f, step * 0.5f), cycles: 2f)
            .Swing("wing right", new(0f, 0f, -step * 0.5f), cycles: 2f)
            .Swing("tail", new(0f, 0f, 20f), cycles: 2f);
}

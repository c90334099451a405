/*
 * Builds the bunny in two halves: a recipe of named joints with coloured primitive shapes hung on
 * them, and the pose clips that move those joints. Recipe lays down the centre line first, then a
 * loop adds the eyes, ears and legs in mirrored pairs. Clips refers to the joints by string, so a
 * name changed in the recipe must change in the clips too. Hop is shared by the run and the second
 * idle, which differ in duration, height and an added head swing.
 */
using System.Numerics;
using PuppyTrails.Art.Palette;
using PuppyTrails.Platform.Animation;
using PuppyTrails.Platform.Rendering;
using static PuppyTrails.Art.Animation.AnimationParameterNames;

namespace PuppyTrails.Art.Companions;

/// <summary>A round snow-white bunny with tall pink-lined ears, big back feet and a cotton tail; it hops.</summary>
public static class BunnyModel
{
    /// <summary>
    /// Body, head, ears and legs take their colour from here, but the small box under the nose
    /// names Colours.Snow itself and won't follow a change.
    /// </summary>
    private static readonly Colour Coat = Colours.Snow;
    /// <summary>
    /// Lines the ears and, lightened by 0.4, colours the lower sphere of each back foot.
    /// </summary>
    private static readonly Colour Inner = Colours.Bubblegum;

    public static ArtRecipe Recipe()
    {
        // Joint positions are offsets from the parent: the head joint stands at 0.19 + 0.12 = 0.31
        // and the nose at 0.31 + 0.06 = 0.37. The other joints hang from the body directly or
        // through the head, so moving the body carries them along.
        var r = new ArtRecipe("Bunny")
            .Joint("body", position: new(0f, 0.19f, 0f))
            .Part("body", Mesh.Sphere, Coat, size: new(0.3f, 0.3f, 0.36f))
            .Joint("head", parent: "body", position: new(0f, 0.12f, 0.12f))
            .Part("head", Mesh.Sphere, Coat, position: new(0f, 0.08f, 0.04f), size: new(0.26f, 0.24f, 0.24f))
            .Part("head", Mesh.Sphere, Colours.Cream, position: new(0f, 0.03f, 0.14f), size: new(0.12f, 0.08f, 0.07f))
            .Part("head", Mesh.Sphere, Colours.Strawberry, position: new(0f, 0.06f, 0.175f), size: new(0.04f, 0.03f, 0.025f))
            .Part("head", Mesh.Box, Colours.Snow, position: new(0f, 0f, 0.17f), size: new(0.025f, 0.025f, 0.01f))
            .Joint("tail", parent: "body", position: new(0f, 0.02f, -0.18f))
            .Part("tail", Mesh.Sphere, Colours.Sparkle, size: new(0.11f))
            .Shadow(0.26f);
        // The cast gives the bracketed list a type, which foreach can't infer by itself.
        // Multiplying an x offset or a roll by side mirrors it, with left at negative x.
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var ear = side < 0f ? "ear left" : "ear right";
            var front = side < 0f ? "leg front left" : "leg front right";
            var back = side < 0f ? "leg back left" : "leg back right";
            // The eye glint adds 0.012 after the mirroring, so it shifts the same way in both
            // eyes: x is -0.053 on the left and 0.077 on the right.
            r.Part("head", Mesh.Sphere, Colours.Ink, position: new(side * 0.065f, 0.1f, 0.13f), size: new(0.055f, 0.065f, 0.035f))
                .Part("head", Mesh.Sphere, Colours.Sparkle, position: new(side * 0.065f + 0.012f, 0.115f, 0.145f), size: new(0.018f))
                .Part("head", Mesh.Sphere, Colours.Blush, position: new(side * 0.09f, 0.04f, 0.12f), size: new(0.05f, 0.03f, 0.02f))
                .Joint(ear, parent: "head", position: new(side * 0.055f, 0.18f, 0f), rotation: new(-8f, 0f, -side * 10f))
                .Part(ear, Mesh.Capsule, Coat, position: new(0f, 0.12f, 0f), size: new(0.07f, 0.1f, 0.04f))
                .Part(ear, Mesh.Capsule, Inner, position: new(0f, 0.12f, 0.012f), size: new(0.04f, 0.075f, 0.025f))
                .Joint(front, parent: "body", position: new(side * 0.07f, -0.1f, 0.12f))
                .Part(front, Mesh.Capsule, Coat, position: new(0f, -0.04f, 0.01f), size: new(0.06f, 0.04f, 0.07f))
                .Joint(back, parent: "body", position: new(side * 0.11f, -0.12f, -0.06f))
                .Part(back, Mesh.Sphere, Coat, position: new(0f, 0.03f, 0f), size: new(0.1f, 0.13f, 0.16f))
                .Part(back, Mesh.Sphere, Colours.Light(Inner, 0.4f), position: new(0f, -0.05f, 0.04f), size: new(0.08f, 0.05f, 0.18f));
        }
        return r;
    }

    /// <summary>
    /// Hop scales its key times by duration: the run (0.45 s, height 0.1) peaks at 0.1575 s, is
    /// down at 0.27 s and stays down until 0.45 s. In the first idle, the nodding head keys repeat
    /// the roll of 6 so the tilt holds while the pitch dips to -4 twice.
    /// </summary>
    public static IReadOnlyList<PoseClip> Clips() =>
    [
        new PoseClip(Idle0, 2.4f)
            .Rotate("head", (0f, Vector3.Zero), (0.3f, new(0f, 0f, 6f)), (0.45f, new(-4f, 0f, 6f)), (0.6f, new(0f, 0f, 6f)), (0.75f, new(-4f, 0f, 6f)), (1.2f, Vector3.Zero))
            .Swing("ear left", new(0f, 0f, 6f), cycles: 2f)
            .Swing("ear right", new(10f, 0f, 0f), cycles: 1f, phase: 0.3f)
            .Sway("body", new(0f, 0.006f, 0f), cycles: 3f),
        Hop(Run, 0.45f, 0.1f),
        Hop(Idle1, 0.9f, 0.05f).Swing("head", new(0f, 0f, 10f), cycles: 0.5f),
    ];

    /// <summary>A bunny hop: push off with the back feet, tuck, land on the front paws.</summary>
    private static PoseClip Hop(string name, float duration, float height) =>
        new PoseClip(name, duration)
            .Move("body", (0f, Vector3.Zero), (duration * 0.35f, new(0f, height, 0f)), (duration * 0.6f, Vector3.Zero), (duration, Vector3.Zero))
            .Rotate("body", (0f, Vector3.Zero), (duration * 0.2f, new(-12f, 0f, 0f)), (duration * 0.5f, new(10f, 0f, 0f)), (duration * 0.7f, Vector3.Zero))
            .Rotate("leg back left", (0f, Vector3.Zero), (duration * 0.25f, new(40f, 0f, 0f)), (duration * 0.6f, Vector3.Zero))
            .Rotate("leg back right", (0f, Vector3.Zero), (duration * 0.25f, new(40f, 0f, 0f)), (duration * 0.6f, Vector3.Zero))
            .Rotate("leg front left", (0f, Vector3.Zero), (duration * 0.35f, new(-40f, 0f, 0f)), (duration * 0.6f, Vector3.Zero))
            .Rotate("leg front right", (0f, Vector3.Zero), (duration * 0.35f, new(-40f, 0f, 0f)), (duration * 0.6f, Vector3.Zero))
            .Rotate("ear left", (0f, Vector3.Zero), (duration * 0.35f, new(-25f, 0f, 0f)), (duration * 0.7f, Vector3.Zero))
            .Rotate("ear right", (0f, Vector3.Zero), (duration * 0.35f, new(-25f, 0f, 0f)), (duration * 0.7f, Vector3.Zero));
}

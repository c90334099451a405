/*
 * Gives a four-legged companion its leg joints with Add and the matching run with Gallop. Both
 * index the same Names array, so its order decides where each leg stands and when it swings.
 */
using PuppyTrails.Platform.Animation;
using PuppyTrails.Platform.Rendering;

namespace PuppyTrails.Art.Companions;

/// <summary>Four legs under a small animal's body, and the gallop that moves them.</summary>
internal static class CompanionLegs
{
    /// <summary>
    /// Even indexes are left legs, and the first two are front legs; Add and Gallop both count on
    /// this.
    /// </summary>
    public static readonly string[] Names = ["leg front left", "leg front right", "leg back left", "leg back right"];

    /// <summary>
    /// The recipe needs a "body" joint for the legs to hang from. Length is measured down from top,
    /// and the paw is centred 0.02 above the leg's lower end.
    /// </summary>
    public static void Add(ArtRecipe r, Colour coat, Colour paw, float halfWidth, float halfLength, float top, float length, float thickness)
    {
        for (var i = 0; i < 4; i++)
        {
            // Index 0 gives (-halfWidth, halfLength), index 3 gives (halfWidth, -halfLength).
            var x = i % 2 == 0 ? -halfWidth : halfWidth;
            var z = i < 2 ? halfLength : -halfLength;
            r.Joint(Names[i], parent: "body", position: new(x, top, z))
                .Part(Names[i], Mesh.Cylinder, coat, position: new(0f, -length / 2f, 0f), size: new(thickness, length, thickness))
                .Part(Names[i], Mesh.Sphere, paw, position: new(0f, -length + 0.02f, 0.015f), size: new(thickness * 1.25f, thickness * 0.7f, thickness * 1.45f));
        }
    }

    /// <summary>A bounding run: front legs together, back legs together, the body rocking and bobbing.</summary>
    public static PoseClip Gallop(string name, float duration, float reach, float bob) =>
        new PoseClip(name, duration)
            .Swing(Names[0], new(reach, 0f, 0f))
            .Swing(Names[1], new(reach, 0f, 0f), phase: 0.08f)
            .Swing(Names[2], new(reach, 0f, 0f), phase: 0.5f)
            .Swing(Names[3], new(reach, 0f, 0f), phase: 0.58f)
            .Swing("body", new(8f, 0f, 0f), phase: 0.25f)
            .Bounce("body", new(0f, bob, 0f), cycles: 0.5f)
            .Swing("head", new(-5f, 0f, 0f), phase: 0.25f);
}

/*
 * Builds the bulldog's recipe of joints and shapes and the four clips an enemy needs: idle, walk,
 * run and attack. Recipe sets up body, head, jaw and tail, then uses loops for the collar studs,
 * the paired face parts and the four legs. Trot is the common gait behind walk and run, and the
 * attack is keyed by hand. EnemyModels takes both halves, builds the recipe and passes the clips
 * on to the state machine, and the clips find their joints by name.
 */
using System.Numerics;
using PuppyTrails.Art.Palette;
using PuppyTrails.Platform.Animation;
using PuppyTrails.Platform.Rendering;

namespace PuppyTrails.Art.Enemies;

/// <summary>A stocky bulldog: wide chest, bowed legs, a frown, an underbite with two little teeth and a studded collar.</summary>
public static class BulldogModel
{
    /// <summary>
    /// Also the base for the darker cheek patches, which are computed from it with Colours.Deep.
    /// </summary>
    private static readonly Colour Coat = new(210, 170, 130);
    private static readonly Colour Jowls = Colours.Cream;

    public static ArtRecipe Recipe()
    {
        // The jaw is its own joint under the head, so it can open alone yet still follows the
        // head. Both teeth are parts of the jaw and move with it.
        var r = new ArtRecipe("Bulldog")
            .Joint("body", position: new(0f, 0.38f, 0f))
            .Part("body", Mesh.RoundedBox, Coat, size: new(0.56f, 0.4f, 0.68f))
            .Part("body", Mesh.Sphere, Jowls, position: new(0f, -0.04f, 0.24f), size: new(0.46f, 0.36f, 0.26f))
            .Part("body", Mesh.Torus, Colours.Charcoal, position: new(0f, 0.08f, 0.3f), rotation: new(70f, 0f, 0f), size: new(0.5f, 0.4f, 0.42f))
            .Joint("head", parent: "body", position: new(0f, 0.14f, 0.34f))
            .Part("head", Mesh.RoundedBox, Coat, position: new(0f, 0.08f, 0.1f), size: new(0.5f, 0.4f, 0.36f))
            .Part("head", Mesh.RoundedBox, Jowls, position: new(0f, -0.02f, 0.27f), size: new(0.38f, 0.2f, 0.12f))
            .Part("head", Mesh.Sphere, Colours.Nose, position: new(0f, 0.07f, 0.33f), size: new(0.12f, 0.08f, 0.06f))
            .Joint("jaw", parent: "head", position: new(0f, -0.1f, 0.18f))
            .Part("jaw", Mesh.RoundedBox, Jowls, position: new(0f, -0.02f, 0.1f), size: new(0.34f, 0.08f, 0.16f))
            .Part("jaw", Mesh.Cone, Colours.Snow, position: new(-0.09f, 0.04f, 0.16f), size: new(0.04f, 0.06f, 0.04f))
            .Part("jaw", Mesh.Cone, Colours.Snow, position: new(0.09f, 0.04f, 0.16f), size: new(0.04f, 0.06f, 0.04f))
            .Joint("tail", parent: "body", position: new(0f, 0.12f, -0.34f))
            .Part("tail", Mesh.Sphere, Coat, position: new(0f, 0.02f, -0.02f), size: new(0.1f))
            .Shadow(0.5f);
        for (var i = 0; i < 5; i++)
        {
            // Spreads five studs evenly about the front centre, in radians: -0.9, -0.45, 0, 0.45
            // and 0.9.
            var a = (i - 2) * 0.45f;
            // Places a stud on the front arc of the collar torus, whose centre is y 0.08, z 0.3
            // and whose half width is the 0.25 used here. The middle stud lands at (0, 0.1, 0.44);
            // the last at about (0.196, 0.014, 0.387), lower and further back because the collar
            // is tilted. MathF works in radians but rotations are in degrees, so 57.3 converts the
            // yaw: 0.9 becomes about 51.6.
            r.Part("body", Mesh.Cone, Colours.Metal, position: new(MathF.Sin(a) * 0.25f, 0.08f + MathF.Cos(a) * 0.02f - 0.1f * MathF.Abs(MathF.Sin(a)), 0.3f + MathF.Cos(a) * 0.14f), rotation: new(70f, a * 57.3f, 0f), size: new(0.05f, 0.06f, 0.05f));
        }
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var ear = side < 0f ? "ear left" : "ear right";
            // The brow's roll is 20 on the right and -20 on the left, which lowers the inner ends
            // and makes the frown; swapping the sign would give a worried look.
            r.Part("head", Mesh.Sphere, Colours.Ink, position: new(side * 0.12f, 0.14f, 0.27f), size: new(0.07f, 0.07f, 0.04f))
                .Part("head", Mesh.Box, Colours.Cocoa, position: new(side * 0.11f, 0.21f, 0.28f), rotation: new(0f, 0f, side * 20f), size: new(0.13f, 0.03f, 0.03f))
                .Part("head", Mesh.Sphere, Colours.Deep(Coat, 0.15f), position: new(side * 0.1f, 0.0f, 0.31f), size: new(0.16f, 0.12f, 0.06f))
                .Joint(ear, parent: "head", position: new(side * 0.2f, 0.27f, 0.04f), rotation: new(0f, 0f, side * -50f))
                .Part(ear, Mesh.Wedge, Colours.Chestnut, position: new(side * 0.02f, 0.02f, 0f), rotation: new(-90f, 0f, 0f), size: new(0.12f, 0.1f, 0.04f));
        }
        // The loop below relies on this order: even indexes are left, the first two front. Trot
        // and the attack clip use the same strings.
        var legs = new[] { "leg front left", "leg front right", "leg back left", "leg back right" };
        for (var i = 0; i < 4; i++)
        {
            var x = i % 2 == 0 ? -0.2f : 0.2f;
            // The back legs stand slightly further from the centre than the front ones, 0.22
            // against 0.2.
            var z = i < 2 ? 0.2f : -0.22f;
            // The roll takes its sign from x, so the lean is mirrored: -8 on the left, 8 on the
            // right. Before that lean, paws are centred at 0.38 - 0.14 - 0.22 = 0.02 above the
            // root.
            r.Joint(legs[i], parent: "body", position: new(x, -0.14f, z), rotation: new(0f, 0f, x < 0f ? -8f : 8f))
                .Part(legs[i], Mesh.Cylinder, Coat, position: new(0f, -0.1f, 0f), size: new(0.15f, 0.22f, 0.15f))
                .Part(legs[i], Mesh.Sphere, Jowls, position: new(0f, -0.22f, 0.03f), size: new(0.17f, 0.09f, 0.2f));
        }
        return r;
    }

    /// <summary>
    /// All four tuple items have the same type, so swapping two would still compile and play the
    /// wrong move; keep idle, walk, run, attack. In the attack the body draws back to z -0.05 at
    /// 0.15 s, then lunges to 0.14 at 0.3 s while the jaw closes from 30 to 8. Its tracks start and
    /// end at zero, so it returns to the rest pose by 0.6 s. The run's jaw has a single key, which
    /// keeps it 14 degrees open.
    /// </summary>
    public static (PoseClip Idle, PoseClip Walk, PoseClip Run, PoseClip Attack) Clips() =>
    (
        new PoseClip("bulldog idle", 2.2f)
            .Swing("body", new(0f, 0f, 1.5f))
            .Sway("body", new(0f, 0.012f, 0f), cycles: 2f)
            .Rotate("head", (0f, Vector3.Zero), (0.7f, new(0f, 18f, 0f)), (1.5f, new(0f, -14f, 0f)), (2.2f, Vector3.Zero))
            .Swing("tail", new(0f, 20f, 0f), cycles: 4f),
        Trot("bulldog walk", 0.7f, 22f, 0.025f),
        Trot("bulldog run", 0.4f, 40f, 0.06f).Hold("head", new(8f, 0f, 0f)).Rotate("jaw", (0f, new(14f, 0f, 0f))),
        new PoseClip("bulldog attack", 0.6f)
            .Rotate("body", (0f, Vector3.Zero), (0.15f, new(-8f, 0f, 0f)), (0.3f, new(8f, 0f, 0f)), (0.6f, Vector3.Zero))
            .Move("body", (0f, Vector3.Zero), (0.15f, new(0f, 0f, -0.05f)), (0.3f, new(0f, 0.04f, 0.14f)), (0.6f, Vector3.Zero))
            .Rotate("jaw", (0f, Vector3.Zero), (0.15f, new(30f, 0f, 0f)), (0.3f, new(8f, 0f, 0f)), (0.45f, new(30f, 0f, 0f)), (0.6f, Vector3.Zero))
            .Rotate("head", (0f, Vector3.Zero), (0.15f, new(-14f, 0f, 0f)), (0.3f, new(6f, 0f, 0f)), (0.6f, Vector3.Zero))
            .Rotate("leg front left", (0f, Vector3.Zero), (0.3f, new(-30f, 0f, 0f)), (0.6f, Vector3.Zero))
            .Rotate("leg front right", (0f, Vector3.Zero), (0.3f, new(-30f, 0f, 0f)), (0.6f, Vector3.Zero))
    );

    /// <summary>
    /// Diagonal legs move together, front left with back right, and the other pair runs half a
    /// cycle later. Reach is the leg swing in degrees and bob the body's rise: 22 and 0.025 for the
    /// walk, 40 and 0.06 for the run.
    /// </summary>
    private static PoseClip Trot(string name, float duration, float reach, float bob) =>
        new PoseClip(name, duration)
            .Swing("leg front left", new(reach, 0f, 0f))
            .Swing("leg back right", new(reach, 0f, 0f))
            .Swing("leg front right", new(reach, 0f, 0f), phase: 0.5f)
            .Swing("leg back left", new(reach, 0f, 0f), phase: 0.5f)
            .Bounce("body", new(0f, bob, 0f))
            .Swing("body", new(0f, 0f, 4f))
            .Swing("tail", new(0f, 25f, 0f), cycles: 2f);
}

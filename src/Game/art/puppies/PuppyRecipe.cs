using System.Numerics;
using PuppyTrails.Art.Palette;
using PuppyTrails.Platform.Rendering;

namespace PuppyTrails.Art.Puppies;

/// <summary>
/// Builds a breed into a recipe: a chunky body on four short legs, a big round head with a snout, a jaw that opens
/// for barks, ears and a tail in the breed's style, markings, and the anchors the game needs — the camera pivot
/// (child 1, above and behind the head) with the camera in it, and the hat and glasses mounts on the head.
/// </summary>
public static class PuppyRecipe
{
    public const string Body = "body";
    public const string Head = "head";
    public const string Snout = "snout";
    public const string Jaw = "jaw";
    public const string EarLeft = "ear left";
    public const string EarRight = "ear right";
    public const string Tail = "tail";
    public const string LegFrontLeft = "leg front left";
    public const string LegFrontRight = "leg front right";
    public const string LegBackLeft = "leg back left";
    public const string LegBackRight = "leg back right";
    public const string CameraPivot = "camera pivot";
    public const string Camera = "camera";
    public const string HatMount = "hat mount";
    public const string GlassesMount = "glasses mount";

    /// <summary>The head's round part, for checks that measure what rests on it.</summary>
    public const string Skull = "skull";

    /// <summary>The outer cone of an upright ear, for checks that keep hats clear of it.</summary>
    public const string UprightEarPart = "upright ear";

    /// <summary>Where the camera sits behind the pivot, in the pivot's space.</summary>
    public static readonly Vector3 CameraOffset = new(0f, 0.55f, -3.1f);

    public static ArtRecipe For(Breed breed)
    {
        var b = breed.Body;
        var r = new ArtRecipe($"Puppy {breed.Title}")
            .Joint(Body, position: new(0f, breed.Legs + b.Y / 2f, 0f))
            .Anchor(CameraPivot, position: new(0f, 1.2f, -0.35f), siblingIndex: 1)
            .Anchor(Camera, parent: CameraPivot, position: CameraOffset, rotation: new(MathF.Atan2(CameraOffset.Y, -CameraOffset.Z) * 57.29578f, 0f, 0f))
            .Shadow(0.48f);
        AddBody(r, breed);
        AddHead(r, breed);
        AddEars(r, breed);
        AddTail(r, breed);
        AddLegs(r, breed);
        return r;
    }

    private static void AddBody(ArtRecipe r, Breed breed)
    {
        var b = breed.Body;
        // A rounded barrel, deep at the chest and tapering to a round rump, so the back reads from behind.
        r.Part(Body, Mesh.Capsule, breed.Coat, rotation: new(90f, 0f, 0f), size: new(b.X * 0.9f, b.Z * 0.5f, b.Y * 0.92f))
            .Part(Body, Mesh.Sphere, breed.Coat, position: new(0f, b.Y * 0.04f, b.Z * 0.2f), size: new(b.X, b.Y * 1.04f, b.Z * 0.6f))
            .Part(Body, Mesh.Sphere, breed.Coat, position: new(0f, -b.Y * 0.02f, -b.Z * 0.26f), size: new(b.X * 0.94f, b.Y * 0.9f, b.Z * 0.5f));
        if (breed.Mask)
        {
            // The pale bib and belly sit in the coat's surface, only their faces showing.
            r.Part(Body, Mesh.Sphere, breed.Pale, position: new(0f, -b.Y * 0.08f, b.Z * 0.3f), size: new(b.X * 0.78f, b.Y * 0.86f, b.Z * 0.44f))
                .Part(Body, Mesh.Capsule, breed.Pale, position: new(0f, -b.Y * 0.1f, -b.Z * 0.02f), rotation: new(90f, 0f, 0f), size: new(b.X * 0.7f, b.Z * 0.4f, b.Y * 0.76f));
        }
        if (breed.Saddle is { } saddle)
        {
            // The body's own shape, a touch larger and raised: a patch over the back that hugs it.
            r.Part(Body, Mesh.Capsule, saddle, position: new(0f, b.Y * 0.09f, -b.Z * 0.1f), rotation: new(90f, 0f, 0f), size: new(b.X * 0.93f, b.Z * 0.36f, b.Y * 0.8f));
        }
        if (breed.Tail == TailStyle.Stub)
        {
            // The corgi's fluffy pale seat, the breed's mark seen from behind.
            foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                r.Part(Body, Mesh.Sphere, breed.Pale, position: new(side * b.X * 0.17f, -b.Y * 0.12f, -b.Z * 0.4f), size: new(b.X * 0.42f, b.Y * 0.6f, b.Z * 0.22f));
            }
        }
        if (breed.Spots is { } spots)
        {
            // Side spots (x = ±1) and back spots (x within the top), each sunk into the surface so only a thin disc shows.
            ReadOnlySpan<Vector3> onBody = [new(1f, 0.1f, 0.22f), new(1f, -0.25f, -0.12f), new(1f, 0.3f, -0.32f), new(-1f, 0.15f, 0.05f), new(-1f, -0.2f, -0.3f), new(-1f, 0.35f, 0.3f), new(0.25f, 1f, -0.22f), new(-0.3f, 1f, 0.06f), new(0.05f, 1f, 0.3f)];
            foreach (var spot in onBody)
            {
                r.Part(Body, Mesh.Sphere, spots, position: OnBodySurface(b, spot), size: MathF.Abs(spot.X) > 0.9f ? new(0.03f, 0.09f, 0.1f) : new(0.1f, 0.03f, 0.11f));
            }
        }
        // A collar keeps every breed reading as someone's puppy.
        r.Part(Body, Mesh.Torus, Colours.Strawberry, position: new(0f, b.Y * 0.3f, b.Z * 0.4f), rotation: new(70f, 0f, 0f), size: new(b.X * 0.9f, 0.35f, b.Y * 0.9f))
            .Part(Body, Mesh.Sphere, Colours.Gold, position: new(0f, b.Y * 0.02f, b.Z * 0.5f), size: new(0.07f));
    }

    /// <summary>
    /// A point on the body's surface for a spot: <paramref name="at"/>.X = ±1 is a flank at height Y and length Z
    /// (fractions of the half height and of the length); Y = 1 is the back at across X and length Z.
    /// </summary>
    private static Vector3 OnBodySurface(Vector3 b, Vector3 at)
    {
        const float Sink = 0.008f;
        if (MathF.Abs(at.X) > 0.9f)
        {
            var y = at.Y * b.Y * 0.5f;
            var halfWidth = b.X * 0.45f * MathF.Sqrt(MathF.Max(0f, 1f - at.Y * at.Y));
            return new(MathF.Sign(at.X) * (halfWidth - Sink), y, at.Z * b.Z);
        }
        var x = at.X * b.X * 0.5f;
        var halfHeight = b.Y * 0.46f * MathF.Sqrt(MathF.Max(0f, 1f - at.X * at.X));
        return new(x, halfHeight - Sink, at.Z * b.Z);
    }

    private static void AddHead(ArtRecipe r, Breed breed)
    {
        var b = breed.Body;
        var h = breed.Head;
        var c = PuppyBreeds.HeadCentre(breed);
        r.Joint(Head, parent: Body, position: new(0f, b.Y * 0.38f, b.Z * 0.44f))
            .Part(Head, Mesh.Sphere, breed.Coat, position: c, size: h, name: Skull);
        if (breed.Mask)
        {
            r.Part(Head, Mesh.Sphere, breed.Pale, position: c + new Vector3(0f, -h.Y * 0.16f, h.Z * 0.12f), size: new(h.X * 0.78f, h.Y * 0.6f, h.Z * 0.82f));
        }
        if (breed.Spots is { } spots)
        {
            r.Part(Head, Mesh.Sphere, spots, position: c + new Vector3(h.X * 0.3f, h.Y * 0.3f, h.Z * 0.2f), size: new(0.09f, 0.07f, 0.09f))
                .Part(Head, Mesh.Sphere, spots, position: c + new Vector3(-h.X * 0.2f, h.Y * 0.4f, -h.Z * 0.12f), size: new(0.07f, 0.05f, 0.08f))
                .Part(Head, Mesh.Sphere, spots, position: c + new Vector3(-h.X * 0.46f, -h.Y * 0.05f, 0.02f), size: new(0.04f, 0.07f, 0.07f));
        }
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var eye = c + new Vector3(side * h.X * 0.22f, h.Y * 0.06f, h.Z * 0.43f);
            if (breed.Eyes != Colours.Ink)
            {
                r.Part(Head, Mesh.Sphere, breed.Eyes, position: eye, size: new(0.1f, 0.11f, 0.06f))
                    .Part(Head, Mesh.Sphere, Colours.Ink, position: eye + new Vector3(0f, 0f, 0.022f), size: new(0.058f, 0.066f, 0.03f));
            }
            else
            {
                r.Part(Head, Mesh.Sphere, Colours.Ink, position: eye, size: new(0.095f, 0.105f, 0.06f));
            }
            r.Part(Head, Mesh.Sphere, Colours.Sparkle, position: eye + new Vector3(side * 0.014f + 0.01f, 0.022f, 0.03f), size: new(0.03f))
                .Part(Head, Mesh.Sphere, Colours.Blush, position: c + new Vector3(side * h.X * 0.32f, -h.Y * 0.12f, h.Z * 0.36f), size: new(0.07f, 0.04f, 0.03f));
        }

        var s = breed.Snout;
        var muzzle = breed.Mask ? breed.Pale : Colours.Light(breed.Coat, 0.2f);
        r.Joint(Snout, parent: Head, position: c + new Vector3(0f, -h.Y * 0.16f, h.Z * 0.36f))
            .Part(Snout, Mesh.RoundedBox, muzzle, position: new(0f, 0f, s.Z * 0.4f), size: s)
            .Part(Snout, Mesh.Sphere, Colours.Nose, position: new(0f, s.Y * 0.32f, s.Z * 0.92f), size: new(0.1f, 0.075f, 0.07f))
            .Part(Snout, Mesh.Sphere, Colours.Sparkle, position: new(0.02f, s.Y * 0.45f, s.Z * 0.96f), size: new(0.025f));
        r.Joint(Jaw, parent: Snout, position: new(0f, -s.Y * 0.42f, 0f))
            .Part(Jaw, Mesh.RoundedBox, muzzle, position: new(0f, -0.005f, s.Z * 0.36f), size: new(s.X * 0.84f, 0.05f, s.Z * 0.84f))
            .Part(Jaw, Mesh.RoundedBox, Colours.Tongue, position: new(0f, 0.02f, s.Z * 0.5f), size: new(s.X * 0.42f, 0.02f, s.Z * 0.5f));

        r.Anchor(HatMount, parent: Head, position: c + new Vector3(0f, h.Y * 0.42f, -h.Z * 0.02f))
            .Anchor(GlassesMount, parent: Head, position: c + GlassesMountOffset(breed));
    }

    /// <summary>Where the glasses mount sits from the head's centre: in front of the eyes.</summary>
    internal static Vector3 GlassesMountOffset(Breed breed) => new(0f, breed.Head.Y * 0.06f, breed.Head.Z * 0.47f);

    private static void AddEars(ArtRecipe r, Breed breed)
    {
        var h = breed.Head;
        var c = PuppyBreeds.HeadCentre(breed);
        var inner = Colours.Light(Colours.Blush, 0.3f);
        foreach (var (joint, side) in (ReadOnlySpan<(string, float)>)[(EarLeft, -1f), (EarRight, 1f)])
        {
            switch (breed.Ears)
            {
                case EarStyle.Floppy:
                    // Rooted on top of the skull, a narrow fold that widens into a lobe lying on the cheek.
                    r.Joint(joint, parent: Head, position: c + new Vector3(side * h.X * 0.33f, h.Y * 0.37f, -h.Z * 0.04f), rotation: new(0f, 0f, side * 12f))
                        .Part(joint, Mesh.Sphere, breed.EarColour, position: new(side * 0.012f, -h.Y * 0.05f, 0f), size: new(0.08f, h.Y * 0.2f, h.Z * 0.3f))
                        .Part(joint, Mesh.Sphere, breed.EarColour, position: new(side * 0.05f, -h.Y * 0.36f, 0f), rotation: new(0f, 0f, side * 8f), size: new(0.075f, h.Y * 0.76f, h.Z * 0.44f))
                        .Part(joint, Mesh.Sphere, PuppyBreeds.EarTip(breed), position: new(side * 0.04f, -h.Y * 0.64f, 0f), size: new(0.06f, h.Y * 0.22f, h.Z * 0.34f));
                    break;
                default:
                    // Set wide and leaning out, so a hat fits between them.
                    var size = PuppyBreeds.UprightEar(breed);
                    var big = breed.Ears == EarStyle.Big;
                    r.Joint(joint, parent: Head, position: c + new Vector3(side * PuppyBreeds.UprightEarSpread(breed), h.Y * (big ? 0.24f : 0.27f), -h.Z * 0.06f), rotation: new(-8f, 0f, -side * (big ? 20f : 18f)))
                        .Part(joint, Mesh.Cone, breed.EarColour, position: new(0f, size.Y * 0.45f, 0f), size: size, name: UprightEarPart)
                        .Part(joint, Mesh.Cone, inner, position: new(0f, size.Y * 0.38f, 0.025f), size: size * new Vector3(0.55f, 0.7f, 0.5f));
                    break;
            }
        }
    }

    private static void AddTail(ArtRecipe r, Breed breed)
    {
        var b = breed.Body;
        r.Joint(Tail, parent: Body, position: new(0f, b.Y * 0.3f, -b.Z * 0.44f));
        switch (breed.Tail)
        {
            case TailStyle.Flag:
                // A sabre held high, curving up to a white tip.
                var flagTip = TailCurve.Add(r, Tail, breed.Coat, segments: 6, step: 0.045f, fromAngle: 50f, toAngle: 0f, fromWidth: 0.09f, toWidth: 0.06f);
                r.Part(Tail, Mesh.Sphere, breed.Pale, position: flagTip, size: new(0.085f, 0.1f, 0.085f));
                break;
            case TailStyle.Curl:
                // A thick plume that rolls forward over the back.
                var curlTip = TailCurve.Add(r, Tail, breed.Coat, segments: 7, step: 0.054f, fromAngle: 20f, toAngle: -160f, fromWidth: 0.15f, toWidth: 0.11f);
                r.Part(Tail, Mesh.Sphere, breed.Pale, position: curlTip, size: new(0.11f));
                break;
            case TailStyle.Stub:
                r.Part(Tail, Mesh.Sphere, breed.Coat, position: new(0f, 0.01f, -0.03f), size: new(0.13f, 0.11f, 0.12f));
                break;
            default:
                // A long thin whip that sweeps out behind and lifts at the end.
                TailCurve.Add(r, Tail, breed.Coat, segments: 7, step: 0.05f, fromAngle: 115f, toAngle: 45f, fromWidth: 0.065f, toWidth: 0.035f);
                break;
        }
    }

    private static void AddLegs(ArtRecipe r, Breed breed)
    {
        var b = breed.Body;
        var length = breed.Legs + 0.06f;
        ReadOnlySpan<(string Joint, float X, float Z)> legs =
        [
            (LegFrontLeft, -1f, 1f), (LegFrontRight, 1f, 1f), (LegBackLeft, -1f, -1f), (LegBackRight, 1f, -1f),
        ];
        var pad = Colour.Lerp(breed.Pale, Colours.Blush, 0.6f);
        foreach (var (joint, x, z) in legs)
        {
            // Haunches at the top of the back legs and shoulders at the front ones, so the stride shows from behind.
            var top = z < 0f ? new Vector3(0.17f, 0.2f, 0.2f) : new Vector3(0.14f, 0.16f, 0.16f);
            r.Joint(joint, parent: Body, position: new(x * (b.X / 2f - 0.08f), -b.Y / 2f + 0.06f, z * (b.Z / 2f - 0.13f)))
                .Part(joint, Mesh.Sphere, breed.Coat, position: new(x * 0.01f, 0.02f, 0f), size: top)
                .Part(joint, Mesh.Cylinder, breed.Coat, position: new(0f, -length / 2f, 0f), size: new(0.11f, length, 0.11f))
                .Part(joint, Mesh.Sphere, breed.Pale, position: new(0f, -length + 0.035f, 0.025f), size: new(0.15f, 0.085f, 0.18f))
                .Part(joint, Mesh.Sphere, pad, position: new(0f, -length + 0.03f, -0.055f), size: new(0.09f, 0.05f, 0.04f));
        }
        if (breed.Spots is { } spots)
        {
            r.Part(LegFrontRight, Mesh.Sphere, spots, position: new(0.05f, -length * 0.45f, 0.02f), size: new(0.03f, 0.06f, 0.06f))
                .Part(LegBackLeft, Mesh.Sphere, spots, position: new(-0.05f, -length * 0.3f, 0f), size: new(0.03f, 0.06f, 0.06f));
        }
    }
}

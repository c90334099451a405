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
        r.Part(Body, Mesh.RoundedBox, breed.Coat, size: b)
            .Part(Body, Mesh.Sphere, breed.Pale, position: new(0f, -b.Y * 0.12f, b.Z * 0.3f), size: new(b.X * 0.82f, b.Y * 0.78f, b.Z * 0.42f));
        if (breed.Saddle is { } saddle)
        {
            r.Part(Body, Mesh.RoundedBox, saddle, position: new(0f, b.Y * 0.22f, -b.Z * 0.1f), size: new(b.X * 1.05f, b.Y * 0.6f, b.Z * 0.62f));
        }
        if (breed.Spots is { } spots)
        {
            ReadOnlySpan<Vector3> onBody = [new(1f, 0.2f, 0.2f), new(1f, -0.15f, -0.22f), new(-1f, 0.1f, 0.05f), new(-1f, -0.1f, -0.3f), new(0.3f, 1f, -0.25f), new(-0.35f, 1f, 0.1f)];
            foreach (var s in onBody)
            {
                var flat = MathF.Abs(s.X) > 0.9f ? new Vector3(0.04f, 0.1f, 0.11f) : new Vector3(0.1f, 0.04f, 0.12f);
                r.Part(Body, Mesh.Sphere, spots, position: new(s.X * b.X * 0.5f, s.Y * b.Y * 0.5f, s.Z * b.Z), size: flat);
            }
        }
        // A collar keeps every breed reading as someone's puppy.
        r.Part(Body, Mesh.Torus, Colours.Strawberry, position: new(0f, b.Y * 0.3f, b.Z * 0.4f), rotation: new(70f, 0f, 0f), size: new(b.X * 0.95f, 0.35f, b.Y * 0.95f))
            .Part(Body, Mesh.Sphere, Colours.Gold, position: new(0f, b.Y * 0.02f, b.Z * 0.5f), size: new(0.07f));
    }

    private static void AddHead(ArtRecipe r, Breed breed)
    {
        var b = breed.Body;
        var h = breed.Head;
        var c = PuppyBreeds.HeadCentre(breed);
        r.Joint(Head, parent: Body, position: new(0f, b.Y * 0.38f, b.Z * 0.44f))
            .Part(Head, Mesh.Sphere, breed.Coat, position: c, size: h);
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
            .Anchor(GlassesMount, parent: Head, position: c + new Vector3(0f, h.Y * 0.06f, h.Z * 0.47f));
    }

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
                    r.Joint(joint, parent: Head, position: c + new Vector3(side * h.X * 0.4f, h.Y * 0.3f, -h.Z * 0.02f), rotation: new(0f, 0f, side * 14f))
                        .Part(joint, Mesh.RoundedBox, breed.EarColour, position: new(side * 0.02f, -h.Y * 0.3f, 0f), size: new(0.07f, h.Y * 0.66f, h.Z * 0.42f))
                        .Part(joint, Mesh.Sphere, breed.EarColour, position: new(side * 0.02f, -h.Y * 0.62f, 0f), size: new(0.07f, 0.1f, h.Z * 0.42f));
                    break;
                default:
                    var big = breed.Ears == EarStyle.Big;
                    var size = big ? new Vector3(0.22f, 0.3f, 0.08f) : new Vector3(0.17f, 0.21f, 0.08f);
                    r.Joint(joint, parent: Head, position: c + new Vector3(side * h.X * (big ? 0.3f : 0.27f), h.Y * 0.36f, -h.Z * 0.06f), rotation: new(-8f, 0f, -side * (big ? 16f : 12f)))
                        .Part(joint, Mesh.Cone, breed.EarColour, position: new(0f, size.Y * 0.45f, 0f), size: size)
                        .Part(joint, Mesh.Cone, inner, position: new(0f, size.Y * 0.38f, 0.025f), size: size * new Vector3(0.55f, 0.7f, 0.5f));
                    break;
            }
        }
    }

    private static void AddTail(ArtRecipe r, Breed breed)
    {
        var b = breed.Body;
        var at = new Vector3(0f, b.Y * 0.26f, -b.Z * 0.47f);
        switch (breed.Tail)
        {
            case TailStyle.Flag:
                r.Joint(Tail, parent: Body, position: at, rotation: new(-42f, 0f, 0f))
                    .Part(Tail, Mesh.Capsule, breed.Coat, position: new(0f, 0.09f, 0f), size: new(0.1f, 0.09f, 0.1f))
                    .Part(Tail, Mesh.Capsule, breed.Coat, position: new(0f, 0.2f, 0.03f), rotation: new(18f, 0f, 0f), size: new(0.085f, 0.07f, 0.085f))
                    .Part(Tail, Mesh.Sphere, breed.Pale, position: new(0f, 0.28f, 0.06f), size: new(0.1f));
                break;
            case TailStyle.Curl:
                r.Joint(Tail, parent: Body, position: at, rotation: new(-15f, 0f, 0f))
                    .Part(Tail, Mesh.Sphere, breed.Coat, position: new(0f, 0.1f, -0.03f), size: new(0.15f, 0.22f, 0.15f))
                    .Part(Tail, Mesh.Sphere, breed.Coat, position: new(0f, 0.2f, 0.05f), size: new(0.14f))
                    .Part(Tail, Mesh.Sphere, breed.Pale, position: new(0f, 0.22f, 0.14f), size: new(0.11f));
                break;
            case TailStyle.Stub:
                r.Joint(Tail, parent: Body, position: at + new Vector3(0f, 0.02f, 0f))
                    .Part(Tail, Mesh.Sphere, breed.Coat, position: new(0f, 0.02f, -0.02f), size: new(0.13f));
                break;
            default:
                r.Joint(Tail, parent: Body, position: at, rotation: new(-50f, 0f, 0f))
                    .Part(Tail, Mesh.Capsule, breed.Coat, position: new(0f, 0.13f, 0f), size: new(0.055f, 0.13f, 0.055f))
                    .Part(Tail, Mesh.Sphere, breed.Spots ?? breed.Coat, position: new(0f, 0.12f, 0.02f), size: new(0.06f, 0.05f, 0.04f));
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
        foreach (var (joint, x, z) in legs)
        {
            r.Joint(joint, parent: Body, position: new(x * (b.X / 2f - 0.08f), -b.Y / 2f + 0.06f, z * (b.Z / 2f - 0.13f)))
                .Part(joint, Mesh.Cylinder, breed.Coat, position: new(0f, -length / 2f, 0f), size: new(0.12f, length, 0.12f))
                .Part(joint, Mesh.Sphere, breed.Pale, position: new(0f, -length + 0.035f, 0.025f), size: new(0.15f, 0.085f, 0.18f));
        }
        if (breed.Spots is { } spots)
        {
            r.Part(LegFrontRight, Mesh.Sphere, spots, position: new(0.05f, -length * 0.45f, 0.02f), size: new(0.03f, 0.06f, 0.06f))
                .Part(LegBackLeft, Mesh.Sphere, spots, position: new(-0.05f, -length * 0.3f, 0f), size: new(0.03f, 0.06f, 0.06f));
        }
    }
}

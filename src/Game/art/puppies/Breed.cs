using System.Numerics;
using PuppyTrails.Platform.Rendering;

namespace PuppyTrails.Art.Puppies;

/// <summary>How a breed's ears are shaped.</summary>
public enum EarStyle
{
    /// <summary>Long soft ears hanging by the cheeks.</summary>
    Floppy,

    /// <summary>Upright triangles.</summary>
    Pointed,

    /// <summary>Tall upright ears, wide at the base.</summary>
    Big,
}

/// <summary>How a breed's tail is shaped.</summary>
public enum TailStyle
{
    /// <summary>A straight tail held up with a pale tip.</summary>
    Flag,

    /// <summary>A fluffy tail curled over the back.</summary>
    Curl,

    /// <summary>A little round stub.</summary>
    Stub,

    /// <summary>A slim tail that tapers.</summary>
    Whip,
}

/// <summary>
/// One puppy breed: coat colours, markings and proportions. Sizes are in world units; the puppy faces +Z with its
/// feet on y = 0.
/// </summary>
public sealed record Breed(string Title, Colour Coat, Colour Pale, Colour EarColour, Colour Eyes)
{
    public EarStyle Ears { get; init; } = EarStyle.Floppy;

    public TailStyle Tail { get; init; } = TailStyle.Flag;

    /// <summary>Body width, height and length.</summary>
    public Vector3 Body { get; init; } = new(0.4f, 0.34f, 0.66f);

    /// <summary>Height of the legs below the body.</summary>
    public float Legs { get; init; } = 0.2f;

    /// <summary>Head width, height and depth.</summary>
    public Vector3 Head { get; init; } = new(0.5f, 0.44f, 0.44f);

    /// <summary>Snout width, height and length.</summary>
    public Vector3 Snout { get; init; } = new(0.24f, 0.16f, 0.16f);

    /// <summary>A saddle of this colour on the back (none when null).</summary>
    public Colour? Saddle { get; init; }

    /// <summary>Spots of this colour on body and head (none when null).</summary>
    public Colour? Spots { get; init; }

    /// <summary>A pale mask over the face and chest.</summary>
    public bool Mask { get; init; }
}

using System.Numerics;
using PuppyTrails.Art.Palette;
using PuppyTrails.Platform.Rendering;

namespace PuppyTrails.Art.Puppies;

/// <summary>The four puppies, in the order the saved record lists them.</summary>
public static class PuppyBreeds
{
    public const int Beagle = 0;
    public const int Husky = 1;
    public const int Corgi = 2;
    public const int Dalmatian = 3;

    public static readonly Breed BeagleBreed = new("Beagle", Colours.Tan, Colours.Cream, Colours.Chestnut, Colours.Ink)
    {
        Ears = EarStyle.Floppy,
        Tail = TailStyle.Flag,
        Saddle = Colours.Cocoa,
        Mask = true,
    };

    public static readonly Breed HuskyBreed = new("Husky", Colours.Slate, Colours.Snow, Colours.Slate, Colours.IceBlue)
    {
        Ears = EarStyle.Pointed,
        Tail = TailStyle.Curl,
        Body = new(0.42f, 0.36f, 0.7f),
        Legs = 0.22f,
        Head = new(0.5f, 0.44f, 0.44f),
        Snout = new(0.22f, 0.15f, 0.17f),
        Mask = true,
    };

    public static readonly Breed CorgiBreed = new("Corgi", Colours.Ginger, Colours.Snow, Colours.Ginger, Colours.Ink)
    {
        Ears = EarStyle.Big,
        Tail = TailStyle.Stub,
        Body = new(0.44f, 0.32f, 0.72f),
        Legs = 0.11f,
        Head = new(0.5f, 0.42f, 0.42f),
        Snout = new(0.22f, 0.14f, 0.17f),
        Mask = true,
    };

    public static readonly Breed DalmatianBreed = new("Dalmatian", Colours.Snow, Colours.Snow, Colours.Charcoal, Colours.Ink)
    {
        Ears = EarStyle.Floppy,
        Tail = TailStyle.Whip,
        Body = new(0.36f, 0.32f, 0.66f),
        Legs = 0.27f,
        Head = new(0.46f, 0.42f, 0.44f),
        Snout = new(0.22f, 0.15f, 0.18f),
        Spots = Colours.Charcoal,
    };

    /// <summary>Beagle, husky, corgi, dalmatian.</summary>
    public static IReadOnlyList<Breed> All { get; } = [BeagleBreed, HuskyBreed, CorgiBreed, DalmatianBreed];

    /// <summary>Where the head's centre sits in the head joint's space.</summary>
    internal static Vector3 HeadCentre(Breed breed) => new(0f, breed.Head.Y * 0.42f, breed.Head.Z * 0.2f);

    /// <summary>Width, height and depth of an upright ear (pointed or big).</summary>
    internal static Vector3 UprightEar(Breed breed) => breed.Ears == EarStyle.Big ? new(0.2f, 0.3f, 0.08f) : new(0.16f, 0.21f, 0.08f);

    /// <summary>How far from the middle of the head an upright ear's root stands, in the head joint's space.</summary>
    internal static float UprightEarSpread(Breed breed) => breed.Head.X * (breed.Ears == EarStyle.Big ? 0.45f : 0.43f);

    internal static Colour EarTip(Breed breed) => Colour.Lerp(breed.EarColour, Colours.Ink, 0.15f);
}

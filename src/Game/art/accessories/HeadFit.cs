using PuppyTrails.Art.Puppies;

namespace PuppyTrails.Art.Accessories;

/// <summary>
/// How big a puppy's head is where hats and glasses go: the width a hat may take between or over the ears, and the
/// spacing of the eyes. Accessories are drawn for a head of width 1 and scaled by these.
/// </summary>
/// <param name="HatWidth">The hat's scale: the width of head it may cover.</param>
/// <param name="HatLift">How far the hat is raised off the mount.</param>
/// <param name="EyeSpacing">Distance between the eyes' centres.</param>
/// <param name="FaceWidth">Width of the head where a strap goes round it.</param>
/// <param name="BetweenEars">True when upright ears stand beside the hat, so nothing of it may reach out sideways.</param>
public readonly record struct HeadFit(float HatWidth, float HatLift, float EyeSpacing, float FaceWidth, bool BetweenEars)
{
    /// <summary>Room kept between a hat set between upright ears and the ears' inner edges.</summary>
    private const float EarClearance = 0.014f;

    /// <summary>How much wider than the gap at the ears' roots a hat may be, as a share of the head's width.</summary>
    private const float EarLeanRoom = 0.22f;

    public static HeadFit Of(Breed breed)
    {
        var h = breed.Head;
        if (breed.Ears == EarStyle.Floppy)
        {
            return new HeadFit(h.X * 0.82f, 0f, h.X * 0.44f, h.X, BetweenEars: false);
        }
        // Upright ears stand where a wide hat would be: the hat takes the room between them at the height it sits,
        // where the ears have leant out past their roots.
        var hatWidth = 2f * (PuppyBreeds.UprightEarSpread(breed) - PuppyBreeds.UprightEar(breed).X / 2f - EarClearance) + h.X * EarLeanRoom;
        return new HeadFit(hatWidth, 0.01f, h.X * 0.44f, h.X, BetweenEars: true);
    }
}

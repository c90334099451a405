using PuppyTrails.Art.Puppies;

namespace PuppyTrails.Art.Accessories;

/// <summary>
/// How big a puppy's head is where hats and glasses go: the width a hat may take between or over the ears, and the
/// spacing of the eyes. Accessories are drawn for a head of width 1 and scaled by these.
/// </summary>
public readonly record struct HeadFit(float HatWidth, float HatLift, float EyeSpacing, float FaceWidth)
{
    public static HeadFit Of(Breed breed)
    {
        var h = breed.Head;
        // Upright ears stand where a wide hat would be, so those breeds get a smaller hat set between them.
        var hatWidth = breed.Ears switch
        {
            EarStyle.Big => h.X * 0.62f,
            EarStyle.Pointed => h.X * 0.68f,
            _ => h.X * 0.82f,
        };
        return new HeadFit(hatWidth, breed.Ears == EarStyle.Floppy ? 0f : 0.01f, h.X * 0.44f, h.X);
    }
}

namespace PuppyTrails.Art.Scenery;

/// <summary>Soft contact shadows for boxy scenery, so walls, fences and stalls sit in the lawn rather than on it.</summary>
internal static class Grounding
{
    /// <summary>A contact shadow dark under <paramref name="footprint"/> and fading out over <paramref name="soft"/> around it.</summary>
    public static ArtRecipe Grounded(this ArtRecipe r, Footprint footprint, float soft = 0.45f, float opacity = 0.32f) =>
        r.ContactShadow(footprint.Size.X / 2f, footprint.Size.Z / 2f, soft, opacity);
}

using System.Numerics;
using PuppyTrails.Art.Palette;
using PuppyTrails.Art.Pictures;
using PuppyTrails.Platform.Rendering;
using PuppyTrails.Platform.UI;

namespace PuppyTrails.Ads;

/// <summary>What the advert card shows: our own cheerful promotion of the puppies, never anyone else's advert.</summary>
public static class AdvertPromotion
{
    public static void Build(UiRect area)
    {
        var puppy = PuppyPicture.Build(area, 430f, UiAnchor.Left, new Vector2(10f, 0f));
        puppy.EyesOpen = true;
        UiKit.Label(area, "Headline", "New friends are waiting!", 66f, Colours.Grape, UiAnchor.Right, new Vector2(560f, 170f), new Vector2(-10f, -120f))
            .Wrap = true;
        var tagline = UiKit.Label(area, "Tagline", "Collect coins on every trail and dress your puppy in hats and glasses.", 38f,
            new Colour(110, 84, 70), UiAnchor.Right, new Vector2(560f, 190f), new Vector2(-10f, 70f));
        tagline.Wrap = true;
        UiKit.Icon(area, "Coin", UiIcon.Coin, Colours.Sunflower, UiAnchor.BottomRight, new Vector2(80f), new Vector2(-40f, -10f));
        UiKit.Icon(area, "Paw", UiIcon.Paw, Colours.Bubblegum, UiAnchor.BottomRight, new Vector2(80f), new Vector2(-140f, -10f));
        UiKit.Icon(area, "Bone", UiIcon.Bone, Colours.Cream, UiAnchor.BottomRight, new Vector2(80f), new Vector2(-240f, -10f));
    }
}

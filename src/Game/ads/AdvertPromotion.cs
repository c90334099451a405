/*
 * Fills an advert card's area with the game's own promotion: a puppy picture on the left, two
 * texts on the right and a row of badges below them.
 */
using System.Numerics;
using PuppyTrails.Art.Palette;
using PuppyTrails.Art.Pictures;
using PuppyTrails.Platform.Ads;
using PuppyTrails.Platform.Rendering;
using PuppyTrails.Platform.UI;

namespace PuppyTrails.Ads;

/// <summary>What the advert card shows: our own cheerful promotion of the puppies, never anyone else's advert.</summary>
public static class AdvertPromotion
{
    /// <summary>
    /// Each call adds new children and another click handler, so a second call on the same area
    /// would double them.
    /// </summary>
    public static void Build(UiRect area)
    {
        // An area outside an advert card still gets the full picture; only the skip button's click
        // sound is left out.
        if (area.Object.GetComponentInParent<AdCard>() is { } card)
        {
            card.SkipButton.Clicked += Audio.ButtonClick.Play;
        }
        PuppyPicture.Build(area, 430f, UiAnchor.Left, new Vector2(10f, 0f));
        UiKit.Label(area, new UiLabelOptions("Headline", "New friends are waiting!")
        {
            Anchor = UiAnchor.Right, Size = new Vector2(560f, 170f), Position = new Vector2(-10f, -120f), Kind = UiTextKind.Heading,
            Colour = Colours.Grape, Wrap = true,
        });
        UiKit.Label(area, new UiLabelOptions("Tagline", "Collect coins on every trail and dress your puppy in hats and glasses.")
        {
            Anchor = UiAnchor.Right, Size = new Vector2(560f, 190f), Position = new Vector2(-10f, 70f), Colour = new Colour(110, 84, 70), Wrap = true,
        });
        // Listed from right to left: x is -40 for the coin, -140 for the paw and -240 for the
        // bone, so badges 80 wide stand 20 apart.
        ReadOnlySpan<(UiIcon Icon, Colour Colour)> badges = [(UiIcon.Coin, Colours.Sunflower), (UiIcon.Paw, Colours.Bubblegum), (UiIcon.Bone, Colours.Tan)];
        for (var i = 0; i < badges.Length; i++)
        {
            UiKit.Icon(area, new UiIconOptions(badges[i].Icon.ToString(), badges[i].Icon)
            {
                Anchor = UiAnchor.BottomRight, Size = new Vector2(80f), Position = new Vector2(-40f - 100f * i, -10f), Colour = badges[i].Colour,
            });
        }
    }
}

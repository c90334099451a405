/*
 * Supplies a gallery page with no models, whose Canvas delegate draws flat pictures instead. Build
 * lays down the backdrop and title, then two captioned cards and the studio logo from left to
 * right. Card makes each puppy picture, and Build then sets whether its eyes are open.
 */
using System.Numerics;
using PuppyTrails.Art.Palette;
using PuppyTrails.Art.Pictures;
using PuppyTrails.Platform.UI;

namespace PuppyTrails.Dev.Gallery;

/// <summary>The flat pictures for the splash and menu screens: the puppy with eyes open and shut, and the studio logo.</summary>
internal static class PicturePage
{
    public static GalleryPage Page() => new("Splash pictures: puppy and studio logo", []) { Canvas = Build };

    private static void Build(UiRect root)
    {
        UiKit.Box(root, new UiBoxOptions("Backdrop") { Anchor = UiAnchor.Fill, Size = Vector2.Zero, Colour = Colours.Light(Colours.Sky, 0.55f), CatchesPointer = false });
        // The backdrop hides the gallery's own title, so the page names itself.
        UiKit.Label(root, new UiLabelOptions("Title", "Splash pictures: puppy and studio logo") { FontSize = 64f, Colour = Colours.Snow, Anchor = UiAnchor.Top, Size = new Vector2(1600f, 90f), Position = new Vector2(0f, 40f) })
            .WithOutline(Colours.Denim, 4f);
        // The cards are 500 wide and their positions lie 540 apart, which leaves a gap of 40
        // between them.
        Card(root, new(-600f, 40f), "Eyes open").EyesOpen = true;
        Card(root, new(-60f, 40f), "Eyes closed").EyesOpen = false;
        StudioLogo.Build(root, 0.9f, UiAnchor.Centre, new Vector2(540f, 40f));
    }

    /// <summary>
    /// Returns the picture rather than the card round it, so that the caller can set EyesOpen; the
    /// caption also names the box.
    /// </summary>
    private static PuppyPicture Card(UiRect root, Vector2 at, string caption)
    {
        var card = UiKit.Box(root, new UiBoxOptions(caption) { Size = new Vector2(500f, 620f), Position = at, Colour = Colours.Cream.WithAlpha(0.9f), CornerRadius = 40f });
        card.CatchesPointer = false;
        var picture = PuppyPicture.Build(card.Rect, 470f, UiAnchor.Top, new Vector2(0f, 20f));
        UiKit.Label(card.Rect, new UiLabelOptions("Caption", caption) { FontSize = 44f, Colour = Colours.Cocoa, Anchor = UiAnchor.Bottom, Size = new Vector2(480f, 70f), Position = new Vector2(0f, -24f) });
        return picture;
    }
}

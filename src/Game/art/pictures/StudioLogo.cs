using System.Numerics;
using PuppyTrails.Art.Palette;
using PuppyTrails.Platform.UI;
using static PuppyTrails.Art.Pictures.PictureShapes;

namespace PuppyTrails.Art.Pictures;

/// <summary>
/// The studio's logo for the splash screen: a round badge with a dog biscuit resting on a green hill, and the studio's
/// name underneath.
/// </summary>
public sealed class StudioLogo
{
    public const string Name = "Biscuit Hill";
    public const string Subtitle = "GAMES";

    /// <summary>The logo's box before it is scaled: the badge above two lines of lettering.</summary>
    public static readonly Vector2 DesignSize = new(720f, 520f);

    private StudioLogo(UiRect root, UiRect mark, UiText title, UiText subtitle)
    {
        Root = root;
        Mark = mark;
        Title = title;
        SubtitleText = subtitle;
    }

    public UiRect Root { get; }

    public UiRect Mark { get; }

    public UiText Title { get; }

    public UiText SubtitleText { get; }

    /// <summary>Builds the logo in <paramref name="parent"/>, scaled by <paramref name="scale"/>, at <paramref name="position"/> from the anchor.</summary>
    public static StudioLogo Build(UiRect parent, float scale = 1f, UiAnchor anchor = UiAnchor.Centre, Vector2 position = default)
    {
        var root = UiKit.Element(parent, "Studio Logo", anchor, DesignSize, position);
        root.Transform.LocalScale = new Vector3(scale, scale, 1f);

        var mark = UiKit.Element(root, "Mark", UiAnchor.Top, new Vector2(280f), Vector2.Zero);
        var badge = Circle(mark, "Badge", Vector2.Zero, 270f, Colours.Sky);
        badge.OutlineColour = Colours.Snow;
        badge.OutlineWidth = 12f;
        badge.ShadowColour = Colours.Ink.WithAlpha(0.2f);
        Circle(mark, "Sun", new(56f, -60f), 50f, Colours.Butter);
        // The hills stay inside the badge: a far mound, then the near hill as the bottom of a circle just inside the rim.
        Blob(mark, "Far Hill", new(-42f, 26f), new(150f, 84f), Colours.DeepGrass);
        var hill = Circle(mark, "Hill", Vector2.Zero, 246f, Colours.Leaf);
        hill.FillDirection = UiFillDirection.BottomToTop;
        hill.FillAmount = 0.4f;
        Blob(mark, "Hill Top", new(30f, 16f), new(160f, 64f), Colours.Leaf);
        UiKit.Icon(mark, new UiIconOptions("Biscuit", UiIcon.Bone) { Colour = Colours.Tan, Size = new Vector2(116f), Position = new Vector2(14f, -20f) });

        var title = UiKit.Label(root, new UiLabelOptions("Name", Name) { FontSize = 96f, Colour = Colours.Cocoa, Anchor = UiAnchor.Top, Size = new Vector2(DesignSize.X, 120f), Position = new Vector2(0f, 296f) });
        title.WithOutline(Colours.Snow, 6f);
        var subtitle = UiKit.Label(root, new UiLabelOptions("Subtitle", Subtitle) { FontSize = 46f, Colour = Colours.Ginger, Anchor = UiAnchor.Top, Size = new Vector2(DesignSize.X, 60f), Position = new Vector2(0f, 418f) });
        subtitle.WithOutline(Colours.Snow, 4f);
        return new StudioLogo(root, mark, title, subtitle);
    }
}

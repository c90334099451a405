using System.Numerics;
using PuppyTrails.Art.Palette;
using PuppyTrails.Art.Pictures;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.UI;

namespace PuppyTrails.Scenes;

/// <summary>Pieces several front-end screens share: the sky and hills behind them, the coin badge, the blinking puppy, a dialog.</summary>
public static class ScreenParts
{
    /// <summary>A soft sky with two rolling hills along the bottom of the screen.</summary>
    public static void SkyAndHills(Scene scene, UiRect root)
    {
        var sky = scene.Engine.Render;
        sky.SkyTop = Colours.Deep(Colours.Sky, 0.08f);
        sky.SkyHorizon = Colours.Light(Colours.Sky, 0.7f);
        Hill(root, "Far Hill", new Vector2(-520f, 0f), new Vector2(1500f, 520f), Colours.Light(Colours.DeepGrass, 0.15f));
        Hill(root, "Near Hill", new Vector2(560f, 60f), new Vector2(1800f, 560f), Colours.Grass);
        foreach (var (x, y, size) in (ReadOnlySpan<(float, float, float)>)[(-700f, 150f, 190f), (380f, 110f, 240f), (760f, 220f, 150f)])
        {
            var cloud = UiKit.Element(root, "Cloud", UiAnchor.Top, new Vector2(size * 1.8f, size), new Vector2(x, y));
            Puff(cloud, new Vector2(-size * 0.45f, size * 0.1f), size * 0.7f);
            Puff(cloud, new Vector2(size * 0.1f, -size * 0.1f), size * 0.95f);
            Puff(cloud, new Vector2(size * 0.55f, size * 0.12f), size * 0.65f);
        }
    }

    /// <summary>A badge with a coin and the balance; returns its label.</summary>
    public static UiText CoinBadge(UiRect root, UiAnchor anchor = UiAnchor.TopLeft, Vector2? position = null)
    {
        var badge = UiKit.Box(root, new UiBoxOptions("Coins") { Anchor = anchor, Size = new Vector2(320f, 100f), Position = position ?? new Vector2(36f, 36f), CornerRadius = 50f, Raised = true }).Rect;
        UiKit.Icon(badge, new UiIconOptions("Coin", UiIcon.Coin) { Colour = Colours.Gold, Anchor = UiAnchor.Left, Size = new Vector2(78f), Position = new Vector2(12f, 0f) });
        return UiKit.Label(badge, new UiLabelOptions("Amount", "0") { FontSize = 54f, Anchor = UiAnchor.Fill, Size = new Vector2(-110f, 0f), Position = new Vector2(44f, 0f) });
    }

    /// <summary>The puppy portrait with a closed-eyes copy laid over it (switched off); returns the copy.</summary>
    public static SceneObject BlinkingPuppy(UiRect root, float size, UiAnchor anchor, Vector2 position)
    {
        PuppyPicture.Build(root, size, anchor, position);
        var closed = PuppyPicture.Build(root, size, anchor, position);
        closed.EyesOpen = false;
        closed.Root.Object.Name = "Eyes Closed Picture";
        closed.Root.Object.SetActive(false);
        return closed.Root.Object;
    }

    /// <summary>A dialog over a dimmed screen with a heading; its content is the card.</summary>
    public static UiPanel Dialog(UiRect root, string name, string heading, Vector2 size)
    {
        var panel = UiKit.Panel(root, new UiPanelOptions(name) { Backdrop = true, Size = size });
        UiKit.Label(panel.Content, new UiLabelOptions("Heading", heading) { Kind = UiTextKind.Heading, Anchor = UiAnchor.Top, Size = new Vector2(size.X - 80f, 100f), Position = new Vector2(0f, 28f) });
        return panel;
    }

    /// <summary>A big title in the game's lettering.</summary>
    public static UiText Title(UiRect root, string text, Vector2 position, float size = 150f) =>
        UiKit.Label(root, new UiLabelOptions("Title", text) { Kind = UiTextKind.Title, FontSize = size, Anchor = UiAnchor.Top, Size = new Vector2(1500f, size * 1.3f), Position = position });

    private static void Hill(UiRect root, string name, Vector2 position, Vector2 size, Platform.Rendering.Colour colour)
    {
        UiKit.Box(root, new UiBoxOptions(name)
        {
            Anchor = UiAnchor.Bottom, Size = size, Position = position + new Vector2(0f, size.Y * 0.45f), Colour = colour, CornerRadius = size.Y * 0.5f, CatchesPointer = false,
        });
    }

    private static void Puff(UiRect cloud, Vector2 at, float diameter)
    {
        var puff = UiKit.Box(cloud, new UiBoxOptions("Puff") { Size = new Vector2(diameter), Position = at, Colour = Colours.Snow.WithAlpha(0.85f), CatchesPointer = false });
        puff.Shape = UiShape.Circle;
    }
}

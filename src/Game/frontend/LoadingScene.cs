/*
 * Builds the loading screen's elements and then hands the moving parts to a LoadingHandler, which
 * does the work from there. Build draws the sky, title and card, picks one hint at random, and
 * gives the handler the title to pulse and the bar's fill to advance. The handler also starts the
 * next scene's load, so this code decides nothing about where the player goes.
 */
using System.Numerics;
using PuppyTrails.Art.Palette;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.UI;
using PuppyTrails.Scenes;
using PuppyTrails.State;

namespace PuppyTrails.Frontend;

/// <summary>The loading screen: the pulsing title, a paw-print bar and a hint, over the menu's sky.</summary>
public static class LoadingScene
{
    private static readonly string[] Hints =
    [
        "Bark (V) next to bones and keys to pick them up.",
        "Run into boxes and pumpkins to break them: coins pop out!",
        "Keep an eye on your health bar: apples help.",
        "Grumpy geese chase you when you come close.",
    ];

    public static void Build(Scene scene, GameData data)
    {
        var root = UiKit.Canvas(scene, "Loading Canvas").Rect;
        ScreenParts.SkyAndHills(scene, root);
        var title = ScreenParts.Title(root, "Puppy Trails", new Vector2(0f, 200f));
        var card = UiKit.Box(root, new UiBoxOptions("Loading Card") { Size = new Vector2(980f, 300f), Position = new Vector2(0f, 160f), CornerRadius = 48f, Raised = true }).Rect;
        UiKit.Icon(card, new UiIconOptions("Paw", UiIcon.Paw) { Colour = Colours.Chestnut, Anchor = UiAnchor.TopLeft, Size = new Vector2(90f), Position = new Vector2(50f, 40f) });
        UiKit.Label(card, new UiLabelOptions("Caption", "Sniffing out the trail…") { Kind = UiTextKind.Heading, FontSize = 56f, Align = UiTextAlign.Left, Anchor = UiAnchor.Top, Size = new Vector2(760f, 90f), Position = new Vector2(70f, 40f) });
        // The handler takes this starting amount as the bar's zero point and stretches progress
        // over the rest: at 0.9 progress the bar shows 0.04 + 0.96 × 0.9 = 0.904.
        var bar = UiKit.ProgressBar(card, new UiProgressBarOptions("Bar") { Size = new Vector2(860f, 60f), Position = new Vector2(0f, 30f), Fill = Colours.Leaf, Amount = 0.04f });
        // Relies on Range leaving out its upper bound, as Hints.Length itself is not a valid
        // index.
        var hint = Hints[scene.Engine.Random.Range(0, Hints.Length)];
        UiKit.Label(card, new UiLabelOptions("Hint", hint) { Kind = UiTextKind.Small, Anchor = UiAnchor.Bottom, Size = new Vector2(880f, 60f), Position = new Vector2(0f, -24f) });

        var handler = scene.Create("LoadingHandler").AddComponent<LoadingHandler>();
        // GameTitle and Fill must be set before the handler's OnStart, which starts the title's
        // tween and reads the fill at once.
        handler.GameTitle = title.Transform;
        handler.Fill = bar.Fill;
        handler.Gdata = data;
    }
}

using System.Numerics;
using PuppyTrails.Ads;
using PuppyTrails.Art.Palette;
using PuppyTrails.Art.Pictures;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.UI;
using PuppyTrails.Scenes;
using PuppyTrails.State;

namespace PuppyTrails.Frontend;

/// <summary>The first scene: the cross-scene managers, the studio logo shaking, the title dissolving in, the puppy blinking.</summary>
public static class SplashScene
{
    /// <summary>The sounds are still being made in the background: the splash plays none, so it never waits for them.</summary>
    public static void Build(Scene scene, GameData data, AdvertContent adverts)
    {
        CrossSceneManagers.Add(scene, data, adverts);
        BuildScreen(scene, data);
    }

    /// <summary>What the splash shows and animates, without the cross-scene managers (which make the game's singletons).</summary>
    public static void BuildScreen(Scene scene, GameData data)
    {
        var root = UiKit.Canvas(scene, "Splash Canvas").Rect;
        ScreenParts.SkyAndHills(scene, root);
        var logo = StudioLogo.Build(root, 0.9f, UiAnchor.Centre, new Vector2(-380f, -40f));
        var eyesClosed = ScreenParts.BlinkingPuppy(root, 560f, UiAnchor.Centre, new Vector2(420f, 40f));
        var title = UiKit.Label(root, new UiLabelOptions("Game Title", "Puppy Trails")
        {
            Kind = UiTextKind.Title, FontSize = 120f, Anchor = UiAnchor.Bottom, Size = new Vector2(1400f, 160f), Position = new Vector2(0f, -60f),
        });
        var dissolve = title.Object.AddComponent<UiDissolve>();
        dissolve.Duration = 2.5f;
        dissolve.EdgeColour = Colours.Butter;

        var handler = scene.Create("FirstLoadingHandler").AddComponent<FirstLoadingHandler>();
        handler.CompanyLogo = logo.Root;
        handler.companyTitle = dissolve;
        handler.eyesClosedBG = eyesClosed;
        handler.Gdata = data;
    }
}

/*
 * Shows a card naming the chosen level or free mode over the sky and hills, with a single button
 * that leads back to the main menu.
 */
using System.Numerics;
using PuppyTrails.Art.Sound;
using PuppyTrails.Audio;
using PuppyTrails.Frontend;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.UI;
using PuppyTrails.State;

namespace PuppyTrails.Scenes;

/// <summary>Where "Loading" leads until the level scene lands: says which level or mode was chosen and offers the way home.</summary>
public static class GameplayStandInScene
{
    public static void Build(Scene scene, GameSounds sounds)
    {
        ClipCatalogue.AddTo(scene, sounds);
        var root = UiKit.Canvas(scene, "Gameplay Canvas").Rect;
        ScreenParts.SkyAndHills(scene, root);
        var manager = GameManager.instance;
        // Free mode is tested first, so the level number is ignored while it is on; without a
        // GameManager the heading is empty.
        var chosen = manager is null ? "" : manager.freeRoam ? "Free mode" : $"Level {manager.levelSelected}";
        var card = ScreenParts.Dialog(root, "Gameplay", chosen, new Vector2(900f, 420f));
        // Dialogs are created closed, and nothing else opens this one.
        card.SetOpen(true);
        UiKit.Label(card.Content, new UiLabelOptions("Body", "The trail is being laid out.") { Anchor = UiAnchor.Top, Size = new Vector2(800f, 70f), Position = new Vector2(0f, 150f) });
        var home = UiKit.Button(card.Content, new UiButtonOptions("Main Menu", "Main menu") { Anchor = UiAnchor.Bottom, Size = new Vector2(360f, 104f), Position = new Vector2(0f, -40f) });
        home.Clicked += ButtonClick.Play;
        // The manager is looked up at the moment of the click; if there is none, only the click
        // sound plays.
        home.Clicked += () => GameManager.instance?.ChangeScene(SceneNames.MainMenu);
        card.BackButton = home;
    }
}

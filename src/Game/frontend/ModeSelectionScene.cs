/*
 * Builds the screen where the player picks story mode or free mode, or goes back. Build lays out a
 * full-screen panel with two cards from ModeCard and a back button, and connects their clicks to a
 * ModeSelectionHandler, which carries out the choice. The free card's text comes from
 * FreeModeBlurb, which words the given clock length, so the promise follows the value passed in.
 */
using System.Numerics;
using PuppyTrails.Art.Palette;
using PuppyTrails.Art.Sound;
using PuppyTrails.Audio;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.UI;
using PuppyTrails.Scenes;

namespace PuppyTrails.Frontend;

/// <summary>Two big cards, story mode and free mode, and a back button.</summary>
public static class ModeSelectionScene
{
    /// <summary><paramref name="freeRoamSeconds"/> is free mode's clock, which its card states.</summary>
    public static void Build(Scene scene, GameSounds sounds, float freeRoamSeconds)
    {
        ClipCatalogue.AddTo(scene, sounds);
        var style = scene.Engine.Ui.Style;
        var root = UiKit.Canvas(scene, "Mode Canvas").Rect;
        ScreenParts.SkyAndHills(scene, root);
        ScreenParts.Title(root, "Choose a mode", new Vector2(0f, 70f), 120f);
        var handler = scene.Create("ModeSelectionHandler").AddComponent<ModeSelectionHandler>();
        var screen = UiKit.Panel(root, new UiPanelOptions("Mode Panel") { Card = false, Modal = false, Anchor = UiAnchor.Fill, Size = Vector2.Zero, Open = true });

        // Cards are 560 wide and centred at -330 and 330, which leaves a gap of 100 between them.
        var story = ModeCard(screen.Content, "Story", "Story mode", "Ten levels full of bones, keys and grumpy geese.", UiIcon.Star, style.Primary, -330f);
        story.Clicked += handler.SelectStoryMode;
        var free = ModeCard(screen.Content, "Free", "Free mode", FreeModeBlurb(freeRoamSeconds), UiIcon.Paw, style.Secondary, 330f);
        free.Clicked += handler.SelectFreeMode;
        var back = UiKit.Button(screen.Content, new UiButtonOptions("Back", "Back") { Look = style.Quiet, Icon = UiIcon.ArrowLeft, Anchor = UiAnchor.BottomLeft, Size = new Vector2(280f, 110f), Position = new Vector2(50f, -50f) });
        back.Clicked += handler.OnClickBack;
        // Adds the click sound to the three buttons in one place, after the handler's own
        // subscriptions. A new button on this screen needs to join this list to be heard.
        foreach (var button in (UiButton[])[story, free, back])
        {
            button.Clicked += ButtonClick.Play;
        }
        // Going back acts as the Back button, sound included, and focus begins on the story card.
        screen.BackButton = back;
        screen.DefaultFocus = story;
    }

    /// <summary>What free mode's card promises: the clock it really runs, in whole minutes where it can.</summary>
    public static string FreeModeBlurb(float seconds)
    {
        // Whole minutes from 60 seconds up are given in minutes: 60 gives "1 minute" and 180 gives
        // "3 minutes". Anything else is rounded to seconds, so 90 gives "90 seconds" and 45.4
        // gives "45 seconds". The invariant culture keeps the digits the same on each system.
        var length = seconds >= 60f && seconds % 60f == 0f
            ? (seconds / 60f).ToString(System.Globalization.CultureInfo.InvariantCulture) + (seconds == 60f ? " minute" : " minutes")
            : MathF.Round(seconds).ToString(System.Globalization.CultureInfo.InvariantCulture) + " seconds";
        return $"Roam the town for {length}, no objectives to chase.";
    }

    /// <summary>
    /// The whole card is one button with its picture and texts as children, so a click anywhere on
    /// its face chooses the mode.
    /// </summary>
    private static UiButton ModeCard(UiRect parent, string name, string title, string blurb, UiIcon icon, UiButtonLook look, float x)
    {
        var button = UiKit.Button(parent, new UiButtonOptions(name) { Look = look, Size = new Vector2(560f, 560f), Position = new Vector2(x, 60f) });
        var face = button.Rect;
        // A radius of 110 is half the size, which makes the box a circle. It ignores the pointer
        // so that it does not take clicks from the card.
        UiKit.Box(face, new UiBoxOptions("Badge") { Colour = Colours.Snow.WithAlpha(0.9f), Anchor = UiAnchor.Top, Size = new Vector2(220f), Position = new Vector2(0f, 50f), CornerRadius = 110f, CatchesPointer = false });
        // Shares the badge's centre: 85 + 75 and 50 + 110 both come to 160 below the card's top.
        // Change one size or offset and the other must follow.
        UiKit.Icon(face, new UiIconOptions("Icon", icon) { Colour = Colours.Deep(look.Face, 0.1f), Anchor = UiAnchor.Top, Size = new Vector2(150f), Position = new Vector2(0f, 85f) });
        UiKit.Label(face, new UiLabelOptions("Title", title) { Kind = UiTextKind.Heading, FontSize = 72f, Colour = Colours.Snow, Anchor = UiAnchor.Top, Size = new Vector2(520f, 100f), Position = new Vector2(0f, 300f) });
        // Wraps within 470 by 110 and ends at 520 of the card's 560, so a longer blurb has little
        // room to grow.
        UiKit.Label(face, new UiLabelOptions("Blurb", blurb) { Colour = Colours.Snow, FontSize = 34f, Wrap = true, Anchor = UiAnchor.Top, Size = new Vector2(470f, 110f), Position = new Vector2(0f, 410f) });
        return button;
    }
}

/*
 * Sets a clear sky, adds the sounds and music, then lays two centred labels on a canvas.
 * TitleMusic acts later, in its own OnStart, and stays silent if no SoundManager exists by then.
 */
using System.Numerics;
using PuppyTrails.Art.Sound;
using PuppyTrails.Audio;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Rendering;
using PuppyTrails.Platform.UI;

namespace PuppyTrails.Scenes;

/// <summary>The first screen: the game's title over a clear sky.</summary>
public static class TitleScene
{
    public const string Name = "Title";

    public static void Build(Scene scene, GameSounds sounds)
    {
        var sky = scene.Engine.Render;
        // Without a renderer only the sky colours are skipped; the labels and music are still
        // built.
        if (sky is not null)
        {
            sky.SkyTop = new Colour(104, 176, 236);
            sky.SkyHorizon = new Colour(214, 236, 250);
        }

        ClipCatalogue.AddTo(scene, sounds);
        scene.Create("Music").AddComponent<TitleMusic>();

        var root = UiKit.Canvas(scene, "Title Canvas").Rect;
        UiKit.Label(root, new UiLabelOptions("Title", "Puppy Trails") { FontSize = 150f, Colour = new Colour(255, 250, 240), Anchor = UiAnchor.Centre, Size = new Vector2(1200f, 190f), Position = new Vector2(0f, -80f) })
            .WithOutline(new Colour(90, 70, 140), 6f)
            .WithShadow(8f);
        // The title ends 15 below centre and this line starts at 30.
        UiKit.Label(root, new UiLabelOptions("Tagline", "Sniff out every trail") { FontSize = 52f, Colour = new Colour(58, 96, 158), Anchor = UiAnchor.Centre, Size = new Vector2(1000f, 80f), Position = new Vector2(0f, 70f) });
    }
}

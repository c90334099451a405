using System.Numerics;
using PuppyTrails.Art.Sound;
using PuppyTrails.Audio;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Rendering;

namespace PuppyTrails.Scenes;

/// <summary>The first screen: the game's title over a clear sky.</summary>
public static class TitleScene
{
    public const string Name = "Title";

    public static void Build(Scene scene, GameSounds sounds)
    {
        var sky = scene.Engine.GetSystem<RenderWorld>();
        if (sky is not null)
        {
            sky.SkyTop = new Colour(104, 176, 236);
            sky.SkyHorizon = new Colour(214, 236, 250);
        }

        ClipCatalogue.AddTo(scene, sounds);
        scene.Create("Music").AddComponent<TitleMusic>();

        var title = scene.Create("Title").AddComponent<ScreenText>();
        title.Text = "Puppy Trails";
        title.Size = 0.16f;
        title.Anchor = new Vector2(0.5f, 0.42f);
        title.Colour = new Colour(255, 250, 240);

        var tagline = scene.Create("Tagline").AddComponent<ScreenText>();
        tagline.Text = "Sniff out every trail";
        tagline.Size = 0.05f;
        tagline.Anchor = new Vector2(0.5f, 0.6f);
        tagline.Shadow = false;
        tagline.Colour = new Colour(58, 96, 158);
    }
}

using PuppyTrails.Platform.Core;

namespace PuppyTrails.Scenes;

/// <summary>Every scene of the game, registered by name, and the one the game opens on.</summary>
public static class GameScenes
{
    public const string First = TitleScene.Name;

    public static void RegisterAll(SceneManager scenes)
    {
        scenes.Register(TitleScene.Name, TitleScene.Build);
        scenes.Register(RenderTestScene.Name, RenderTestScene.Build);
        ModelGalleryScene.Register(scenes);
    }
}

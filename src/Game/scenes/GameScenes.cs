using PuppyTrails.Art.Sound;
using PuppyTrails.Level.Layout;
using PuppyTrails.Platform.Core;
using PuppyTrails.State;

namespace PuppyTrails.Scenes;

/// <summary>Every scene of the game, registered by name, and the one the game opens on.</summary>
public static class GameScenes
{
    public const string First = BootScene.Name;

    /// <summary>
    /// Registers the scenes; every builder hands <paramref name="data"/>, the one live record, to its screens, and
    /// fills its clip catalogue from <paramref name="sounds"/>. A <paramref name="start"/> goes straight into a level;
    /// <paramref name="levels"/> null reads the levels from <c>content/levels/</c> when the level scene is first built.
    /// </summary>
    public static void RegisterAll(SceneManager scenes, GameData data, GameSounds sounds, LevelStart? start = null, LevelCatalogue? levels = null)
    {
        scenes.Register(BootScene.Name, scene => BootScene.Build(scene, data, sounds, start));
        scenes.Register(GameplayScene.Name, scene => GameplayScene.Build(scene, data, sounds, levels ??= LevelCatalogue.Load(LevelCatalogue.DefaultFolder, scene.Engine.Log)));
        scenes.Register(TitleScene.Name, scene => TitleScene.Build(scene, sounds));
        scenes.Register(UiGalleryScene.Name, UiGalleryScene.Build);
        scenes.Register(RenderTestScene.Name, RenderTestScene.Build);
        ModelGalleryScene.Register(scenes);
    }
}

using PuppyTrails.Ads;
using PuppyTrails.Art.Palette;
using PuppyTrails.Art.Sound;
using PuppyTrails.Dev;
using PuppyTrails.Frontend;
using PuppyTrails.Level;
using PuppyTrails.Level.Layout;
using PuppyTrails.Platform.Core;
using PuppyTrails.Rewards;
using PuppyTrails.Selection;
using PuppyTrails.State;

namespace PuppyTrails.Scenes;

/// <summary>Every scene of the game, registered by name, and the one the game opens on.</summary>
public static class GameScenes
{
    public const string First = SceneNames.Splash;

    /// <summary>
    /// Registers the scenes; every builder hands <paramref name="data"/>, the one live record, to its screens, and
    /// fills its clip catalogue from <paramref name="sounds"/>. A <paramref name="start"/> adds the development way
    /// straight into a level; <paramref name="levels"/> null reads the levels from <c>content/levels/</c> when the level
    /// scene is first built; <paramref name="adverts"/> (the shipped advert settings when null) sets up the advert manager;
    /// <paramref name="settings"/> and <paramref name="dailyRewards"/> are the front end's and the calendar's content
    /// when read already, else they are read here.
    /// </summary>
    public static void RegisterAll(SceneManager scenes, GameData data, GameSounds sounds, LevelStart? start = null, LevelCatalogue? levels = null,
        AdvertContent? adverts = null, FrontEndSettings? settings = null, DailyRewardContent? dailyRewards = null)
    {
        scenes.Engine.Ui.Style = GameUiStyle.Instance;
        scenes.Engine.Ui.TextScale = new AccessibilitySettings(scenes.Engine.Preferences).TextSize / 100f;
        settings ??= FrontEndSettings.Load(FrontEndSettings.DefaultPath, scenes.Engine.Log);
        var advertSettings = adverts ?? AdvertContent.Load(AdvertContent.DefaultPath, scenes.Engine.Log);
        dailyRewards ??= DailyRewardContent.Load(DailyRewardContent.DefaultPath, scenes.Engine.Log);
        scenes.Register(SceneNames.Splash, scene => SplashScene.Build(scene, data, advertSettings));
        scenes.Register(SceneNames.MainMenu, scene => MainMenuScene.Build(scene, data, sounds, settings, dailyRewards));
        scenes.Register(SceneNames.Loading, scene => LoadingScene.Build(scene, data));
        scenes.RegisterInSteps(SceneNames.CharacterSelection, scene => CharacterSelectionScene.Build(scene, data, sounds));
        // One catalogue, read when first needed: the mode and level screens show its free-mode time, level names and bests.
        LevelCatalogue Levels(Scene scene) => levels ??= LevelCatalogue.Load(LevelCatalogue.DefaultFolder, scene.Engine.Log);
        scenes.Register(SceneNames.ModeSelection, scene => ModeSelectionScene.Build(scene, sounds, Levels(scene).FreeRoamTime));
        scenes.Register(SceneNames.LevelSelection, scene =>
        {
            LevelSelectionScene.Build(scene, data, sounds, Levels(scene));
            LevelTileBests.AddTo(scene, data, Levels(scene));
        });
        scenes.Register(SceneNames.Gameplay, scene => GameplayScene.Build(scene, data, sounds, Levels(scene)));
        if (start is not null)
        {
            scenes.Register(LevelStartScene.Name, scene => LevelStartScene.Build(scene, data, sounds, start));
        }
        scenes.Register(UiGalleryScene.Name, UiGalleryScene.Build);
        scenes.Register(RenderTestScene.Name, RenderTestScene.Build);
        scenes.Register(RigsScene.Name, RigsScene.Build);
        ModelGalleryScene.Register(scenes);
    }
}

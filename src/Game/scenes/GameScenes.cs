using PuppyTrails.Ads;
using PuppyTrails.Art.Palette;
using PuppyTrails.Art.Sound;
using PuppyTrails.Platform.Core;
using PuppyTrails.Rewards;
using PuppyTrails.State;

namespace PuppyTrails.Scenes;

/// <summary>Every scene of the game, registered by name, and the one the game opens on.</summary>
public static class GameScenes
{
    public const string First = BootScene.Name;

    /// <summary>
    /// Registers the scenes; every builder hands <paramref name="data"/>, the one live record, to its screens, and
    /// fills its clip catalogue from <paramref name="sounds"/>; <paramref name="adverts"/> (the shipped advert settings
    /// when null) sets up the advert manager.
    /// </summary>
    public static void RegisterAll(SceneManager scenes, GameData data, GameSounds sounds, AdvertContent? adverts = null)
    {
        scenes.Engine.Ui.Style = GameUiStyle.Instance;
        var advertSettings = adverts ?? AdvertContent.Load(AdvertContent.DefaultPath);
        scenes.Register(BootScene.Name, scene => BootScene.Build(scene, data, sounds, advertSettings));
        scenes.Register(TitleScene.Name, scene => TitleScene.Build(scene, sounds));
        var dailyRewards = DailyRewardContent.Load(DailyRewardContent.DefaultPath);
        scenes.Register(DailyRewardsPreviewScene.Name, scene => DailyRewardsPreviewScene.Build(scene, data, dailyRewards, sounds));
        scenes.Register(UiGalleryScene.Name, UiGalleryScene.Build);
        scenes.Register(RenderTestScene.Name, RenderTestScene.Build);
        ModelGalleryScene.Register(scenes);
    }
}

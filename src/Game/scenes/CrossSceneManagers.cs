using PuppyTrails.Ads;
using PuppyTrails.Platform.Ads;
using PuppyTrails.Platform.Core;
using PuppyTrails.State;

namespace PuppyTrails.Scenes;

/// <summary>The managers that live for the whole run; a scene that places them again gets copies that remove themselves.</summary>
public static class CrossSceneManagers
{
    /// <summary>Places the managers; <paramref name="adverts"/> null uses the shipped advert settings.</summary>
    public static void Add(Scene scene, GameData data, AdvertContent? adverts = null)
    {
        scene.Create("GameManager").AddComponent<GameManager>().Gdata = data;
        scene.Create("PersistentDataManager").AddComponent<PersistentDataManager>().gameData = data;
        AddAdverts(scene, adverts ?? AdvertContent.Load(AdvertContent.DefaultPath, scene.Engine.Log));
    }

    /// <summary>The advert manager and, on the same object, the remote configuration it waits for.</summary>
    private static void AddAdverts(Scene scene, AdvertContent adverts)
    {
        var standIn = new AdStandIn(scene.Engine, adverts.NewStandInSettings(), AdvertPromotion.Build);
        var secondNetwork = new PlacementAdNetwork(standIn);
        // The second network is started here, outside the advert manager, which never starts it itself.
        secondNetwork.Initialise(adverts.VideoNetworkId, adverts.designTime.isTesting, VideoAdsMonetization.RewardedPlacementId);

        var data = adverts.NewMonetizationData();
        var holder = scene.Create("MonetizationManager");
        var manager = holder.AddComponent<MonetizationManager>();
        var configuration = holder.AddComponent<ServerIntegrationManager>();
        configuration.URL = adverts.configurationUrl;
        configuration.MData = data;
        manager.MData = data;
        manager.configuration = configuration;
        manager.AdmobHighRewardedId = adverts.AdmobHighRewardedId;
        manager.AdmobMedRewardedId = adverts.AdmobMedRewardedId;
        manager.AdmobLowRewardedId = adverts.AdmobLowRewardedId;
        manager.VideoNetworkId = adverts.VideoNetworkId;
        manager.firstNetwork = new RewardedAdNetwork(standIn);
        manager.secondNetwork = secondNetwork;
    }
}

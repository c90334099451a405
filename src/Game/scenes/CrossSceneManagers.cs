using PuppyTrails.Platform.Core;
using PuppyTrails.State;

namespace PuppyTrails.Scenes;

/// <summary>The managers that live for the whole run; a scene that places them again gets copies that remove themselves.</summary>
public static class CrossSceneManagers
{
    public static void Add(Scene scene, GameData data)
    {
        scene.Create("GameManager").AddComponent<GameManager>().Gdata = data;
        scene.Create("PersistentDataManager").AddComponent<PersistentDataManager>().gameData = data;
    }
}

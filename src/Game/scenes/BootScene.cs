using PuppyTrails.Platform.Core;
using PuppyTrails.State;

namespace PuppyTrails.Scenes;

/// <summary>The game's first scene: it creates the cross-scene managers and moves straight on to the title.</summary>
public static class BootScene
{
    public const string Name = "Boot";

    public static void Build(Scene scene, GameData data)
    {
        CrossSceneManagers.Add(scene, data);
        scene.Create("Boot").AddComponent<MoveOnWhenStarted>().next = TitleScene.Name;
    }

    /// <summary>Loads the next scene on its first frame, once every manager of this scene has started.</summary>
    private sealed class MoveOnWhenStarted : Behaviour
    {
        public string next = "";

        protected override void OnStart() => Scenes.Load(next);
    }
}

using System.Collections;
using PuppyTrails.Ads;
using PuppyTrails.Art.Sound;
using PuppyTrails.Platform.Core;
using PuppyTrails.State;

namespace PuppyTrails.Scenes;

/// <summary>The game's first scene: it creates the cross-scene managers and moves on to the title once the sounds are made.</summary>
public static class BootScene
{
    public const string Name = "Boot";

    public static void Build(Scene scene, GameData data, GameSounds sounds, AdvertContent adverts)
    {
        CrossSceneManagers.Add(scene, data, adverts);
        var boot = scene.Create("Boot").AddComponent<MoveOnWhenReady>();
        boot.next = TitleScene.Name;
        boot.sounds = sounds;
    }

    /// <summary>Loads the next scene once every manager here has started and the sounds it will use are ready.</summary>
    private sealed class MoveOnWhenReady : Behaviour
    {
        public string next = "";
        public GameSounds sounds = null!;

        protected override void OnStart() => StartRoutine(MoveOn());

        private IEnumerator MoveOn()
        {
            yield return Wait.Until(() => sounds.IsReady);
            Scenes.Load(next);
        }
    }
}

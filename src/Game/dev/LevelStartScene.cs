using System.Collections;
using PuppyTrails.Art.Sound;
using PuppyTrails.Frontend;
using PuppyTrails.Platform.Core;
using PuppyTrails.Scenes;
using PuppyTrails.State;

namespace PuppyTrails.Dev;

/// <summary>A development start straight into a level: its number (from 1), or free mode.</summary>
public sealed record LevelStart(int Level, bool FreeRoam);

/// <summary>
/// The development way into a level without the menus: it creates the cross-scene managers, hands the chosen level
/// to the game manager as level selection would, and loads the level scene once the sounds are made.
/// </summary>
public static class LevelStartScene
{
    public const string Name = "Level Start";

    public static void Build(Scene scene, GameData data, GameSounds sounds, LevelStart start)
    {
        CrossSceneManagers.Add(scene, data);
        var starter = scene.Create("Level Starter").AddComponent<StartWhenReady>();
        starter.start = start;
        starter.sounds = sounds;
    }

    private sealed class StartWhenReady : Behaviour
    {
        public LevelStart start = null!;
        public GameSounds sounds = null!;

        protected override void OnStart() => StartRoutine(Enter());

        private IEnumerator Enter()
        {
            yield return Wait.Until(() => sounds.IsReady);
            if (GameManager.instance is { } manager)
            {
                manager.levelSelected = start.Level;
                manager.freeRoam = start.FreeRoam;
                manager.forLevelWatchVideo = false;
            }
            Scenes.Load(SceneNames.Gameplay);
        }
    }
}

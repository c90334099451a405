using System.Collections;
using PuppyTrails.Art.Sound;
using PuppyTrails.Platform.Core;
using PuppyTrails.State;

namespace PuppyTrails.Scenes;

/// <summary>A development start straight into a level: its number (from 1), or free mode.</summary>
public sealed record LevelStart(int Level, bool FreeRoam);

/// <summary>
/// The game's first scene: it creates the cross-scene managers and moves on to the title once the sounds are made
/// (or, for development, straight into a level).
/// </summary>
public static class BootScene
{
    public const string Name = "Boot";

    public static void Build(Scene scene, GameData data, GameSounds sounds, LevelStart? start = null)
    {
        CrossSceneManagers.Add(scene, data);
        var boot = scene.Create("Boot").AddComponent<MoveOnWhenReady>();
        boot.next = start is null ? TitleScene.Name : GameplayScene.Name;
        boot.start = start;
        boot.sounds = sounds;
    }

    /// <summary>Loads the next scene once every manager here has started and the sounds it will use are ready.</summary>
    private sealed class MoveOnWhenReady : Behaviour
    {
        public string next = "";
        public LevelStart? start;
        public GameSounds sounds = null!;

        protected override void OnStart() => StartRoutine(MoveOn());

        private IEnumerator MoveOn()
        {
            yield return Wait.Until(() => sounds.IsReady);
            if (start is not null && GameManager.instance is { } manager)
            {
                manager.levelSelected = start.Level;
                manager.freeRoam = start.FreeRoam;
            }
            Scenes.Load(next);
        }
    }
}

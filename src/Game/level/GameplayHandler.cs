using System.Collections;
using PuppyTrails.Audio;
using PuppyTrails.Platform.Animation;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Input;
using PuppyTrails.Player;
using PuppyTrails.State;

namespace PuppyTrails.Level;

/// <summary>
/// The level scene's coordinator and blackboard: it dresses and places the chosen puppy and companion, plays the
/// opening and level-complete cut-scenes, counts achievements against the level's objectives, and holds the flags and
/// tallies that the puppy, props and items share.
/// </summary>
public sealed partial class GameplayHandler : Behaviour
{
    public static GameplayHandler? instance;

    public Levels[] GameLevels = [];
    public Players[] players = [];
    public SceneObject[] companions = [];
    public Objectives[] LevelsObjectives = [];

    public SceneObject? Player;
    public SceneObject? PlayerCamera;
    public SceneObject? companion;

    public Transform? FreeRoamPlayerPosition;
    public Transform? FreeRoamCompanionPosition;
    public float freeRoamTime;

    /// <summary>The items of the free-mode area, switched on by <see cref="ActiveItems"/> in free mode.</summary>
    public SceneObject[]? FreeRoamItems;

    public SceneObject? levelCompleteTimeline;
    public float cutcamDuration;

    /// <summary>The level scene switches the items on as soon as it starts, so the opening fly-over shows them.</summary>
    public bool activeItemsAtStart = true;

    public GameData Gdata = null!;

    public int localCoins;
    public int CompleteCount;

    /// <summary>True from the frame the puppy is placed and steered by the player; the countdown waits for it.</summary>
    public bool InControl { get; private set; }

    private double _barkReachUntil = double.MinValue;

    /// <summary>True while something a bark would pick up is in the puppy's reach.</summary>
    public bool BarkWouldPick => Time.Time < _barkReachUntil;

    /// <summary>The puppy has something to pick up in reach this moment.</summary>
    public void NoteBarkReach() => _barkReachUntil = Time.Time + Props.ReachRing.LitFor;

    public bool BarkButtonPressed;
    public bool EatButtonPressed;
    public bool TriggerStay;

    public SceneObject? HealthUp;
    public SceneObject? Hit;

    /// <summary>Level number (from 1) of the current story level; free mode has none.</summary>
    private static int LevelNumber => GameManager.instance?.levelSelected ?? 1;

    private static bool FreeRoam => GameManager.instance?.freeRoam ?? false;

    /// <summary>The current story level's entry, or null in free mode or when the level does not exist.</summary>
    public Levels? CurrentLevel => !FreeRoam && LevelNumber >= 1 && LevelNumber <= GameLevels.Length ? GameLevels[LevelNumber - 1] : null;

    /// <summary>The current story level's objectives, or null in free mode or when the level has no list.</summary>
    public Objectives? CurrentObjectives => !FreeRoam && LevelNumber >= 1 && LevelNumber <= LevelsObjectives.Length ? LevelsObjectives[LevelNumber - 1] : null;

    protected override void OnCreate()
    {
        instance = this;
        if (players.Length == 0)
        {
            Log.Error("GameplayHandler has no puppies to play; the level stays empty.");
            return;
        }
        var chosen = Math.Clamp(Gdata.selectedPuppy, 0, players.Length - 1);
        var entry = players[chosen];
        Player = entry.player;
        PlayerCamera = entry.player.Transform.FindChild(1)?.FindChild(0)?.Object;
        if (Gdata.puppies is { } puppies && chosen < puppies.Length)
        {
            SwitchOnEntry(entry.hats, puppies[chosen].selectedHat);
            SwitchOnEntry(entry.glasses, puppies[chosen].selectedGlasses);
        }
        if (companions.Length > 0)
        {
            companion = companions[Math.Clamp(Gdata.selectedCompanion, 0, companions.Length - 1)];
        }
    }

    protected override void OnStart()
    {
        if (SoundManager.Instance is { } sound)
        {
            sound.MusicVolume = 0.4f;
        }
        if (activeItemsAtStart)
        {
            ActiveItems();
        }
        if (CurrentLevel?.startcutCam is { } cut && cut.GetComponent<CutsceneTimeline>() is { } timeline)
        {
            cut.SetActive(true);
            if (!timeline.IsPlaying)
            {
                timeline.Play();
            }
            cutcamDuration = FlyOver.Run(timeline, Preferences);
            StartRoutine(aftercutcam());
        }
        else
        {
            ActivePlayer();
        }
    }

    /// <summary>Places and switches on the puppy, the companion and the HUD at the level's (or free mode's) markers.</summary>
    public void ActivePlayer()
    {
        var level = CurrentLevel;
        var puppyMarker = FreeRoam ? FreeRoamPlayerPosition : level?.PlayerPosition;
        var companionMarker = FreeRoam ? FreeRoamCompanionPosition : level?.companionPosition;
        if (puppyMarker is null || Player is null)
        {
            AssignCameraSensitivity();
            return;
        }
        Player.Transform.Position = puppyMarker.Position;
        Player.Transform.Rotation = puppyMarker.Rotation;
        Player.SetActive(true);
        if (companion is not null && companionMarker is not null)
        {
            companion.Transform.SetPositionAndRotation(companionMarker.Position, companionMarker.Rotation);
            companion.SetActive(true);
        }
        level?.startcutCam?.SetActive(false);
        if (Live.Is(UIManager.instance))
        {
            UIManager.instance.PlayerUI?.SetActive(true);
            // The level's title greets the player, then fades out of the way.
            UIManager.instance.DelayOnDisappearObjective();
        }
        AssignCameraSensitivity();
        InControl = true;
    }

    public void AssignCameraSensitivity()
    {
        if (Player?.Transform.FindChild(1)?.FindChild(0)?.Object.GetComponent<TPPCamera>() is { } camera)
        {
            camera.rotationSpeed = Gdata.sensitivity;
        }
    }

    /// <summary>Switches on the items of the current level; in free mode, those of the free-mode area.</summary>
    public void ActiveItems()
    {
        var items = FreeRoam ? FreeRoamItems : CurrentLevel?.ItemInLevel;
        if (items is null)
        {
            return;
        }
        foreach (var item in items)
        {
            item.SetActive(true);
        }
    }

    /// <summary>Ends a won level: the HUD goes at once, the cut-scene starts after <paramref name="delay"/>, then the panel.</summary>
    public IEnumerator StartLevelCompleteTimeline(float delay)
    {
        if (Live.Is(UIManager.instance))
        {
            UIManager.instance.PlayerUI?.SetActive(false);
        }
        yield return Wait.Seconds(delay);
        var timeline = levelCompleteTimeline?.GetComponent<CutsceneTimeline>();
        cutcamDuration = timeline?.Duration ?? 0f;
        if (timeline is not null)
        {
            PlayerCamera?.SetActive(false);
            ActivateDeactivateLevelCompleteTimeline(true);
            cutcamDuration = FlyOver.Run(timeline, Preferences);
            yield return Wait.Seconds(cutcamDuration);
        }
        if (Live.Is(UIManager.instance))
        {
            UIManager.instance.DelayOnLevelComplete(0f);
        }
    }

    public void ActivateDeactivateLevelCompleteTimeline(bool status) => levelCompleteTimeline?.SetActive(true);

    /// <summary>
    /// Waits out the opening fly-over, or until the player skips it (Esc, Enter, a click, the pad's A or Start), which
    /// jumps it to its last shot. Control comes a frame later, so the press that skipped does nothing in play.
    /// </summary>
    public IEnumerator aftercutcam()
    {
        var timeline = CurrentLevel?.startcutCam?.GetComponent<CutsceneTimeline>();
        var end = Time.Time + cutcamDuration;
        while (Time.Time < end)
        {
            if (SkipPressed())
            {
                timeline?.SkipToEnd();
                yield return Wait.NextFrame;
                break;
            }
            yield return Wait.NextFrame;
        }
        ActivePlayer();
    }

    private bool SkipPressed() =>
        Input.GetKeyDown(KeyCode.Escape) || Input.GetKeyDown(KeyCode.Return) || Input.GetMouseButtonDown(0)
        || Input.GetPadButtonDown(PadButton.A) || Input.GetPadButtonDown(PadButton.Start);

    private static void SwitchOnEntry(SceneObject[] models, int index)
    {
        if (index >= 0 && index < models.Length)
        {
            models[index].SetActive(true);
        }
    }
}

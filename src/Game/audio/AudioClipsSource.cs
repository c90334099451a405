/*
 * Holds the clips as plain fields and publishes one component through a static slot. A component
 * claims the slot on creation only if no live one holds it, so a live holder keeps its place.
 */
using PuppyTrails.Platform.Audio;
using PuppyTrails.Platform.Core;

namespace PuppyTrails.Audio;

/// <summary>The game's clips by name; each scene that makes sound carries one, and the newest live one is shared.</summary>
public class AudioClipsSource : Behaviour
{
    public static AudioClipsSource? Instance;

    /// <summary>
    /// Every clip here is nullable, so readers must allow for one that was not filled in.
    /// </summary>
    public AudioClip? PuppyBark;
    public AudioClip? WoodCrateDestroy;
    public AudioClip? FlowerRub;
    public AudioClip? CoinPick;
    public AudioClip? GenericButtonClip;
    public AudioClip? TyreBreak;
    public AudioClip? BackgroundMusic;
    public AudioClip? PowerUp;
    public AudioClip? PickSound;
    public AudioClip? PlantBreak;
    public AudioClip? PumpkinBreak;
    public AudioClip? OkaySound;
    public AudioClip? TrashCanBreak;
    public AudioClip? BallHit;
    public AudioClip? EatingSoup;
    public AudioClip? EatingApple;
    public AudioClip? DogHit;
    public AudioClip? WinSound;
    public AudioClip? FailSound;
    public AudioClip? TimeOver;
    public AudioClip? keys;
    public AudioClip? Boots;
    public AudioClip? Locked;
    public AudioClip? Unlocked;
    public AudioClip? collectDailyReward;

    protected override void OnCreate()
    {
        // Tests liveness rather than null, so a holder that is no longer live gives up the slot.
        if (!Live.Is(Instance))
        {
            Instance = this;
        }
    }
}

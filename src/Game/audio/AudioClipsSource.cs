using PuppyTrails.Art.Sound;
using PuppyTrails.Platform.Audio;
using PuppyTrails.Platform.Core;

namespace PuppyTrails.Audio;

/// <summary>
/// The game's clips, one for each row of the sound table, and their names as the game's code calls them; each scene
/// that makes sound carries one, and the newest live one is shared.
/// </summary>
public class AudioClipsSource : Behaviour
{
    public static AudioClipsSource? Instance;

    private readonly AudioClip?[] _clips = new AudioClip?[SoundTable.All.Count];

    /// <summary>The clip of <paramref name="id"/>; null when it is not filled in or has no sound.</summary>
    public AudioClip? this[SoundId id]
    {
        get => (uint)id < (uint)_clips.Length ? _clips[(int)id] : null;
        set => _clips[(int)id] = value;
    }

    public AudioClip? PuppyBark => this[SoundId.Bark];
    public AudioClip? WoodCrateDestroy => this[SoundId.CrateCrunch];
    public AudioClip? FlowerRub => this[SoundId.FlowerRustle];
    public AudioClip? CoinPick => this[SoundId.CoinPick];
    public AudioClip? GenericButtonClip => this[SoundId.ButtonClick];
    public AudioClip? TyreBreak => this[SoundId.TyreBounce];
    public AudioClip? BackgroundMusic => this[SoundId.BackgroundMusic];
    public AudioClip? PowerUp => this[SoundId.PowerUp];
    public AudioClip? PickSound => this[SoundId.Pick];
    public AudioClip? PlantBreak => this[SoundId.PlantBreak];
    public AudioClip? PumpkinBreak => this[SoundId.PumpkinSquelch];
    public AudioClip? OkaySound => this[SoundId.OkayChime];
    public AudioClip? TrashCanBreak => this[SoundId.TrashCanClatter];
    public AudioClip? BallHit => this[SoundId.BallHit];
    public AudioClip? EatingSoup => this[SoundId.SoupSlurp];
    public AudioClip? EatingApple => this[SoundId.AppleCrunch];
    public AudioClip? DogHit => this[SoundId.DogHitYelp];
    public AudioClip? WinSound => this[SoundId.WinFanfare];
    public AudioClip? FailSound => this[SoundId.FailTune];
    public AudioClip? TimeOver => this[SoundId.TimeOverAlarm];
    public AudioClip? keys => this[SoundId.KeysJingle];
    public AudioClip? Boots => this[SoundId.BootsThud];
    public AudioClip? Locked => this[SoundId.Locked];
    public AudioClip? Unlocked => this[SoundId.Unlocked];
    public AudioClip? collectDailyReward => this[SoundId.DailyRewardChime];

    protected override void OnCreate()
    {
        // Tests liveness rather than null, so a holder that is no longer live gives up the slot.
        if (!Live.Is(Instance))
        {
            Instance = this;
        }
    }
}

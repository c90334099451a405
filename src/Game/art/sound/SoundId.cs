namespace PuppyTrails.Art.Sound;

/// <summary>Every sound the game synthesises. The numbers are stable: add new sounds at the end.</summary>
public enum SoundId
{
    Bark = 0,
    CrateCrunch = 1,
    FlowerRustle = 2,
    CoinPick = 3,
    ButtonClick = 4,
    TyreBounce = 5,
    PowerUp = 6,
    Pick = 7,
    PlantBreak = 8,
    PumpkinSquelch = 9,
    OkayChime = 10,
    TrashCanClatter = 11,
    BallHit = 12,
    SoupSlurp = 13,
    AppleCrunch = 14,
    DogHitYelp = 15,
    WinFanfare = 16,
    FailTune = 17,
    TimeOverAlarm = 18,
    KeysJingle = 19,
    BootsThud = 20,
    Locked = 21,
    Unlocked = 22,
    DailyRewardChime = 23,
    UiPop = 24,
    BackgroundMusic = 25,
}

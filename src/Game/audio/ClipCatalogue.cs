/*
 * Builds a scene's clip catalogue by creating an object, attaching the component and assigning
 * sounds to its fields. AddTo does the whole job and hands the component back; Fill is the step
 * that pairs fields with sound ids, and it can also be run on a catalogue that already exists.
 * Code such as the button click then reads a field and need not know the id behind it.
 */
using PuppyTrails.Art.Sound;

namespace PuppyTrails.Audio;

/// <summary>Which synthesised sound stands behind each field of a scene's clip catalogue.</summary>
public static class ClipCatalogue
{
    /// <summary>Adds a catalogue filled from <paramref name="sounds"/> to <paramref name="scene"/>.</summary>
    public static AudioClipsSource AddTo(Platform.Core.Scene scene, GameSounds sounds)
    {
        var catalogue = scene.Create("AudioClipsSource").AddComponent<AudioClipsSource>();
        Fill(catalogue, sounds);
        return catalogue;
    }

    /// <summary>
    /// The pairs are written out by hand because field and id names do not always agree: TyreBreak
    /// takes TyreBounce, and PumpkinBreak takes PumpkinSquelch. A new catalogue field gets no sound
    /// from here until it has its own line.
    /// </summary>
    public static void Fill(AudioClipsSource c, GameSounds sounds)
    {
        c.PuppyBark = sounds.Get(SoundId.Bark);
        c.WoodCrateDestroy = sounds.Get(SoundId.CrateCrunch);
        c.FlowerRub = sounds.Get(SoundId.FlowerRustle);
        c.CoinPick = sounds.Get(SoundId.CoinPick);
        c.GenericButtonClip = sounds.Get(SoundId.ButtonClick);
        c.TyreBreak = sounds.Get(SoundId.TyreBounce);
        c.BackgroundMusic = sounds.Get(SoundId.BackgroundMusic);
        c.PowerUp = sounds.Get(SoundId.PowerUp);
        c.PickSound = sounds.Get(SoundId.Pick);
        c.PlantBreak = sounds.Get(SoundId.PlantBreak);
        c.PumpkinBreak = sounds.Get(SoundId.PumpkinSquelch);
        c.OkaySound = sounds.Get(SoundId.OkayChime);
        c.TrashCanBreak = sounds.Get(SoundId.TrashCanClatter);
        c.BallHit = sounds.Get(SoundId.BallHit);
        c.EatingSoup = sounds.Get(SoundId.SoupSlurp);
        c.EatingApple = sounds.Get(SoundId.AppleCrunch);
        c.DogHit = sounds.Get(SoundId.DogHitYelp);
        c.WinSound = sounds.Get(SoundId.WinFanfare);
        c.FailSound = sounds.Get(SoundId.FailTune);
        c.TimeOver = sounds.Get(SoundId.TimeOverAlarm);
        c.keys = sounds.Get(SoundId.KeysJingle);
        c.Boots = sounds.Get(SoundId.BootsThud);
        c.Locked = sounds.Get(SoundId.Locked);
        c.Unlocked = sounds.Get(SoundId.Unlocked);
        c.collectDailyReward = sounds.Get(SoundId.DailyRewardChime);
    }
}

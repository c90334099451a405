namespace PuppyTrails.Art.Sound;

/// <summary>One synthesised sound: its id, its stable short name (for example "crate-crunch") and the recipe that renders it.</summary>
public sealed record SoundRecipe(SoundId Id, string Name, Func<float[]> Render);

/// <summary>Every sound the game synthesises, in <see cref="SoundId"/> order: adding a sound is one row here.</summary>
public static class SoundTable
{
    public static IReadOnlyList<SoundRecipe> All { get; } = Checked(
    [
        new(SoundId.Bark, "bark", CreatureSounds.Bark),
        new(SoundId.CrateCrunch, "crate-crunch", PropSounds.CrateCrunch),
        new(SoundId.FlowerRustle, "flower-rustle", PropSounds.FlowerRustle),
        new(SoundId.CoinPick, "coin-pick", InterfaceSounds.CoinPick),
        new(SoundId.ButtonClick, "button-click", InterfaceSounds.ButtonClick),
        new(SoundId.TyreBounce, "tyre-bounce", PropSounds.TyreBounce),
        new(SoundId.PowerUp, "power-up", InterfaceSounds.PowerUp),
        new(SoundId.Pick, "pick", InterfaceSounds.Pick),
        new(SoundId.PlantBreak, "plant-break", PropSounds.PlantBreak),
        new(SoundId.PumpkinSquelch, "pumpkin-squelch", PropSounds.PumpkinSquelch),
        new(SoundId.OkayChime, "okay-chime", InterfaceSounds.OkayChime),
        new(SoundId.TrashCanClatter, "trash-can-clatter", PropSounds.TrashCanClatter),
        new(SoundId.BallHit, "ball-hit", PropSounds.BallHit),
        new(SoundId.SoupSlurp, "soup-slurp", PropSounds.SoupSlurp),
        new(SoundId.AppleCrunch, "apple-crunch", PropSounds.AppleCrunch),
        new(SoundId.DogHitYelp, "dog-hit-yelp", CreatureSounds.HitYelp),
        new(SoundId.WinFanfare, "win-fanfare", InterfaceSounds.WinFanfare),
        new(SoundId.FailTune, "fail-tune", InterfaceSounds.FailTune),
        new(SoundId.TimeOverAlarm, "time-over-alarm", InterfaceSounds.TimeOverAlarm),
        new(SoundId.KeysJingle, "keys-jingle", PropSounds.KeysJingle),
        new(SoundId.BootsThud, "boots-thud", PropSounds.BootsThud),
        new(SoundId.Locked, "locked", InterfaceSounds.Locked),
        new(SoundId.Unlocked, "unlocked", InterfaceSounds.Unlocked),
        new(SoundId.DailyRewardChime, "daily-reward-chime", InterfaceSounds.DailyRewardChime),
        new(SoundId.UiPop, "ui-pop", InterfaceSounds.UiPop),
        new(SoundId.BackgroundMusic, "background-music", MusicLoop.Render),
    ]);

    /// <summary>The row of <paramref name="id"/>, or null for a number no sound has.</summary>
    public static SoundRecipe? Find(SoundId id) => (uint)id < (uint)All.Count ? All[(int)id] : null;

    /// <summary>The sound called <paramref name="name"/>, or null if there is none.</summary>
    public static SoundRecipe? Find(string name)
    {
        foreach (var row in All)
        {
            if (row.Name == name)
            {
                return row;
            }
        }
        return null;
    }

    /// <summary>Holds the table to one row per id, in id order, each with a name of its own.</summary>
    internal static SoundRecipe[] Checked(SoundRecipe[] rows)
    {
        var ids = Enum.GetValues<SoundId>();
        if (rows.Length != ids.Length)
        {
            throw new InvalidOperationException($"The sound table has {rows.Length} rows for {ids.Length} sounds.");
        }
        for (var i = 0; i < rows.Length; i++)
        {
            if ((int)rows[i].Id != i)
            {
                throw new InvalidOperationException($"The sound '{rows[i].Name}' is listed at {i} but its id is {(int)rows[i].Id}.");
            }
            if (Array.FindIndex(rows, r => r.Name == rows[i].Name) != i)
            {
                throw new InvalidOperationException($"Two sounds are called '{rows[i].Name}'.");
            }
        }
        return rows;
    }
}

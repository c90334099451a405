using PuppyTrails.Platform.Core;

namespace PuppyTrails.State;

/// <summary>
/// Mends a loaded record so the screens can rely on it: lists that are missing or empty take the shipped ones,
/// a puppy without hats or glasses takes the shipped ones, every selection index is brought into its list,
/// and a sensitivity that is not a finite number takes the first-run value. Valid values are kept exactly.
/// </summary>
public static class StoredRecordRepair
{
    public const float FirstRunSensitivity = 3f;

    /// <summary>Repairs <paramref name="live"/> in place, falling back on the shipped lists; logs a warning per repair.</summary>
    public static void Apply(GameData live, Puppies[] shippedPuppies, Companions[] shippedCompanions, Log log)
    {
        if (live.puppies is not { Length: > 0 })
        {
            log.Warning("The stored record has no puppies; keeping the shipped puppy list.");
            live.puppies = shippedPuppies;
        }
        if (live.companions is not { Length: > 0 })
        {
            log.Warning("The stored record has no companions; keeping the shipped companion list.");
            live.companions = shippedCompanions;
        }
        ReplaceNullEntries(live.companions, () => new Companions(), "the companions", log);
        for (var i = 0; i < live.puppies.Length; i++)
        {
            RepairPuppy(live.puppies, i, shippedPuppies, log);
        }

        live.selectedPuppy = Clamp(live.selectedPuppy, live.puppies.Length, "selectedPuppy", log);
        live.selectedCompanion = Clamp(live.selectedCompanion, live.companions.Length, "selectedCompanion", log);
        var chosen = live.puppies[live.selectedPuppy];
        live.selectedHat = Clamp(live.selectedHat, chosen.hats!.Length, "selectedHat", log);
        live.selectedGlasses = Clamp(live.selectedGlasses, chosen.glasses!.Length, "selectedGlasses", log);

        if (!float.IsFinite(live.sensitivity))
        {
            log.Warning($"The stored sensitivity {live.sensitivity} is not a finite number; using {FirstRunSensitivity:0.0}.");
            live.sensitivity = FirstRunSensitivity;
        }
    }

    private static void RepairPuppy(Puppies[] puppies, int index, Puppies[] shipped, Log log)
    {
        var puppy = puppies[index];
        if (puppy is null)
        {
            log.Warning($"Stored puppy {index} is empty; using the shipped one.");
            puppy = puppies[index] = Copy(shipped[Math.Min(index, shipped.Length - 1)]);
        }
        var model = shipped[Math.Min(index, shipped.Length - 1)];
        if (puppy.hats is not { Length: > 0 })
        {
            log.Warning($"Stored puppy {index} has no hats; giving it the shipped hats.");
            puppy.hats = CopyHats(model.hats!);
        }
        if (puppy.glasses is not { Length: > 0 })
        {
            log.Warning($"Stored puppy {index} has no glasses; giving it the shipped glasses.");
            puppy.glasses = CopyGlasses(model.glasses!);
        }
        ReplaceNullEntries(puppy.hats, () => new Hats(), $"puppy {index}'s hats", log);
        ReplaceNullEntries(puppy.glasses, () => new Glasses(), $"puppy {index}'s glasses", log);
        puppy.selectedHat = Clamp(puppy.selectedHat, puppy.hats.Length, $"puppy {index}'s selectedHat", log);
        puppy.selectedGlasses = Clamp(puppy.selectedGlasses, puppy.glasses.Length, $"puppy {index}'s selectedGlasses", log);
    }

    private static void ReplaceNullEntries<T>(T[] entries, Func<T> locked, string what, Log log) where T : class
    {
        for (var i = 0; i < entries.Length; i++)
        {
            if (entries[i] is null)
            {
                log.Warning($"Entry {i} of {what} is empty; it becomes a locked, free entry.");
                entries[i] = locked();
            }
        }
    }

    private static int Clamp(int index, int count, string what, Log log)
    {
        var clamped = Math.Clamp(index, 0, count - 1);
        if (clamped != index)
        {
            log.Warning($"The stored {what} {index} is outside its list of {count}; using {clamped}.");
        }
        return clamped;
    }

    private static Puppies Copy(Puppies p) => new()
    {
        isUnlocked = p.isUnlocked,
        price = p.price,
        selectedHat = p.selectedHat,
        hats = CopyHats(p.hats!),
        selectedGlasses = p.selectedGlasses,
        glasses = CopyGlasses(p.glasses!),
    };

    // Hats and glasses are owned per puppy, so a repaired puppy gets entries of its own, not the shipped ones.
    private static Hats[] CopyHats(Hats[] hats) => Array.ConvertAll(hats, h => new Hats { isUnlocked = h.isUnlocked, price = h.price });

    private static Glasses[] CopyGlasses(Glasses[] glasses) => Array.ConvertAll(glasses, g => new Glasses { isUnlocked = g.isUnlocked, price = g.price });
}

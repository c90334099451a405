using PuppyTrails.Platform.Core;

namespace PuppyTrails.State;

/// <summary>
/// Mends a loaded record so the screens can rely on it: lists that are missing or empty take the shipped ones, lists
/// shorter than the shipped ones (a save from before an item was added) keep their entries and gain the shipped end,
/// every selection index is brought into what the game has, and numbers outside their meaning (negative coins, levels or
/// prices, a quality level outside 0–2, a sensitivity outside the slider's range) take the nearest valid or shipped value.
/// Each repair is logged as a warning; valid values are kept exactly.
/// </summary>
public static class StoredRecordRepair
{
    public const float FirstRunSensitivity = 3f;

    /// <summary>The camera sensitivity slider's range.</summary>
    public const float LeastSensitivity = 0.5f;

    public const float MostSensitivity = 10f;

    public const int HighestQualityLevel = 2;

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
        live.companions = Lengthen(live.companions, shippedCompanions, c => new Companions { price = c.price }, "companions", log);
        for (var i = 0; i < live.companions.Length; i++)
        {
            var shippedPrice = i < shippedCompanions.Length ? shippedCompanions[i].price : 0;
            live.companions[i].price = Price(live.companions[i].price, shippedPrice, $"companion {i}", log);
        }
        live.puppies = Lengthen(live.puppies, shippedPuppies, LockedCopy, "puppies", log);
        for (var i = 0; i < live.puppies.Length; i++)
        {
            RepairPuppy(live.puppies, i, shippedPuppies, log);
        }

        // A stored list may be longer than the game's (a save from a later version): its extra entries are kept, but a
        // choice can only be of something the game has.
        live.selectedPuppy = Clamp(live.selectedPuppy, shippedPuppies.Length, "selectedPuppy", log);
        live.selectedCompanion = Clamp(live.selectedCompanion, shippedCompanions.Length, "selectedCompanion", log);
        var chosen = live.puppies[live.selectedPuppy];
        live.selectedHat = Clamp(live.selectedHat, chosen.hats!.Length, "selectedHat", log);
        live.selectedGlasses = Clamp(live.selectedGlasses, chosen.glasses!.Length, "selectedGlasses", log);
        live.qualityLevel = Clamp(live.qualityLevel, HighestQualityLevel + 1, "qualityLevel", log);
        live.Coins = NotNegative(live.Coins, "Coins", log);
        live.levelCompleted = NotNegative(live.levelCompleted, "levelCompleted", log);

        if (!float.IsFinite(live.sensitivity) || live.sensitivity <= 0f)
        {
            log.Warning($"The stored sensitivity {live.sensitivity} is not a positive number; using {FirstRunSensitivity:0.0}.");
            live.sensitivity = FirstRunSensitivity;
        }
        else if (live.sensitivity is < LeastSensitivity or > MostSensitivity)
        {
            var clamped = Math.Clamp(live.sensitivity, LeastSensitivity, MostSensitivity);
            log.Warning($"The stored sensitivity {live.sensitivity} is outside the slider's {LeastSensitivity} to {MostSensitivity}; using {clamped}.");
            live.sensitivity = clamped;
        }
    }

    private static void RepairPuppy(Puppies[] puppies, int index, Puppies[] shipped, Log log)
    {
        var model = shipped[Math.Min(index, shipped.Length - 1)];
        var puppy = puppies[index];
        if (puppy is null)
        {
            log.Warning($"Stored puppy {index} is empty; using the shipped one.");
            puppy = puppies[index] = Copy(model);
        }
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
        puppy.hats = Lengthen(puppy.hats, model.hats!, h => new Hats { price = h.price }, $"puppy {index}'s hats", log);
        puppy.glasses = Lengthen(puppy.glasses, model.glasses!, g => new Glasses { price = g.price }, $"puppy {index}'s glasses", log);

        var shippedPrice = index < shipped.Length ? model.price : 0;
        puppy.price = Price(puppy.price, shippedPrice, $"puppy {index}", log);
        for (var h = 0; h < puppy.hats.Length; h++)
        {
            var shippedHat = index < shipped.Length && h < model.hats!.Length ? model.hats[h].price : 0;
            puppy.hats[h].price = Price(puppy.hats[h].price, shippedHat, $"puppy {index}'s hat {h}", log);
        }
        for (var g = 0; g < puppy.glasses.Length; g++)
        {
            var shippedGlasses = index < shipped.Length && g < model.glasses!.Length ? model.glasses[g].price : 0;
            puppy.glasses[g].price = Price(puppy.glasses[g].price, shippedGlasses, $"puppy {index}'s glasses {g}", log);
        }
        puppy.selectedHat = Clamp(puppy.selectedHat, Math.Min(puppy.hats.Length, model.hats!.Length), $"puppy {index}'s selectedHat", log);
        puppy.selectedGlasses = Clamp(puppy.selectedGlasses, Math.Min(puppy.glasses.Length, model.glasses!.Length), $"puppy {index}'s selectedGlasses", log);
    }

    /// <summary>
    /// A stored list shorter than the shipped one keeps its entries and gains the shipped entries of the missing end, not
    /// owned, so every model on the selection screens has an entry; a longer stored list is kept whole.
    /// </summary>
    private static T[] Lengthen<T>(T[] stored, T[] shipped, Func<T, T> notOwned, string what, Log log)
    {
        if (stored.Length >= shipped.Length)
        {
            return stored;
        }
        log.Warning($"The stored {what} list has {stored.Length} entries and the game has {shipped.Length}; the missing ones are added, not owned.");
        var lengthened = new T[shipped.Length];
        Array.Copy(stored, lengthened, stored.Length);
        for (var i = stored.Length; i < shipped.Length; i++)
        {
            lengthened[i] = notOwned(shipped[i]);
        }
        return lengthened;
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
            log.Warning($"The stored {what} {index} is outside its range of {count}; using {clamped}.");
        }
        return clamped;
    }

    private static int NotNegative(int value, string what, Log log)
    {
        if (value >= 0)
        {
            return value;
        }
        log.Warning($"The stored {what} {value} is negative; using 0.");
        return 0;
    }

    private static int Price(int price, int shippedPrice, string what, Log log)
    {
        if (price >= 0)
        {
            return price;
        }
        log.Warning($"The stored price {price} of {what} is negative; using {shippedPrice}.");
        return shippedPrice;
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

    /// <summary>A shipped puppy as the first-run reset leaves it: not owned, wearing its free hat and glasses.</summary>
    private static Puppies LockedCopy(Puppies p)
    {
        var copy = Copy(p);
        copy.isUnlocked = false;
        copy.selectedHat = 0;
        copy.selectedGlasses = 0;
        for (var i = 0; i < copy.hats!.Length; i++)
        {
            copy.hats[i].isUnlocked = i == 0;
        }
        for (var i = 0; i < copy.glasses!.Length; i++)
        {
            copy.glasses[i].isUnlocked = i == 0;
        }
        return copy;
    }

    // Hats and glasses are owned per puppy, so a repaired puppy gets entries of its own, not the shipped ones.
    private static Hats[] CopyHats(Hats[] hats) => Array.ConvertAll(hats, h => new Hats { isUnlocked = h.isUnlocked, price = h.price });

    private static Glasses[] CopyGlasses(Glasses[] glasses) => Array.ConvertAll(glasses, g => new Glasses { isUnlocked = g.isUnlocked, price = g.price });
}

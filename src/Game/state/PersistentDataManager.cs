using System.Security.Cryptography;
using System.Text;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Storage;

namespace PuppyTrails.State;

/// <summary>Moves the one live <see cref="GameData"/> between memory and the preference store, once per run.</summary>
public sealed class PersistentDataManager : Behaviour
{
    public const string GameDataKey = "GameData";

    /// <summary>Prefix of the keys under which unreadable stored records are kept aside.</summary>
    public const string UnreadableKeyPrefix = "GameData.unreadable.";

    public static PersistentDataManager? instance;

    public GameData gameData = null!;

    protected override void OnCreate() => GetInstance();

    protected override void OnStart() => LoadData();

    protected override void OnAppQuit() => SaveData();

    public void GetInstance()
    {
        // The test against this lets the current holder call again without destroying itself.
        if (Live.Is(instance) && instance != this)
        {
            Destroy(Object);
            return;
        }
        instance = this;
        Object.KeepAcrossScenes();
    }

    /// <summary>
    /// Brings the stored record into the live one. A stored record that cannot be read, or reads as empty, is kept aside,
    /// its file is never made the backup, and the backup's record is tried before the shipped one.
    /// </summary>
    public void LoadData()
    {
        var stored = Preferences.HasKey(GameDataKey) ? Preferences.GetString(GameDataKey, null!) : "";
        GameData? record = null;
        var problem = stored is null ? "it is not stored as a text" : ProblemOf(stored, out record);
        if (problem is null && record is not null)
        {
            Log.Info("GameData Loaded From Stowbox");
            Apply(record);
            return;
        }
        if (problem is not null)
        {
            KeepUnreadableAside(stored, problem);
            Preferences.NeverBackUpLoadedFile();
        }
        if (Preferences.TryGetBackupString(GameDataKey, out var backupText) && ProblemOf(backupText, out var backup) is null && backup is not null)
        {
            Log.Warning($"The stored \"{GameDataKey}\" record {(problem is null ? "is missing" : "was unreadable")}; the game goes on from the backup's record in '{Preferences.BackupPath}'.");
            Apply(backup);
        }
        else if (problem is null)
        {
            Log.Info("Game is played first time. No GameData found.");
            return;
        }
        else
        {
            Log.Warning($"The backup '{Preferences.BackupPath}' holds no readable \"{GameDataKey}\" record either; the game starts from the shipped record.");
        }
        // The damaged text is gone from under the record's key at once, so no write of this run (nor a backup made from one) holds it.
        Preferences.SetString(GameDataKey, JsonRecords.Write(gameData));
    }

    /// <summary>Why <paramref name="text"/> is not a usable record, or null with the record (null for no record at all).</summary>
    private static string? ProblemOf(string text, out GameData? record)
    {
        try
        {
            record = JsonRecords.Read<GameData>(text);
        }
        catch (JsonRecordException e)
        {
            record = null;
            return e.Message;
        }
        if (record is null)
        {
            return text.Length == 0 ? null : "it holds no record";
        }
        // Every saved record lists the puppies and companions; one with neither is not the player's progress.
        return record.puppies is null && record.companions is null ? "it holds neither puppies nor companions" : null;
    }

    private void Apply(GameData stored)
    {
        var shippedPuppies = gameData.puppies!;
        var shippedCompanions = gameData.companions!;
        gameData.firstTime = stored.firstTime;
        gameData.withCoinsHack = stored.withCoinsHack;
        gameData.dailyRewardPopup = stored.dailyRewardPopup;
        gameData.sensitivity = stored.sensitivity;
        gameData.qualityLevel = stored.qualityLevel;
        gameData.selectedPuppy = stored.selectedPuppy;
        gameData.selectedCompanion = stored.selectedCompanion;
        gameData.selectedHat = stored.selectedHat;
        gameData.selectedGlasses = stored.selectedGlasses;
        gameData.puppies = stored.puppies;
        gameData.companions = stored.companions;
        gameData.levelCompleted = stored.levelCompleted;
        gameData.Coins = stored.Coins;
        StoredRecordRepair.Apply(gameData, shippedPuppies, shippedCompanions, Log);
    }

    /// <summary>
    /// Stores the record. The whole text is kilobytes long and saved many times a session, so only the log file gets a
    /// line, and a short one: its size, the figures a player would ask about, and a fingerprint that tells saves apart.
    /// </summary>
    public void SaveData()
    {
        var text = JsonRecords.Write(gameData);
        Preferences.SetString(GameDataKey, text);
        Log.FileOnly(LogLevel.Info, $"GameData Saved In Stowbox: {text.Length} characters, {gameData.Coins} coins, {gameData.levelCompleted} levels won, fingerprint {Fingerprint(text)}");
    }

    /// <summary>
    /// Stores the record through the live manager. Without one the change is lost, so the log says so as an error naming
    /// <paramref name="who"/> ("The menu", "The level result"...).
    /// </summary>
    public static void Save(Log log, string who)
    {
        if (Live.Is(instance))
        {
            instance.SaveData();
        }
        else
        {
            log.Error($"{who} cannot be saved: no persistence manager is present.");
        }
    }

    /// <summary>The first eight hex digits of the SHA-256 of a stored record's text.</summary>
    public static string Fingerprint(string text) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(text)), 0, 4);

    /// <summary>A stored text that cannot be read is kept under its own key, so the next save does not destroy the player's progress.</summary>
    private void KeepUnreadableAside(string? text, string reason)
    {
        if (string.IsNullOrEmpty(text))
        {
            Log.Warning($"The stored \"{GameDataKey}\" record cannot be read ({reason}).");
            return;
        }
        var key = UnreadableKeyPrefix + Engine.DeviceClock.GetUtcNow().ToString("yyyyMMddTHHmmssfff");
        Preferences.SetString(key, text);
        Log.Warning($"The stored \"{GameDataKey}\" record cannot be read ({Platform.Core.Log.Quote(reason)}); it is kept under \"{key}\".");
    }
}

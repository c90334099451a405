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
        if (Live.Is(instance) && instance != this)
        {
            Destroy(Object);
            return;
        }
        instance = this;
        Object.KeepAcrossScenes();
    }

    public void LoadData()
    {
        var text = Preferences.GetString(GameDataKey);
        GameData? stored;
        try
        {
            stored = JsonRecords.Read<GameData>(text);
        }
        catch (JsonRecordException e)
        {
            KeepUnreadableAside(text, e.Message);
            return;
        }
        if (stored is null)
        {
            Log.Info("Game is played first time. No GameData found.");
            return;
        }
        Log.Info("GameData Loaded From Stowbox");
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

    /// <summary>The first eight hex digits of the SHA-256 of a stored record's text.</summary>
    public static string Fingerprint(string text) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(text)), 0, 4);

    /// <summary>A stored text that cannot be read is kept under its own key, so the next save does not destroy the player's progress.</summary>
    private void KeepUnreadableAside(string text, string reason)
    {
        var key = UnreadableKeyPrefix + Engine.DeviceClock.GetUtcNow().ToString("yyyyMMddTHHmmssfff");
        Preferences.SetString(key, text);
        Log.Warning($"The stored \"{GameDataKey}\" record cannot be read ({reason}); it is kept under \"{key}\" and the game starts from the shipped record.");
    }
}

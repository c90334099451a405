using PuppyTrails.Ads;
using PuppyTrails.Art.Sound;
using PuppyTrails.Dev;
using PuppyTrails.Platform.Hosting;
using PuppyTrails.Platform.Storage;
using PuppyTrails.Scenes;
using PuppyTrails.State;

namespace PuppyTrails.Game.Tests.Support;

/// <summary>
/// One run of the game in the headless host, from its first scene, with the shipped record (optionally edited) and a
/// data folder that a later run can reuse — the way a player starts the game again.
/// </summary>
public sealed class GameRun : IDisposable
{
    /// <summary>The synthesised sounds, made once for the whole test process.</summary>
    private static readonly Lazy<GameSounds> Sounds = new(() => new GameSounds(Platform.Core.Log.Capturing()));

    private GameRun(HeadlessHost host, GameData data)
    {
        Host = host;
        Data = data;
    }

    public HeadlessHost Host { get; }

    public GameData Data { get; }

    public PreferenceStore Preferences => Host.Engine.Preferences;

    /// <summary>
    /// Starts the game at <paramref name="firstScene"/>; <paramref name="dataFolder"/> null gives a fresh one;
    /// <paramref name="storedRecord"/> is put under "GameData" first. The advert settings are the shipped ones with no
    /// configuration address (so no run reaches the network) unless <paramref name="editAdverts"/> says otherwise;
    /// <paramref name="clock"/> is the device clock (the system's when null).
    /// </summary>
    public static GameRun Start(string? dataFolder = null, Action<GameData>? editShipped = null, string? storedRecord = null,
        Action<HeadlessHost>? registerExtraScenes = null, string firstScene = GameScenes.First, PuppyTrails.Level.Layout.LevelCatalogue? levels = null,
        LevelStart? start = null, Action<AdvertContent>? editAdverts = null, TimeProvider? clock = null)
    {
        GameStatics.ResetForNewRun();
        var data = ShippedRecord.Load(ShippedRecord.DefaultPath);
        editShipped?.Invoke(data);
        var adverts = AdvertContent.Load(AdvertContent.DefaultPath, Platform.Core.Log.Capturing());
        adverts.configurationUrl = "";
        editAdverts?.Invoke(adverts);
        var host = new HeadlessHost(new HeadlessOptions { DataFolder = dataFolder, Clock = clock ?? TimeProvider.System });
        if (storedRecord is not null)
        {
            host.Engine.Preferences.SetString(PersistentDataManager.GameDataKey, storedRecord);
        }
        GameScenes.RegisterAll(host.Engine.Scenes, data, Sounds.Value, start, levels, adverts);
        registerExtraScenes?.Invoke(host);
        host.Start(firstScene);
        return new GameRun(host, data);
    }

    /// <summary>The record stored under "GameData" right now, read back from the store's file.</summary>
    public GameData? StoredRecord()
    {
        var store = PreferenceStore.Open(Path.Combine(Host.DataFolder, WindowHost.PreferencesFileName), Platform.Core.Log.Capturing());
        return JsonRecords.Read<GameData>(store.GetString(PersistentDataManager.GameDataKey));
    }

    /// <summary>
    /// Runs frames until <paramref name="condition"/> holds or <paramref name="seconds"/> of wall-clock time pass, for
    /// work done on other threads (the advert networks, the configuration download), which the fixed step does not wait for.
    /// </summary>
    public bool RunUntilReal(Func<bool> condition, double seconds = 5)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline)
            {
                return false;
            }
            Host.RunFrames(1);
            Thread.Sleep(1);
        }
        return true;
    }

    /// <summary>Closes the game; throws, as the host does, if it logged an error the test did not name.</summary>
    public void Dispose()
    {
        try
        {
            Host.Dispose();
        }
        finally
        {
            GameStatics.ResetForNewRun();
        }
    }
}

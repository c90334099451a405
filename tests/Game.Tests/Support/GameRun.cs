using PuppyTrails.Art.Sound;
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
    /// <paramref name="storedRecord"/> is put under "GameData" first.
    /// </summary>
    public static GameRun Start(string? dataFolder = null, Action<GameData>? editShipped = null, string? storedRecord = null,
        Action<HeadlessHost>? registerExtraScenes = null, string firstScene = GameScenes.First, PuppyTrails.Level.Layout.LevelCatalogue? levels = null, LevelStart? start = null)
    {
        GameStatics.ResetForNewRun();
        var data = ShippedRecord.Load(ShippedRecord.DefaultPath);
        editShipped?.Invoke(data);
        var host = new HeadlessHost(new HeadlessOptions { DataFolder = dataFolder });
        if (storedRecord is not null)
        {
            host.Engine.Preferences.SetString(PersistentDataManager.GameDataKey, storedRecord);
        }
        GameScenes.RegisterAll(host.Engine.Scenes, data, Sounds.Value, start, levels);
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

    public void Dispose()
    {
        Host.Dispose();
        GameStatics.ResetForNewRun();
    }
}

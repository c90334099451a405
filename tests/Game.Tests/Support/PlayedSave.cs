using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Hosting;
using PuppyTrails.Platform.Storage;
using PuppyTrails.State;

namespace PuppyTrails.Game.Tests.Support;

/// <summary>A data folder as a player leaves it: a record with 4321 coins, three levels won and a second puppy owned.</summary>
public static class PlayedSave
{
    public const int Coins = 4321;

    public const int LevelCompleted = 3;

    /// <summary>The played record's stored text.</summary>
    public static string RecordText()
    {
        var data = ShippedRecord.Load(ShippedRecord.DefaultPath);
        data.firstTime = false;
        data.Coins = Coins;
        data.levelCompleted = LevelCompleted;
        data.puppies![1].isUnlocked = true;
        return JsonRecords.Write(data);
    }

    public static string PreferencePath(string dataFolder) => Path.Combine(dataFolder, WindowHost.PreferencesFileName);

    /// <summary>Writes the played record into <paramref name="dataFolder"/>'s store, twice so the backup holds it too.</summary>
    public static void WriteInto(string dataFolder)
    {
        var store = PreferenceStore.Open(PreferencePath(dataFolder), Log.Capturing());
        store.SetString(PersistentDataManager.GameDataKey, RecordText());
        store.SetString("sounds_settings_key", "True");
        store.Flush();
        store.SetInt("LevelReached", LevelCompleted);
        store.Flush();
    }

    /// <summary>Starts the game again on <paramref name="dataFolder"/> past its first-run reset and asserts the played progress is there.</summary>
    public static void AssertKeptOnNextStart(string dataFolder)
    {
        using var run = GameRun.Start(dataFolder);
        run.Host.RunSeconds(1.2);
        Assert.Equal(Coins, run.Data.Coins);
        Assert.Equal(LevelCompleted, run.Data.levelCompleted);
        Assert.True(run.Data.puppies![1].isUnlocked);
        Assert.Equal(Coins, run.StoredRecord()!.Coins);
    }
}

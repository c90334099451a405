/*
 * Checks the life of the saved game record, from a first run with nothing stored, through the
 * reset's save about a second in, to later runs that load it again. Each test starts a GameRun,
 * steps its host by frames or seconds, and then compares the live record in run.Data, the stored
 * one from run.StoredRecord() and the captured log. How far the host is stepped matters: two
 * frames are enough to load, while more than a second is needed to get past the reset. Runs that
 * are to share a record are given the same TempFolder. One test leaves the runs aside and pins the
 * exact JSON text.
 */
using PuppyTrails.Game.Tests.Support;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Storage;
using PuppyTrails.State;

namespace PuppyTrails.Game.Tests.State;

public class SaveRecordTests
{
    [Fact]
    public void The_first_run_finds_nothing_then_the_reset_saves_a_fresh_record_one_second_after_start()
    {
        using var run = GameRun.Start();
        // Two frames cover the load but stop well short of the one-second mark, so no save may be
        // logged yet.
        run.Host.RunFrames(2);
        Assert.True(run.Host.Log.Contains("Game is played first time. No GameData found.", LogLevel.Info));
        Assert.False(run.Host.Log.Contains("GameData Saved In Stowbox"));

        run.Host.RunSeconds(1.1);
        // Single also fails on a second save message, so this proves that exactly one save
        // happened in the time run.
        var saved = run.Host.Log.Captured.Single(e => e.Message.StartsWith("GameData Saved In Stowbox: ", StringComparison.Ordinal));
        // Length and fingerprint are worked out again from the live record, so the message matches
        // only if nothing in the record has changed since the save.
        var text = JsonRecords.Write(run.Data);
        Assert.Equal($"GameData Saved In Stowbox: {text.Length} characters, 0 coins, 0 levels won, fingerprint {PersistentDataManager.Fingerprint(text)}", saved.Message);
        var stored = run.StoredRecord()!;
        Assert.False(stored.firstTime);
        Assert.True(stored.dailyRewardPopup);
        Assert.Equal(0, stored.Coins);
        Assert.Equal(3f, stored.sensitivity);
        Assert.True(stored.puppies![0].isUnlocked && stored.puppies[0].hats![0].isUnlocked);
        Assert.All(stored.puppies.Skip(1), p => Assert.False(p.isUnlocked));
        Assert.All(stored.puppies, p => Assert.All(p.hats!.Skip(1), h => Assert.False(h.isUnlocked)));
    }

    [Fact]
    public void A_second_run_loads_the_stored_record_and_the_reset_changes_nothing()
    {
        // Declared outside both runs so that it outlives them: the first run is disposed at the
        // end of its block, before the second opens the same folder.
        using var folder = new TempFolder();
        using (var first = GameRun.Start(folder.Path))
        {
            // Runs past the reset's own save first, so the 420 coins and the third puppy are
            // changes to a record that is no longer a first run.
            first.Host.RunSeconds(1.5);
            first.Data.Coins = 420;
            first.Data.puppies![2].isUnlocked = true;
            PersistentDataManager.instance!.SaveData();
            first.Host.RunFrames(1);
        }

        using var second = GameRun.Start(folder.Path);
        // Long enough to pass the moment at which a first run would save, so the missing save
        // message below covers the reset as well as the load.
        second.Host.RunSeconds(1.5);
        Assert.True(second.Host.Log.Contains("GameData Loaded From Stowbox", LogLevel.Info));
        Assert.False(second.Host.Log.Contains("GameData Saved In Stowbox"));
        Assert.Equal(420, second.Data.Coins);
        Assert.True(second.Data.puppies![2].isUnlocked);
        Assert.False(second.Data.firstTime);
    }

    /// <summary>
    /// Both cases start with nothing stored. With the flag on, the first save holds 90000 coins,
    /// with it off 0, and in both the stored flag ends up false.
    /// </summary>
    [Theory]
    [InlineData(true, 90000)]
    [InlineData(false, 0)]
    public void The_coins_hack_only_gives_coins_on_the_first_run_and_is_cleared(bool hack, int coins)
    {
        using var run = GameRun.Start(editShipped: d => d.withCoinsHack = hack);
        run.Host.RunSeconds(1.2);
        var stored = run.StoredRecord()!;
        Assert.Equal(coins, stored.Coins);
        Assert.False(stored.withCoinsHack);
    }

    [Fact]
    public void A_record_is_written_compactly_in_member_order_with_a_fraction_on_the_sensitivity()
    {
        // Leaves out withCoinsHack, selectedCompanion and some of the nested members on purpose:
        // they must still appear in the text, as false or 0.
        var record = new GameData
        {
            firstTime = false,
            dailyRewardPopup = true,
            sensitivity = 3f,
            qualityLevel = 2,
            selectedPuppy = 1,
            puppies =
            [
                new Puppies { isUnlocked = true, price = 0, hats = [new Hats { isUnlocked = true }], glasses = [new Glasses { price = 40 }] },
            ],
            companions = [new Companions { isUnlocked = true, price = 7 }],
            levelCompleted = 3,
            Coins = 1250,
        };
        // The whole text is compared, so a renamed, moved or added member fails here. The float 3
        // is written as 3.0, while whole-number members such as price stay without a fraction.
        Assert.Equal(
            """{"firstTime":false,"withCoinsHack":false,"dailyRewardPopup":true,"sensitivity":3.0,"qualityLevel":2,"selectedPuppy":1,"selectedCompanion":0,"selectedHat":0,"selectedGlasses":0,"puppies":[{"isUnlocked":true,"price":0,"selectedHat":0,"hats":[{"isUnlocked":true,"price":0}],"selectedGlasses":0,"glasses":[{"isUnlocked":false,"price":40}]}],"companions":[{"isUnlocked":true,"price":7}],"levelCompleted":3,"Coins":1250}""",
            JsonRecords.Write(record));
        // Lists that were never set are written as null, not as empty lists.
        Assert.Equal("""{"firstTime":false,"withCoinsHack":false,"dailyRewardPopup":false,"sensitivity":0.0,"qualityLevel":0,"selectedPuppy":0,"selectedCompanion":0,"selectedHat":0,"selectedGlasses":0,"puppies":null,"companions":null,"levelCompleted":0,"Coins":0}""",
            JsonRecords.Write(new GameData()));
    }

    [Fact]
    public void Stored_lists_keep_their_entries_and_prices_and_a_short_one_gains_the_shipped_end_not_owned()
    {
        // Two puppies and two companions, fewer than the game has, with the prices 77, 5 and 9 as
        // marks to recognise stored entries by. The nested unknownMember must be skipped without
        // spoiling the load.
        const string stored = """
            {"firstTime":false,"Coins":15,"puppies":[
              {"isUnlocked":true,"price":0,"hats":[{"isUnlocked":true,"price":0}],"glasses":[{"isUnlocked":true,"price":0}]},
              {"isUnlocked":true,"price":77,"hats":[{"isUnlocked":true,"price":0},{"isUnlocked":true,"price":5}],"glasses":[{"isUnlocked":true,"price":0}]}],
             "companions":[{"isUnlocked":true,"price":0},{"isUnlocked":false,"price":9}],"unknownMember":{"deep":[1,2,3]}}
            """;
        var shipped = ShippedRecord.Load(ShippedRecord.DefaultPath);
        using var run = GameRun.Start(storedRecord: stored);
        run.Host.RunFrames(2);

        var puppies = run.Data.puppies!;
        Assert.Equal(shipped.puppies!.Length, puppies.Length);
        Assert.Equal((true, 77), (puppies[1].isUnlocked, puppies[1].price));
        // Only the first two hats come from the stored text; the list is longer by now because the
        // shipped end was added to it.
        Assert.Equal([0, 5], puppies[1].hats!.Take(2).Select(h => h.price));
        Assert.True(puppies[1].hats![1].isUnlocked);
        Assert.Equal(shipped.puppies[1].hats!.Length, puppies[1].hats!.Length);
        // Index 3 is past the two stored puppies, so this entry comes from the shipped record: its
        // price is kept, but it is not owned.
        Assert.Equal(shipped.puppies[3].price, puppies[3].price);
        Assert.False(puppies[3].isUnlocked);
        // The first hat is unlocked even on a puppy the player does not own; the hats after it
        // stay locked.
        Assert.True(puppies[3].hats![0].isUnlocked);
        Assert.All(puppies[3].hats!.Skip(1), h => Assert.False(h.isUnlocked));
        Assert.Equal([0, 9, shipped.companions![2].price], run.Data.companions!.Select(c => c.price));
        Assert.False(run.Data.companions![2].isUnlocked);
        Assert.Equal(15, run.Data.Coins);
        // Members left out of the stored text load as their empty values.
        Assert.Equal(0, run.Data.levelCompleted);
        Assert.False(run.Data.dailyRewardPopup);
        Assert.True(run.Host.Log.Contains("The stored puppies list has 2 entries and the game has 4", LogLevel.Warning));
        Assert.True(run.Host.Log.Contains("The stored companions list has 2 entries", LogLevel.Warning));
        // The message counts puppies from zero: puppy 1 is the second entry, the one stored with
        // two hats.
        Assert.True(run.Host.Log.Contains("The stored puppy 1's hats list has 2 entries", LogLevel.Warning));
    }

    [Fact]
    public void Quitting_saves_a_change_no_screen_asked_to_save()
    {
        using var folder = new TempFolder();
        using (var run = GameRun.Start(folder.Path))
        {
            // Gets the reset's save out of the way, so the 25 coins added next can reach the store
            // only through quitting.
            run.Host.RunSeconds(1.5);
            run.Data.Coins += 25;
            run.Host.Quit();
            Assert.Equal(25, run.StoredRecord()!.Coins);
        }
    }

    [Fact]
    public void Managers_placed_again_by_a_later_scene_remove_their_whole_objects_at_once()
    {
        // The extra scene places a second set of managers with an empty record, which would
        // replace the loaded one if the copies took over.
        using var run = GameRun.Start(registerExtraScenes: host => host.Engine.Scenes.Register("Again", scene =>
            PuppyTrails.Scenes.CrossSceneManagers.Add(scene, new GameData())));
        run.Host.RunFrames(2);
        var manager = GameManager.instance;
        var persistence = PersistentDataManager.instance;

        run.Host.Engine.Scenes.Load("Again");
        // A single frame after the load is all the copies get: by then they must be gone.
        run.Host.RunFrames(1);
        Assert.Same(manager, GameManager.instance);
        Assert.Same(persistence, PersistentDataManager.instance);
        Assert.Single(run.Host.Engine.Scenes.FindAllByType<GameManager>());
        Assert.Single(run.Host.Engine.Scenes.FindAllByType<PersistentDataManager>());
        // Looks for the object itself among the new scene's roots, since removing just the manager
        // component would leave an empty object behind.
        Assert.Null(run.Host.Engine.Scenes.Current.Roots.FirstOrDefault(o => o.Name == "GameManager"));
        // The copy never loaded: the load message appears once.
        Assert.Single(run.Host.Log.Captured, e => e.Message.StartsWith("Game is played first time", StringComparison.Ordinal));
    }
}

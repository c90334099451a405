/*
 * Starts a run on a stored record with one more puppy and companion than the shipped one, both
 * chosen, then opens character selection and saves. The live selections must fall back to entries
 * that exist, while the stored lists keep their full length.
 */
using PuppyTrails.Frontend;
using PuppyTrails.Game.Tests.Support;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Storage;
using PuppyTrails.Selection;
using PuppyTrails.State;

namespace PuppyTrails.Game.Tests.State;

/// <summary>A record from a game with more puppies and companions than this one: its extra entries survive, and every screen shows what exists.</summary>
public class LongerStoredListsTests
{
    [Fact]
    public void A_record_with_an_extra_puppy_and_companion_chosen_opens_the_stage_saves_and_keeps_the_extras()
    {
        var record = ShippedRecord.Load(ShippedRecord.DefaultPath);
        record.firstTime = false;
        // Writing and reading the first puppy back gives a separate object, so the extra entry is
        // not the same instance twice.
        record.puppies = [.. record.puppies!, JsonRecords.Read<Puppies>(JsonRecords.Write(record.puppies![0]))!];
        record.companions = [.. record.companions!, new Companions { isUnlocked = true }];
        (record.selectedPuppy, record.selectedCompanion) = (record.puppies.Length - 1, record.companions.Length - 1);
        using var run = GameRun.Start(storedRecord: JsonRecords.Write(record));
        run.Host.RunSeconds(1.2);
        // The record chose indexes 4 and 3, the extra entries; the load brings them down to 3 and
        // 2, the last ones this game has.
        Assert.Equal((3, 2), (run.Data.selectedPuppy, run.Data.selectedCompanion));

        GameManager.instance!.ChangeScene(SceneNames.CharacterSelection);
        run.Host.RunFrames(3);
        var screen = CharacterSelectionHandler.instance!;
        screen.NavigateToPuppies();
        screen.SaveData();
        run.Host.RunFrames(2);

        Assert.DoesNotContain(run.Host.Log.Captured, e => e.Level == LogLevel.Error);
        var stored = run.StoredRecord()!;
        Assert.Equal((5, 4), (stored.puppies!.Length, stored.companions!.Length));
    }
}

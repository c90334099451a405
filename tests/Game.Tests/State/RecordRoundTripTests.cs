using System.Collections;
using System.Reflection;
using PuppyTrails.Game.Tests.Support;
using PuppyTrails.State;

namespace PuppyTrails.Game.Tests.State;

public class RecordRoundTripTests
{
    /// <summary>
    /// Gives every member of the record, and of every puppy, companion, hat and glasses entry in it, a valid value that
    /// differs from the shipped one, saves it in one run and reads it in the next: a member that the writer, the reader
    /// or the load's copy into the live record drops comes back as the shipped value and is named here. The selections
    /// of one record or entry all differ from each other, so a load that copies one into another is named too.
    /// </summary>
    [Fact]
    public void Every_member_of_the_record_and_of_its_entries_survives_a_save_and_a_reload()
    {
        using var folder = new TempFolder();
        var shipped = Shipped();
        var expected = Shipped();
        Change(expected, shipped, "record");

        using (var first = GameRun.Start(folder.Path, editShipped: FourthSelection))
        {
            first.Host.RunSeconds(1.5);
            Change(first.Data, shipped, "record");
            PersistentDataManager.instance!.SaveData();
            first.Host.RunFrames(1);
        }

        using var second = GameRun.Start(folder.Path, editShipped: FourthSelection);
        second.Host.RunFrames(1);
        var lost = new List<string>();
        Compare(expected, second.Data, "record", lost);
        Assert.True(lost.Count == 0, "Lost between a save and a reload:\n" + string.Join("\n", lost));
    }

    /// <summary>In-range selections, in the order a record or entry declares them, each unlike the others of its object.</summary>
    private static readonly int[] DistinctSelections = [1, 2, 3, 0];

    /// <summary>
    /// Four selections with four entries each leave no fourth value unlike the shipped 0, so the shipped record starts
    /// the fourth on 3 and the test gives it 0.
    /// </summary>
    private static void FourthSelection(GameData data) => data.selectedGlasses = 3;

    private static GameData Shipped()
    {
        var data = ShippedRecord.Load(ShippedRecord.DefaultPath);
        FourthSelection(data);
        return data;
    }

    private static IEnumerable<FieldInfo> Members(Type type) => type.GetFields(BindingFlags.Instance | BindingFlags.Public);

    /// <summary>Sets every member of <paramref name="target"/> to a valid value unlike the one in <paramref name="basis"/>.</summary>
    private static void Change(object target, object basis, string path)
    {
        var n = 0;
        var selection = 0;
        foreach (var field in Members(target.GetType()))
        {
            var was = field.GetValue(basis);
            object? value = was switch
            {
                bool b => !b,
                // Selections and the quality level must stay inside their ranges (the companions have three entries,
                // the other lists four; quality runs 0 to 2) or the load repairs them.
                int i when field.Name.StartsWith("selected", StringComparison.Ordinal) => Distinct(DistinctSelections[selection++], i, $"{path}.{field.Name}"),
                int i when field.Name == nameof(GameData.qualityLevel) => i == 1 ? 0 : 1,
                int i => i + 100 + n++,
                float f => f + 1.25f + n++,
                Array => null,
                _ => throw new InvalidOperationException($"Teach this test to change {path}.{field.Name} ({field.FieldType.Name})."),
            };
            if (was is Array entries)
            {
                var into = (Array)field.GetValue(target)!;
                Assert.True(entries.Length >= 2 && into.Length == entries.Length, $"{path}.{field.Name} needs two entries or more");
                for (var e = 0; e < entries.Length; e++)
                {
                    Change(into.GetValue(e)!, entries.GetValue(e)!, $"{path}.{field.Name}[{e}]");
                }
                continue;
            }
            field.SetValue(target, value);
        }
    }

    private static int Distinct(int value, int shipped, string name) =>
        value != shipped ? value : throw new InvalidOperationException($"{name} is shipped as {shipped}; give it another distinct value.");

    private static void Compare(object expected, object actual, string path, List<string> lost)
    {
        foreach (var field in Members(expected.GetType()))
        {
            var want = field.GetValue(expected);
            var got = field.GetValue(actual);
            if (want is IList wantList && got is IList gotList && wantList.Count == gotList.Count)
            {
                for (var e = 0; e < wantList.Count; e++)
                {
                    Compare(wantList[e]!, gotList[e]!, $"{path}.{field.Name}[{e}]", lost);
                }
            }
            else if (!Equals(want, got))
            {
                lost.Add($"{path}.{field.Name}: saved {want ?? "null"}, loaded {got ?? "null"}");
            }
        }
    }
}

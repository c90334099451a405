/*
 * Damages a copy of the shipped garden level in known ways and checks what the level catalogue
 * reports and what it still builds. Garden makes a level that needs no shared part, Damage edits
 * it in memory, and WriteFolder puts it on disk beside an index for LevelCatalogue.Load or
 * LevelCatalogue.Faults to read. Load gives the plans and logs the faults, while Faults returns
 * the same lines as text, so the tests can hold one against the other. Two tests go further: one
 * runs the game's --check-levels command in a child process, and one plays the damaged level.
 */
using System.Text.Json.Nodes;
using PuppyTrails.Level.Layout;
using PuppyTrails.Platform.Core;

namespace PuppyTrails.Game.Tests.Level;

/// <summary>
/// Level files as the catalogue reads them: every fault of every level is found as the catalogue loads, one line each
/// naming the file, the level and the entry, and a broken entry costs only itself.
/// </summary>
public sealed class LayoutReadingTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each case writes into a folder of its own
    /// and Dispose gives it up afterwards.
    /// </summary>
    private readonly Support.TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string In(string name) => Path.Combine(_folder.Path, name);

    /// <summary>The shipped garden with every member it shares with the other levels written out in its own file.</summary>
    private static JsonObject Garden()
    {
        var garden = JsonNode.Parse(File.ReadAllText(Path.Combine(LevelCatalogue.DefaultFolder, "garden.json")))!.AsObject();
        // WriteFolder's index has no shared part, so the catalogue could not fill these members in
        // for the copy; they have to be in the file itself.
        foreach (var (name, value) in Shared())
        {
            // A member the garden already gives is kept. The clone is needed because a JsonNode
            // can have only one parent, and the shared value still belongs to the tree it was
            // parsed into.
            garden[name] ??= value?.DeepClone();
        }
        return garden;
    }

    private static JsonObject Shared() =>
        JsonNode.Parse(File.ReadAllText(Path.Combine(LevelCatalogue.DefaultFolder, LevelCatalogue.IndexFile)))![LevelIndex.SharedMember]!.AsObject();

    /// <summary>
    /// Entry numbers in the fault lines count from zero, so "prop 1" is the second prop. The name
    /// in the first column must match a case in Damage.
    /// </summary>
    public static TheoryData<string, string, string> Damages() => new()
    {
        // The edit to the shipped garden, the fault line it must give, and the list that loses exactly one entry ("" for none).
        { "null prop", "prop 1 is empty", "props" },
        { "null scenery", "scenery 1 is empty", "scenery" },
        { "null item", "item 1 is empty", "items" },
        { "null hazard", "hazard 0 is empty", "hazards" },
        { "null objective", "objective 1 is empty", "objectives" },
        { "null opening key", "opening cut-scene key 1 is empty", "openingCutscene" },
        { "null complete key", "level-complete cut-scene key 1 is empty", "completeCutscene" },
        { "far prop", "prop 1 is not at a place", "props" },
        { "huge ground", "the ground size is not [width, depth]", "" },
        { "far origin", "the area's origin is not [x, z]", "" },
        { "endless time", "the time limit 3E+38 is outside", "" },
        { "huge objective", "objective 1 needs 2147483647", "objectives" },
        { "endless key", "opening cut-scene key 1 needs a time from 0 to 60", "openingCutscene" },
        { "a text for a prop", "\"props\" entry 1 is not what a level layout holds there", "props" },
        { "a prop's place as text", "\"props\" entry 1 is not what a level layout holds there", "props" },
        { "a text for the ground", "\"ground\" is not what a level layout holds there; it takes its usual value", "" },
    };

    /// <summary>
    /// Edits the level in place, so several damages can be put on one level by calling it again.
    /// They must not meet on one entry in the wrong order: "far prop" after "null prop" would reach
    /// into a null entry and throw.
    /// </summary>
    private static void Damage(JsonObject level, string damage)
    {
        // Cases that put in a wrong value return from here; the "null ..." ones match nothing and
        // go on to the list below.
        switch (damage)
        {
            case "huge ground":
                // 3e38 is just under the largest float, about 3.4e38, so it can be read as a
                // finite number and has to be refused for its size.
                level["ground"] = new JsonArray(3e38, 3e38);
                return;
            case "far origin":
                level["origin"] = new JsonArray(3e38, 3e38);
                return;
            case "endless time":
                level["time"] = 3e38;
                return;
            case "huge objective":
                level["objectives"]![1]!["total"] = int.MaxValue;
                return;
            case "endless key":
                level["openingCutscene"]![1]!["t"] = 3e38;
                return;
            case "far prop":
                level["props"]![1]!["at"] = new JsonArray(3e38, 0, 0);
                return;
            case "a text for a prop":
                level["props"]![1] = "crate";
                return;
            case "a prop's place as text":
                level["props"]![1]!["at"] = "by the door";
                return;
            case "a text for the ground":
                level["ground"] = "big";
                return;
        }
        // The last arm catches whatever is left, so a misspelt damage name would empty a
        // level-complete key and not fail here.
        var list = damage switch
        {
            "null prop" => "props",
            "null scenery" => "scenery",
            "null item" => "items",
            "null hazard" => "hazards",
            "null objective" => "objectives",
            "null opening key" => "openingCutscene",
            _ => "completeCutscene",
        };
        // The table expects "hazard 0" but entry 1 for the other lists.
        var index = list == "hazards" ? 0 : 1;
        // Setting null leaves a JSON null in the array and does not remove the entry, so the
        // entries after it keep their numbers.
        level[list]![index] = null;
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_entry_costs_only_itself_with_one_line_naming_the_level_and_the_entry(string damage, string fault, string list)
    {
        var level = Garden();
        Damage(level, damage);
        // The undamaged garden is the yardstick for the counts below. Taking them from the shipped
        // files means a change to the garden's contents needs no change here.
        var shipped = LevelCatalogue.Load(LevelCatalogue.DefaultFolder, Log.Capturing()).Levels[0];
        WriteFolder(("garden.json", level.ToJsonString()));
        var log = Log.Capturing();

        var catalogue = LevelCatalogue.Load(_folder.Path, log);

        // Single also proves that the damage set off no second line, such as a follow-on fault
        // from a dropped entry.
        var line = Assert.Single(log.Captured);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains($"'{In("garden.json")}' (level 1 'Sunny Garden'): {fault}", line.Message, StringComparison.Ordinal);
        // Faults must give the same text as the log, word for word, since the command-line check
        // prints what it returns.
        Assert.Equal([line.Message], LevelCatalogue.Faults(_folder.Path));
        var plan = catalogue.Levels[0];
        // One entry fewer is expected only in the list the case names. For "null prop", Props is
        // one short while the scenery, objectives and cut-scene keys keep their shipped counts.
        Assert.Equal(shipped.Scenery.Count - (list == "scenery" ? 1 : 0), plan.Scenery.Count);
        Assert.Equal(shipped.Props.Count - (list == "props" ? 1 : 0), plan.Props.Count);
        Assert.Equal(shipped.Objectives.Count - (list == "objectives" ? 1 : 0), plan.Objectives.Count);
        Assert.Equal(shipped.OpeningCutscene.Count - (list == "openingCutscene" ? 1 : 0), plan.OpeningCutscene.Count);
        Assert.Equal(shipped.CompleteCutscene.Count - (list == "completeCutscene" ? 1 : 0), plan.CompleteCutscene.Count);
    }

    [Fact]
    public void A_level_with_more_things_than_a_level_holds_keeps_the_first_ones_and_says_so()
    {
        var level = Garden();
        var props = new JsonArray();
        for (var i = 0; i < 10_000; i++)
        {
            // The remainder gives x from -10 to 9 and the whole-number division gives z from -5 to
            // 4. Entry 2345 stands at x = 5 - 10 = -5 and z = 2 - 5 = -3. Places repeat, so the
            // only fault left to report is the number of props.
            props.Add(new JsonObject { ["kind"] = "Box", ["at"] = new JsonArray(i % 20 - 10, 0, i / 1000 - 5), ["yaw"] = 0 });
        }
        level["props"] = props;
        WriteFolder(("garden.json", level.ToJsonString()));
        var log = Log.Capturing();

        var catalogue = LevelCatalogue.Load(_folder.Path, log);

        Assert.Equal(LayoutCheck.MostProps, catalogue.Levels[0].Props.Count);
        // The 9,700 props over the limit give one line between them, not one each.
        Assert.Contains("it has 10000 prop entries, more than the 300 a level holds", Assert.Single(log.Captured).Message, StringComparison.Ordinal);
    }

    [Fact]
    public async Task Every_fault_of_every_level_is_listed_and_a_fifo_in_the_folder_is_refused_at_once()
    {
        var broken = Garden();
        Damage(broken, "null prop");
        Damage(broken, "endless time");
        // The four files fail in different ways: a readable level with two faults, a fifo, an
        // object whose time is text and whose markers are missing, and valid JSON that is not an
        // object.
        WriteFolder(("garden.json", broken.ToJsonString()), ("park.json", null), ("street.json", "{\"time\": \"soon\"}"), ("chimney.json", "[1, 2]"));

        // Opening a fifo to read blocks until something opens it to write, and nothing here does.
        // The work runs on another thread with a time limit so that a blocked read fails the test
        // and does not hang it.
        var faults = await Task.Run(() => LevelCatalogue.Faults(_folder.Path)).WaitAsync(TimeSpan.FromSeconds(10));

        // Levels come in index order, and faults within a level in the order of the checks: the
        // time limit comes before the prop although the prop was damaged first. The unreadable
        // time in street.json gives two lines, one for the text and one for the 0 that takes its
        // place. Its name is '' because the file gives none.
        Assert.Collection(faults,
            f => Assert.Contains("'Sunny Garden'): the time limit", f, StringComparison.Ordinal),
            f => Assert.Contains("'Sunny Garden'): prop 1 is empty", f, StringComparison.Ordinal),
            f => Assert.Contains("park.json' cannot be read (it is not a regular file", f, StringComparison.Ordinal),
            f => Assert.Contains("street.json' (level 3 ''): \"time\" is not what a level layout holds there", f, StringComparison.Ordinal),
            f => Assert.Contains("street.json' (level 3 ''): the time limit 0 is outside", f, StringComparison.Ordinal),
            f => Assert.Contains("street.json' (level 3 ''): the puppy's start marker is missing", f, StringComparison.Ordinal),
            f => Assert.Contains("street.json' (level 3 ''): the companion's start marker is missing", f, StringComparison.Ordinal),
            f => Assert.Contains("chimney.json' (level 4): it is not a level layout", f, StringComparison.Ordinal));
    }

    [Fact]
    public async Task Check_levels_prints_every_fault_and_exits_with_1_and_with_0_for_the_shipped_levels()
    {
        var broken = Garden();
        Damage(broken, "null prop");
        Damage(broken, "huge objective");
        WriteFolder(("garden.json", broken.ToJsonString()));

        var (code, lines) = await CheckLevels(_folder.Path);
        Assert.Equal(1, code);
        // The command prints the lines Faults returns, in the same order, and then one summary
        // line with their count.
        Assert.Equal([.. LevelCatalogue.Faults(_folder.Path), $"2 fault(s) in the level layouts in '{_folder.Path}'."], lines);

        var (shippedCode, shippedLines) = await CheckLevels(LevelCatalogue.DefaultFolder);
        Assert.Equal(0, shippedCode);
        Assert.Equal([$"The level layouts in '{LevelCatalogue.DefaultFolder}' are sound."], shippedLines);
    }

    /// <summary>
    /// Runs the built game from the test output folder as a separate process, since the exit code
    /// is part of what is checked.
    /// </summary>
    private static async Task<(int Code, string[] Lines)> CheckLevels(string folder)
    {
        var info = new System.Diagnostics.ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "PuppyTrails.dll"));
        info.ArgumentList.Add("--check-levels");
        info.ArgumentList.Add(folder);
        using var game = System.Diagnostics.Process.Start(info)!;
        // Reading starts before the wait, so that a long fault list cannot fill the pipe and leave
        // the game stuck on a write while the test waits for it to exit.
        var output = game.StandardOutput.ReadToEndAsync();
        await game.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(30));
        // Dropping empty entries removes the one that the last line break would leave behind.
        return (game.ExitCode, (await output).Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void The_shipped_levels_are_sound()
    {
        Assert.Empty(LevelCatalogue.Faults(LevelCatalogue.DefaultFolder));
    }

    [Fact]
    public void A_level_read_from_hostile_numbers_and_holes_builds_and_plays_without_an_unnamed_error()
    {
        var level = Garden();
        // Each of these touches a different entry or member, so the order does not matter.
        foreach (var damage in new[] { "null prop", "huge ground", "far origin", "endless time", "huge objective", "endless key", "null hazard" })
        {
            Damage(level, damage);
        }
        WriteFolder(("garden.json", level.ToJsonString()));
        // The load's faults go to a log of their own. The host's log, checked at the end, must
        // therefore hold no error from building or playing the level.
        var catalogue = LevelCatalogue.Load(_folder.Path, Log.Capturing());

        using var run = LevelRun.Play(1, catalogue);
        run.Host.RunSeconds(12); // past the opening cut-scene

        // The time of 3e38 was refused, so the level runs on the fallback limit.
        Assert.Equal(LevelTime.Fallback, LevelRun.Handler.CurrentLevel!.Time);
        Assert.DoesNotContain(run.Host.Log.Captured, e => e.Level == LogLevel.Error);
        Assert.True(LevelRun.Handler.Player!.ActiveSelf);
    }

    /// <summary>
    /// Writes an index naming the given files in order, which sets their level numbers, and then
    /// the files. A null text makes a fifo in place of a file.
    /// </summary>
    private void WriteFolder(params (string Name, string? Text)[] levels)
    {
        File.WriteAllText(In(LevelCatalogue.IndexFile),
            new JsonObject { ["levels"] = new JsonArray([.. levels.Select(l => (JsonNode)l.Name)]), ["freeRoamLevel"] = 1, ["freeRoamTime"] = 300 }.ToJsonString());
        foreach (var (name, text) in levels)
        {
            if (text is null)
            {
                // Uses the system's mkfifo command and waits for it to end, so the fifo is there
                // before the catalogue looks at the folder.
                using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [In(name)]);
                mkfifo.WaitForExit();
            }
            else
            {
                File.WriteAllText(In(name), text);
            }
        }
    }
}

/*
 * Plays a level from a temporary folder, rewrites its file during play, presses the reload key and
 * looks at what stands in the scene. Yard makes the layout text, Play loads it for designing and
 * waits until the puppy can be controlled, and Reload sends the key and lets a few frames pass.
 * Boxes and Scenery then read the result from the engine's scene, not from the plan. The reload
 * component is there only for a catalogue loaded with LoadForDesigning, which the last test shows
 * from the other side.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using PuppyTrails.Game.Tests.Support;
using PuppyTrails.Level;
using PuppyTrails.Level.Layout;
using PuppyTrails.Platform.Core;
using PuppyTrails.Props;

namespace PuppyTrails.Game.Tests.Level;

/// <summary>
/// A designer's loop: with the levels read from a folder of theirs, F5 reads the edited layouts and rebuilds the level in
/// play where it stands, the puppy and its camera left as they were; a layout with faults is built from what is sound,
/// and a file that is no layout at all leaves the level standing.
/// </summary>
public sealed class LevelReloadTests : IDisposable
{
    private readonly Support.TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string LevelFile => Path.Combine(_folder.Path, "yard.json");

    /// <summary>
    /// Each box is an array of x, y and z. The border's kind is the part a test changes to tell old
    /// scenery from new.
    /// </summary>
    private static JsonObject Yard(string border, params float[][] boxes) => new()
    {
        ["name"] = "Yard",
        ["time"] = 120,
        ["ground"] = new JsonArray(20, 20),
        ["player"] = new JsonObject { ["at"] = new JsonArray(0, 0, 0) },
        ["companion"] = new JsonObject { ["at"] = new JsonArray(-3, 0, -3) },
        ["border"] = new JsonObject { ["kind"] = border, ["gap"] = 4 },
        ["props"] = new JsonArray([.. boxes.Select(b => (JsonNode)new JsonObject { ["kind"] = "Box", ["at"] = new JsonArray(b[0], b[1], b[2]) })]),
        ["objectives"] = new JsonArray(new JsonObject { ["kind"] = "Box", ["name"] = "Crates", ["total"] = 1 }),
    };

    /// <summary>
    /// The first load must be without warnings or errors, so that what is logged later comes from
    /// the edited file.
    /// </summary>
    private LevelRun Play(JsonObject yard)
    {
        File.WriteAllText(Path.Combine(_folder.Path, LevelCatalogue.IndexFile), """{"levels": ["yard.json"], "freeRoamTime": 60}""");
        File.WriteAllText(LevelFile, yard.ToJsonString());
        var log = Log.Capturing();
        var catalogue = LevelCatalogue.LoadForDesigning(_folder.Path, log);
        Assert.DoesNotContain(log.Captured, e => e.Level != LogLevel.Info);
        var run = LevelRun.Play(1, catalogue);
        // Reloading before the opening is over would leave no settled puppy and camera to compare
        // with.
        Assert.True(run.Host.RunUntil(() => LevelRun.Handler.InControl, 30), "the puppy never came on");
        return run;
    }

    private static List<Vector3> Boxes(LevelRun run) => [.. run.Host.Engine.Scenes.FindAllByType<BoxInteraction>().Select(b => b.Transform.Position)];

    /// <summary>The names of the scenery pieces standing in the played area.</summary>
    private static List<string> Scenery(LevelRun run)
    {
        // The root's name is built from the level number and name, so it has to follow Yard's
        // "Yard". Destroyed roots are passed over, and Single fails if the old level were still
        // standing beside the rebuilt one.
        var level = run.Host.Engine.Scenes.Current.Roots.Single(r => r.Name == "Level 1: Yard" && !r.IsDestroyed);
        var group = level.Transform.FindChild("Scenery")!;
        return [.. Enumerable.Range(0, group.ChildCount).Select(i => group.FindChild(i)!.Object.Name)];
    }

    private static void Reload(LevelRun run)
    {
        // The key press alone is not enough: the rebuild needs frames to run before the scene is
        // looked at.
        run.Press(LevelReload.Key);
        run.Host.RunFrames(3);
    }

    [Fact]
    public void F5_rebuilds_the_played_level_from_the_edited_file_and_leaves_the_puppy_and_its_camera_as_they_were()
    {
        using var run = Play(Yard("Hedge", [4f, 0f, 4f]));
        // Names are taken here, not objects, because the hedges themselves are gone after the
        // reload.
        var hedges = Scenery(run);
        var (puppy, camera) = (LevelRun.PuppyPosition, LevelRun.Handler.PlayerCamera!);
        var cameraAt = camera.Transform.Position;

        File.WriteAllText(LevelFile, Yard("PicketFence", [-4f, 0f, 5f], [5f, 0f, -5f]).ToJsonString());
        Reload(run);

        Assert.Equal(1, run.Host.Engine.Scenes.FindAllByType<LevelReload>().Single().Reloads);
        // Sorted by x because the order in which the scene returns the boxes is not part of what
        // is promised.
        Assert.Equal([new Vector3(-4f, 0f, 5f), new Vector3(5f, 0f, -5f)], Boxes(run).OrderBy(b => b.X), new Vector3Near(0.01f));
        var fences = Scenery(run);
        // Only the border's kind changed, so the count must match while no name is shared. A hedge
        // left behind, or a fence missing, would break one of the two.
        Assert.Equal(hedges.Count, fences.Count);
        Assert.Empty(fences.Intersect(hedges));
        Assert.Equal(puppy, LevelRun.PuppyPosition, new Vector3Near(0.05f));
        // This is the camera object from before the reload, so a new camera in the same place
        // would not pass.
        Assert.True(camera.ActiveInHierarchy && !camera.IsDestroyed, "the puppy's camera went");
        Assert.Equal(cameraAt, camera.Transform.Position, new Vector3Near(0.05f));
        // The old level's navigation area must go with it, and the grid must be there for the
        // rebuilt one.
        Assert.Single(run.Host.Engine.Scenes.FindAllByType<Platform.Navigation.NavigationArea>());
        Assert.NotNull(run.Host.Engine.Navigation.Grid);
        // The puppy still stands on the rebuilt ground.
        run.Host.RunSeconds(1);
        Assert.Equal(puppy.Y, LevelRun.PuppyPosition.Y, 1);
    }

    [Fact]
    public void A_reloaded_layout_with_faults_is_built_from_what_is_sound_and_one_that_is_no_layout_leaves_the_level_standing()
    {
        using var run = Play(Yard("Hedge", [4f, 0f, 4f]));

        // The second box is far outside the ground. Its fault costs that box only, and the first
        // is built at its new place.
        File.WriteAllText(LevelFile, Yard("Hedge", [-4f, 0f, 4f], [9000f, 0f, 0f]).ToJsonString());
        Reload(run);
        Assert.True(run.Host.Log.ExpectError("(level 1 'Yard'): prop 1 is not at a place"));
        Assert.Equal([new Vector3(-4f, 0f, 4f)], Boxes(run), new Vector3Near(0.01f));

        // JSON cut off in the middle cannot be read at all, so there is nothing sound to build
        // from.
        File.WriteAllText(LevelFile, "{\"name\": \"Yard\", \"props\": [");
        Reload(run);
        Assert.True(run.Host.Log.ExpectError("it is not a level layout"));
        Assert.True(run.Host.Log.Contains("cannot be read as a layout; the level stays as it was", LogLevel.Warning));
        // The box is still where the first reload put it, not back at its starting place from
        // Play.
        Assert.Equal([new Vector3(-4f, 0f, 4f)], Boxes(run), new Vector3Near(0.01f));
        Assert.True(LevelRun.Handler.Player!.ActiveInHierarchy);
        // Still 1 after two key presses: a reload that left the level standing is not counted.
        Assert.Equal(1, run.Host.Engine.Scenes.FindAllByType<LevelReload>().Single().Reloads);
    }

    [Fact]
    public void The_shipped_levels_are_not_read_again_on_F5()
    {
        using var run = LevelRun.Play(1, LevelCatalogue.Load(LevelCatalogue.DefaultFolder, Log.Capturing()));
        Assert.Empty(run.Host.Engine.Scenes.FindAllByType<LevelReload>());
    }
}

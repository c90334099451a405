/*
 * Checks scenes that are built from an iterator, using one journal shared by the builder and the
 * behaviours it places. The builder writes a "built" line as each step runs, while a Recorder
 * writes lines such as "model0:create" when its own callbacks run, so a test can tell a model that
 * was only made from one that came alive. StartIn returns a host already showing "Loading" with
 * "Stage" registered in steps; the tests then start a load and advance the frames by hand.
 */
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Hosting;

namespace PuppyTrails.Platform.Tests.Core;

/// <summary>Scenes whose builder works in steps: built over frames behind the current scene, alive only once swapped in.</summary>
public class SteppedSceneLoadTests
{
    /// <summary>
    /// Names such as "Model 2" and the throwing step 2 in the tests below assume three steps, so
    /// they must change along with this number.
    /// </summary>
    private const int Steps = 3;

    /// <summary>
    /// The default of -1 never equals a step index, which starts at 0, so the build runs to its
    /// end.
    /// </summary>
    private static HeadlessHost StartIn(List<string> journal, int throwAtStep = -1)
    {
        var host = new HeadlessHost();
        // One step per frame, whatever the machine's speed.
        host.Engine.Scenes.StepBudget = TimeSpan.Zero;
        host.Engine.Scenes.Register("Loading", s => s.Create("Spinner").AddComponent(new Recorder { Journal = journal, Label = "spinner" }));
        host.Engine.Scenes.RegisterInSteps("Stage", s => Build(s, journal, throwAtStep));
        host.Start("Loading");
        return host;
    }

    private static IEnumerable<object?> Build(Scene scene, List<string> journal, int throwAtStep)
    {
        for (var i = 0; i < Steps; i++)
        {
            // The throw comes before this step makes or journals its model: throwing at step 2
            // leaves models 0 and 1, and throwing at step 0 leaves none.
            if (i == throwAtStep)
            {
                throw new InvalidOperationException("model recipe broken");
            }
            scene.Create($"Model {i}").AddComponent(new Recorder { Journal = journal, Label = $"model{i}" });
            journal.Add($"built {i}");
            yield return null;
        }
    }

    [Fact]
    public void A_held_load_builds_a_step_per_frame_and_swaps_only_when_allowed()
    {
        var journal = new List<string>();
        using var host = StartIn(journal);
        var scenes = host.Engine.Scenes;
        var load = scenes.LoadAsync("Stage");
        // Set before any frame runs, so the load has no chance to swap first.
        load.AllowSwap = false;

        host.RunFrames(1);
        Assert.Equal(["built 0"], journal.Where(j => j.StartsWith("built", StringComparison.Ordinal)));
        // Eight more frames are far more than the two steps left need, so only the hold can be
        // keeping the old scene current.
        host.RunFrames(Steps + 5);
        Assert.Equal(Steps, journal.Count(j => j.StartsWith("built", StringComparison.Ordinal)));
        // Built but held: the loading scene plays on, the staged models are neither found nor alive.
        Assert.Equal("Loading", scenes.CurrentName);
        Assert.False(load.IsDone);
        Assert.Null(scenes.FindByName("Model 0"));
        Assert.DoesNotContain(journal, j => j.StartsWith("model", StringComparison.Ordinal));
        Assert.Contains("spinner:update", journal);

        load.AllowSwap = true;
        host.RunFrames(1);
        Assert.True(load.IsDone && !load.Failed);
        Assert.Equal("Stage", scenes.CurrentName);
        Assert.NotNull(scenes.FindByName("Model 2"));
        // The spinner came alive when the host started; the models follow in build order.
        var created = journal.Where(j => j.EndsWith(":create", StringComparison.Ordinal)).ToList();
        Assert.Equal(["spinner:create", "model0:create", "model1:create", "model2:create"], created);
        Assert.True(journal.IndexOf("spinner:destroy") < journal.IndexOf("model0:create"));
        Assert.True(host.Log.Contains($"Scene 'Stage' built in", LogLevel.Info));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    public void A_step_that_throws_is_logged_and_the_scene_keeps_what_was_built(int throwAtStep, int modelsBuilt)
    {
        var journal = new List<string>();
        using var host = StartIn(journal, throwAtStep);
        var load = host.Engine.Scenes.LoadAsync("Stage");

        Assert.True(host.RunUntil(() => load.IsDone, timeoutSeconds: 1));
        // A broken step does not fail the load: it still swaps, with the models made before the
        // throw.
        Assert.False(load.Failed);
        Assert.Equal("Stage", host.Engine.Scenes.CurrentName);
        // Both conditions are needed, since the spinner also writes a ":create" line.
        Assert.Equal(modelsBuilt, journal.Count(j => j.EndsWith(":create", StringComparison.Ordinal) && j.StartsWith("model", StringComparison.Ordinal)));
        Assert.True(host.Log.ExpectError("Building scene 'Stage' failed part-way"));
    }

    [Fact]
    public void A_load_at_once_in_the_middle_of_a_stepped_build_discards_the_half_built_scene()
    {
        var journal = new List<string>();
        using var host = StartIn(journal);
        var scenes = host.Engine.Scenes;
        scenes.Register("Menu", s => s.Create("Menu"));
        var load = scenes.LoadAsync("Stage");
        host.RunFrames(1);

        scenes.Load("Menu");
        // Five frames would have covered the two remaining steps had the build gone on.
        host.RunFrames(Steps + 2);
        // The abandoned load ends as done and failed, so code waiting on IsDone does not wait for
        // good.
        Assert.True(load.IsDone && load.Failed);
        Assert.Equal("Menu", scenes.CurrentName);
        // The half-built models never came alive, and the rest of the build never ran.
        Assert.DoesNotContain(journal, j => j.StartsWith("model", StringComparison.Ordinal));
        Assert.Equal(["built 0"], journal.Where(j => j.StartsWith("built", StringComparison.Ordinal)));
    }

    [Fact]
    public void Loading_a_stepped_scene_at_once_runs_every_step_in_that_frame()
    {
        var journal = new List<string>();
        using var host = StartIn(journal);
        // No frames are run after this call, so all three steps must finish inside it, even with a
        // step budget of zero.
        Assert.True(host.Start("Stage"));
        Assert.Equal(Steps, journal.Count(j => j.StartsWith("built", StringComparison.Ordinal)));
        Assert.Contains("model2:create", journal);
    }
}

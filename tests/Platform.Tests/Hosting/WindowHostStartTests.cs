/*
 * Opens real windows for a few frames and checks which thread and engine the game's code runs in.
 * Witness behaviours record each callback, and the tests keep references to them so the records
 * can be read after the host is disposed. Run takes the scene name, a set-up function and,
 * optionally, a rehearsal; set-up registers the scene and returns null to carry on or an exit code
 * to stop. Each test needs a display and uses its own temporary data folder, deleted at the end.
 */
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Hosting;
using PuppyTrails.Platform.Storage;

namespace PuppyTrails.Platform.Tests.Hosting;

/// <summary>The window host starts and closes the game on the thread that runs it, as the headless host does.</summary>
[Collection(WindowCollection.Name)]
public class WindowHostStartTests
{
    /// <summary>Notes the thread and current engine of each callback of the first scene, and saves at quit.</summary>
    private sealed class Witness : Behaviour
    {
        public List<(string What, int Thread, Engine? Current)> Seen { get; } = [];

        protected internal override void OnCreate() => Note("created");

        protected internal override void OnStart() => Note("started");

        protected internal override void OnUpdate() => Note("updated");

        protected internal override void OnAppQuit()
        {
            // Noted before saving, so the stored count includes the quitting entry and equals the
            // final length of the list.
            Note("quitting");
            Preferences.SetInt("quit-saved", Seen.Count);
        }

        /// <summary>
        /// The thread and engine are read at the moment of the callback, because Engine.Current can
        /// differ between threads and over time.
        /// </summary>
        private void Note(string what)
        {
            lock (Seen)
            {
                Seen.Add((what, Environment.CurrentManagedThreadId, Engine.Current));
            }
        }
    }

    [Fact]
    public void Set_up_the_first_scene_and_its_callbacks_run_on_the_thread_that_runs_the_window_and_quitting_saves()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "needs a display: run the tests through ./test.sh");
        var folder = Directory.CreateTempSubdirectory("puppy-trails-window-").FullName;
        try
        {
            var runner = Environment.CurrentManagedThreadId;
            Witness? witness = null;
            var built = new List<int>();
            var setUpOn = 0;
            using (var host = new WindowHost(new WindowHostOptions { DataFolder = folder, Title = "Start witness", QuitAfterFrames = 5 }))
            {
                // Registers the scene from inside Run, which shows that set-up comes before the
                // scene is looked up.
                int? SetUp()
                {
                    setUpOn = Environment.CurrentManagedThreadId;
                    host.Engine.Scenes.Register("Witness", s =>
                    {
                        built.Add(Environment.CurrentManagedThreadId);
                        witness = s.Create("Witness").AddComponent<Witness>();
                    });
                    return null;
                }

                Assert.Equal(0, host.Run("Witness", SetUp));
                Assert.Same(host.Engine, witness!.Seen[0].Current);
            }

            Assert.Equal(runner, setUpOn);
            // A single entry also shows that the scene was built just once.
            Assert.Equal([runner], built);
            // Distinct folds the repeated updates into one and keeps the order of first
            // appearance, so this checks the order of the callbacks whatever the number of frames.
            Assert.Equal(["created", "started", "updated", "quitting"], witness.Seen.Select(s => s.What).Distinct());
            Assert.All(witness.Seen, s => Assert.Equal(runner, s.Thread));
            Assert.All(witness.Seen, s => Assert.Same(witness.Seen[0].Current, s.Current));
            // Opened afresh from disk once the host is disposed, so the value must really have
            // been written and not merely held in memory.
            var store = PreferenceStore.Open(Path.Combine(folder, WindowHost.PreferencesFileName), Log.Capturing());
            Assert.Equal(witness.Seen.Count, store.GetInt("quit-saved"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The rehearsal of the first screen builds and runs it on a worker, in an engine of its own that the game's never
    /// sees; one that fails costs the game only a warning.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_first_screen_is_rehearsed_on_a_worker_in_an_engine_of_its_own_and_a_failed_rehearsal_only_warns(bool fails)
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "needs a display: run the tests through ./test.sh");
        var folder = Directory.CreateTempSubdirectory("puppy-trails-window-").FullName;
        try
        {
            var runner = Environment.CurrentManagedThreadId;
            Engine? rehearsed = null;
            Witness? rehearsal = null;
            Witness? real = null;
            // Registers the same scene name as the game does; the two do not clash because each
            // engine has its own scenes.
            void Rehearse(Engine engine)
            {
                rehearsed = engine;
                engine.Scenes.Register("Witness", s => rehearsal = s.Create("Witness").AddComponent<Witness>());
                engine.Scenes.LoadNow("Witness");
                // Thrown once the scene is loaded but before it runs a frame, so the failing case
                // records "created" and nothing more.
                if (fails)
                {
                    throw new InvalidOperationException("planted");
                }
            }

            int code;
            Engine gameEngine;
            var host = new WindowHost(new WindowHostOptions { DataFolder = folder, Title = "Rehearsal witness", QuitAfterFrames = 3 });
            // Taken out and set capturing before Run, because the rehearsal's messages are checked
            // after the host has been disposed.
            var log = host.Log;
            log.StartCapture();
            // Disposing the host waits for the rehearsal's worker.
            using (host)
            {
                gameEngine = host.Engine;
                code = host.Run("Witness", () =>
                {
                    host.Engine.Scenes.Register("Witness", s => real = s.Create("Witness").AddComponent<Witness>());
                    return null;
                }, Rehearse);
            }

            // Holds for both cases: a failed rehearsal does not change the game's exit code.
            Assert.Equal(0, code);
            Assert.NotNull(rehearsed);
            Assert.NotSame(gameEngine, rehearsed);
            Assert.All(real!.Seen, s => Assert.Equal(runner, s.Thread));
            // The mirror of the check above: the rehearsal's callbacks ran, but none on the thread
            // that runs the window.
            Assert.All(rehearsal!.Seen, s => Assert.NotEqual(runner, s.Thread));
            Assert.All(rehearsal.Seen, s => Assert.Same(rehearsed, s.Current));
            if (fails)
            {
                // Compared without Distinct, so a second "created" would fail the test too.
                Assert.Equal(["created"], rehearsal.Seen.Select(s => s.What));
                Assert.True(log.Contains("could not be rehearsed ahead (InvalidOperationException: planted)", LogLevel.Warning));
            }
            else
            {
                // Started and run as the real scene is, then closed without the quit callbacks of a game.
                Assert.Equal(["created", "started", "updated"], rehearsal.Seen.Select(s => s.What).Distinct());
                Assert.True(log.Contains("First screen rehearsed ahead on a worker", LogLevel.Info));
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_set_up_that_stops_the_game_closes_it_with_its_exit_code_before_any_scene_is_built()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "needs a display: run the tests through ./test.sh");
        var folder = Directory.CreateTempSubdirectory("puppy-trails-window-").FullName;
        try
        {
            var built = false;
            using var host = new WindowHost(new WindowHostOptions { DataFolder = folder, Title = "Stop witness", QuitAfterFrames = 5 });
            // Registered before Run, so the scene is there to be built and only the exit code from
            // set-up can prevent it.
            host.Engine.Scenes.Register("Never", _ => built = true);

            // Any number from set-up ends the run and comes back as the exit code, here 3, whereas
            // null lets the game go on.
            Assert.Equal(3, host.Run("Never", () => 3));

            Assert.False(built);
            // The engine has no systems either, so the stop comes ahead of whatever would add
            // them.
            Assert.Empty(host.Engine.Systems);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}

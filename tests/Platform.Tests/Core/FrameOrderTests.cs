/*
 * Pins down the order of events inside a frame, at its end, and when a scene starts or the app
 * quits. Recorder behaviours and a RecordingSystem write short "label:event" entries to one
 * journal list per test, and the test compares that list with the expected sequence. Frames pass
 * only when a test asks the headless host for them, so a test can run its setup, clear the journal
 * and then look at a single frame. Entries of a Recorder without a label of its own begin with
 * "R".
 */
using System.Collections;
using System.Numerics;
using PuppyTrails.Platform.Animation;
using PuppyTrails.Platform.Audio;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Hosting;
using PuppyTrails.Platform.Navigation;
using PuppyTrails.Platform.Physics;
using PuppyTrails.Platform.Rendering;
using PuppyTrails.Platform.Storage;
using PuppyTrails.Platform.Tweening;
using PuppyTrails.Platform.UI;

namespace PuppyTrails.Platform.Tests.Core;

public class FrameOrderTests
{
    /// <summary>
    /// Starts a delayed call and a routine together in OnStart, so that the first frame shows the
    /// place of the call and the second the place where the routine resumes.
    /// </summary>
    private sealed class Scheduling : Recorder
    {
        protected internal override void OnStart()
        {
            // The base method writes "R:start", which the expected journal of the first frame
            // begins with.
            base.OnStart();
            // Even a delay of zero goes through the queue: "R:ping" comes after "system:update" in
            // the same frame, not straight after "R:start".
            Invoke(nameof(Ping), 0f);
            StartRoutine(Routine());
        }

        private IEnumerator Routine()
        {
            // The routine gives up its turn here and goes on in the next frame, so "R:routine" is
            // missing from the first list and present in the second.
            yield return null;
            Journal.Add("R:routine");
        }
    }

    [Fact]
    public void A_frame_runs_its_steps_in_the_documented_order()
    {
        // A frame as long as the fixed step gives exactly one fixed update per frame. With another
        // length a frame could hold none or several, and the exact lists below would not match.
        using var host = new HeadlessHost(new HeadlessOptions { FrameStep = GameTime.FixedStep });
        var journal = new List<string>();
        host.Engine.AddSystem(new RecordingSystem(journal));
        host.Engine.Scenes.Register("S", s => s.Create("A").AddComponent(new Scheduling { Journal = journal }));
        host.Start("S");
        // Starting the scene creates and enables the behaviour but does not start it; "R:start"
        // has to wait for the first frame.
        Assert.Equal(["R:create", "R:enable"], journal);

        journal.Clear();
        host.RunFrames(1);
        Assert.Equal(
            ["R:start", "R:fixed", "system:fixed", "R:update", "system:update", "R:ping", "R:after", "system:advance", "system:render", "system:end"],
            journal);

        journal.Clear();
        host.RunFrames(1);
        Assert.Equal(
            ["R:fixed", "system:fixed", "R:update", "system:update", "R:routine", "R:after", "system:advance", "system:render", "system:end"],
            journal);
    }

    private sealed class SameFrameWaits : Recorder
    {
        protected internal override void OnStart()
        {
            // Both fall due in the same later frame: the delayed call runs first.
            Invoke(nameof(Ping), 0.05f);
            StartRoutine(Routine());
        }

        private IEnumerator Routine()
        {
            yield return Wait.Seconds(0.05f);
            Journal.Add("R:routine");
        }
    }

    [Fact]
    public void Delayed_calls_run_before_routines_that_fall_due_in_the_same_frame()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        host.Engine.Scenes.Register("S", s => s.Create("A").AddComponent(new SameFrameWaits { Journal = journal }));
        host.Start("S");
        // The 0.2 seconds run well past the delay of 0.05, so both waits have fallen due by the
        // end.
        host.RunSeconds(0.2);
        var waits = journal.Where(j => j is "R:ping" or "R:routine").ToList();
        Assert.Equal(["R:ping", "R:routine"], waits);
        // And in the same frame: nothing (no update of a later frame) lies between them.
        Assert.Equal(journal.IndexOf("R:ping") + 1, journal.IndexOf("R:routine"));
    }

    [Fact]
    public void At_the_end_of_a_frame_destroys_happen_before_the_scene_change()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        host.Engine.Scenes.Register("A", s =>
        {
            var doomed = s.Create("Doomed").AddComponent(new Recorder { Journal = journal, Label = "doomed" });
            s.Create("Leaver").AddComponent(new Recorder
            {
                Journal = journal,
                Label = "leaver",
                WhenUpdated = r =>
                {
                    // Asked in this order on purpose: the scene change is asked for first and still comes second.
                    r.Engine.Scenes.Load("B");
                    r.Destroy(doomed.Object);
                },
            });
        });
        host.Engine.Scenes.Register("B", s => s.Create("New").AddComponent(new Recorder { Journal = journal, Label = "new" }));
        host.Start("A");
        host.RunFrames(1);

        // Both behaviours still get their after-frame update although the destroy and the load
        // were asked for earlier in the frame. SkipWhile drops the entries before that point, and
        // what follows must be the destroy, then the old scene's remaining object, then the new
        // scene.
        Assert.Equal(
            ["doomed:after", "leaver:after", "doomed:disable", "doomed:destroy", "leaver:disable", "leaver:destroy", "new:create", "new:enable"],
            journal.SkipWhile(j => j != "doomed:after"));
    }

    [Fact]
    public void The_built_in_systems_run_in_their_declared_order_whatever_order_they_were_added_in()
    {
        using var host = new HeadlessHost();
        // The recording system is added last and yet is expected between audio and rendering,
        // which shows that its place does not come from the order of adding.
        host.Engine.AddSystem(new RecordingSystem([]));
        Assert.Equal(
            [typeof(PhysicsWorld), typeof(NavigationWorld), typeof(AnimationSystem), typeof(TweenRunner), typeof(UiSystem), typeof(AudioSystem),
                typeof(RecordingSystem), typeof(RenderWorld)],
            host.Engine.Systems.Select(s => s.GetType()));
    }

    [Fact]
    public void A_click_handler_runs_after_the_after_frame_updates_and_the_tweens_and_before_the_sound_mix()
    {
        var journal = new List<string>();
        UiButton button = null!;
        using var host = new HeadlessHost();
        host.Engine.Ui.ScreenSize = new Vector2(1920f, 1080f);
        host.Engine.AddSystem(new RecordingSystem(journal));
        host.Engine.Scenes.Register("S", s =>
        {
            var canvas = UiKit.Canvas(s);
            button = UiKit.Button(canvas.Rect, new UiButtonOptions("Button", "Go") { Look = new UiButtonLook(Colour.White, Colour.Black), Anchor = UiAnchor.Centre, Size = new Vector2(200f, 100f) });
            button.Clicked += () => journal.Add("click");
            s.Create("R").AddComponent(new Recorder { Journal = journal });
        });
        host.Start("S");
        host.RunFrames(1);
        // The tween lasts 10 seconds, so it is still running, and still calling back, in the frame
        // that is examined.
        host.Engine.Tweens.Value(button.Object, 0f, 1f, 10f, _ => journal.Add("tween"));
        // With a screen of 1920 by 1080 the centred button has its middle at (960, 540), so the
        // mouse is over it.
        host.Input.MoveMouse(new Vector2(960f, 540f));
        host.Input.SetMouseButton(0, true);
        host.RunFrames(1);
        host.Input.SetMouseButton(0, false);
        // Pressing and releasing take a frame each. Clearing between them leaves just the release
        // frame in the journal, so a click that came on the press would be lost and the check
        // would fail.
        journal.Clear();
        host.RunFrames(1);

        Assert.Equal(["R:after", "tween", "click", "system:advance"], journal.Where(j => j is "R:after" or "tween" or "click" or "system:advance"));
    }

    [Fact]
    public void Creation_callbacks_run_after_the_whole_scene_is_built_in_build_order()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var seenSibling = false;
        host.Engine.Scenes.Register("S", s =>
        {
            var first = s.Create("First").AddComponent(new Recorder { Journal = journal, Label = "first" });
            // The callback is set after AddComponent has returned. That is early enough only
            // because OnCreate waits until the builder has finished, which is also why "Second"
            // can already be found.
            first.WhenCreated = r => seenSibling = r.Engine.Scenes.FindByName("Second") is not null;
            s.Create("Second").AddComponent(new Recorder { Journal = journal, Label = "second" });
        });
        host.Start("S");
        Assert.True(seenSibling);
        Assert.Equal(["first:create", "first:enable", "second:create", "second:enable"], journal);
    }

    [Fact]
    public void A_behaviour_created_inactive_is_created_only_when_first_switched_on()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        SceneObject? parent = null;
        host.Engine.Scenes.Register("S", s =>
        {
            parent = s.Create("Parent");
            // The parent is switched off before the child exists, so the recorder is never active
            // while the scene is being built.
            parent.SetActive(false);
            parent.CreateChild("Child").AddComponent(new Recorder { Journal = journal });
        });
        host.Start("S");
        host.RunFrames(3);
        Assert.Empty(journal);

        parent!.SetActive(true);
        // Switching the parent on creates and enables the child within the call, with no frame in
        // between.
        Assert.Equal(["R:create", "R:enable"], journal);
        host.RunFrames(1);
        // Fixed updates are left out because their number in one frame depends on the frame
        // length, which this test does not set.
        Assert.Equal(["R:create", "R:enable", "R:start", "R:update", "R:after"], journal.Where(j => j != "R:fixed"));

        journal.Clear();
        parent.SetActive(false);
        parent.SetActive(true);
        // Off and on again gives a disable and an enable but no second create: creation happens
        // once in the life of a behaviour.
        Assert.Equal(["R:disable", "R:enable"], journal);
    }

    [Fact]
    public void A_throwing_frame_update_is_logged_with_its_names_and_the_others_keep_running()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        host.Engine.Scenes.Register("S", s =>
        {
            s.Create("Faulty").AddComponent(new Recorder
            {
                Journal = journal,
                Label = "bad",
                WhenUpdated = _ => throw new InvalidOperationException("boom"),
            });
            s.Create("Healthy").AddComponent(new Recorder { Journal = journal, Label = "good" });
        });
        host.Start("S");
        host.RunFrames(3);

        Assert.Equal(3, journal.Count(j => j == "good:update"));
        Assert.Equal(3, journal.Count(j => j == "good:after"));
        // The faulty behaviour is not switched off by its exception: it still gets the after-frame
        // update in all three frames, including the one in which it first threw.
        Assert.Equal(3, journal.Count(j => j == "bad:after"));
        Assert.True(host.Log.ExpectError("Recorder.OnUpdate on object 'Faulty' threw"));
    }

    [Fact]
    public void App_pause_resume_and_quit_reach_every_active_behaviour()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        host.Engine.Scenes.Register("S", s => s.Create("A").AddComponent(new Recorder { Journal = journal }));
        host.Start("S");
        // The frame is needed to start the behaviour. Before that it would hear nothing of pause,
        // resume or quit, as the next test shows.
        host.RunFrames(1);
        journal.Clear();

        host.Engine.NotifyAppPause(true);
        host.Engine.NotifyAppPause(false);
        host.Quit();
        Assert.Equal(["R:pause", "R:resume", "R:quit", "R:disable", "R:destroy"], journal);
    }

    [Fact]
    public void A_quit_before_the_first_frame_skips_behaviours_that_have_not_started_but_still_writes_the_store()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        host.Engine.Scenes.Register("S", s => s.Create("A").AddComponent(new Recorder { Journal = journal }));
        host.Start("S");
        // No frame follows this change, so the value can reach the disk only through the pause or
        // the quit.
        host.Engine.Preferences.SetInt("set-while-building", 1);

        host.Engine.NotifyAppPause(true);
        host.Quit();
        // Neither "R:pause" nor "R:quit" appears, but the behaviour was created and enabled, so it
        // is still disabled and destroyed in turn.
        Assert.Equal(["R:create", "R:enable", "R:disable", "R:destroy"], journal);
        var stored = PreferenceStore.Open(Path.Combine(host.DataFolder, WindowHost.PreferencesFileName), Log.Capturing());
        Assert.Equal(1, stored.GetInt("set-while-building"));
    }
}

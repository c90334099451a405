/*
 * Checks how long objects live and how they are found: deferred destroys, scene changes by Load
 * and LoadAsync, objects kept across scenes, the finders and templates. Tests register scene
 * builders by name, start one of them and then run frames, because a destroy or a scene change
 * takes effect at the end of a frame and not in the call. Live.Is answers whether an object still
 * counts as present; a plain null check cannot, since a C# reference stays set after its object is
 * destroyed.
 */
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Hosting;

namespace PuppyTrails.Platform.Tests.Core;

public class SceneTests
{
    /// <summary>A cross-scene manager: the first one is kept, later copies destroy their whole object.</summary>
    private sealed class Manager : Behaviour
    {
        /// <summary>
        /// Static, so it outlives the host and its scenes; the test that uses it clears it before
        /// and after.
        /// </summary>
        public static Manager? Instance;
        public bool HasStarted;

        protected internal override void OnCreate()
        {
            // Live.Is lets a new manager take over when the earlier one has been destroyed but is
            // still referenced here.
            if (Live.Is(Instance))
            {
                Destroy(Object);
                // Destroy does not stop this method. Without the return the copy would put itself
                // in Instance and be kept across scenes.
                return;
            }
            Instance = this;
            Object.KeepAcrossScenes();
        }

        protected internal override void OnStart() => HasStarted = true;
    }

    private interface IMarker
    {
    }

    private sealed class Marked : Behaviour, IMarker
    {
    }

    [Fact]
    public void Destroy_is_deferred_to_the_end_of_the_frame_and_the_reference_then_counts_as_absent()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        Recorder recorder = null!;
        host.Engine.Scenes.Register("S", s =>
        {
            recorder = s.Create("Doomed").AddComponent(new Recorder { Journal = journal });
            recorder.Object.CreateChild("Child");
        });
        host.Start("S");
        host.RunFrames(1);
        // The child is fetched while the hierarchy is whole, to show later that destroying the
        // parent takes its children along.
        var child = recorder.Transform.GetChild(0).Object;

        host.Engine.Destroy(recorder.Object);
        // Until the frame ends the object is live and can be found, although Destroy has already
        // been called.
        Assert.True(Live.Is(recorder));
        Assert.NotNull(host.Engine.Scenes.FindByName("Doomed"));

        host.RunFrames(1);
        Assert.False(Live.Is(recorder));
        Assert.False(Live.Is(child));
        Assert.Null(host.Engine.Scenes.FindByName("Doomed"));
        // The range cuts the two characters "R:" off, so "R:destroy" becomes "destroy"; the last
        // two entries give the order of the end.
        Assert.Equal(["disable", "destroy"], journal.Skip(journal.Count - 2).Select(j => j[2..]));
        Assert.Equal(1, journal.Count(j => j == "R:destroy"));
    }

    [Fact]
    public void A_kept_object_survives_a_scene_change_and_the_next_scenes_copy_destroys_itself()
    {
        Manager.Instance = null;
        using var host = new HeadlessHost();
        Manager? second = null;
        host.Engine.Scenes.Register("One", s => s.Create("Managers").AddComponent<Manager>());
        host.Engine.Scenes.Register("Two", s =>
        {
            second = s.Create("Managers").AddComponent<Manager>();
            s.Create("Floor");
        });
        host.Start("One");
        host.RunFrames(1);
        var first = Manager.Instance!;
        var oneRoot = host.Engine.Scenes.Current;

        host.Engine.Scenes.Load("Two");
        // One frame is enough for the whole change: at its end the old scene goes, the new one is
        // built, and the copy of the manager destroys itself before it could start.
        host.RunFrames(1);
        Assert.Equal("Two", host.Engine.Scenes.CurrentName);
        Assert.False(oneRoot.IsLoaded);
        Assert.Same(first, Manager.Instance);
        Assert.True(Live.Is(first));
        Assert.False(Live.Is(second));
        Assert.False(second!.HasStarted);

        host.RunFrames(2);
        Assert.False(second.HasStarted);
        Assert.Single(host.Engine.Scenes.FindAllByType<Manager>());
        Manager.Instance = null;
    }

    [Fact]
    public void An_object_of_an_unloaded_scene_counts_as_absent()
    {
        using var host = new HeadlessHost();
        SceneObject floor = null!;
        host.Engine.Scenes.Register("One", s => floor = s.Create("Floor"));
        host.Engine.Scenes.Register("Two", _ => { });
        host.Start("One");
        host.Engine.Scenes.Load("Two");
        host.RunFrames(1);
        // Nothing destroyed the floor by name; unloading its scene is what makes it absent.
        Assert.False(Live.Is(floor));
    }

    [Fact]
    public void An_asynchronous_load_reports_progress_and_replaces_the_scene_when_done()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        host.Engine.Scenes.Register("One", s => s.Create("Old").AddComponent(new Recorder { Journal = journal, Label = "old" }));
        host.Engine.Scenes.Register("Two", s => s.Create("New").AddComponent(new Recorder { Journal = journal, Label = "new" }));
        host.Start("One");

        var operation = host.Engine.Scenes.LoadAsync("Two");
        Assert.Equal(0f, operation.Progress);
        var progress = new List<float>();
        // The condition is checked again and again while frames run, so it also serves to sample
        // the progress. The limit of one second makes a load that never ends fail the test.
        var done = host.RunUntil(() =>
        {
            progress.Add(operation.Progress);
            return operation.IsDone;
        }, timeoutSeconds: 1);

        Assert.True(done);
        Assert.False(operation.Failed);
        Assert.Equal("Two", host.Engine.Scenes.CurrentName);
        // At least one sample must lie strictly between 0 and 1, so a load that jumped straight
        // from start to end would fail here.
        Assert.Contains(progress, p => p is > 0f and < 1f);
        Assert.Equal(1f, operation.Progress);
        // The new scene comes alive only after the old one is gone.
        Assert.True(journal.IndexOf("old:destroy") < journal.IndexOf("new:create"));
    }

    [Fact]
    public void An_unregistered_scene_name_is_logged_and_the_current_scene_stays()
    {
        using var host = new HeadlessHost();
        host.Engine.Scenes.Register("One", s => s.Create("Floor"));
        host.Start("One");
        host.Engine.Scenes.Load("Nowhere");
        var operation = host.Engine.Scenes.LoadAsync("Nowhere either");
        host.RunFrames(3);
        Assert.Equal("One", host.Engine.Scenes.CurrentName);
        // A load that fails still counts as done, so code that waits for IsDone does not wait for
        // ever; Failed tells the two outcomes apart.
        Assert.True(operation.IsDone && operation.Failed);
        Assert.True(host.Log.ExpectError("is not registered"));
        Assert.False(host.Start("Nowhere"));
    }

    [Fact]
    public void Objects_are_found_by_tag_name_and_type_among_active_live_objects()
    {
        using var host = new HeadlessHost();
        host.Engine.Scenes.Register("S", s =>
        {
            var a = s.Create("Puppy");
            a.Tag = "Player";
            a.AddComponent<Marked>();
            // Carries the same tag as the other two but is switched off, so a tag search that
            // returned it would give three names instead of two.
            var hidden = s.Create("Hidden");
            hidden.Tag = "Player";
            hidden.SetActive(false);
            // The tag sits on a child, so the search has to go below the root objects.
            s.Create("Root").CreateChild("Nested").Tag = "Player";
        });
        host.Start("S");
        Assert.Equal(["Puppy", "Nested"], host.Engine.Scenes.FindByTag("Player").Select(o => o.Name));
        Assert.Equal("Nested", host.Engine.Scenes.FindByName("Nested")?.Name);
        Assert.Null(host.Engine.Scenes.FindByName("Hidden"));
        Assert.NotNull(host.Engine.Scenes.FindByType<IMarker>());
        Assert.Null(host.Engine.Scenes.FindByType<Recorder>());

        // The finders that fill a list of the caller's allocate nothing, nor do the single-result ones.
        var scenes = host.Engine.Scenes;
        // Room for four covers the two tagged objects and the one marker, so the lists do not have
        // to grow, and allocate, while memory is being measured.
        var tagged = new List<SceneObject>(4);
        var markers = new List<IMarker>(4);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            // Clear keeps the capacity of a list. It also means that the counts checked at the end
            // are those of the last round and not of a hundred.
            tagged.Clear();
            markers.Clear();
            scenes.FindByTag("Player", tagged);
            scenes.FindAllByType(markers);
            _ = scenes.FindByName("Nested");
            _ = scenes.FindByType<IMarker>();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(2, tagged.Count);
        Assert.Single(markers);
    }

    [Fact]
    public void Components_are_found_by_interface_on_inactive_descendants_only_when_asked()
    {
        using var host = new HeadlessHost();
        SceneObject root = null!;
        host.Engine.Scenes.Register("S", s =>
        {
            root = s.Create("Root");
            var off = root.CreateChild("Off");
            off.SetActive(false);
            // "Deep" is not switched off itself; it is inactive through its parent "Off", and the
            // search must skip it all the same unless asked.
            off.CreateChild("Deep").AddComponent<Marked>();
        });
        host.Start("S");
        Assert.Null(root.GetComponentInChildren<IMarker>());
        Assert.NotNull(root.GetComponentInChildren<IMarker>(includeInactive: true));
        Assert.Single(root.GetComponentsInChildren<Behaviour>(includeInactive: true));
        // GetComponent looks at the root object alone, so the marker two levels down does not
        // count.
        Assert.Null(root.GetComponent<IMarker>());
    }

    [Fact]
    public void A_template_builds_a_fresh_hierarchy_under_its_parent_before_any_creation_callback()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        // No object has -1 children, so the value would give away a callback that never ran.
        var childCountSeen = -1;
        var template = new ObjectTemplate("Row", root =>
        {
            var recorder = root.AddComponent(new Recorder { Journal = journal });
            // Set before the two children exist, yet it must see both: creation callbacks wait
            // until the template has built the whole hierarchy.
            recorder.WhenCreated = r => childCountSeen = r.Transform.ChildCount;
            root.Transform.LocalPosition = new(0, 5, 0);
            root.CreateChild("Label");
            root.CreateChild("Bar");
        });
        SceneObject list = null!;
        host.Engine.Scenes.Register("S", s =>
        {
            list = s.Create("List");
            list.Transform.Position = new(10, 0, 0);
        });
        host.Start("S");

        var a = host.Engine.Instantiate(template, list.Transform);
        var b = host.Engine.Instantiate(template, list.Transform);
        Assert.NotSame(a, b);
        Assert.Equal(2, list.Transform.ChildCount);
        Assert.Equal(2, childCountSeen);
        // The template's local (0, 5, 0) under a list at (10, 0, 0) gives the world position (10,
        // 5, 0).
        Assert.Equal(new System.Numerics.Vector3(10, 5, 0), a.Transform.Position);
        // No frame has run since Start, so create and enable both happen inside Instantiate, one
        // copy after the other.
        Assert.Equal(["R:create", "R:enable", "R:create", "R:enable"], journal);
    }
}

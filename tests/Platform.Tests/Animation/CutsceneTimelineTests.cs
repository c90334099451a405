/*
 * Tests the cut-scene timeline, which moves a camera, turns it, changes its field of view and
 * switches a door by keys in time. Stage builds the scene with the timeline's object switched off;
 * a test switches the Director on, runs frames of 0.05 s and reads the camera, the door and the
 * timeline. Switching that object on is what starts playback.
 */
using System.Numerics;
using PuppyTrails.Platform.Animation;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Hosting;
using PuppyTrails.Platform.Rendering;

namespace PuppyTrails.Platform.Tests.Animation;

public class CutsceneTimelineTests
{
    private sealed class Stage : IDisposable
    {
        public Stage(Action<CutsceneTimeline, Stage> tracks)
        {
            Host = new HeadlessHost(new HeadlessOptions { FrameStep = 0.05f });
            Host.Engine.Scenes.Register("S", s =>
            {
                Camera = s.Create("Cut-scene camera").AddComponent<Camera>();
                Door = s.Create("Door");
                Director = s.Create("Director");
                Timeline = Director.AddComponent<CutsceneTimeline>();
                // The camera and the door have to exist by now, because the callback hands them to
                // the tracks.
                tracks(Timeline, this);
                Director.SetActive(false);
            });
            Host.Start("S");
        }

        public HeadlessHost Host { get; }

        public Camera Camera { get; private set; } = null!;

        public SceneObject Door { get; private set; } = null!;

        public SceneObject Director { get; private set; } = null!;

        public CutsceneTimeline Timeline { get; private set; } = null!;

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// The position, rotation and view tracks end at 4 s, the door track at 3 s, so 4 s is the
    /// duration unless a test sets another.
    /// </summary>
    private static void Tracks(CutsceneTimeline t, Stage s) => t
        .AddPositionTrack(s.Camera.Transform, (0f, new Vector3(0f, 2f, -10f)), (2f, new Vector3(0f, 2f, 0f)), (4f, new Vector3(10f, 2f, 0f)))
        .AddRotationTrack(s.Camera.Transform, (0f, Vector3.Zero), (4f, new Vector3(0f, 90f, 0f)))
        .AddActiveTrack(s.Door, (1f, false), (3f, true))
        .AddFieldOfViewTrack(s.Camera, (0f, 60f), (4f, 40f));

    [Fact]
    public void Its_duration_is_the_last_key_unless_set_and_it_does_nothing_until_switched_on()
    {
        using var stage = new Stage(Tracks);
        Assert.Equal(4f, stage.Timeline.Duration);
        stage.Timeline.Duration = 6.5f;
        Assert.Equal(6.5f, stage.Timeline.Duration);

        stage.Host.RunSeconds(2);
        Assert.False(stage.Timeline.IsPlaying);
        // Still at the origin: the first key would have put the camera at (0, 2, -10).
        Assert.Equal(Vector3.Zero, stage.Camera.Transform.Position);
    }

    /// <summary>
    /// Movement eases in and out between keys by 3u² - 2u³. At 1.2 s, u is 0.6 of the first
    /// stretch, which gives 0.648, and -10 + 10 × 0.648 = -3.52. The door keeps its own state until
    /// its first key at 1 s, hence on at 0. At 9 s the last keys still hold.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0f, -10f, true)]
    [InlineData(1.2, 0f, -3.52f, false)]
    [InlineData(2.5, 1.5625f, 0f, false)]
    [InlineData(3.5, 8.4375f, 0f, true)]
    [InlineData(9.0, 10f, 0f, true)]
    public void Switched_on_it_plays_its_tracks_from_the_start(double seconds, float x, float z, bool doorOn)
    {
        using var stage = new Stage(Tracks);
        stage.Director.SetActive(true);
        stage.Host.RunSeconds(seconds);

        var p = stage.Camera.Transform.Position;
        Assert.Equal(x, p.X, 2);
        Assert.Equal(z, p.Z, 2);
        Assert.Equal(doorOn, stage.Door.ActiveSelf);
        Assert.Equal(seconds < 4.0, stage.Timeline.IsPlaying);
        Assert.Equal((float)Math.Min(seconds, 4.0), stage.Timeline.Time, 3);
    }

    [Fact]
    public void It_runs_in_scaled_time_ends_on_its_last_keys_and_restarts_when_switched_on_again()
    {
        using var stage = new Stage(Tracks);
        stage.Host.Engine.Time.TimeScale = 0.5f;
        stage.Director.SetActive(true);
        stage.Host.RunSeconds(4);
        Assert.Equal(2f, stage.Timeline.Time, 3);
        // Ten real seconds at half speed are 5 s of timeline, past its end at 4.
        stage.Host.RunSeconds(6);
        Assert.False(stage.Timeline.IsPlaying);
        Assert.Equal(90f, stage.Camera.Transform.EulerAngles.Y, 1);
        Assert.Equal(40f, stage.Camera.FieldOfView, 2);

        stage.Director.SetActive(false);
        stage.Director.SetActive(true);
        Assert.True(stage.Timeline.IsPlaying);
        // No frame has run since the restart, so switching on must itself apply the first keys.
        Assert.Equal(new Vector3(0f, 2f, -10f), stage.Camera.Transform.Position);
    }

    [Fact]
    public void A_timeline_with_no_tracks_is_logged_and_still_lasts_its_duration()
    {
        // With no keys to take a length from, the duration set here is what keeps the timeline
        // playing: on at 1 s, over by 2 s.
        using var stage = new Stage(static (t, _) => t.Duration = 1.5f);
        stage.Director.SetActive(true);
        stage.Host.RunSeconds(1);
        Assert.True(stage.Timeline.IsPlaying);
        stage.Host.RunSeconds(1);
        Assert.False(stage.Timeline.IsPlaying);
        Assert.True(stage.Host.Log.Contains("has no tracks", LogLevel.Warning));
        Assert.True(stage.Host.Log.Contains("'Director'", LogLevel.Warning));
    }
}

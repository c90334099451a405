/*
 * Checks tween timing, looping, chaining, pausing, cancelling and easing against values worked out
 * by hand. Most tests call Start for a host with one scene object, begin a tween through the
 * host's runner, advance the host by seconds and compare the transform with the expected point on
 * the way. The callback and handle are checked as well, since finishing, stopping and losing the
 * target must each treat them differently. The easing test needs no host and calls the curve
 * function directly.
 */
using System.Numerics;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Hosting;
using PuppyTrails.Platform.Tweening;
using PuppyTrails.Platform.UI;

namespace PuppyTrails.Platform.Tests.Tweening;

public class TweenTests
{
    /// <summary>A host at 64 frames a second (a step that adds up exactly in binary) with one object.</summary>
    private static (HeadlessHost Host, SceneObject Target, TweenRunner Tweens) Start()
    {
        var host = new HeadlessHost(new HeadlessOptions { FrameStep = 1f / 64f });
        // Filled in by the scene callback, so it can be used once host.Start has built the scene.
        SceneObject target = null!;
        host.Engine.Scenes.Register("T", s => target = s.Create("Target"));
        host.Start("T");
        return (host, target, host.Engine.Tweens);
    }

    /// <summary>
    /// Each loop lasts 1 second and goes from 0 to 2. Two ping-pong loops at 1.5 seconds are
    /// halfway back, at 1, and at 2 seconds they are at 0. Three end at 2, because the last loop
    /// runs forwards. Restart at 2.5 seconds is halfway through its third loop, at 1.
    /// </summary>
    [Theory]
    [InlineData(1, LoopStyle.Restart, 0.5f, 1f)]
    [InlineData(2, LoopStyle.PingPong, 1.5f, 1f)]
    [InlineData(2, LoopStyle.PingPong, 2f, 0f)]
    [InlineData(3, LoopStyle.PingPong, 3f, 2f)]
    [InlineData(3, LoopStyle.Restart, 2.5f, 1f)]
    public void Loops_play_the_asked_number_of_times_restarting_or_swinging_and_complete_once(int loops, LoopStyle style, float seconds, float expectedScale)
    {
        var (host, target, tweens) = Start();
        using var _ = host;
        var completed = 0;
        target.Transform.LocalScale = Vector3.Zero;
        var handle = tweens.Scale(target.Transform, 2f, 1f, new TweenSettings { Loops = loops, Style = style, Completed = () => completed++ });

        host.RunSeconds(seconds);
        Assert.Equal(expectedScale, target.Transform.LocalScale.X, 3);
        var done = seconds >= loops;
        Assert.Equal(done ? 1 : 0, completed);
        Assert.Equal(!done, handle.IsRunning);

        // Long enough to finish each case, and it shows that a tween that was already done doesn't
        // call back again.
        host.RunSeconds(5);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void An_endless_ping_pong_never_completes_and_stopping_it_leaves_it_where_it_is_without_its_callback()
    {
        var (host, target, tweens) = Start();
        using var _ = host;
        var completed = false;
        var handle = tweens.Scale(target.Transform, 0.95f, 1f,
            new TweenSettings { Loops = TweenSettings.Forever, Style = LoopStyle.PingPong, Ease = Ease.InOutSine, Completed = () => completed = true });
        // Twenty loops bring the scale back to 1, and the extra half second is the middle of a
        // forward loop. InOutSine gives 0.5 there, so the scale is 1 - 0.05 * 0.5 = 0.975.
        host.RunSeconds(20.5);
        Assert.True(handle.IsRunning);
        Assert.Equal(0.975f, target.Transform.LocalScale.X, 3);
        handle.Stop();
        host.RunSeconds(1);
        Assert.False(handle.IsRunning);
        Assert.False(completed);
        Assert.Equal(0.975f, target.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void A_completion_callback_can_chain_the_next_tween_text_fade_then_image_fade()
    {
        var host = new HeadlessHost(new HeadlessOptions { FrameStep = 1f / 64f });
        using var _ = host;
        UiImage banner = null!;
        UiText text = null!;
        host.Engine.Scenes.Register("T", s =>
        {
            var canvas = UiKit.Canvas(s);
            banner = UiKit.Box(canvas.Rect, new UiBoxOptions("Objectives") { Anchor = UiAnchor.Top, Size = new Vector2(400f, 100f), Position = Vector2.Zero, Colour = PuppyTrails.Platform.Rendering.Colour.White });
            text = UiKit.Label(banner.Rect, new UiLabelOptions("Text", "Find 3 bones") { FontSize = 30f, Colour = PuppyTrails.Platform.Rendering.Colour.Black, Anchor = UiAnchor.Fill, Size = Vector2.Zero });
        });
        host.Start("T");
        var tweens = host.Engine.Tweens;
        // The second fade is started from inside the first one's callback, so the runner must
        // accept a new tween while it is completing another.
        tweens.Fade(text, 0f, 0.5f, new TweenSettings { Completed = () => tweens.Fade(banner, 0f, 0.5f) });

        host.RunSeconds(0.5);
        Assert.Equal(0f, text.Alpha);
        // The banner is still opaque: the chained fade has made no progress in the frame that
        // started it.
        Assert.Equal(1f, banner.Alpha);
        // About 0.26 of 0.5 seconds, so alpha is near 0.48. The range leaves room for whole
        // frames.
        host.RunSeconds(0.26);
        Assert.InRange(banner.Alpha, 0.4f, 0.6f);
        host.RunSeconds(0.3);
        Assert.Equal(0f, banner.Alpha);
        // Fading to 0 changes the alpha and leaves the object active.
        Assert.True(banner.Object.ActiveSelf);
    }

    [Fact]
    public void A_real_time_tween_runs_while_the_game_is_paused_and_a_scaled_one_waits()
    {
        var (host, target, tweens) = Start();
        using var _ = host;
        // A child of the moving target, so the check below reads its local position, which the
        // parent's movement doesn't change.
        var other = target.CreateChild("Other");
        host.Engine.Time.TimeScale = GameTime.MinTimeScale;
        var real = tweens.MoveLocal(target.Transform, new Vector3(10f, 0f, 0f), 1f, new TweenSettings { RealTime = true });
        tweens.MoveLocal(other.Transform, new Vector3(10f, 0f, 0f), 1f);

        host.RunSeconds(1);
        Assert.False(real.IsRunning);
        Assert.Equal(10f, target.Transform.LocalPosition.X, 4);
        // A small bound instead of exact zero, because the time scale is set to its minimum and
        // the tween may still creep.
        Assert.True(other.Transform.LocalPosition.X < 0.01f);
    }

    [Fact]
    public void Destroying_the_target_drops_its_tweens_silently()
    {
        var (host, target, tweens) = Start();
        using var _ = host;
        var completed = false;
        var handle = tweens.Scale(target.Transform, 3f, 1f, new TweenSettings { Completed = () => completed = true });
        host.RunSeconds(0.5);
        // Destroyed halfway through, so the tween still had work to do. It must leave the runner
        // without calling back or logging an error.
        host.Engine.Destroy(target);
        host.RunSeconds(1);
        Assert.False(handle.IsRunning);
        Assert.False(completed);
        Assert.Equal(0, tweens.RunningCount);
        Assert.DoesNotContain(host.Log.Captured, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void A_rotation_turns_the_short_way_round()
    {
        var (host, target, tweens) = Start();
        using var _ = host;
        // From 350 to 10 the short way is 20 degrees through 0, while the long way would be at 180
        // by half time. DeltaAngle is used because a yaw just below 360 is also close to 0.
        target.Transform.EulerAngles = new Vector3(0f, 350f, 0f);
        tweens.Rotate(target.Transform, new Vector3(0f, 10f, 0f), 1f);
        host.RunSeconds(0.5);
        var yaw = target.Transform.EulerAngles.Y;
        Assert.True(MathF.Abs(Angles.DeltaAngle(0f, yaw)) < 0.5f, $"halfway from 350 to 10 should be 0, was {yaw}");
        host.RunSeconds(0.6);
        Assert.True(MathF.Abs(Angles.DeltaAngle(10f, target.Transform.EulerAngles.Y)) < 0.01f);
    }

    [Fact]
    public void A_delay_holds_the_start_value_until_the_tween_begins()
    {
        var (host, target, tweens) = Start();
        using var _ = host;
        tweens.MoveLocal(target.Transform, new Vector3(4f, 0f, 0f), 1f, new TweenSettings { Delay = 1f });
        host.RunSeconds(0.5);
        // Moved during the delay to show that the tween reads its start when it begins. At 1.5
        // seconds it is halfway from 2 to 4, at 3; a start taken at creation would give 2.
        target.Transform.LocalPosition = new Vector3(2f, 0f, 0f);
        host.RunSeconds(1);
        Assert.Equal(3f, target.Transform.LocalPosition.X, 3);
    }

    /// <summary>
    /// Reads the enum itself, so an ease added later is tested without a change here.
    /// </summary>
    public static TheoryData<Ease> Eases()
    {
        var data = new TheoryData<Ease>();
        foreach (var ease in Enum.GetValues<Ease>())
        {
            data.Add(ease);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Eases))]
    public void Every_ease_starts_at_the_start_and_ends_at_the_end(Ease ease)
    {
        Assert.Equal(0f, Easing.Apply(ease, 0f), 4);
        Assert.Equal(1f, Easing.Apply(ease, 1f), 4);
        // The middle may overshoot 0 to 1 by up to a half either way, which leaves room for eases
        // that swing past their ends.
        Assert.InRange(Easing.Apply(ease, 0.5f), -0.5f, 1.5f);
    }
}

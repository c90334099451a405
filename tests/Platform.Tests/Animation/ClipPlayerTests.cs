/*
 * Tests the clip player on the fixture's two-joint rig: repeated play requests, names it does not
 * know and clips that move joints the rig lacks. Each test adds clips, calls Play, runs frames of
 * 0.02 s and checks the player's state, the arm's angle or the log.
 */
using PuppyTrails.Platform.Animation;
using PuppyTrails.Platform.Core;

namespace PuppyTrails.Platform.Tests.Animation;

public class ClipPlayerTests
{
    [Fact]
    public void Asking_for_the_playing_clip_leaves_it_running_and_another_clip_starts_fresh()
    {
        using var f = new AnimationFixture();
        var player = f.Model.AddComponent<ClipPlayer>();
        // Without a blend the arm reaches the clip's angle in the first frame, so the angles below
        // can be exact.
        player.BlendTime = 0f;
        player.AddClip(AnimationFixture.Hold("idle0", 0f)).AddClip(AnimationFixture.Hold("run", -45f));

        Assert.True(player.Play("run"));
        for (var i = 0; i < 25; i++)
        {
            player.Play("run");
            f.Host.RunFrames(1);
        }
        // 25 frames of 0.02 s make 0.5 s. Had any repeated Play restarted the clip, the time would
        // be shorter.
        Assert.Equal(0.5f, player.Time, 3);
        Assert.Equal(-45f, f.ArmPitch, 2);

        player.Play("idle0");
        Assert.Equal(0f, player.Time);
        f.Host.RunFrames(1);
        Assert.True(player.IsPlaying("idle0"));
        Assert.Equal(0f, f.ArmPitch, 2);
    }

    [Fact]
    public void An_unknown_clip_is_logged_once_and_the_current_clip_goes_on()
    {
        using var f = new AnimationFixture();
        var player = f.Model.AddComponent<ClipPlayer>();
        player.AddClip(AnimationFixture.Hold("idle1", 10f));
        player.Play("idle1");

        Assert.False(player.Play("dance"));
        Assert.False(player.Play("dance"));
        f.Host.RunFrames(2);

        Assert.True(player.IsPlaying("idle1"));
        Assert.Equal(1, f.Host.Log.Captured.Count(e => e.Level == LogLevel.Warning && e.Message.Contains("no clip 'dance'")));
    }

    [Fact]
    public void A_clip_that_moves_a_joint_the_rig_lacks_still_moves_the_others()
    {
        using var f = new AnimationFixture();
        var player = f.Model.AddComponent<ClipPlayer>();
        player.BlendTime = 0f;
        // The missing joint comes first in the clip, so the arm moves only if the player carries
        // on past it.
        player.AddClip(new PoseClip("wave", 1f).Hold("tail", new(30f, 0f, 0f)).Hold("arm", new(20f, 0f, 0f)));

        player.Play("wave");
        f.Host.RunFrames(1);

        Assert.Equal(20f, f.ArmPitch, 2);
        Assert.True(f.Host.Log.Contains("'tail'", LogLevel.Warning));
    }
}

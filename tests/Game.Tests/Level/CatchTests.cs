using PuppyTrails.Level;
using PuppyTrails.Level.Layout;
using PuppyTrails.Platform.Audio;
using static PuppyTrails.Game.Tests.Level.TestLevels;

namespace PuppyTrails.Game.Tests.Level;

/// <summary>A catch by an enemy is shown and heard, while the slow motion it brings lasts until a pause.</summary>
public class CatchTests
{
    [Fact]
    public void A_catch_yelps_shows_its_message_for_a_moment_and_tints_the_view_while_the_game_runs_slowed()
    {
        var layout = Flat();
        layout.enemies = [new EnemyRoute { kind = "Goose", waypoints = [[0f, 0f, 2f], [0f, 0f, 6f]], chase = 4f, @catch = 1.5f }];
        using var level = LevelRun.Play(1, Catalogue(layout));
        var notice = LevelRun.Ui.catchNotice!;
        Assert.False(notice.message!.ActiveSelf);
        Assert.False(notice.tint!.ActiveSelf);

        Assert.True(level.Host.RunUntil(() => notice.message.ActiveSelf, 10), "no catch was shown");
        Assert.Equal(PuppyTrails.Characters.EnemyScript.CatchTimeScale, level.Host.Engine.Time.TimeScale);
        Assert.True(notice.tint.ActiveSelf);
        Assert.Equal(1, level.Host.Audio.Count(AudioEventKind.OneShot, PuppyTrails.Audio.AudioClipsSource.Instance!.DogHit!.Name));

        // The message goes after a few real seconds; the tint stays with the slow motion.
        level.Host.RunSeconds(CatchNotice.MessageSeconds + 0.2);
        Assert.False(notice.message.ActiveSelf);
        Assert.True(notice.tint.ActiveSelf);
        Assert.Equal(PuppyTrails.Characters.EnemyScript.CatchTimeScale, level.Host.Engine.Time.TimeScale);

        // A pause and resume ends the slow motion, and the tint with it.
        LevelRun.Ui.PauseButton();
        level.Host.RunFrames(2);
        LevelRun.Ui.ResumeButton();
        level.Host.RunFrames(2);
        Assert.Equal(1f, level.Host.Engine.Time.TimeScale);
        Assert.False(notice.tint.ActiveSelf);
    }
}

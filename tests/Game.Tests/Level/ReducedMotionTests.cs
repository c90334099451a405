/*
 * Times the camera flight that opens a level, with reduced motion off and on. A flat level gets a
 * three-key flight, the setting is written to the run's preferences, and the scene is loaded again
 * so that the new start reads it. The puppy becoming active marks the end of the flight.
 */
using PuppyTrails.Level.Layout;
using PuppyTrails.State;
using static PuppyTrails.Game.Tests.Level.TestLevels;

namespace PuppyTrails.Game.Tests.Level;

public class ReducedMotionTests
{
    private static LevelCatalogue WithOpening()
    {
        // The last key's time sets the full length, 6 seconds, which the first test case expects.
        var lawn = Flat();
        lawn.openingCutscene =
        [
            new CameraKey { t = 0f, at = [-10f, 8f, -10f], look = [0f, 0f, 0f] },
            new CameraKey { t = 3f, at = [6f, 5f, -6f], look = [0f, 0f, 0f] },
            new CameraKey { t = 6f, at = [0f, 3f, -5f], look = [0f, 0f, 0f] },
        ];
        return Catalogue(lawn);
    }

    [Theory]
    [InlineData(false, 6.0)]
    [InlineData(true, 1.0)]
    public void The_opening_fly_over_runs_whole_or_only_its_last_second_with_reduced_motion(bool reduced, double seconds)
    {
        using var level = LevelRun.Play(1, WithOpening());
        new AccessibilitySettings(level.Run.Preferences).SetReducedMotion(reduced);
        // The setting is read when the level starts its fly-over, so start the level again with it in place.
        level.Run.Host.Engine.Scenes.Load(PuppyTrails.Frontend.SceneNames.Gameplay);
        level.Host.RunFrames(2);
        var started = level.Host.Engine.Time.Time;
        Assert.True(level.Host.RunUntil(() => LevelRun.Handler.Player!.ActiveInHierarchy, 10), "the puppy never came on");
        // The allowance is 5.7 to 6.5 seconds for the whole flight and 0.7 to 1.5 for the short
        // one, so the two cannot be confused.
        Assert.InRange(level.Host.Engine.Time.Time - started, seconds - 0.3, seconds + 0.5);
    }
}

using PuppyTrails.Platform.Animation;
using PuppyTrails.Platform.Storage;
using PuppyTrails.State;

namespace PuppyTrails.Level;

/// <summary>A level's camera fly-overs, cut to their last second for a player who asked for reduced motion.</summary>
public static class FlyOver
{
    public const float ReducedSeconds = 1f;

    /// <summary>Shortens the playing <paramref name="timeline"/> when reduced motion is on; returns how long it still runs.</summary>
    public static float Run(CutsceneTimeline timeline, PreferenceStore preferences)
    {
        if (!new AccessibilitySettings(preferences).ReducedMotion || timeline.Duration <= ReducedSeconds)
        {
            return timeline.Duration;
        }
        timeline.SkipTo(timeline.Duration - ReducedSeconds);
        return ReducedSeconds;
    }
}

/*
 * Plays a level whose opening has two camera keys and times when the puppy comes under control,
 * either watched through or cut short by an input. The same assertions serve each way out of the
 * opening, so a skip must leave the level in the state a full viewing does. Time is the game's
 * own, advanced by the host's Run methods.
 */
using PuppyTrails.Level.Layout;
using PuppyTrails.Platform.Input;
using static PuppyTrails.Game.Tests.Level.TestLevels;

namespace PuppyTrails.Game.Tests.Level;

/// <summary>The opening fly-over: it can be skipped, and the countdown waits for the player either way.</summary>
public class OpeningTests
{
    /// <summary>
    /// Time of the last camera key in seconds; the waiting limits below are derived from it.
    /// </summary>
    private const float FlyOver = 6f;

    /// <summary>
    /// The two keys stand far apart, so a camera position shows clearly whether the flight is at
    /// its start or at its last shot.
    /// </summary>
    private static LevelLayout WithFlyOver()
    {
        var layout = Flat(time: 40f);
        layout.openingCutscene =
        [
            new CameraKey { t = 0f, at = [0f, 6f, -10f], look = [0f, 0f, 0f] },
            new CameraKey { t = FlyOver, at = [8f, 4f, 0f], look = [0f, 0f, 0f] },
        ];
        return layout;
    }

    /// <summary>
    /// A null action stands for not skipping at all; the text only labels the case in failure
    /// messages.
    /// </summary>
    public static TheoryData<string, Action<ScriptedInput>?> Skips() => new()
    {
        { "watched to the end", null },
        { "Esc", i => i.Press(KeyCode.Escape) },
        { "Enter", i => i.Press(KeyCode.Return) },
        { "pad Start", i => i.Press(PadButton.Start) },
        { "pad A", i => i.Press(PadButton.A) },
    };

    [Theory]
    [MemberData(nameof(Skips))]
    public void The_countdown_shows_the_full_limit_on_the_first_frame_the_puppy_can_move(string how, Action<ScriptedInput>? skip)
    {
        using var level = LevelRun.Play(1, Catalogue(WithFlyOver()));
        // Play has already run a few frames of the level by now, so the measured wait can fall
        // slightly short of the fly-over. The 0.05 second allowance covers that.
        var opened = level.Host.Engine.Time.Time;
        level.Host.RunSeconds(1);
        Assert.False(LevelRun.Handler.Player!.ActiveSelf);
        if (skip is not null)
        {
            skip(level.Input);
        }
        Assert.True(level.Host.RunUntil(() => LevelRun.Handler.InControl, FlyOver + 2), how);

        var waited = level.Host.Engine.Time.Time - opened;
        // The limit of 1.5 includes the second that passed before the press, so a skip has to hand
        // over control within half a second.
        Assert.True(skip is null ? waited >= FlyOver - 0.05 : waited < 1.5, $"{how}: control came after {waited:0.00} s");
        Assert.True(LevelRun.Handler.Player.ActiveInHierarchy);
        Assert.Equal("00:40", LevelRun.Timer.text!.Text);
        Assert.Equal(40f, LevelRun.Timer.timeLeft);
        // The press that skipped opens no pause menu, and the opening's camera is gone as after a full fly-over.
        Assert.False(LevelRun.Shown(LevelRun.Ui.PauseMenuPanel));
        Assert.False(LevelRun.Handler.CurrentLevel!.startcutCam!.ActiveSelf);

        // 40 minus 1.5 leaves 38.5 seconds, shown as 00:39: the display does not cut off the
        // fraction.
        level.Host.RunSeconds(1.5);
        Assert.Equal("00:39", LevelRun.Timer.text.Text);
    }

    [Fact]
    public void A_skip_takes_the_fly_over_to_its_last_shot()
    {
        using var level = LevelRun.Play(1, Catalogue(WithFlyOver()));
        var camera = LevelRun.Handler.CurrentLevel!.startcutCam!.Transform.GetChild(0);
        level.Host.RunSeconds(0.5);
        // A mouse click skips as well. The button is held for one frame so that the game sees it,
        // then released.
        level.Input.SetMouseButton(0, true);
        level.Host.RunFrames(1);
        level.Input.SetMouseButton(0, false);
        // Half a second into a six-second flight the camera would still be near x = 0, so 8 and 4
        // can only come from a jump to the last key.
        Assert.Equal(8f, camera.Position.X, 2);
        Assert.Equal(4f, camera.Position.Y, 2);
        Assert.True(level.Host.RunUntil(() => LevelRun.Handler.InControl, 1));
    }
}

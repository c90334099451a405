using System.Collections;
using System.Globalization;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Rendering;
using PuppyTrails.Platform.UI;
using PuppyTrails.State;

namespace PuppyTrails.Level;

/// <summary>
/// The level's countdown, one tick per game second. It shows minutes and seconds, turns red below ten seconds (and back when extra time is given) and
/// times out one second after showing 00:01: the first time-out of a game offers extra time, the next one fails.
/// It starts once the player has control of the puppy, holding the full limit on screen for that first second.
/// </summary>
public sealed class TimerScript : Behaviour
{
    public static readonly Colour Warning = new(235, 64, 52);

    public float timeLeft;
    public UiText? text;
    public bool clock;
    public bool isCheck;
    public bool LevelCompleteOrFailed;

    private static readonly Wait OneSecond = Wait.Seconds(1f);

    private string[] _texts = [];

    private Colour _calm;

    private bool _begun;

    protected override void OnStart()
    {
        var handler = GameplayHandler.instance;
        var free = GameManager.instance?.freeRoam ?? false;
        timeLeft = free ? handler?.freeRoamTime ?? 0f : handler?.CurrentLevel?.Time ?? 0f;
        var longest = (int)Math.Max(timeLeft, UIManager.ExtraTime) + 1;
        _texts = new string[longest + 1];
        for (var t = 0; t <= longest; t++)
        {
            _texts[t] = Format(t);
        }
        _calm = text?.Colour ?? Colour.White;
        ShowTime();
    }

    /// <summary>
    /// One routine for the whole countdown: each frame it may start a tick (not while paused, decided, run out or
    /// ticking), so the game's steady play allocates nothing for it. Switched off and on again, it starts afresh.
    /// </summary>
    protected override void OnEnable()
    {
        if (clock && !LevelCompleteOrFailed && timeLeft > 1f)
        {
            // A tick cut short by this object being switched off must not stop the countdown for good.
            clock = false;
        }
        StartRoutine(Countdown());
    }

    /// <summary>"mm:ss" of a number of seconds.</summary>
    public static string Format(float seconds)
    {
        var minutes = (int)MathF.Floor(seconds / 60f);
        var rest = (int)MathF.Floor(seconds % 60f);
        return minutes.ToString("00", CultureInfo.InvariantCulture) + ":" + rest.ToString("00", CultureInfo.InvariantCulture);
    }

    private IEnumerator Countdown()
    {
        if (!_begun)
        {
            // Nothing counts while the opening plays; then the full limit stays up for the puppy's first second.
            while (!(GameplayHandler.instance?.InControl ?? true))
            {
                yield return Wait.NextFrame;
            }
            yield return OneSecond;
            _begun = true;
        }
        while (true)
        {
            if (GameManager.GamePaused || LevelCompleteOrFailed || timeLeft <= 0f || clock)
            {
                yield return Wait.NextFrame;
                continue;
            }
            clock = true;
            timeLeft -= 1f;
            ShowTime();
            yield return OneSecond;
            if (timeLeft != 1f)
            {
                // The next tick starts on the next frame.
                clock = false;
                yield return Wait.NextFrame;
                continue;
            }
            // A time-out found while the pause menu is open waits until the game resumes.
            while (GameManager.GamePaused)
            {
                yield return Wait.NextFrame;
            }
            TimeOut();
        }
    }

    /// <summary>The first time-out of a game offers extra time; the next one fails the level.</summary>
    private void TimeOut()
    {
        var ui = UIManager.instance;
        if (!Live.Is(ui) || !ui.DecideOutcome())
        {
            return;
        }
        isCheck = !isCheck;
        if (isCheck)
        {
            ui.WatchVideoPanel();
        }
        else
        {
            ui.OnShowLevelFailPanel();
        }
    }

    private void ShowTime()
    {
        if (text is null)
        {
            return;
        }
        var whole = (int)timeLeft;
        text.Text = whole >= 0 && whole < _texts.Length && whole == timeLeft ? _texts[whole] : Format(timeLeft);
        // Extra time after a time-out brings the countdown back from red.
        text.Colour = timeLeft < 10f ? Warning : _calm;
    }
}

using PuppyTrails.Platform.Core;

namespace PuppyTrails.Rewards;

/// <summary>
/// The once-per-run base of a calendar: registration of the one live calendar, its own clock (read from the device at
/// start and on resume, advanced by real frame time in between) and the initialisation notice.
/// </summary>
public abstract class DailyRewardsCore<T> : Behaviour where T : DailyRewardsCore<T>, new()
{
    protected static T? _instance;

    public bool isSingleton = true;

    /// <summary>The calendar's clock, in the device's local time.</summary>
    public DateTimeOffset now;

    /// <summary>Sent once initialised: (error, errorMessage); the game always sends (false, "").</summary>
    public event Action<bool, string>? onInitialize;

    public bool isInitialized;

    /// <summary>
    /// The registered calendar; failing that, a live one in the loaded scenes; failing that, a new one on a hidden object.
    /// </summary>
    public static T? instance
    {
        get
        {
            if (Live.Is(_instance))
            {
                return _instance;
            }
            var engine = Engine.Current;
            if (engine is null)
            {
                return null;
            }
            _instance = engine.Scenes.FindByType<T>();
            if (_instance is null)
            {
                var holder = engine.Scenes.Current.Create("(hidden) " + typeof(T).Name);
                _instance = holder.AddComponent<T>();
            }
            return _instance;
        }
    }

    /// <summary>Advances the clock by the real duration of the last frame.</summary>
    public virtual void TickTime()
    {
        if (isInitialized)
        {
            now = Later(now, TimeSpan.FromSeconds(Time.UnscaledDeltaTime));
        }
    }

    public void InitializeDate()
    {
        now = Engine.DeviceClock.GetLocalNow();
        isInitialized = true;
    }

    public void RefreshTime() => now = Engine.DeviceClock.GetLocalNow();

    /// <summary>The whole of <paramref name="span"/> as "HH:MM:SS", days counted in the hours ("49:00:00"); never negative.</summary>
    public static string GetFormattedTime(TimeSpan span)
    {
        var whole = span < TimeSpan.Zero ? TimeSpan.Zero : span;
        return string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", (long)whole.TotalHours, whole.Minutes, whole.Seconds);
    }

    /// <summary><paramref name="time"/> moved by <paramref name="offset"/>, held inside the representable dates.</summary>
    public static DateTimeOffset Later(DateTimeOffset time, TimeSpan offset)
    {
        var margin = Math.Abs(time.Offset.Ticks);
        var ticks = Int128.Clamp((Int128)time.UtcTicks + offset.Ticks, DateTimeOffset.MinValue.UtcTicks + margin, DateTimeOffset.MaxValue.UtcTicks - margin);
        return new DateTimeOffset((long)ticks, TimeSpan.Zero).ToOffset(time.Offset);
    }

    /// <summary>The registration step: keeps the object across scenes when asked, and removes a second calendar.</summary>
    protected override void OnCreate()
    {
        if (isSingleton)
        {
            Object.KeepAcrossScenes();
        }
        // The lazy getter may already have registered this very calendar: only another one makes this a duplicate.
        if (Live.Is(_instance) && _instance != this)
        {
            Destroy(Object);
            return;
        }
        _instance = (T)this;
    }

    /// <summary>Going into the background and coming back: re-read the device clock on return.</summary>
    protected override void OnAppPause(bool paused)
    {
        if (!paused)
        {
            RefreshTime();
        }
        OnClockChecked();
    }

    /// <summary>What a concrete calendar does after its clock was checked (start, pause, resume).</summary>
    protected abstract void OnClockChecked();

    protected void SendInitialize() => onInitialize?.Invoke(false, "");
}

namespace PuppyTrails.Platform.Hosting;

/// <summary>Which clock an "until" step's time-out counts.</summary>
public enum StepClock
{
    /// <summary>Scaled game seconds: a paused game (time scale 0.0001) hardly moves them.</summary>
    Game,

    /// <summary>Real seconds of the host, whatever the time scale.</summary>
    Real,
}

/// <summary>
/// A scripted walk through a headless scene: named steps that act, steps that run frames until something holds (or fail
/// after a time-out in game or real seconds), and checks. <see cref="Run"/> runs them in order and stops at the first
/// failure with a <see cref="SceneStepFailedException"/> naming the step, its number and what went wrong.
/// </summary>
public sealed class SceneSteps(HeadlessHost host)
{
    private readonly List<(string Name, Func<string?> Run)> _steps = [];

    /// <summary>Does <paramref name="action"/> (press a key, click, call the game); it fails if the action throws.</summary>
    public SceneSteps Step(string name, Action action) => Add(name, () =>
    {
        action();
        return null;
    });

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public SceneSteps Frames(string name, int frames) => Add(name, () =>
    {
        host.RunFrames(frames);
        return null;
    });

    /// <summary>Runs frames until <paramref name="condition"/> holds; fails if it still does not after <paramref name="seconds"/> on <paramref name="clock"/>.</summary>
    public SceneSteps Until(string name, Func<bool> condition, double seconds, StepClock clock = StepClock.Game)
    {
        if (!(seconds >= 0) || double.IsInfinity(seconds))
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, $"The time-out of step '{name}' must be a finite number of seconds.");
        }
        return Add(name, () =>
    {
        var time = host.Engine.Time;
        var start = clock == StepClock.Game ? time.Time : time.RealTime;
        var frames = 0;
        while (!condition())
        {
            var elapsed = (clock == StepClock.Game ? time.Time : time.RealTime) - start;
            if (elapsed >= seconds)
            {
                return $"still not true after {seconds} {(clock == StepClock.Game ? "game" : "real")} seconds ({frames} frames)";
            }
            host.RunFrames(1);
            frames++;
        }
        return null;
    });
    }

    /// <summary>Fails unless <paramref name="check"/> is true now; <paramref name="detail"/> adds what was seen to the report.</summary>
    public SceneSteps Assert(string name, Func<bool> check, Func<string>? detail = null) =>
        Add(name, () => check() ? null : "not true" + (detail is null ? "" : ": " + detail()));

    /// <summary>Runs <paramref name="check"/> (a block of test assertions); it fails if they throw.</summary>
    public SceneSteps Assert(string name, Action check) => Step(name, check);

    /// <summary>Runs every step in order; throws at the first that fails.</summary>
    public void Run()
    {
        for (var i = 0; i < _steps.Count; i++)
        {
            var (name, run) = _steps[i];
            string? failure;
            try
            {
                failure = run();
            }
            catch (Exception e)
            {
                throw new SceneStepFailedException(i + 1, _steps.Count, name, $"threw {e.GetType().Name}: {e.Message}", e);
            }
            if (failure is not null)
            {
                throw new SceneStepFailedException(i + 1, _steps.Count, name, failure, null);
            }
        }
    }

    private SceneSteps Add(string name, Func<string?> run)
    {
        _steps.Add((name, run));
        return this;
    }
}

/// <summary>A step of <see cref="SceneSteps"/> failed: which one, and why.</summary>
public sealed class SceneStepFailedException(int number, int count, string step, string reason, Exception? inner)
    : Exception($"Step {number} of {count}, '{step}': {reason}", inner)
{
    /// <summary>The failed step's number, from 1.</summary>
    public int Number { get; } = number;

    public string Step { get; } = step;
}

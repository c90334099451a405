namespace PuppyTrails.Platform.Core;

/// <summary>
/// The engine's clock: scaled game time, real time, the global time scale and the fixed step.
/// Accumulated times are doubles so that a paused game (time scale 0.0001) still advances exactly.
/// </summary>
public sealed class GameTime
{
    /// <summary>Smallest time scale allowed; pausing uses it instead of stopping time.</summary>
    public const float MinTimeScale = 0.0001f;

    /// <summary>A real frame longer than this (a stall, a minimised window) counts as this long.</summary>
    public const float MaxFrameTime = 0.1f;

    /// <summary>The fixed step, in seconds of scaled time.</summary>
    public const float FixedStep = 0.02f;

    /// <summary>Most fixed steps run in one frame; time beyond them is dropped.</summary>
    public const int MaxFixedStepsPerFrame = 5;

    private float _timeScale = 1f;
    private float _frameDelta;
    private bool _inFixedStep;
    private double _fixedAccumulator;

    internal Log? Log { get; set; }

    /// <summary>Scaled seconds of this frame; inside a fixed-step callback, the fixed step.</summary>
    public float DeltaTime => _inFixedStep ? FixedStep : _frameDelta;

    /// <summary>Real seconds of this frame (clamped against stalls), unaffected by the time scale.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the engine started.</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since the engine started.</summary>
    public double RealTime { get; private set; }

    /// <summary>Number of frames begun since the engine started.</summary>
    public long FrameCount { get; private set; }

    /// <summary>How far game time has run past the last fixed step, as a fraction of a step (0 to 1); drawing interpolates with it.</summary>
    public float FixedStepFraction => (float)Math.Clamp(_fixedAccumulator / FixedStep, 0.0, 1.0);

    /// <summary>The global game-time multiplier; survives scene changes; never below <see cref="MinTimeScale"/>.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (!(value >= MinTimeScale) || float.IsInfinity(value))
            {
                Log?.Warning($"Time scale {value} is not allowed; using {MinTimeScale} so game time keeps moving.");
                value = MinTimeScale;
            }
            _timeScale = value;
        }
    }

    internal void BeginFrame(float realDelta)
    {
        if (!(realDelta >= 0f))
        {
            realDelta = 0f;
        }
        UnscaledDeltaTime = Math.Min(realDelta, MaxFrameTime);
        _frameDelta = UnscaledDeltaTime * _timeScale;
        RealTime += UnscaledDeltaTime;
        Time += (double)UnscaledDeltaTime * _timeScale;
        FrameCount++;
        _fixedAccumulator += (double)UnscaledDeltaTime * _timeScale;
    }

    /// <summary>Number of fixed steps due this frame; consumes their time and drops any excess beyond the cap.</summary>
    internal int TakeFixedSteps()
    {
        var steps = (int)Math.Min(MaxFixedStepsPerFrame, Math.Floor(_fixedAccumulator / FixedStep));
        _fixedAccumulator -= steps * (double)FixedStep;
        if (steps == MaxFixedStepsPerFrame && _fixedAccumulator >= FixedStep)
        {
            _fixedAccumulator %= FixedStep;
        }
        return steps;
    }

    internal void EnterFixedStep() => _inFixedStep = true;

    internal void ExitFixedStep() => _inFixedStep = false;
}

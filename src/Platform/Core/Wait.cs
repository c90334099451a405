namespace PuppyTrails.Platform.Core;

/// <summary>What a timed routine yields to pause until something happens. Yielding null waits for the next frame.</summary>
public abstract class Wait
{
    /// <summary>Resume on the next frame.</summary>
    public static readonly Wait NextFrame = new NextFrameWait();

    /// <summary>Resume after <paramref name="seconds"/> of scaled game time.</summary>
    public static Wait Seconds(float seconds) => new GameSecondsWait(seconds);

    /// <summary>Resume after <paramref name="seconds"/> of real time, whatever the time scale.</summary>
    public static Wait RealSeconds(float seconds) => new RealSecondsWait(seconds);

    /// <summary>Resume once <paramref name="operation"/> is done.</summary>
    public static Wait For(IAsyncOperation operation) => new OperationWait(operation);

    /// <summary>Resume once <paramref name="condition"/> returns true (checked every frame).</summary>
    public static Wait Until(Func<bool> condition) => new ConditionWait(condition);

    /// <summary>Turns the wait into a resume test, given the clocks at the moment it was yielded.</summary>
    internal abstract WaitState Begin(GameTime time);

    private sealed class NextFrameWait : Wait
    {
        internal override WaitState Begin(GameTime time) => default;
    }

    private sealed class GameSecondsWait(float seconds) : Wait
    {
        internal override WaitState Begin(GameTime time) => new() { GameDue = time.Time + seconds };
    }

    private sealed class RealSecondsWait(float seconds) : Wait
    {
        internal override WaitState Begin(GameTime time) => new() { RealDue = time.RealTime + seconds };
    }

    private sealed class OperationWait(IAsyncOperation operation) : Wait
    {
        internal override WaitState Begin(GameTime time) => new() { Operation = operation };
    }

    private sealed class ConditionWait(Func<bool> condition) : Wait
    {
        internal override WaitState Begin(GameTime time) => new() { Condition = condition };
    }
}

internal struct WaitState
{
    public double GameDue;
    public double RealDue;
    public IAsyncOperation? Operation;
    public Func<bool>? Condition;
    public TimedRoutine? Routine;

    public readonly bool IsOver(GameTime time) =>
        time.Time >= GameDue
        && time.RealTime >= RealDue
        && (Operation is null || Operation.IsDone)
        && (Routine is null || Routine.IsFinished)
        && (Condition is null || Condition());
}

namespace PuppyTrails.Platform.Core;

/// <summary>
/// The engine's own thread: scene objects, their switches and the scenes belong to the thread that built the engine
/// and runs its frames. Other threads hand work over with <see cref="Post"/>.
/// </summary>
public sealed partial class Engine
{
    private readonly int _mainThread = Environment.CurrentManagedThreadId;

    /// <summary>
    /// True when creating objects, switching them on or off and reaching the scenes from another thread throws at once
    /// (development builds and tests), instead of corrupting the scene graph where it next happens to be read.
    /// </summary>
    public bool ChecksThread { get; }

    /// <summary>Throws when <see cref="ChecksThread"/> is on and this is not the engine's thread; <paramref name="action"/> names what was tried.</summary>
    internal void CheckThread(string action, string? subject = null)
    {
        if (ChecksThread && Environment.CurrentManagedThreadId != _mainThread)
        {
            ThrowOffThread(action, subject);
        }
    }

    private void ThrowOffThread(string action, string? subject) =>
        throw new InvalidOperationException(
            $"Tried to {action}{(subject is null ? "" : $" '{subject}'")} on thread {Environment.CurrentManagedThreadId}, but the " +
            $"engine belongs to thread {_mainThread}, which built it and runs its frames. Hand work from other threads to the main loop with Engine.Post.");
}

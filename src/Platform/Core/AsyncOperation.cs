namespace PuppyTrails.Platform.Core;

/// <summary>Work that completes over several frames; a timed routine can wait for it.</summary>
public interface IAsyncOperation
{
    /// <summary>From 0 to 1.</summary>
    float Progress { get; }

    bool IsDone { get; }
}

/// <summary>An asynchronous scene load: the new scene is built, then replaces the current one on a later frame.</summary>
public sealed class SceneLoadOperation : IAsyncOperation
{
    internal SceneLoadOperation(string sceneName)
    {
        SceneName = sceneName;
    }

    public string SceneName { get; }

    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    /// <summary>
    /// While false, the scene is built (a builder in steps over frames) but does not replace the current scene; setting it
    /// true lets the swap happen at the end of the frame once the build is over. A loading screen starts the load early
    /// with it off, so the build fits in its wait, and switches it on when the wait is over.
    /// </summary>
    public bool AllowSwap { get; set; } = true;

    /// <summary>True when the scene name was not registered; the operation is then done without loading anything.</summary>
    public bool Failed { get; internal set; }

    /// <summary>Raised on the main loop when the load is done.</summary>
    public event Action<SceneLoadOperation>? Completed;

    internal void Complete(bool failed)
    {
        Failed = failed;
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}

namespace PuppyTrails.Platform.Tweening;

/// <summary>A reference to a started tween that stays safe after the tween ends (it then reports not running).</summary>
public readonly struct TweenHandle
{
    private readonly Tween? _tween;
    private readonly int _version;
    private readonly TweenRunner? _runner;

    internal TweenHandle(TweenRunner runner, Tween tween)
    {
        _runner = runner;
        _tween = tween;
        _version = tween.Version;
    }

    /// <summary>True while the tween is waiting out its delay or playing.</summary>
    public bool IsRunning => _tween is { Active: true } t && t.Version == _version;

    /// <summary>Stops the tween where it is, without its completion callback; with <paramref name="complete"/>, jumps to its end and calls it.</summary>
    public void Stop(bool complete = false)
    {
        if (IsRunning)
        {
            _runner!.Stop(_tween!, complete);
        }
    }
}

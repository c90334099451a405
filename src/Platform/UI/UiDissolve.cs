using PuppyTrails.Platform.Rendering;
using PuppyTrails.Platform.Tweening;

namespace PuppyTrails.Platform.UI;

/// <summary>
/// Makes an element (and its children) appear, or vanish, through a scatter of soft-edged specks with a glowing rim.
/// <see cref="Play"/> runs it from its start; until then the element shows normally.
/// </summary>
public sealed class UiDissolve : UiComponent
{
    private TweenHandle _run;

    /// <summary>True: the element dissolves in (hidden, then whole); false: it dissolves away.</summary>
    public bool Appear { get; set; } = true;

    public float Duration { get; set; } = 1.5f;

    /// <summary>Runs on real time (unaffected by pausing) when true.</summary>
    public bool RealTime { get; set; }

    /// <summary>Size of the specks in reference units.</summary>
    public float SpeckSize { get; set; } = 14f;

    /// <summary>Colour of the rim where specks are appearing or vanishing.</summary>
    public Colour EdgeColour { get; set; } = new(255, 236, 160);

    /// <summary>How far the effect has run, 0 to 1.</summary>
    public float Progress { get; internal set; } = 1f;

    /// <summary>How much of the element shows, 0 (none) to 1 (all).</summary>
    public float Visibility => Appear ? Progress : 1f - Progress;

    public bool IsPlaying => _run.IsRunning;

    /// <summary>Runs the effect from its start; returns the running tween (stop it to freeze the effect).</summary>
    public TweenHandle Play()
    {
        _run.Stop();
        Progress = 0f;
        _run = Engine.Tweens.Dissolve(this, Duration, new TweenSettings { RealTime = RealTime });
        return _run;
    }

    internal override void Attach(UiRect rect) => rect.Dissolve = this;

    internal override void Detach(UiRect rect)
    {
        if (rect.Dissolve == this)
        {
            rect.Dissolve = null;
        }
    }
}

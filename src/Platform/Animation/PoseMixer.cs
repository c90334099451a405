namespace PuppyTrails.Platform.Animation;

/// <summary>Plays one clip on a rig and cross-fades from the previous one over a blend time.</summary>
internal sealed class PoseMixer
{
    private readonly PoseBuffer _pose;
    private readonly PoseBuffer _from;
    private float _blend;
    private float _blendElapsed;

    public PoseMixer(Rig rig)
    {
        Rig = rig;
        _pose = new PoseBuffer(rig.JointCount);
        _from = new PoseBuffer(rig.JointCount);
    }

    public Rig Rig { get; }

    public ClipBinding? Current { get; private set; }

    /// <summary>Seconds of play of the current clip (not wrapped).</summary>
    public float CurrentTime { get; set; }

    public ClipBinding? Previous { get; private set; }

    public float PreviousTime { get; private set; }

    public bool Blending => Previous is not null && _blendElapsed < _blend;

    /// <summary>0 at the start of a blend, 1 once it is done.</summary>
    public float BlendProgress => _blend <= 0f ? 1f : Math.Clamp(_blendElapsed / _blend, 0f, 1f);

    /// <summary>Switches to <paramref name="clip"/> at <paramref name="time"/> seconds, blending from what plays now over <paramref name="blend"/> seconds.</summary>
    public void Start(ClipBinding? clip, float time, float blend)
    {
        if (blend > 0f && Current is not null)
        {
            Previous = Current;
            PreviousTime = CurrentTime;
            _blend = blend;
            _blendElapsed = 0f;
        }
        else
        {
            Previous = null;
            _blend = 0f;
        }
        Current = clip;
        CurrentTime = time;
    }

    /// <summary>Moves both clips on by <paramref name="deltaTime"/> seconds at their own speeds, and the blend with them.</summary>
    public void Advance(float deltaTime, float currentSpeed, float previousSpeed)
    {
        CurrentTime += deltaTime * currentSpeed;
        if (Previous is not null)
        {
            PreviousTime += deltaTime * previousSpeed;
            _blendElapsed += deltaTime;
            if (_blendElapsed >= _blend)
            {
                Previous = null;
            }
        }
    }

    /// <summary>Samples and blends the clips and writes the result into the rig's joints.</summary>
    public void Apply()
    {
        if (Current is null)
        {
            _pose.Clear();
        }
        else
        {
            Current.Sample(CurrentTime, _pose);
        }
        if (Previous is not null && _blend > 0f)
        {
            Previous.Sample(PreviousTime, _from);
            _from.BlendTowards(_pose, BlendProgress);
            Rig.Apply(_from);
            return;
        }
        Rig.Apply(_pose);
    }
}

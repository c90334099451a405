namespace PuppyTrails.Platform.Audio;

/// <summary>
/// Sums playing voices into one mono float stream. Voices belong to groups (one per audio source) that carry the
/// source's volume and pause state. The main loop starts and stops voices while the device's thread (or the
/// headless clock) pulls mixed samples, so every operation takes one short lock and nothing allocates.
/// </summary>
internal sealed class AudioMixer
{
    /// <summary>Most voices sounding at once; a start beyond this replaces the oldest one-shot.</summary>
    public const int MaxVoices = 64;

    /// <summary>Gain changes and stops glide over this long, so they never click.</summary>
    private const float RampSeconds = 0.004f;

    private readonly Lock _gate = new();
    private readonly Voice[] _voices = new Voice[MaxVoices];
    private Group[] _groups = new Group[16];
    private int _generation;
    private long _startCounter;
    private float _masterGain = 1f;

    public AudioMixer(int sampleRate)
    {
        SampleRate = sampleRate;
        RampStep = 1f / (RampSeconds * sampleRate);
    }

    public int SampleRate { get; }

    private float RampStep { get; }

    public float MasterGain
    {
        get
        {
            lock (_gate)
            {
                return _masterGain;
            }
        }
        set
        {
            lock (_gate)
            {
                _masterGain = value;
            }
        }
    }

    /// <summary>Voices currently sounding (including ones gliding out after a stop).</summary>
    public int ActiveVoices
    {
        get
        {
            lock (_gate)
            {
                var count = 0;
                foreach (ref readonly var v in _voices.AsSpan())
                {
                    if (v.Active)
                    {
                        count++;
                    }
                }
                return count;
            }
        }
    }

    public int CreateGroup()
    {
        lock (_gate)
        {
            for (var i = 0; i < _groups.Length; i++)
            {
                if (!_groups[i].InUse)
                {
                    _groups[i] = new Group { InUse = true, Gain = 1f };
                    return i;
                }
            }
            var index = _groups.Length;
            Array.Resize(ref _groups, _groups.Length * 2);
            _groups[index] = new Group { InUse = true, Gain = 1f };
            return index;
        }
    }

    /// <summary>Stops the group's voices (they glide out) and frees the group for reuse.</summary>
    public void ReleaseGroup(int group)
    {
        lock (_gate)
        {
            StopGroupLocked(group);
            _groups[group].InUse = false;
        }
    }

    public void SetGroupGain(int group, float gain)
    {
        lock (_gate)
        {
            _groups[group].Gain = gain;
        }
    }

    public void SetGroupPaused(int group, bool paused)
    {
        lock (_gate)
        {
            _groups[group].Paused = paused;
        }
    }

    /// <summary>Starts <paramref name="clip"/> from its beginning; <paramref name="replaced"/> tells that a voice had to be taken over.</summary>
    public VoiceHandle Start(int group, AudioClip clip, float gain, bool loop, bool main, out bool replaced)
    {
        lock (_gate)
        {
            var index = FindFreeVoice(out replaced);
            _generation = _generation == int.MaxValue ? 1 : _generation + 1;
            var target = gain * _groups[group].Gain;
            _voices[index] = new Voice
            {
                Clip = clip,
                Step = (double)clip.SampleRate / SampleRate,
                Gain = gain,
                Level = target,
                Loop = loop,
                Main = main,
                Group = group,
                Generation = _generation,
                Order = ++_startCounter,
                Active = true,
            };
            return new VoiceHandle(index, _generation);
        }
    }

    /// <summary>Stops one voice; it glides out over a few milliseconds and then frees itself.</summary>
    public void Stop(VoiceHandle handle)
    {
        lock (_gate)
        {
            if (IsLive(handle))
            {
                _voices[handle.Index].Releasing = true;
            }
        }
    }

    /// <summary>Stops every voice of the group.</summary>
    public void StopGroup(int group)
    {
        lock (_gate)
        {
            StopGroupLocked(group);
        }
    }

    /// <summary>True while the voice sounds and has not been stopped.</summary>
    public bool IsPlaying(VoiceHandle handle)
    {
        lock (_gate)
        {
            return IsLive(handle) && !_voices[handle.Index].Releasing;
        }
    }

    /// <summary>True while any voice of the group sounds and has not been stopped.</summary>
    public bool IsGroupSounding(int group)
    {
        lock (_gate)
        {
            foreach (ref readonly var v in _voices.AsSpan())
            {
                if (v.Active && !v.Releasing && v.Group == group)
                {
                    return true;
                }
            }
            return false;
        }
    }

    /// <summary>The voice's place in its clip, in seconds; 0 for a finished voice.</summary>
    public double Position(VoiceHandle handle)
    {
        lock (_gate)
        {
            if (!IsLive(handle))
            {
                return 0;
            }
            ref readonly var v = ref _voices[handle.Index];
            return v.Position / v.Clip!.SampleRate;
        }
    }

    public void Seek(VoiceHandle handle, double seconds)
    {
        lock (_gate)
        {
            if (IsLive(handle))
            {
                ref var v = ref _voices[handle.Index];
                v.Position = Math.Clamp(seconds * v.Clip!.SampleRate, 0, v.Clip.FrameCount - 1);
            }
        }
    }

    public void SetLoop(VoiceHandle handle, bool loop)
    {
        lock (_gate)
        {
            if (IsLive(handle))
            {
                _voices[handle.Index].Loop = loop;
            }
        }
    }

    /// <summary>Overwrites <paramref name="output"/> with the next samples of every voice, summed and limited to −1…1.</summary>
    public void Mix(Span<float> output)
    {
        output.Clear();
        lock (_gate)
        {
            for (var i = 0; i < _voices.Length; i++)
            {
                ref var v = ref _voices[i];
                if (v.Active && !_groups[v.Group].Paused)
                {
                    MixVoice(ref v, output);
                }
            }
            var master = _masterGain;
            for (var i = 0; i < output.Length; i++)
            {
                output[i] = Math.Clamp(output[i] * master, -1f, 1f);
            }
        }
    }

    private void MixVoice(ref Voice v, Span<float> output)
    {
        var data = v.Clip!.Data;
        var length = data.Length;
        var target = v.Releasing ? 0f : v.Gain * _groups[v.Group].Gain;
        var level = v.Level;
        var position = v.Position;
        var step = v.Step;
        var ramp = RampStep;
        for (var i = 0; i < output.Length; i++)
        {
            if (level != target)
            {
                level = level < target ? Math.Min(level + ramp, target) : Math.Max(level - ramp, target);
            }
            if (v.Releasing && level <= 0f)
            {
                v.Active = false;
                break;
            }
            var index = (int)position;
            float sample;
            if (step == 1.0)
            {
                sample = data[index];
            }
            else
            {
                var next = index + 1 < length ? data[index + 1] : v.Loop ? data[0] : 0f;
                var frac = (float)(position - index);
                sample = data[index] + ((next - data[index]) * frac);
            }
            output[i] += sample * level;
            position += step;
            if (position >= length)
            {
                if (!v.Loop)
                {
                    v.Active = false;
                    break;
                }
                position -= length;
            }
        }
        v.Level = level;
        v.Position = position;
        if (!v.Active)
        {
            v.Clip = null;
        }
    }

    private void StopGroupLocked(int group)
    {
        // A paused voice would never glide out, so stopping also lifts the pause.
        _groups[group].Paused = false;
        for (var i = 0; i < _voices.Length; i++)
        {
            if (_voices[i].Active && _voices[i].Group == group)
            {
                _voices[i].Releasing = true;
            }
        }
    }

    private bool IsLive(VoiceHandle handle) =>
        !handle.IsNone && _voices[handle.Index].Active && _voices[handle.Index].Generation == handle.Generation;

    private int FindFreeVoice(out bool replaced)
    {
        replaced = false;
        for (var i = 0; i < _voices.Length; i++)
        {
            if (!_voices[i].Active)
            {
                return i;
            }
        }
        // Full: take over the oldest one-shot, or failing that the oldest voice of all.
        replaced = true;
        var oldestShot = -1;
        var oldest = 0;
        for (var i = 0; i < _voices.Length; i++)
        {
            if (!_voices[i].Main && (oldestShot < 0 || _voices[i].Order < _voices[oldestShot].Order))
            {
                oldestShot = i;
            }
            if (_voices[i].Order < _voices[oldest].Order)
            {
                oldest = i;
            }
        }
        return oldestShot >= 0 ? oldestShot : oldest;
    }

    private struct Voice
    {
        public AudioClip? Clip;
        public double Position;
        public double Step;
        public float Gain;
        public float Level;
        public int Group;
        public int Generation;
        public long Order;
        public bool Loop;
        public bool Main;
        public bool Active;
        public bool Releasing;
    }

    private struct Group
    {
        public float Gain;
        public bool Paused;
        public bool InUse;
    }
}

using PuppyTrails.Platform.Core;

namespace PuppyTrails.Platform.Audio;

/// <summary>
/// The engine's sound: one mixer that every <see cref="AudioSource"/> plays through. With an open audio device the
/// device's thread pulls the mix; without one (the headless host, or a machine with no sound) the mix advances with
/// the frame clock, so sources still finish on time, and in the headless host it goes to an <see cref="AudioRecorder"/>.
/// </summary>
public sealed class AudioSystem : IEngineSystem, IDisposable
{
    /// <summary>Samples per second of the mix (and of the device stream).</summary>
    public const int SampleRate = 48000;

    private readonly Log _log;
    private readonly float[] _scratch = new float[SampleRate / 10];
    private IAudioDevice? _device;
    private double _owedFrames;
    private bool _reportedFullMixer;

    internal AudioSystem(Log log, AudioRecorder? recorder)
    {
        _log = log;
        Recorder = recorder;
        Mixer = new AudioMixer(SampleRate);
    }

    /// <summary>What the sources did and, if asked, what they sounded like; only in the headless host.</summary>
    public AudioRecorder? Recorder { get; }

    /// <summary>True while a real audio device plays the mix.</summary>
    public bool HasDevice => _device is not null;

    /// <summary>Overall loudness, 0 to 1, over every source.</summary>
    public float MasterVolume
    {
        get => Mixer.MasterGain;
        set => Mixer.MasterGain = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Voices sounding right now.</summary>
    public int PlayingVoices => Mixer.ActiveVoices;

    internal AudioMixer Mixer { get; }

    /// <summary>Hands the mix to a real device; from then on the device's thread pulls it.</summary>
    internal void AttachDevice(IAudioDevice device)
    {
        _device?.Dispose();
        _device = device;
        device.PullFrom(Mixer);
    }

    public SystemOrder Order => SystemOrder.Sound;

    /// <summary>Without a device, mixes the frame's share of sound (after the click handlers, so their sounds start this frame).</summary>
    public void Advance(float deltaTime, float unscaledDeltaTime)
    {
        if (_device is not null)
        {
            return;
        }
        // Sound runs in real time: a paused game (time scale 0.0001) still hears its menus.
        _owedFrames += unscaledDeltaTime * (double)SampleRate;
        var frames = (int)_owedFrames;
        _owedFrames -= frames;
        while (frames > 0)
        {
            var chunk = Math.Min(frames, _scratch.Length);
            var block = _scratch.AsSpan(0, chunk);
            Mixer.Mix(block);
            Recorder?.Capture(block);
            frames -= chunk;
        }
    }

    public void Dispose()
    {
        _device?.Dispose();
        _device = null;
    }

    internal void Record(AudioEventKind kind, AudioSource source, AudioClip? clip, float volume, bool loop)
    {
        Recorder?.Add(new AudioEvent(source.Engine.Time.FrameCount, kind, source.Object.Name, clip?.Name ?? "", volume, loop));
    }

    /// <summary>Called when a start had to take over a sounding voice; says so once per run.</summary>
    internal void ReportFullMixer(AudioSource source, AudioClip clip)
    {
        if (_reportedFullMixer)
        {
            return;
        }
        _reportedFullMixer = true;
        _log.Warning($"{AudioMixer.MaxVoices} sounds were already playing when '{source.Object.Name}' started '{clip.Name}'; " +
            "the oldest one-shot was cut to make room (said once per run).");
    }
}

using PuppyTrails.Platform.Core;

namespace PuppyTrails.Platform.Audio;

/// <summary>
/// Plays sound from a scene object: one clip in its slot (played, paused, stopped, optionally looped) plus any
/// number of fire-and-forget one-shots that mix over each other. A source that is switched off, or whose object
/// is inactive, is silent and ignores play requests; with <see cref="PlayWhenEnabled"/> it starts its clip from
/// the beginning each time it is switched on again.
/// </summary>
public sealed class AudioSource : Component
{
    private AudioSystem? _system;
    private int _group = -1;
    private VoiceHandle _main;
    private AudioClip? _clip;
    private bool _loop;
    private bool _enabled = true;
    private bool _paused;
    private float _volume = 1f;

    /// <summary>The clip that <see cref="Play"/> starts. Putting a different clip in the slot stops the current one.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value))
            {
                return;
            }
            _clip = value;
            StopMain();
        }
    }

    /// <summary>Whether the slot clip starts over when it ends; changing it affects the clip already playing.</summary>
    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            if (_system is not null && !_main.IsNone)
            {
                _system.Mixer.SetLoop(_main, value);
            }
        }
    }

    /// <summary>Loudness from 0 to 1 (values outside are clamped); applies at once to everything the source plays.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (_system is not null && _group >= 0)
            {
                _system.Mixer.SetGroupGain(_group, _volume);
            }
        }
    }

    /// <summary>The source's own switch. Off silences it at once; on again restarts the slot clip if <see cref="PlayWhenEnabled"/>.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }
            _enabled = value;
            if (Activated && !IsDestroyed && Object.ActiveInHierarchy)
            {
                SwitchedOnOrOff(value);
            }
        }
    }

    /// <summary>Start the slot clip whenever the source comes on: when its object is first built active, and each time it is switched on again.</summary>
    public bool PlayWhenEnabled { get; set; }

    /// <summary>True while the source is switched on and its object active.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && Object.ActiveInHierarchy;

    /// <summary>True while the slot clip sounds (false when paused, stopped or finished).</summary>
    public bool IsPlaying => !_paused && _system is not null && _system.Mixer.IsPlaying(_main);

    /// <summary>True while the source is paused.</summary>
    public bool IsPaused => _paused;

    /// <summary>Where the slot clip is, in seconds from its start (kept while paused; 0 when stopped). Setting it seeks.</summary>
    public float Time
    {
        get => _system is null ? 0f : (float)_system.Mixer.Position(_main);
        set => _system?.Mixer.Seek(_main, Math.Max(0f, value));
    }

    /// <summary>Starts the slot clip from its beginning (restarting it if it plays); one-shots already sounding go on.</summary>
    public void Play()
    {
        if (_clip is null || !IsActiveAndEnabled || !EnsureSystem())
        {
            return;
        }
        var mixer = _system!.Mixer;
        mixer.Stop(_main);
        if (_paused)
        {
            _paused = false;
            mixer.SetGroupPaused(_group, false);
        }
        _main = mixer.Start(_group, _clip, 1f, _loop, main: true, out var replaced);
        if (replaced)
        {
            _system.ReportFullMixer(this, _clip);
        }
        _system.Record(AudioEventKind.Play, this, _clip, _volume, _loop);
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever the source plays, at the source's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null)
        {
            Engine.Log.Warning($"A one-shot was asked of the audio source on '{Object.Name}' without a clip; nothing plays.");
            return;
        }
        if (!IsActiveAndEnabled || !EnsureSystem())
        {
            return;
        }
        var scale = float.IsNaN(volumeScale) ? 0f : Math.Max(0f, volumeScale);
        _system!.Mixer.Start(_group, clip, scale, loop: false, main: false, out var replaced);
        if (replaced)
        {
            _system.ReportFullMixer(this, clip);
        }
        _system.Record(AudioEventKind.OneShot, this, clip, _volume * scale, false);
    }

    /// <summary>Stops the slot clip and every one-shot of this source.</summary>
    public void Stop()
    {
        if (_system is null || _group < 0)
        {
            return;
        }
        var wasSounding = _paused || _system.Mixer.IsGroupSounding(_group);
        _system.Mixer.StopGroup(_group);
        _main = default;
        _paused = false;
        if (wasSounding)
        {
            _system.Record(AudioEventKind.Stop, this, _clip, _volume, _loop);
        }
    }

    /// <summary>Holds everything the source plays where it is, until <see cref="Resume"/> (or <see cref="Play"/>, which restarts).</summary>
    public void Pause()
    {
        if (_paused || _system is null || _group < 0)
        {
            return;
        }
        _paused = true;
        _system.Mixer.SetGroupPaused(_group, true);
        _system.Record(AudioEventKind.Pause, this, _clip, _volume, _loop);
    }

    /// <summary>Goes on from where <see cref="Pause"/> held the source.</summary>
    public void Resume()
    {
        if (!_paused || _system is null || !IsActiveAndEnabled)
        {
            return;
        }
        _paused = false;
        _system.Mixer.SetGroupPaused(_group, false);
        _system.Record(AudioEventKind.Resume, this, _clip, _volume, _loop);
    }

    internal override void Initialise()
    {
        if (_enabled && PlayWhenEnabled)
        {
            Play();
        }
    }

    internal override void ActiveChanged(bool active)
    {
        if (_enabled)
        {
            SwitchedOnOrOff(active);
        }
    }

    internal override void Teardown()
    {
        Stop();
        if (_system is not null && _group >= 0)
        {
            _system.Mixer.ReleaseGroup(_group);
            _group = -1;
        }
    }

    private void SwitchedOnOrOff(bool on)
    {
        if (!on)
        {
            Stop();
        }
        else if (PlayWhenEnabled)
        {
            Play();
        }
    }

    private void StopMain()
    {
        if (_system is not null && !_main.IsNone)
        {
            _system.Mixer.Stop(_main);
            _main = default;
        }
    }

    private bool EnsureSystem()
    {
        if (_group >= 0)
        {
            return true;
        }
        _system ??= Engine.Audio;
        _group = _system.Mixer.CreateGroup();
        _system.Mixer.SetGroupGain(_group, _volume);
        return true;
    }
}

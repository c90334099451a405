using PuppyTrails.Platform.Audio;

namespace PuppyTrails.Audio;

/// <summary>
/// All the game's music and effects: a music channel that loops one track and an effects channel whose clips
/// mix over each other, behind a master switch and a switch per channel.
/// </summary>
public sealed class SoundManager : Singleton<SoundManager>
{
    public const string SoundSettingsKey = "sounds_settings_key";

    public AudioClip? _defaultBGClip;
    private bool _soundEnabled = true;
    private bool _effectEnabled = true;
    private bool _musicEnabled = true;
    private AudioSource _BGChannel = null!;
    private AudioSource _FGChannel = null!;
    private float _effectsVolume;
    private float _musicVolume;

    /// <summary>The master switch: both channels follow it.</summary>
    public bool EnableSounds
    {
        get => _soundEnabled;
        set
        {
            _soundEnabled = value;
            _FGChannel.Enabled = value;
            _BGChannel.Enabled = value;
        }
    }

    public bool MusicEnabled
    {
        get => _musicEnabled;
        set
        {
            _musicEnabled = value;
            _BGChannel.Enabled = value;
        }
    }

    public bool EffectsEnabled
    {
        get => _effectEnabled;
        set
        {
            _effectEnabled = value;
            _FGChannel.Enabled = value;
        }
    }

    /// <summary>Remembers the volume asked for (never below 0) and plays the music at it, clamped to 0…1.</summary>
    public float MusicVolume
    {
        set
        {
            _musicVolume = Math.Max(value, 0f);
            _BGChannel.Volume = Math.Clamp(value, 0f, 1f);
        }
    }

    public float EffectsVolume
    {
        set
        {
            _effectsVolume = Math.Max(value, 0f);
            _FGChannel.Volume = Math.Clamp(value, 0f, 1f);
        }
    }

    /// <summary>The last music volume asked for.</summary>
    public float StoredMusicVolume => _musicVolume;

    /// <summary>The last effects volume asked for.</summary>
    public float StoredEffectsVolume => _effectsVolume;

    public AudioClip? DefaultBGClip
    {
        get => _defaultBGClip;
        set => _defaultBGClip = value;
    }

    protected override void OnCreate()
    {
        _FGChannel = NewChannel();
        _BGChannel = NewChannel();
        _soundEnabled = ReadMasterSwitch();
    }

    public void PlayEffect(AudioClip? clip)
    {
        if (_soundEnabled && clip is not null)
        {
            _FGChannel.PlayOneShot(clip);
        }
    }

    /// <summary>Puts <paramref name="clip"/> in the effects slot with the loop flag <paramref name="status"/> and plays it, whatever the switches say.</summary>
    public void PlayEffect(AudioClip? clip, bool status)
    {
        _FGChannel.Clip = clip;
        _FGChannel.Loop = status;
        _FGChannel.Play();
    }

    public void PlayVocal(AudioClip? clip)
    {
        if (_soundEnabled && clip is not null)
        {
            _FGChannel.Stop();
            _FGChannel.Clip = clip;
            _FGChannel.Play();
        }
    }

    public void StopEffect(AudioClip? clip) => _FGChannel.Stop();

    public bool IsEffectsPlaying() => _FGChannel.IsPlaying;

    public void PlayBackgroundMusic(AudioClip? clip)
    {
        if (_soundEnabled && clip is not null)
        {
            _BGChannel.Clip = clip;
            _BGChannel.Loop = true;
            _BGChannel.Play();
        }
    }

    public void StopBackgroundMusic(AudioClip? clip)
    {
        if (_soundEnabled && clip is not null)
        {
            _BGChannel.Clip = clip;
            _BGChannel.Loop = true;
            _BGChannel.Stop();
        }
    }

    public void Play()
    {
        if (_defaultBGClip is null)
        {
            Log.Warning("Default Audio Clip is required for SoundManager ");
            return;
        }
        PlayBackgroundMusic(_defaultBGClip);
    }

    public void Pause() => EnableSounds = false;

    public void Resume() => EnableSounds = true;

    /// <summary>Stores the master switch as "True" or "False" and writes the preference store now.</summary>
    public void PersistSetting()
    {
        Preferences.SetString(SoundSettingsKey, _soundEnabled ? "True" : "False");
        Preferences.Flush();
    }

    private AudioSource NewChannel()
    {
        var channel = Object.AddComponent<AudioSource>();
        channel.PlayWhenEnabled = true;
        return channel;
    }

    private bool ReadMasterSwitch()
    {
        var text = Preferences.GetString(SoundSettingsKey, _soundEnabled ? "True" : "False");
        if (bool.TryParse(text.Trim(), out var on))
        {
            return on;
        }
        Log.Warning($"The stored \"{SoundSettingsKey}\" value '{Shorten(text)}' is not True or False; the sound stays on.");
        return _soundEnabled;
    }

    private static string Shorten(string text) => text.Length <= 40 ? text : text[..40] + "…";
}

using PuppyTrails.Platform.Audio;

namespace PuppyTrails.Audio;

/// <summary>
/// All the game's music and effects: a music channel that loops one track and an effects channel whose clips
/// mix over each other, behind a master switch and a switch per channel.
/// </summary>
public sealed class SoundManager : Singleton<SoundManager>
{
    public const string SoundSettingsKey = "sounds_settings_key";

    /// <summary>The player's switches and volume sliders, each under its own key beside the saved record.</summary>
    public const string MusicOnKey = "music_on";
    public const string EffectsOnKey = "effects_on";
    public const string MusicLevelKey = "music_volume";
    public const string EffectsLevelKey = "effects_volume";

    public AudioClip? _defaultBGClip;
    private bool _soundEnabled = true;
    private bool _effectEnabled = true;
    private bool _musicEnabled = true;
    private AudioSource _BGChannel = null!;
    private AudioSource _FGChannel = null!;
    private float _effectsVolume;
    private float _musicVolume;
    private float _musicLevel = 1f;
    private float _effectsLevel = 1f;

    /// <summary>The master switch: both channels follow it, each still behind the player's own switch.</summary>
    public bool EnableSounds
    {
        get => _soundEnabled;
        set
        {
            _soundEnabled = value;
            _FGChannel.Enabled = value && _effectEnabled;
            _BGChannel.Enabled = value && _musicEnabled;
        }
    }

    /// <summary>The player's music switch; kept between runs.</summary>
    public bool MusicEnabled
    {
        get => _musicEnabled;
        set
        {
            _musicEnabled = value;
            _BGChannel.Enabled = value;
            Preferences.SetInt(MusicOnKey, value ? 1 : 0);
        }
    }

    /// <summary>The player's effects switch; kept between runs.</summary>
    public bool EffectsEnabled
    {
        get => _effectEnabled;
        set
        {
            _effectEnabled = value;
            _FGChannel.Enabled = value;
            Preferences.SetInt(EffectsOnKey, value ? 1 : 0);
        }
    }

    /// <summary>Remembers the volume asked for (never below 0) and plays the music at it, clamped to 0…1, scaled by the player's music level.</summary>
    public float MusicVolume
    {
        set
        {
            _musicVolume = Math.Max(value, 0f);
            _BGChannel.Volume = Math.Clamp(value, 0f, 1f) * _musicLevel;
        }
    }

    public float EffectsVolume
    {
        set
        {
            _effectsVolume = Math.Max(value, 0f);
            _FGChannel.Volume = Math.Clamp(value, 0f, 1f) * _effectsLevel;
        }
    }

    /// <summary>The player's music slider, 0…1, over whatever volume the scene plays its music at; kept between runs.</summary>
    public float MusicLevel
    {
        get => _musicLevel;
        set
        {
            _musicLevel = Math.Clamp(value, 0f, 1f);
            MusicVolume = _musicVolume;
            Preferences.SetFloat(MusicLevelKey, _musicLevel);
        }
    }

    /// <summary>The player's effects slider, 0…1, over the effects volume; kept between runs.</summary>
    public float EffectsLevel
    {
        get => _effectsLevel;
        set
        {
            _effectsLevel = Math.Clamp(value, 0f, 1f);
            EffectsVolume = _effectsVolume;
            Preferences.SetFloat(EffectsLevelKey, _effectsLevel);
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
        _musicVolume = _BGChannel.Volume;
        _effectsVolume = _FGChannel.Volume;
        _musicEnabled = ReadSwitch(MusicOnKey, "music");
        _effectEnabled = ReadSwitch(EffectsOnKey, "sound effects");
        _BGChannel.Enabled = _musicEnabled && _soundEnabled;
        _FGChannel.Enabled = _effectEnabled && _soundEnabled;
        _musicLevel = ReadLevel(MusicLevelKey, "music");
        _effectsLevel = ReadLevel(EffectsLevelKey, "sound effects");
        MusicVolume = _musicVolume;
        EffectsVolume = _effectsVolume;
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

    private bool ReadSwitch(string key, string what)
    {
        if (!Preferences.HasKey(key))
        {
            return true;
        }
        var stored = Preferences.GetInt(key, -1);
        if (stored is 0 or 1)
        {
            return stored == 1;
        }
        Log.Warning($"The stored \"{key}\" value is not 0 or 1; the {what} stays on.");
        return true;
    }

    private float ReadLevel(string key, string what)
    {
        if (!Preferences.HasKey(key))
        {
            return 1f;
        }
        var stored = Preferences.GetFloat(key, float.NaN);
        if (stored is >= 0f and <= 1f)
        {
            return stored;
        }
        Log.Warning($"The stored \"{key}\" value is not a volume from 0 to 1; the {what} plays at full volume.");
        return 1f;
    }

    private static string Shorten(string text) => text.Length <= 40 ? text : text[..40] + "…";
}

/*
 * Plays music and effects through two sources that are made on first use, under the control of two
 * static switches. Each play call first ensures its source, then loads the clip and settings, and
 * starts it only if the matching switch is on. The toggle methods flip a switch and show the
 * matching picture on the button. The first live manager keeps the shared slot and survives scene
 * changes.
 */
using PuppyTrails.Platform.Audio;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.UI;
using PuppyTrails.State;

namespace PuppyTrails.Audio;

/// <summary>
/// A self-contained player with its own music and effects sources and on/off buttons; it carries the same clip
/// fields as the catalogue. Lives across scenes once placed; a later copy removes itself.
/// </summary>
public sealed class AudioManager : AudioClipsSource
{
    /// <summary>
    /// Hides the catalogue's slot of the same name; the two are separate. OnCreate does not call
    /// the base version, so a manager never claims the catalogue's slot.
    /// </summary>
    public static new AudioManager? Instance;
    public static bool IsSoundOn;
    public static bool IsMusicOn;

    /// <summary>
    /// Sets both switches before anything can read them, since a bool would otherwise start as
    /// false.
    /// </summary>
    static AudioManager() => StartFresh();

    public UiPicture SoundBtnEnabledImage;
    public UiPicture SoundBtnDisabledImage;
    public UiPicture MusicBtnEnabledImage;
    public UiPicture MusicBtnDisabledImage;
    public AudioSource? SfxSource;
    public AudioSource? SoundSource;

    protected override void OnCreate()
    {
        // Returning here keeps a duplicate from replacing the live manager.
        if (Live.Is(Instance) && Instance != this)
        {
            Destroy(Object);
            return;
        }
        Instance = this;
        Object.KeepAcrossScenes();
    }

    public void PlaySingleBg(AudioClip? clip, float volume, bool loop)
    {
        SoundSource = EnsureSource(SoundSource, "Music");
        if (!IsMusicOn)
        {
            // With music off, the track is loaded but not started, so that MusicToggling can play
            // it later; it is set to loop whatever the caller asked.
            setAudioPref(SoundSource, clip, loop: true, volume);
            return;
        }
        setAudioPref(SoundSource, clip, loop, volume);
        // A position above zero is taken as a paused track and carried on; otherwise playback
        // starts from the beginning.
        if (SoundSource.Time > 0f)
        {
            SoundSource.Resume();
        }
        else
        {
            SoundSource.Play();
        }
    }

    public void PlaySingleSfx(AudioClip? clip, float volume)
    {
        SfxSource = EnsureSource(SfxSource, "Effects");
        if (!IsSoundOn)
        {
            setAudioPref(SfxSource, clip, loop: true, volume);
            return;
        }
        setAudioPref(SfxSource, clip, loop: false, volume);
        if (!SfxSource.IsPlaying)
        {
            SfxSource.Play();
        }
    }

    /// <summary>Plays <paramref name="source"/> (made if missing) unless it already plays; the clip and volume given are not used.</summary>
    public void PlayOnShot(AudioClip? clip, float volume, AudioSource? source)
    {
        // Checked before EnsureSource, so a muted call creates no source.
        if (!IsSoundOn)
        {
            return;
        }
        source = EnsureSource(source, "Extra effects");
        if (!source.IsPlaying)
        {
            source.Play();
        }
    }

    public void StopSingle()
    {
        // Pausing rather than stopping lets PlaySingleBg find a position to resume from. The
        // pattern also covers a source not yet made.
        if (SoundSource is { IsPlaying: true })
        {
            SoundSource.Pause();
        }
    }

    public void StopSFx() => SfxSource?.Stop();

    public void StopExtraSFx(AudioSource? source) => source?.Stop();

    public void ResumeBgSound()
    {
        if (IsSoundOn && SoundSource is { IsPlaying: false })
        {
            SoundSource.Play();
        }
    }

    public void SoundToggling(UiButton button)
    {
        // Only the switch changes; an effect already playing runs on, and later play calls read
        // the new value.
        IsSoundOn = !IsSoundOn;
        (IsSoundOn ? SoundBtnEnabledImage : SoundBtnDisabledImage).ShowOn(button.Picture);
    }

    public void MusicToggling(UiButton button)
    {
        IsMusicOn = !IsMusicOn;
        if (!IsMusicOn)
        {
            StopSingle();
            MusicBtnDisabledImage.ShowOn(button.Picture);
            return;
        }
        if (SoundSource is { IsPlaying: false })
        {
            SoundSource.Play();
        }
        MusicBtnEnabledImage.ShowOn(button.Picture);
    }

    /// <summary>Readies <paramref name="source"/> to play <paramref name="clip"/>: named after it, starting whenever switched on.</summary>
    private static void setAudioPref(AudioSource source, AudioClip? clip, bool loop, float volume)
    {
        // Renames the object that owns the source, so the child created as "Music" takes the name
        // of its clip.
        source.Object.Name = clip?.Name ?? "(no clip)";
        source.PlayWhenEnabled = true;
        source.Loop = loop;
        source.Volume = volume;
        source.Clip = clip;
    }

    /// <summary>
    /// Callers must keep the returned source, as this stores nothing itself. A missing or dead
    /// source is replaced by a new one on a child object.
    /// </summary>
    private AudioSource EnsureSource(AudioSource? source, string name) =>
        Live.Is(source) ? source : Object.CreateChild(name).AddComponent<AudioSource>();

    /// <summary>A fresh start plays both sound and music.</summary>
    [ResetForNewRun]
    private static void StartFresh()
    {
        IsSoundOn = true;
        IsMusicOn = true;
    }
}

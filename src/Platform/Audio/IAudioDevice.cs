namespace PuppyTrails.Platform.Audio;

/// <summary>A real sound output that pulls the mix on its own; disposing it closes the device.</summary>
internal interface IAudioDevice : IDisposable
{
    /// <summary>Starts pulling from <paramref name="mixer"/>; until then the device plays silence.</summary>
    void PullFrom(AudioMixer mixer);
}

namespace PuppyTrails.Platform.Audio;

/// <summary>A real sound output that pulls the mix on its own; disposing it closes the device.</summary>
internal interface IAudioDevice : IDisposable
{
}

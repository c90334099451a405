using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using PuppyTrails.Platform.Core;
using Raylib_cs;

namespace PuppyTrails.Platform.Audio;

/// <summary>
/// The sound card through Raylib: one mono float stream whose callback, on the audio thread, pulls the mix from
/// our <see cref="AudioMixer"/>. Looping, overlapping one-shots and volumes are all the mixer's, so the device
/// only ever sees one stream.
/// </summary>
internal sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    // The audio callback is a plain function pointer, so it finds the mixer here; Raylib has one device per process.
    private static volatile AudioMixer? _feeding;

    private readonly Log _log;
    private AudioStream _stream;
    private bool _open;

    private RaylibAudioDevice(AudioStream stream, Log log)
    {
        _stream = stream;
        _log = log;
        _open = true;
    }

    /// <summary>
    /// Opens the default output at <paramref name="sampleRate"/>, playing silence until <see cref="PullFrom"/> gives it a
    /// mix, so a host can open it on a worker before its engine exists; null (logged once) when there is no usable device.
    /// </summary>
    public static RaylibAudioDevice? Open(int sampleRate, Log log)
    {
        var started = Stopwatch.GetTimestamp();
        try
        {
            Raylib.InitAudioDevice();
            if (!Raylib.IsAudioDeviceReady())
            {
                log.Warning($"No audio device could be opened (tried for {Stopwatch.GetElapsedTime(started).TotalMilliseconds:0} ms); the game runs silent.");
                return null;
            }
            var stream = Raylib.LoadAudioStream((uint)sampleRate, 32, 1);
            if (!Raylib.IsAudioStreamValid(stream))
            {
                Raylib.CloseAudioDevice();
                log.Warning("The audio device opened but refused a sound stream; the game runs silent.");
                return null;
            }
            _feeding = null;
            Raylib.SetAudioStreamCallback(stream, &Feed);
            Raylib.PlayAudioStream(stream);
            log.Info($"Audio device open in {Stopwatch.GetElapsedTime(started).TotalMilliseconds:0} ms: {sampleRate} Hz mono mix.");
            return new RaylibAudioDevice(stream, log);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            log.Warning($"The audio library could not be loaded ({e.Message}); the game runs silent.");
            return null;
        }
    }

    public void PullFrom(AudioMixer mixer) => _feeding = mixer;

    public void Dispose()
    {
        if (!_open)
        {
            return;
        }
        _open = false;
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        _stream = default;
        Raylib.CloseAudioDevice();
        _feeding = null;
        _log.Info("Audio device closed.");
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Feed(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames);
        try
        {
            if (_feeding is { } mixer)
            {
                mixer.Mix(output);
            }
            else
            {
                output.Clear();
            }
        }
        catch
        {
            // Nothing may escape into the audio thread; a failed block is silence.
            output.Clear();
        }
    }
}

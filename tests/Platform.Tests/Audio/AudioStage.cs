using PuppyTrails.Platform.Audio;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Hosting;

namespace PuppyTrails.Platform.Tests.Audio;

/// <summary>A headless host with one scene holding a "Speaker" object (under a "Rig" parent) with an audio source, and the mix captured.</summary>
internal sealed class AudioStage : IDisposable
{
    public const int Rate = AudioSystem.SampleRate;

    public AudioStage(Action<AudioSource>? setUp = null)
    {
        Host = new HeadlessHost();
        Host.Audio.CaptureOutput = true;
        Host.Engine.Scenes.Register("Stage", scene =>
        {
            Rig = scene.Create("Rig");
            Source = Rig.CreateChild("Speaker").AddComponent<AudioSource>();
            setUp?.Invoke(Source);
        });
        Host.Start("Stage");
    }

    public HeadlessHost Host { get; }

    public SceneObject Rig { get; private set; } = null!;

    public AudioSource Source { get; private set; } = null!;

    public AudioRecorder Audio => Host.Audio;

    /// <summary>A clip whose every sample is <paramref name="value"/>, so the mix's level tells which clips sound.</summary>
    public static AudioClip Constant(string name, float value, double seconds, int rate = Rate) =>
        new(name, Enumerable.Repeat(value, (int)Math.Round(seconds * rate)).ToArray(), rate);

    /// <summary>Runs frames of the host's 1/60 s (800 samples each).</summary>
    public void Run(double seconds) => Host.RunSeconds(seconds);

    /// <summary>The mean level of the captured mix over 5 ms from <paramref name="seconds"/>.</summary>
    public float LevelAt(double seconds)
    {
        var output = Audio.Output;
        var from = (int)(seconds * Rate);
        Assert.True(from + 240 <= output.Length, $"nothing captured at {seconds} s (only {Audio.OutputSeconds:0.###} s)");
        var sum = 0.0;
        foreach (var s in output.Slice(from, 240))
        {
            sum += s;
        }
        return (float)(sum / 240);
    }

    public void Dispose() => Host.Dispose();
}

using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Hosting;

namespace PuppyTrails.Game.Tests.Art;

/// <summary>A headless host with one scene whose content a test builds; frames step at 1/50 s.</summary>
internal sealed class ArtStage : IDisposable
{
    public ArtStage(Action<Scene> build)
    {
        Host = new HeadlessHost(new HeadlessOptions { FrameStep = 0.02f });
        Host.Engine.Scenes.Register("Art", build);
        Host.Start("Art");
    }

    public HeadlessHost Host { get; }

    /// <summary>Warnings and errors logged so far.</summary>
    public IReadOnlyList<string> Problems => [.. Host.Log.Captured.Where(e => e.Level != LogLevel.Info).Select(e => e.Message)];

    public void Run(double seconds) => Host.RunSeconds(seconds);

    public void Dispose() => Host.Dispose();
}

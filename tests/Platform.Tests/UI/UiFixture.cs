using System.Numerics;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Hosting;
using PuppyTrails.Platform.UI;

namespace PuppyTrails.Platform.Tests.UI;

/// <summary>A headless host showing one canvas built by the test, with a window size and a scripted mouse and touches.</summary>
internal sealed class UiFixture : IDisposable
{
    public UiFixture(Action<UiRect> build, float width = 1920f, float height = 1080f)
    {
        Host = new HeadlessHost();
        Ui = Host.Engine.Ui;
        Ui.ScreenSize = new Vector2(width, height);
        Host.Engine.Scenes.Register("UI", scene =>
        {
            Canvas = UiKit.Canvas(scene);
            build(Canvas.Rect);
        });
        Host.Start("UI");
        Host.RunFrames(1);
    }

    public HeadlessHost Host { get; }

    public UiSystem Ui { get; }

    public UiCanvas Canvas { get; private set; } = null!;

    public Engine Engine => Host.Engine;

    public void Resize(float width, float height)
    {
        Ui.ScreenSize = new Vector2(width, height);
        Host.RunFrames(1);
    }

    /// <summary>Moves the mouse to <paramref name="at"/> (window pixels), presses and releases it over a few frames.</summary>
    public void Click(Vector2 at)
    {
        Press(at);
        Release();
    }

    public void Press(Vector2 at)
    {
        Host.Input.MoveMouse(at);
        Host.RunFrames(1);
        Host.Input.SetMouseButton(0, true);
        Host.RunFrames(1);
    }

    public void DragTo(Vector2 to, int steps = 4)
    {
        var from = Host.Engine.Input.MousePosition;
        for (var i = 1; i <= steps; i++)
        {
            Host.Input.MoveMouse(Vector2.Lerp(from, to, (float)i / steps));
            Host.RunFrames(1);
        }
    }

    public void Release()
    {
        Host.Input.SetMouseButton(0, false);
        Host.RunFrames(1);
    }

    /// <summary>The window-pixel centre of <paramref name="rect"/> as last laid out.</summary>
    public static Vector2 CentreOf(UiRect rect) => rect.ScreenBounds.Centre;

    public void Dispose() => Host.Dispose();
}

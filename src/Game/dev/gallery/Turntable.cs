using PuppyTrails.Platform.Core;

namespace PuppyTrails.Dev.Gallery;

/// <summary>Turns its object slowly about the vertical axis, to show a model from every side.</summary>
public sealed class Turntable : Behaviour
{
    public float DegreesPerSecond = 24f;

    protected override void OnUpdate() => Transform.Rotate(new(0f, DegreesPerSecond * Time.DeltaTime, 0f));
}

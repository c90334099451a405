using PuppyTrails.Platform.Core;

namespace PuppyTrails.Platform.Navigation;

/// <summary>Placed in a scene to have its navigation grid baked, with these settings, once the scene is built.</summary>
public sealed class NavigationArea : Component
{
    public NavigationBakeSettings Settings { get; set; } = new();

    internal override void Initialise() => Object.Engine.Navigation.RequestBake(Settings);

    internal override void Teardown() => Object.Engine.Navigation.Clear();
}

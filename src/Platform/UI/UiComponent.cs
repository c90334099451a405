using PuppyTrails.Platform.Core;

namespace PuppyTrails.Platform.UI;

/// <summary>A component that belongs to a UI element: it finds (or adds) the element's <see cref="UiRect"/> and the UI system.</summary>
public abstract class UiComponent : Component
{
    private UiRect? _rect;

    /// <summary>The element's layout rectangle on the same object (added when missing).</summary>
    public UiRect Rect => _rect ??= Object.GetComponent<UiRect>() ?? Object.AddComponent<UiRect>();

    internal UiSystem System => Engine.Ui;

    internal override void Initialise() => Attach(Rect);

    internal override void Teardown() => Detach(Rect);

    /// <summary>Connects this component to its element when it comes to life.</summary>
    internal virtual void Attach(UiRect rect) { }

    /// <summary>Disconnects this component from its element when it is destroyed.</summary>
    internal virtual void Detach(UiRect rect) { }
}

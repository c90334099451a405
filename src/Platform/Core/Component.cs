namespace PuppyTrails.Platform.Core;

/// <summary>A piece of data or behaviour attached to a scene object.</summary>
public abstract class Component
{
    private SceneObject? _object;
    // Kept beside the object: renderers and shadows read it for every part every frame, and one hop fewer through
    // memory matters over thousands of them.
    private Transform? _transform;

    /// <summary>The scene object carrying this component.</summary>
    public SceneObject Object => _object ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");

    public Transform Transform => _transform ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");

    /// <summary>The engine running this component's object.</summary>
    public Engine Engine => Object.Engine;

    /// <summary>True once the component has been destroyed (directly or with its object).</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>True while the component and its object exist and its scene is loaded.</summary>
    public bool IsLive => !IsDestroyed && _object is { IsLive: true };

    /// <summary>True once the component has been brought to life (its object was active after its build).</summary>
    internal bool Activated { get; private set; }

    /// <summary>True while the component waits for its object to be switched on for the first time.</summary>
    internal bool AwaitingActivation { get; set; }

    internal void Attach(SceneObject owner)
    {
        _object = owner;
        _transform = owner.Transform;
    }

    internal void MarkDestroyed() => IsDestroyed = true;

    internal void Activate()
    {
        if (Activated || IsDestroyed)
        {
            return;
        }
        Activated = true;
        AwaitingActivation = false;
        Initialise();
    }

    /// <summary>Called once, when the component is attached and its object is active (after the object's whole build).</summary>
    internal virtual void Initialise() { }

    /// <summary>Called whenever the component's effective active state changes after activation.</summary>
    internal virtual void ActiveChanged(bool active) { }

    /// <summary>Called once when the component is destroyed.</summary>
    internal virtual void Teardown() { }

    public T? GetComponent<T>() where T : class => Object.GetComponent<T>();

    public override string ToString() => _object is null ? GetType().Name : $"{GetType().Name} on '{_object.Name}'";
}

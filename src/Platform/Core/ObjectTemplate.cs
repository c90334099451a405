namespace PuppyTrails.Platform.Core;

/// <summary>
/// A stored object that can be instantiated: a factory that fills a fresh top-level object with its children
/// and components. Creation callbacks of the new hierarchy run after the whole factory has run.
/// </summary>
public sealed class ObjectTemplate(string name, Action<SceneObject> build)
{
    public string Name { get; } = name;

    internal void Build(SceneObject root) => build(root);

    public override string ToString() => Name;
}

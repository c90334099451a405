namespace PuppyTrails.Platform.Core;

/// <summary>A loaded set of top-level scene objects with their hierarchies.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = [];
    private int _rootsReserved;

    internal Scene(Engine engine, string name)
    {
        Engine = engine;
        Name = name;
    }

    public Engine Engine { get; }

    public string Name { get; }

    /// <summary>False once the scene has been replaced; its objects then count as absent.</summary>
    public bool IsLoaded { get; internal set; } = true;

    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>A new top-level object in this scene.</summary>
    public SceneObject Create(string name)
    {
        var obj = Engine.CreateDetached(name);
        AddRoot(obj);
        obj.RefreshActiveInHierarchy();
        return obj;
    }

    /// <summary>
    /// Makes room for <paramref name="count"/> more top-level objects, beside the room asked for before: objects that
    /// leave their parents in play (a broken prop's pieces) then join the top level without growing its list.
    /// </summary>
    public void ReserveRoots(int count)
    {
        _rootsReserved += Math.Max(count, 0);
        _roots.EnsureCapacity(_roots.Count + _rootsReserved);
    }

    internal void AddRoot(SceneObject obj)
    {
        _roots.Add(obj);
        obj.MoveToScene(this);
    }

    internal void RemoveRoot(SceneObject obj) => _roots.Remove(obj);

    internal int RootIndexOf(SceneObject obj) => _roots.IndexOf(obj);

    public override string ToString() => Name;
}

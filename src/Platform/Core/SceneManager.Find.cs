namespace PuppyTrails.Platform.Core;

/// <summary>
/// Finding objects in the kept and the current scene. The finders walk every active object, so they suit a scene's
/// start and rare events rather than every frame; they allocate nothing, except the two that return a new list (pass
/// a list of your own to fill instead).
/// </summary>
public sealed partial class SceneManager
{
    /// <summary>Every active object with <paramref name="tag"/>, in the kept and the current scene, in a new list.</summary>
    public List<SceneObject> FindByTag(string tag)
    {
        var found = new List<SceneObject>();
        FindByTag(tag, found);
        return found;
    }

    /// <summary>Adds every active object with <paramref name="tag"/> to <paramref name="results"/>.</summary>
    public void FindByTag(string tag, List<SceneObject> results)
    {
        var visitor = new TagVisitor(tag, results);
        Visit(ref visitor);
    }

    /// <summary>The first active object named <paramref name="name"/>, or null.</summary>
    public SceneObject? FindByName(string name)
    {
        var visitor = new NameVisitor(name);
        Visit(ref visitor);
        return visitor.Found;
    }

    /// <summary>The first live component of type <typeparamref name="T"/> on an active object, or null.</summary>
    public T? FindByType<T>() where T : class
    {
        var visitor = new TypeVisitor<T>();
        Visit(ref visitor);
        return visitor.Found;
    }

    /// <summary>Every live component of type <typeparamref name="T"/> on active objects, in a new list.</summary>
    public List<T> FindAllByType<T>() where T : class
    {
        var found = new List<T>();
        FindAllByType(found);
        return found;
    }

    /// <summary>Adds every live component of type <typeparamref name="T"/> on active objects to <paramref name="results"/>.</summary>
    public void FindAllByType<T>(List<T> results) where T : class
    {
        var visitor = new AllOfTypeVisitor<T>(results);
        Visit(ref visitor);
    }

    /// <summary>Visits every active, live object of the kept and current scenes until the visitor says stop.</summary>
    private void Visit<TVisitor>(ref TVisitor visitor) where TVisitor : struct, IObjectVisitor
    {
        if (!VisitScene(Kept, ref visitor))
        {
            VisitScene(Current, ref visitor);
        }
    }

    private static bool VisitScene<TVisitor>(Scene scene, ref TVisitor visitor) where TVisitor : struct, IObjectVisitor
    {
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            if (VisitTree(roots[i], ref visitor))
            {
                return true;
            }
        }
        return false;
    }

    private static bool VisitTree<TVisitor>(SceneObject obj, ref TVisitor visitor) where TVisitor : struct, IObjectVisitor
    {
        if (!obj.ActiveInHierarchy || obj.IsDestroyed)
        {
            return false;
        }
        if (visitor.Stop(obj))
        {
            return true;
        }
        var children = obj.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            if (VisitTree(children[i].Object, ref visitor))
            {
                return true;
            }
        }
        return false;
    }

    private interface IObjectVisitor
    {
        /// <summary>Looks at one object; true ends the walk.</summary>
        bool Stop(SceneObject obj);
    }

    private struct NameVisitor(string name) : IObjectVisitor
    {
        public SceneObject? Found;

        public bool Stop(SceneObject obj)
        {
            if (obj.Name != name)
            {
                return false;
            }
            Found = obj;
            return true;
        }
    }

    private struct TypeVisitor<T> : IObjectVisitor where T : class
    {
        public T? Found;

        public bool Stop(SceneObject obj)
        {
            Found = obj.GetComponent<T>();
            return Found is not null;
        }
    }

    private readonly struct TagVisitor(string tag, List<SceneObject> results) : IObjectVisitor
    {
        public bool Stop(SceneObject obj)
        {
            if (obj.Tag == tag)
            {
                results.Add(obj);
            }
            return false;
        }
    }

    private readonly struct AllOfTypeVisitor<T>(List<T> results) : IObjectVisitor where T : class
    {
        public bool Stop(SceneObject obj)
        {
            obj.GetComponents(results);
            return false;
        }
    }
}

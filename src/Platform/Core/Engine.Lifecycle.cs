
namespace PuppyTrails.Platform.Core;

/// <summary>How components come alive after their build, follow their objects on and off, and are destroyed at the end of the frame.</summary>
public sealed partial class Engine
{
    internal void ComponentAdded(Component component)
    {
        var obj = component.Object;
        if (_buildDepth > 0)
        {
            _buildActivations!.Add(component);
        }
        else if (obj.ActiveInHierarchy)
        {
            component.Activate();
        }
        else
        {
            component.AwaitingActivation = true;
        }
    }

    internal void ComponentActiveChanged(Component component, bool active)
    {
        if (component.IsDestroyed)
        {
            return;
        }
        // A waiting component has had no callbacks yet, so being switched off means nothing to it,
        // and being switched on activates it instead of reporting a change.
        if (component.AwaitingActivation)
        {
            if (active && _buildDepth == 0)
            {
                component.AwaitingActivation = false;
                component.Activate();
            }
            return;
        }
        // A component still held in a build list is neither waiting nor activated, so switching
        // its object has no effect here; Activate reads the final state later.
        if (component.Activated)
        {
            component.ActiveChanged(active);
        }
    }

    /// <summary>Runs <paramref name="build"/> with creation callbacks held back; returns the components to activate, in build order.</summary>
    internal List<Component> BuildDeferred(Scene scene, Action build)
    {
        // Builds can nest, so the outer scene and list are kept and put back in the finally block,
        // even when the build throws.
        var outerScene = BuildingScene;
        var outerActivations = _buildActivations;
        var activations = new List<Component>();
        BuildingScene = scene;
        _buildActivations = activations;
        _buildDepth++;
        try
        {
            build();
        }
        finally
        {
            _buildDepth--;
            BuildingScene = outerScene;
            _buildActivations = outerActivations;
        }
        return activations;
    }

    /// <summary>Activates held-back components whose objects are active; the others wait until their object is switched on.</summary>
    internal void Activate(List<Component> components)
    {
        // Inside an outer build the components join its list. If the outer build added A and a
        // nested one B and C, the outer list becomes A, B, C and waits for the outer build to end.
        if (_buildDepth > 0)
        {
            _buildActivations!.AddRange(components);
            return;
        }
        foreach (var component in components)
        {
            // The create callback of an earlier component may have destroyed this one.
            if (component.IsDestroyed || component.Activated)
            {
                continue;
            }
            if (component.Object.ActiveInHierarchy)
            {
                component.Activate();
            }
            else
            {
                component.AwaitingActivation = true;
            }
        }
    }

    /// <summary>
    /// Makes room in the engine's lists for every behaviour of <paramref name="scene"/> still waiting for its object to
    /// be switched on, so that switching it on in play (a broken prop's coin) grows none of them.
    /// </summary>
    public void MakeRoomForSwitchedOff(Scene scene)
    {
        var behaviours = new List<Behaviour>();
        foreach (var root in scene.Roots)
        {
            root.GetComponentsInChildren(behaviours, includeInactive: true);
        }
        var waiting = 0;
        foreach (var behaviour in behaviours)
        {
            waiting += behaviour.AwaitingActivation ? 1 : 0;
        }
        _behaviours.EnsureCapacity(_behaviours.Count + waiting);
        _awaitingStart.EnsureCapacity(_awaitingStart.Count + waiting);
    }

    /// <summary>Destroys <paramref name="obj"/> and its descendants now (scene unloads and end of frame).</summary>
    internal void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }
        var children = obj.Transform.ChildList;
        // Children go first, and each detaches itself from its parent when done. Walking backwards
        // keeps the indexes still to visit valid.
        for (var i = children.Count - 1; i >= 0; i--)
        {
            DestroyNow(children[i].Object);
        }
        var components = obj.Components;
        for (var i = components.Count - 1; i >= 0; i--)
        {
            DestroyComponentNow(components[i]);
        }
        obj.MarkDestroyed();
        if (obj.Transform.Parent is null)
        {
            obj.Scene?.RemoveRoot(obj);
        }
        else
        {
            obj.Transform.DetachFromParent();
        }
    }

    private void DestroyComponentNow(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }
        // A component that was never activated had no create callback, so it gets no teardown
        // either.
        if (component.Activated)
        {
            component.Teardown();
        }
        component.MarkDestroyed();
        _destroyedSinceCompaction = true;
    }

    private void ProcessDestroys()
    {
        // Destroy callbacks may queue more destroys; keep going until the queues are empty.
        while (_destroyQueue.Count > 0 || _componentDestroyQueue.Count > 0)
        {
            // The count is read again on each pass, so components queued by a teardown are handled
            // before the list is cleared.
            for (var i = 0; i < _componentDestroyQueue.Count; i++)
            {
                var component = _componentDestroyQueue[i];
                DestroyComponentNow(component);
                // The object lives on without this component, so it must leave the object's list;
                // if the teardown destroyed the object too, there is nothing to tidy.
                if (!component.Object.IsDestroyed)
                {
                    component.Object.RemoveComponent(component);
                }
            }
            _componentDestroyQueue.Clear();

            for (var i = 0; i < _destroyQueue.Count; i++)
            {
                DestroyNow(_destroyQueue[i]);
            }
            _destroyQueue.Clear();
        }
    }

    /// <summary>
    /// Runs after the frame's loops, which walk these lists by index and would skip entries if they
    /// shrank midway. The flag spares the scan in frames that destroyed nothing.
    /// </summary>
    private void CompactBehaviours()
    {
        if (!_destroyedSinceCompaction)
        {
            return;
        }
        _destroyedSinceCompaction = false;
        _behaviours.RemoveAll(static b => b.IsDestroyed);
        _awaitingStart.RemoveAll(static b => b.IsDestroyed);
    }
}

using PuppyTrails.Platform.Core;

namespace PuppyTrails.Platform.Rendering;

/// <summary>A component that is in the <see cref="RenderWorld"/> while its object is switched on, and out of it otherwise.</summary>
public abstract class WorldComponent : Component
{
    private bool _static;
    private bool _inWorld;
    private Action? _moved;

    /// <summary>The render world of this component's engine, or null when the engine has none.</summary>
    protected RenderWorld? World { get; private set; }

    /// <summary>
    /// True for what stands still (scenery): the world keeps it in a grid of places and a frame looks at it only when its
    /// part of the grid can be in view. Moving it anyway is safe, only slower: it is put back in its right place.
    /// </summary>
    public bool Static
    {
        get => _static;
        set
        {
            if (_static == value)
            {
                return;
            }
            var world = _inWorld ? World : null;
            if (world is not null)
            {
                Out(world);
            }
            _static = value;
            if (world is not null)
            {
                In(world);
            }
        }
    }

    /// <summary>Makes every drawable component under <paramref name="root"/>, switched on or not, <see cref="Static"/>.</summary>
    public static void MarkStatic(SceneObject root)
    {
        foreach (var component in root.GetComponentsInChildren<WorldComponent>(includeInactive: true))
        {
            component.Static = true;
        }
    }

    internal override void Initialise()
    {
        World = Engine.Render;
        if (World is not null)
        {
            In(World);
        }
    }

    internal override void ActiveChanged(bool active)
    {
        if (World is null)
        {
            return;
        }
        if (active)
        {
            In(World);
        }
        else
        {
            Out(World);
        }
    }

    internal override void Teardown()
    {
        if (World is not null)
        {
            Out(World);
        }
    }

    /// <summary>A static component's place or size changed: the world's grid is told.</summary>
    private protected void PlaceChanged()
    {
        if (_static && _inWorld && World is not null)
        {
            Moved(World);
        }
    }

    private void In(RenderWorld world)
    {
        if (_inWorld)
        {
            return;
        }
        _inWorld = true;
        Enter(world);
        if (_static)
        {
            // A method group, not a lambda: a lambda capturing the world would cost an allocation on every call.
            _moved ??= TransformMoved;
            Transform.Moved += _moved;
        }
    }

    private void TransformMoved()
    {
        if (World is { } world)
        {
            Moved(world);
        }
    }

    private void Out(RenderWorld world)
    {
        if (!_inWorld)
        {
            return;
        }
        _inWorld = false;
        if (_static)
        {
            Transform.Moved -= _moved;
        }
        Leave(world);
    }

    /// <summary>Into the world: a static component into its grid, others into the list walked every frame (<see cref="Static"/> is set).</summary>
    private protected abstract void Enter(RenderWorld world);

    private protected abstract void Leave(RenderWorld world);

    /// <summary>A static component moved or changed size.</summary>
    private protected virtual void Moved(RenderWorld world)
    {
    }
}

using PuppyTrails.Platform.Core;

namespace PuppyTrails.Platform.Animation;

/// <summary>
/// Moves every switched-on animation component on, once per frame after the after-frame callbacks: state machines,
/// clip players, cut-scene timelines and particle effects. A component that throws is logged and switched out.
/// </summary>
public sealed class AnimationSystem(Engine engine) : IEngineSystem
{
    private readonly List<AnimationComponent> _running = [];
    private readonly List<AnimationComponent> _removed = [];
    private bool _ticking;
    private int _reserved;

    /// <summary>Animation components currently ticking.</summary>
    public int Count => _running.Count;

    SystemOrder IEngineSystem.Order => SystemOrder.Animation;

    void IEngineSystem.Advance(float deltaTime, float unscaledDeltaTime)
    {
        _ticking = true;
        for (var i = 0; i < _running.Count; i++)
        {
            var component = _running[i];
            if (component.Removed)
            {
                continue;
            }
            try
            {
                component.Tick(component.UsesRealTime ? unscaledDeltaTime : deltaTime);
            }
            catch (Exception e)
            {
                engine.Log.Error($"{component.GetType().Name} on '{component.Object.Name}' failed while animating and is stopped: {e}");
                component.Removed = true;
                _removed.Add(component);
            }
        }
        _ticking = false;
        if (_removed.Count > 0)
        {
            foreach (var component in _removed)
            {
                _running.Remove(component);
            }
            _removed.Clear();
        }
    }

    /// <summary>Makes room for one more running component beside those asked for before, so switching it on in play does not grow the list.</summary>
    internal void ReserveOne()
    {
        _reserved++;
        _running.EnsureCapacity(_running.Count + _reserved);
        _removed.EnsureCapacity(_reserved);
    }

    internal void Add(AnimationComponent component)
    {
        if (!component.Removed)
        {
            return;
        }
        component.Removed = false;
        // Switched off and on again within one tick: it is still in the list, only marked for removal.
        if (!_removed.Remove(component))
        {
            _running.Add(component);
        }
    }

    internal void Remove(AnimationComponent component)
    {
        if (component.Removed)
        {
            return;
        }
        component.Removed = true;
        if (_ticking)
        {
            _removed.Add(component);
        }
        else
        {
            _running.Remove(component);
        }
    }
}

/// <summary>A component the <see cref="AnimationSystem"/> moves on each frame while its object is switched on.</summary>
public abstract class AnimationComponent : Component
{
    internal bool Removed { get; set; } = true;

    /// <summary>True to advance in real time instead of scaled game time (for effects shown while the game is paused).</summary>
    public bool UsesRealTime { get; set; }

    internal override void Initialise()
    {
        SwitchedOn();
        Engine.Animation.Add(this);
    }

    internal override void ActiveChanged(bool active)
    {
        var system = Engine.Animation;
        if (active)
        {
            SwitchedOn();
            system.Add(this);
        }
        else
        {
            system.Remove(this);
            SwitchedOff();
        }
    }

    internal override void Teardown()
    {
        Engine.Animation.Remove(this);
        SwitchedOff();
    }

    /// <summary>Advances the component by <paramref name="deltaTime"/> seconds.</summary>
    internal abstract void Tick(float deltaTime);

    private protected virtual void SwitchedOn() { }

    private protected virtual void SwitchedOff() { }
}

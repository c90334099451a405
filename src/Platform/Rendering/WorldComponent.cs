using PuppyTrails.Platform.Core;

namespace PuppyTrails.Platform.Rendering;

/// <summary>A component that is in the <see cref="RenderWorld"/> while its object is switched on, and out of it otherwise.</summary>
public abstract class WorldComponent : Component
{
    /// <summary>The render world of this component's engine, or null when the engine has none.</summary>
    protected RenderWorld? World { get; private set; }

    internal override void Initialise()
    {
        World = Engine.Render;
        if (World is not null)
        {
            Enter(World);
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
            Enter(World);
        }
        else
        {
            Leave(World);
        }
    }

    internal override void Teardown()
    {
        if (World is not null)
        {
            Leave(World);
        }
    }

    private protected abstract void Enter(RenderWorld world);

    private protected abstract void Leave(RenderWorld world);
}

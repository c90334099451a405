using PuppyTrails.Platform.Animation;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Rendering;

namespace PuppyTrails.Platform.Hosting;

/// <summary>The engine systems each host adds, in one place so both hosts run the same simulation.</summary>
internal static class EngineSystems
{
    /// <summary>Systems every host runs, window or not. Their frame hooks run in the order added.</summary>
    public static void AddShared(Engine engine)
    {
        engine.AddSystem(new RenderWorld { Log = engine.Log });
        engine.AddSystem(new AnimationSystem(engine));
    }

    /// <summary>Systems that need the open window (drawing); returns the renderer.</summary>
    public static RaylibRenderer AddWindowed(Engine engine, Log log)
    {
        var world = engine.GetSystem<RenderWorld>()!;
        world.AddPass(new ScreenTextPass(world));
        var renderer = new RaylibRenderer(world, log);
        renderer.Load();
        engine.AddSystem(renderer);
        return renderer;
    }
}

using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Rendering;
using PuppyTrails.Platform.Tweening;
using PuppyTrails.Platform.UI;

namespace PuppyTrails.Platform.Hosting;

/// <summary>The engine systems each host adds, in one place so both hosts run the same simulation.</summary>
internal static class EngineSystems
{
    /// <summary>Systems every host runs, window or not. Their frame hooks run in the order added.</summary>
    public static void AddShared(Engine engine)
    {
        engine.AddSystem(new RenderWorld());
        // Tweens move things first, so the UI lays out and routes the pointer against where they are this frame.
        engine.AddSystem(new TweenRunner(engine));
        engine.AddSystem(new UiSystem(engine));
    }

    /// <summary>Systems that need the open window (drawing); returns the renderer.</summary>
    public static RaylibRenderer AddWindowed(Engine engine, Log log)
    {
        var world = engine.GetSystem<RenderWorld>()!;
        world.AddPass(new ScreenTextPass(world));
        world.AddPass(new UiPass(engine.GetSystem<UiSystem>()!, log));
        var renderer = new RaylibRenderer(world, log);
        renderer.Load();
        engine.AddSystem(renderer);
        return renderer;
    }
}

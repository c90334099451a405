using System.Numerics;
using PuppyTrails.Platform.Animation;
using PuppyTrails.Platform.Audio;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Navigation;
using PuppyTrails.Platform.Physics;
using PuppyTrails.Platform.Rendering;
using PuppyTrails.Platform.Tweening;
using PuppyTrails.Platform.UI;

namespace PuppyTrails.Platform.Hosting;

/// <summary>The engine systems each host adds, in one place so both hosts run the same simulation.</summary>
internal static class EngineSystems
{
    private const float GroundProbeDepth = 60f;
    private static readonly Vector3 GroundProbeLift = new(0f, 0.3f, 0f);

    /// <summary>
    /// Systems every host runs, window or not. Their frame hooks run in their declared order. The headless host passes a
    /// recorder for the sound; the window host opens a device for it. <paramref name="simulation"/> is the physics
    /// simulation when a worker made it ahead.
    /// </summary>
    public static void AddShared(Engine engine, AudioRecorder? audioRecorder = null, PreparedSimulation? simulation = null)
    {
        var world = new RenderWorld { Log = engine.Log };
        var physics = new PhysicsWorld(engine, simulation);
        // Blob shadows lie on whatever solid ground is under their object, found by a ray down from just above it.
        world.GroundProbe = point => physics.RayCast(point + GroundProbeLift, -Vector3.UnitY, GroundProbeDepth, LayerSet.All, out var hit)
            ? hit.Point.Y
            : 0f;
        engine.AddSystem(world);
        engine.AddSystem(new AudioSystem(engine.Log, audioRecorder));
        engine.AddSystem(physics);
        engine.AddSystem(new NavigationWorld(engine));
        engine.AddSystem(new AnimationSystem(engine));
        engine.AddSystem(new TweenRunner(engine));
        engine.AddSystem(new UiSystem(engine));
    }

    /// <summary>Systems that need the open window (drawing, the audio device); returns the renderer.</summary>
    public static RaylibRenderer AddWindowed(Engine engine, Log log)
    {
        if (OpenAudioDevice(log) is { } device)
        {
            engine.Audio.AttachDevice(device);
        }
        var renderer = LoadRenderer(engine, log);
        engine.AddSystem(renderer);
        return renderer;
    }

    /// <summary>
    /// Opens the sound device, silent until the engine's audio system takes it; needs neither window nor engine, so a host
    /// may open it on a worker. Null when there is none. Once attached, the engine's shutdown closes it.
    /// </summary>
    internal static IAudioDevice? OpenAudioDevice(Log log)
    {
        LibraryMessages.MuteAlsa();
        return RaylibAudioDevice.Open(AudioSystem.SampleRate, log);
    }

    /// <summary>
    /// Loads the renderer and its screen passes into the open window (on the window's thread) without adding it to the
    /// engine, so this graphics work can overlap a scene being built on a worker; add it to the engine afterwards.
    /// <paramref name="atlases"/> are the UI's glyph atlases when a worker rasterised them already.
    /// </summary>
    public static RaylibRenderer LoadRenderer(Engine engine, Log log, UiAtlasPixels? atlases = null)
    {
        var renderer = MakeRenderer(engine, log);
        renderer.Load(atlases);
        return renderer;
    }

    /// <summary>The renderer with its screen passes added to the engine's world, not loaded yet: this needs no window.</summary>
    internal static RaylibRenderer MakeRenderer(Engine engine, Log log)
    {
        var world = engine.Render;
        world.AddPass(new ScreenTextPass(world));
        world.AddPass(new UiPass(engine.Ui, log));
        return new RaylibRenderer(world, engine.Time, log);
    }
}

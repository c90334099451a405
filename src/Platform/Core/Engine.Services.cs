using PuppyTrails.Platform.Animation;
using PuppyTrails.Platform.Audio;
using PuppyTrails.Platform.Navigation;
using PuppyTrails.Platform.Physics;
using PuppyTrails.Platform.Rendering;
using PuppyTrails.Platform.Tweening;
using PuppyTrails.Platform.UI;

namespace PuppyTrails.Platform.Core;

/// <summary>The engine systems every host adds, reached by type and cached on first use.</summary>
public sealed partial class Engine
{
    private PhysicsWorld? _physics;
    private NavigationWorld? _navigation;
    private TweenRunner? _tweens;
    private UiSystem? _ui;
    private RenderWorld? _render;
    private AudioSystem? _audio;
    private AnimationSystem? _animation;
    private DisplaySettings? _display;

    /// <summary>Collision queries, bodies and triggers.</summary>
    public PhysicsWorld Physics => _physics ??= Require<PhysicsWorld>();

    /// <summary>The navigation grid and its agents.</summary>
    public NavigationWorld Navigation => _navigation ??= Require<NavigationWorld>();

    /// <summary>Tweens in scaled or real time.</summary>
    public TweenRunner Tweens => _tweens ??= Require<TweenRunner>();

    /// <summary>Canvases, layout and pointer routing.</summary>
    public UiSystem Ui => _ui ??= Require<UiSystem>();

    /// <summary>What the renderer draws: meshes, lights, sky, cameras.</summary>
    public RenderWorld Render => _render ??= Require<RenderWorld>();

    /// <summary>Audio sources and the mixer.</summary>
    public AudioSystem Audio => _audio ??= Require<AudioSystem>();

    /// <summary>Vertical sync, the frame-rate cap and the window's placement, kept between runs.</summary>
    public DisplaySettings Display => _display ??= new DisplaySettings(Preferences, Log);

    internal AnimationSystem Animation => _animation ??= Require<AnimationSystem>();

    private T Require<T>() where T : class =>
        GetSystem<T>() ?? throw new InvalidOperationException(
            $"This engine has no {typeof(T).Name}; the hosts add every built-in system in EngineSystems, so an engine made by hand must add it too.");
}

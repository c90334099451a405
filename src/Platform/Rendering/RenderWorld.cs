using System.Numerics;
using PuppyTrails.Platform.Animation;
using PuppyTrails.Platform.Core;

namespace PuppyTrails.Platform.Rendering;

/// <summary>
/// What is to be drawn, independent of any graphics library: the sky colours and the drawable components
/// that are currently switched on. Both hosts have one; only the window host draws it.
/// </summary>
public sealed class RenderWorld : IEngineSystem
{
    private readonly List<ScreenText> _texts = [];
    private readonly List<IScreenPass> _passes = [];
    private readonly List<DebugLine> _debugLines = [];

    /// <summary>Colour at the top of the sky (and the clear colour when there is no 3D scene).</summary>
    public Colour SkyTop { get; set; } = new(118, 186, 240);

    /// <summary>Colour of the sky at the horizon.</summary>
    public Colour SkyHorizon { get; set; } = new(205, 232, 250);

    public IReadOnlyList<ScreenText> Texts => _texts;

    /// <summary>Development lines to draw over the 3D world this frame; producers add them each frame, they are cleared at its end.</summary>
    public IReadOnlyList<DebugLine> DebugLines => _debugLines;

    /// <summary>Adds a line to draw this frame only.</summary>
    public void AddDebugLine(Vector3 from, Vector3 to, Colour colour) => _debugLines.Add(new DebugLine(from, to, colour));

    void IEngineSystem.EndFrame() => _debugLines.Clear();

    SystemOrder IEngineSystem.Order => SystemOrder.Drawing;

    /// <summary>What the window renderer draws over the 3D world, lowest order first.</summary>
    internal IReadOnlyList<IScreenPass> Passes => _passes;

    internal void AddPass(IScreenPass pass)
    {
        _passes.Add(pass);
        _passes.Sort(static (a, b) => a.Order.CompareTo(b.Order));
    }

    internal void Add(ScreenText text)
    {
        if (!_texts.Contains(text))
        {
            _texts.Add(text);
        }
    }

    internal void Remove(ScreenText text) => _texts.Remove(text);

    // The 3D world.

    private readonly List<Camera> _cameras = [];
    private int _quality = GraphicsQuality.High;
    private string? _screenshotPath;

    /// <summary>Where problems with drawable components are reported.</summary>
    public Log? Log { get; init; }

    /// <summary>How parts that look small are simplified or left out, and shadows out of view skipped.</summary>
    public LevelOfDetail Detail { get; } = new();

    /// <summary>The sun, ambient light and fog of the world.</summary>
    public Lighting Lighting { get; } = new();

    /// <summary>The world camera switched on last, or null (then only the sky is drawn).</summary>
    public Camera? ActiveCamera { get; private set; }

    /// <summary>The UI camera switched on last, or null.</summary>
    public Camera? UiCamera { get; private set; }

    /// <summary>Ground height under a world position, for blob shadows (null: the ground is at height 0).</summary>
    public Func<Vector3, float>? GroundProbe
    {
        get => _groundProbe;
        set
        {
            _groundProbe = value;
            StillShadows.UpdateAll();
        }
    }

    private Func<Vector3, float>? _groundProbe;

    /// <summary>The graphics quality level, 0 low, 1 medium, 2 high; takes effect from the next frame.</summary>
    public int Quality
    {
        get => _quality;
        set
        {
            if (value is < GraphicsQuality.Low or > GraphicsQuality.High)
            {
                Log?.Warning($"Graphics quality {value} does not exist; using {Math.Clamp(value, GraphicsQuality.Low, GraphicsQuality.High)}.");
            }
            _quality = Math.Clamp(value, GraphicsQuality.Low, GraphicsQuality.High);
        }
    }

    /// <summary>The settings of the current quality level.</summary>
    public QualitySettings QualitySettings => GraphicsQuality.Of(_quality);

    /// <summary>What the last drawn frame cost the graphics library (window host only).</summary>
    public RenderStats Stats { get; } = new();

    /// <summary>True when a window is drawing this world (false in the headless host, where screenshots cannot be taken).</summary>
    public bool HasDisplay { get; internal set; }

    /// <summary>Every mesh renderer in the world, static or not.</summary>
    internal WorldRegistry<MeshRenderer> Renderers { get; } = new();

    /// <summary>The renderers that may move, looked at every frame.</summary>
    internal WorldRegistry<MeshRenderer> MovingRenderers { get; } = new();

    /// <summary>The static renderers, by where they stand.</summary>
    internal SpatialGrid<MeshRenderer> StillRenderers { get; } = new(MeshRenderer.Bounds);

    /// <summary>Every blob shadow in the world, static or not.</summary>
    internal WorldRegistry<BlobShadow> Shadows { get; } = new();

    internal WorldRegistry<BlobShadow> MovingShadows { get; } = new();

    internal SpatialGrid<BlobShadow> StillShadows { get; } = new(BlobShadow.Bounds);

    internal WorldRegistry<ParticleEffect> Particles { get; } = new();

    /// <summary>
    /// Makes room in the world's lists for every renderer and shadow of <paramref name="scene"/> that is switched off
    /// now, beside everything drawn, so switching them on in play (a broken prop's pieces, its coin) grows no list.
    /// </summary>
    public void MakeRoomForSwitchedOff(Scene scene)
    {
        var renderers = new List<MeshRenderer>();
        var shadows = new List<BlobShadow>();
        foreach (var root in scene.Roots)
        {
            root.GetComponentsInChildren(renderers, includeInactive: true);
            root.GetComponentsInChildren(shadows, includeInactive: true);
        }
        MakeRoom(Renderers, MovingRenderers, renderers);
        MakeRoom(Shadows, MovingShadows, shadows);
    }

    private static void MakeRoom<T>(WorldRegistry<T> all, WorldRegistry<T> moving, List<T> found) where T : class
    {
        var switchedOff = 0;
        foreach (var item in found)
        {
            switchedOff += all.Contains(item) ? 0 : 1;
        }
        all.MakeRoom(all.Count + switchedOff);
        // Any of them may come in moving.
        moving.MakeRoom(all.Room);
    }

    /// <summary>True when a particle effect that runs in real time is playing: it moves while the world's time stands still.</summary>
    internal bool ParticlesMoveInRealTime()
    {
        for (var i = 0; i < Particles.Count; i++)
        {
            if (Particles[i] is { UsesRealTime: true, IsPlaying: true })
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Has the window renderer ready, before its next frame, what drawing the renderers under <paramref name="root"/>
    /// needs, switched on or not (meshes uploaded, batches made), so switching them on in play does no first-time work.
    /// </summary>
    public void PrepareToDraw(SceneObject root)
    {
        if (HasDisplay)
        {
            root.GetComponentsInChildren(ToPrepare, includeInactive: true);
        }
    }

    /// <summary>Renderers waiting for <see cref="PrepareToDraw"/>'s work.</summary>
    internal List<MeshRenderer> ToPrepare { get; } = [];

    /// <summary>
    /// Asks the window renderer to make its multisampled 3D target ready over the next frames that draw no 3D world (a
    /// loading screen before a 3D scene), so the first 3D frame does not pay for creating it and its first resolve.
    /// </summary>
    public void PrepareTargets() => TargetsWanted = true;

    /// <summary>True while a <see cref="PrepareTargets"/> request is not yet done.</summary>
    internal bool TargetsWanted { get; set; }

    /// <summary>Saves the next drawn frame as a PNG at <paramref name="path"/> (a full path); logs when there is no window.</summary>
    public void RequestScreenshot(string path)
    {
        if (!HasDisplay)
        {
            Log?.Warning($"Screenshot '{path}' was asked for, but nothing is drawn without a window; none is taken.");
            return;
        }
        _screenshotPath = path;
    }

    internal bool ScreenshotAsked => _screenshotPath is not null;

    /// <summary>The screenshot asked for, once.</summary>
    internal string? TakeScreenshotRequest()
    {
        var path = _screenshotPath;
        _screenshotPath = null;
        return path;
    }

    internal void CameraSwitchedOn(Camera camera)
    {
        _cameras.Remove(camera);
        _cameras.Add(camera);
        RefreshCameras();
    }

    internal void CameraSwitchedOff(Camera camera)
    {
        if (_cameras.Remove(camera))
        {
            RefreshCameras();
        }
    }

    private void RefreshCameras()
    {
        ActiveCamera = null;
        UiCamera = null;
        for (var i = _cameras.Count - 1; i >= 0 && (ActiveCamera is null || UiCamera is null); i--)
        {
            var camera = _cameras[i];
            if (camera.Role == CameraRole.World)
            {
                ActiveCamera ??= camera;
            }
            else
            {
                UiCamera ??= camera;
            }
        }
    }
}

using System.Numerics;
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
}

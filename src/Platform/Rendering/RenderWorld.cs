using PuppyTrails.Platform.Core;

namespace PuppyTrails.Platform.Rendering;

/// <summary>
/// What is to be drawn, independent of any graphics library: the sky colours and the drawable components
/// that are currently switched on. Both hosts have one; only the window host draws it.
/// </summary>
public sealed class RenderWorld : IEngineSystem
{
    private readonly List<ScreenText> _texts = [];

    /// <summary>Colour at the top of the sky (and the clear colour when there is no 3D scene).</summary>
    public Colour SkyTop { get; set; } = new(118, 186, 240);

    /// <summary>Colour of the sky at the horizon.</summary>
    public Colour SkyHorizon { get; set; } = new(205, 232, 250);

    public IReadOnlyList<ScreenText> Texts => _texts;

    internal void Add(ScreenText text)
    {
        if (!_texts.Contains(text))
        {
            _texts.Add(text);
        }
    }

    internal void Remove(ScreenText text) => _texts.Remove(text);
}

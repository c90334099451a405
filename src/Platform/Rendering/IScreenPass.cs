namespace PuppyTrails.Platform.Rendering;

/// <summary>Something drawn over the 3D world in window pixels (screen text, the UI, overlays), lowest order first.</summary>
internal interface IScreenPass
{
    /// <summary>Drawing order: screen text 100, the UI 200, overlays such as the advert card 300.</summary>
    int Order { get; }

    /// <summary>Called once the window is open, to load fonts and textures.</summary>
    void Load(RendererResources resources) { }

    void Draw(int width, int height);

    /// <summary>Keeps the next <see cref="Draw"/> within <paramref name="area"/> (window pixels; unbounded: the whole window).</summary>
    void LimitTo(UI.UiBounds area) { }

    /// <summary>
    /// Adds to <paramref name="changed"/> where drawing now would put other pixels than the last <see cref="Draw"/>
    /// did; false when the pass cannot tell where, and the whole window is to be drawn again.
    /// </summary>
    bool FindChanges(ChangedAreas changed);

    /// <summary>Frees what <see cref="Load"/> took.</summary>
    void Unload() { }
}

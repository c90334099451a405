namespace PuppyTrails.Platform.Rendering;

/// <summary>Something drawn over the 3D world in window pixels (screen text, the UI, overlays), lowest order first.</summary>
internal interface IScreenPass
{
    /// <summary>Drawing order: screen text 100, the UI 200, overlays such as the advert card 300.</summary>
    int Order { get; }

    /// <summary>Called once the window is open, to load fonts and textures.</summary>
    void Load(RendererResources resources) { }

    void Draw(int width, int height);

    /// <summary>Frees what <see cref="Load"/> took.</summary>
    void Unload() { }
}

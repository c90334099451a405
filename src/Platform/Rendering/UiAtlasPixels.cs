using PuppyTrails.Platform.UI;

namespace PuppyTrails.Platform.Rendering;

/// <summary>The UI's bitmap atlases rasterised ahead of the window (either may be null when its face is missing), waiting for upload.</summary>
internal sealed class UiAtlasPixels(UiFonts fonts, FontAtlasPixels? body, FontAtlasPixels? symbols)
{
    /// <summary>The faces the atlases were rasterised from, with the characters each one draws.</summary>
    public UiFonts Fonts { get; } = fonts;

    public FontAtlasPixels? Body { get; } = body;

    public FontAtlasPixels? Symbols { get; } = symbols;

    /// <summary>Frees the atlases when no renderer will upload them (the game stopped before its window did).</summary>
    public void Free()
    {
        Body?.Free();
        Symbols?.Free();
    }
}

/*
 * Draws the world's screen texts over the window and tells the redraw logic whether they still
 * look as they were last drawn. Draw records each text's settings as it goes, and FindChanges
 * compares the current texts with that record, so both must read the same settings through Look.
 * The font is fetched from the resources handed to Load, on the first Draw that has a text.
 */
using System.Numerics;
using Raylib_cs;

namespace PuppyTrails.Platform.Rendering;

/// <summary>Draws every active <see cref="ScreenText"/>.</summary>
internal sealed class ScreenTextPass(RenderWorld world) : IScreenPass
{
    private RendererResources? _resources;
    private Font _font;
    /// <summary>
    /// Holds copies of the settings, because a ScreenText can be altered in place and its reference
    /// alone would not show that.
    /// </summary>
    private readonly List<(ScreenText Text, string Shown, float Size, Colour Colour, Vector2 Anchor, bool Shadow, Colour Plate)> _drawn = [];

    public int Order => 100;

    public void Load(RendererResources resources) => _resources = resources;

    public void Draw(int width, int height)
    {
        // Indexed: a foreach over the read-only list interface would box its enumerator every frame.
        var texts = world.Texts;
        if (texts.Count > 0 && _font.Texture.Id == 0 && _resources is not null)
        {
            // The font is only needed once there is screen text to draw.
            _font = _resources.UiFont;
        }
        _drawn.Clear();
        for (var i = 0; i < texts.Count; i++)
        {
            _drawn.Add(Look(texts[i]));
            DrawText(texts[i], width, height);
        }
    }

    /// <summary>Screen texts are development labels: any change draws the whole window again.</summary>
    public bool FindChanges(ChangedAreas changed)
    {
        var texts = world.Texts;
        if (texts.Count != _drawn.Count)
        {
            // False, with no area added, makes ScreenRedraw.Decide choose the whole window.
            return false;
        }
        for (var i = 0; i < texts.Count; i++)
        {
            // Compared by position, so a changed order counts as a change too.
            if (Look(texts[i]) != _drawn[i])
            {
                return false;
            }
        }
        return true;
    }

    private static (ScreenText, string, float, Colour, Vector2, bool, Colour) Look(ScreenText text) =>
        (text, text.Text, text.Size, text.Colour, text.Anchor, text.Shadow, text.Plate);

    private unsafe void DrawText(ScreenText text, int width, int height)
    {
        // An empty text gets no plate either.
        if (text.Text.Length == 0)
        {
            return;
        }
        // At the default 0.05, a 720-pixel window gives 36-pixel letters; below 160 pixels the
        // floor of 8 takes over.
        var size = Math.Max(8f, text.Size * height);
        var spacing = size * 0.02f;
        fixed (byte* utf8 = text.Utf8())
        {
            var chars = (sbyte*)utf8;
            var measured = Raylib.MeasureTextEx(_font, chars, size, spacing);
            var position = new Vector2(text.Anchor.X * width, text.Anchor.Y * height) - measured / 2f;
            if (text.Plate.A > 0)
            {
                var pad = new Vector2(size * 0.45f, size * 0.12f);
                var plate = new Rectangle(position - pad, measured + pad * 2f);
                Raylib.DrawRectangleRounded(plate, 0.6f, 6, RaylibColours.Of(text.Plate));
            }
            if (text.Shadow)
            {
                var offset = new Vector2(0f, Math.Max(1f, size * 0.06f));
                // The shadow fades with the text: alpha 255 gives 114.
                Raylib.DrawTextEx(_font, chars, position + offset, size, spacing, RaylibColours.Of(new Colour(30, 40, 70, (byte)(text.Colour.A * 0.45f))));
            }
            Raylib.DrawTextEx(_font, chars, position, size, spacing, RaylibColours.Of(text.Colour));
        }
    }
}

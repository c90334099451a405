using System.Numerics;
using PuppyTrails.Platform.Core;

namespace PuppyTrails.Platform.Rendering;

/// <summary>A line of text drawn over the world at a place given in fractions of the window (0,0 top-left; 1,1 bottom-right).</summary>
public sealed class ScreenText : Component
{
    private string? _encodedText;
    private byte[] _utf8 = [0];

    public string Text { get; set; } = "";

    /// <summary>Height of the letters as a fraction of the window height.</summary>
    public float Size { get; set; } = 0.05f;

    public Colour Colour { get; set; } = Colour.White;

    /// <summary>Where the centre of the text sits, in fractions of the window.</summary>
    public Vector2 Anchor { get; set; } = new(0.5f, 0.5f);

    /// <summary>Draws a soft dark copy under the text so it reads over any background.</summary>
    public bool Shadow { get; set; } = true;

    /// <summary>A rounded plate of this colour behind the text (none while its alpha is 0), for text over busy pictures.</summary>
    public Colour Plate { get; set; } = new(0, 0, 0, 0);

    /// <summary>The text as zero-terminated UTF-8, encoded again only when the text changes (drawing allocates nothing).</summary>
    internal byte[] Utf8()
    {
        if (!ReferenceEquals(_encodedText, Text))
        {
            _encodedText = Text;
            var bytes = new byte[System.Text.Encoding.UTF8.GetByteCount(Text) + 1];
            System.Text.Encoding.UTF8.GetBytes(Text, bytes);
            _utf8 = bytes;
        }
        return _utf8;
    }

    internal override void Initialise() => ActiveChanged(true);

    internal override void ActiveChanged(bool active)
    {
        var world = Engine.Render;
        if (active)
        {
            world.Add(this);
        }
        else
        {
            world.Remove(this);
        }
    }

    internal override void Teardown() => Engine.Render.Remove(this);
}

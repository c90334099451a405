using System.Numerics;
using PuppyTrails.Platform.Rendering;

namespace PuppyTrails.Platform.UI;

/// <summary>Something an element draws (an image or a text): a colour with alpha, a switch to hide it, and whether it takes the pointer.</summary>
public abstract class UiGraphic : UiComponent
{
    /// <summary>The colour, alpha included.</summary>
    public Colour Colour { get; set; } = Colour.White;

    /// <summary>Opacity 0 to 1 (the colour's alpha).</summary>
    public float Alpha
    {
        get => Colour.A / 255f;
        set => Colour = Colour.WithAlpha(value);
    }

    /// <summary>Switched off, the graphic is not drawn and takes no pointer; the element and its children stay.</summary>
    public bool Visible { get; set; } = true;

    /// <summary>Whether the pointer stops at this graphic (blocking what lies under it).</summary>
    public bool CatchesPointer { get; set; } = true;

    /// <summary>Colour of a soft copy drawn under the graphic, offset by <see cref="ShadowOffset"/>; clear for none.</summary>
    public Colour ShadowColour { get; set; } = Colour.Clear;

    /// <summary>Offset of the shadow copy, in reference units (y downwards).</summary>
    public Vector2 ShadowOffset { get; set; } = new(0f, 6f);

    /// <summary>Colour of an outline around the graphic; clear for none.</summary>
    public Colour OutlineColour { get; set; } = Colour.Clear;

    /// <summary>Outline thickness in reference units.</summary>
    public float OutlineWidth { get; set; }

    internal override void Attach(UiRect rect) => rect.Graphic = this;

    internal override void Detach(UiRect rect)
    {
        if (rect.Graphic == this)
        {
            rect.Graphic = null;
        }
    }
}

using PuppyTrails.Platform.Rendering;

namespace PuppyTrails.Platform.UI;

/// <summary>A look an image can be switched to: its shape, icon and colour (for example a button's "on" and "off" faces).</summary>
public readonly record struct UiPicture(UiShape Shape, UiIcon Icon, Colour Colour)
{
    /// <summary>Gives <paramref name="image"/> this look.</summary>
    public void ShowOn(UiImage? image)
    {
        if (image is null)
        {
            return;
        }
        image.Shape = Shape;
        image.Icon = Icon;
        image.Colour = Colour;
    }
}

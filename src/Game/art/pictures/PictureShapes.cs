using System.Numerics;
using PuppyTrails.Platform.Rendering;
using PuppyTrails.Platform.UI;

namespace PuppyTrails.Art.Pictures;

/// <summary>Shorthands for flat pictures drawn with UI shapes, each placed by its centre in a picture's own square.</summary>
internal static class PictureShapes
{
    /// <summary>A circle of <paramref name="diameter"/> centred at <paramref name="centre"/> (y down, from the middle).</summary>
    public static UiImage Circle(UiRect parent, string name, Vector2 centre, float diameter, Colour colour)
    {
        var image = UiKit.Element(parent, name, UiAnchor.Centre, new Vector2(diameter), centre).Object.AddComponent<UiImage>();
        image.Shape = UiShape.Circle;
        image.Colour = colour;
        image.CatchesPointer = false;
        return image;
    }

    /// <summary>A rounded blob of <paramref name="size"/>; with no radius given its ends are fully round (a pill).</summary>
    public static UiImage Blob(UiRect parent, string name, Vector2 centre, Vector2 size, Colour colour, float? radius = null)
    {
        var image = UiKit.Box(parent, new UiBoxOptions(name) { Size = size, Position = centre, Colour = colour, CornerRadius = radius ?? MathF.Min(size.X, size.Y) / 2f });
        image.CatchesPointer = false;
        return image;
    }

    /// <summary>An empty group of parts, filling its parent, that can be switched on and off as one.</summary>
    public static UiRect Group(UiRect parent, string name) => UiKit.Element(parent, name, UiAnchor.Fill, Vector2.Zero);
}

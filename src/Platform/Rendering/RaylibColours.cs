/*
 * Converts a Colour to raylib's Color channel by channel, alpha included.
 */
using Raylib_cs;

namespace PuppyTrails.Platform.Rendering;

internal static class RaylibColours
{
    public static Color Of(Colour c) => new(c.R, c.G, c.B, c.A);
}

using System.Numerics;
using PuppyTrails.Platform.Rendering;

namespace PuppyTrails.Art;

/// <summary>A tail drawn as a tapering chain of overlapping capsules that bends as it goes, on one joint.</summary>
internal static class TailCurve
{
    /// <summary>
    /// Adds the tail to <paramref name="joint"/>: <paramref name="segments"/> capsules of <paramref name="step"/>
    /// each, bending from <paramref name="fromAngle"/> to <paramref name="toAngle"/> (degrees from straight up,
    /// positive leaning backwards, −Z) and narrowing from <paramref name="fromWidth"/> to <paramref name="toWidth"/>;
    /// every other segment takes <paramref name="bands"/> when given (a striped tail). Returns where the tail ends.
    /// </summary>
    public static Vector3 Add(ArtRecipe r, string joint, Colour colour, int segments, float step, float fromAngle, float toAngle, float fromWidth, float toWidth, Colour? bands = null)
    {
        var tip = Vector3.Zero;
        for (var i = 0; i < segments; i++)
        {
            var t = segments == 1 ? 0f : i / (segments - 1f);
            var degrees = fromAngle + (toAngle - fromAngle) * t;
            var angle = float.DegreesToRadians(degrees);
            var along = new Vector3(0f, MathF.Cos(angle), -MathF.Sin(angle)) * step;
            var width = fromWidth + (toWidth - fromWidth) * t;
            var shade = bands is { } band && i % 2 == 1 ? band : colour;
            // A capsule is two of its sizes long; each reaches a little past its step so the joints stay closed.
            r.Part(joint, Mesh.Capsule, shade, position: tip + along / 2f, rotation: new(-degrees, 0f, 0f), size: new(width, step * 0.5f + width * 0.35f, width));
            tip += along;
        }
        return tip;
    }
}

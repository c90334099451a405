using System.Numerics;

namespace PuppyTrails.Platform.UI;

/// <summary>An axis-aligned rectangle: left, top, width and height (y grows downwards).</summary>
public readonly record struct UiBounds(float X, float Y, float Width, float Height)
{
    /// <summary>A rectangle so large that clipping to it clips nothing.</summary>
    public static readonly UiBounds Unbounded = new(-1e9f, -1e9f, 2e9f, 2e9f);

    public float Right => X + Width;

    public float Bottom => Y + Height;

    public Vector2 Min => new(X, Y);

    public Vector2 Max => new(X + Width, Y + Height);

    public Vector2 Centre => new(X + Width * 0.5f, Y + Height * 0.5f);

    public Vector2 Size => new(Width, Height);

    public static UiBounds FromCorners(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    /// <summary>True when <paramref name="point"/> lies inside (edges at the top and left included, at the bottom and right excluded).</summary>
    public bool Contains(Vector2 point) => point.X >= X && point.Y >= Y && point.X < X + Width && point.Y < Y + Height;

    /// <summary>The overlap of the two rectangles; empty (zero size) when they do not meet.</summary>
    public UiBounds Intersect(UiBounds other)
    {
        var left = Math.Max(X, other.X);
        var top = Math.Max(Y, other.Y);
        var right = Math.Min(Right, other.Right);
        var bottom = Math.Min(Bottom, other.Bottom);
        return new UiBounds(left, top, Math.Max(0f, right - left), Math.Max(0f, bottom - top));
    }

    public override string ToString() => $"({X:0.##}, {Y:0.##}, {Width:0.##} x {Height:0.##})";
}

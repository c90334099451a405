using System.Numerics;

namespace PuppyTrails.Art.Scenery;

/// <summary>
/// The box a solid piece of scenery blocks, in the model's own space (it faces +Z, standing on y 0): its size and the
/// centre of the box. A level builder gives the piece a box collider of this size at this offset.
/// </summary>
public readonly record struct Footprint(Vector3 Size, Vector3 Centre)
{
    /// <summary>A box standing on the ground, <paramref name="width"/> across X and <paramref name="depth"/> along Z, centred at (x, z).</summary>
    public static Footprint Standing(float width, float height, float depth, float x = 0f, float z = 0f) =>
        new(new Vector3(width, height, depth), new Vector3(x, height / 2f, z));

    public Vector3 Min => Centre - Size / 2f;

    public Vector3 Max => Centre + Size / 2f;
}

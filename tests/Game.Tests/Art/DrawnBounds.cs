using System.Numerics;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Rendering;

namespace PuppyTrails.Game.Tests.Art;

/// <summary>What a built model draws: the box round every vertex of its switched-on parts, and how many vertices that is.</summary>
internal readonly record struct DrawnBounds(Vector3 Low, Vector3 High, int Vertices)
{
    public Vector3 Size => High - Low;

    /// <summary>What <paramref name="model"/> draws, leaving out the parts of <paramref name="leftOut"/> (the near-only details or the far version).</summary>
    public static DrawnBounds Of(SceneObject model, DistanceBand? leftOut = null)
    {
        var low = new Vector3(float.MaxValue);
        var high = new Vector3(float.MinValue);
        var vertices = 0;
        foreach (var renderer in model.GetComponentsInChildren<MeshRenderer>())
        {
            if (renderer.Mesh is not { } mesh || renderer.Band == leftOut)
            {
                continue;
            }
            vertices += mesh.VertexCount;
            foreach (var p in mesh.Positions)
            {
                var world = renderer.Transform.TransformPoint(p);
                low = Vector3.Min(low, world);
                high = Vector3.Max(high, world);
            }
        }
        return new DrawnBounds(low, high, vertices);
    }
}

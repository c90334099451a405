using System.Numerics;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Rendering;

namespace PuppyTrails.Level;

/// <summary>The box round everything a model draws, in the model's own space: the size a collider for it is given.</summary>
public static class ModelBounds
{
    /// <summary>The centre and size of <paramref name="model"/>'s drawn parts (switched-off ones too), in its local space.</summary>
    public static (Vector3 Centre, Vector3 Size) Of(SceneObject model)
    {
        var low = new Vector3(float.MaxValue);
        var high = new Vector3(float.MinValue);
        var toLocal = model.Transform;
        foreach (var renderer in model.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (renderer.Mesh is not { } mesh)
            {
                continue;
            }
            foreach (var p in mesh.Positions)
            {
                var local = toLocal.InverseTransformPoint(renderer.Transform.TransformPoint(p));
                low = Vector3.Min(low, local);
                high = Vector3.Max(high, local);
            }
        }
        if (low.X > high.X)
        {
            return (Vector3.Zero, new Vector3(0.2f));
        }
        return ((low + high) / 2f, Vector3.Max(high - low, new Vector3(0.05f)));
    }
}

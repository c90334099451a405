using System.Numerics;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Physics;
using PuppyTrails.Platform.Rendering;

namespace PuppyTrails.Player;

/// <summary>
/// Fits the puppy's upright capsule to the puppy as drawn: set forward so its front meets the snout (the puppy turns to
/// walk head first, so the head stays out of fences and bushes), as wide as halfway from the body's width to its length
/// within limits that keep it through the gaps it plainly fits, and tall enough to take the hat it wears, so what
/// falls on it rests on the cap, not inside it.
/// </summary>
public static class PuppyShape
{
    /// <summary>The room a hat takes above its mount.</summary>
    public const float HatRoom = 0.16f;

    /// <summary>How much of the snout's tip may touch past the capsule's front.</summary>
    public const float SnoutRoom = 0.08f;

    public const float NarrowestRadius = 0.28f;
    public const float WidestRadius = 0.36f;

    public static void Fit(CharacterController controller, SceneObject root, IReadOnlyList<SceneObject> wearables, float hatMountHeight)
    {
        var (low, high) = BodyBounds(root, wearables);
        var size = high - low;
        var radius = Math.Clamp((size.X / 2f + size.Z / 2f) / 2f, NarrowestRadius, WidestRadius);
        var top = MathF.Max(high.Y, hatMountHeight + HatRoom);
        controller.Radius = radius;
        controller.Height = MathF.Max(top, radius * 2f);
        // Set forward so the front of the capsule meets the snout: the puppy walks head first into things.
        var forward = MathF.Max((low.Z + high.Z) / 2f, high.Z - radius - SnoutRoom);
        controller.Centre = new Vector3(0f, controller.Height / 2f, forward);
    }

    /// <summary>The corners of the box round the puppy's own drawn parts (hats and glasses left out), in its space.</summary>
    private static (Vector3 Low, Vector3 High) BodyBounds(SceneObject root, IReadOnlyList<SceneObject> wearables)
    {
        var low = new Vector3(float.MaxValue);
        var high = new Vector3(float.MinValue);
        foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (renderer.Mesh is not { } mesh || Worn(renderer.Transform, wearables))
            {
                continue;
            }
            foreach (var p in mesh.Positions)
            {
                var local = root.Transform.InverseTransformPoint(renderer.Transform.TransformPoint(p));
                low = Vector3.Min(low, local);
                high = Vector3.Max(high, local);
            }
        }
        return low.X > high.X ? (new Vector3(-0.28f, 0f, -0.28f), new Vector3(0.28f, 0.8f, 0.28f)) : (low, high);
    }

    private static bool Worn(Transform part, IReadOnlyList<SceneObject> wearables)
    {
        for (var t = part; t is not null; t = t.Parent)
        {
            foreach (var wearable in wearables)
            {
                if (t == wearable.Transform)
                {
                    return true;
                }
            }
        }
        return false;
    }
}

using System.Numerics;
using Jitter2.Collision.Shapes;

namespace PuppyTrails.Platform.Physics;

/// <summary>A sphere collider, centred on <see cref="Collider.Centre"/>.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    /// <summary>Radius in the object's local space; the largest axis of the object's scale applies.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            if (_radius != value)
            {
                _radius = value;
                Rebuild();
            }
        }
    }

    internal override void BuildShapes(Vector3 scale, List<RigidBodyShape> shapes)
    {
        var radius = Positive(_radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)), 0.01f, "radius");
        shapes.Add(Offset(new SphereShape(radius), scale));
    }
}

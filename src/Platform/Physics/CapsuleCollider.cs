using System.Numerics;
using Jitter2.Collision.Shapes;

namespace PuppyTrails.Platform.Physics;

/// <summary>An upright capsule collider (along the object's local Y axis), centred on <see cref="Collider.Centre"/>.</summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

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

    /// <summary>Total height, end cap to end cap; a height below twice the radius makes a sphere.</summary>
    public float Height
    {
        get => _height;
        set
        {
            if (_height != value)
            {
                _height = value;
                Rebuild();
            }
        }
    }

    internal override void BuildShapes(Vector3 scale, List<RigidBodyShape> shapes)
    {
        var radius = Positive(_radius * MathF.Max(scale.X, scale.Z), 0.01f, "radius");
        var height = Positive(_height * scale.Y, 2f * radius, "height");
        shapes.Add(Offset(new CapsuleShape(radius, MathF.Max(0f, height - 2f * radius)), scale));
    }
}

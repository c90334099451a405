using System.Numerics;
using Jitter2.Collision.Shapes;

namespace PuppyTrails.Platform.Physics;

/// <summary>A box collider of a given full size, centred on <see cref="Collider.Centre"/>.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Full edge lengths in the object's local space (before its scale).</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            if (_size != value)
            {
                _size = value;
                Rebuild();
            }
        }
    }

    internal override void BuildShapes(Vector3 scale, List<RigidBodyShape> shapes)
    {
        var size = _size * scale;
        var safe = new Vector3(
            Positive(size.X, 0.01f, "box width"),
            Positive(size.Y, 0.01f, "box height"),
            Positive(size.Z, 0.01f, "box depth"));
        shapes.Add(Offset(new BoxShape(safe.X, safe.Y, safe.Z), scale));
    }
}

using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace PuppyTrails.Platform.Physics;

/// <summary>Decides which pairs of shapes may touch: never a trigger, never two shapes of one body, and only layers that collide.</summary>
internal sealed class LayerFilter(LayerMatrix matrix) : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b)
        {
            return true;
        }
        if (a.RigidBody.Tag is not BodyLink linkA || b.RigidBody.Tag is not BodyLink linkB)
        {
            return true;
        }
        if (linkA.IsTrigger || linkB.IsTrigger || ReferenceEquals(linkA, linkB))
        {
            return false;
        }
        return matrix.Collide(linkA.Layer, linkB.Layer);
    }
}

/// <summary>Which pairs of layers collide with each other; all of them at first.</summary>
public sealed class LayerMatrix
{
    private readonly uint[] _rows = new uint[32];

    public LayerMatrix()
    {
        Array.Fill(_rows, uint.MaxValue);
    }

    /// <summary>True when objects on layers <paramref name="a"/> and <paramref name="b"/> collide.</summary>
    public bool Collide(int a, int b) => (_rows[a & 31] & (1u << (b & 31))) != 0;

    /// <summary>Lets layers <paramref name="a"/> and <paramref name="b"/> collide or pass through each other (both ways).</summary>
    public void Set(int a, int b, bool collide)
    {
        if (a is < 0 or > 31 || b is < 0 or > 31)
        {
            throw new ArgumentOutOfRangeException(a is < 0 or > 31 ? nameof(a) : nameof(b), "Layers are 0 to 31.");
        }
        if (collide)
        {
            _rows[a] |= 1u << b;
            _rows[b] |= 1u << a;
        }
        else
        {
            _rows[a] &= ~(1u << b);
            _rows[b] &= ~(1u << a);
        }
    }

    /// <summary>The layers that collide with <paramref name="layer"/>.</summary>
    public LayerSet CollidingWith(int layer) => new(_rows[layer & 31]);
}

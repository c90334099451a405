using System.Numerics;

namespace PuppyTrails.Platform.Rendering;

/// <summary>
/// A soft dark patch on the ground under its object, smaller and fainter the higher the object is: a disc, or, with
/// <see cref="Extents"/>, a soft-edged rectangle that turns with the object (the contact shadow of a wall or a fence).
/// </summary>
public sealed class BlobShadow : WorldComponent
{
    private int _probedVersion = -1;
    private Vector3 _probedOffset;
    private Func<Vector3, float>? _probe;
    private float _probedGround;
    private float? _groundHeight;
    private Vector3 _offset;
    private Vector2 _extents;
    private float _radius = 0.5f;

    /// <summary>Radius of the disc when the object stands on the ground.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            PlaceChanged();
        }
    }

    /// <summary>Darkness at the disc's centre, 0 to 1.</summary>
    public float Opacity { get; set; } = 0.42f;

    /// <summary>Height above the ground at which the shadow has faded away.</summary>
    public float FadeHeight { get; set; } = 4f;

    /// <summary>
    /// Half the width and half the depth of a rectangular patch, along the object's own right and forward axes; the
    /// patch is fully dark over this and fades out over <see cref="Radius"/> beyond it. Zero draws the round disc.
    /// </summary>
    public Vector2 Extents
    {
        get => _extents;
        set
        {
            _extents = value;
            PlaceChanged();
        }
    }

    /// <summary>Offset of the disc from the object's position, in world axes.</summary>
    public Vector3 Offset
    {
        get => _offset;
        set
        {
            _offset = value;
            PlaceChanged();
        }
    }

    /// <summary>Ground height under this shadow; null asks the world's ground probe (or uses 0).</summary>
    public float? GroundHeight
    {
        get => _groundHeight;
        set
        {
            _groundHeight = value;
            PlaceChanged();
        }
    }

    /// <summary>
    /// Where the patch lies this frame: its centre on the ground, the dark core's half extents along the ground
    /// (<paramref name="across"/>, <paramref name="along"/>; zero for a disc), the width of the soft edge and the
    /// opacity (0 when it should not be drawn).
    /// </summary>
    internal void Place(RenderWorld world, out Vector3 centre, out Vector3 across, out Vector3 along, out float soft, out float opacity)
    {
        var p = Transform.Position + Offset;
        var ground = GroundHeight ?? ProbedGround(world, p);
        var height = MathF.Max(0f, p.Y - ground);
        var fade = FadeHeight > 0f ? Math.Clamp(1f - height / FadeHeight, 0f, 1f) : 1f;
        centre = new Vector3(p.X, ground, p.Z);
        soft = Radius * (0.6f + 0.4f * fade);
        opacity = Opacity * fade;
        if (Extents == Vector2.Zero)
        {
            across = along = Vector3.Zero;
            return;
        }
        var right = Flat(Transform.Right, Vector3.UnitX);
        across = right * Extents.X;
        along = new Vector3(-right.Z, 0f, right.X) * Extents.Y;
    }

    /// <summary>The world's ground under <paramref name="p"/>, asked again only once the object has moved (or the probe changed).</summary>
    private float ProbedGround(RenderWorld world, Vector3 p)
    {
        var probe = world.GroundProbe;
        if (Transform.Version != _probedVersion || Offset != _probedOffset || !ReferenceEquals(probe, _probe))
        {
            _probedGround = probe?.Invoke(p) ?? 0f;
            (_probedVersion, _probedOffset, _probe) = (Transform.Version, Offset, probe);
        }
        return _probedGround;
    }

    /// <summary><paramref name="axis"/> laid flat on the ground and normalised (<paramref name="fallback"/> when it stands upright).</summary>
    private static Vector3 Flat(Vector3 axis, Vector3 fallback)
    {
        var flat = new Vector3(axis.X, 0f, axis.Z);
        return flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : fallback;
    }

    private protected override void Enter(RenderWorld world)
    {
        world.Shadows.Add(this);
        world.MovingShadows.MakeRoom(world.Shadows.Room);
        if (Static)
        {
            world.StillShadows.Add(this);
        }
        else
        {
            world.MovingShadows.Add(this);
        }
    }

    private protected override void Leave(RenderWorld world)
    {
        world.Shadows.Remove(this);
        world.StillShadows.Remove(this);
        world.MovingShadows.Remove(this);
    }

    private protected override void Moved(RenderWorld world) => world.StillShadows.Update(this);

    /// <summary>Where a static shadow lies for the world's grid: a sphere around the whole patch, soft edge included.</summary>
    internal static bool Bounds(BlobShadow shadow, out Vector3 centre, out float radius)
    {
        var world = shadow.World;
        if (world is null)
        {
            (centre, radius) = (default, 0f);
            return false;
        }
        shadow.Place(world, out centre, out _, out _, out _, out _);
        radius = MathF.Abs(shadow.Radius) + MathF.Abs(shadow.Extents.X) + MathF.Abs(shadow.Extents.Y);
        return true;
    }
}

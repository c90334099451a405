using System.Numerics;
using PuppyTrails.Platform.Core;

namespace PuppyTrails.Platform.Rendering;

/// <summary>Draws a shared <see cref="Rendering.Mesh"/> with a <see cref="Rendering.Material"/> at its object's pose.</summary>
public sealed class MeshRenderer : WorldComponent
{
    private bool _warnedNoMesh;
    private Placement _placement;
    private int _placedVersion = -1;
    private Mesh? _placedMesh;
    private Mesh? _mesh;

    public Mesh? Mesh
    {
        get => _mesh;
        set
        {
            if (!ReferenceEquals(_mesh, value))
            {
                _mesh = value;
                PlaceChanged();
            }
        }
    }

    /// <summary>The look of the surface, shared with other renderers; swap it, or tint this renderer alone.</summary>
    public Material Material { get; set; } = Material.Default;

    /// <summary>
    /// A colour laid over this renderer's material alone, by the tint's own alpha: <see cref="Colour.Clear"/> (the default)
    /// leaves the material as it is, a half-alpha red turns it half-way to red, full alpha replaces it (hit flashes).
    /// </summary>
    public Colour Tint { get; set; } = Colour.Clear;

    /// <summary>The colour this renderer is drawn in: its material's, tinted, with the opacity in its alpha.</summary>
    public Colour DrawColour
    {
        get
        {
            var colour = Material.Colour;
            if (Tint.A > 0)
            {
                var alpha = colour.A;
                colour = Colour.Lerp(colour, Tint, Tint.A / 255f) with { A = alpha };
            }
            return Opacity >= 1f ? colour : colour with { A = (byte)Math.Clamp(MathF.Round(colour.A * Opacity), 0f, 255f) };
        }
    }

    /// <summary>Multiplies the material's alpha, for fades (1 opaque, 0 gone).</summary>
    public float Opacity { get; set; } = 1f;

    /// <summary>False hides the renderer while its object stays on.</summary>
    public bool Visible { get; set; } = true;

    /// <summary>Whether this part is drawn near, far or always (see <see cref="DistanceBand"/>).</summary>
    public DistanceBand Band { get; set; }

    /// <summary>The point the band's distance is judged from (its model's root); null: the renderer's own object.</summary>
    public Transform? BandAnchor { get; set; }

    /// <summary>Distance from the eye, in world units, beyond which the model draws its far version instead of its near details.</summary>
    public float FarBeyond { get; set; } = LevelOfDetail.FarVersionBeyond;

    /// <summary>True when the renderer should be drawn see-through this frame.</summary>
    public bool IsTransparent => Opacity < 0.999f || Material.IsTransparent;

    /// <summary>
    /// Where the mesh stands in the world: the model matrix in raylib's layout and the bounding sphere, worked out again
    /// only when the object moved or the mesh changed (most of a level's scenery never moves).
    /// </summary>
    internal ref readonly Placement Place(Mesh mesh)
    {
        var transform = Transform;
        if (transform.Version != _placedVersion || !ReferenceEquals(mesh, _placedMesh))
        {
            var model = transform.LocalToWorld;
            var scale = transform.LossyScale;
            _placement = new Placement(
                Matrix4x4.Transpose(model),
                Vector3.Transform(mesh.Centre, model),
                mesh.Radius * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z))));
            _placedVersion = transform.Version;
            _placedMesh = mesh;
        }
        return ref _placement;
    }

    private protected override void Enter(RenderWorld world)
    {
        if (Mesh is null && !_warnedNoMesh)
        {
            _warnedNoMesh = true;
            world.Log?.Warning($"Mesh renderer on '{Object.Name}' has no mesh; it draws nothing until one is given.");
        }
        world.Renderers.Add(this);
        // Room for everything at once: a static part leaving for the moving pieces that replace it (a prop breaking) grows nothing.
        world.MovingRenderers.MakeRoom(world.Renderers.Room);
        if (Static)
        {
            world.StillRenderers.Add(this);
        }
        else
        {
            world.MovingRenderers.Add(this);
        }
    }

    private protected override void Leave(RenderWorld world)
    {
        world.Renderers.Remove(this);
        world.StillRenderers.Remove(this);
        world.MovingRenderers.Remove(this);
    }

    private protected override void Moved(RenderWorld world) => world.StillRenderers.Update(this);

    /// <summary>Where a static renderer stands for the world's grid: its bounding sphere, none without a mesh.</summary>
    internal static bool Bounds(MeshRenderer renderer, out Vector3 centre, out float radius)
    {
        if (renderer.Mesh is not { } mesh)
        {
            (centre, radius) = (default, 0f);
            return false;
        }
        ref readonly var placed = ref renderer.Place(mesh);
        (centre, radius) = (placed.Centre, placed.Radius);
        return true;
    }

    /// <summary>A renderer's pose for drawing: <see cref="Model"/> is in raylib's (column-vector) layout.</summary>
    internal readonly record struct Placement(Matrix4x4 Model, Vector3 Centre, float Radius);
}

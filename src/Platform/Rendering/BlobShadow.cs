using System.Numerics;

namespace PuppyTrails.Platform.Rendering;

/// <summary>A soft dark disc on the ground under its object, smaller and fainter the higher the object is.</summary>
public sealed class BlobShadow : WorldComponent
{
    /// <summary>Radius of the disc when the object stands on the ground.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>Darkness at the disc's centre, 0 to 1.</summary>
    public float Opacity { get; set; } = 0.42f;

    /// <summary>Height above the ground at which the shadow has faded away.</summary>
    public float FadeHeight { get; set; } = 4f;

    /// <summary>Offset of the disc from the object's position, in world axes.</summary>
    public Vector3 Offset { get; set; }

    /// <summary>Ground height under this shadow; null asks the world's ground probe (or uses 0).</summary>
    public float? GroundHeight { get; set; }

    /// <summary>Where the disc lies this frame: its centre on the ground, radius and opacity (0 when it should not be drawn).</summary>
    internal void Place(RenderWorld world, out Vector3 centre, out float radius, out float opacity)
    {
        var p = Transform.Position + Offset;
        var ground = GroundHeight ?? world.GroundProbe?.Invoke(p) ?? 0f;
        var height = MathF.Max(0f, p.Y - ground);
        var fade = FadeHeight > 0f ? Math.Clamp(1f - height / FadeHeight, 0f, 1f) : 1f;
        centre = new Vector3(p.X, ground, p.Z);
        radius = Radius * (0.6f + 0.4f * fade);
        opacity = Opacity * fade;
    }

    private protected override void Enter(RenderWorld world) => world.Shadows.Add(this);

    private protected override void Leave(RenderWorld world) => world.Shadows.Remove(this);
}

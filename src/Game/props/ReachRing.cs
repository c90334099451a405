using System.Numerics;
using PuppyTrails.Art.Palette;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Rendering;

namespace PuppyTrails.Props;

/// <summary>
/// A faint ring on the ground round an item that a bark picks up, as wide as the bark's reach, so a floating, spinning
/// item's place reads at a glance. It turns gold while the puppy is in reach.
/// </summary>
public sealed class ReachRing : Behaviour
{
    /// <summary>How long one report of the puppy in reach keeps the ring lit, in game seconds (longer than a physics step).</summary>
    public const float LitFor = 0.12f;

    private static readonly Mesh Ring = Primitives.CreateTorus(0.06f, 40, 4);
    private static readonly Material Calm = Material.Of(Colours.Snow.WithAlpha(0.6f), lit: false);
    private static readonly Material Lit = Material.Of(Colours.Gold.WithAlpha(0.95f), lit: false);

    private MeshRenderer? _renderer;
    private double _litUntil = double.MinValue;

    public bool IsLit => Time.Time < _litUntil;

    /// <summary>Puts a ring of <paramref name="radius"/> on the ground under <paramref name="item"/>.</summary>
    public static ReachRing Under(SceneObject item, float radius)
    {
        var ring = item.CreateChild("Reach Ring");
        ring.Transform.LocalPosition = new Vector3(0f, 0.02f, 0f);
        ring.Transform.LocalScale = new Vector3(radius * 2f, 0.5f, radius * 2f);
        var renderer = ring.AddComponent<MeshRenderer>();
        renderer.Mesh = Ring;
        renderer.Material = Calm;
        var reach = ring.AddComponent<ReachRing>();
        reach._renderer = renderer;
        return reach;
    }

    /// <summary>The puppy is in reach this moment.</summary>
    public void Light() => _litUntil = Time.Time + LitFor;

    protected override void OnUpdate()
    {
        if (_renderer is not null)
        {
            _renderer.Material = IsLit ? Lit : Calm;
        }
    }
}

namespace PuppyTrails.Platform.Rendering;

/// <summary>Draws a shared <see cref="Rendering.Mesh"/> with a <see cref="Rendering.Material"/> at its object's pose.</summary>
public sealed class MeshRenderer : WorldComponent
{
    private bool _warnedNoMesh;

    public Mesh? Mesh { get; set; }

    /// <summary>The look of the surface; swap it to change the look (materials are shared, so edit a shared one with care).</summary>
    public Material Material { get; set; } = Material.Default;

    /// <summary>Multiplies the material's alpha, for fades (1 opaque, 0 gone).</summary>
    public float Opacity { get; set; } = 1f;

    /// <summary>False hides the renderer while its object stays on.</summary>
    public bool Visible { get; set; } = true;

    /// <summary>True when the renderer should be drawn see-through this frame.</summary>
    public bool IsTransparent => Opacity < 0.999f || Material.IsTransparent;

    private protected override void Enter(RenderWorld world)
    {
        if (Mesh is null && !_warnedNoMesh)
        {
            _warnedNoMesh = true;
            world.Log?.Warning($"Mesh renderer on '{Object.Name}' has no mesh; it draws nothing until one is given.");
        }
        world.Renderers.Add(this);
    }

    private protected override void Leave(RenderWorld world) => world.Renderers.Remove(this);
}

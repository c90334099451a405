using System.Numerics;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Rendering;

namespace PuppyTrails.Dev.Gallery;

/// <summary>Keeps a gallery name on the lawn just in front of its model, whatever the window's size and shape.</summary>
public sealed class FollowLabel : Behaviour
{
    public ScreenText? Label;
    public Camera? Lens;

    /// <summary>The point on the ground the name sits under, in the world.</summary>
    public Vector3 Spot;

    /// <summary>How far below that point the name's centre sits, as a fraction of the window height.</summary>
    public float Drop = 0.03f;

    protected override void OnAfterUpdate()
    {
        if (Label is null || Lens is null)
        {
            return;
        }
        var size = Ui.ScreenSize;
        var aspect = size.Y > 0f ? size.X / size.Y : 16f / 9f;
        if (Lens.WorldToViewport(Spot, aspect) is { } at)
        {
            Label.Anchor = new Vector2(at.X, at.Y + Drop);
        }
    }
}

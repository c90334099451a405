using PuppyTrails.Level;
using PuppyTrails.Platform.Core;
using PuppyTrails.State;

namespace PuppyTrails.Player;

/// <summary>Keeps its object turned the same way as the player's camera (name tags, signs).</summary>
public sealed class BillBoard : Behaviour
{
    protected override void OnAfterUpdate()
    {
        if (GameManager.GamePaused || GameplayHandler.instance?.PlayerCamera is not { } camera)
        {
            return;
        }
        Transform.LookAt(Transform.Position + camera.Transform.Forward);
    }
}

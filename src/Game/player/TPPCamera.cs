/*
 * Keeps a running yaw (mouseX) and pitch (mouseY), and writes them to the target pivot after the
 * frame's updates. OnStart seeds both from the player's angles, or from zero without a player;
 * CameraController then adds each unpaused frame's input. The camera itself is only aimed at the
 * pivot; its position is not set here.
 */
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Input;
using PuppyTrails.State;
using Transform = PuppyTrails.Platform.Core.Transform;

namespace PuppyTrails.Player;

/// <summary>The third-person orbit camera: drags turn its pivot around the puppy; the pitch stays within −20…60 degrees.</summary>
public sealed class TPPCamera : Behaviour
{
    public const float MinPitch = -20f;
    public const float MaxPitch = 60f;

    public Transform? player;
    public float rotationSpeed = 3f;
    public Transform? target;
    private float mouseX;
    private float mouseY;

    protected override void OnStart()
    {
        var angles = player?.EulerAngles ?? default;
        mouseX = angles.Y;
        // Signed, so 350 degrees becomes −10, then −8 with the 2 added; unsigned, it would clamp
        // to MaxPitch.
        mouseY = Angles.DeltaAngle(0f, angles.X) + 2f;
    }

    protected override void OnAfterUpdate()
    {
        if (GameManager.GamePaused)
        {
            return;
        }
        CameraController();
    }

    public void CameraController()
    {
        var comfort = new AccessibilitySettings(Preferences);
        mouseX += Input.GetAxis(InputState.MouseX) * rotationSpeed * (comfort.InvertCameraX ? -1f : 1f);
        mouseY -= Input.GetAxis(InputState.MouseY) * rotationSpeed * (comfort.InvertCameraY ? -1f : 1f);
        mouseY = Math.Clamp(mouseY, MinPitch, MaxPitch);
        if (target is null)
        {
            return;
        }
        Transform.LookAt(target.Position, System.Numerics.Vector3.UnitY);
        target.Rotation = Angles.FromEuler(mouseY, mouseX, 0f);
    }
}

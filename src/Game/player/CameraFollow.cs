/*
 * Splits each frame's work in two: OnUpdate turns the rig from input, and OnAfterUpdate moves it
 * towards CameraFollowObj. OnStart seeds rotY and rotX from the starting pose; from then on the
 * rotation is rebuilt from those two fields in every unpaused frame, so a turn applied elsewhere
 * is overwritten. A pause stops both halves.
 */
using System.Numerics;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Input;
using PuppyTrails.State;

namespace PuppyTrails.Player;

/// <summary>A self-contained follow-and-orbit rig: sticks and pointer turn it, and it closes on the followed object at a capped speed.</summary>
public sealed class CameraFollow : Behaviour
{
    public const string RightStickHorizontal = "RightStickHorizontal";
    public const string RightStickVertical = "RightStickVertical";

    public float CameraMoveSpeed = 120f;
    public SceneObject? CameraFollowObj;
    public float clampAngle = 80f;
    public float inputSensitivity = 150f;
    public float mouseX;
    public float mouseY;
    public float finalInputX;
    public float finalInputZ;
    private float rotY;
    private float rotX;

    protected override void OnStart()
    {
        var angles = Transform.LocalEulerAngles;
        rotY = angles.Y;
        // Taken as a signed angle, so a starting pitch of 350 degrees becomes −10; left at 350,
        // the first clamp would throw it to clampAngle.
        rotX = Angles.DeltaAngle(0f, angles.X);
        Input.CursorLocked = true;
        Input.CursorVisible = false;
    }

    protected override void OnUpdate()
    {
        if (GameManager.GamePaused)
        {
            return;
        }
        mouseX = Input.GetAxis(InputState.MouseX);
        mouseY = Input.GetAxis(InputState.MouseY);
        var comfort = new AccessibilitySettings(Preferences);
        finalInputX = (Input.GetAxis(RightStickHorizontal) + mouseX) * (comfort.InvertCameraX ? -1f : 1f);
        finalInputZ = (Input.GetAxis(RightStickVertical) + mouseY) * (comfort.InvertCameraY ? -1f : 1f);
        rotY += finalInputX * inputSensitivity * Time.DeltaTime;
        rotX += finalInputZ * inputSensitivity * Time.DeltaTime;
        rotX = Math.Clamp(rotX, -clampAngle, clampAngle);
        Transform.Rotation = Angles.FromEuler(rotX, rotY, 0f);
    }

    protected override void OnAfterUpdate()
    {
        if (GameManager.GamePaused)
        {
            return;
        }
        CameraUpdater();
    }

    public void CameraUpdater()
    {
        if (CameraFollowObj is null)
        {
            return;
        }
        var target = CameraFollowObj.Transform.Position;
        var gap = target - Transform.Position;
        var step = CameraMoveSpeed * Time.DeltaTime;
        // A gap within one step lands exactly on the target, which prevents overshoot and keeps a
        // zero gap away from Normalize, which would give NaN. At speed 120 and a 0.02 second frame
        // the step is 2.4, so a gap of 10 shrinks to 7.6.
        Transform.Position = gap.Length() <= step ? target : Transform.Position + Vector3.Normalize(gap) * step;
    }
}

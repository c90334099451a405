using System.Numerics;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Rendering;
using PuppyTrails.State;

namespace PuppyTrails.Player.Rigs;

/// <summary>
/// Development rig for framing shots: the right mouse button turns "CameraP" about the vertical axis, the wheel zooms
/// (never below 10 degrees), the middle button puts everything back as it was.
/// </summary>
public sealed class test_mera_ch : Behaviour
{
    public const string PivotName = "CameraP";
    public const float NarrowestView = 10f;

    private const int RightButton = 1;
    private const int MiddleButton = 2;

    private Transform? _pivot;
    private Vector3 _cameraPosition;
    private Quaternion _pivotRotation;
    private float _fieldOfView;

    protected override void OnStart()
    {
        _pivot = Scenes.FindByName(PivotName)?.Transform;
        if (_pivot is null)
        {
            Log.Error($"test_mera_ch on '{Object.Name}' finds no object named \"{PivotName}\"; it does nothing.");
            return;
        }
        _pivotRotation = _pivot.Rotation;
        if (MainCamera is { } camera)
        {
            _cameraPosition = camera.Transform.Position;
            _fieldOfView = camera.FieldOfView;
        }
    }

    protected override void OnUpdate()
    {
        if (GameManager.GamePaused || _pivot is null || MainCamera is not { } camera)
        {
            return;
        }
        if (Input.GetMouseButton(RightButton))
        {
            // The raw horizontal mouse movement (a tenth of a degree per pixel, as the mouse axis counts it), ten times over.
            _pivot.Rotate(new Vector3(0f, Input.MouseDelta.X * 0.1f * 10f, 0f));
        }
        camera.FieldOfView = MathF.Max(NarrowestView, camera.FieldOfView + Input.MouseWheel * 20f);
        if (Input.GetMouseButton(MiddleButton))
        {
            camera.Transform.Position = _cameraPosition;
            _pivot.Rotation = _pivotRotation;
            camera.FieldOfView = _fieldOfView;
        }
    }

    private Camera? MainCamera => Render.ActiveCamera;
}

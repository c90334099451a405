/*
 * Records the model's resting pose once at start, then on each unpaused frame writes that pose
 * plus a spin and a sine offset, so rounding never builds up in the transform itself.
 */
using System.Numerics;
using PuppyTrails.Platform.Core;
using PuppyTrails.State;

namespace PuppyTrails.Props;

/// <summary>Turns and bobs an item's model (its first child) so it catches the eye across the garden.</summary>
public sealed class Spinner : Behaviour
{
    public float degreesPerSecond = 90f;
    public float bobHeight = 0.06f;
    public float bobPerSecond = 1.2f;

    private Transform? _model;
    private Vector3 _rest;
    private Quaternion _restRotation = Quaternion.Identity;
    private float _phase;
    private float _angle;

    protected override void OnStart()
    {
        _model = Transform.FindChild(0);
        _rest = _model?.LocalPosition ?? default;
        _restRotation = _model?.LocalRotation ?? Quaternion.Identity;
        // A random start within one full cycle (6.283 is about two pi) keeps neighbouring items
        // from bobbing in step.
        _phase = Random.Range(0f, 6.283f);
    }

    protected override void OnUpdate()
    {
        if (GameManager.GamePaused || _model is null)
        {
            return;
        }
        _phase = (_phase + Time.DeltaTime * bobPerSecond * 6.283f) % 6.283f;
        _angle = Angles.Wrap360(_angle + Time.DeltaTime * degreesPerSecond);
        _model.LocalRotation = Quaternion.Concatenate(_restRotation, Angles.FromEuler(0f, _angle, 0f));
        // With the defaults the model swings 0.06 either side of its rest, 1.2 times a second.
        _model.LocalPosition = _rest + new Vector3(0f, MathF.Sin(_phase) * bobHeight, 0f);
    }
}

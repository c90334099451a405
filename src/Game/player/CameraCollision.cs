/*
 * Each unpaused frame tests the line from the pivot to the camera's furthest place, then eases the
 * camera along the fixed direction that OnCreate took from its starting position.
 */
using System.Numerics;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Physics;
using PuppyTrails.State;

namespace PuppyTrails.Player;

/// <summary>Pulls the camera in towards its pivot when something blocks the view, stopping at 87% of the way to it.</summary>
public sealed class CameraCollision : Behaviour
{
    public const float HitFraction = 0.87f;

    public LayerSet layerMask = LayerSet.All;
    public float minDistance = 1f;
    public float maxDistance = 4f;
    public float smooth = 10f;
    private Vector3 dollyDir;
    public float distance;

    protected override void OnCreate()
    {
        var local = Transform.LocalPosition;
        distance = local.Length();
        // A camera sitting on its pivot has no direction, and dividing by its zero length would
        // give NaN.
        dollyDir = distance > 1e-6f ? local / distance : -Vector3.UnitZ;
    }

    protected override void OnUpdate()
    {
        if (GameManager.GamePaused || Transform.Parent is not { } pivot)
        {
            return;
        }
        var wanted = pivot.TransformPoint(dollyDir * maxDistance);
        // With the default limits a hit at 3 gives 2.61, while one at 1 gives 0.87 and is raised
        // to 1.
        distance = Physics.LineTest(pivot.Position, wanted, layerMask, out var hit)
            ? Math.Clamp(hit.Distance * HitFraction, minDistance, maxDistance)
            : maxDistance;
        // The cap at 1 makes a long frame land on the goal, not beyond it.
        Transform.LocalPosition = Vector3.Lerp(Transform.LocalPosition, dollyDir * distance, Math.Clamp(Time.DeltaTime * smooth, 0f, 1f));
    }
}

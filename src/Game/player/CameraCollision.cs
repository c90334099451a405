using System.Numerics;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Physics;
using PuppyTrails.State;

namespace PuppyTrails.Player;

/// <summary>
/// Keeps the view of the puppy clear: when something blocks the line from the pivot, the camera pulls in at once to
/// 87% of the way to it (and eases back out), but never closer than <see cref="closest"/>; where that is not room
/// enough it rises over the pivot, step by step up to nearly overhead, and looks down on the puppy from there.
/// </summary>
public sealed class CameraCollision : Behaviour
{
    public const float HitFraction = 0.87f;

    /// <summary>The steepest the camera rises to, in degrees above the ground.</summary>
    public const float HighestRise = 85f;

    private const int RiseSteps = 6;

    public LayerSet layerMask = LayerSet.All;

    /// <summary>The nearest the camera comes even when nothing clears: under a roof or boxed in all round.</summary>
    public float minDistance = 1f;

    /// <summary>The nearest it comes to the pivot while rising can find it room: the puppy's whole body stays in view.</summary>
    public float closest = 1.8f;

    public float maxDistance = 4f;
    public float smooth = 10f;
    private Vector3 dollyDir;
    private Vector3 _direction;
    public float distance;

    protected override void OnCreate()
    {
        var local = Transform.LocalPosition;
        distance = local.Length();
        dollyDir = distance > 1e-6f ? local / distance : -Vector3.UnitZ;
        _direction = dollyDir;
    }

    protected override void OnUpdate()
    {
        if (GameManager.GamePaused || Transform.Parent is not { } pivot)
        {
            return;
        }
        var from = pivot.Position;
        var wanted = pivot.TransformDirection(dollyDir);
        var (direction, room) = (wanted, Room(from, wanted));
        if (room < closest)
        {
            (direction, room) = Rise(from, wanted, room);
        }
        var target = pivot.InverseTransformDirection(direction);
        if (room < distance)
        {
            // Something came into the line (a passing train, a wall backed into): the camera goes in front of it at
            // once, so nothing ever stands between it and the puppy; only the way back out is eased.
            _direction = target;
            distance = room;
        }
        else
        {
            // Direction and distance ease apart, so a swing down never cuts across nearer the pivot than either end.
            var step = Math.Clamp(Time.DeltaTime * smooth, 0f, 1f);
            _direction = Vector3.Normalize(Vector3.Lerp(_direction, target, step) + target * 1e-4f);
            distance += (room - distance) * step;
        }
        Transform.LocalPosition = _direction * distance;
    }

    /// <summary>How far out along <paramref name="direction"/> the camera may stand.</summary>
    private float Room(Vector3 from, Vector3 direction) =>
        Physics.LineTest(from, from + direction * maxDistance, layerMask, out var hit) ? Math.Clamp(hit.Distance * HitFraction, minDistance, maxDistance) : maxDistance;

    /// <summary>The lowest rise over the pivot with room for the whole puppy; failing that, the rise with the most room.</summary>
    private (Vector3 Direction, float Room) Rise(Vector3 from, Vector3 wanted, float room)
    {
        var flat = new Vector3(wanted.X, 0f, wanted.Z);
        if (flat.LengthSquared() < 1e-8f)
        {
            return (wanted, room);
        }
        flat = Vector3.Normalize(flat);
        var start = MathF.Asin(Math.Clamp(wanted.Y, -1f, 1f)) * Angles.Rad2Deg;
        var best = (wanted, room);
        for (var i = 1; i <= RiseSteps; i++)
        {
            var angle = float.DegreesToRadians(start + (HighestRise - start) * i / RiseSteps);
            var direction = flat * MathF.Cos(angle) + Vector3.UnitY * MathF.Sin(angle);
            var clear = Room(from, direction);
            if (clear >= closest)
            {
                return (direction, clear);
            }
            if (clear > best.room)
            {
                best = (direction, clear);
            }
        }
        return best;
    }
}

using System.Numerics;
using PuppyTrails.Platform.Core;
using PuppyTrails.State;

namespace PuppyTrails.Characters;

/// <summary>Spins ride seats, chosen by tag, and one named model part, at fixed rates in their own frame.</summary>
public sealed class TransformRotation : Behaviour
{
    public const string SlowWheelName = "Object041";
    public const string SeatOneTag = "Rotatable/SeatOne";
    public const string SeatTwoTag = "Rotatable/SeatTwo";
    public const string SeatRollerTag = "Rotatable/SeatRoller";

    /// <summary>Degrees per second about the object's own axes; the name wins over any tag.</summary>
    internal static Vector3 TurnRate(SceneObject target) =>
        target.Name == SlowWheelName ? new Vector3(10f, 0f, 0f)
        : target.Tag switch
        {
            SeatOneTag => new Vector3(0f, 180f, 0f),
            SeatTwoTag => new Vector3(0f, -100f, 0f),
            SeatRollerTag => new Vector3(0f, -90f, 0f),
            _ => Vector3.Zero,
        };

    protected override void OnUpdate()
    {
        if (GameManager.GamePaused)
        {
            return;
        }
        var rate = TurnRate(Object);
        if (rate != Vector3.Zero)
        {
            Transform.Rotate(rate * Time.DeltaTime);
        }
    }
}

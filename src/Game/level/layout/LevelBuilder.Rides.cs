using System.Numerics;
using PuppyTrails.Art.Vehicles;
using PuppyTrails.Characters;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Navigation;
using PuppyTrails.Platform.Physics;

namespace PuppyTrails.Level.Layout;

public sealed partial class LevelBuilder
{
    public const float TrainSpeed = 2.4f;
    public const int TrainCarriages = 2;

    /// <summary>The teacup platform's solid part, and the box the train and its carriages fill.</summary>
    private static readonly Vector3 TeacupBase = new(3.8f, 0.5f, 3.8f);

    private static readonly Vector3 TrainBox = new(1.1f, 1.4f, 1.9f);

    public const string TeacupRide = "TeacupRide";
    public const string TrainRide = "Train";

    /// <summary>True when <paramref name="name"/> is a kind of ride the builder makes.</summary>
    public static bool IsRideKind(string name) => name is TeacupRide or TrainRide;

    private static void PlaceRides(SceneObject root, IReadOnlyList<PlannedRide> rides)
    {
        var group = root.CreateChild("Rides");
        for (var i = 0; i < rides.Count; i++)
        {
            var ride = rides[i];
            if (ride.Kind == TrainRide)
            {
                Train(group, ride, i);
            }
            else
            {
                Teacups(group, ride.At, ride.Yaw);
            }
        }
    }

    /// <summary>The teacups: the hub and every cup spin by their tags; the platform is solid.</summary>
    private static void Teacups(SceneObject group, Vector3 at, float yaw)
    {
        var model = RideModels.TeacupRide().Build(group.Transform);
        Pose(model, at, yaw);
        // The box's centre is raised by half its height, 0.25, so it reaches from the model's
        // origin up to 0.5.
        AddBox(model, new Art.Scenery.Footprint(TeacupBase, new Vector3(0f, TeacupBase.Y / 2f, 0f)));
        Spin(model.Transform);
    }

    /// <summary>
    /// Walks the part and everything below it. It goes on below a tagged part too, so a cup is
    /// found whether it hangs under the hub or beside it.
    /// </summary>
    private static void Spin(Transform part)
    {
        if (part.Object.Tag is RideModels.HubTag or RideModels.CupTag)
        {
            part.Object.AddComponent<TransformRotation>();
        }
        for (var i = 0; i < part.ChildCount; i++)
        {
            Spin(part.FindChild(i)!);
        }
    }

    /// <summary>
    /// The train: the engine and its carriages drive the loop of their route on the navigation grid; running into it
    /// bites like a hazard.
    /// </summary>
    private static void Train(SceneObject group, PlannedRide ride, int index)
    {
        var stops = group.CreateChild($"Train {index} Route");
        var waypoints = new List<SceneObject>();
        for (var w = 0; w < ride.Route.Count; w++)
        {
            var stop = stops.CreateChild($"Stop {w}");
            stop.Transform.LocalPosition = ride.Route[w];
            waypoints.Add(stop);
        }
        var engine = TrainModels.Engine().Build(group.Transform);
        Pose(engine, ride.At, ride.Yaw);
        for (var c = 0; c < TrainCarriages; c++)
        {
            var carriage = TrainModels.Carriage(c).Build(engine.Transform);
            carriage.Transform.LocalPosition = TrainModels.CarriageOffset(c);
            Hazardous(carriage);
        }
        Hazardous(engine);
        engine.AddComponent<RigidBody>().IsKinematic = true;
        engine.AddComponent<NavigationAgent>().Speed = TrainSpeed;
        engine.AddComponent<TrainMovement>().Waypoints = [.. waypoints];
    }

    private static void Hazardous(SceneObject car)
    {
        var box = car.AddComponent<BoxCollider>();
        box.Size = TrainBox;
        // Raised by half the height, 0.7, so the box stands on the car's origin and reaches up to
        // 1.4.
        box.Centre = new Vector3(0f, TrainBox.Y / 2f, 0f);
        car.Layer = GameLayers.Hazard;
    }
}

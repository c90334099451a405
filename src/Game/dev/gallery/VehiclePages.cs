/*
 * Makes the page with the train and the teacup ride. The train is one model with its carriages
 * attached, and turns as a whole; the ride stands still while a TagSpin on each joint of its rig
 * turns the tagged parts.
 */
using PuppyTrails.Art.Vehicles;
using PuppyTrails.Platform.Animation;
using PuppyTrails.Platform.Core;

namespace PuppyTrails.Dev.Gallery;

public static partial class GalleryPages
{
    private static GalleryPage Vehicles() => new("Vehicles and rides",
    [
        new GalleryEntry("Train", parent =>
        {
            var engine = TrainModels.Engine().Build(parent);
            for (var i = 0; i < 2; i++)
            {
                // Parented to the engine, so the offset is in the engine's space and the carriages
                // turn with it.
                TrainModels.Carriage(i).Build(engine.Transform).Transform.LocalPosition = TrainModels.CarriageOffset(i);
            }
            return engine;
        }),
        new GalleryEntry("Teacup Ride", parent =>
        {
            var ride = RideModels.TeacupRide().Build(parent);
            var rig = ride.GetComponent<Rig>()!;
            for (var i = 0; i < rig.JointCount; i++)
            {
                rig.JointAt(i).Object.AddComponent<TagSpin>();
            }
            return ride;
        }) { Turns = false },
    ]) { Columns = 2, Spacing = 6f, CameraDistance = 0.75f };

    /// <summary>Spins the ride's tagged seats at the rates the game gives them, to judge the ride in motion.</summary>
    private sealed class TagSpin : Behaviour
    {
        protected override void OnUpdate()
        {
            // The rates are degrees per second: the hub makes a full turn in 2 seconds, and a cup
            // turns the other way in 3.6. Joints with other tags stay still.
            var rate = Object.Tag switch
            {
                RideModels.HubTag => 180f,
                RideModels.CupTag => -100f,
                _ => 0f,
            };
            if (rate != 0f)
            {
                Transform.Rotate(new(0f, rate * Time.DeltaTime, 0f));
            }
        }
    }
}

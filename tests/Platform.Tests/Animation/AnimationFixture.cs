using System.Numerics;
using PuppyTrails.Platform.Animation;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Hosting;

namespace PuppyTrails.Platform.Tests.Animation;

/// <summary>A headless scene with a two-joint rig and clips that hold the "arm" joint at telling angles.</summary>
internal sealed class AnimationFixture : IDisposable
{
    public AnimationFixture(Action<SceneObject>? extra = null)
    {
        Host = new HeadlessHost(new HeadlessOptions { FrameStep = 0.02f });
        Host.Engine.Scenes.Register("S", s =>
        {
            Model = new ModelRecipe("Doll")
                .Joint("body", position: new Vector3(0f, 1f, 0f))
                .Joint("arm", parent: "body", position: new Vector3(0.5f, 0f, 0f))
                .Build(s);
            extra?.Invoke(Model);
        });
        Host.Start("S");
    }

    public HeadlessHost Host { get; }

    public SceneObject Model { get; private set; } = null!;

    public Transform Arm => Model.GetComponent<Rig>()!.Joint("arm")!;

    /// <summary>The arm's turn about X from its rest pose, in degrees.</summary>
    public float ArmPitch
    {
        get
        {
            var e = Arm.LocalEulerAngles.X;
            return e > 180f ? e - 360f : e;
        }
    }

    /// <summary>A clip holding the arm at <paramref name="degrees"/> about X.</summary>
    public static PoseClip Hold(string name, float degrees, float duration = 1f, bool loop = true) =>
        new PoseClip(name, duration, loop).Hold("arm", new Vector3(degrees, 0f, 0f));

    public void Dispose() => Host.Dispose();
}

using System.Numerics;
using PuppyTrails.Platform.Core;

namespace PuppyTrails.Characters;

/// <summary>How an animal turns to look at the puppy: about the vertical axis only, all but at once.</summary>
internal static class Facing
{
    /// <summary>
    /// Turns <paramref name="self"/> towards <paramref name="target"/> on the ground plane, by a spherical step of
    /// frame time × 1000 (so a whole turn in any real frame). A target straight above or below leaves it as it is.
    /// </summary>
    public static void Turn(Transform self, Vector3 target, float deltaTime)
    {
        var direction = target - self.Position;
        direction.Y = 0f;
        if (direction.LengthSquared() < 1e-12f)
        {
            return;
        }
        var look = Angles.LookRotation(Vector3.Normalize(direction), Vector3.UnitY);
        self.Rotation = Quaternion.Slerp(self.Rotation, look, Math.Clamp(deltaTime * 1000f, 0f, 1f));
    }
}

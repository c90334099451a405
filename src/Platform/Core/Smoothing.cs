namespace PuppyTrails.Platform.Core;

/// <summary>Critically damped easing of a value towards a target (the spring approximation of Game Programming Gems 4).</summary>
public static class Smoothing
{
    /// <summary>
    /// Moves <paramref name="current"/> towards <paramref name="target"/> over about <paramref name="smoothTime"/> seconds,
    /// carrying <paramref name="velocity"/> between calls; never overshoots the target.
    /// </summary>
    public static float Damp(float current, float target, ref float velocity, float smoothTime, float deltaTime)
    {
        if (!(deltaTime > 0f))
        {
            return current;
        }
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * deltaTime;
        var decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * decay;
        var output = target + (change + temp) * decay;
        if (target - current > 0f == output > target)
        {
            output = target;
            velocity = (output - target) / deltaTime;
        }
        return output;
    }

    /// <summary>As <see cref="Damp"/> for an angle in degrees, taking the shorter way around the circle.</summary>
    public static float DampAngle(float current, float target, ref float velocity, float smoothTime, float deltaTime) =>
        Damp(current, current + Angles.DeltaAngle(current, target), ref velocity, smoothTime, deltaTime);
}

using System.Numerics;

namespace Wildhold.Engine.Motion;

/// <summary>Critically damped smoothing toward a moving target: no overshoot, settles in about the smoothing time.</summary>
public static class Smoothing
{
    /// <summary>Moves a value toward a target; <paramref name="velocity"/> carries the motion from call to call.</summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime)
    {
        if (deltaTime <= 0) return current;
        // A spring with damping ratio 1; its exponential decay is approximated by a rational
        // polynomial that stays stable for any step length.
        smoothTime = MathF.Max(1e-4f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        float decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float offset = current - target;
        float pull = (velocity + omega * offset) * deltaTime;
        velocity = (velocity - omega * pull) * decay;
        float result = target + (offset + pull) * decay;
        // Never pass the target: a step that would cross it lands on it instead.
        if ((target - current > 0) == (result > target))
        {
            result = target;
            velocity = 0;
        }
        return result;
    }

    /// <summary>Moves a point toward a target, each axis with its own part of <paramref name="velocity"/>.</summary>
    public static Vector2 SmoothDamp(Vector2 current, Vector2 target, ref Vector2 velocity, float smoothTime, float deltaTime)
    {
        float vx = velocity.X, vy = velocity.Y;
        var result = new Vector2(
            SmoothDamp(current.X, target.X, ref vx, smoothTime, deltaTime),
            SmoothDamp(current.Y, target.Y, ref vy, smoothTime, deltaTime));
        velocity = new Vector2(vx, vy);
        return result;
    }
}

using System.Numerics;
using Jitter2.LinearMath;

namespace Wildhold.Engine.Physics;

/// <summary>Conversions between the engine's numerics types and the physics library's.</summary>
internal static class PhysicsMath
{
    public static JVector ToJ(this Vector3 v) => new(v.X, v.Y, v.Z);

    public static Vector3 ToV(this JVector v) => new(v.X, v.Y, v.Z);

    public static JQuaternion ToJ(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Quaternion ToQ(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));

    public static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));

    /// <summary>Bounds queries with an infinite reach into something the library's sweeps can work with.</summary>
    public static float ClampReach(float distance) => float.IsNaN(distance) ? 0 : MathF.Min(distance, 1e6f);
}

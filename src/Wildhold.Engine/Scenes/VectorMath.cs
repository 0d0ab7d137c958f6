using System.Numerics;

namespace Wildhold.Engine.Scenes;

/// <summary>Vector and rotation helpers that stay finite on degenerate input: safe normalizing, projecting on a plane, the rotation from one direction to another, degrees and radians.</summary>
public static class VectorMath
{
    // Squared lengths below this count as no direction at all.
    private const float TinySquared = 1e-12f;

    /// <summary>The vector scaled to length 1, or zero when it is too short to have a direction.</summary>
    public static Vector3 SafeNormalize(Vector3 v)
    {
        float lengthSquared = v.LengthSquared();
        return lengthSquared > TinySquared ? v / MathF.Sqrt(lengthSquared) : Vector3.Zero;
    }

    /// <summary>The vector with its part along a plane's normal removed; the normal need not be of length 1, and a zero normal leaves the vector as it is.</summary>
    public static Vector3 ProjectOnPlane(Vector3 v, Vector3 normal)
    {
        float lengthSquared = normal.LengthSquared();
        if (lengthSquared < TinySquared) return v;
        return v - normal * (Vector3.Dot(v, normal) / lengthSquared);
    }

    /// <summary>The shortest rotation that turns one direction onto another; opposite directions turn half round an axis across them, and a zero direction gives no turn.</summary>
    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        from = SafeNormalize(from);
        to = SafeNormalize(to);
        if (from == Vector3.Zero || to == Vector3.Zero) return Quaternion.Identity;
        float dot = Vector3.Dot(from, to);
        if (dot > 0.999999f) return Quaternion.Identity;
        if (dot < -0.999999f)
        {
            // Upside down: the cross product vanishes, so any axis square to the direction does.
            var axis = Vector3.Cross(Vector3.UnitX, from);
            if (axis.LengthSquared() < 1e-6f) axis = Vector3.Cross(Vector3.UnitZ, from);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        var cross = Vector3.Cross(from, to);
        return Quaternion.Normalize(new Quaternion(cross, 1 + dot));
    }

    /// <summary>Degrees in radians.</summary>
    public static float Radians(float degrees) => degrees * EulerMath.DegToRad;

    /// <summary>Radians in degrees.</summary>
    public static float Degrees(float radians) => radians * EulerMath.RadToDeg;
}

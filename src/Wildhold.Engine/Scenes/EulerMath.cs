using System.Numerics;

namespace Wildhold.Engine.Scenes;

/// <summary>Conversions between quaternions and Euler angles in degrees (Z, then X, then Y), and look rotations.</summary>
public static class EulerMath
{
    /// <summary>Degrees to radians.</summary>
    public const float DegToRad = MathF.PI / 180f;

    /// <summary>Radians to degrees.</summary>
    public const float RadToDeg = 180f / MathF.PI;

    /// <summary>The rotation that rolls by Z, then pitches by X, then yaws by Y degrees.</summary>
    public static Quaternion FromEuler(Vector3 degrees) => FromEuler(degrees.X, degrees.Y, degrees.Z);

    /// <summary>The rotation that rolls by z, then pitches by x, then yaws by y degrees.</summary>
    public static Quaternion FromEuler(float x, float y, float z) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, y * DegToRad)
        * Quaternion.CreateFromAxisAngle(Vector3.UnitX, x * DegToRad)
        * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * DegToRad);

    /// <summary>Euler angles in degrees, each from 0 to 360, that <see cref="FromEuler(Vector3)"/> turns back into the same rotation.</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        float x = q.X, y = q.Y, z = q.Z, w = q.W;
        float r12 = 2 * (y * z - w * x);
        float sinPitch = Math.Clamp(-r12, -1f, 1f);
        float pitch, yaw, roll;
        if (MathF.Abs(sinPitch) > 0.99999f)
        {
            // Looking straight up or down: yaw and roll turn about the same axis, so roll is folded into yaw.
            pitch = MathF.Asin(sinPitch);
            float r00 = 1 - 2 * (y * y + z * z);
            float r20 = 2 * (x * z - w * y);
            yaw = MathF.Atan2(-r20, r00);
            roll = 0;
        }
        else
        {
            pitch = MathF.Asin(sinPitch);
            float r02 = 2 * (x * z + w * y);
            float r22 = 1 - 2 * (x * x + y * y);
            float r10 = 2 * (x * y + w * z);
            float r11 = 1 - 2 * (x * x + z * z);
            yaw = MathF.Atan2(r02, r22);
            roll = MathF.Atan2(r10, r11);
        }
        return new Vector3(Wrap360(pitch * RadToDeg), Wrap360(yaw * RadToDeg), Wrap360(roll * RadToDeg));
    }

    /// <summary>An angle in degrees brought into 0 (inclusive) to 360 (exclusive).</summary>
    public static float Wrap360(float degrees)
    {
        float d = degrees % 360f;
        if (d < 0) d += 360f;
        return d >= 360f ? 0 : d;
    }

    /// <summary>An angle in degrees brought into -180 (exclusive) to 180 (inclusive).</summary>
    public static float Wrap180(float degrees)
    {
        float d = Wrap360(degrees);
        return d > 180f ? d - 360f : d;
    }

    /// <summary>The rotation whose +Z points along <paramref name="forward"/> and whose +Y is as near to <paramref name="up"/> as it can be.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < 1e-12f) return Quaternion.Identity;
        var f = Vector3.Normalize(forward);
        var r = Vector3.Cross(up, f);
        if (r.LengthSquared() < 1e-12f)
        {
            // Forward is parallel to up: any right vector perpendicular to forward will do.
            r = Vector3.Cross(MathF.Abs(f.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ, f);
            r = Vector3.Cross(f, Vector3.Cross(r, f));
        }
        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        var basis = new Matrix4x4(
            r.X, r.Y, r.Z, 0,
            u.X, u.Y, u.Z, 0,
            f.X, f.Y, f.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }

    /// <summary>The angle in degrees between two directions.</summary>
    public static float Angle(Vector3 a, Vector3 b)
    {
        float denominator = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        if (denominator < 1e-15f) return 0;
        return MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / denominator, -1f, 1f)) * RadToDeg;
    }

    /// <summary>Moves an angle in degrees toward a target by at most a step, the short way round.</summary>
    public static float MoveTowardsAngle(float current, float target, float maxDelta)
    {
        float delta = Wrap180(target - current);
        if (MathF.Abs(delta) <= maxDelta) return current + delta;
        return current + MathF.Sign(delta) * maxDelta;
    }

    /// <summary>Interpolates an angle in degrees the short way round.</summary>
    public static float LerpAngle(float a, float b, float t) => a + Wrap180(b - a) * Math.Clamp(t, 0f, 1f);
}

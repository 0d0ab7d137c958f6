using System.Numerics;
using Wildhold.Engine.Scenes;

namespace Wildhold.Worlds.Scaffold;

/// <summary>Small measures every world's layout uses: random points in a disc, distances to paths, headings.</summary>
internal static class Placement
{
    /// <summary>A point drawn evenly over a disc.</summary>
    public static Vector2 RandomAround(Random random, Vector2 centre, float radius)
    {
        float a = (float)random.NextDouble() * MathF.Tau, r = MathF.Sqrt((float)random.NextDouble()) * radius;
        return centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
    }

    /// <summary>Distance from a point to the segment from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
        return Vector2.Distance(p, a + ab * t);
    }

    /// <summary>Distance from a point to the nearest of several segments (a world's paths).</summary>
    public static float SegmentsDistance(Vector2 p, IReadOnlyList<(Vector2 From, Vector2 To)> segments)
    {
        ArgumentNullException.ThrowIfNull(segments);
        float best = float.MaxValue;
        foreach (var (from, to) in segments) best = MathF.Min(best, SegmentDistance(p, from, to));
        return best;
    }

    /// <summary>A turn about the vertical that points an object's −Z side along a direction on the ground (x, z).</summary>
    public static Quaternion FacingAlong(Vector2 direction) =>
        EulerMath.FromEuler(0, MathF.Atan2(-direction.X, -direction.Y) * EulerMath.RadToDeg, 0);

    /// <summary>The heading in degrees (0: +Z) that looks from one point toward another.</summary>
    public static float YawToward(Vector2 from, Vector2 to)
    {
        var along = to - from;
        return VectorMath.Degrees(MathF.Atan2(along.X, along.Y));
    }

    /// <summary>0 below <paramref name="edge0"/>, 1 above <paramref name="edge1"/>, easing smoothly between.</summary>
    public static float SmoothStep(float edge0, float edge1, float x)
    {
        float t = Math.Clamp((x - edge0) / (edge1 - edge0), 0, 1);
        return t * t * (3 - 2 * t);
    }
}

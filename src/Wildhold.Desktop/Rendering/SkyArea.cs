using System.Numerics;

namespace Wildhold.Desktop.Rendering;

/// <summary>
/// The part of a view where open sky can differ from the horizon colour: every ray from the horizon
/// up, and a thin band below it where the sun's glow fades out. The frame is cleared to the horizon
/// colour, so the sky pass only has to cover this part; below it the ground hides the sky, and where
/// it does not the clear colour is already what the sky would show.
/// </summary>
internal static class SkyArea
{
    /// <summary>How far below the horizon (sine of the angle) the sky still draws its glow, fading to the horizon colour.</summary>
    public const float BelowHorizon = 0.1f;

    /// <summary>Most corners the area can have: the view's rectangle cut by one straight line.</summary>
    public const int MaxCorners = 5;

    /// <summary>
    /// Writes the area's corners in normalized device coordinates, counter-clockwise, and returns how
    /// many there are: 0 when the whole view looks too far down (or only touches the area), 4 when it is the whole view.
    /// </summary>
    /// <remarks>
    /// A pixel's ray is Forward + x·w·Right + y·h·Up, so its height is linear in the pixel's position
    /// and the boundary is a straight line. Rays are no longer than the corner rays, so keeping every
    /// ray whose unscaled height is at least −<see cref="BelowHorizon"/> times that length keeps every
    /// ray whose true height is at least −<see cref="BelowHorizon"/>.
    /// </remarks>
    public static int Corners(in CameraView view, Span<Vector2> corners)
    {
        float w = view.TanHalfFieldOfView * view.Aspect, h = view.TanHalfFieldOfView;
        float longest = MathF.Sqrt(1 + w * w + h * h);
        // Inside where a·x + b·y + c ≥ 0.
        float a = w * view.Right.Y, b = h * view.Up.Y, c = view.Forward.Y + BelowHorizon * longest;
        Span<Vector2> square = [new(-1, -1), new(1, -1), new(1, 1), new(-1, 1)];
        int count = 0;
        for (int i = 0; i < square.Length; i++)
        {
            var p = square[i];
            var q = square[(i + 1) % square.Length];
            float sp = a * p.X + b * p.Y + c, sq = a * q.X + b * q.Y + c;
            if (sp >= 0) corners[count++] = p;
            if ((sp >= 0) != (sq >= 0)) corners[count++] = Vector2.Lerp(p, q, sp / (sp - sq));
        }
        // A line that only touches a corner or an edge leaves nothing to fill.
        return count >= 3 ? count : 0;
    }
}

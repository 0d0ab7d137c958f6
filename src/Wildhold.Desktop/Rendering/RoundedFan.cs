using System.Numerics;
using Raylib_cs;

namespace Wildhold.Desktop.Rendering;

/// <summary>
/// Fills a rounded rectangle with the same outline as Raylib's <c>DrawRectangleRounded</c> (the same
/// corner points, so the same pixels) as one fan of triangles: a corner of two segments gives twelve
/// points and ten triangles, where Raylib lays nine pieces, eighteen triangles.
/// </summary>
/// <remarks>
/// A software renderer sets up and bins every triangle on the drawing thread and shades every 4×4
/// block a triangle touches, so the open inventory's fifty rounded slots and buttons cost less in
/// fewer pieces. The fill rule covers each pixel of a closed fan once, as it does Raylib's pieces.
/// </remarks>
internal static class RoundedFan
{
    // Raylib's choice of segments a corner: within half a pixel of the arc.
    private const float ArcError = 0.5f;
    private const int MaxSegments = 8;
    private static readonly float[] CornerAngles = [180f, 270f, 0f, 90f];
    private static readonly Vector2[] Points = new Vector2[4 * (MaxSegments + 1)];

    /// <summary>Draws the filled rectangle; false, drawing nothing, for a shape Raylib draws otherwise (no rounding, or very round corners), which the caller then hands to Raylib.</summary>
    public static bool Draw(Rectangle area, float roundness, Color color)
    {
        if (roundness <= 0 || area.Width < 1 || area.Height < 1) return false;
        roundness = MathF.Min(roundness, 1);
        float radius = (area.Width > area.Height ? area.Height : area.Width) * roundness / 2;
        if (radius <= ArcError) return false;
        float step = MathF.Acos(2 * MathF.Pow(1 - ArcError / radius, 2) - 1);
        int segments = (int)(MathF.Ceiling(2 * MathF.PI / step) / 4.0f);
        if (segments <= 0 || segments > MaxSegments) return false;
        int count = Outline(area, radius, segments);

        var shapes = Raylib.GetShapesTexture();
        var source = Raylib.GetShapesTextureRectangle();
        Rlgl.SetTexture(shapes.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(source.X / shapes.Width, source.Y / shapes.Height);
        // Raylib fills what is wound counter-clockwise on the screen: the points run clockwise, so walk
        // back. Each quad (0, i+2, i+1, i) is the fan's two triangles (0, i+2, i+1) and (0, i+1, i).
        for (int i = 1; i + 1 < count; i += 2)
        {
            var far = Points[Math.Min(i + 2, count - 1)];
            Rlgl.Vertex2f(Points[0].X, Points[0].Y);
            Rlgl.Vertex2f(far.X, far.Y);
            Rlgl.Vertex2f(Points[i + 1].X, Points[i + 1].Y);
            Rlgl.Vertex2f(Points[i].X, Points[i].Y);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        return true;
    }

    // The outline's points clockwise on the screen from the left end of the top-left arc, as Raylib
    // computes its corners: each arc about its centre from its start angle in equal steps.
    private static int Outline(Rectangle area, float radius, int segments)
    {
        float step = 90.0f / segments;
        int count = 0;
        for (int corner = 0; corner < 4; corner++)
        {
            float cx = corner is 0 or 3 ? area.X + radius : area.X + area.Width - radius;
            float cy = corner < 2 ? area.Y + radius : area.Y + area.Height - radius;
            for (int i = 0; i <= segments; i++)
            {
                float degrees = CornerAngles[corner] + step * i;
                Points[count++] = new Vector2(cx + MathF.Cos(MathF.PI / 180f * degrees) * radius, cy + MathF.Sin(MathF.PI / 180f * degrees) * radius);
            }
        }
        return count;
    }
}

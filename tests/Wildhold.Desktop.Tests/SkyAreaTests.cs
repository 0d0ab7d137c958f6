using System.Numerics;
using Wildhold.Desktop.Rendering;
using Wildhold.Engine.Scenes;

namespace Wildhold.Desktop.Tests;

public class SkyAreaTests
{
    private static CameraView Looking(float pitch, float roll = 0, float fieldOfView = 60) =>
        CameraView.Create(Vector3.Zero, EulerMath.FromEuler(new Vector3(pitch, 30, roll)), fieldOfView, 16f / 9f, 0.05f, 250f);

    private static Vector2[] Area(in CameraView view)
    {
        var corners = new Vector2[SkyArea.MaxCorners];
        return corners[..SkyArea.Corners(view, corners)];
    }

    // The height of the ray through a point of the view, as the sky shader computes it.
    private static float RayHeight(in CameraView view, Vector2 ndc)
    {
        float h = view.TanHalfFieldOfView, w = h * view.Aspect;
        return Vector3.Normalize(view.Forward + ndc.X * w * view.Right + ndc.Y * h * view.Up).Y;
    }

    private static bool Inside(Vector2[] polygon, Vector2 p)
    {
        for (int i = 0; i < polygon.Length; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Length];
            if ((b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X) < -1e-4f) return false;
        }
        return polygon.Length >= 3;
    }

    [Theory]
    // pitch (down is positive), roll, field of view
    [InlineData(0f, 0f, 60f)]     // level: the upper half and a band below the horizon
    [InlineData(20f, 0f, 60f)]    // looking down: a strip along the top
    [InlineData(-10f, 0f, 60f)]    // looking up a little
    [InlineData(10f, 25f, 60f)]   // rolled: the horizon crosses the view at a slant
    [InlineData(0f, 90f, 90f)]    // on its side: the horizon runs up the view
    [InlineData(-30f, 10f, 100f)]  // a wide lens: its corner rays are the longest
    public void Every_pixel_that_can_show_sky_is_covered_and_the_ground_well_below_is_left_out(float pitch, float roll, float fov)
    {
        var view = Looking(pitch, roll, fov);
        var area = Area(view);
        int covered = 0, left = 0;
        for (float x = -1; x <= 1.001f; x += 0.05f)
            for (float y = -1; y <= 1.001f; y += 0.05f)
            {
                var p = new Vector2(x, y);
                float height = RayHeight(view, p);
                if (height >= -SkyArea.BelowHorizon) { Assert.True(Inside(area, p), $"sky at {p} (ray height {height}) is not covered"); covered++; }
                // The cut is straight, so it keeps a little more than the band; far below it nothing is drawn.
                if (height < -3 * SkyArea.BelowHorizon) { Assert.False(Inside(area, p), $"ground at {p} (ray height {height}) is covered"); left++; }
            }
        Assert.True(covered > 0 && left > 0, "the view should see both sky and ground");
        Assert.InRange(area.Length, 3, SkyArea.MaxCorners);
    }

    [Fact]
    public void Looking_straight_down_leaves_nothing_and_straight_up_the_whole_view()
    {
        Assert.Empty(Area(Looking(89)));

        var up = Area(Looking(-89));
        Assert.Equal([new(-1, -1), new(1, -1), new(1, 1), new(-1, 1)], up);
    }

    [Fact]
    public void The_corners_run_counter_clockwise_so_the_faces_are_not_culled()
    {
        var area = Area(Looking(10, 25));
        float twiceArea = 0;
        for (int i = 0; i < area.Length; i++)
        {
            var a = area[i];
            var b = area[(i + 1) % area.Length];
            twiceArea += a.X * b.Y - b.X * a.Y;
        }
        Assert.True(twiceArea > 0);
    }
}

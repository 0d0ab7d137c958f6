using System.Numerics;
using Wildhold.Engine.Rendering;
using Wildhold.Testing;

namespace Wildhold.Engine.Tests.Rendering;

public class CameraTests
{
    // A 90° camera at the origin looking along +Z on a 1000×500 screen: at distance 2 the view spans ±2 up and down.
    [Theory]
    [InlineData(0, 0, 1, 1, 500, 250, 0, 0)]          // full screen, its centre: straight ahead
    [InlineData(0, 0, 1, 1, 1000, 500, 4, 2)]         // its top right corner (screen points from the bottom left)
    [InlineData(0.5f, 0, 0.5f, 1, 750, 250, 0, 0)]    // right half: the centre of that half is straight ahead
    [InlineData(0.5f, 0, 0.5f, 1, 1000, 0, 2, -2)]    // ... and the screen's bottom right is that square half's corner
    [InlineData(0, 0, 1, 0.5f, 500, 375, 0, 0)]       // top half (rectangles from the top left)
    public void Screen_points_map_across_the_cameras_own_rectangle(float rx, float ry, float rw, float rh, float sx, float sy, float ex, float ey)
    {
        using var rt = new TestRuntime();
        rt.Runtime.Screen.Resize(1000, 500);
        var camera = rt.Scene.CreateObject("View").AddComponent<Camera>();
        camera.FieldOfView = 90;
        camera.NormalizedRect = new Vector4(rx, ry, rw, rh);

        var point = camera.ScreenToWorldPoint(new Vector2(sx, sy), 2);

        Assert.True(Vector3.Distance(new Vector3(ex, ey, 2), point) < 1e-3f, $"got {point}");
    }

    [Fact]
    public void Hex_colours_read_red_green_blue_from_the_top_byte_down() =>
        Assert.Equal(Color.FromBytes(0x6B, 0x44, 0x23), Color.FromHex(0x6B4423));
}

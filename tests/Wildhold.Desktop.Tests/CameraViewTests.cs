using System.Numerics;
using Wildhold.Desktop.Rendering;
using Wildhold.Engine.Scenes;

namespace Wildhold.Desktop.Tests;

public class CameraViewTests
{
    private static CameraView Looking(float yaw, float pitch = 0) =>
        CameraView.Create(Vector3.Zero, EulerMath.FromEuler(new Vector3(pitch, yaw, 0)), 60, 16f / 9f, 0.1f, 100f);

    private static Vector3 Ndc(in CameraView view, Vector3 p)
    {
        var c = view.ToClip(p);
        return new Vector3(c.X, c.Y, c.Z) / c.W;
    }

    [Theory]
    // yaw, world point, expected sign of screen x, expected sign of screen y
    [InlineData(0f, 1f, 0f, 10f, 1, 0)]     // looking along +Z: +X is on the right
    [InlineData(0f, -1f, 0f, 10f, -1, 0)]
    [InlineData(0f, 0f, 1f, 10f, 0, 1)]     // +Y is up
    [InlineData(90f, 10f, 0f, -1f, 1, 0)]   // yawed right to look along +X: −Z is on the right
    [InlineData(90f, 10f, 0f, 1f, -1, 0)]
    [InlineData(180f, -1f, 0f, -10f, 1, 0)] // looking back along −Z: −X is on the right
    public void The_picture_keeps_the_left_handed_axes(float yaw, float x, float y, float z, int right, int up)
    {
        var ndc = Ndc(Looking(yaw), new Vector3(x, y, z));

        Assert.Equal(right, MathF.Abs(ndc.X) < 1e-4f ? 0 : Math.Sign(ndc.X));
        Assert.Equal(up, MathF.Abs(ndc.Y) < 1e-4f ? 0 : Math.Sign(ndc.Y));
    }

    [Fact]
    public void Pitching_down_brings_the_ground_ahead_to_the_middle()
    {
        var ndc = Ndc(Looking(0, pitch: 45), new Vector3(0, -10, 10));

        Assert.Equal(0, ndc.X, 4);
        Assert.Equal(0, ndc.Y, 4);
    }

    [Fact]
    public void Depth_runs_from_minus_one_at_the_near_plane_to_one_at_the_far_plane_and_behind_is_negative_w()
    {
        var view = Looking(0);

        Assert.Equal(-1, Ndc(view, new Vector3(0, 0, 0.1f)).Z, 3);
        Assert.Equal(1, Ndc(view, new Vector3(0, 0, 100f)).Z, 3);
        Assert.True(view.ToClip(new Vector3(0, 0, -5)).W < 0);
    }

    [Fact]
    public void A_front_face_wound_clockwise_becomes_counter_clockwise_on_screen_after_upload()
    {
        // A triangle facing a camera that looks along +Z, clockwise seen from the camera.
        var corners = new[] { new Vector3(-1, 1, 5), new Vector3(1, 1, 5), new Vector3(1, -1, 5) };
        var indices = new[] { 0, 1, 2 };
        ushort[] uploaded = Array.Empty<ushort>();

        int count = GpuMeshCache.ReversedWinding(indices, ref uploaded);

        var view = Looking(0);
        var a = Ndc(view, corners[uploaded[0]]);
        var b = Ndc(view, corners[uploaded[1]]);
        var c = Ndc(view, corners[uploaded[2]]);
        float signedArea = (b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y);
        Assert.Equal(3, count);
        Assert.True(signedArea > 0, "OpenGL keeps counter-clockwise faces; this one would be culled.");
    }

    [Fact]
    public void Unusable_lens_values_still_give_a_finite_view()
    {
        var view = CameraView.Create(Vector3.Zero, default, float.NaN, 0, -1, -5);

        foreach (float v in new[] { view.ViewProjection.M11, view.ViewProjection.M22, view.ViewProjection.M33, view.ViewProjection.M43 })
            Assert.True(float.IsFinite(v));
        Assert.True(view.Far > view.Near && view.Near > 0);
    }
}

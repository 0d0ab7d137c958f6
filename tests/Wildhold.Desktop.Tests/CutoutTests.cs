using System.Numerics;
using Wildhold.Desktop.Rendering;
using Wildhold.Engine.Rendering;

namespace Wildhold.Desktop.Tests;

public class CutoutTests
{
    private static readonly Vector3[] Corners = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY];

    [Theory]
    [InlineData(null, true)]          // no colours: white
    [InlineData(1f, true)]
    [InlineData(0.51f, true)]         // 130/255 tinted 0.999 stays over one half
    [InlineData(0.499f, false)]       // 127/255: an opaque tint takes it under the cut-off
    [InlineData(0f, false)]
    public void A_mesh_is_solid_only_when_no_vertex_can_fall_under_the_cut_off(float? thirdAlpha, bool solid)
    {
        Color[]? colors = thirdAlpha is { } a ? [Color.White, Color.White, new Color(1, 1, 1, a)] : null;
        var mesh = new Mesh("m", Corners, [0, 1, 2], colors: colors);

        Assert.Equal(solid, GpuMeshCache.IsSolid(mesh));
        // The rule it stands for: the darkest vertex under the least opaque tint still passes the cut-off.
        Assert.Equal(solid, (thirdAlpha is { } t ? MathF.Round(t * 255) / 255 : 1) * RenderQueue.OpaqueAlpha >= 0.5f);
    }

    [Theory]
    [InlineData(false, false, 0f, true, false)]
    [InlineData(true, false, 0f, true, true)]    // blends
    [InlineData(false, true, 0f, true, true)]    // the texture's alpha
    [InlineData(false, false, 30f, true, true)]  // thins out over its band
    [InlineData(false, false, 0f, false, true)]  // a vertex under the cut-off
    public void Only_draws_that_can_drop_no_pixel_leave_the_cut_out_out(bool transparent, bool textured, float fadeEnd, bool solid, bool cutout)
    {
        var mesh = new Mesh("m", Corners, [0, 1, 2]);
        var run = new DrawRun(mesh, textured ? new Texture(1, 1) : null, false, transparent, [], 0, 1, 0, fadeEnd > 0 ? fadeEnd - 10 : 0, fadeEnd);

        Assert.Equal(cutout, SceneRenderer.NeedsCutout(run, solid));
    }
}

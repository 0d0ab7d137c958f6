using System.Numerics;
using Wildhold.Desktop.Rendering;
using Wildhold.Engine.Rendering;

namespace Wildhold.Desktop.Tests;

public class CutoutTests
{
    private static readonly Vector3[] Corners = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY];
    private static readonly Mesh Plain = new("m", Corners, [0, 1, 2]);

    [Theory]
    [InlineData(null, 1f)]            // no colours: white
    [InlineData(0.51f, 130 / 255f)]   // as the GPU reads the stored byte
    [InlineData(0f, 0f)]
    public void A_mesh_s_least_alpha_is_its_most_transparent_vertex_as_stored(float? thirdAlpha, float least)
    {
        Color[]? colors = thirdAlpha is { } a ? [Color.White, Color.White, new Color(1, 1, 1, a)] : null;

        Assert.Equal(least, GpuMeshCache.LeastAlpha(new Mesh("m", Corners, [0, 1, 2], colors: colors)));
    }

    [Theory]
    [InlineData("opaque", 1f, false)]
    [InlineData("opaque", 128 / 255f, false)]    // tinted 0.999 it stays over one half
    [InlineData("opaque", 127 / 255f, true)]     // a vertex an opaque tint takes under the cut-off
    [InlineData("textured", 1f, true)]           // the texture's alpha
    [InlineData("fading", 1f, true)]             // thins out over its band
    [InlineData("glass", 1f, false)]             // nothing it draws is under the blend's cut-off
    [InlineData("glass", 0.5f, false)]
    [InlineData("haze", 0.5f, true)]             // its faintest vertex would be dropped
    [InlineData("unknown", 1f, true)]            // a blend whose tint is not known
    public void Only_draws_that_can_drop_no_pixel_leave_the_cut_out_out(string draw, float meshLeastAlpha, bool cutout)
    {
        var opaque = new DrawRun(Plain, null, false, false, [], 0, 1, 0, LeastTint: RenderQueue.OpaqueAlpha);
        var run = draw switch
        {
            "textured" => opaque with { Texture = new Texture(1, 1) },
            "fading" => opaque with { FadeStart = 20, FadeEnd = 30 },
            "glass" => opaque with { Transparent = true, LeastTint = 0.6f },
            "haze" => opaque with { Transparent = true, LeastTint = 0.006f },
            "unknown" => new DrawRun(Plain, null, false, true, [], 0, 1, 0),
            _ => opaque,
        };

        Assert.Equal(cutout, SceneRenderer.NeedsCutout(run, meshLeastAlpha));
    }
}

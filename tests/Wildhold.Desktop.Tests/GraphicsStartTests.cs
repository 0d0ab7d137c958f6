using Wildhold.Desktop.Graphics;
using Wildhold.Engine.Rendering;

namespace Wildhold.Desktop.Tests;

public class GraphicsStartTests
{
    [Theory]
    [InlineData(true, 0.5, 0, 30)]     // a processor renderer gets no multisampling however fast it measured
    [InlineData(false, 1.5, 4, 45)]
    [InlineData(false, 5.0, 2, 30)]
    [InlineData(false, 20.0, 0, 20)]
    [InlineData(false, double.NaN, 0, 20)]
    public void First_start_defaults_follow_the_renderer_and_its_test_frame(bool software, double ms, int samples, int grass)
    {
        var d = GraphicsDefaults.Choose(software, ms);

        Assert.Equal((samples, grass), (d.AntiAliasing, d.GrassDistance));
        Assert.True(GraphicsSettings.FrameCap.IndexOf(d.FrameCap) >= 0);
    }

    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("GDI Generic", true)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData(null, false)]
    public void Software_renderers_are_known_by_name(string? name, bool software) =>
        Assert.Equal(software, GraphicsProbe.IsSoftware(name));

    [Fact]
    public void The_frames_carrying_a_load_count_as_one_ordinary_frame()
    {
        var clock = new FrameClock();
        object menu = new(), forest = new();

        Assert.Equal(0.5f, clock.Next(0.5f, menu));   // the first scene: nothing was loaded before it
        Assert.Equal(0.05f, clock.Next(0.05f, menu));
        Assert.Equal(FrameClock.SettledFrame, clock.Next(0.9f, forest));
        Assert.Equal(0.004f, clock.Next(0.004f, forest)); // shorter than a frame: kept as it is
        Assert.Equal(0.3f, clock.Next(0.3f, forest));     // the third frame counts in full again
    }
}

using Wildhold.Desktop.Rendering;

namespace Wildhold.Desktop.Tests;

public class MipChainTests
{
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(64, 64, 7)]
    [InlineData(64, 16, 7)]  // 64×16 … 4×1, 2×1, 1×1
    [InlineData(3, 5, 3)]    // 3×5, 1×2, 1×1
    public void A_chain_runs_down_to_one_pixel(int width, int height, int levels)
    {
        Assert.Equal(levels, MipChain.LevelCount(width, height));
        int expected = 0;
        for (int w = width, h = height, i = 0; i < levels; i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2)) expected += w * h;
        Assert.Equal(expected, MipChain.Build(new uint[width * height], width, height).Length);
    }

    [Fact]
    public void Each_level_averages_the_pixels_above_it_channel_by_channel()
    {
        // 4 × 2: a left block of opaque red and white, a right block of transparent black and opaque blue.
        uint[] pixels =
        [
            0xFF0000FF, 0xFFFFFFFF, 0x00000000, 0xFFFF0000,
            0xFFFFFFFF, 0xFF0000FF, 0xFFFF0000, 0x00000000,
        ];

        var chain = MipChain.Build(pixels, 4, 2);

        Assert.Equal(pixels, chain[..8]);
        // (255+255+255+255)/4 red, (0+255+255+0)/4 = 128 green and blue (rounded), opaque.
        Assert.Equal(0xFF8080FFu, chain[8]);
        // No red or green, half blue, half covered.
        Assert.Equal(0x80800000u, chain[9]);
        Assert.Equal(0xC0804080u, chain[10]);
    }

    [Fact]
    public void An_odd_last_column_folds_into_its_neighbours_average()
    {
        uint[] pixels = [0x00000010, 0x00000020, 0x00000090];

        var chain = MipChain.Build(pixels, 3, 1);

        Assert.Equal([0x10u, 0x20u, 0x90u, 0x18u], chain);
    }
}

namespace Wildhold.Desktop.Rendering;

/// <summary>A texture's mipmap levels made on the CPU, every level down to 1 × 1 one after another in one buffer, as the GPU upload takes them.</summary>
/// <remarks>
/// Asking the driver to make them instead costs 1.5–9 ms a small texture on a software renderer (and
/// 70 ms the first time), paid in the frame that first shows the texture; a box filter here costs microseconds.
/// </remarks>
internal static class MipChain
{
    /// <summary>The number of levels of a full chain: sizes halve (rounded down, at least 1) until both are 1.</summary>
    public static int LevelCount(int width, int height)
    {
        int levels = 1;
        while (width > 1 || height > 1)
        {
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
            levels++;
        }
        return levels;
    }

    /// <summary>The level-0 pixels (0xAABBGGRR) followed by every smaller level, each the average of the 2 × 2 pixels above it (an odd last row or column is folded into its neighbour's average).</summary>
    public static uint[] Build(uint[] pixels, int width, int height)
    {
        int total = 0;
        for (int w = width, h = height; ; w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            total += w * h;
            if (w == 1 && h == 1) break;
        }
        var chain = new uint[total];
        Array.Copy(pixels, chain, width * height);
        int source = 0, target = width * height;
        while (width > 1 || height > 1)
        {
            int nextWidth = Math.Max(1, width / 2), nextHeight = Math.Max(1, height / 2);
            Halve(chain, source, width, height, target, nextWidth, nextHeight);
            source = target;
            target += nextWidth * nextHeight;
            width = nextWidth;
            height = nextHeight;
        }
        return chain;
    }

    private static void Halve(uint[] chain, int source, int width, int height, int target, int nextWidth, int nextHeight)
    {
        for (int y = 0; y < nextHeight; y++)
        {
            int y0 = Math.Min(2 * y, height - 1), y1 = Math.Min(2 * y + 1, height - 1);
            for (int x = 0; x < nextWidth; x++)
            {
                int x0 = Math.Min(2 * x, width - 1), x1 = Math.Min(2 * x + 1, width - 1);
                chain[target + y * nextWidth + x] = Average(
                    chain[source + y0 * width + x0], chain[source + y0 * width + x1],
                    chain[source + y1 * width + x0], chain[source + y1 * width + x1]);
            }
        }
    }

    private static uint Average(uint a, uint b, uint c, uint d)
    {
        uint result = 0;
        for (int shift = 0; shift < 32; shift += 8)
        {
            uint sum = ((a >> shift) & 0xFF) + ((b >> shift) & 0xFF) + ((c >> shift) & 0xFF) + ((d >> shift) & 0xFF);
            result |= ((sum + 2) / 4) << shift;
        }
        return result;
    }
}

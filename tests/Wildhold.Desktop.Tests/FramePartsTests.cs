using Wildhold.Desktop.Rendering;

namespace Wildhold.Desktop.Tests;

public class FramePartsTests
{
    [Theory]
    [InlineData(0L, 1)]            // an empty frame is still one part
    [InlineData(7999L, 1)]         // too small to be worth a second hand-over
    [InlineData(8000L, 2)]
    [InlineData(45000L, 3)]        // the forest's lake view
    [InlineData(10_000_000L, 3)]   // a huge frame is not cut finer
    public void A_frame_is_cut_into_parts_of_a_useful_size(long triangles, int parts) =>
        Assert.Equal(parts, FrameParts.Count(triangles));
}

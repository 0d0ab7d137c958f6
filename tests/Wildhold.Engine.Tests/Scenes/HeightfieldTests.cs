/*
 * Checks that a height grid with one sample along a side, or a zero or non-finite cell size, is
 * refused, and that queries read the live Heights array.
 */
using Wildhold.Engine.Scenes;

namespace Wildhold.Engine.Tests.Scenes;

public class HeightfieldTests
{
    [Theory]
    [InlineData(1, 3, 1f)]
    [InlineData(3, 1, 1f)]
    [InlineData(2, 2, 0f)]
    [InlineData(2, 2, float.NaN)]
    [InlineData(2, 2, float.PositiveInfinity)]
    public void Grids_without_a_cell_or_a_size_are_refused(int x, int z, float cellSize) =>
        Assert.ThrowsAny<ArgumentException>(() => new Heightfield(new float[x, z], cellSize));

    [Fact]
    public void Heights_shaped_in_place_are_read_at_once()
    {
        var field = new Heightfield(new float[3, 4], 2);
        field.Heights[2, 3] = 5;
        field.Heights[0, 1] = -1;

        Assert.Equal((-1f, 5f), field.Range());
        // With cells 2 wide, sample [2, 3] sits at x = 4, z = 6.
        Assert.Equal(5, field.HeightAt(4, 6));
        Assert.Equal(5, field.HeightAt(40, 60));   // beyond the grid: its nearest edge
        Assert.Equal(2.5f, field.HeightAt(4, 5), 1e-5f);   // half way along the last cell's far edge
    }
}

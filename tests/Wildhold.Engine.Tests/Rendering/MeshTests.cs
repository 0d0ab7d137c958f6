/*
 * Checks that a mesh refuses a bad index list both in its constructor and in SetData, and that a
 * refused SetData leaves its indices and version alone.
 */
using System.Numerics;
using Wildhold.Engine.Rendering;

namespace Wildhold.Engine.Tests.Rendering;

public class MeshTests
{
    private static readonly Vector3[] Triangle = { Vector3.Zero, Vector3.UnitX, Vector3.UnitY };

    public static TheoryData<int[]> BadIndices => new()
    {
        new[] { 0, 1 },          // not whole triangles
        new[] { 0, 1, 3 },       // past the last vertex
        new[] { 0, -1, 2 },
    };

    [Theory]
    [MemberData(nameof(BadIndices))]
    public void Bad_indices_are_refused_when_made_and_when_replaced(int[] indices)
    {
        // Throws matches the exact type, so a derived ArgumentOutOfRangeException for index 3 or
        // -1 would fail here.
        Assert.Throws<ArgumentException>(() => new Mesh("bad", Triangle, indices));
        var mesh = new Mesh("good", Triangle, new[] { 0, 1, 2 });
        Assert.Throws<ArgumentException>(() => mesh.SetData(Triangle, indices));
        Assert.Equal(new[] { 0, 1, 2 }, mesh.Indices);   // a refused replacement leaves the mesh as it was
        Assert.Equal(0, mesh.Version);
    }
}

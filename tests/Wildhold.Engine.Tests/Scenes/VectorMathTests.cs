using System.Numerics;
using Wildhold.Engine.Scenes;

namespace Wildhold.Engine.Tests.Scenes;

public class VectorMathTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0, 1, 0, 0, 1, 0)]      // already there
    [InlineData(0, 1, 0, 0, -1, 0)]     // a ceiling: upside down
    [InlineData(1, 0, 0, -1, 0, 0)]     // opposite along the first fallback axis
    [InlineData(0, 0, 1, 0, 0, -1)]
    [InlineData(0, 1, 0, 1, 1, 0)]      // a 45° slope
    [InlineData(0, 3, 0, 0, 0, 0.5f)]   // lengths do not matter
    [InlineData(0, 1, 0, 0.01f, -1, 0)]  // nearly upside down
    public void From_to_rotation_turns_one_direction_onto_the_other(float fx, float fy, float fz, float tx, float ty, float tz)
    {
        var from = new Vector3(fx, fy, fz);
        var to = new Vector3(tx, ty, tz);

        var rotation = VectorMath.FromToRotation(from, to);

        Assert.False(float.IsNaN(rotation.X + rotation.Y + rotation.Z + rotation.W), $"{rotation}");
        Assert.Equal(1f, rotation.Length(), 1e-4f);
        Near(Vector3.Normalize(to), Vector3.Transform(Vector3.Normalize(from), rotation));
    }

    [Fact]
    public void From_to_rotation_from_or_to_nothing_is_no_turn() =>
        Assert.Equal(Quaternion.Identity, VectorMath.FromToRotation(Vector3.Zero, Vector3.UnitY));

    [Theory]
    [InlineData(3, 0, 4, 0.6f, 0, 0.8f)]
    [InlineData(0, 0, 0, 0, 0, 0)]
    [InlineData(1e-7f, 0, 0, 0, 0, 0)]   // too short to have a direction
    public void Safe_normalize_gives_length_one_or_zero(float x, float y, float z, float ex, float ey, float ez) =>
        Near(new Vector3(ex, ey, ez), VectorMath.SafeNormalize(new Vector3(x, y, z)));

    [Theory]
    [InlineData(1, 2, 3, 0, 1, 0, 1, 0, 3)]
    [InlineData(1, 2, 3, 0, 5, 0, 1, 0, 3)]     // the normal's length does not matter
    [InlineData(1, 1, 0, 1, 1, 0, 0, 0, 0)]     // along the normal: nothing left
    [InlineData(1, 2, 3, 0, 0, 0, 1, 2, 3)]     // no normal: left as it is
    public void Project_on_plane_removes_the_part_along_the_normal(float x, float y, float z, float nx, float ny, float nz, float ex, float ey, float ez) =>
        Near(new Vector3(ex, ey, ez), VectorMath.ProjectOnPlane(new Vector3(x, y, z), new Vector3(nx, ny, nz)));

    [Fact]
    public void Degrees_and_radians_convert_both_ways()
    {
        Assert.Equal(MathF.PI, VectorMath.Radians(180), 1e-6f);
        Assert.Equal(90f, VectorMath.Degrees(MathF.PI / 2), 1e-4f);
    }
}

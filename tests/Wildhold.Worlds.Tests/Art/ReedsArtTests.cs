using System.Numerics;
using Wildhold.Engine.Rendering;
using Wildhold.Worlds.Art;

namespace Wildhold.Worlds.Tests.Art;

public sealed class ReedsArtTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(3082)]
    [InlineData(-77)]
    public void Far_reeds_stand_where_the_clump_stands_in_a_fraction_of_its_triangles(int seed)
    {
        var near = PropArt.Reeds(seed);
        var far = PropArt.FarReeds(seed);

        Assert.True(far.Indices.Length * 3 <= near.Indices.Length, $"{far.Indices.Length / 3} far triangles for {near.Indices.Length / 3} near");
        // The same footprint and height, within a blade's width.
        Assert.True(Vector3.Distance(near.BoundsMin, far.BoundsMin) < 0.06f, $"{near.BoundsMin} vs {far.BoundsMin}");
        Assert.True(Vector3.Distance(near.BoundsMax, far.BoundsMax) < 0.06f, $"{near.BoundsMax} vs {far.BoundsMax}");
        // The cattail heads keep their colour from afar.
        Assert.True(near.Colors.ToHashSet().SetEquals(far.Colors), "the far form's colours differ");
    }

    [Fact]
    public void Every_far_blade_shows_both_faces_each_wound_and_lit_like_a_box_face()
    {
        // The engine's own box gives the winding that faces the viewer.
        var box = MeshBuilder.Box(Vector3.One, Color.White);
        float boxSign = MathF.Sign(Facing(box, 0));
        var far = PropArt.FarReeds(5);

        var normals = new List<Vector3>();
        for (int t = 0; t < far.Indices.Length; t += 3)
        {
            Assert.Equal(boxSign, MathF.Sign(Facing(far, t)));
            normals.Add(far.Normals[far.Indices[t]]);
        }
        Assert.All(normals, n => Assert.Contains(normals, m => Vector3.Dot(n, m) < -0.999f));
    }

    // How the triangle at an index's winding agrees with its first corner's normal (positive: counter-clockwise seen from the normal's side).
    private static float Facing(Mesh mesh, int index)
    {
        var v = mesh.Vertices;
        int a = mesh.Indices[index], b = mesh.Indices[index + 1], c = mesh.Indices[index + 2];
        return Vector3.Dot(Vector3.Cross(v[b] - v[a], v[c] - v[a]), mesh.Normals[a]);
    }
}

using System.Numerics;
using Wildhold.Engine.Rendering;
using Wildhold.Worlds.Art;

namespace Wildhold.Worlds.Tests.Art;

public sealed class FarFormArtTests
{
    public static TheoryData<string, int> Kinds => new() { { "reeds", 1 }, { "reeds", 3082 }, { "reeds", -77 }, { "berry bush", 41 }, { "berry bush", 9 } };

    private static (Mesh Near, Mesh Far) Forms(string kind, int seed) => kind == "reeds"
        ? (PropArt.Reeds(seed), PropArt.FarReeds(seed))
        : (PropArt.Bush(seed, berries: true), PropArt.Bush(seed, berries: true, far: true));

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_far_form_keeps_the_near_ones_bounds_and_colours_in_at_most_half_its_triangles(string kind, int seed)
    {
        var (near, far) = Forms(kind, seed);

        Assert.True(far.Indices.Length * 2 <= near.Indices.Length, $"{far.Indices.Length / 3} far triangles for {near.Indices.Length / 3} near");
        // The same footprint and height, within a blade's or a berry's width.
        Assert.True(Vector3.Distance(near.BoundsMin, far.BoundsMin) < 0.06f, $"{near.BoundsMin} vs {far.BoundsMin}");
        Assert.True(Vector3.Distance(near.BoundsMax, far.BoundsMax) < 0.06f, $"{near.BoundsMax} vs {far.BoundsMax}");
        // Cattails and berries keep their colour from afar.
        Assert.True(near.Colors.ToHashSet().SetEquals(far.Colors), "the far form's colours differ");
    }

    [Fact]
    public void Far_reed_blades_show_both_faces_each_wound_and_lit_like_a_box_face()
    {
        // The engine's own box is wound the way the renderer shows.
        Assert.True(Facing(MeshBuilder.Box(Vector3.One, Color.White), 0) > 0);
        var far = PropArt.FarReeds(5);

        var normals = new List<Vector3>();
        for (int t = 0; t < far.Indices.Length; t += 3)
        {
            Assert.True(Facing(far, t) > 0, $"triangle {t / 3} is wound against its normal");
            normals.Add(far.Normals[far.Indices[t]]);
        }
        Assert.All(normals, n => Assert.Contains(normals, m => Vector3.Dot(n, m) < -0.999f));
    }

    [Fact]
    public void Far_berries_face_out_of_the_bush_so_the_leaves_hide_the_ones_behind()
    {
        var far = PropArt.Bush(41, berries: true, far: true);
        var middle = new Vector3(0, 0.5f, 0);
        int berries = 0;
        for (int t = 0; t < far.Indices.Length; t += 3)
        {
            var colour = far.Colors[far.Indices[t]];
            if (colour.R < 0.5f || colour.G > 0.2f) continue;   // leaves
            berries++;
            var v = far.Vertices;
            var (a, b, c) = (v[far.Indices[t]], v[far.Indices[t + 1]], v[far.Indices[t + 2]]);
            // The bush carries no normals: the renderer lights each face by its winding, so the winding must face outward.
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), (a + b + c) / 3 - middle) > 0, $"berry {berries} faces into the bush");
        }
        Assert.Equal(9, berries);
    }

    // How the triangle at an index's winding agrees with its first corner's normal (positive: counter-clockwise seen from the normal's side, as the engine's box is wound).
    private static float Facing(Mesh mesh, int index)
    {
        var v = mesh.Vertices;
        int a = mesh.Indices[index], b = mesh.Indices[index + 1], c = mesh.Indices[index + 2];
        return Vector3.Dot(Vector3.Cross(v[b] - v[a], v[c] - v[a]), mesh.Normals[a]);
    }
}

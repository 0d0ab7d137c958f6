/*
 * Checks the simplified meshes that ground plants switch to at a distance. One test hands placed
 * pieces to GroundCoverArt.Create, steps the scene once and reads the merged patches from the
 * renderers under the returned root. The other two build a near and a far form from the same
 * arguments and compare triangle counts, bounds and colours. Sizes are compared through index
 * counts, three to a triangle.
 */
using System.Numerics;
using Wildhold.Engine.Rendering;
using Wildhold.Testing;
using Wildhold.Worlds.Art;

namespace Wildhold.Worlds.Tests.Art;

public sealed class GroundCoverArtTests
{
    [Theory]
    [InlineData(false, GroundCoverArt.FarFormDistance)]
    [InlineData(true, GroundCoverArt.NearCoverFarFormDistance)]
    public void A_patch_with_far_forms_draws_them_from_afar_and_keeps_the_pieces_that_have_none(bool nearOnly, float farFrom)
    {
        using var rt = new TestRuntime();
        var reeds = PropArt.Reeds(7);
        var farReeds = PropArt.FarReeds(7);
        var pad = MeshBuilder.Disc(0.4f, 9, Color.White);
        // The first three pieces lie within a few metres of one another and the fourth about 50 m
        // off, so Create has to return two patches: one mixed, one with a pad alone.
        MeshPart[] pieces =
        [
            new(reeds, new Vector3(2, 0, 2)), new(pad, new Vector3(3, 0, 5)), new(reeds, new Vector3(6, 0, 1)),
            new(pad, new Vector3(40, 0, 40)),   // a patch of lily pads only
        ];

        var root = GroundCoverArt.Create(rt.Scene, "Plants", pieces, nearOnly, new Dictionary<Mesh, Mesh> { [reeds] = farReeds });
        rt.Step(1);

        var patches = root.GetComponentsInChildren<MeshRenderer>().OrderBy(r => r.Mesh!.BoundsMin.X).ToList();
        Assert.Equal(2, patches.Count);
        var (mixed, padsOnly) = (patches[0], patches[1]);
        Assert.Equal(farFrom, mixed.FarDistance);
        // Reeds alone have an entry in the dictionary, so the far mesh holds two far reeds plus
        // the pad in its near form. Dropping the pad here would make it vanish at the switch
        // distance.
        Assert.Equal(2 * farReeds.Indices.Length + pad.Indices.Length, mixed.FarMesh!.Indices.Length);
        Assert.Equal(2 * reeds.Indices.Length + pad.Indices.Length, mixed.Mesh!.Indices.Length);
        Assert.Null(padsOnly.FarMesh);
        float drawnTo = nearOnly ? rt.Runtime.Graphics.Get(GraphicsSettings.GrassDistance) : GroundCoverArt.FarCoverDistance;
        Assert.All(patches, r => Assert.Equal(drawnTo, r.DrawDistance));
    }

    [Fact]
    public void A_far_flower_is_the_flower_without_its_eye()
    {
        var petals = new Color(0.62f, 0.42f, 0.86f);
        var (near, far) = (GroundCoverArt.Flower(petals, 3), GroundCoverArt.Flower(petals, 3, far: true));

        Assert.True(far.Indices.Length < near.Indices.Length * 0.6f, $"{far.Indices.Length / 3} far triangles for {near.Indices.Length / 3}");
        // Left, bottom and right edges must match exactly; just the top may sink, by up to 2 cm,
        // because the eye is gone.
        Assert.Equal((near.BoundsMin.X, near.BoundsMin.Y, near.BoundsMax.X), (far.BoundsMin.X, far.BoundsMin.Y, far.BoundsMax.X));
        Assert.InRange(near.BoundsMax.Y - far.BoundsMax.Y, 0, 0.02f);
        Assert.Contains(petals, far.Colors);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_far_lily_pad_is_the_pad_in_fewer_slivers(bool flower)
    {
        var (near, far) = (PropArt.LilyPad(2, flower), PropArt.LilyPad(2, flower, far: true));

        Assert.Equal(near.Indices.Length - 4 * 3, far.Indices.Length);
        Assert.True(near.Colors.ToHashSet().SetEquals(far.Colors));
        Assert.True(Vector3.Distance(near.BoundsMax, far.BoundsMax) < 0.05f && Vector3.Distance(near.BoundsMin, far.BoundsMin) < 0.1f, $"{near.BoundsMin}..{near.BoundsMax} vs {far.BoundsMin}..{far.BoundsMax}");
    }
}

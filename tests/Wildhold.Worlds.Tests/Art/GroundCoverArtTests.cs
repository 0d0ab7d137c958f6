using System.Numerics;
using Wildhold.Engine.Rendering;
using Wildhold.Testing;
using Wildhold.Worlds.Art;

namespace Wildhold.Worlds.Tests.Art;

public sealed class GroundCoverArtTests
{
    [Fact]
    public void A_patch_with_far_forms_draws_them_from_afar_and_keeps_the_pieces_that_have_none()
    {
        using var rt = new TestRuntime();
        var reeds = PropArt.Reeds(7);
        var farReeds = PropArt.FarReeds(7);
        var pad = MeshBuilder.Disc(0.4f, 9, Color.White);
        MeshPart[] pieces =
        [
            new(reeds, new Vector3(2, 0, 2)), new(pad, new Vector3(3, 0, 5)), new(reeds, new Vector3(6, 0, 1)),
            new(pad, new Vector3(40, 0, 40)),   // a patch of lily pads only
        ];

        var root = GroundCoverArt.Create(rt.Scene, "Plants", pieces, nearOnly: false, new Dictionary<Mesh, Mesh> { [reeds] = farReeds });

        var patches = root.GetComponentsInChildren<MeshRenderer>().OrderBy(r => r.Mesh!.BoundsMin.X).ToList();
        Assert.Equal(2, patches.Count);
        var (mixed, padsOnly) = (patches[0], patches[1]);
        Assert.Equal(GroundCoverArt.FarFormDistance, mixed.FarDistance);
        Assert.Equal(2 * farReeds.Indices.Length + pad.Indices.Length, mixed.FarMesh!.Indices.Length);
        Assert.Equal(2 * reeds.Indices.Length + pad.Indices.Length, mixed.Mesh!.Indices.Length);
        Assert.Null(padsOnly.FarMesh);
        Assert.All(patches, r => Assert.Equal(GroundCoverArt.FarCoverDistance, r.DrawDistance));
    }
}

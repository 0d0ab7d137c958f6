using System.Numerics;
using Wildhold.Engine.Physics;
using Wildhold.Engine.Rendering;
using Wildhold.Testing;
using Wildhold.Worlds.Art;
using Wildhold.Worlds.Cartoon;
using Wildhold.Worlds.Forest;
using Wildhold.Worlds.Military;
using Wildhold.Worlds.Winter;

namespace Wildhold.Worlds.Tests.Art;

public sealed class RockColliderTests
{
    /// <summary>The worlds' rock meshes (the largest of each world's), as their worlds make them.</summary>
    [Theory]
    [InlineData(ForestWorld.Seed + 50, 1.0f, 0.7f, 0.9f)]
    [InlineData(ForestWorld.Seed + 51, 1.8f, 1.2f, 1.5f)]
    [InlineData(ForestWorld.Seed + 52, 3.2f, 2.2f, 2.7f)]
    [InlineData(WinterWorld.Seed + 52, 3.6f, 2.4f, 3f)]
    [InlineData(MilitaryWorld.Seed + 51, 2f, 1.1f, 1.6f)]
    [InlineData(CartoonWorld.Seed + 51, 2f, 1.3f, 1.7f)]
    public void A_rocks_solid_collider_stands_at_most_a_few_centimetres_off_its_faces(int seed, float x, float y, float z)
    {
        var mesh = PropArt.Rock(seed, new Vector3(x, y, z));
        using var shell = new TestRuntime(s => s.CreateObject("Rock").AddComponent<MeshCollider>().Mesh = mesh);
        using var solid = new TestRuntime(s => PropArt.AddRockCollider(s.CreateObject("Rock"), mesh));
        var centre = (mesh.BoundsMin + mesh.BoundsMax) / 2;
        // Rays at the middle from 400 directions spread evenly around it: where the solid meets each before the
        // mesh's faces, a player would bump into air (a dent in the rock is filled).
        float worst = 0, worstTop = 0;
        const int n = 400;
        for (int i = 0; i < n; i++)
        {
            float t = (i + 0.5f) / n, incline = MathF.Acos(1 - 2 * t), turn = MathF.PI * (1 + MathF.Sqrt(5)) * i;
            var d = new Vector3(MathF.Sin(incline) * MathF.Cos(turn), MathF.Cos(incline), MathF.Sin(incline) * MathF.Sin(turn));
            var o = centre + d * 10;
            if (!shell.Runtime.Physics.Raycast(o, -d, out var a, 20)) continue;
            Assert.True(solid.Runtime.Physics.Raycast(o, -d, out var b, 20), $"the solid misses where the mesh is, from {d}");
            float gap = a.Distance - b.Distance;
            worst = MathF.Max(worst, gap);
            if (d.Y > 0.5f) worstTop = MathF.Max(worstTop, gap);
        }
        // Measured: at most 6.7 cm anywhere (mostly low on its sides, near the ground), 3.6 cm over its top half.
        Assert.InRange(worst, 0f, 0.08f);
        Assert.InRange(worstTop, 0f, 0.045f);
    }
}

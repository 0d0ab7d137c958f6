using System.Numerics;
using Wildhold.Engine.Physics;
using Wildhold.Engine.Scenes;

namespace Wildhold.Engine.Tests.Physics;

/// <summary>A terrain's grid read ahead on a worker must be the one the collider stands for when the world takes it.</summary>
public class TerrainTrianglesTests
{
    private const int Samples = 17;

    // Rays straight down over a spread of points off the grid lines, and next to the samples a case raises or sinks,
    // must land on the surface the collider reports.
    private static void AssertRaysLandOnTheSurface(Testing.TestRuntime rt, TerrainCollider terrain)
    {
        var points = new List<Vector2> { new(0.2f, 0.1f), new(-5.1f, 4.2f) };
        for (float x = -7.3f; x < 7.5f; x += 2.9f)
            for (float z = -6.8f; z < 7.5f; z += 3.1f)
                points.Add(new Vector2(x, z));
        foreach (var p in points)
        {
            Assert.True(rt.Runtime.Physics.Raycast(new Vector3(p.X, 50, p.Y), -Vector3.UnitY, out var hit, 100f), $"no hit at {p}");
            Assert.Same(terrain, hit.Collider);
            Assert.Equal(terrain.SampleHeight(p.X, p.Y), hit.Point.Y, 3);
        }
    }

    [Theory]
    [InlineData("prepared")]
    [InlineData("heights changed and set again after preparing")]
    [InlineData("origin moved after preparing")]
    [InlineData("switched off and on after the world took it")]
    [InlineData("moved and turned after the world took it")]
    public async Task The_world_collides_on_the_grid_as_it_stands_when_the_terrain_is_added(string change)
    {
        using var rt = PhysicsFixture.Runtime();
        var terrain = PhysicsFixture.Terrain(rt.Scene, Samples, PhysicsFixture.Rough);
        // Made in full before anything changes, so a change can only reach the world if the stale triangles are dropped.
        await terrain.PrepareTriangles();
        var field = terrain.Heightfield!;
        switch (change)
        {
            case "heights changed and set again after preparing":
                field.Heights[8, 8] += 3f;   // under (0, 0)
                field.Heights[3, 12] -= 2f;  // under (-5, 4)
                terrain.Heightfield = field;
                break;
            case "origin moved after preparing":
                terrain.Origin += new Vector3(0.5f, 1.5f, -0.25f);
                break;
        }
        rt.Step();
        if (change == "moved and turned after the world took it")
        {
            // Little enough that every probed point stays over the grid.
            terrain.Transform.Position += new Vector3(0.2f, 2f, -0.2f);
            terrain.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.03f);
            rt.Step();
        }
        if (change == "switched off and on after the world took it")
        {
            terrain.Enabled = false;
            rt.Step();
            Assert.False(rt.Runtime.Physics.Raycast(new Vector3(0.3f, 50, 0.3f), -Vector3.UnitY, out _, 100f));
            terrain.Enabled = true;
            rt.Step();
        }

        AssertRaysLandOnTheSurface(rt, terrain);
    }
}

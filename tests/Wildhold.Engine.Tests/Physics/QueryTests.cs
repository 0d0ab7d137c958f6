/*
 * Checks rays, sphere casts and overlap queries against terrain and boxes placed at heights read
 * from the terrain itself, so expected hit points can be worked out instead of being hard-coded.
 * Each test builds its own runtime and disposes it at the end; several share the hillside scene,
 * where a crate stands on the terrain under a floating trigger. Most tests query straight after
 * adding objects, without a step, so they depend on new colliders being visible to queries at
 * once. Others step first, then change the scene by code and query again.
 */
using System.Numerics;
using Wildhold.Engine.Physics;

namespace Wildhold.Engine.Tests.Physics;

public class QueryTests
{
    /// <summary>
    /// Layer numbers, not masks: queries need them shifted (1 &lt;&lt; Props), while
    /// IgnoreLayerCollision takes them as they are.
    /// </summary>
    private const int Props = 1, Zones = 3;

    /// <summary>
    /// Hands over a live runtime, so the caller must dispose it. Callers aim at x = 3, z = 4, where
    /// crate, trigger and terrain lie on one vertical line.
    /// </summary>
    private static (Testing.TestRuntime Rt, TerrainCollider Terrain, float Ground) Hillside()
    {
        var rt = PhysicsFixture.Runtime();
        var terrain = PhysicsFixture.Terrain(rt.Scene, 64, PhysicsFixture.Hills);
        float ground = terrain.SampleHeight(3, 4);
        // The centre is half a metre up, which puts the crate's top at ground + 1 and its
        // underside at ground level.
        PhysicsFixture.Box(rt.Scene, "Crate", new Vector3(3, ground + 0.5f, 4), Vector3.One, Props);
        // Spans ground + 3.5 to ground + 6.5, so a ray from ground + 20 crosses the trigger before
        // it reaches the crate.
        PhysicsFixture.Box(rt.Scene, "Zone", new Vector3(3, ground + 5f, 4), new Vector3(3, 3, 3), Zones, trigger: true);
        return (rt, terrain, ground);
    }

    [Theory]
    [InlineData(LayerMask.Everything, 100f, "Crate")]
    [InlineData(~(1 << Props), 100f, "Terrain")]
    [InlineData(1 << Zones, 100f, null)]        // triggers are never hit
    [InlineData(LayerMask.Everything, 10f, null)] // the crate top is 18.4 m away
    public void A_downward_ray_meets_what_its_mask_and_reach_allow(int mask, float reach, string? expected)
    {
        var (rt, terrain, ground) = Hillside();
        // With using var, the underscore is a real local and not a discard; it disposes the
        // runtime when the test ends.
        using var _ = rt;
        bool hit = rt.Runtime.Physics.Raycast(new Vector3(3, ground + 20, 4), -Vector3.UnitY, out var h, reach, mask);

        Assert.Equal(expected is not null, hit);
        if (expected is null) return;
        Assert.Equal(expected, h.GameObject.Name);
        // With the crate masked out, the same ray must pass through it and report the terrain at
        // that x and z.
        float surface = expected == "Crate" ? ground + 1f : terrain.SampleHeight(3, 4);
        Assert.Equal(surface, h.Point.Y, 3);
        Assert.Equal(ground + 20 - surface, h.Distance, 3);
        // A Y above 0.95 keeps the normal within about 18° of vertical, which leaves room for the
        // hill's slope in the terrain case.
        Assert.True(h.Normal.Y > 0.95f);
        Assert.Null(h.Rigidbody);
        Assert.Same(h.Collider.Transform, h.Transform);
    }

    [Theory]
    [InlineData(3.5f, 4.5f)]   // a sample: six triangles meet
    [InlineData(3f, 4f)]       // the middle of the diagonal a cell's two triangles share
    [InlineData(3.5f, 4.25f)]  // the edge between two cells
    public void A_ray_exactly_on_a_shared_triangle_edge_still_hits_the_terrain(float x, float z)
    {
        using var rt = PhysicsFixture.Runtime();
        // An even count of samples a metre apart, centred on the origin, puts them at half metres,
        // hence x = 3.5 for a sample and x = 3 for the middle of a cell.
        var terrain = PhysicsFixture.Terrain(rt.Scene, 64, PhysicsFixture.Hills);

        Assert.True(rt.Runtime.Physics.Raycast(new Vector3(x, 20, z), -Vector3.UnitY, out var h));
        Assert.Equal(terrain.SampleHeight(x, z), h.Point.Y, 3);
        Assert.Equal(20 - terrain.SampleHeight(x, z), h.Distance, 3);
        // Several triangles share the struck point, yet the terrain may appear only once in the
        // list.
        var all = rt.Runtime.Physics.RaycastAll(new Vector3(x, 20, z), -Vector3.UnitY);
        Assert.Equal(h.Point.Y, Assert.Single(all).Point.Y, 3);
    }

    [Fact]
    public void A_collider_moved_or_hidden_by_code_is_seen_by_the_next_query_of_the_same_frame()
    {
        var (rt, terrain, ground) = Hillside();
        using var _ = rt;
        var crate = rt.Scene.Find("Crate")!;
        for (int i = 0; i < 20; i++) PhysicsFixture.Box(rt.Scene, "Post " + i, new Vector3(-20 + 2 * i, ground, -10), Vector3.One);
        // Lets the simulation run with the crate at its old place, so the queries below can only
        // pass if they notice the move without another step.
        rt.Step(3);

        crate.Transform.Position = new Vector3(-3, terrain.SampleHeight(-3, -4) + 0.5f, -4);
        Assert.True(rt.Runtime.Physics.Raycast(new Vector3(-3, 30, -4), -Vector3.UnitY, out var there));
        Assert.True(rt.Runtime.Physics.Raycast(new Vector3(3, 30, 4), -Vector3.UnitY, out var left, 100, ~(1 << Zones)));

        Assert.Equal(("Crate", "Terrain"), (there.Collider.Name, left.Collider.Name));
        crate.SetActive(false);
        // The mask admits only the crate's layer, so the terrain below cannot stand in for it and
        // a miss proves the crate is gone.
        Assert.False(rt.Runtime.Physics.Raycast(new Vector3(-3, 30, -4), -Vector3.UnitY, out var gone, 100, 1 << Props));
    }

    [Fact]
    public void A_new_scene_starts_from_a_world_without_the_old_one_and_keeps_its_settings()
    {
        using var rt = PhysicsFixture.Runtime();
        rt.Load("old", scene => PhysicsFixture.Terrain(scene, 16, PhysicsFixture.Hills));
        // The same physics object is kept across the second load; settings and step count are read
        // back from it.
        var physics = rt.Runtime.Physics;
        physics.Gravity = new Vector3(0, -3, 0);
        physics.IgnoreLayerCollision(Props, Zones);
        rt.Step(5);
        int steps = physics.StepCount;

        rt.Load("new", scene => PhysicsFixture.Box(scene, "Crate", new Vector3(20, 0, 20), Vector3.One));

        // The old terrain reached 7.5 m from the origin, so this ray would strike it if it had
        // survived the load.
        Assert.False(physics.Raycast(new Vector3(2, 30, 2), -Vector3.UnitY, out _));
        Assert.True(physics.Raycast(new Vector3(20, 30, 20), -Vector3.UnitY, out var crate));
        Assert.Equal("Crate", crate.Collider.Name);
        Assert.Equal(new Vector3(0, -3, 0), physics.Gravity);
        Assert.True(physics.GetIgnoreLayerCollision(Props, Zones));
        Assert.True(physics.StepCount >= steps);
    }

    [Fact]
    public void The_terrain_height_matches_its_triangles_between_samples()
    {
        using var rt = PhysicsFixture.Runtime();
        var terrain = PhysicsFixture.Terrain(rt.Scene, 32, PhysicsFixture.Hills);
        // The fixed seed gives the same 50 points in each run, so a failure can be repeated.
        var random = new Random(7);
        for (int i = 0; i < 50; i++)
        {
            // Keeps x and z between -14 and 14, inside the rim at 15.5, so each ray has terrain
            // below it.
            float x = random.NextSingle() * 28 - 14, z = random.NextSingle() * 28 - 14;
            Assert.True(rt.Runtime.Physics.Raycast(new Vector3(x, 10, z), -Vector3.UnitY, out var h));
            Assert.Equal(h.Point.Y, terrain.SampleHeight(x, z), 3);
        }
        // Beyond the grid the nearest edge holds.
        Assert.Equal(terrain.SampleHeight(15.5f, 0), terrain.SampleHeight(40, 0), 5);
    }

    [Fact]
    public void A_ray_from_inside_a_collider_ignores_it_and_all_hits_come_nearest_first_once_per_collider()
    {
        var (rt, _, ground) = Hillside();
        using var _ = rt;
        var physics = rt.Runtime.Physics;

        // Starts at the crate's centre; its underside lies on the way down and must not be
        // reported either.
        Assert.True(physics.Raycast(new Vector3(3, ground + 0.5f, 4), -Vector3.UnitY, out var inside));
        Assert.Equal("Terrain", inside.GameObject.Name);

        var all = physics.RaycastAll(new Vector3(3, ground + 20, 4), -Vector3.UnitY, 100);
        // Compares in order, so RaycastAll itself must sort by distance. The trigger, also on the
        // line, is left out.
        Assert.Equal(new[] { "Crate", "Terrain" }, all.Select(h => h.GameObject.Name));
        Assert.True(all[0].Distance < all[1].Distance);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    public void A_sphere_cast_down_returns_the_surface_normal(float slopeDegrees)
    {
        using var rt = PhysicsFixture.Runtime();
        PhysicsFixture.Box(rt.Scene, "Ramp", new Vector3(0, 0, 0), new Vector3(10, 1, 10), rollDegrees: slopeDegrees);

        Assert.True(rt.Runtime.Physics.SphereCast(new Vector3(0, 10, 0), 0.3f, -Vector3.UnitY, out var h, 20));

        float a = slopeDegrees * MathF.PI / 180f;
        // The up vector rolled about Z by the slope angle: at 30° it is (-0.5, 0.866, 0).
        var expected = new Vector3(-MathF.Sin(a), MathF.Cos(a), 0);
        Assert.True(Vector3.Distance(expected, h.Normal) < 1e-3f, $"normal {h.Normal}");
        // The sphere's centre stops a radius off the surface plane through the ramp's top face.
        float centreAtHit = 10 - h.Distance;
        // Half the ramp's thickness plus the radius, measured vertically and so divided by the
        // cosine: 0.8 when flat, 0.8 / 0.866 = 0.92 at 30°.
        Assert.Equal(0.5f / MathF.Cos(a) + 0.3f / MathF.Cos(a), centreAtHit, 2);
        Assert.Equal("Ramp", h.GameObject.Name);
    }

    [Fact]
    public void A_sphere_cast_and_overlap_skip_what_the_sphere_starts_in_or_the_mask_leaves_out()
    {
        var (rt, _, ground) = Hillside();
        using var _ = rt;
        var physics = rt.Runtime.Physics;

        Assert.True(physics.SphereCast(new Vector3(3, ground + 0.5f, 4), 0.2f, -Vector3.UnitY, out var h, 5));
        Assert.Equal("Terrain", h.GameObject.Name);

        // Reaches from ground + 0.7 to ground + 1.7: into the crate's top, but clear of the
        // terrain and the trigger.
        var near = physics.OverlapSphere(new Vector3(3, ground + 1.2f, 4), 0.5f);
        Assert.Equal("Crate", Assert.Single(near).Name);
        Assert.Empty(physics.OverlapSphere(new Vector3(3, ground + 1.2f, 4), 0.5f, ~(1 << Props)));
        Assert.Equal(2, physics.OverlapSphere(new Vector3(3, ground, 4), 1f).Length);
    }

    [Fact]
    public void Shape_values_set_after_adding_and_objects_moved_by_code_are_seen_by_the_next_query()
    {
        using var rt = PhysicsFixture.Runtime();
        var physics = rt.Runtime.Physics;
        var wall = rt.Scene.CreateObject("Wall");
        var box = wall.AddComponent<BoxCollider>();
        // Size and scale are set after the collider was added, so the query must use the current
        // values, not those at the time of adding.
        box.Size = new Vector3(1, 4, 1);
        wall.Transform.LocalScale = new Vector3(2, 1, 1);

        Assert.True(physics.Raycast(new Vector3(-5, 1.5f, 0), Vector3.UnitX, out var h));
        Assert.Equal(-1f, h.Point.X, 3);   // half of 1 m × scale 2

        wall.Transform.Position = new Vector3(3, 0, 0);
        physics.SyncTransforms();
        Assert.True(physics.Raycast(new Vector3(-5, 1.5f, 0), Vector3.UnitX, out h));
        Assert.Equal(2f, h.Point.X, 3);

        box.Center = new Vector3(0, 10, 0);
        // The box now spans y = 8 to 12, so a ray at 1.5 passes beneath it.
        Assert.False(physics.Raycast(new Vector3(-5, 1.5f, 0), Vector3.UnitX, out _));
    }
}

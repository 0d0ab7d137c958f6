using System.Numerics;
using Wildhold.Engine.Physics;
using Wildhold.Engine.Scenes;
using Wildhold.Testing;

namespace Wildhold.Engine.Tests.Physics;

/// <summary>Bodies, rays and sphere casts meet a terrain where its triangles are: at rest, across the creases between them, at its rim, seen from above only.</summary>
public class TerrainSurfaceTests
{
    private const int Samples = 25;

    private static Func<float, float, float> Ground(string name) => name switch
    {
        // 10°: gentle enough to rest on.
        "slope" => static (x, _) => 0.176f * x,
        // Two 12° faces meeting along x = 0, high in the middle.
        "ridge" => static (x, _) => 3f - 0.21f * MathF.Abs(x),
        // Two 20° faces meeting along x = 0, low in the middle.
        "valley" => static (x, _) => 0.36f * MathF.Abs(x),
        _ => static (_, _) => 1f,
    };

    private static Rigidbody Drop(Scene scene, string shape, Vector3 position)
    {
        var obj = scene.CreateObject(shape);
        obj.Transform.Position = position;
        switch (shape)
        {
            case "sphere": obj.AddComponent<SphereCollider>().Radius = 0.4f; break;
            case "capsule":
                // Lying along X: across a crease, down a slope.
                obj.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
                var capsule = obj.AddComponent<CapsuleCollider>();
                capsule.Radius = 0.3f;
                capsule.Height = 1.6f;
                break;
            default: obj.AddComponent<BoxCollider>().Size = new Vector3(1.2f, 0.5f, 0.8f); break;
        }
        return obj.AddComponent<Rigidbody>();
    }

    // The gap between the body's lowest point and the ground under it, by probing the body's own outline from below.
    private static float GapUnder(TestRuntime rt, Rigidbody body, TerrainCollider terrain)
    {
        float gap = float.MaxValue;
        var collider = body.GetComponent<Collider>()!;
        for (float dx = -0.7f; dx <= 0.7f; dx += 0.05f)
            for (float dz = -0.9f; dz <= 0.9f; dz += 0.05f)
            {
                var p = body.Transform.Position + new Vector3(dx, 0, dz);
                // A ray up from under the ground finds the body's underside (the terrain is not there from below).
                var hits = rt.Runtime.Physics.RaycastAll(p - Vector3.UnitY * 10f, Vector3.UnitY, 20f);
                foreach (var hit in hits)
                    if (hit.Collider == collider) gap = MathF.Min(gap, hit.Point.Y - terrain.SampleHeight(hit.Point.X, hit.Point.Z));
            }
        return gap;
    }

    [Theory]
    [InlineData("box", "slope", 0f, 0f)]       // over a sample: six triangles and their edges at once
    [InlineData("box", "ridge", 0f, 0.5f)]     // across the crest
    [InlineData("box", "valley", 0f, 0f)]      // in the trough, on both faces
    [InlineData("sphere", "plain", 2f, 3f)]    // on a sample
    [InlineData("sphere", "plain", 2f, 3.5f)]  // on a cell's side
    [InlineData("sphere", "plain", 2.5f, 3.5f)] // on a cell's diagonal
    [InlineData("capsule", "valley", 0f, 0.3f)]
    [InlineData("capsule", "slope", 1f, 1f)]
    [InlineData("box", "valley", 0.5f, 0.5f, 35f)]  // a turned terrain
    [InlineData("box", "slope", 1f, 2f, -70f)]
    public void A_body_dropped_on_the_terrain_settles_on_its_surface_without_bouncing_off_the_creases(string shape, string ground, float x, float z, float yawDegrees = 0f)
    {
        var height = Ground(ground);
        using var rt = PhysicsFixture.Runtime();
        var terrain = PhysicsFixture.Terrain(rt.Scene, Samples, height);
        terrain.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
        var body = Drop(rt.Scene, shape, new Vector3(x, terrain.SampleHeight(x, z) + 0.8f, z));
        var probe = body.GameObject.AddComponent<ContactProbe>();

        rt.StepUntil(() => body.IsSleeping, 250);

        Assert.True(body.IsSleeping, $"still moving at {body.Velocity}");
        Assert.InRange(GapUnder(rt, body, terrain), -0.03f, 0.02f);
        // Thrown up off an edge it would have left the ground and met it again.
        var landing = Assert.Single(probe.Collisions);
        Assert.Same(terrain, landing.Collider);
    }

    [Theory]
    [InlineData("rough")]
    [InlineData("plain")]
    public void Small_items_dropped_from_up_to_two_metres_all_over_the_ground_land_on_it_and_none_falls_through(string ground)
    {
        var height = Ground(ground);
        using var rt = PhysicsFixture.Runtime();
        var terrain = PhysicsFixture.Terrain(rt.Scene, Samples, height);
        var random = new Random(3);
        var items = new List<Rigidbody>();
        // On samples, cell sides and diagonals and between, some turned, as a world's lying items fall: a 10 cm item
        // falling 2 m goes 12 cm a step, more than half its size, through a surface with no thickness.
        for (int k = 0; k < 120; k++)
        {
            float x = -11f + (k % 12) * 2f + (random.Next(3) == 0 ? 0f : random.NextSingle());
            float z = -11f + (k / 12) * 2f + (random.Next(2) == 0 ? 0f : random.NextSingle());
            var item = PhysicsFixture.Body(rt.Scene, $"Item {k}", new Vector3(x, height(x, z) + 0.2f + 2f * random.NextSingle(), z), size: 0.1f + 0.4f * random.NextSingle());
            if (random.Next(2) == 0) item.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(6f * random.NextSingle(), 6f * random.NextSingle(), 6f * random.NextSingle());
            items.Add(item);
        }

        rt.RunFor(5);

        foreach (var item in items)
        {
            var p = item.Transform.Position;
            Assert.True(p.Y > terrain.SampleHeight(p.X, p.Z) + 0.03f, $"{item.Name} went through to {p}");
        }
    }

    [Fact]
    public void A_box_sliding_down_a_plane_of_many_triangles_keeps_to_the_plane_and_touches_once()
    {
        // 45°: steeper than the friction holds. Every crease between the triangles is flat.
        const float Degrees = 45f;
        float rise = MathF.Tan(Degrees * MathF.PI / 180f);
        using var rt = PhysicsFixture.Runtime();
        var terrain = PhysicsFixture.Terrain(rt.Scene, 33, (x, _) => -rise * x);
        var normal = Vector3.Normalize(new Vector3(rise, 1, 0));
        var box = Drop(rt.Scene, "box", new Vector3(-14f, 14f * rise + 0.5f, 0.5f));
        box.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -Degrees * MathF.PI / 180f);
        var probe = box.GameObject.AddComponent<ContactProbe>();
        rt.StepUntil(() => probe.Collisions.Count > 0, 100);
        rt.Step(10);

        float nearest = float.MaxValue, furthest = float.MinValue;
        for (int step = 0; step < 120; step++)
        {
            rt.Step();
            var p = box.Transform.Position;
            float height = Vector3.Dot(p - new Vector3(p.X, terrain.SampleHeight(p.X, p.Z), p.Z), normal);
            nearest = MathF.Min(nearest, height);
            furthest = MathF.Max(furthest, height);
        }

        Assert.True(box.Transform.Position.X > -10f, $"the box only got to {box.Transform.Position}");
        // Half the box's height off the plane all the way: no hop over a crease, no sinking at one.
        Assert.InRange(furthest - nearest, 0f, 0.01f);
        Assert.InRange(nearest, 0.22f, 0.27f);
        Assert.Single(probe.Collisions);
    }

    [Theory]
    [InlineData(11.7f, true)]   // over the last cell
    [InlineData(12.6f, false)]  // beyond the rim: the terrain has no sides
    [InlineData(-12.6f, false)]
    public void A_body_lands_on_the_terrain_up_to_its_rim_and_falls_past_it_beyond(float x, bool lands)
    {
        using var rt = PhysicsFixture.Runtime();
        PhysicsFixture.Terrain(rt.Scene, Samples, static (_, _) => 1f);
        var ball = Drop(rt.Scene, "sphere", new Vector3(x, 3f, 2f));
        var probe = ball.GameObject.AddComponent<ContactProbe>();

        rt.RunFor(2);

        Assert.Equal(lands, probe.Collisions.Count == 1);
        if (lands) Assert.InRange(ball.Transform.Position.Y, 1.38f, 1.42f);
        else Assert.True(ball.Transform.Position.Y < -5f, $"held up at {ball.Transform.Position}");
    }

    [Fact]
    public void A_body_on_an_ignored_layer_falls_through_and_a_trigger_moved_into_the_ground_enters_and_leaves_it()
    {
        using var rt = PhysicsFixture.Runtime();
        const int Ghosts = 9;
        var terrain = PhysicsFixture.Terrain(rt.Scene, Samples, PhysicsFixture.Hills);
        rt.Runtime.Physics.IgnoreLayerCollision(0, Ghosts);
        var ghost = Drop(rt.Scene, "box", new Vector3(2f, 4f, 2f));
        ghost.GameObject.Layer = Ghosts;
        var sensor = Drop(rt.Scene, "sphere", new Vector3(-3f, 4f, 1f));
        sensor.GetComponent<Collider>()!.IsTrigger = true;
        sensor.IsKinematic = true;
        var ghostProbe = ghost.GameObject.AddComponent<ContactProbe>();
        var sensorProbe = sensor.GameObject.AddComponent<ContactProbe>();

        rt.RunFor(2);
        Assert.Empty(ghostProbe.Collisions);
        Assert.True(ghost.Transform.Position.Y < -5f);
        Assert.Equal(0, sensorProbe.Enters);

        sensor.Transform.Position = new Vector3(-3f, terrain.SampleHeight(-3f, 1f) + 0.2f, 1f);
        rt.Step(3);
        sensor.Transform.Position = new Vector3(-3f, 4f, 1f);
        rt.Step(2);
        Assert.Equal(new[] { "enter Terrain", "stay Terrain", "stay Terrain", "exit Terrain" }, sensorProbe.Log);
    }

    public static TheoryData<string, Vector3, Vector3, bool> Rays => new()
    {
        { "down onto a cell", new(0.3f, 20f, -0.4f), -Vector3.UnitY, true },
        { "down onto a sample (six triangles meet)", new(2f, 20f, 3f), -Vector3.UnitY, true },
        { "down onto a cell side", new(2f, 20f, 3.5f), -Vector3.UnitY, true },
        { "down onto a cell's diagonal", new(2.5f, 20f, -2.5f), -Vector3.UnitY, true },
        { "slanting down across many cells", new(-11f, 6f, -9f), Vector3.Normalize(new Vector3(1f, -0.3f, 0.8f)), true },
        { "up from underneath", new(0.3f, -20f, -0.4f), Vector3.UnitY, false },
        { "up from underneath through a sample", new(2f, -20f, 3f), Vector3.UnitY, false },
        { "level, above the highest sample", new(-20f, 1.6f, 0.5f), Vector3.UnitX, false },
        { "down beside the grid", new(13f, 20f, 0f), -Vector3.UnitY, false },
    };

    [Theory]
    [MemberData(nameof(Rays))]
    public void A_ray_meets_the_terrain_from_above_where_its_surface_is_and_passes_it_from_below(string name, Vector3 origin, Vector3 direction, bool hits)
    {
        using var rt = PhysicsFixture.Runtime();
        var terrain = PhysicsFixture.Terrain(rt.Scene, Samples, PhysicsFixture.Rough);
        // Turned a little, so that the grid's axes are not the world's.
        terrain.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.2f);
        terrain.Transform.Position = new Vector3(0f, 0.4f, 0f);
        rt.Step();
        if (name.StartsWith("down")) origin = Vector3.Transform(origin, terrain.Transform.Rotation) with { Y = origin.Y };

        bool struck = rt.Runtime.Physics.Raycast(origin, direction, out var hit, 100f);
        var all = rt.Runtime.Physics.RaycastAll(origin, direction, 100f);

        Assert.Equal(hits, struck);
        Assert.Equal(hits ? 1 : 0, all.Length);
        if (!hits) return;
        Assert.Same(terrain, hit.Collider);
        Assert.Equal(hit.Point, all[0].Point);
        Assert.Equal(terrain.SampleHeight(hit.Point.X, hit.Point.Z), hit.Point.Y, 3);
        Assert.Equal(Vector3.Distance(origin, hit.Point), hit.Distance, 3);
        Assert.True(hit.Normal.Y > 0.5f && MathF.Abs(hit.Normal.Length() - 1f) < 1e-4f, $"normal {hit.Normal}");
        // Not a step short of its reach.
        Assert.False(rt.Runtime.Physics.Raycast(origin, direction, out _, hit.Distance - 0.01f));
    }

    [Fact]
    public void A_sphere_cast_starting_on_the_ground_finds_what_it_meets_beyond_what_it_touches()
    {
        using var rt = PhysicsFixture.Runtime();
        // Flat up to x = 2, then a 45° bank.
        var terrain = PhysicsFixture.Terrain(rt.Scene, Samples, static (x, _) => MathF.Max(0f, x - 2f));
        rt.Step();
        const float Radius = 0.5f;
        var resting = new Vector3(-3f, Radius, 0.3f);

        Assert.True(rt.Runtime.Physics.SphereCast(resting, Radius, Vector3.UnitX, out var bank, 20f));
        Assert.False(rt.Runtime.Physics.SphereCast(resting, Radius, Vector3.UnitY, out _, 20f));
        Assert.False(rt.Runtime.Physics.SphereCast(resting, Radius, -Vector3.UnitX, out _, 8f));

        Assert.Same(terrain, bank.Collider);
        // Touching the bank where its normal (−1, 1)/√2 meets the sphere: centre at x = 2 − r·(√2 − 1).
        Assert.Equal(2f - Radius * (MathF.Sqrt(2f) - 1f) - resting.X, bank.Distance, 2);
        Assert.Equal(-MathF.Sqrt(0.5f), bank.Normal.X, 2);
        Assert.Equal(MathF.Sqrt(0.5f), bank.Normal.Y, 2);
    }
}

/*
 * Checks how a character controller stands and walks on terrain. A walker is first dropped until
 * it is grounded, then given a velocity, and its path and grounded state are checked as the
 * runtime steps. The main test uses a mesh of the same triangles as the reference: two runtimes
 * receive the same calls in the same order, and the walkers must stay together frame by frame. The
 * rest cover the slope limit, a box lying on the ground, and a layer the controller ignores.
 */
using System.Numerics;
using Wildhold.Engine.Physics;
using Wildhold.Testing;
using static Wildhold.Engine.Tests.Physics.CharacterControllerTests;

namespace Wildhold.Engine.Tests.Physics;

public class TerrainGroundTests
{
    /// <summary>
    /// An odd count of samples a metre apart puts them on whole metres from -12 to 12, which the
    /// start points below rely on.
    /// </summary>
    private const int Samples = 25;

    /// <summary>
    /// Names without an arm of their own, "hills" among them, get the hills.
    /// </summary>
    private static Func<float, float, float> Ground(string name) => name switch
    {
        "rough" => PhysicsFixture.Rough,
        "valleys" => PhysicsFixture.Valleys,
        "plateau" => static (_, _) => 1f,
        _ => PhysicsFixture.Hills,
    };

    /// <summary>
    /// Turns the ground, drops a walker 2 m above it at the given world x and z, and steps the
    /// runtime until it lands. This advances time, so runtimes that are to be compared must both go
    /// through it.
    /// </summary>
    private static Walker Place(TestRuntime rt, Collider ground, Func<float, float, float> height, float x, float z, float yawDegrees)
    {
        ground.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
        // The height function works in the ground's own axes, so the world point is turned back
        // first: with a yaw of 90°, world (1, 0) reads the height at (0, 1).
        var local = Vector3.Transform(new Vector3(x, 0, z), Quaternion.Inverse(ground.Transform.Rotation));
        var walker = Player(rt, new Vector3(x, height(local.X, local.Z) + 2f, z));
        rt.StepUntil(() => walker.Controller.IsGrounded, 100);
        return walker;
    }

    [Theory]
    [InlineData("rough", 0f, 0f, 90f, 0f)]       // along a grid line: over every corner
    [InlineData("rough", 0.5f, 0.5f, 135f, 0f)]  // along the cells' split: over the diagonal edges
    [InlineData("rough", -3f, 2f, 20f, 0f)]
    [InlineData("rough", 2f, -1f, 60f, 30f)]     // a turned terrain
    [InlineData("valleys", -6f, -5f, 80f, 0f)]   // across valleys and walls too steep to walk
    [InlineData("valleys", 3f, 4f, 250f, 0f)]
    [InlineData("hills", 6f, 0f, 90f, 0f)]       // out over the rim and off the end
    [InlineData("plateau", 13.5f, 0.3f, 265f, 0f)] // from the floor into the side of a raised terrain
    [InlineData("hills", 3f, 2f, 0f, 0f, 0.9f)]  // set down with its bottom sphere wholly under the surface
    public void Walking_on_terrain_follows_the_path_it_takes_over_a_mesh_of_the_same_triangles(string name, float x, float z, float headingDegrees, float yawDegrees, float sink = 0f)
    {
        var height = Ground(name);
        // Separate runtimes, so that the two walkers and the two grounds cannot touch each other.
        using var onTerrain = PhysicsFixture.Runtime();
        using var onMesh = PhysicsFixture.Runtime();
        if (name == "plateau")
        {
            PhysicsFixture.Floor(onTerrain.Scene);
            PhysicsFixture.Floor(onMesh.Scene);
        }
        var a = Place(onTerrain, PhysicsFixture.Terrain(onTerrain.Scene, Samples, height), height, x, z, yawDegrees);
        var b = Place(onMesh, PhysicsFixture.TerrainAsMesh(onMesh.Scene, Samples, height), height, x, z, yawDegrees);
        // Applied after landing and equally to both, so each walker starts from the same depth;
        // zero leaves it where it landed.
        a.Transform.Position -= new Vector3(0, sink, 0);
        b.Transform.Position -= new Vector3(0, sink, 0);
        float heading = headingDegrees * MathF.PI / 180f;
        // Headings count from +Z towards +X, so 90° walks along +X, at 3 m/s.
        var speed = new Vector3(MathF.Sin(heading), 0, MathF.Cos(heading)) * 3f;
        a.Walk(speed);
        b.Walk(speed);

        // The library's sweeps settle to within about a millimetre, which sliding along a wall can grow.
        const float tolerance = 0.02f;
        for (int frame = 0; frame < 150; frame++)
        {
            onTerrain.Step();
            onMesh.Step();
            float apart = Vector3.Distance(a.Transform.Position, b.Transform.Position);
            Assert.True(apart < tolerance, $"the paths part by {apart} m at frame {frame}");
            Assert.True(a.Controller.IsGrounded == b.Controller.IsGrounded, $"grounded differs at frame {frame}");
        }
        // The walker on the mesh gives the expected values; these must match exactly, while
        // positions have a tolerance.
        Assert.Equal(b.AllFlags, a.AllFlags);
        Assert.Equal(b.GroundedSteps, a.GroundedSteps);
    }

    [Theory]
    [InlineData(44f, true)]
    [InlineData(46f, false)]   // the limit is 45°
    public void A_terrain_slope_under_the_limit_is_stood_on_and_climbed_one_over_it_slides_the_walker_back(float degrees, bool walkable)
    {
        // Height gained per metre along X: about 0.97 at 44° and 1.04 at 46°.
        float rise = MathF.Tan(degrees * MathF.PI / 180f);
        using var rt = PhysicsFixture.Runtime();
        var terrain = PhysicsFixture.Terrain(rt.Scene, Samples, (x, _) => rise * x);
        var walker = Place(rt, terrain, (x, _) => rise * x, 0f, 0f, 0f);
        var c = walker.Controller;
        float x0 = c.Transform.Position.X;

        walker.Walk(Vector3.Zero);
        rt.RunFor(1);
        // Holds for both slopes: a walker sliding down the steeper one still counts as grounded.
        Assert.True(c.IsGrounded);
        float standing = c.Transform.Position.X;
        // Downhill is towards negative X, so sliding makes the position smaller.
        if (walkable) Assert.Equal(x0, standing, 2);
        else Assert.True(standing < x0 - 0.5f, $"slid only to {standing}");

        walker.Walk(new Vector3(3, 0, 0));
        rt.RunFor(1);
        // Measured from where the first second ended, so the earlier slide does not count against
        // the climb.
        float climbed = c.Transform.Position.X - standing;
        if (walkable)
        {
            // One second at 3 m/s covers about 3 m horizontally, so the slope must not shorten the
            // stride.
            Assert.InRange(climbed, 2.8f, 3.1f);
            Assert.Equal(walker.Steps, walker.GroundedSteps);
        }
        else Assert.True(climbed < 0.05f, $"climbed {climbed} m");
    }

    [Fact]
    public void A_box_lying_on_terrain_under_the_foot_is_stood_on_and_walked_off()
    {
        using var rt = PhysicsFixture.Runtime();
        var terrain = PhysicsFixture.Terrain(rt.Scene, Samples, PhysicsFixture.Hills);
        const float x = 10.5f, z = 0f, proud = 0.1f;   // on a hilltop, so the ground under the box is level
        float ground = terrain.SampleHeight(x, z);
        // Centred on the surface and 0.2 high, so half is buried and 0.1 stands out; its sides are
        // 1 m from the walker.
        var box = PhysicsFixture.Box(rt.Scene, "Crate", new Vector3(x, ground, z), new Vector3(2, 2 * proud, 2));
        var walker = Player(rt, new Vector3(x, ground + 4, z));
        rt.StepUntil(() => walker.Controller.IsGrounded, 200);
        var c = walker.Controller;
        var probe = walker.GetComponent<ContactProbe>()!;
        Assert.Equal(ground + proud + StandingY, c.Transform.Position.Y, 2);
        Assert.Same(box, probe.ControllerHits.Last().Collider);

        // One move that reaches both the box top and the terrain under it.
        c.Transform.Position += new Vector3(0, 0.05f, 0);
        // The box top is 0.05 below and the terrain 0.15, both within the 0.3 move; the walker
        // must stop at the higher one.
        c.Move(new Vector3(0, -0.3f, 0));
        Assert.Equal(ground + proud + StandingY, c.Transform.Position.Y, 2);
        Assert.Same(box, probe.ControllerHits.Last().Collider);

        // Half a second at 1 m/s moves it 0.5 m, still short of the box's edge.
        walker.Walk(new Vector3(0, 0, 1));
        rt.RunFor(0.5f);
        Assert.Equal(ground + proud + StandingY, c.Transform.Position.Y, 2);
        // Another 3 m takes it over the edge, where the drop of 0.1 must not leave it ungrounded
        // for a single step.
        walker.Walk(new Vector3(0, 0, 3));
        rt.RunFor(1);
        Assert.Equal(walker.Steps, walker.GroundedSteps);
        var at = c.Transform.Position;
        // Taking StandingY off gives the height of the walker's foot, compared with the terrain
        // where it has ended up.
        Assert.InRange(at.Y - StandingY - terrain.SampleHeight(at.X, at.Z), -0.01f, 0.03f);
        Assert.Same(terrain, probe.ControllerHits.Last().Collider);
    }

    [Fact]
    public void A_terrain_on_a_layer_the_controller_ignores_does_not_hold_it_up()
    {
        using var rt = PhysicsFixture.Runtime();
        var terrain = PhysicsFixture.Terrain(rt.Scene, Samples, PhysicsFixture.Hills, layer: 8);
        // The walker is on layer 0 and the terrain on layer 8; the pair is ignored before the
        // walker exists, so they never meet.
        rt.Runtime.Physics.IgnoreLayerCollision(0, 8);
        var walker = Player(rt, new Vector3(2, terrain.SampleHeight(2, 1) + 1, 1));
        rt.RunFor(1);
        Assert.False(walker.Controller.IsGrounded);
        // More than 2 m under the surface shows that it fell through, and was not merely held up
        // without being reported as grounded.
        Assert.True(walker.Transform.Position.Y < terrain.SampleHeight(2, 1) - 2f);
    }
}

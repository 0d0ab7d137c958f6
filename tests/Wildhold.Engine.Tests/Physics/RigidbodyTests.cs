/*
 * Runs rigid bodies through the simulation and checks where they end up, when they sleep and how
 * they answer forces. A test builds a scene, steps it for a set time, then compares transforms
 * with heights worked out from the shapes or sampled from the terrain. The ranges allow for the
 * small overlap or gap a resting contact keeps, while exact comparisons are kept for bodies that
 * must not move at all and for repeated runs. Other cases change a body between steps, by adding
 * or removing it or by moving its transform, and check that the simulation follows.
 */
using System.Numerics;
using Wildhold.Engine.Physics;

namespace Wildhold.Engine.Tests.Physics;

public class RigidbodyTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_box_dropped_on_hills_comes_to_rest_on_the_surface_and_sleeps(bool multiThreaded)
    {
        using var rt = PhysicsFixture.Runtime();
        rt.Runtime.Physics.MultiThreaded = multiThreaded;
        var terrain = PhysicsFixture.Terrain(rt.Scene, 64, PhysicsFixture.Hills);
        var box = PhysicsFixture.Body(rt.Scene, "Crate", new Vector3(10.3f, 6, -7.7f));
        // Tilted, so the crate meets the ground unevenly and has to topple flat before it can
        // sleep.
        box.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.4f, 0.3f, 0);
        var probe = box.GameObject.AddComponent<ContactProbe>();

        rt.RunFor(6);

        Assert.True(box.IsSleeping);
        float lowestGap = float.MaxValue;
        for (int corner = 0; corner < 8; corner++)
        {
            // Each bit of the index picks a side on one axis: corner 5, binary 101, gives (0.5,
            // -0.5, 0.5).
            var local = new Vector3((corner & 1) - 0.5f, ((corner >> 1) & 1) - 0.5f, ((corner >> 2) & 1) - 0.5f);
            var p = box.Transform.TransformPoint(local);
            lowestGap = MathF.Min(lowestGap, p.Y - terrain.SampleHeight(p.X, p.Z));
        }
        // A negative gap means a corner is below the surface: up to 3 cm of sinking or 2 cm of
        // hovering passes.
        Assert.InRange(lowestGap, -0.03f, 0.02f);
        Assert.Equal("Terrain", probe.Collisions[0].GameObject.Name);
    }

    [Fact]
    public void Static_colliders_start_asleep_and_a_body_still_lands_on_them()
    {
        using var rt = PhysicsFixture.Runtime(scene =>
        {
            PhysicsFixture.Terrain(scene, 32, PhysicsFixture.Hills);
            for (int i = 0; i < 20; i++) PhysicsFixture.Box(scene, $"Rock {i}", new Vector3(i - 10, 2, 8), new Vector3(0.8f));
            PhysicsFixture.Box(scene, "Table", new Vector3(0, 1, 0), new Vector3(2, 0.2f, 2));
        });
        // Added after the static scene was built, as the only object with a Rigidbody, so it is
        // the one body that may stay awake.
        var box = PhysicsFixture.Body(rt.Scene, "Crate", new Vector3(0, 3, 0));
        rt.Step(2);

        // The library takes a step to put them to sleep; from then on only the crate is simulated, not the 22 static bodies beside it.
        Assert.Equal(1, rt.Runtime.Physics.AwakeBodyCount);
        rt.RunFor(4);
        Assert.True(box.IsSleeping);
        // The table's top is at 1 + 0.1 = 1.1 and half the crate adds 0.5, so its centre should
        // rest near 1.6.
        Assert.InRange(box.Transform.Position.Y, 1.55f, 1.62f);
    }

    [Fact]
    public void A_plain_collider_given_a_body_later_falls_and_lands_on_the_terrain()
    {
        // While both are static the crate and the terrain keep no contact pair; it must appear once the crate moves.
        using var rt = PhysicsFixture.Runtime();
        var terrain = PhysicsFixture.Terrain(rt.Scene, 32, PhysicsFixture.Hills);
        float ground = terrain.SampleHeight(2, 3);
        // Leaves the underside 5 cm above the ground, close to the terrain while neither of them
        // can move.
        var crate = PhysicsFixture.Box(rt.Scene, "Crate", new Vector3(2, ground + 0.55f, 3), Vector3.One);
        rt.Step(5);

        var body = crate.GameObject.AddComponent<Rigidbody>();
        body.Mass = 1f;
        // Raised only after the body is added, so the crate has a real fall in which contact with
        // the terrain must be found.
        crate.Transform.Position += new Vector3(0, 2f, 0);
        rt.RunFor(3);

        var at = crate.Transform.Position;
        // On level ground the centre rests 0.5 up; a slope makes the vertical distance larger,
        // hence the wider upper limit. A crate that fell through would be far below.
        Assert.InRange(at.Y - terrain.SampleHeight(at.X, at.Z), 0.4f, 0.75f);
    }

    [Fact]
    public void The_body_drives_its_transform_and_moving_the_transform_teleports_it()
    {
        using var rt = PhysicsFixture.Runtime(scene => PhysicsFixture.Floor(scene));
        var body = PhysicsFixture.Body(rt.Scene, "Crate", new Vector3(0, 3, 0));
        rt.Step(10);
        Assert.True(body.Transform.Position.Y < 3f);
        Assert.True(body.Velocity.Y < 0);

        // Writing the transform must override the simulated position, where otherwise the body
        // writes to the transform.
        body.Transform.Position = new Vector3(5, 10, 0);
        rt.Step();
        Assert.InRange(body.Transform.Position.X, 4.99f, 5.01f);
        // The teleported body goes on falling during that one step, so its height may be slightly
        // under 10.
        Assert.InRange(body.Transform.Position.Y, 9.5f, 10f);
        rt.RunFor(3);
        Assert.InRange(body.Transform.Position.Y, 0.45f, 0.55f);
    }

    [Theory]
    [InlineData(ForceMode.Impulse, 2f, 2f)]         // 4 N·s on 2 kg
    [InlineData(ForceMode.VelocityChange, 2f, 4f)]  // mass ignored
    [InlineData(ForceMode.Force, 2f, 0.04f)]        // 4 N for one 0.02 s step on 2 kg
    [InlineData(ForceMode.Acceleration, 2f, 0.08f)] // 4 m/s² for one step
    public void Forces_change_velocity_by_their_mode(ForceMode mode, float mass, float expectedSpeed)
    {
        using var rt = PhysicsFixture.Runtime();
        var body = PhysicsFixture.Body(rt.Scene, "Puck", Vector3.Zero, mass: mass);
        body.UseGravity = false;
        body.AddForce(new Vector3(4, 0, 0), mode);
        // The velocity changes as soon as the force is added, before any step; the check after the
        // step shows it is not applied a second time.
        Assert.Equal(expectedSpeed, body.Velocity.X, 4);
        rt.Step();
        Assert.Equal(expectedSpeed, body.Velocity.X, 4);
    }

    [Fact]
    public void A_push_off_centre_turns_the_body_and_kinematic_bodies_ignore_pushes()
    {
        using var rt = PhysicsFixture.Runtime();
        var body = PhysicsFixture.Body(rt.Scene, "Plank", Vector3.Zero);
        body.UseGravity = false;
        // An arm of 0.5 along X and a push along Z give a torque of 0.5 about Y, so the spin shows
        // on that axis.
        body.AddForceAtPosition(new Vector3(0, 0, 1), new Vector3(0.5f, 0, 0), ForceMode.Impulse);
        Assert.True(MathF.Abs(body.AngularVelocity.Y) > 0.1f);

        var still = PhysicsFixture.Body(rt.Scene, "Pillar", new Vector3(5, 0, 0));
        still.IsKinematic = true;
        still.AddForce(Vector3.UnitX * 100, ForceMode.Impulse);
        rt.Step(5);
        // Gravity was not switched off for this body, so the exact comparison also shows that a
        // kinematic body does not fall.
        Assert.Equal(Vector3.Zero, still.Velocity);
        Assert.Equal(new Vector3(5, 0, 0), still.Transform.Position);
    }

    [Fact]
    public void Child_colliders_join_the_parents_body_and_scale_is_honoured()
    {
        using var rt = PhysicsFixture.Runtime(scene => PhysicsFixture.Floor(scene));
        var root = rt.Scene.CreateObject("Cart");
        root.Transform.Position = new Vector3(0, 2, 0);
        var body = root.AddComponent<Rigidbody>();
        // The child is made after the parent's body, so its collider has to join a body that
        // already exists.
        var wheel = rt.Scene.CreateObject("Wheel", root.Transform);
        wheel.Transform.LocalPosition = new Vector3(0, -1, 0);
        wheel.Transform.LocalScale = new Vector3(2, 2, 2);
        wheel.AddComponent<SphereCollider>().Radius = 0.25f;   // 0.5 m once scaled

        rt.RunFor(2);

        Assert.Same(body, wheel.GetComponent<SphereCollider>()!.AttachedRigidbody);
        // The wheel rests on the floor, so the cart's origin sits a wheel radius plus its offset above it.
        Assert.InRange(root.Transform.Position.Y, 1.45f, 1.52f);
    }

    [Fact]
    public void Removing_the_body_leaves_its_collider_static_where_it_was()
    {
        using var rt = PhysicsFixture.Runtime();
        var body = PhysicsFixture.Body(rt.Scene, "Crate", new Vector3(0, 5, 0));
        var box = body.GetComponent<BoxCollider>()!;
        rt.Step(10);
        Assert.Same(body, box.AttachedRigidbody);

        // Destroys only the Rigidbody component; the object and its box collider stay in the
        // scene.
        rt.Scene.Destroy(body);
        // Lets the removal take effect before the height is read; after that, 20 more steps must
        // not change it.
        rt.Step(2);
        float y = box.Transform.Position.Y;
        rt.Step(20);

        Assert.Null(box.AttachedRigidbody);
        Assert.Equal(y, box.Transform.Position.Y);
        Assert.True(rt.Runtime.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out var hit));
        Assert.Same(box, hit.Collider);
        Assert.Null(hit.Rigidbody);
    }

    [Fact]
    public void The_same_scene_stepped_twice_ends_bit_for_bit_the_same()
    {
        // Builds a fresh runtime for each call, so nothing carries over from the first run to the
        // second.
        Vector3[] Run()
        {
            using var rt = PhysicsFixture.Runtime();
            PhysicsFixture.Terrain(rt.Scene, 32, PhysicsFixture.Hills);
            var bodies = new List<Rigidbody>();
            // Four rows of five, 1.1 apart both ways: x runs from -2 to 2.4 and y from 3 to 6.3.
            for (int i = 0; i < 20; i++)
                bodies.Add(PhysicsFixture.Body(rt.Scene, "b" + i, new Vector3((i % 5) * 1.1f - 2, 3 + (i / 5) * 1.1f, 0), 0.7f));
            rt.RunFor(3);
            return bodies.Select(b => b.Transform.Position).ToArray();
        }

        // Compares element by element with no tolerance, so the slightest drift in a single
        // coordinate fails.
        Assert.Equal(Run(), Run());
    }
}

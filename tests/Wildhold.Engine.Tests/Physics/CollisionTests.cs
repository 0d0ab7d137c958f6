/*
 * Drops bodies onto a floor or terrain and checks what the collision reports say: one enter per
 * new touch, the speed at impact, and normals that point towards the receiver. Probes on the body,
 * on a child collider and on the ground record the same contact from their own sides. The last
 * test switches a pair of layers off and lets a body fall through the floor.
 */
using System.Numerics;
using Wildhold.Engine.Physics;

namespace Wildhold.Engine.Tests.Physics;

public class CollisionTests
{
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, false)]
    [InlineData(false, true)]
    public void A_five_metre_drop_meets_the_ground_once_at_the_free_fall_speed(bool sphere, bool onTerrain)
    {
        using var rt = PhysicsFixture.Runtime();
        // On terrain the box lands across several cells: many triangle contacts, one collision.
        if (onTerrain) PhysicsFixture.Terrain(rt.Scene, 32, static (_, _) => 0.5f);
        else PhysicsFixture.Floor(rt.Scene);
        float ground = onTerrain ? 0.5f : 0f;
        // Its half size is 0.5, so 5.5 above the ground leaves a fall of 5 m. Spanning -0.2 to 0.8
        // on both axes, it crosses the terrain's grid lines at 0.5.
        var body = PhysicsFixture.Body(rt.Scene, "Drop", new Vector3(0.3f, ground + 5.5f, 0.3f), sphere: sphere, mass: 2);
        var probe = body.GameObject.AddComponent<ContactProbe>();

        // The fall takes about one second; the other two show that resting adds no second report.
        rt.RunFor(3);

        var hit = Assert.Single(probe.Collisions);
        // About 9.9 m/s; 3 % either way allows 9.6 to 10.2.
        float ideal = MathF.Sqrt(2 * 9.81f * 5f);
        Assert.InRange(-hit.RelativeVelocity.Y, ideal * 0.97f, ideal * 1.03f);
        Assert.InRange(MathF.Abs(hit.RelativeVelocity.X) + MathF.Abs(hit.RelativeVelocity.Z), 0, 0.05f);
        Assert.Null(hit.Rigidbody);
        Assert.Equal(onTerrain ? "Terrain" : "Floor", hit.GameObject.Name);
        Assert.NotEmpty(hit.Contacts);
        Assert.All(hit.Contacts, c => Assert.True(c.Normal.Y > 0.9f, "normal points from the ground to the body"));
        Assert.All(hit.Contacts, c => Assert.InRange(c.Point.Y, ground - 0.2f, ground + 0.2f));
    }

    [Fact]
    public void Both_bodies_hear_of_a_contact_with_opposite_views_and_a_child_collider_tells_its_body_too()
    {
        using var rt = PhysicsFixture.Runtime(scene => PhysicsFixture.Floor(scene));
        var root = rt.Scene.CreateObject("Cart");
        root.Transform.Position = new Vector3(0, 3, 0);
        // The body has no collider of its own; the wheel's, on the child, gives it its shape.
        var cart = root.AddComponent<Rigidbody>();
        var cartProbe = root.AddComponent<ContactProbe>();
        var wheel = rt.Scene.CreateObject("Wheel", root.Transform);
        wheel.AddComponent<BoxCollider>();
        var wheelProbe = wheel.AddComponent<ContactProbe>();
        var floorProbe = rt.Scene.Find("Floor")!.AddComponent<ContactProbe>();

        rt.RunFor(2);

        var seenByCart = Assert.Single(cartProbe.Collisions);
        var seenByWheel = Assert.Single(wheelProbe.Collisions);
        var seenByFloor = Assert.Single(floorProbe.Collisions);
        Assert.Equal("Floor", seenByCart.GameObject.Name);
        // Both hold the floor's collider: a probe on the child hears of the same contact as one on
        // the body's object.
        Assert.Same(seenByCart.Collider, seenByWheel.Collider);
        Assert.Same(cart, seenByFloor.Rigidbody);
        Assert.Equal(-seenByCart.RelativeVelocity, seenByFloor.RelativeVelocity);
        Assert.True(seenByFloor.Contacts[0].Normal.Y < -0.9f);
    }

    [Fact]
    public void Lifting_a_resting_body_and_dropping_it_again_makes_a_new_contact()
    {
        using var rt = PhysicsFixture.Runtime(scene => PhysicsFixture.Floor(scene));
        var body = PhysicsFixture.Body(rt.Scene, "Crate", new Vector3(0, 1, 0));
        var probe = body.GameObject.AddComponent<ContactProbe>();
        rt.RunFor(2);
        Assert.Single(probe.Collisions);

        // Moving a resting body by its transform must end the old contact and set it falling
        // again, or no second report would come.
        body.Transform.Position = new Vector3(0, 3, 0);
        rt.RunFor(2);
        Assert.Equal(2, probe.Collisions.Count);
    }

    [Fact]
    public void Ignored_layers_pass_through_each_other()
    {
        using var rt = PhysicsFixture.Runtime(scene => PhysicsFixture.Floor(scene));
        rt.Runtime.Physics.IgnoreLayerCollision(0, 9);
        var ghost = PhysicsFixture.Body(rt.Scene, "Ghost", new Vector3(0, 1, 0));
        ghost.GameObject.Layer = 9;
        var solid = PhysicsFixture.Body(rt.Scene, "Solid", new Vector3(3, 1, 0));

        rt.RunFor(1);

        // Set as (0, 9) and read as (9, 0): the order of the pair does not matter.
        Assert.True(rt.Runtime.Physics.GetIgnoreLayerCollision(9, 0));
        Assert.True(ghost.Transform.Position.Y < -1f);
        Assert.InRange(solid.Transform.Position.Y, 0.45f, 0.55f);
    }
}

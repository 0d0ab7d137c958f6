/*
 * Drives a capsule character through a small obstacle course and checks where it ends up, which
 * collision flags and contact reports it raises, and whether it stays grounded. Each test builds
 * its own runtime, adds a player through Player, gives the Walker a velocity, lets simulated time
 * pass, then reads the controller and the ContactProbe on the same object. Expected places follow
 * from the capsule's radius, height and skin, so those constants and the course's measurements
 * have to change together. Other physics tests borrow Player and the constants.
 */
using System.Numerics;
using Wildhold.Engine.Physics;
using Wildhold.Engine.Scenes;
using Wildhold.Testing;

namespace Wildhold.Engine.Tests.Physics;

public class CharacterControllerTests
{
    internal const float Radius = 0.4f, Height = 1.8f, Skin = 0.02f;
    /// <summary>
    /// 0.9 + 0.02 = 0.92: the controller rests one skin above what it stands on, not in touch with
    /// it.
    /// </summary>
    internal const float StandingY = Height / 2 + Skin;   // capsule centre over flat ground

    /// <summary>
    /// The position is the capsule's centre, so StandingY starts it at rest on flat ground. The
    /// probe sits on the same object as the controller, which is how tests get at its contact
    /// reports from the returned Walker.
    /// </summary>
    internal static Walker Player(TestRuntime rt, Vector3 position)
    {
        var obj = rt.Scene.CreateObject("Player");
        obj.Transform.Position = position;
        var controller = obj.AddComponent<CharacterController>();
        controller.Radius = Radius;
        controller.Height = Height;
        controller.SkinWidth = Skin;
        // Lies between the course's two ledges, 0.25 and 0.5 high, so one is stepped onto and the
        // other blocks.
        controller.StepOffset = 0.3f;
        // Lies between the 30° and 60° ramps.
        controller.SlopeLimit = 45f;
        obj.AddComponent<ContactProbe>();
        return obj.AddComponent<Walker>();
    }

    /// <summary>
    /// Ramps and ledges each have their own stretch of z and the wall stands off to the side, so a
    /// walk meets one obstacle at a time. The caller disposes the runtime.
    /// </summary>
    private static TestRuntime Course()
    {
        var rt = PhysicsFixture.Runtime(scene => PhysicsFixture.Floor(scene));
        var scene = rt.Scene;
        PhysicsFixture.Box(scene, "Wall", new Vector3(5.5f, 2, 0), new Vector3(1, 4, 40));                        // face at x = 5
        PhysicsFixture.Box(scene, "Ramp30", new Vector3(-10, 1.5f, 10), new Vector3(10, 1, 4), rollDegrees: 30);
        PhysicsFixture.Box(scene, "Ramp60", new Vector3(-10, 1.5f, 20), new Vector3(10, 1, 4), rollDegrees: 60);
        PhysicsFixture.Box(scene, "Ledge25", new Vector3(0, 0.125f, -10), new Vector3(2, 0.25f, 2));
        PhysicsFixture.Box(scene, "Ledge50", new Vector3(0, 0.25f, -15), new Vector3(2, 0.5f, 2));
        return rt;
    }

    [Fact]
    public void Walking_into_a_wall_stops_a_skin_away_reports_sides_and_slides_along_it()
    {
        using var rt = Course();
        var walker = Player(rt, new Vector3(0, StandingY, 0));
        walker.Walk(new Vector3(4, 0, 0));
        rt.RunFor(3);

        var c = walker.Controller;
        // Three seconds at 4 m/s would cover 12 m; the wall ends the walk at 5 - 0.4 - 0.02 =
        // 4.58.
        Assert.Equal(5f - Radius - Skin, c.Transform.Position.X, 2);
        Assert.True(c.CollisionFlags.HasFlag(CollisionFlags.Sides));
        Assert.True(c.IsGrounded);
        // Equal counts mean no counted step lost the ground.
        Assert.Equal(walker.Steps, walker.GroundedSteps);
        // Velocity reports the motion achieved, not the 4 m/s asked for.
        Assert.Equal(0f, c.Velocity.X, 2);

        float z = c.Transform.Position.Z;
        walker.Walk(new Vector3(3, 0, 3));
        rt.RunFor(1);
        Assert.True(c.Transform.Position.X < 5f - Radius);
        // Only the part of the move into the wall is lost: 3 m/s along z for one second still
        // gives 3 m.
        Assert.InRange(c.Transform.Position.Z - z, 2.9f, 3.1f);
        Assert.InRange(c.Velocity.Z, 2.9f, 3.1f);
        var hits = walker.GetComponent<ContactProbe>()!.ControllerHits;
        var wallHit = hits.First(h => h.GameObject.Name == "Wall");
        Assert.True(wallHit.Normal.X < -0.99f);
        Assert.Equal(5f, wallHit.Point.X, 2);
        Assert.Null(wallHit.Rigidbody);
        Assert.Same(walker.Controller, wallHit.Controller);
        // Every hit of the walk came in one object, filled anew each time.
        Assert.Single(walker.GetComponent<ContactProbe>()!.HitObjects);
    }

    [Fact]
    public void A_slope_within_the_limit_is_climbed_and_descended_grounded_a_steeper_one_is_refused()
    {
        using var rt = Course();
        var walker = Player(rt, new Vector3(-6.8f, 6f, 10));
        rt.RunFor(1);   // drops onto the top of the 30° ramp
        var c = walker.Controller;
        Assert.True(c.IsGrounded);

        float top = c.Transform.Position.Y;
        walker.Walk(new Vector3(-3, 0, 0));
        rt.RunFor(2);
        Assert.Equal(walker.Steps, walker.GroundedSteps);
        // Six metres sideways on a 30° slope drop about 6 × tan 30° = 3.46 m, so 3 leaves some
        // slack.
        Assert.True(c.Transform.Position.Y < top - 3f, "walked down the ramp");

        walker.Walk(new Vector3(3, 0, 0));
        rt.RunFor(2);
        Assert.Equal(walker.Steps, walker.GroundedSteps);
        Assert.True(c.Transform.Position.Y > 3.5f, "climbed back up");

        c.Transform.Position = new Vector3(-16, StandingY, 20);
        walker.Walk(Vector3.Zero);
        rt.RunFor(0.5f);
        walker.Walk(new Vector3(3, 0, 0));
        rt.RunFor(2);
        Assert.True(c.Transform.Position.Y < StandingY + 0.1f, "stays at the foot of the 60° ramp");
        // The 60° face meets the floor near x = -11.44; unhindered, two seconds at 3 m/s would
        // have reached -10.
        Assert.True(c.Transform.Position.X < -11.5f);
        Assert.True(c.IsGrounded);
    }

    [Theory]
    [InlineData("Ledge25", -7f, true)]
    [InlineData("Ledge50", -12f, false)]
    public void A_ledge_up_to_the_step_offset_is_stepped_onto_a_higher_one_blocks(string ledge, float startZ, bool climbs)
    {
        using var rt = Course();
        var walker = Player(rt, new Vector3(0, StandingY, startZ));
        rt.RunFor(0.3f);
        walker.Walk(new Vector3(0, 0, -3));
        // At 3 m/s this is 3.6 m, from z = -7 to -10.6, which is still on the low ledge that ends
        // at -11.
        rt.RunFor(1.2f);

        var c = walker.Controller;
        float ledgeTop = ledge == "Ledge25" ? 0.25f : 0.5f;
        float ledgeNear = startZ - 2f;   // the ledge's near face
        Assert.True(c.IsGrounded);
        if (climbs)
        {
            Assert.Equal(ledgeTop + StandingY, c.Transform.Position.Y, 1);
            Assert.True(c.Transform.Position.Z < ledgeNear - 0.5f);
        }
        else
        {
            Assert.Equal(StandingY, c.Transform.Position.Y, 1);
            Assert.Equal(ledgeNear + Radius + Skin, c.Transform.Position.Z, 1);
            Assert.True(c.CollisionFlags.HasFlag(CollisionFlags.Sides));
        }
    }

    [Fact]
    public void A_fall_onto_terrain_lands_grounded_on_its_surface_and_a_sunk_capsule_is_lifted_out()
    {
        using var rt = PhysicsFixture.Runtime();
        var terrain = PhysicsFixture.Terrain(rt.Scene, 64, PhysicsFixture.Hills);
        var walker = Player(rt, new Vector3(7, PhysicsFixture.Hills(7, 3) + 10, 3));
        rt.StepUntil(() => walker.Controller.IsGrounded, 200);

        var c = walker.Controller;
        // Compared whole rather than by HasFlag: a landing on the slope must not count as a side
        // contact as well.
        Assert.Equal(CollisionFlags.Below, c.CollisionFlags);
        float gap = c.Transform.Position.Y - Height / 2 - terrain.SampleHeight(7, 3);
        // On a slope the round bottom touches beside the centre, so the gap straight below is a
        // little more than the skin: at 13° about 0.42 / cos 13° - 0.4 = 0.031.
        Assert.InRange(gap, 0f, 0.06f);

        // Pushes the capsule into the ground, deeper than the skin; a move of zero length must
        // still lift it out.
        c.Transform.Position -= new Vector3(0, 0.15f, 0);
        c.Move(Vector3.Zero);
        gap = c.Transform.Position.Y - Height / 2 - terrain.SampleHeight(c.Transform.Position.X, c.Transform.Position.Z);
        Assert.InRange(gap, -0.005f, 0.06f);
    }

    [Fact]
    public void A_walk_through_a_trigger_enters_it_once_and_leaves_it_once()
    {
        using var rt = PhysicsFixture.Runtime(scene => PhysicsFixture.Floor(scene));
        var door = PhysicsFixture.Box(rt.Scene, "Door", new Vector3(0, 1, 0), new Vector3(2, 2, 2), trigger: true);
        var doorProbe = door.GameObject.AddComponent<ContactProbe>();
        var walker = Player(rt, new Vector3(-4, StandingY, 0));
        walker.Walk(new Vector3(3, 0, 0));
        rt.RunFor(3);

        Assert.Equal(1, doorProbe.Count("enter Player"));
        Assert.Equal(1, doorProbe.Count("exit Player"));
        // The overlap lasts for 2 m of door plus two radii, 2.8 m at 3 m/s, or some 46 steps of
        // 0.02 s.
        Assert.True(doorProbe.Count("stay Player") > 30);
        var playerProbe = walker.GetComponent<ContactProbe>()!;
        Assert.Equal(1, playerProbe.Count("enter Door"));
        Assert.True(walker.Controller.Transform.Position.X > 4.5f, "the trigger did not block");
    }

    [Fact]
    public void Bodies_do_not_push_the_controller_and_it_does_not_push_them_but_reports_them()
    {
        using var rt = PhysicsFixture.Runtime(scene => PhysicsFixture.Floor(scene));
        var crate = PhysicsFixture.Body(rt.Scene, "Crate", new Vector3(2, 0.3f, 0), 0.6f, mass: 20);
        var walker = Player(rt, new Vector3(0, StandingY, 0));
        rt.RunFor(0.5f);
        var rolling = PhysicsFixture.Body(rt.Scene, "Ball", new Vector3(-3, 0.5f, 0), 1f, sphere: true);
        // The ball comes at the player's back while the crate stands ahead, so a push from either
        // would shift the positions checked below.
        rolling.Velocity = new Vector3(6, 0, 0);
        walker.Walk(new Vector3(2, 0, 0));
        rt.RunFor(1.5f);

        var c = walker.Controller;
        Assert.InRange(crate.Transform.Position.X, 1.99f, 2.01f);
        Assert.Equal(2f - 0.3f - Radius - Skin, c.Transform.Position.X, 1);
        Assert.InRange(c.Transform.Position.Y, StandingY - 0.01f, StandingY + 0.05f);
        var hit = walker.GetComponent<ContactProbe>()!.ControllerHits.Last(h => h.GameObject.Name == "Crate");
        Assert.Same(crate, hit.Rigidbody);
        Assert.True(hit.MoveDirection.X > 0.99f);
    }

    [Theory]
    [InlineData(0f)]        // the capsule's bottom exactly on the floor
    [InlineData(0.01f)]     // inside the skin
    [InlineData(-0.05f)]    // a little sunk in
    public void A_controller_made_touching_the_ground_walks_off_normally(float gap)
    {
        using var rt = Course();
        // Wherever the bottom starts, the controller must end up one skin above the floor, and
        // coming up out of it must not be taken for a ceiling hit.
        var walker = Player(rt, new Vector3(0, Height / 2 + gap, 0));
        walker.Walk(new Vector3(0, 0, 2));
        rt.RunFor(1);
        var c = walker.Controller;
        Assert.True(c.IsGrounded);
        Assert.InRange(c.Transform.Position.Z, 1.8f, 2.2f);
        Assert.Equal(StandingY, c.Transform.Position.Y, 1);
        Assert.False(c.CollisionFlags.HasFlag(CollisionFlags.Above));
    }

    [Fact]
    public void Touching_fixed_ground_or_a_wall_anew_is_a_collision_with_the_speed_that_went_into_it_and_staying_on_it_is_not()
    {
        using var rt = Course();
        var walker = Player(rt, new Vector3(0, StandingY + 5, 0));
        var probe = walker.GetComponent<ContactProbe>()!;
        rt.StepUntil(() => walker.Controller.IsGrounded);
        var landing = Assert.Single(probe.Collisions);
        Assert.Equal("Floor", landing.GameObject.Name);
        // About 9.9 m/s after 5 m, straight down into the floor; the floor's normal points up at the receiver.
        Assert.InRange(landing.RelativeVelocity.Y, -10.1f, -9.4f);
        Assert.Equal(0f, landing.RelativeVelocity.X, 3);
        Assert.True(landing.Contacts[0].Normal.Y > 0.99f);

        // Walking on into the wall: the ground it presses on is no new touch, the wall is met at 4 m/s, reported scaled.
        walker.Controller.ImpactSpeedScale = 0.5f;
        walker.Walk(new Vector3(4, 0, 0));
        rt.RunFor(2);
        var wall = Assert.Single(probe.Collisions, c => c.GameObject.Name == "Wall");
        Assert.InRange(wall.RelativeVelocity.X, 1.95f, 2.05f);
        // The landing and the wall: two seconds of walking on the floor added nothing.
        Assert.Equal(2, probe.Collisions.Count);
    }
}

/*
 * Runs small scenes through the physics world and checks which trigger events reach the probes
 * attached to the zone or the body. A test builds its colliders first, adds a ContactProbe before
 * the steps it wants recorded, then advances the runtime and reads the probe's counters or its log
 * of entries such as "enter Ball". Nothing is delivered between steps here, so a change to the
 * scene is followed by a step before its effect is checked.
 */
using System.Numerics;
using Wildhold.Engine.Physics;
using Wildhold.Engine.Scenes;

namespace Wildhold.Engine.Tests.Physics;

public class TriggerTests
{
    [Fact]
    public void A_body_passing_through_a_trigger_enters_stays_and_exits_without_being_stopped()
    {
        using var rt = PhysicsFixture.Runtime();
        var zone = PhysicsFixture.Box(rt.Scene, "Zone", new Vector3(0, 1.5f, 0), new Vector3(2, 2, 2), trigger: true);
        var zoneProbe = zone.GameObject.AddComponent<ContactProbe>();
        var ball = PhysicsFixture.Body(rt.Scene, "Ball", new Vector3(-4, 1.5f, 0), 0.5f, sphere: true);
        var ballProbe = ball.GameObject.AddComponent<ContactProbe>();
        ball.UseGravity = false;
        ball.Velocity = new Vector3(5, 0, 0);

        // The ball needs about 1.05 s to travel from x = −4 to the far limit at 1.25, so two
        // seconds leave time for the exit as well.
        rt.RunFor(2);

        // Overlap while x is within (−1.25, 1.25): half a second at 5 m/s, 25 steps.
        Assert.Equal(1, zoneProbe.Count("enter Ball"));
        Assert.Equal(1, zoneProbe.Count("exit Ball"));
        // A range, because the steps at either edge of the overlap may or may not count as a stay.
        Assert.InRange(zoneProbe.Count("stay Ball"), 22, 26);
        // With the names levelled out, both logs must match entry for entry, so the two sides hear
        // the same events in the same order.
        Assert.Equal(zoneProbe.Log.Select(e => e.Replace("Ball", "x")), ballProbe.Log.Select(e => e.Replace("Zone", "x")));
        Assert.Equal(5f, ball.Velocity.X, 3);
        Assert.Empty(zoneProbe.Collisions);
        // The ray ends at y = 0.6, inside the zone that spans 0.5 to 2.5, so it would hit if
        // raycasts reported triggers.
        Assert.False(rt.Runtime.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out _, 4.4f));
    }

    [Fact]
    public void A_body_asleep_inside_a_trigger_stays_every_step()
    {
        using var rt = PhysicsFixture.Runtime(scene => PhysicsFixture.Floor(scene));
        var zone = PhysicsFixture.Box(rt.Scene, "Zone", new Vector3(0, 1, 0), new Vector3(2, 2, 2), trigger: true);
        var probe = zone.GameObject.AddComponent<ContactProbe>();
        var crate = PhysicsFixture.Body(rt.Scene, "Crate", new Vector3(0, 0.3f, 0), 0.5f);
        rt.RunFor(3);
        Assert.True(crate.IsSleeping);

        // The count is taken only once the crate sleeps, so the next 50 steps must add exactly 50
        // stays; a pair skipped because of sleep would fall short.
        int before = probe.Stays;
        rt.Step(50);
        Assert.True(crate.IsSleeping);
        Assert.Equal(before + 50, probe.Stays);
        Assert.Equal(1, probe.Enters);
        Assert.Equal(0, probe.Exits);
    }

    public static TheoryData<string> Removals => new() { "destroy", "deactivate", "disable collider", "destroy collider" };

    [Theory]
    [MemberData(nameof(Removals))]
    public void Removing_a_body_from_a_trigger_delivers_one_exit(string removal)
    {
        using var rt = PhysicsFixture.Runtime(scene => PhysicsFixture.Floor(scene));
        var zone = PhysicsFixture.Box(rt.Scene, "Zone", new Vector3(0, 1, 0), new Vector3(2, 2, 2), trigger: true);
        var probe = zone.GameObject.AddComponent<ContactProbe>();
        var crate = PhysicsFixture.Body(rt.Scene, "Crate", new Vector3(0, 0.3f, 0), 0.5f);
        rt.RunFor(1);
        Assert.Equal(1, probe.Enters);

        // Held before the removal, so the last check can still compare a hit against it.
        var obj = crate.GameObject;
        switch (removal)
        {
            case "destroy": rt.Scene.Destroy(obj); break;
            case "deactivate": obj.SetActive(false); break;
            case "disable collider": obj.GetComponent<BoxCollider>()!.Enabled = false; break;
            default: rt.Scene.Destroy(obj.GetComponent<BoxCollider>()); break;
        }
        // Several steps rather than one, so that an exit delivered again later would be counted.
        rt.Step(5);

        Assert.Equal(1, probe.Exits);
        Assert.Equal("exit Crate", probe.Log[^1]);
        // The ray may still hit something else below, such as the floor; only a hit on the removed
        // crate fails.
        Assert.False(rt.Runtime.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out var hit) && hit.GameObject == obj);
    }

    [Fact]
    public void Deactivating_the_trigger_tells_the_body_and_a_moved_static_trigger_finds_a_sleeping_body()
    {
        using var rt = PhysicsFixture.Runtime(scene => PhysicsFixture.Floor(scene));
        var crate = PhysicsFixture.Body(rt.Scene, "Crate", new Vector3(0, 0.3f, 0), 0.5f);
        var crateProbe = crate.GameObject.AddComponent<ContactProbe>();
        // The zone spans x from 9 to 11 here, well clear of the crate, which can therefore fall
        // asleep without an enter.
        var zone = PhysicsFixture.Box(rt.Scene, "Zone", new Vector3(10, 1, 0), new Vector3(2, 2, 2), trigger: true);
        rt.RunFor(3);
        Assert.True(crate.IsSleeping);
        Assert.Equal(0, crateProbe.Enters);

        // Only the trigger moves. The sleeping crate does nothing to start a new pair, yet a
        // single step has to find the overlap.
        zone.Transform.Position = new Vector3(0, 1, 0);
        rt.Step();
        Assert.Equal(1, crateProbe.Enters);

        zone.GameObject.SetActive(false);
        rt.Step();
        Assert.Equal(1, crateProbe.Exits);
    }

    [Fact]
    public void Two_static_colliders_never_trigger_each_other_and_ignored_layers_do_not_either()
    {
        using var rt = PhysicsFixture.Runtime(scene => PhysicsFixture.Floor(scene));
        var zone = PhysicsFixture.Box(rt.Scene, "Zone", new Vector3(0, 0, 0), new Vector3(3, 3, 3), trigger: true);
        var probe = zone.GameObject.AddComponent<ContactProbe>();
        PhysicsFixture.Box(rt.Scene, "Rock", new Vector3(0.5f, 0.5f, 0), Vector3.One);
        // The rock covers the static pair and the ghost covers the layer rule. Both overlap the
        // zone from the start, and the ghost has no gravity to carry it away, so an empty log
        // cannot come from a missed overlap.
        rt.Runtime.Physics.IgnoreLayerCollision(4, 0);
        var ghost = PhysicsFixture.Body(rt.Scene, "Ghost", new Vector3(0, 0.5f, 0), 0.5f);
        ghost.GameObject.Layer = 4;
        ghost.UseGravity = false;

        rt.Step(10);

        Assert.Empty(probe.Log);
    }
}

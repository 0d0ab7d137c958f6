using System.Numerics;
using Wildhold.Engine.Physics;
using Wildhold.Engine.Scenes;
using Wildhold.Game.Combat;
using Wildhold.Testing;

namespace Wildhold.Game.Tests.Combat;

public class ImpactDamageTests
{
    // A body coasting at a fixed velocity (no gravity, no drag) keeps it exactly until the contact reads it.
    private static Rigidbody Coasting(Scene scene, string name, Vector3 position, float mass, Vector3 velocity)
    {
        var obj = scene.CreateObject(name);
        obj.Transform.Position = position;
        obj.AddComponent<BoxCollider>().Size = Vector3.One;
        var body = obj.AddComponent<Rigidbody>();
        body.Mass = mass;
        body.UseGravity = false;
        body.Drag = 0;
        body.AngularDrag = 0;
        body.FreezeRotation = true;
        body.Velocity = velocity;
        return body;
    }

    /// <summary>A receiver that notes what its hook was told.</summary>
    private sealed class Recorder : DS_DamageReceiver
    {
        public readonly List<float> Told = new();
        public override void ChacterTakeDamage(float damage) => Told.Add(damage);
    }

    private static Recorder StaticReceiver(Scene scene)
    {
        var target = scene.CreateObject("Post");
        target.AddComponent<BoxCollider>().Size = new Vector3(1, 1, 1);
        return target.AddComponent<Recorder>();
    }

    [Theory]
    [InlineData(2f, 5f, 5f, 5f, 0f)]     // exactly the limit on every axis: no harm
    [InlineData(2f, 6f, 0f, 0f, 2f)]     // one axis over by 1, times the mover's mass
    [InlineData(2f, 6f, 6f, 0f, 4f)]     // axes add up; the length of the velocity plays no part
    [InlineData(0.1f, 20f, 0f, 0f, 0f)]  // a mass of exactly 0.1 is too light to hurt
    [InlineData(0.2f, 15f, 0f, 0f, 2f)]
    public void A_moving_body_hurts_a_receiver_by_each_axis_over_five_times_its_mass(float mass, float vx, float vy, float vz, float damage)
    {
        Recorder receiver = null!;
        // Comes from the -X side, so every axis of its velocity points at the receiver or past it.
        using var rt = new TestRuntime(scene =>
        {
            receiver = StaticReceiver(scene);
            Coasting(scene, "Stone", new Vector3(-1.3f, -0.2f, -0.2f), mass, new Vector3(vx, vy, vz));
        });
        rt.Step(20);
        // A heavy enough body is reported once, harmless or not, and the hook hears what health lost; a light one not at all.
        if (mass > 0.1f) Assert.Equal(damage, Assert.Single(receiver.Told), 3);
        else Assert.Empty(receiver.Told);
        Assert.Equal(100f - damage, receiver.health, 3);
    }

    [Fact]
    public void Fixed_ground_counts_with_the_receivers_own_mass_and_its_factor()
    {
        DS_DamageReceiver receiver = null!;
        using var rt = new TestRuntime(scene =>
        {
            var ground = scene.CreateObject("Ground");
            ground.Transform.Position = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>().Size = new Vector3(10, 1, 10);
            var crate = Coasting(scene, "Crate", new Vector3(0, 0.8f, 0), 2f, new Vector3(0, -9, 0));
            receiver = crate.GameObject.AddComponent<Recorder>();
            receiver.fallDamageMultiplyItselfMass = 1.5f;
        });
        rt.Step(10);
        Assert.Equal(100f - 4f * 2f * 1.5f, receiver.health, 3);
    }

    [Theory]
    [InlineData(0, 30f, -20f)]   // no lower bound
    [InlineData(1, 30f, -5f)]    // half
    [InlineData(2, 30f, 10f)]    // any other kind: nothing
    [InlineData(-1, 30f, 10f)]
    public void A_creature_hit_lowers_health_by_its_kind_without_telling_the_hook(int enemyType, float damage, float healthAfter)
    {
        Recorder receiver = null!;
        using var rt = new TestRuntime(scene => receiver = StaticReceiver(scene));
        receiver.health = 10;
        receiver.GetEnemyHit(damage, enemyType);
        Assert.Equal(healthAfter, receiver.health);
        Assert.Empty(receiver.Told);
        Assert.Contains(rt.Runtime.Log.History, e => e.Message == DS_DamageReceiver.EnemyHitLine);

        receiver.ReceiveHit(100);
        Assert.Equal(0f, receiver.health);
    }
}

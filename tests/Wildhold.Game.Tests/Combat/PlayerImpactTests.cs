using System.Numerics;
using Wildhold.Engine.Physics;
using Wildhold.Engine.Scenes;
using Wildhold.Game.Combat;
using Wildhold.Game.Tests.Movement;

namespace Wildhold.Game.Tests.Combat;

[Collection(ProcessWideState.Name)]
public class PlayerImpactTests
{
    // The body the way the rig makes it: the mover walks it, a kinematic body of its own gives it a mass.
    private static DS_Player Vitals(PlayerFixture f, float mass = 1f)
    {
        var body = f.Player.GameObject;
        var rb = body.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        rb.Mass = mass;
        var player = body.AddComponent<DS_Player>();
        player.hungerDecreaseSpeed = 0;
        player.hydrationDecreaseSpeed = 0;
        return player;
    }

    [Fact]
    public void A_ten_metre_fall_hurts_by_the_landing_speed_over_five_times_the_mass()
    {
        using var f = new PlayerFixture(new Vector3(0, 10, 0));
        var player = Vitals(f, mass: 2f);
        f.Rt.StepUntil(() => f.Mover.IsGrounded, maxFrames: 300);
        f.Rt.Step();
        // Gravity pulls the body twice as hard: about 19.8 m/s after 10 m.
        float speed = MathF.Sqrt(2 * 9.81f * f.Player.m_GravityMultiplier * 10);
        Assert.InRange(100 - player.health, (speed - 5 - 1) * 2, (speed - 5 + 1) * 2);
    }

    [Fact]
    public void Walking_over_steps_and_slopes_into_a_wall_and_jumping_never_hurt_but_sprinting_into_the_wall_does()
    {
        using var f = new PlayerFixture(Vector3.Zero, scene =>
        {
            PlayerFixture.Box(scene, "Step", new Vector3(0, 0.1f, 4), new Vector3(4, 0.2f, 2), Quaternion.Identity);
            PlayerFixture.Box(scene, "Ramp", new Vector3(0, 0.2f, 8), new Vector3(4, 0.2f, 4), EulerMath.FromEuler(-5, 0, 0));
            PlayerFixture.Box(scene, "Wall", new Vector3(0, 1, 14), new Vector3(4, 2, 0.5f), Quaternion.Identity);
        });
        var player = Vitals(f);
        f.Settle();
        f.Rt.SetAxis("Vertical", 1);
        f.Rt.RunFor(4.5f);
        Assert.True(f.Feet.Z > 13, $"walked up to the wall: {f.Feet.Z}");
        for (int i = 0; i < 3; i++)
        {
            f.Rt.Press("Jump");
            f.Rt.RunFor(1);
        }
        Assert.Equal(100f, player.health);

        // Head on at the running speed of 10: 5 over the limit on one axis, times the mass.
        f.Rt.SetAxis("Vertical", -1);
        f.Rt.RunFor(0.6f);
        f.Player.mobileSprint = true;
        f.Rt.SetAxis("Vertical", 1);
        f.Rt.RunFor(1);
        Assert.Equal(95f, player.health, 0);
    }
}

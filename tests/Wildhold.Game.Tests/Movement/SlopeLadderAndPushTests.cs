/*
 * Checks how the player moves where plain walking does not apply: sliding on steep slopes,
 * climbing ladders, being held by a climb, and touching loose rigid bodies. Each test builds a
 * PlayerFixture with its own extra geometry, sets axes or controller flags, runs the simulation
 * for a set time and compares positions with what speed times time gives.
 */
using System.Numerics;
using Wildhold.Engine.Physics;
using Wildhold.Engine.Scenes;

namespace Wildhold.Game.Tests.Movement;

public class SlopeLadderAndPushTests
{
    /// <summary>
    /// The slab is 1 thick, so its top is half a unit from the origin along the tilted normal.
    /// Lifting the feet along that normal as well as straight up keeps the upright capsule, radius
    /// 0.35, from starting inside the slope. No flat floor is made, as it would cut through the
    /// slab.
    /// </summary>
    private static PlayerFixture OnSlope(float degrees)
    {
        var tilt = EulerMath.FromEuler(degrees, 0, 0);
        var up = Vector3.Transform(Vector3.UnitY, tilt);
        // The player starts a little above the middle of a wide tilted slab and drops onto it.
        var surface = up * 0.5f;
        var feet = surface + up * 0.4f + new Vector3(0, 0.3f, 0);
        return new PlayerFixture(feet, scene => PlayerFixture.Box(scene, "Slope", Vector3.Zero, new Vector3(30, 1, 60), tilt), floor: false);
    }

    [Theory]
    [InlineData(50f, true)]
    [InlineData(60f, true)]
    [InlineData(49f, false)]
    public void A_slope_of_fifty_degrees_or_more_slides_and_a_gentler_one_resets_the_slide(float degrees, bool slides)
    {
        using var f = OnSlope(degrees);
        var start = f.Feet;
        f.Rt.RunFor(0.6f);
        if (slides)
        {
            Assert.NotEqual(Vector3.Zero, f.Player.sliding);
            Assert.True(f.Player.slideSpeed > 7, $"the slide speeds up: {f.Player.slideSpeed}");
            Assert.True(start.Y - f.Feet.Y > 1, "went down the slope");
            // Sliding is not counted as walking in the statistics.
            Assert.Equal(0, f.Stats.distanceWalked);
        }
        else
        {
            Assert.Equal(Vector3.Zero, f.Player.sliding);
            // A slide speed of 1 is the value it rests at when the player is not sliding.
            Assert.Equal(1f, f.Player.slideSpeed);
        }
    }

    [Fact]
    public void On_a_ladder_forward_climbs_sideways_walks_and_nothing_falls()
    {
        using var f = new PlayerFixture(Vector3.Zero);
        f.Settle();
        f.Player.isLadderClimbing = true;
        f.Player.climbSpeed = 2;
        f.Rt.SetAxis("Vertical", 1);
        f.Rt.RunFor(1);
        // One second at climb speed 2 raises the feet by about 2, while Z stays put because the
        // forward axis now drives height.
        Assert.InRange(f.Feet.Y, 1.8f, 2.2f);
        Assert.InRange(f.Feet.Z, -0.05f, 0.05f);

        f.Rt.SetAxis("Vertical", 0);
        f.Rt.SetAxis("Horizontal", 1);
        float height = f.Feet.Y;
        f.Rt.RunFor(0.5f);
        Assert.Equal(height, f.Feet.Y, 2);
        Assert.True(f.Feet.X > 1.5f);

        f.Rt.SetAxis("Horizontal", 0);
        f.Rt.SetAxis("Vertical", -1);
        f.Rt.RunFor(0.5f);
        // Half a second of climbing down at speed 2 lowers the feet by about 1.
        Assert.InRange(f.Feet.Y, height - 1.1f, height - 0.9f);
    }

    [Fact]
    public void While_held_by_a_climb_the_player_ignores_input_and_gravity()
    {
        using var f = new PlayerFixture(new Vector3(0, 3, 0));
        // Set before the first frame and without Settle, so gravity has no frame in which to pull
        // the player down.
        f.Player.isClimbing = true;
        f.Rt.SetAxis("Vertical", 1);
        f.Rt.SetAxis("Horizontal", 1);
        f.Rt.RunFor(1);
        // The extra 0.02 is the gap the fixture leaves under the feet. The comparison is exact
        // because no movement at all is allowed.
        Assert.Equal(new Vector3(0, 3.02f, 0), f.Feet);
    }

    [Fact]
    public void Walking_into_a_loose_body_pushes_it()
    {
        Rigidbody crate = null!;
        using var f = new PlayerFixture(Vector3.Zero, scene =>
        {
            var box = PlayerFixture.Box(scene, "Crate", new Vector3(0, 0.5f, 1.5f), Vector3.One, Quaternion.Identity);
            crate = box.AddComponent<Rigidbody>();
            crate.Mass = 2;
        });
        f.Settle();
        f.Rt.SetAxis("Vertical", 1);
        f.Rt.RunFor(1);
        // The crate starts at Z 1.5 with its near face at 1, so the player has to reach it and
        // then shove it at least 0.4.
        Assert.True(crate.Position.Z > 1.9f, $"crate at {crate.Position}");
    }

    [Fact]
    public void Walking_on_top_of_a_loose_body_does_not_push_it()
    {
        Rigidbody raft = null!;
        // The raft's top is at 0.5 and it spans Z from -3 to 3, so the player starts on it and is
        // still on it after half a second of walking.
        using var f = new PlayerFixture(new Vector3(0, 0.5f, -1), scene =>
        {
            var box = PlayerFixture.Box(scene, "Raft", new Vector3(0, 0.25f, 0), new Vector3(4, 0.5f, 6), Quaternion.Identity);
            raft = box.AddComponent<Rigidbody>();
            raft.Mass = 5;
            raft.Friction = 0;   // on ice: any push would carry it off
        });
        f.Settle();
        var before = raft.Position;
        f.Rt.SetAxis("Vertical", 1);
        f.Rt.RunFor(0.5f);
        Assert.True(f.Feet.Z > 0.5f, "walked across");
        Assert.True(Vector3.Distance(before, raft.Position) < 0.05f, $"raft moved to {raft.Position}");
    }
}

/*
 * Moves a player built by PlayerFixture through jumps, walks, runs and landings, and reads the
 * outcome from the feet position, the statistics, the camera and the recorded sounds. Tests that
 * start at ground level call Settle first, so that the body rests before input begins. Input is
 * held on an axis until it is set back, and time passes only through the runtime's steps. The
 * limits are ranges because movement advances in fixed steps.
 */
using System.Numerics;
using Wildhold.Engine.Physics;
using Wildhold.Engine.Scenes;

namespace Wildhold.Game.Tests.Movement;

public class FirstPersonControllerTests
{
    [Fact]
    public void A_jump_asked_for_in_the_air_happens_on_the_first_step_on_ground()
    {
        // Starts 1.5 above the ground, high enough that the body is still falling after the eight
        // frames before the jump count is checked.
        using var f = new PlayerFixture(new Vector3(0, 1.5f, 0));
        f.Rt.Step(3);
        Assert.False(f.Mover.IsGrounded);
        f.Rt.Press("Jump");
        f.Rt.Step(5);
        Assert.Equal(0, f.Stats.timesJumped);   // still falling: the request waits

        f.Rt.StepUntil(() => f.Stats.timesJumped == 1, maxFrames: 90);
        Assert.Equal(1, f.Heard(f.Jump));
        // Soon after take-off the body must be clearly off the ground, so the waiting request has
        // led to a real jump and not just to a higher count.
        f.Rt.RunFor(0.15f);
        Assert.True(f.Feet.Y > 0.3f, $"rose after landing, feet at {f.Feet.Y}");
    }

    [Theory]
    [InlineData(true, true, false)]    // turning a buildable: the stick does not walk
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]    // the rotation key alone means nothing outside building mode
    public void Holding_the_rotation_key_in_building_mode_stops_walking(bool building, bool holdRotation, bool walks)
    {
        using var f = new PlayerFixture(Vector3.Zero);
        f.Settle();
        f.Player.inBuildingMode = building;
        if (holdRotation) f.Rt.Hold("EditBuildableRotation");
        f.Rt.SetAxis("Vertical", 1);
        f.Rt.RunFor(1);
        // At the walking speed of 4, one second covers about 4 units, so a limit of 2 cleanly
        // separates walking from standing still.
        Assert.Equal(walks, f.Feet.Z > 2);
        Assert.Equal(walks, f.Stats.distanceWalked > 2);
    }

    [Fact]
    public void Walking_counts_the_requested_distance_even_against_a_wall()
    {
        using var f = new PlayerFixture(Vector3.Zero, scene =>
            PlayerFixture.Box(scene, "Wall", new Vector3(0, 2, 1.5f), new Vector3(10, 4, 1), Quaternion.Identity));
        f.Settle();
        f.Rt.SetAxis("Vertical", 1);
        f.Rt.RunFor(2);
        Assert.True(f.Feet.Z < 1.1f, "the wall stops the body");
        // 2 s at the walking speed of 4, give or take a fixed step.
        Assert.InRange(f.Stats.distanceWalked, 7.8f, 8.2f);
        // None of that distance may be booked as running, since sprint was not pressed.
        Assert.Equal(0, f.Stats.distanceRan);
    }

    [Fact]
    public void Running_needs_the_sprint_button_and_kicks_the_view_on_the_way_in_and_out()
    {
        using var f = new PlayerFixture(Vector3.Zero);
        f.Settle();
        float normal = f.Camera.FieldOfView;
        f.Rt.SetAxis("Vertical", 1);
        f.Rt.RunFor(0.5f);
        // Walking alone must leave the field of view exactly as it was.
        Assert.Equal(normal, f.Camera.FieldOfView);

        f.Player.ClickedDownSprint();
        f.Rt.RunFor(1);
        Assert.True(f.Camera.FieldOfView > normal + 3, "widened on breaking into a run");
        // About 10 units in one second of running, against 4 when walking.
        Assert.InRange(f.Stats.distanceRan, 9.5f, 10.5f);

        f.Player.ClickedUpSprint();
        f.Rt.RunFor(1);
        // The view has to return to its first width, here to two decimals, because it eases back
        // over time.
        Assert.Equal(normal, f.Camera.FieldOfView, 2);
    }

    [Fact]
    public void A_second_landing_within_a_second_plays_no_landing_sound()
    {
        using var f = new PlayerFixture(new Vector3(0, 0.6f, 0));
        // The drop from 0.6 gives the first landing sound, which starts the quiet second.
        f.Rt.StepUntil(() => f.Heard(f.Land) == 1, maxFrames: 90);
        // A hop right away lands about half a second later: inside the quiet second.
        f.Rt.Press("Jump");
        f.Rt.StepUntil(() => f.Stats.timesJumped == 1, maxFrames: 10);
        f.Rt.RunFor(0.8f);
        Assert.True(f.Mover.IsGrounded);
        Assert.Equal(1, f.Heard(f.Land));

        // Together with the 0.8 s above, this puts more than a second between the first landing
        // and the next one, so the next landing is heard again.
        f.Rt.RunFor(0.5f);
        f.Rt.Press("Jump");
        f.Rt.StepUntil(() => f.Stats.timesJumped == 2, maxFrames: 10);
        f.Rt.RunFor(0.8f);
        Assert.Equal(2, f.Heard(f.Land));
    }

    [Fact]
    public void Footsteps_never_repeat_the_same_clip_twice_running()
    {
        using var f = new PlayerFixture(Vector3.Zero);
        f.Settle();
        // Drops what was played while settling, so the list holds only this walk.
        f.Audio.Clear();
        f.Rt.SetAxis("Vertical", 1);
        f.Rt.RunFor(8);
        var steps = new List<string>();
        foreach (var clip in f.Audio.Played) if (clip.Name.StartsWith("step")) steps.Add(clip.Name);
        Assert.True(steps.Count >= 8, $"{steps.Count} footsteps in 8 s");
        // The rule covers the first step too: step0 must not open the walk.
        Assert.NotEqual("step0", steps[0]);
        for (int i = 1; i < steps.Count; i++) Assert.NotEqual(steps[i - 1], steps[i]);
    }

    [Fact]
    public void A_single_footstep_clip_is_played_rather_than_failing()
    {
        using var f = new PlayerFixture(Vector3.Zero);
        // With a single clip there is no other one to switch to, so the rule against repeats has
        // to give way and the same clip plays again.
        f.Player.m_FootstepSounds = [f.Steps[1]];
        f.Settle();
        f.Rt.SetAxis("Vertical", 1);
        f.Rt.RunFor(2);
        Assert.True(f.Heard(f.Steps[1]) >= 2);
    }

    [Fact]
    public void The_view_bobs_while_walking_dips_on_landing_and_rests_when_still()
    {
        using var f = new PlayerFixture(new Vector3(0, 0.8f, 0));
        // The camera's resting height, relative to the player.
        const float eye = 0.75f;
        float lowest = eye;
        f.Rt.StepUntil(() => f.Heard(f.Land) == 1, maxFrames: 90);
        // Follows the camera for 20 frames after touchdown and keeps the lowest point, since the
        // dip is brief and a single reading could miss it.
        for (int i = 0; i < 20; i++)
        {
            f.Rt.Step();
            lowest = MathF.Min(lowest, f.Camera.Transform.LocalPosition.Y);
        }
        Assert.True(lowest < eye - 0.05f, $"dipped to {lowest} on landing");
        f.Rt.RunFor(0.5f);
        Assert.Equal(eye, f.Camera.Transform.LocalPosition.Y, 4);

        f.Rt.SetAxis("Vertical", 1);
        float low = eye, high = eye;
        for (int i = 0; i < 90; i++)
        {
            f.Rt.Step();
            var p = f.Camera.Transform.LocalPosition;
            low = MathF.Min(low, p.Y);
            high = MathF.Max(high, p.Y);
        }
        // Both ends matter: under 0.05 there would be no visible bob, and 0.2 or more would be too
        // strong.
        Assert.True(high - low > 0.05f && high - low < 0.2f, $"bob between {low} and {high}");

        f.Rt.SetAxis("Vertical", 0);
        f.Rt.RunFor(1);
        Assert.Equal(eye, f.Camera.Transform.LocalPosition.Y, 4);
    }
}

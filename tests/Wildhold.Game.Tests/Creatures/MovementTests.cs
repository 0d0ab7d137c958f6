/*
 * Puts a creature and usually a player into a CreatureFixture world and advances it frame by frame
 * through f.Rt, then reads positions and component state. The player's distance picks the mode:
 * near ones are chased, far ones leave the creature wandering, so tests choose the distance to get
 * the behaviour they need. Speeds and distances are checked with margins of about one frame's
 * movement, because movement happens in whole steps. Each test owns its fixture and disposes it at
 * the end.
 */
using System.Numerics;
using Wildhold.Engine.Audio;
using Wildhold.Engine.Rendering;
using Wildhold.Engine.Scenes;
using Wildhold.Game.Creatures;

namespace Wildhold.Game.Tests.Creatures;

public class MovementTests
{
    /// <summary>
    /// Height given to the players, half a creature's height plus a 0.02 gap, so that distances to
    /// a creature standing on the floor are practically horizontal.
    /// </summary>
    private const float Centre = CreatureFixture.HalfHeight + 0.02f;

    [Theory]
    [InlineData(10f, true)]      // exactly at the chase distance: not chased
    [InlineData(9.99f, false)]
    [InlineData(30f, true)]
    public void The_player_is_chased_only_nearer_than_the_chase_distance(float distance, bool wanders)
    {
        using var f = new CreatureFixture(player: new Vector3(distance, Centre, 0));
        var creature = f.Make(f.Template(), Vector3.Zero).GetComponent<AI_MovementController>()!;
        // One frame is enough to decide the mode; the animator only reads it on the next.
        f.Rt.Step();
        Assert.Equal(wanders, creature.isWandering);
        // The animation follows one frame later.
        var animator = creature.GetComponent<Animator>()!;
        // Holds in the wandering rows too, which is what proves the lag: there the flag turns true
        // only after the second step.
        Assert.False(animator.GetBool(AI_MovementController.WalkingParameter));
        f.Rt.Step();
        Assert.Equal(wanders, animator.GetBool(AI_MovementController.WalkingParameter));
    }

    [Fact]
    public void A_chasing_creature_runs_up_to_the_stop_distance_and_keeps_facing_the_player()
    {
        // 6 units is inside the chase distance of 10, so the creature runs from the start.
        using var f = new CreatureFixture(player: new Vector3(0, Centre, 6));
        var creature = f.Make(f.Template(), Vector3.Zero);
        f.Rt.RunFor(1f);
        // A full second at 3 units a second would give 3; the half unit of slack allows for the
        // start.
        Assert.True(creature.Transform.Position.Z > 2.5f, "ran at 3 units a second at the lowest difficulty");
        // Four seconds in all could cover 12 units, so the creature has certainly had time to
        // arrive and stop.
        f.Rt.RunFor(3f);
        float distance = Vector3.Distance(creature.Transform.Position, f.Player!.Transform.Position);
        // The last step taken from beyond the stop distance may end up to one step inside it.
        Assert.InRange(distance, AI_MovementController.StopDistance - 3f * 0.02f - 0.01f, AI_MovementController.StopDistance);
        Assert.True(creature.Transform.Forward.Z > 0.999f, "faces the player, upright");

        // One unit to the side at the same depth: close enough that only the facing should change,
        // by a quarter turn.
        f.Player.Transform.Position = new Vector3(-1, Centre, creature.Transform.Position.Z);
        f.Rt.Step(2);
        Assert.True(creature.Transform.Forward.X < -0.99f, "turns on the spot toward a player within the stop distance");
        // The turn is about the vertical axis only; a tilt would show in Y.
        Assert.Equal(0, creature.Transform.Forward.Y, 3);
    }

    /// <summary>
    /// Columns are kind, difficulty, run speed, health and damage. A null difficulty builds the
    /// world without one and must give the same values as 0, and so must 3, which lies past the
    /// highest known level.
    /// </summary>
    [Theory]
    [InlineData(0, null, 3f, 40f, 4f)]
    [InlineData(0, 0f, 3f, 40f, 4f)]
    [InlineData(0, 1f, 4f, 60f, 6f)]
    [InlineData(0, 2f, 5f, 80f, 8f)]
    [InlineData(0, 3f, 3f, 40f, 4f)]
    [InlineData(1, null, 4f, 70f, 8f)]
    [InlineData(1, 1f, 5f, 100f, 11f)]
    [InlineData(1, 2f, 7f, 150f, 16f)]
    [InlineData(2, 2f, 5f, 80f, 8f)]      // every kind but 1 is the common one
    public void Difficulty_and_kind_set_run_speed_health_and_damage_over_the_companions_speed(int kind, float? difficulty, float run, float health, float damage)
    {
        using var f = new CreatureFixture(difficulty: difficulty);
        var creature = f.Make(f.Template(kind, more: root =>
        {
            // The companion's 99 matches no expected run speed, so it would show if it survived.
            // Its walking speed of 1.25 must come through unchanged.
            var simple = root.AddComponent<AI_Movement_Simple>();
            simple.runningSpeed = 99f;
            simple.walkingSpeed = 1.25f;
        }), Vector3.Zero);
        f.Rt.Step();
        var move = creature.GetComponent<AI_MovementController>()!;
        var character = creature.GetComponent<AI_Character>()!;
        Assert.Equal(run, move.m_RunSpeed);
        Assert.Equal(1.25f, move.m_WalkSpeed);
        Assert.Equal(health, character.health);
        Assert.Equal(damage, character.damage);
    }

    [Fact]
    public void Wander_points_come_every_2_to_10_seconds_in_all_four_quadrants()
    {
        // A player this far away is never in chase range, so the creature wanders for the whole
        // run.
        using var f = new CreatureFixture(player: new Vector3(1000, Centre, 1000));
        var creature = f.Make(f.Template(), Vector3.Zero);
        var move = creature.GetComponent<AI_MovementController>()!;
        var point = move.wanderTarget!.Transform;
        // A known starting place, so the first point the creature picks is noticed as a change.
        point.Position = new Vector3(0, 0, 10);
        f.Rt.FrameTime = 0.05f;
        var quadrants = new HashSet<(bool, bool)>();
        var last = point.Position;
        float since = 0, first = -1;
        // 4000 frames of 0.05 are 200 seconds, about twenty picks even if every wait were the
        // longest.
        for (int i = 0; i < 4000; i++)
        {
            // Taken before the step, because a new point is measured from where the creature stood
            // when it picked it.
            var here = creature.Transform.Position;
            f.Rt.Step();
            since += 0.05f;
            if (point.Position == last) continue;
            if (first < 0) first = since;
            // 2 to 10 seconds, widened by one frame at each end because changes are only seen
            // between frames.
            Assert.InRange(since, 1.95f, 10.05f);
            var offset = point.Position - here;
            // Each axis is offset by 5 to 25 units either way, with 0.2 of slack for the
            // creature's own movement in the frame.
            Assert.InRange(MathF.Abs(offset.X), 4.8f, 25.2f);
            Assert.InRange(MathF.Abs(offset.Z), 4.8f, 25.2f);
            Assert.Equal(0, point.Position.Y);
            // The signs of the two offsets name the quadrant; the set must end up holding all four
            // pairs.
            quadrants.Add((offset.X > 0, offset.Z > 0));
            last = point.Position;
            since = 0;
        }
        Assert.Equal(4, quadrants.Count);
        Assert.NotEqual(5f, move.pickedWanderTime);
        Assert.True(Vector3.Distance(creature.Transform.Position, Vector3.Zero) > 3, "walked somewhere");
    }

    [Fact]
    public void Footsteps_never_play_the_last_clip_of_four_and_landing_plays_its_sound()
    {
        // Four separate instances, so that plays can be counted for each clip.
        AudioClip[] steps = [new("s0", new float[8]), new("s1", new float[8]), new("s2", new float[8]), new("s3", new float[8])];
        using var f = new CreatureFixture(player: new Vector3(0, Centre, 2000));
        // The creature gets its own copy of the array, so any reordering there cannot change which
        // clip the checks below mean by an index.
        var creature = f.Make(f.Template(more: root =>
            root.GetComponent<AI_MovementController>()!.m_FootstepSounds = (AudioClip[])steps.Clone()), Vector3.Zero);
        f.Rt.RunFor(30f);
        Assert.True(f.Heard(steps[0]) > 0 && f.Heard(steps[1]) > 0 && f.Heard(steps[2]) > 0);
        Assert.Equal(0, f.Heard(steps[3]));
        Assert.True(f.Heard(f.Land) > 1, "it jumps now and then and lands");
    }

    [Fact]
    public void Without_a_player_nothing_moves_and_the_mode_stays()
    {
        using var f = new CreatureFixture();
        var creature = f.Make(f.Template(), Vector3.Zero);
        // Lets the creature settle on the floor first, since the pose is then compared exactly.
        f.Rt.RunFor(0.5f);
        var at = creature.Transform.Position;
        var facing = creature.Transform.Rotation;
        f.Rt.RunFor(3f);
        // False here does not mean a chase: without a player the flag just keeps its starting
        // value.
        Assert.False(creature.GetComponent<AI_MovementController>()!.isWandering);
        Assert.Equal(at, creature.Transform.Position);
        Assert.Equal(facing, creature.Transform.Rotation);
    }

    [Fact]
    public void At_time_scale_0_creatures_neither_move_nor_age()
    {
        // Within chase range, so the creature is already running when time stops.
        using var f = new CreatureFixture(player: new Vector3(0, Centre, 8));
        var creature = f.Make(f.Template(), Vector3.Zero);
        f.Rt.RunFor(0.5f);
        f.Rt.Runtime.Time.TimeScale = 0;
        var at = creature.Transform.Position;
        // Frames still run at time scale 0, but each adds no game time, so neither movement nor
        // lifetime may advance.
        f.Rt.RunFor(150f);
        Assert.Equal(at, creature.Transform.Position);
        Assert.False(creature.IsDestroyed);
        // Moving again shows that the time scale held it, not that it had reached the player.
        f.Rt.Runtime.Time.TimeScale = 1;
        f.Rt.RunFor(0.5f);
        Assert.NotEqual(at, creature.Transform.Position);
    }
}

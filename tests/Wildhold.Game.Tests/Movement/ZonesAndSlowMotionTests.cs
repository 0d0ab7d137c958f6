/*
 * Tests trigger zones that act on the player, water that refills hydration and sand that slows and
 * hurts, and the slow motion toggle. WithZone builds the scene and waits for the zone to find the
 * player; WalkInto and WalkOutBack then carry the player across its edge with the vertical axis.
 * Since the zone's effects run on timers counted from entry, the tests measure time from the frame
 * in which entry was noticed.
 */
using System.Numerics;
using Wildhold.Engine.Physics;
using Wildhold.Engine.Scenes;
using Wildhold.Game.Combat;
using Wildhold.Game.Movement;

namespace Wildhold.Game.Tests.Movement;

/// <summary>
/// The pause calls below are static and change state shared by the whole process; xUnit runs
/// classes of one collection one after another, so they cannot disturb each other.
/// </summary>
[Collection(ProcessWideState.Name)]
public class ZonesAndSlowMotionTests
{
    // A zone of a kind 4 m ahead of the player, 3 m deep; walking forward at 4 m/s crosses into it.
    private static PlayerFixture WithZone(string tag, out IS_VodaPisek zone, out DS_Player vitals)
    {
        // A lambda cannot capture an out parameter, so the zone goes into a local first and is
        // handed out afterwards.
        IS_VodaPisek made = null!;
        var f = new PlayerFixture(Vector3.Zero, scene =>
        {
            var obj = scene.CreateObject(tag == Tags.Water ? "Lake" : "Bog");
            obj.Tag = tag;
            obj.Transform.Position = new Vector3(0, 1, 6);
            var box = obj.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(10, 3, 3);
            made = obj.AddComponent<IS_VodaPisek>();
        });
        vitals = f.Player.GameObject.AddComponent<DS_Player>();
        // With hunger and thirst stopped, a change in hydration or health can be put down to the
        // zone.
        vitals.hungerDecreaseSpeed = vitals.hydrationDecreaseSpeed = 0;
        zone = made;
        f.Settle();
        f.Rt.RunFor(0.5f);   // the zone has found the player
        return f;
    }

    // Walks forward until the zone has taken the player in, and stops there.
    private static void WalkInto(PlayerFixture f, Func<bool> entered)
    {
        f.Rt.SetAxis(InputNames.Vertical, 1);
        f.Rt.StepUntil(entered, maxFrames: 200);
        f.Rt.SetAxis(InputNames.Vertical, 0);
    }

    /// <summary>
    /// Entering sand schedules Pisekdamage, so the pending call reveals the entry well before the
    /// first hit lands.
    /// </summary>
    private static Func<bool> InSand(IS_VodaPisek zone) => () => zone.IsInvoking(nameof(IS_VodaPisek.Pisekdamage));

    private static void WalkOutBack(PlayerFixture f)
    {
        f.Rt.SetAxis(InputNames.Vertical, -1);
        // The zone's near edge is at Z 4.5, so stopping below 3.5 leaves the capsule, radius 0.35,
        // clear of it.
        f.Rt.StepUntil(() => f.Feet.Z < 3.5f, maxFrames: 600);
        f.Rt.SetAxis(InputNames.Vertical, 0);
        f.Rt.Step(2);
    }

    [Fact]
    public void Every_entry_into_water_gives_50_hydration_and_leaving_changes_nothing()
    {
        using var f = WithZone(Tags.Water, out _, out var vitals);
        vitals.hydration = 10;
        WalkInto(f, () => vitals.hydration > 10);
        Assert.Equal(60f, vitals.hydration, 3);
        f.Rt.Step(30);
        WalkOutBack(f);
        Assert.Equal(60f, vitals.hydration, 3);
        // The second entry adds 50 to 60. The step that follows lets the vitals clamp the 110 to
        // 100.
        WalkInto(f, () => vitals.hydration > 60);
        f.Rt.Step();
        Assert.Equal(100f, vitals.hydration, 3);   // 110, capped by the vitals' next frame
    }

    [Fact]
    public void Five_seconds_in_sand_slow_the_walk_and_deal_three_hits_and_leaving_restores_the_speeds()
    {
        using var f = WithZone(Tags.Sand, out var zone, out var vitals);
        f.Player.m_WalkSpeed = 6;
        WalkInto(f, InSand(zone));
        var entered = f.Rt.Runtime.Time.TimeSinceStart;
        f.Rt.RunFor(1.4f);
        // The slowdown comes between 1.4 and 1.6 s after entry, so brushing the sand has no effect
        // on speed yet.
        Assert.Equal(6f, f.Player.m_WalkSpeed);
        f.Rt.RunFor(0.2f);
        Assert.Equal(IS_VodaPisek.SandWalkSpeed, f.Player.m_WalkSpeed);
        Assert.Equal(IS_VodaPisek.SandRunSpeed, f.Player.m_RunSpeed);
        f.Rt.StepUntil(() => f.Rt.Runtime.Time.TimeSinceStart - entered >= 4.95);
        // Three hits took 15 in all, 5 each. Stopping at 4.95 s keeps clear of the next one, a
        // second after the last.
        Assert.Equal(85f, vitals.health, 3);       // at 2.5, 3.5 and 4.5 s
        WalkOutBack(f);
        // Leaving sets the zone's own constants, whatever speed the player had on entering.
        Assert.Equal(IS_VodaPisek.WalkSpeed, f.Player.m_WalkSpeed);
        Assert.Equal(IS_VodaPisek.RunSpeed, f.Player.m_RunSpeed);
        float health = vitals.health;
        // Three seconds would hold several more hits if the repeating damage were still scheduled.
        f.Rt.RunFor(3);
        Assert.Equal(health, vitals.health);
    }

    [Fact]
    public void Leaving_sand_within_a_second_never_slows_nor_hurts()
    {
        using var f = WithZone(Tags.Sand, out var zone, out var vitals);
        WalkInto(f, InSand(zone));
        f.Rt.RunFor(0.3f);
        WalkOutBack(f);
        // Longer than the 2.5 s to the first hit, so a timer that survived the exit would show up
        // here.
        f.Rt.RunFor(4);
        Assert.Equal(100f, vitals.health);
        Assert.Equal(IS_VodaPisek.WalkSpeed, f.Player.m_WalkSpeed);
    }

    [Fact]
    public void Slow_motion_scales_time_and_the_fixed_step_and_a_pause_ended_meanwhile_keeps_the_slow_step()
    {
        using var f = new PlayerFixture(Vector3.Zero);
        var slow = f.Player.GameObject.AddComponent<MS_Slowmotion>();
        slow.amount = 0.25f;
        f.Rt.Press(InputNames.SlowMotion);
        f.Rt.Step();
        Assert.True(slow.inSlowMo);
        Assert.Equal(0.25f, f.Rt.Runtime.Time.TimeScale);
        // A quarter of the normal 0.02 step, so physics keeps the same number of steps per real
        // second while time runs slower.
        Assert.Equal(0.005f, f.Rt.Runtime.Time.FixedDeltaTime, 6);

        Wildhold.Game.Menus.IS_MouseLockController.EnterTotalPause();
        Wildhold.Game.Menus.IS_MouseLockController.ExitTotalPause();
        // Ending the pause puts the time scale back to 1 but touches neither the fixed step nor
        // the slow motion flag. The next press therefore still counts as switching off, and that
        // restores the step.
        Assert.Equal(1f, f.Rt.Runtime.Time.TimeScale);
        Assert.Equal(0.005f, f.Rt.Runtime.Time.FixedDeltaTime, 6);
        Assert.True(slow.inSlowMo);

        f.Rt.Step();
        f.Rt.Press(InputNames.SlowMotion);
        f.Rt.Step();
        Assert.False(slow.inSlowMo);
        Assert.Equal(1f, f.Rt.Runtime.Time.TimeScale);
        Assert.Equal(MS_Slowmotion.NormalFixedStep, f.Rt.Runtime.Time.FixedDeltaTime);
    }
}

/*
 * Drives the melee handler through WeaponsFixture: a test takes a weapon, presses and releases the
 * hit, lets simulated time run, then reads what the post was told, the sounds and the effects. The
 * strike comes after the weapon's delay and not at the press, so time has to run before a hit can
 * be checked.
 */
using Wildhold.Game.Combat;
using Wildhold.Game.Menus;

namespace Wildhold.Game.Tests.Combat;

[Collection(ProcessWideState.Name)]
public class MeleeTests
{
    [Fact]
    public void A_tap_with_bare_hands_swings_once_and_strikes_after_the_delay_and_one_skipped_frame()
    {
        using var f = new WeaponsFixture();
        f.TakeMelee(-1);
        f.Melee.ClickedHit();
        f.Melee.StopClickedHit();
        Assert.True(f.Hands.GetBool(DS_MeleeHandler.MeleeHitParameter));
        f.Rt.Step();                          // the skipped frame: the parameter stays set
        Assert.True(f.Hands.GetBool(DS_MeleeHandler.MeleeHitParameter));
        int frames = 0;
        while (f.Target.Told.Count == 0 && frames < 100) { f.Rt.Step(); frames++; }
        // 0.1 s of the fists' delay at 1/60 s a frame.
        Assert.InRange(frames, 6, 7);
        Assert.Equal(f.Fists.damage, Assert.Single(f.Target.Told));
        Assert.Equal(1, f.Count("Blood"));
        Assert.Equal(1, f.Stats.hitsHitted);
        f.Rt.RunFor(1);
        Assert.Single(f.Target.Told);
    }

    [Fact]
    public void A_swing_into_the_air_counts_and_a_wall_gets_the_miss_effect()
    {
        using var f = new WeaponsFixture();
        f.TakeMelee(0);
        f.Look(0, pitch: -80);
        f.Melee.ClickedHit();
        f.Melee.StopClickedHit();
        // 0.7 s outlasts both the axe's 0.3 s delay and its 0.6 s between hits, so the next press
        // starts a new swing.
        f.Rt.RunFor(0.7f);
        f.Look(90);
        // The wall's face is 19.5 m away, beyond the axe's usual 12 m.
        f.Axe.hitDistance = 25;
        f.Melee.ClickedHit();
        f.Melee.StopClickedHit();
        f.Rt.RunFor(0.5f);
        Assert.Equal(2, f.Stats.hitsHitted);
        Assert.Equal(1, f.Count("Spark"));
        Assert.Equal(2, f.Heard(f.Whoosh));
    }

    [Fact]
    public void A_swing_interrupted_by_a_gun_strikes_when_melee_is_back_with_the_weapon_held_then()
    {
        using var f = new WeaponsFixture();
        f.TakeMelee(0);
        f.Melee.ClickedHit();
        f.Melee.StopClickedHit();
        f.TakeGun(0);
        f.Rt.RunFor(1);
        Assert.Empty(f.Target.Told);
        f.Melee.ClickedHit();                 // a swing is under way: no new one
        f.Melee.StopClickedHit();
        Assert.Equal(1, f.Heard(f.Whoosh));

        f.TakeMelee(-1);
        f.Rt.RunFor(0.5f);
        // 5 and not the axe's 25, because the weapon is looked up when the strike lands, not when
        // the swing begins.
        Assert.Equal(f.Fists.damage, Assert.Single(f.Target.Told));
    }

    [Fact]
    public void Held_hit_starts_a_swing_on_the_quarter_second_grid_once_the_pace_allows()
    {
        using var f = new WeaponsFixture();
        f.TakeMelee(-1);                      // 0.3 s between hits, 0.1 s delay: a swing every 0.5 s
        f.Melee.ClickedHit();
        f.Rt.RunFor(2.1f);
        f.Melee.StopClickedHit();
        // The swing begun at 2.0 s lands only after the release, and this extra second also shows
        // that no further swing follows.
        f.Rt.RunFor(1);
        Assert.Equal(5, f.Target.Told.Count);   // 0, 0.5, 1.0, 1.5, 2.0
    }

    [Fact]
    public void A_swing_pressed_in_a_window_starts_anyway_the_handler_asks_no_input_mode()
    {
        using var f = new WeaponsFixture();
        f.TakeMelee(-1);
        IS_MouseLockController.isInGame = false;
        f.Melee.ClickedHit();
        f.Melee.StopClickedHit();
        f.Rt.RunFor(0.5f);
        // The flag is static, so it is put back before the assertion; a failing assertion would
        // otherwise leave it false for later tests.
        IS_MouseLockController.isInGame = true;
        Assert.Single(f.Target.Told);
    }
}

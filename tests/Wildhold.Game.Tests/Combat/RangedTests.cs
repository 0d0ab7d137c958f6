/*
 * Drives the ranged handler through WeaponsFixture: reloading, ammunition use, damage over
 * distance, hit effects, held fire and broken content. A test takes a gun, presses the trigger or
 * reload, lets simulated time run, and reads the clip, the reserve, the post and the log. The
 * first shot is fired inside ClickedShoot itself, so many checks need no frame in between, while
 * reloads and repeated fire need time to pass.
 */
using Wildhold.Game.Combat;
using Wildhold.Game.Menus;

namespace Wildhold.Game.Tests.Combat;

[Collection(ProcessWideState.Name)]
public class RangedTests
{
    /// <summary>
    /// The clip holds 10. With 3 loaded and 20 in reserve, 7 move over, leaving 10 and 13; with
    /// only 2 in reserve both move, leaving 5 and 0.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 5, 0)]      // all the reserve fits
    [InlineData(3, 20, 10, 13)]   // fills the clip
    [InlineData(10, 20, 10, 20)]  // full already
    [InlineData(0, 0, 0, 0)]
    public void A_reload_moves_what_fits_from_the_reserve(int loaded, int reserve, int loadedAfter, int reserveAfter)
    {
        using var f = new WeaponsFixture();
        f.TakeGun(0, loaded);
        f.Bullets.bulletsLeft[0] = reserve;
        f.Ranged.ClickedReload();
        // Just over the gun's reload time of 1 s, since the bullets move only when the delay ends.
        f.Rt.RunFor(1.05f);
        Assert.Equal(loadedAfter, f.Ranged.loadedClips[0]);
        Assert.Equal(reserveAfter, f.Bullets.bulletsLeft[0]);
    }

    [Fact]
    public void A_pending_reload_is_not_doubled_and_the_weapon_cannot_fire_until_it_runs()
    {
        using var f = new WeaponsFixture();
        f.TakeGun(0, loaded: 3);
        f.Ranged.ClickedReload();
        f.Rt.RunFor(0.2f);
        // The parameter has dropped back by now, so finding it set after the next request shows
        // that the animation was played again.
        Assert.False(f.Hands.GetBool(DS_RangedHandler.ReloadParameter));
        f.Ranged.ClickedReload();            // the animation plays again, the reload stays the first one
        Assert.True(f.Hands.GetBool(DS_RangedHandler.ReloadParameter));
        f.Ranged.ClickedShoot();
        f.Ranged.StopClickedShoot();
        // The trigger pull during the pending reload took no bullet.
        Assert.Equal(3, f.Ranged.loadedClips[0]);
        // This brings the clock to 1.05 s. A reload restarted by the second request would not end
        // before 1.2 s, so a full clip here can only come from the first.
        f.Rt.RunFor(0.85f);                  // 1 s after the first request
        Assert.False(f.Ranged.IsReloading);
        Assert.Equal(10, f.Ranged.loadedClips[0]);
        // 7 bullets went into the clip, so 21 becomes 14. A doubled reload could not hide behind
        // the full clip, as the reserve is checked too.
        Assert.Equal(14, f.Bullets.bulletsLeft[0]);

        // With nothing to load the delayed reload still runs its time, without the animation.
        f.Bullets.bulletsLeft[0] = 0;
        f.Ranged.loadedClips[0] = 4;
        f.Ranged.ClickedReload();
        Assert.True(f.Ranged.IsReloading);
        Assert.False(f.Hands.GetBool(DS_RangedHandler.ReloadParameter));
    }

    [Fact]
    public void A_weapon_without_reload_time_reloads_at_once_and_fires_in_the_same_frame()
    {
        using var f = new WeaponsFixture();
        // With no delay the reload completes inside ClickedReload: the empty clip goes to 10, and
        // the shot right after it leaves 9.
        f.Guns[0].reloadTime = 0;
        f.TakeGun(0, loaded: 0);
        f.Ranged.ClickedReload();
        f.Ranged.ClickedShoot();
        f.Ranged.StopClickedShoot();
        Assert.Equal(9, f.Ranged.loadedClips[0]);
        Assert.Single(f.Target.Told);
    }

    [Fact]
    public void Too_few_bullets_click_empty_and_use_nothing()
    {
        using var f = new WeaponsFixture();
        // A shot needs 3 bullets and 2 are loaded. The remainder is not spent on a weaker shot,
        // and the attempt stays out of the statistics.
        f.Guns[0].bulletsConsume = 3;
        f.TakeGun(0, loaded: 2);
        f.Ranged.ClickedShoot();
        f.Ranged.StopClickedShoot();
        Assert.Equal(2, f.Ranged.loadedClips[0]);
        Assert.Equal(1, f.Heard(f.Click));
        Assert.Equal(0, f.Heard(f.Bang));
        Assert.Empty(f.Target.Told);
        Assert.Equal(0, f.Stats.shotsShooted);
    }

    [Theory]
    [InlineData(0f, 20f)]
    [InlineData(25f, 15f)]
    [InlineData(50f, 10f)]   // at the end of the ray: half
    public void Damage_falls_linearly_to_half_at_the_end_of_the_ray(float distance, float damage)
    {
        using var f = new WeaponsFixture();
        f.TakeGun(0);
        // The loss is half the damage times the share of the 50 m ray covered: at 25 m, 20 - 0.5 *
        // 0.5 * 20 = 15.
        Assert.Equal(damage, f.Ranged.GetWeaponHitDamage(distance, hitType: 3), 3);
    }

    [Fact]
    public void A_hit_tells_the_receiver_a_wall_gets_a_mark_for_five_seconds_and_the_sky_is_not_counted()
    {
        using var f = new WeaponsFixture();
        f.TakeGun(0);
        Shoot(f);
        // The post's face is 9.5 m away; it is told, its own health is left alone.
        Assert.Equal(20f - 9.5f / 50f * 0.5f * 20f, Assert.Single(f.Target.Told), 2);
        Assert.Equal(100f, f.Target.health);
        Assert.Equal(1, f.Count("Blood"));
        Assert.Equal(1, f.Count("Flash"));
        Assert.True(f.Hands.GetBool(DS_RangedHandler.ShootParameter));
        // The shoot parameter lasts a single frame, so it has to be checked before this step and
        // again after it.
        f.Rt.Step();
        Assert.False(f.Hands.GetBool(DS_RangedHandler.ShootParameter));

        f.Look(90);
        // 0.35 s clears the pistol's 0.3 s between shots; a shorter wait would have the next pull
        // refused.
        f.Rt.RunFor(0.35f);
        Shoot(f);
        Assert.Equal(1, f.Count("Mark"));
        Assert.Equal(1, f.Count("Spark"));
        f.Look(0, pitch: -80);
        f.Rt.RunFor(0.35f);
        Shoot(f);
        // Three shots were fired and three bullets spent, but the one into the sky hit nothing and
        // is left out of the count.
        Assert.Equal(2, f.Stats.shotsShooted);
        Assert.Equal(7, f.Ranged.loadedClips[0]);
        // With the 0.35 s before the last shot, the mark is now about 4.55 s old; the next 0.6 s
        // takes it past 5.
        f.Rt.RunFor(4.2f);
        Assert.Equal(1, f.Count("Mark"));
        f.Rt.RunFor(0.6f);
        Assert.Equal(0, f.Count("Mark"));
        Assert.Equal(0, f.Count("Spark"));
    }

    [Theory]
    [InlineData(0, 0.3f, 4)]   // 0, 0.5, 1.0, 1.5
    [InlineData(1, 0.1f, 7)]   // every attempt: 0, 0.25 ... 1.5
    public void Held_fire_falls_on_the_quarter_second_grid_of_attempts(int gun, float pace, int shots)
    {
        using var f = new WeaponsFixture();
        // The expected shot counts depend on the fixture's pace, so a change there fails here with
        // a clear cause.
        Assert.Equal(pace, f.Guns[gun].timeBetweenShots);
        f.TakeGun(gun);
        f.Bullets.bulletsLeft[gun] = 100;
        // Clip, load and reserve are all raised so that ammunition cannot limit the count.
        f.Guns[gun].clipSize = 100;
        f.Ranged.loadedClips[gun] = 100;
        f.Ranged.ClickedShoot();
        // Ends between the attempts at 1.5 and 1.75 s, well away from either. At a pace of 0.3 s
        // the attempt at 0.25 s comes too early, so the shot waits for 0.5 s.
        f.Rt.RunFor(1.6f);
        f.Ranged.StopClickedShoot();
        f.Rt.RunFor(1f);
        Assert.Equal(shots, f.Target.Told.Count);
    }

    [Fact]
    public void Fire_with_a_window_open_does_nothing_and_taking_a_weapon_lets_it_fire_at_once()
    {
        using var f = new WeaponsFixture();
        f.TakeGun(0);
        IS_MouseLockController.isInGame = false;
        f.Ranged.ClickedShoot();
        f.Rt.RunFor(0.6f);
        f.Ranged.StopClickedShoot();
        Assert.Empty(f.Target.Told);

        IS_MouseLockController.isInGame = true;
        Shoot(f);
        // No time passes between the two shots, so the second can fire only because taking a
        // weapon clears the 0.3 s wait.
        f.TakeGun(1);
        f.TakeGun(0);
        Shoot(f);
        Assert.Equal(2, f.Target.Told.Count);
        Assert.Equal(DS_RangedHandler.ShootParameter, f.Ranged.animName);
        f.TakeGun(1);
        Assert.Equal(DS_RangedHandler.Shoot02Parameter, f.Ranged.animName);
    }

    [Fact]
    public void The_label_shows_loaded_and_reserve_while_armed()
    {
        using var f = new WeaponsFixture();
        f.TakeGun(0, loaded: 7);
        f.Rt.Step();
        Assert.Equal("7/21", f.Label.Text);
    }

    [Fact]
    public void Bad_content_skips_the_step_and_is_logged_once()
    {
        using var f = new WeaponsFixture(muzzles: false);
        Assert.Equal(1, f.Warnings("muzzle"));
        // The missing muzzles were reported while the fixture was built, before any shot.
        f.TakeGun(0);
        Shoot(f);                             // no muzzle: the shot still flies
        Assert.Single(f.Target.Told);
        Assert.Equal(0, f.Count("Flash"));

        // The reserve list has slots for types 0 and 1 only, so type 7 finds none. Two full
        // reloads run to show that the warning is not repeated.
        f.TakeGun(2);                         // a bullet type with no reserve
        f.Ranged.ClickedReload();
        f.Rt.RunFor(1.1f);
        f.Ranged.ClickedReload();
        f.Rt.RunFor(1.1f);
        Assert.Equal(1, f.Warnings("bullet type 7"));

        f.TakeGun(9);                         // outside the catalogue
        Shoot(f);
        f.Rt.Step(3);
        Shoot(f);
        Assert.Equal(1, f.Warnings("Ranged weapon 9"));
        // Still the one hit from the first shot; weapon 9 never reached the post.
        Assert.Single(f.Target.Told);
    }

    /// <summary>
    /// Presses and releases with no frame between, which gives one attempt and no held fire.
    /// </summary>
    private static void Shoot(WeaponsFixture f)
    {
        f.Ranged.ClickedShoot();
        f.Ranged.StopClickedShoot();
    }
}

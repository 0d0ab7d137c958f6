/*
 * Checks the player's vitals frame by frame: death reports, starvation and thirst, health
 * statistics, the bars and the view distance. Tests write health, hunger or hydration directly and
 * step the runtime, and the player component reacts to the difference it finds on the next frame.
 * Most call NoDecay first, because the natural loss would blur exact values.
 */
using System.Numerics;
using Wildhold.Game.Achievements;

namespace Wildhold.Game.Tests.Combat;

[Collection(ProcessWideState.Name)]
public class VitalsTests
{
    [Fact]
    public void Death_is_reported_once_and_the_vitals_keep_running()
    {
        using var f = new VitalsFixture();
        f.Player.health = 0;
        f.Rt.Step();
        Assert.True(f.Player.isDead);
        Assert.True(f.DeathMenuShown);
        // Hidden by hand, so a second report of the same death would show the menu again and be
        // noticed.
        f.DeathMenuShown = false;
        float hunger = f.Player.hunger;
        f.Player.health = -3;
        f.Rt.Step(10);
        Assert.False(f.DeathMenuShown);
        Assert.True(f.Player.hunger < hunger);

        // A respawn clears the flag; the next death is reported again.
        f.Player.isDead = false;
        f.Player.health = 100;
        f.Rt.Step();
        f.Player.health = 0;
        f.Rt.Step();
        Assert.True(f.DeathMenuShown);
    }

    /// <summary>
    /// The timer lasts 2 s and each hit takes 1 point. At triple speed it runs out about every 0.67
    /// s, so hits at 0.67, 1.33 and 2.0 s make three within 2.1 s.
    /// </summary>
    [Theory]
    [InlineData(5.00f, 2.1f, 0)]    // at the threshold: no starvation
    [InlineData(4.99f, 1.9f, 0)]    // the timer has not run out yet
    [InlineData(4.99f, 2.1f, 1)]
    [InlineData(0.50f, 2.1f, 3)]    // below 1 the timer runs three times as fast
    public void Starvation_hits_once_per_timer_below_five(float hunger, float seconds, int hits)
    {
        using var f = new VitalsFixture();
        // Without this, hunger set to exactly 5.00 would slip below the threshold on the first
        // frame.
        f.NoDecay();
        f.Player.hunger = hunger;
        f.Rt.RunFor(seconds);
        Assert.Equal(100f - hits, f.Player.health, 3);
    }

    [Fact]
    public void Thirst_takes_health_below_zero_and_starvation_does_not()
    {
        using var thirsty = new VitalsFixture();
        thirsty.NoDecay();
        thirsty.Player.health = 0.5f;
        thirsty.Player.hydration = 0.5f;
        thirsty.Rt.StepUntil(() => thirsty.Player.health < 0);
        thirsty.Rt.Step();
        Assert.Equal(-0.5f, thirsty.Player.health, 3);
        // The number drops its fraction towards zero, so -0.5 reads 0 and -1.5 reads -1, while the
        // bar's width takes the raw negative value.
        Assert.Equal("0", thirsty.Player.healthText!.Text);
        thirsty.Rt.StepUntil(() => thirsty.Player.health < -1);
        thirsty.Rt.Step();
        Assert.Equal(-1.5f, thirsty.Player.health, 3);
        Assert.Equal("-1", thirsty.Player.healthText.Text);
        Assert.Equal(-1.5f, thirsty.Player.healthBar!.SizeDelta.X, 3);

        using var hungry = new VitalsFixture();
        hungry.NoDecay();
        hungry.Player.health = 0.5f;
        hungry.Player.hunger = 0.5f;
        // Long enough for four starvation hits at triple speed. The first would take 0.5 to -0.5
        // but stops at 0, and the later ones leave it there.
        hungry.Rt.RunFor(3);
        Assert.Equal(0f, hungry.Player.health);
    }

    [Fact]
    public void A_starvation_timer_keeps_its_count_while_hunger_is_back_above_the_threshold()
    {
        using var f = new VitalsFixture();
        f.NoDecay();
        f.Player.hunger = 4;
        f.Rt.RunFor(1.5f);
        f.Player.hunger = 50;
        f.Rt.RunFor(5);
        Assert.Equal(100f, f.Player.health);
        f.Player.hunger = 4;
        // 1.5 s counted earlier plus 0.6 s now passes the 2 s timer. If the 5 s above the
        // threshold had reset it, 0.6 s could not cause a hit; if they had counted, health would
        // have dropped sooner.
        f.Rt.RunFor(0.6f);
        Assert.Equal(99f, f.Player.health);
    }

    [Fact]
    public void Healing_counts_against_the_health_lost_and_never_flashes()
    {
        using var f = new VitalsFixture();
        f.NoDecay();
        f.Player.health = 50;
        f.Rt.Step();
        Assert.Equal(50f, f.Stats.healthLost, 3);
        Assert.True(f.Ouch.inEffect);
        // Cleared by hand, so finding it set at the end would mean that a later change started a
        // new flash.
        f.Ouch.inEffect = false;

        f.Player.health = 90;
        f.Rt.Step();
        // The gain of 40 is taken off the 50 lost. The same sum goes on below: 10 - 40 = -30 on
        // the rise to 130, then back to 0 with the cut of 30.
        Assert.Equal(10f, f.Stats.healthLost, 3);

        // 130 is cut to 100 on the frame that sees it; the fall to 100 is counted the frame after, without a flash.
        f.Player.health = 130;
        f.Rt.Step();
        Assert.Equal(-30f, f.Stats.healthLost, 3);
        Assert.Equal(100f, f.Player.health);
        f.Rt.Step();
        Assert.Equal(0f, f.Stats.healthLost, 3);
        Assert.False(f.Ouch.inEffect);
        // The single sound belongs to the drop to 50; the cut from 130 to 100 makes none.
        Assert.Equal(1, f.Heard(f.OuchSound));
    }

    [Fact]
    public void The_bars_are_as_wide_as_the_points_and_the_numbers_whole_points()
    {
        using var f = new VitalsFixture();
        f.NoDecay();
        // Over the limit on purpose: it is cut to 100 before the bar and number are written. The
        // fractions below show that the bar keeps them and the number drops them.
        f.Player.hunger = 130;
        f.Player.hydration = 42.9f;
        f.Player.health = 7.5f;
        f.Rt.Step();
        Assert.Equal(new Vector2(100, 32), f.Player.hungerBar!.SizeDelta);
        Assert.Equal("100", f.Player.hungerText!.Text);
        Assert.Equal(42.9f, f.Player.hydrationBar!.SizeDelta.X, 3);
        Assert.Equal("42", f.Player.hydrationText!.Text);
        Assert.Equal("7", f.Player.healthText!.Text);
    }

    [Fact]
    public void Hunger_and_hydration_decay_in_scaled_time_and_are_counted_also_at_zero()
    {
        using var f = new VitalsFixture();
        f.Player.hydration = 0;
        f.Rt.RunFor(10);
        Assert.Equal(99f, f.Player.hunger, 1);
        Assert.Equal(0f, f.Player.hydration);
        // Roughly 0.1 points a second over 10 s. Hydration had nothing left to lose, yet its loss
        // is counted just the same.
        Assert.Equal(1f, f.Stats.hungerLost, 1);
        Assert.Equal(1f, f.Stats.hydrationLost, 1);

        // Frames still run at scale zero, so unchanged values show that the decay and the thirst
        // damage follow scaled time.
        f.Rt.Runtime.Time.TimeScale = 0;
        float hunger = f.Player.hunger, health = f.Player.health;
        f.Rt.RunFor(10);
        Assert.Equal(hunger, f.Player.hunger);
        Assert.Equal(health, f.Player.health);
    }

    [Fact]
    public void Statistics_that_appear_later_are_found_and_counted_from_then_on()
    {
        using var f = new VitalsFixture(statistics: false);
        f.Player.health = 80;
        f.Rt.Step(5);
        var stats = f.Rt.Scene.CreateObject("GameStatistics").AddComponent<GameStatistics>();
        f.Player.health = 70;
        f.Rt.Step();
        // Only the fall from 80 to 70 is counted; the 20 points lost before the statistics existed
        // are not made up for.
        Assert.Equal(10f, stats.healthLost, 3);
    }

    /// <summary>
    /// Only the exact values 0, 1, 2 and 3 have a distance of their own. A value between them, such
    /// as 1.5, is not rounded but gets 250 like one out of range.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 50f)]   // nothing stored reads as 0
    [InlineData(0f, 50f)]
    [InlineData(1f, 80f)]
    [InlineData(2f, 150f)]
    [InlineData(3f, 200f)]
    [InlineData(1.5f, 250f)]
    [InlineData(7f, 250f)]
    public void The_view_distance_follows_the_stored_setting(float stored, float farClip)
    {
        using var f = new VitalsFixture(lineOfSight: stored);
        Assert.Equal(farClip, f.Camera.FarClip);
    }
}

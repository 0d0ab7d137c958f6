/*
 * Checks the camera effects that are advanced by hand: the field-of-view kick, the landing dip,
 * the head bob and the damped smoothing they sit beside. The kick and the dip take small time
 * steps through Advance and say through IsRunning whether they are still moving. The head bob
 * instead goes by distance walked, speed times time, and keeps the total between calls. Smoothing
 * keeps no state of its own; the caller holds the velocity.
 */
using System.Numerics;
using Wildhold.Engine.Motion;
using Wildhold.Engine.Rendering;
using Wildhold.Testing;

namespace Wildhold.Engine.Tests.Motion;

public class ViewEffectTests
{
    private const float Dt = 0.01f;

    private static void Advance(FovKick kick, float seconds)
    {
        // Rounds the step count, since the float division can land just below a whole number and
        // truncating would drop the last step.
        for (int i = (int)MathF.Round(seconds / Dt); i > 0; i--) kick.Advance(Dt);
    }

    [Fact]
    public void A_kick_widens_the_view_in_its_time_and_narrows_it_back()
    {
        using var rt = new TestRuntime();
        var camera = rt.Scene.CreateObject("Eye").AddComponent<Camera>();
        camera.FieldOfView = 60;
        var kick = new FovKick { FovIncrease = 10, TimeToIncrease = 0.4f, TimeToDecrease = 0.8f };
        kick.Setup(camera);

        kick.KickUp();
        Advance(kick, 0.2f);
        // Halfway in time the view must have left both ends, 60 and 70. The wide range leaves the
        // shape of the easing open.
        Assert.InRange(camera.FieldOfView, 62, 68);
        Advance(kick, 0.2f);
        Assert.Equal(70, camera.FieldOfView, 3);
        Assert.False(kick.IsRunning);

        kick.KickDown();
        Advance(kick, 0.4f);
        Assert.InRange(camera.FieldOfView, 62, 68);
        Advance(kick, 0.4f);
        Assert.Equal(60, camera.FieldOfView, 3);
    }

    [Fact]
    public void A_kick_started_midway_sets_off_from_the_current_view_and_a_stopped_one_holds()
    {
        using var rt = new TestRuntime();
        var camera = rt.Scene.CreateObject("Eye").AddComponent<Camera>();
        var kick = new FovKick { FovIncrease = 10, TimeToIncrease = 1, TimeToDecrease = 1 };
        kick.Setup(camera);
        kick.KickUp();
        Advance(kick, 0.5f);
        float midway = camera.FieldOfView;

        kick.KickDown();
        // One step after the reversal the view may have moved by less than 0.1 degree. Starting
        // again from the fully widened view would show here as a jump.
        kick.Advance(Dt);
        Assert.True(MathF.Abs(camera.FieldOfView - midway) < 0.1f, "no jump when the direction changes");

        kick.Stop();
        float held = camera.FieldOfView;
        Advance(kick, 2);
        Assert.Equal(held, camera.FieldOfView);
    }

    [Fact]
    public void A_jump_bob_dips_to_its_amount_and_comes_back_to_rest()
    {
        var bob = new LerpControlledBob { BobDuration = 0.2f, BobAmount = 0.1f };
        Assert.Equal(0, bob.Offset);
        bob.DoBobCycle();
        for (int i = 0; i < 20; i++) bob.Advance(Dt);
        Assert.Equal(0.1f, bob.Offset, 2);
        // The way back takes another 20 steps of 0.01 s. The extra one keeps rounding in the
        // summed time from leaving the dip just short of rest.
        for (int i = 0; i < 21; i++) bob.Advance(Dt);
        Assert.Equal(0, bob.Offset);
        Assert.False(bob.IsRunning);

        bob.DoBobCycle();
        for (int i = 0; i < 10; i++) bob.Advance(Dt);
        bob.Stop();
        // Stopping this effect puts the offset back to 0 at once, unlike the kick, which holds its
        // view when stopped.
        Assert.Equal(0, bob.Offset);
    }

    [Fact]
    public void Head_bob_dips_once_per_interval_and_sways_once_per_two()
    {
        using var rt = new TestRuntime();
        var eye = rt.Scene.CreateObject("Eye").Transform;
        eye.LocalPosition = new Vector3(0, 1.6f, 0.1f);
        var bob = new CurveControlledBob { HorizontalBobRange = 0.1f, VerticalBobRange = 0.2f };
        bob.Setup(eye, bobBaseInterval: 2);

        // Speed 1 for 0.5 s covers a quarter of a 2-unit step: the top of the dip.
        Vector3 p = bob.DoHeadBob(1, 0.5f);
        Assert.Equal(1.6f + 0.2f, p.Y, 3);
        // The sway runs at half the rate of the dip: the same 0.5 units are a quarter of one
        // interval but only an eighth of two, hence 0.125.
        Assert.Equal(0.1f * CurveControlledBob.DefaultCurve().Evaluate(0.125f), p.X, 3);
        Assert.Equal(0.1f, p.Z);

        p = bob.DoHeadBob(2, 0.5f);   // three quarters: the bottom
        // Distance adds up across calls: 0.5 + 2 × 0.5 = 1.5 of 2 units.
        Assert.Equal(1.6f - 0.2f, p.Y, 3);
        p = bob.DoHeadBob(1, 0.5f);   // one whole step: the dip is done, the sway halfway through
        Assert.Equal(1.6f, p.Y, 3);
        Assert.Equal(0, p.X, 3);
        // Speed 0 adds no distance, so the eye stays where it is however much time passes.
        Assert.Equal(p, bob.DoHeadBob(0, 1));
    }

    [Fact]
    public void Smoothing_settles_on_the_target_without_passing_it()
    {
        float value = 0, velocity = 0, highest = 0;
        for (int i = 0; i < 60; i++)
        {
            // The velocity has to be carried from call to call through the ref argument. Sixty
            // steps make one second, ten times the smoothing time.
            value = Smoothing.SmoothDamp(value, 10, ref velocity, 0.1f, 1f / 60);
            highest = MathF.Max(highest, value);
        }
        Assert.True(highest <= 10);
        Assert.Equal(10, value, 2);

        float halfway = 0; velocity = 0;
        for (int i = 0; i < 6; i++) halfway = Smoothing.SmoothDamp(halfway, 10, ref velocity, 0.1f, 1f / 60);
        Assert.InRange(halfway, 5, 9.5f);  // a tenth of a second covers most of the way
        // With no time elapsed the value comes back unchanged, although the velocity left over
        // from the loop is not zero.
        Assert.Equal(3, Smoothing.SmoothDamp(3, 10, ref velocity, 0.1f, 0));
    }
}

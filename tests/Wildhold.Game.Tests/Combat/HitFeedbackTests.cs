/*
 * Exercises the hurt flash and the timed effect object by stepping a simulated game and reading
 * their state between steps. StartEffect begins a flash; isRising covers only the climb to
 * effectColor, while inEffect stays set until the image is back at nonEffectColor.
 */
using Wildhold.Engine.Rendering;
using Wildhold.Game.Combat;

namespace Wildhold.Game.Tests.Combat;

[Collection(ProcessWideState.Name)]
public class HitFeedbackTests
{
    // Each frame blends from the colour reached so far, so the peak is met (to the float) a good while before the factor reaches 1.
    [Theory]
    [InlineData(1f)]
    [InlineData(4f)]
    public void A_flash_rises_within_one_second_over_its_speed_and_fades_back_to_rest(float upSpeed)
    {
        using var f = new VitalsFixture();
        f.Ouch.effectUpSpeedMultiplier = upSpeed;
        f.Ouch.StartEffect();
        float risen = 0;
        while (f.Ouch.isRising)
        {
            f.Rt.Step();
            risen += f.Rt.FrameTime;
            Assert.True(risen < 3, "the rise ends");
        }
        // The 0.02 s of slack covers one frame of 1/60 s. At speed 4 the rise must take between
        // 0.125 and 0.27 s.
        Assert.InRange(risen, 0.5f / upSpeed, 1f / upSpeed + 0.02f);
        Assert.Equal(f.Ouch.effectColor, f.Ouch.effectImage!.Color);
        f.Rt.RunFor(1.1f);
        Assert.False(f.Ouch.inEffect);
        Assert.Equal(f.Ouch.nonEffectColor, f.Ouch.effectImage.Color);
    }

    [Fact]
    public void A_restart_at_the_peak_turns_to_fading_on_the_first_frame_and_time_scale_zero_holds_the_flash()
    {
        using var f = new VitalsFixture();
        // With the image already at the peak colour, the first frame has nothing left to climb and
        // must switch to fading.
        f.Ouch.effectImage!.Color = f.Ouch.effectColor;
        f.Ouch.StartEffect();
        f.Rt.Step();
        Assert.False(f.Ouch.isRising);
        Assert.True(f.Ouch.inEffect);

        f.Rt.Runtime.Time.TimeScale = 0;
        var held = f.Ouch.effectImage.Color;
        f.Rt.RunFor(2);
        Assert.Equal(held, f.Ouch.effectImage.Color);
        Assert.True(f.Ouch.inEffect);
    }

    [Fact]
    public void An_effect_object_removes_itself_after_its_time()
    {
        using var f = new VitalsFixture();
        var spark = f.Rt.Scene.CreateObject("Spark");
        spark.AddComponent<DS_HitEffect>().timeActive = 1f;
        // 0.95 s and then 0.1 s more bracket the 1 s lifetime from both sides.
        f.Rt.RunFor(0.95f);
        Assert.False(spark.IsDestroyed);
        f.Rt.RunFor(0.1f);
        Assert.True(spark.IsDestroyed);
    }
}

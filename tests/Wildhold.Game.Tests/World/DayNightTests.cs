/*
 * Checks the day and night clock, the sun's turn and the light, fog and moon blends by stepping a
 * small scene frame by frame. Each test makes a Fixture, which wires one WS_DayNightCycle and one
 * SunLightFix to the same sun, light and bounds, then steps the runtime and reads the components'
 * fields. Clock values are degrees from -180 to 180, with the day between the two bounds. A test
 * that changes the clock or the time scale midway steps first, so the change meets a scene already
 * running.
 */
using Wildhold.Engine.Rendering;
using Wildhold.Engine.Scenes;
using Wildhold.Game.World;
using Wildhold.Testing;

namespace Wildhold.Game.Tests.World;

public class DayNightTests
{
    private sealed class Fixture : IDisposable
    {
        public readonly TestRuntime Rt;
        /// <summary>
        /// These stay null until the scene callback has run, which is where they are filled.
        /// </summary>
        public WS_DayNightCycle Clock = null!;
        public SunLightFix Fix = null!;
        public Light Light = null!;
        public GameObject Moon = null!;

        public Fixture(float start, float dayStart = 0, float dayEnd = 180)
        {
            Rt = new TestRuntime(scene =>
            {
                var sun = scene.CreateObject("Sun");
                Light = sun.AddComponent<Light>();
                Moon = scene.CreateObject("Moon");
                Moon.SetActive(false);   // the scene starts with the moon hidden, as by day
                var world = scene.CreateObject("DayNight");
                Clock = world.AddComponent<WS_DayNightCycle>();
                Clock.sun = sun;
                Clock.currentTime = start;
                Clock.dayStartTime = dayStart;
                Clock.dayEndTime = dayEnd;
                Fix = world.AddComponent<SunLightFix>();
                Fix.dayNightCycle = Clock;
                Fix.light = Light;
                Fix.mesic = Moon;
                // The fog gets the same bounds as the clock, so both change between day and night
                // at the same values.
                Fix.fogDayStart = dayStart;
                Fix.fogDayEnd = dayEnd;
                Fix.dayFogColor = new Color(0.8f, 0.9f, 1f);
                Fix.nightFogColor = new Color(0.05f, 0.05f, 0.1f);
            });
        }

        public RenderSettings Settings => Rt.Scene.RenderSettings;

        public void Dispose() => Rt.Dispose();
    }

    [Theory]
    [InlineData(200f, -180f)]
    [InlineData(-181f, -180f)]
    [InlineData(180f, 180f)]     // the ends themselves are kept
    [InlineData(-180f, -180f)]
    public void A_clock_out_of_range_starts_the_night_over(float restored, float seenAs)
    {
        using var f = new Fixture(0);
        f.Rt.Step();
        // Set after a first frame, as a restored value would arrive in a running scene. 200 and
        // -181 wrap to -180, while 180 is kept and moves on at day speed, which is why the
        // expected value reads timeSpeed after the step.
        f.Clock.currentTime = restored;
        f.Rt.Step();
        // One frame of night speed has passed since the wrap.
        Assert.Equal(seenAs + f.Rt.FrameTime * f.Clock.timeSpeed, f.Clock.currentTime, 4);
    }

    /// <summary>
    /// The step also moves the clock on, so 180 ends beyond the bound; it still counts as day
    /// because the bounds are judged on the value before that move.
    /// </summary>
    [Theory]
    [InlineData(-0.01f, true, 1f)]
    [InlineData(0f, false, 0.6f)]      // both bounds count as day
    [InlineData(180f, false, 0.6f)]
    [InlineData(90f, false, 0.6f)]
    [InlineData(-90f, true, 1f)]
    public void The_day_bounds_decide_night_and_speed(float time, bool night, float speed)
    {
        using var f = new Fixture(time);
        f.Rt.Step();
        Assert.Equal(night, f.Clock.isNight);
        Assert.Equal(speed, f.Clock.timeSpeed);
    }

    /// <summary>
    /// 180 degrees at 0.6 a second take 300 seconds, and at 1 a second 180 seconds. With frames of
    /// 0.05 that is about 6000 and 3600 frames, both under the limit of 10,000.
    /// </summary>
    [Fact]
    public void Day_bounds_of_0_and_180_give_a_300_second_day_and_a_180_second_night()
    {
        using var f = new Fixture(0);
        f.Rt.FrameTime = 0.05f;
        int dayFrames = 0;
        f.Rt.StepUntil(() => { dayFrames++; return f.Clock.isNight; }, maxFrames: 10_000);
        int nightFrames = 0;
        f.Rt.StepUntil(() => { nightFrames++; return !f.Clock.isNight; }, maxFrames: 10_000);
        Assert.InRange(dayFrames * 0.05f, 299.5f, 300.5f);
        Assert.InRange(nightFrames * 0.05f, 179.5f, 180.5f);
    }

    [Fact]
    public void The_sun_starts_where_the_clock_stands_and_then_eases_after_it_about_the_x_axis()
    {
        using var f = new Fixture(90);
        f.Rt.Step();
        var sun = f.Clock.sun!.Transform;
        // At 90 degrees the light points straight down; no turn about y or z.
        Assert.InRange(sun.Forward.Y, -1.0001f, -0.9999f);
        Assert.True(MathF.Abs(sun.Right.X - 1) < 1e-4f);

        f.Clock.currentTime = 0;   // a jump of the clock: the sun follows over about a second
        f.Rt.Step();
        Assert.True(sun.Forward.Y < -0.9f, "it eases, not jumps");
        f.Rt.RunFor(5f);
        // The light's downward part is the sine of the clock's angle. The clock ran on during the
        // 5 seconds, to about 3 degrees at 0.6 a second, so the target is taken from its current
        // value and the tolerance leaves room for the lag.
        Assert.True(MathF.Abs(sun.Forward.Y + MathF.Sin(f.Clock.currentTime * MathF.PI / 180)) < 0.05f);
    }

    [Fact]
    public void At_time_scale_0_the_clock_the_sun_and_the_blends_stand_still()
    {
        using var f = new Fixture(-1);
        f.Rt.Step(30);
        f.Rt.Runtime.Time.TimeScale = 0;
        // Taken after the pause and compared without tolerance, so the smallest drift over the 120
        // frames fails the test.
        float clock = f.Clock.currentTime, intensity = f.Light.Intensity, fog = f.Fix.lerpTime_fog;
        var sun = f.Clock.sun!.Transform.Rotation;
        f.Rt.Step(120);
        Assert.Equal(clock, f.Clock.currentTime);
        Assert.Equal(intensity, f.Light.Intensity);
        Assert.Equal(fog, f.Fix.lerpTime_fog);
        Assert.Equal(sun, f.Clock.sun!.Transform.Rotation);
    }

    [Theory]
    [InlineData(90f, 0.5f, 1f, 0.7f, false)]
    [InlineData(-90f, 1f, 0.1f, 0.09f, true)]
    public void The_light_blends_reach_their_end_values_and_stay(float time, float shadow, float intensity, float ambient, bool moon)
    {
        using var f = new Fixture(time);
        f.Rt.RunFor(1.5f);
        // The first pass checks that the blends have arrived after 1.5 seconds, the second that
        // they have not moved a second later.
        for (int i = 0; i < 2; i++)
        {
            Assert.Equal(shadow, f.Light.ShadowStrength, 4);
            Assert.Equal(intensity, f.Light.Intensity, 4);
            Assert.Equal(ambient, f.Settings.AmbientIntensity, 4);
            var fog = moon ? f.Fix.nightFogColor : f.Fix.dayFogColor;
            Assert.Equal(fog.B, f.Settings.FogColor.B, 4);
            Assert.Equal(fog.R, f.Settings.FogColor.R, 4);
            Assert.Equal(moon, f.Moon.ActiveSelf);
            f.Rt.RunFor(1f);
        }
    }

    [Fact]
    public void Evening_dims_the_sun_over_one_second_from_the_switch()
    {
        using var f = new Fixture(180);
        f.Rt.Step();   // the last day frame
        f.Rt.StepUntil(() => f.Clock.currentTime < 0);
        f.Rt.Step();   // the first night frame of the light
        Assert.True(f.Fix.isNight);
        Assert.True(f.Light.Intensity > 0.95f, $"the dimming starts from full light, at {f.Light.Intensity}");
        f.Rt.RunFor(0.5f);
        // Intensity falls from 1 to 0.1 in one second, so half a second in it stands near 0.55.
        Assert.InRange(f.Light.Intensity, 0.5f, 0.6f);
        Assert.True(f.Moon.ActiveSelf);
    }
}

/*
 * Checks the look of the sky at three clock positions: noon, midnight and dusk. World builds a
 * minimal scene with only the sky and the day-night cycle, started at a given clock value, and
 * each test runs it briefly before reading the scene's render settings. The clock reads as an
 * angle, with 90 at noon, -90 at midnight and 176 just before the sun sets.
 */
using System.Numerics;
using Wildhold.Engine.Rendering;
using Wildhold.Game.World;
using Wildhold.Testing;
using Wildhold.Worlds.Art;
using Wildhold.Worlds.Scaffold;

namespace Wildhold.Worlds.Tests.Scaffold;

public class DayNightSkyTests
{
    /// <summary>
    /// Noon is compared with these colours directly, and dusk relies on the fog being bluer than
    /// red and the sun being white.
    /// </summary>
    private static readonly WorldSky Sky = new()
    {
        Zenith = new Color(0.3f, 0.5f, 0.9f), Fog = new Color(0.7f, 0.8f, 0.9f), Ambient = new Color(0.5f, 0.6f, 0.7f), SunColor = Color.White,
    };

    private static (TestRuntime Rt, WS_DayNightCycle Clock) World(float clock)
    {
        var description = new WorldDescription
        {
            SceneName = "Sky_Test",
            Land = new WorldLand(new TerrainData(new float[3, 3], 1f, Vector3.Zero), new Color[3, 3], WaterLevel: -1f),
            Sky = Sky,
            Spawn = Vector2.Zero,
            ClockStart = clock,
        };
        WS_DayNightCycle made = null!;
        // SetSky is an argument of Add, so the sky exists before the cycle that works on it. The
        // callback also fills in made, which is returned just below.
        var rt = new TestRuntime(scene => made = WorldDayNight.Add(scene, description, WorldScaffold.SetSky(scene, description.Sky)));
        return (rt, made);
    }

    [Fact]
    public void Noon_is_clear_blue_without_a_moon()
    {
        var (rt, clock) = World(90);
        using var _ = rt;
        // The light needs time to blend in after the start, so reading the settings at once would
        // catch it halfway.
        rt.RunFor(2f);
        var settings = rt.Scene.RenderSettings;
        Assert.Equal(Sky.Zenith, settings.SkyZenithColor);
        Assert.Equal(Sky.Fog.B, settings.FogColor.B, 3);
        Assert.Equal(0.7f, settings.AmbientIntensity, 3);
        Assert.False(settings.Moon!.ActiveSelf);
        Assert.False(clock.isNight);
    }

    [Fact]
    public void Midnight_is_dark_blue_under_the_moon_yet_lit_enough_to_see_the_ground()
    {
        var (rt, clock) = World(-90);
        using var _ = rt;
        rt.RunFor(2f);
        var settings = rt.Scene.RenderSettings;
        Assert.True(clock.isNight);
        Assert.True(settings.Moon!.ActiveSelf);
        Assert.True(settings.SkyZenithColor.B > settings.SkyZenithColor.R && settings.SkyZenithColor.B < 0.25f, "a dark blue sky");
        Assert.Equal(0.09f, settings.AmbientIntensity, 3);
        // What the ambient light gives a surface: dim, but not black.
        float ambient = settings.AmbientColor.B * settings.AmbientIntensity;
        // With the intensity at 0.09, the blue of the ambient colour must lie between about 1.3
        // and 4.4, so the night colour goes above 1 to make up for the low intensity.
        Assert.InRange(ambient, 0.12f, 0.4f);
    }

    [Fact]
    public void Dusk_glows_orange_low_on_the_horizon()
    {
        var (rt, _) = World(176);
        using var __ = rt;
        rt.RunFor(1.5f);
        var fog = rt.Scene.RenderSettings.FogColor;
        // The described fog has blue 0.9 over red 0.7, so red on top can only come from the dusk
        // tint.
        Assert.True(fog.R > fog.B, $"the horizon glows, fog {fog}");
        Assert.True(rt.Scene.RenderSettings.Sun!.Color.B < 0.8f, "and the sun goes orange");
    }
}

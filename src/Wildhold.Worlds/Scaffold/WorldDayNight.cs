using Wildhold.Engine.Rendering;
using Wildhold.Engine.Scenes;
using Wildhold.Game.World;

namespace Wildhold.Worlds.Scaffold;

/// <summary>A world's day and night: the clock that turns the sun, the blends of light and fog between day and night, the moon, and the sky's colours by the sun's height.</summary>
internal static class WorldDayNight
{
    public const string Name = "DayNight";
    public const string MoonName = "Moon";

    /// <summary>Adds the clock and its blends to a scene whose sun light is given.</summary>
    public static WS_DayNightCycle Add(Scene scene, WorldDescription description, Light sun)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(description);
        ArgumentNullException.ThrowIfNull(sun);
        var obj = scene.CreateObject(Name);
        var clock = obj.AddComponent<WS_DayNightCycle>();
        clock.sun = sun.GameObject;
        clock.dayStartTime = description.DayStart;
        clock.dayEndTime = description.DayEnd;
        clock.currentTime = description.ClockStart;
        // The sun starts where the clock stands instead of sweeping there over the first seconds.
        sun.Transform.Rotation = EulerMath.FromEuler(description.ClockStart, 0, 0);

        var moon = scene.CreateObject(MoonName);
        moon.SetActive(!(description.DayStart <= description.ClockStart && description.ClockStart <= description.DayEnd));
        scene.RenderSettings.Moon = moon;

        var light = obj.AddComponent<SunLightFix>();
        light.dayNightCycle = clock;
        light.light = sun;
        light.mesic = moon;
        light.fogDayStart = description.DayStart;
        light.fogDayEnd = description.DayEnd;
        light.dayFogColor = description.Sky.Fog;
        light.nightFogColor = description.NightFog;

        var sky = obj.AddComponent<SkyByDaylight>();
        sky.Sun = sun.Transform;
        sky.Light = sun;
        sky.DayZenith = description.Sky.Zenith;
        sky.DayAmbient = description.Sky.Ambient;
        sky.DaySun = description.Sky.SunColor;
        return clock;
    }
}

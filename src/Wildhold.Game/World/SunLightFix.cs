/*
 * Reads the day clock each frame, decides day or night from this class's own inclusive bounds, and
 * hands that answer to two blends, one for sun and ambient light and one for fog. Each blend keeps
 * its own flag and timing, restarts when the answer flips, then eases towards the new side's
 * values. Without a clock nothing is blended.
 */
using Wildhold.Engine.Rendering;
using Wildhold.Engine.Scenes;

namespace Wildhold.Game.World;

/// <summary>Blends the sun light, the ambient light and the fog colour between day and night as the clock crosses its day bounds.</summary>
public class SunLightFix : Behaviour
{
    public float lerpSpeedMultiplier = 1f;
    public float lerpSpeedMultiplierFog = 1f;
    public WS_DayNightCycle? dayNightCycle;
    public Light? light;
    public GameObject? mesic;
    public float lerpTime_shadow;
    public float lerpTime_intensity;
    public float lerpTime_fog;
    public bool isNight;
    public bool isNightFog;
    public Color dayFogColor = new(0.73f, 0.84f, 0.94f);
    public Color nightFogColor = new(0.05f, 0.07f, 0.14f);
    public float fogDayStart;
    public float fogDayEnd = 180f;

    private bool loggedNoClock;

    protected override void Update()
    {
        if (dayNightCycle is null || dayNightCycle.IsDestroyed)
        {
            if (!loggedNoClock) Runtime.Log.Warning($"{Name}: no day and night clock to follow.");
            loggedNoClock = true;
            return;
        }
        float clock = dayNightCycle.currentTime;
        bool day = fogDayStart <= clock && clock <= fogDayEnd;
        float dt = Runtime.Time.DeltaTime;
        BlendLight(day, dt);
        BlendFog(day, dt);
    }

    private void BlendLight(bool day, float dt)
    {
        // The flag holds the opposite of the last frame's answer, so equality means the side has
        // changed. It starts false, so a start by night enters here and a start by day does not.
        if (isNight == day)
        {
            lerpTime_shadow = 0f;
            lerpTime_intensity = 0f;
            mesic?.SetActive(!day);
        }
        lerpTime_shadow += dt;
        lerpTime_intensity += dt;
        isNight = !day;

        float m = lerpSpeedMultiplier;
        float shadow, intensity, ambient;
        if (day)
        {
            shadow = Lerp(1f, 0.5f, lerpTime_shadow * m);
            // Lerp clamps its share, so the timers may run on. With m at 1, intensity is full
            // after 0.2 seconds and ambient after about 0.67.
            intensity = Lerp(0.15f, 1f, lerpTime_intensity * m * 5f);
            ambient = Lerp(0.09f, 0.7f, lerpTime_intensity * m * 1.5f);
        }
        else
        {
            shadow = Lerp(0.15f, 1f, lerpTime_shadow * m);
            intensity = Lerp(1f, 0.1f, lerpTime_intensity * m);
            ambient = Lerp(0.7f, 0.09f, lerpTime_intensity * m);
        }
        if (light is not null && !light.IsDestroyed)
        {
            light.ShadowStrength = shadow;
            light.Intensity = intensity;
        }
        Scene.RenderSettings.AmbientIntensity = ambient;
    }

    private void BlendFog(bool day, float dt)
    {
        if (isNightFog == day) lerpTime_fog = 0f;
        // Scaled while accumulating, so a changed multiplier affects only later frames; the light
        // blend rescales its whole elapsed time.
        lerpTime_fog += dt * lerpSpeedMultiplierFog;
        isNightFog = !day;
        Scene.RenderSettings.FogColor = day
            ? Color.Lerp(nightFogColor, dayFogColor, lerpTime_fog)
            : Color.Lerp(dayFogColor, nightFogColor, lerpTime_fog);
    }

    private static float Lerp(float from, float to, float t) => from + (to - from) * Math.Clamp(t, 0f, 1f);
}

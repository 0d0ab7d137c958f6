using Wildhold.Engine.Rendering;
using Wildhold.Engine.Scenes;

namespace Wildhold.Worlds.Scaffold;

/// <summary>Colours the sky overhead, the ambient light and the sunlight by the sun's height: a clear blue day, an orange glow low on the horizon at dawn and dusk, a dark blue moonlit night.</summary>
/// <remarks>It runs after the day and night blends each frame and tints the fog they chose toward the glow while the sun is low.</remarks>
internal sealed class SkyByDaylight : Behaviour
{
    public Transform? Sun { get; set; }
    public Light? Light { get; set; }
    public Color DayZenith { get; set; } = new(0.33f, 0.56f, 0.88f);
    public Color NightZenith { get; set; } = new(0.03f, 0.05f, 0.13f);
    public Color DayAmbient { get; set; } = new(0.56f, 0.62f, 0.7f);

    /// <summary>The ambient colour by night, strong enough that the night's low ambient intensity still shows the ground.</summary>
    public Color NightAmbient { get; set; } = new(1.5f, 1.75f, 2.6f);
    public Color DaySun { get; set; } = new(1f, 0.92f, 0.78f);
    public Color MoonLight { get; set; } = new(1.6f, 1.8f, 2.4f);
    public Color Glow { get; set; } = new(0.98f, 0.55f, 0.25f);

    protected override void LateUpdate()
    {
        if (Sun is null || Sun.IsDestroyed) return;
        // Sine of the sun's height over the horizon: the light travels along its forward axis.
        float height = -Sun.Forward.Y;
        float day = SmoothStep(-0.12f, 0.2f, height);
        float low = 1f - SmoothStep(0.04f, 0.4f, MathF.Abs(height));
        var settings = Scene.RenderSettings;
        settings.SkyZenithColor = Color.Lerp(NightZenith, DayZenith, day);
        settings.AmbientColor = Color.Lerp(NightAmbient, DayAmbient, day);
        settings.FogColor = Color.Lerp(settings.FogColor, Glow, low * 0.55f * SmoothStep(-0.2f, 0.02f, height));
        if (Light is not null && !Light.IsDestroyed)
            Light.Color = height > 0 ? Color.Lerp(DaySun, Glow, low * 0.8f) : MoonLight;
    }

    private static float SmoothStep(float from, float to, float x)
    {
        float t = Math.Clamp((x - from) / (to - from), 0f, 1f);
        return t * t * (3 - 2 * t);
    }
}

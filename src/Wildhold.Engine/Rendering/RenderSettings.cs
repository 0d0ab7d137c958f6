namespace Wildhold.Engine.Rendering;

/// <summary>A scene's ambient light, fog and sky.</summary>
public sealed class RenderSettings
{
    /// <summary>Ambient light colour.</summary>
    public Color AmbientColor { get; set; } = new(0.55f, 0.6f, 0.7f);

    /// <summary>Multiplier of the ambient light.</summary>
    public float AmbientIntensity { get; set; } = 1f;

    /// <summary>Whether fog is drawn.</summary>
    public bool Fog { get; set; } = true;

    /// <summary>Fog colour (also the sky's horizon colour).</summary>
    public Color FogColor { get; set; } = new(0.7f, 0.8f, 0.9f);

    /// <summary>Distance where fog begins.</summary>
    public float FogStartDistance { get; set; } = 40f;

    /// <summary>Distance where fog hides everything.</summary>
    public float FogEndDistance { get; set; } = 300f;

    /// <summary>The sky's colour straight up.</summary>
    public Color SkyZenithColor { get; set; } = new(0.32f, 0.52f, 0.85f);

    /// <summary>The directional light that acts as the sun, if any.</summary>
    public Light? Sun { get; set; }

    /// <summary>The object that stands for the moon: while it is active and the sun is below the horizon, the sky shows a moon opposite the sun and the light comes from there.</summary>
    public Scenes.GameObject? Moon { get; set; }
}

using System.Numerics;
using Wildhold.Engine.Rendering;

namespace Wildhold.Worlds.Scaffold;

/// <summary>A world's palette of light and air: sky, fog, ambient light and the sun.</summary>
internal sealed record WorldSky
{
    /// <summary>The colour of the sky overhead.</summary>
    public required Color Zenith { get; init; }

    /// <summary>The colour distant things fade into by day; the horizon and the clear colour too.</summary>
    public required Color Fog { get; init; }

    /// <summary>Where the fog starts and where it hides everything, metres.</summary>
    public float FogStart { get; init; } = 45f;

    /// <summary>Where the fog hides everything, metres.</summary>
    public float FogEnd { get; init; } = 235f;

    /// <summary>The colour of the light that reaches everything.</summary>
    public required Color Ambient { get; init; }

    /// <summary>How strong the ambient light is.</summary>
    public float AmbientIntensity { get; init; } = 0.9f;

    /// <summary>The sun's turn as Euler angles in degrees (pitch down from level, heading).</summary>
    public Vector2 SunAngles { get; init; } = new(38f, 35f);

    /// <summary>The sun's colour.</summary>
    public required Color SunColor { get; init; }

    /// <summary>The sun's intensity.</summary>
    public float SunIntensity { get; init; } = 1.15f;

    /// <summary>How dark the sun's shadows are, 0 to 1.</summary>
    public float ShadowStrength { get; init; } = 0.55f;
}
